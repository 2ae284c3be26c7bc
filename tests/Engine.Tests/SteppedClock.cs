namespace ThreeFronts.Engine.Tests;

/// <summary>
/// A clock for what the engine times on the machine's clock rather than the frames': it stands still until the test
/// moves it on, and each timer due meanwhile then fires on the test's own thread, in the order of their times.
/// </summary>
sealed class SteppedClock : TimeProvider
{
    readonly List<Stepped> timers = [];
    long now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Stepped(this, callback, state);
        lock (timers)
            timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        var end = GetTimestamp() + by.Ticks;
        while (true)
        {
            Stepped? next;
            lock (timers)
                next = timers.Where(timer => timer.Due <= end).MinBy(timer => timer.Due);
            if (next == null)
                break;
            Interlocked.Exchange(ref now, Math.Max(GetTimestamp(), next.Due));
            next.Fire();
        }
        Interlocked.Exchange(ref now, end);
    }

    sealed class Stepped(SteppedClock clock, TimerCallback callback, object? state) : ITimer
    {
        TimeSpan period = Timeout.InfiniteTimeSpan;

        /// <summary>When it fires next; never, once past every time.</summary>
        public long Due { get; private set; } = long.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.timers)
            {
                this.period = period;
                Due = dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : clock.GetTimestamp() + dueTime.Ticks;
            }
            return true;
        }

        public void Fire()
        {
            lock (clock.timers)
                Due =
                    period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? long.MaxValue : Due + period.Ticks;
            callback(state);
        }

        public void Dispose()
        {
            lock (clock.timers)
                clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
