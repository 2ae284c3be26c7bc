namespace ThreeFronts.Service;

/// <summary>
/// Counts what each player or address does within the current window; a limit of 0 allows anything. One host counts
/// in memory; hosts that share a world count in its store, so that the limit holds whichever host a request reaches.
/// </summary>
/// <param name="allowed">Read at each count, so that a change of the settings holds at once.</param>
/// <param name="shared">The shared world's store, or null for a world that this host alone serves.</param>
sealed class RateLimit(string name, Func<int> allowed, TimeSpan window, Database? shared)
{
    readonly Dictionary<string, int> counts = [];
    long current;

    /// <summary>Counts one more, and tells whether it is still within the limit.</summary>
    public bool TryTake(string key, DateTime now)
    {
        var limit = allowed();
        if (limit == 0)
            return true;
        if (shared != null)
            return Apart(store => store.RateCounts.Take(name, key, PeriodOf(now))) <= limit;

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
        if (shared != null)
            return Apart(store => store.RateCounts.Count(name, key, PeriodOf(now))) >= limit;

        lock (counts)
        {
            Roll(now);
            return counts.GetValueOrDefault(key) >= limit;
        }
    }

    long PeriodOf(DateTime now) => now.Ticks / window.Ticks;

    /// <summary>A count outlives the request that made it, which may well be refused for it.</summary>
    long Apart(Func<Store, long> count)
    {
        using var store = shared!.BeginApart();
        var counted = count(store);
        store.Commit();
        return counted;
    }

    void Roll(DateTime now)
    {
        var windowNow = PeriodOf(now);
        if (windowNow == current)
            return;
        current = windowNow;
        counts.Clear();
    }
}

/// <summary>How often each player, and each address that requests come from, may do what costs others.</summary>
/// <param name="shared">The store of a world that several hosts share, where they count together; else null.</param>
sealed class Limits(ServiceSettings settings, Database? shared)
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    public RateLimit DataWrites { get; } = new("data-writes", () => settings.DataWritesPerMinute, Minute, shared);
    public RateLimit ChatMessages { get; } = new("chat", () => settings.ChatMessagesPerMinute, Minute, shared);
    public RateLimit ChatMessagesByAddress { get; } =
        new("chat-by-address", () => settings.ChatMessagesPerMinuteByAddress, Minute, shared);
    public RateLimit Reports { get; } = new("reports", () => settings.ReportsPerHour, Hour, shared);
    public RateLimit ReportsByAddress { get; } =
        new("reports-by-address", () => settings.ReportsPerHourByAddress, Hour, shared);
    public RateLimit Notifications { get; } = new("notifications", () => settings.NotificationsPerHour, Hour, shared);
    public RateLimit NotificationsByAddress { get; } =
        new("notifications-by-address", () => settings.NotificationsPerHourByAddress, Hour, shared);
    public RateLimit SignInFailures { get; } =
        new("sign-in-failures", () => settings.SignInFailuresPerHour, Hour, shared);
    public RateLimit SignInFailuresByAddress { get; } =
        new("sign-in-failures-by-address", () => settings.SignInFailuresPerHourByAddress, Hour, shared);
    public RateLimit NewAccountsByAddress { get; } =
        new("new-accounts-by-address", () => settings.NewAccountsPerHourByAddress, Hour, shared);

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
