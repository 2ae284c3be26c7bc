/*
 * Checks how awaits, waits and routines tie in with the frames of a HeadlessHost. Time passes only
 * as the host steps or runs, so the seconds here are virtual and the counts exact. Work on real
 * worker threads is held and released by events, so that the order does not hang on the machine's
 * speed.
 */
using System.Collections;

namespace ThreeFronts.Engine.Tests;

public class WaitTests
{
    [Fact]
    public void Awaits_resume_on_the_main_thread_after_work_elsewhere()
    {
        using var host = new HeadlessHost();
        // The work returns the thread it resumed on, which must be the one that runs this test.
        Assert.Equal(Environment.CurrentManagedThreadId, host.Await(Work()));

        static async Task<int> Work()
        {
            await MainThread.RunOnWorker(() => Thread.Sleep(5));
            return Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>
    /// A busy machine may keep the thread that ended the work from handing it on: the frames, and the virtual clock
    /// with them, wait for what awaits it all the same. The hand-on is held here until the test has seen it counted.
    /// </summary>
    [Fact]
    public void Work_done_elsewhere_is_taken_up_in_the_next_frame_however_slowly_its_thread_hands_it_on()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        using var handing = new ManualResetEventSlim();
        using var handed = new ManualResetEventSlim();
        var work = MainThread.RunOnWorker(release.Wait);
        // ExecuteSynchronously asks for this to run on the thread that ends the work, so waiting
        // for "handed" holds that thread halfway through handing on.
        _ = work.ContinueWith(
            _ =>
            {
                handing.Set();
                handed.Wait();
            },
            TaskContinuationOptions.ExecuteSynchronously
        );
        // Runs as far as its await, so it is already waiting when the work is released.
        var resumed = Resume();
        release.Set();
        handing.Wait();

        // A zero timeout asks without waiting.
        Assert.False(MainThread.WaitForWorkers(TimeSpan.Zero), "work that is still being handed on counted as done");
        handed.Set();
        host.Step();
        Assert.True(resumed.IsCompleted);

        async Task Resume() => await work;
    }

    [Fact]
    public void Only_real_time_passes_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        Time.Scale = 0;
        // With the scale at zero, one second of frames is twice what the real wait needs and adds
        // nothing to the scaled one.
        var (scaled, real) = (Wait.Seconds(0.5f), Wait.RealSeconds(0.5f));
        host.Run(1);
        Assert.Equal((false, true), (scaled.IsCompleted, real.IsCompleted));
    }

    [Fact]
    public void A_forgotten_task_logs_its_failure_but_not_its_cancellation()
    {
        using var host = new HeadlessHost();
        // The token is cancelled beforehand, so this wait ends as cancelled and must log nothing;
        // the one error expected comes from the next line.
        Wait.Seconds(9, new CancellationToken(canceled: true)).Forget();
        Wait.Until(() => throw new InvalidOperationException("lost")).Forget();
        host.Step(2);
        Assert.Contains("lost", Assert.Single(host.TakeErrors()).Message);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_and_ends_for_good_with_its_object()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject().AddComponent<Runner>();
        var ticks = 0;
        owner.StartRoutine(Tick());
        Assert.Equal(1, ticks);

        // One tick came at the start; 2.5 seconds add those at 1 and 2, making three.
        host.Run(2.5);
        owner.SceneObject.SetActive(false);
        // Switching the object on again must not revive the routine: five more seconds leave the
        // count at three.
        owner.SceneObject.SetActive(true);
        host.Run(5);
        Assert.Equal(3, ticks);

        IEnumerator Tick()
        {
            // The same wait object is yielded each time, so it has to count a full second afresh.
            var second = new WaitSeconds(1);
            while (true)
            {
                ticks++;
                yield return second;
            }
        }
    }

    sealed class Runner : Behaviour;
}
