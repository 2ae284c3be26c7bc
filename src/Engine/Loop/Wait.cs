namespace ThreeFronts.Engine;

/// <summary>Awaitable waits tied to the frame loop. None completes inside the call that makes it.</summary>
public static class Wait
{
    static readonly WaitList InFrame = new();
    static readonly WaitList AtFrameEnd = new();

    public static Task NextFrame(CancellationToken cancel = default) => Frames(1, cancel);

    public static Task Frames(int count, CancellationToken cancel = default)
    {
        var due = Time.FrameCount + count;
        return Until(() => Time.FrameCount >= due, cancel);
    }

    /// <summary>A delay in game time.</summary>
    public static Task Seconds(float seconds, CancellationToken cancel = default)
    {
        var due = Time.Elapsed + seconds;
        return Until(() => Time.Elapsed >= due, cancel);
    }

    public static Task RealSeconds(float seconds, CancellationToken cancel = default)
    {
        var due = Time.Unscaled + seconds;
        return Until(() => Time.Unscaled >= due, cancel);
    }

    /// <summary>The condition is tested once a frame, not at the call.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancel = default) =>
        InFrame.Add(condition, cancel);

    /// <summary>Gives false if the time, in game seconds, ran out before the condition held.</summary>
    public static async Task<bool> Until(Func<bool> condition, float timeout, CancellationToken cancel = default)
    {
        var due = Time.Elapsed + timeout;
        var met = false;
        await Until(() => (met = condition()) || Time.Elapsed >= due, cancel);
        return met;
    }

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static Task EndOfFrame(CancellationToken cancel = default) => AtFrameEnd.Add(static () => true, cancel);

    /// <summary>Gives false if the time, in game seconds, ran out before the task was done.</summary>
    public static async Task<bool> WithTimeout(this Task task, float seconds)
    {
        if (!task.IsCompleted && !await Until(() => task.IsCompleted, seconds))
            return false;
        await task;
        return true;
    }

    /// <summary>Lets a task run unawaited: its failure is logged and its cancellation passes quietly.</summary>
    /// <remarks>
    /// The watch runs on the thread that ends the task and posts nothing to any context: a test runner counts what is
    /// posted to its own as work to wait for, and once a test stops stepping frames nothing would run it.
    /// </remarks>
    public static void Forget(this Task task) =>
        task.ContinueWith(
            Observe,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );

    static void Observe(Task task)
    {
        // Cancelling is how an owner ends its loop.
        if (task.Exception?.InnerException is { } failure and not OperationCanceledException)
            Log.Exception(failure);
    }

    internal static void RunFrame() => InFrame.Run();

    internal static void RunEndOfFrame() => AtFrameEnd.Run();

    internal static void Reset()
    {
        InFrame.Clear();
        AtFrameEnd.Clear();
    }

    sealed class WaitList
    {
        readonly List<Waiter> waiters = [];

        public Task Add(Func<bool> condition, CancellationToken cancel)
        {
            var waiter = new Waiter(condition, cancel);
            waiters.Add(waiter);
            return waiter.Task;
        }

        public void Run()
        {
            for (int i = 0, count = waiters.Count; i < count; i++)
                waiters[i].Poll();
            waiters.RemoveAll(static waiter => waiter.Task.IsCompleted);
        }

        public void Clear() => waiters.Clear();
    }

    sealed class Waiter(Func<bool> condition, CancellationToken cancel) : TaskCompletionSource
    {
        public void Poll()
        {
            try
            {
                if (cancel.IsCancellationRequested)
                    TrySetCanceled(cancel);
                else if (condition())
                    TrySetResult();
            }
            catch (Exception exception)
            {
                TrySetException(exception);
            }
        }
    }
}
