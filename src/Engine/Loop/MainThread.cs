using System.Collections.Concurrent;

namespace ThreeFronts.Engine;

/// <summary>The way back to the thread that runs the frames. Every <c>await</c> in the game resumes through it.</summary>
public static class MainThread
{
    static readonly ConcurrentDictionary<Task, bool> Working = [];
    static FrameContext context = new();

    static MainThread() =>
        TaskScheduler.UnobservedTaskException += (_, failure) => Log.Exception(failure.Exception.GetBaseException());

    /// <summary>Runs the action in a later step of the frame loop. Safe from any thread.</summary>
    public static void Post(Action action) => context.Post(static state => ((Action)state!)(), action);

    /// <summary>Does work on the thread pool.</summary>
    public static Task<T> RunOnWorker<T>(Func<T> work) => Track(Task.Run(work));

    public static Task RunOnWorker(Action work) => Track(Task.Run(work));

    /// <summary>Registers work on another thread, which a virtual clock must not run ahead of.</summary>
    /// <returns>The work's outcome, to await in its place.</returns>
    public static Task Track(Task task)
    {
        var outcome = new TaskCompletionSource();
        HandOn(task, () => outcome.SetFromTask(task));
        return outcome.Task;
    }

    /// <inheritdoc cref="Track(Task)"/>
    public static Task<T> Track<T>(Task<T> task)
    {
        var outcome = new TaskCompletionSource<T>();
        HandOn(task, () => outcome.SetFromTask(task));
        return outcome.Task;
    }

    /// <summary>
    /// The work counts as done once its outcome has been handed on, and with it whatever awaits it queued for the
    /// frames. Marked done as the work itself ended, the thread that ended it could be kept, on a busy machine, from
    /// queueing what awaits it while the frames, and a virtual clock with them, ran on: a save that waits its turn
    /// behind another one could then still be waiting when the farewell's few seconds had run out.
    /// </summary>
    static void HandOn(Task task, Action handOn)
    {
        var marker = new TaskCompletionSource();
        Working[marker.Task] = true;
        task.ContinueWith(
            _ =>
            {
                try
                {
                    handOn();
                }
                finally
                {
                    Working.TryRemove(marker.Task, out var _);
                    marker.SetResult();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default
        );
    }

    /// <summary>Blocks until the tracked work is done or the time is up.</summary>
    /// <returns>Whether all of it was done, its outcome handed on, within the time.</returns>
    public static bool WaitForWorkers(TimeSpan limit) => Working.IsEmpty || Task.WaitAll([.. Working.Keys], limit);

    /// <summary>Starts afresh: what earlier operations still post goes nowhere.</summary>
    internal static void Reset() => context = new FrameContext();

    /// <summary>Makes this thread the frames' own.</summary>
    /// <returns>
    /// What the thread had before any loop took it over, to be given back when the loop ends. A loop made while another
    /// still ran would otherwise give back that one's context, which nothing pumps any more, and whatever later awaited
    /// on the thread would wait for ever.
    /// </returns>
    internal static SynchronizationContext? Install()
    {
        var current = SynchronizationContext.Current;
        context.Outer = current is FrameContext frames ? frames.Outer : current;
        SynchronizationContext.SetSynchronizationContext(context);
        return context.Outer;
    }

    internal static void Pump() => context.Pump();

    sealed class FrameContext : SynchronizationContext
    {
        readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = [];

        /// <summary>The context of the thread before the frames took it.</summary>
        public SynchronizationContext? Outer { get; set; }

        public override void Post(SendOrPostCallback callback, object? state) => queue.Enqueue((callback, state));

        public override SynchronizationContext CreateCopy() => this;

        public void Pump()
        {
            for (var waiting = queue.Count; waiting > 0 && queue.TryDequeue(out var item); waiting--)
            {
                try
                {
                    item.Callback(item.State);
                }
                catch (OperationCanceledException)
                {
                    // An operation that was cancelled has simply ended.
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
    }
}
