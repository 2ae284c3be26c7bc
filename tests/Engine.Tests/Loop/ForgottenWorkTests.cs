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
        var work = new TaskCompletionSource();
        work.Task.Forget();
        // The work ends on a worker, as slow work does, and whatever watches it is under way before this returns: run
        // there, or posted to the context that the test runs under.
        var worker = new Thread(work.SetResult);
        worker.Start();
        worker.Join();
    }
}
