namespace ThreeFronts.Service;

/// <summary>Counts what each player or address does within the current window; a limit of 0 allows anything.</summary>
/// <param name="allowed">Read at each count, so that a change of the settings holds at once.</param>
sealed class RateLimit(Func<int> allowed, TimeSpan window)
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    readonly Dictionary<string, int> counts = [];
    long current;

    public RateLimit(Func<int> perMinute)
        : this(perMinute, Minute) { }

    /// <summary>Counts one more, and tells whether it is still within the limit.</summary>
    public bool TryTake(string key, DateTime now)
    {
        var limit = allowed();
        if (limit == 0)
            return true;

        lock (counts)
        {
            Roll(now);
            return (counts[key] = counts.GetValueOrDefault(key) + 1) <= limit;
        }
    }

    /// <summary>Whether the limit is reached already, without counting anything.</summary>
    public bool IsSpent(string key, DateTime now)
    {
        var limit = allowed();
        if (limit == 0)
            return false;

        lock (counts)
        {
            Roll(now);
            return counts.GetValueOrDefault(key) >= limit;
        }
    }

    void Roll(DateTime now)
    {
        var windowNow = now.Ticks / window.Ticks;
        if (windowNow == current)
            return;
        current = windowNow;
        counts.Clear();
    }
}

/// <summary>How often each player, and each address that requests come from, may do what costs others.</summary>
sealed class Limits(ServiceSettings settings)
{
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    public RateLimit DataWrites { get; } = new(() => settings.DataWritesPerMinute);
    public RateLimit ChatMessages { get; } = new(() => settings.ChatMessagesPerMinute);
    public RateLimit ChatMessagesByAddress { get; } = new(() => settings.ChatMessagesPerMinuteByAddress);
    public RateLimit Reports { get; } = new(() => settings.ReportsPerHour, Hour);
    public RateLimit ReportsByAddress { get; } = new(() => settings.ReportsPerHourByAddress, Hour);
    public RateLimit SignInFailures { get; } = new(() => settings.SignInFailuresPerHour, Hour);
    public RateLimit SignInFailuresByAddress { get; } = new(() => settings.SignInFailuresPerHourByAddress, Hour);
    public RateLimit NewAccountsByAddress { get; } = new(() => settings.NewAccountsPerHourByAddress, Hour);

    /// <summary>Counts one for the player and one for the address, and refuses when either has had enough.</summary>
    public static void Take(Context context, RateLimit byPlayer, RateLimit byAddress, string what)
    {
        var isWithin = byPlayer.TryTake(context.PlayerId, context.Now);
        if (context.Address is { } address)
            isWithin &= byAddress.TryTake(address, context.Now);
        if (!isWithin)
            throw TooOften(what);
    }

    public static Refusal TooOften(string what) =>
        new(
            ServiceErrorCode.TooManyRequests,
            ErrorCode.ACTION_BLOCKED,
            $"{what} too often; wait a while and try again."
        );
}
