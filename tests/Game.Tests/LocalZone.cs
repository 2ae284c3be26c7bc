namespace ThreeFronts.Game.Tests;

/// <summary>Puts the device in another time zone until it is disposed.</summary>
sealed class LocalZone : IDisposable
{
    readonly string? before = Environment.GetEnvironmentVariable("TZ");

    public LocalZone(string zone) => Set(zone);

    public void Dispose() => Set(before);

    static void Set(string? zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
    }
}
