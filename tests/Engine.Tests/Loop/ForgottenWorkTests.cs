namespace ThreeFronts.Engine.Tests;

/// <summary>
/// A host made by a test class's constructor, as fixtures make theirs: the test then runs under the runner's own
/// context, which waits for whatever is posted to it.
/// </summary>
public sealed class ForgottenWorkTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_test_that_forgets_slow_work_and_steps_no_frame_still_ends()
    {
        using var started = new ManualResetEventSlim();
        var work = Task.Run(started.Wait);
        work.Forget();
        started.Set();
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(5)));
        Thread.Sleep(20);
    }
}
