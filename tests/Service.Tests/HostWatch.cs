namespace ThreeFronts.Service.Tests;

/// <summary>Waits on what a running host comes to, rather than on a guess at how long it takes.</summary>
static class HostWatch
{
    /// <summary>Watches for what the host comes to, for as long as a machine under any load could take.</summary>
    public static async Task Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Waited in vain for {what}.");
            await Task.Delay(5);
        }
    }
}
