using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace ThreeFronts.Service;

/// <summary>
/// Counts what each player or address does within a sliding window; a limit of 0 allows anything. The window is
/// reckoned from two fixed periods, this one and a share of the last that shrinks as this one goes by, so a burst
/// on either side of a period's end counts as one. One host counts in memory, and keeps the counts in its store so that
/// they outlast it; hosts that share a world count in its store, so that the limit holds whichever host a request
/// reaches.
/// </summary>
/// <param name="allowed">Read at each count, so that a change of the settings holds at once.</param>
/// <param name="shared">The shared world's store, or null for a world that this host alone serves.</param>
/// <param name="kept">Where a world that this host alone serves keeps its counts; null for a shared world's.</param>
/// <param name="countsRefused">Whether a take that is refused counts too, as it does in a limit on a flood.</param>
sealed class RateLimit(
    string name,
    Func<int> allowed,
    TimeSpan window,
    Database? shared,
    KeptCounts? kept,
    bool isStrangers = false,
    bool countsRefused = true
)
{
    /// <summary>How often the counts of periods that no longer matter are thrown away, by each limit.</summary>
    static readonly TimeSpan PruneEvery = TimeSpan.FromMinutes(1);

    /// <summary>A limit of the rows that requests add, as its entry in the table of bounds counts them.</summary>
    public RateLimit(
        string name,
        Bound bound,
        ServiceSettings settings,
        Database? shared,
        KeptCounts? kept,
        bool isStrangers = false
    )
        : this(name, () => bound.Most(settings), WindowOf(bound), shared, kept, isStrangers) { }

    static TimeSpan WindowOf(Bound bound) =>
        bound.Window ?? throw new ArgumentException("The bound counts rows held, not added.", nameof(bound));

    readonly Dictionary<string, Tally> counts = [];

    /// <summary>The keys whose counts changed in memory since they were last written to the store.</summary>
    readonly HashSet<string> unwritten = [];

    /// <summary>
    /// The keys that have a row in the store, as far as this host has written or read them. A count given back to
    /// nothing leaves memory, and its row goes only where there is one: a flood whose every count is given back within
    /// a second then costs the store nothing.
    /// </summary>
    readonly HashSet<string> stored = [];

    /// <summary>Whether the counts that the store kept have been read into memory.</summary>
    bool isRead;

    /// <summary>Whether the keeper writes this limit's counts, which it does from the first that changes.</summary>
    bool isKept;

    /// <summary>The period before which memory has forgotten the counts, which the store is then to forget too.</summary>
    long? forgottenBefore;

    /// <summary>
    /// On a shared world, the keys that this host has seen refused and until when, of a limit that counts refusals: a
    /// flood that has spent it is then refused without a trip to the store, which every other request would queue
    /// behind, and its count stays past the limit for as long as the flood goes on.
    /// </summary>
    readonly Dictionary<string, DateTime> spentUntil = [];
    DateTime nextPrune;

    public string Name => name;

    /// <summary>Counts one more, and tells whether it is still within the limit, in one step.</summary>
    public bool TryTake(string key, DateTime now) => Take(key, now) == null;

    /// <summary>Counts one more for the request, once however often its rule runs; null while within the limit.</summary>
    public DateTime? Take(Context context, string key) => context.Counts.Take(this, key, () => Take(key, context.Now));

    public bool TryTake(Context context, string key) => Take(context, key) == null;

    /// <summary>
    /// Counts so much more for the request, as a limit of bytes counts what a request reads or writes, once however
    /// often its rule runs; null while within the limit.
    /// </summary>
    public DateTime? Take(Context context, string key, long amount) =>
        context.Counts.Take(this, key, () => Take(key, context.Now, amount));

    /// <summary>Gives back one that the request took, once however often its rule runs.</summary>
    public void GiveBack(Context context, string key) =>
        context.Counts.GiveBack(this, key, () => GiveBack(key, context.Now));

    /// <summary>Counts one more; gives null while that is within the limit, else when the key may try again.</summary>
    public DateTime? Take(string key, DateTime now) => Take(key, now, 1);

    /// <summary>Counts so much more; gives null while that is within the limit, else when the key may try again.</summary>
    public DateTime? Take(string key, DateTime now, long amount)
    {
        var limit = allowed();
        if (limit == 0)
            return null;
        if (shared == null)
            lock (counts)
            {
                ReadKept(now);
                PruneMemory(now);
                var tally = counts.GetValueOrDefault(key).Counted(PeriodOf(now), amount);
                var judged = Verdict(tally, limit, now);
                if (judged == null || countsRefused)
                {
                    counts[key] = tally;
                    Changed(key);
                }
                return judged;
            }

        lock (spentUntil)
        {
            if (spentUntil.TryGetValue(key, out var until) && until > now)
                return until;
        }
        var counted = Apart(store =>
        {
            if (ShouldPrune(now))
                store.RateCounts.Prune(name, PeriodOf(now) - 1);
            return store.RateCounts.Take(name, key, PeriodOf(now), amount);
        });
        var verdict = Verdict(counted, limit, now);
        if (verdict != null && !countsRefused)
        {
            // What refused it may be others' takes that are given back a moment later, on this host or another: a
            // limit that keeps no count of a refusal remembers none, or a count freed since would stay refused here.
            GiveBack(key, now, amount);
            return verdict;
        }
        if (verdict is { } retry)
            lock (spentUntil)
            {
                spentUntil[key] = retry;
                if (spentUntil.Count > MaxRememberedSpent)
                    foreach (var gone in spentUntil.Where(entry => entry.Value <= now).ToList())
                        spentUntil.Remove(gone.Key);
            }
        return verdict;
    }

    /// <summary>Gives back one that was taken, for an attempt that turned out not to be what the limit counts.</summary>
    public void GiveBack(string key, DateTime now) => GiveBack(key, now, 1);

    /// <summary>Gives back so much of what was taken.</summary>
    public void GiveBack(string key, DateTime now, long amount)
    {
        if (allowed() == 0)
            return;
        if (shared != null)
        {
            Apart(store =>
            {
                store.RateCounts.GiveBack(name, key, PeriodOf(now), amount);
                return 0;
            });
            return;
        }
        lock (counts)
        {
            ReadKept(now);
            if (counts.TryGetValue(key, out var tally))
            {
                var left = tally.GivenBack(PeriodOf(now), amount);
                if (left.Seen)
                    counts[key] = left;
                else
                    counts.Remove(key);
                Changed(key);
            }
        }
    }

    /// <summary>
    /// Until when a take of the key would be refused now, as far as this host can tell without a trip to the store, and
    /// without counting it; null while it would be taken. A host that counts in memory knows; one of a shared world
    /// knows only the keys that it saw refused.
    /// </summary>
    public DateTime? RefusedUntil(string key, DateTime now)
    {
        var limit = allowed();
        if (limit == 0)
            return null;
        if (shared == null)
            lock (counts)
            {
                ReadKept(now);
                return Verdict(counts.GetValueOrDefault(key).Counted(PeriodOf(now)), limit, now);
            }
        lock (spentUntil)
            return spentUntil.TryGetValue(key, out var until) && until > now ? until : null;
    }

    /// <summary>Whether the key was counted in this window or the one before, without counting anything.</summary>
    public bool WasSeen(string key, DateTime now)
    {
        if (shared != null)
            return Apart(store => store.RateCounts.Find(name, key, PeriodOf(now))).Seen;
        lock (counts)
        {
            ReadKept(now);
            return counts.GetValueOrDefault(key).Moved(PeriodOf(now)).Seen;
        }
    }

    /// <summary>
    /// The counts that changed since they were last written, and the period before which the store is to forget the
    /// counts, which are no longer to be written unless they change again. A key whose count was given back to nothing
    /// comes with an empty tally, which takes its row away, where the store has one.
    /// </summary>
    public (long? ForgetBefore, List<(string Key, Tally Tally)> Changed) TakeUnwritten()
    {
        lock (counts)
        {
            var changed = new List<(string Key, Tally Tally)>();
            foreach (var key in unwritten)
            {
                if (counts.TryGetValue(key, out var tally))
                {
                    changed.Add((key, tally));
                    stored.Add(key);
                }
                else if (stored.Remove(key))
                    changed.Add((key, default));
            }
            unwritten.Clear();
            var forgetBefore = forgottenBefore;
            forgottenBefore = null;
            return (forgetBefore, changed);
        }
    }

    /// <summary>Marks counts whose write failed as still to be written, with what they are by then.</summary>
    public void Unwritten(long? forgetBefore, IEnumerable<string> keys)
    {
        lock (counts)
        {
            // A row that was to go may still be there.
            foreach (var key in keys)
            {
                unwritten.Add(key);
                if (!counts.ContainsKey(key))
                    stored.Add(key);
            }
            if (forgetBefore > (forgottenBefore ?? long.MinValue))
                forgottenBefore = forgetBefore;
        }
    }

    void Changed(string key)
    {
        if (kept == null)
            return;
        if (!isKept)
            kept.Add(this);
        isKept = true;
        unwritten.Add(key);
    }

    /// <summary>
    /// Reads the counts that the store kept, once, before the first count: a restart then goes on from where the host
    /// left them, rather than giving every guesser a fresh allowance.
    /// </summary>
    void ReadKept(DateTime now)
    {
        if (kept == null || isRead)
            return;
        foreach (var row in kept.Read(name, PeriodOf(now) - 1))
        {
            counts[row.Key] = row.Tally;
            stored.Add(row.Key);
        }
        isRead = true;
    }

    /// <summary>A shared world's keys refused at once stay bounded; a flood of new ones throws out those that ran out.</summary>
    const int MaxRememberedSpent = 10_000;

    long PeriodOf(DateTime now) => now.Ticks / window.Ticks;

    /// <summary>
    /// Null while the sliding count is within the limit, else the first moment at which it will be again. The share of
    /// the last period falls as this one goes by, and at the next period this one's count becomes the last. A count
    /// that came late, from a clock behind the one that moved the counts on, is judged as at the start of their period.
    /// </summary>
    DateTime? Verdict(Tally tally, int limit, DateTime now)
    {
        var countedFrom = new DateTime(tally.Period * window.Ticks, DateTimeKind.Utc);
        if (now < countedFrom)
            now = countedFrom;
        var periodStart = new DateTime(PeriodOf(now) * window.Ticks, DateTimeKind.Utc);
        var gone = (double)(now - periodStart).Ticks / window.Ticks;
        if (tally.Previous * (1 - gone) + tally.Count <= limit)
            return null;

        // Within this period the count falls only while the last period's share does.
        if (tally.Count < limit && tally.Previous > 0)
        {
            var share = 1 - (limit - tally.Count) / (double)tally.Previous;
            return periodStart + TimeSpan.FromTicks((long)Math.Ceiling(share * window.Ticks));
        }
        var next = periodStart + window;
        var nextShare = tally.Count <= limit ? 0 : 1 - limit / (double)tally.Count;
        return next + TimeSpan.FromTicks((long)Math.Ceiling(nextShare * window.Ticks));
    }

    /// <summary>A count outlives the request that made it, which may well be refused for it.</summary>
    T Apart<T>(Func<Store, T> count)
    {
        using var store = shared!.BeginApart(isStrangers);
        var counted = count(store);
        store.Commit();
        return counted;
    }

    bool ShouldPrune(DateTime now)
    {
        lock (counts)
        {
            if (now < nextPrune)
                return false;
            nextPrune = now + PruneEvery;
            return true;
        }
    }

    void PruneMemory(DateTime now)
    {
        if (now < nextPrune)
            return;
        nextPrune = now + PruneEvery;
        var period = PeriodOf(now);
        // The store forgets the rows of these itself.
        foreach (var old in counts.Where(entry => entry.Value.Period < period - 1).ToList())
        {
            counts.Remove(old.Key);
            stored.Remove(old.Key);
        }
        if (kept != null)
            forgottenBefore = period - 1;
    }
}

/// <summary>One key's counts: that of the period it was last counted in, and that of the period before.</summary>
readonly record struct Tally(long Period, long Count, long Previous)
{
    public bool Seen => Count > 0 || Previous > 0;

    /// <summary>The same counts as they stand in a later period; an earlier one finds them as they are.</summary>
    public Tally Moved(long period) =>
        period <= Period ? this
        : period == Period + 1 ? new(period, 0, Count)
        : new(period, 0, 0);

    /// <summary>
    /// The counts with so much more in that period, one unless a limit counts bytes. The counts never move back: one
    /// that comes late, from a host whose clock is behind, goes into the last period if that is where it belongs, and
    /// into none if it is older still.
    /// </summary>
    public Tally Counted(long period, long amount = 1)
    {
        if (period < Period)
            return period == Period - 1 ? this with { Previous = Previous + amount } : this;
        var moved = Moved(period);
        return moved with { Count = moved.Count + amount };
    }

    /// <summary>The counts with so much given back to the period that it was taken in, as far as they still hold it.</summary>
    public Tally GivenBack(long period, long amount = 1) =>
        period == Period && Count > 0 ? this with { Count = Math.Max(0, Count - amount) }
        : period == Period - 1 && Previous > 0 ? this with { Previous = Math.Max(0, Previous - amount) }
        : this;
}

/// <summary>How often each player, and each address that requests come from, may do what costs others.</summary>
/// <param name="shared">The store of a world that several hosts share, where they count together; else null.</param>
/// <param name="kept">Where a world that this host alone serves keeps the counts of its memory; else null.</param>
sealed class Limits(ServiceSettings settings, Database? shared, KeptCounts? kept) : IDisposable
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);
    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>How long an address that signed in to a name is spared the limit that guesses at the name meet.</summary>
    static readonly TimeSpan KnownFor = TimeSpan.FromDays(30);

    /// <summary>An IPv6 network hands each home a block of this many leading bits, and an address in it costs nothing.</summary>
    const int Ipv6NetworkBits = 64;

    /// <summary>
    /// A site is handed this many leading bits, and a block of the size above within it costs its owner nothing either,
    /// so a stranger who takes a new one for each request is counted by the site as well.
    /// </summary>
    const int Ipv6SiteBits = 48;

    /// <summary>A provider hands an IPv4 home a new address from the same block of this many leading bits, mostly.</summary>
    const int Ipv4HomeBits = 24;

    /// <summary>
    /// A limit for each window of the table of bounds, which the store counts each request's rows in as it adds them;
    /// a rule may count one earlier, to turn a flood away before its work.
    /// </summary>
    readonly Dictionary<(Rows, By), RateLimit> ofRows = StoredBounds
        .All.SelectMany(entry =>
            entry.Windows.Select(window =>
                (
                    Key: (entry.Kind, window.By),
                    Limit: new RateLimit(
                        entry.LimitName(window.By),
                        window.Bound,
                        settings,
                        shared,
                        kept,
                        entry.ByStrangers
                    )
                )
            )
        )
        .ToDictionary(pair => pair.Key, pair => pair.Limit);

    /// <summary>The limit of one window of a kind of row.</summary>
    public RateLimit Of(Rows kind, By by) => ofRows[(kind, by)];

    public RateLimit DataWrites { get; } = new("data-writes", () => settings.DataWritesPerMinute, Minute, shared, kept);

    /// <summary>
    /// The characters that a player reads and writes of its own data, counted by their length rather than by the
    /// requests, since one request may move a few bytes or megabytes. What a refused request would have moved never
    /// moves, and counts nothing.
    /// </summary>
    public RateLimit OwnDataReads { get; } =
        new(
            "own-data-read-characters",
            () => settings.OwnDataReadCharactersPerMinute,
            Minute,
            shared,
            kept,
            countsRefused: false
        );

    /// <inheritdoc cref="OwnDataReads"/>
    public RateLimit OwnDataWrites { get; } =
        new(
            "own-data-write-characters",
            () => settings.OwnDataWriteCharactersPerMinute,
            Minute,
            shared,
            kept,
            countsRefused: false
        );
    public RateLimit ChatMessages => Of(Rows.ChatLine, By.Account);

    /// <summary>
    /// A player's reads of chats, which each host counts in its own memory: what they bound is what a reader costs the
    /// host that answers, and a poll, the commonest request of all, then costs a shared world's store no count.
    /// </summary>
    public RateLimit ChatReads { get; } = new("chat-reads", () => settings.ChatReadsPerMinute, Minute, null, null);

    public RateLimit ChatPages { get; } = new("chat-pages", () => settings.ChatPagesPerMinute, Minute, null, null);
    public RateLimit ChatMessagesByAddress => Of(Rows.ChatLine, By.Address);
    public RateLimit ClanMoves => Of(Rows.ClanMember, By.Account);
    public RateLimit JoinRequestsByAddress => Of(Rows.JoinRequest, By.Address);
    public RateLimit ClanMovesByAddress => Of(Rows.ClanMember, By.Address);
    public RateLimit Reports => Of(Rows.Report, By.Account);
    public RateLimit ReportsByAddress => Of(Rows.Report, By.Address);
    public RateLimit Notifications => Of(Rows.Notification, By.Account);
    public RateLimit NotificationsByAddress => Of(Rows.Notification, By.Address);
    public RateLimit NotificationsByNetwork => Of(Rows.Notification, By.Site);

    /// <summary>Wrong passwords for one name from one address: a guesser elsewhere does not hold up its owner.</summary>
    public RateLimit SignInFailures { get; } =
        new("sign-in-failures", () => settings.SignInFailuresPerHour, Hour, shared, kept, isStrangers: true);

    /// <summary>Wrong passwords for one name from anywhere, which addresses that signed in to it before never meet.</summary>
    public RateLimit SignInFailuresByName { get; } =
        new(
            "sign-in-failures-by-name",
            () => settings.SignInFailuresPerDayByName,
            Day,
            shared,
            kept,
            isStrangers: true
        );
    public RateLimit SignInFailuresByAddress { get; } =
        new(
            "sign-in-failures-by-address",
            () => settings.SignInFailuresPerHourByAddress,
            Hour,
            shared,
            kept,
            isStrangers: true
        );

    /// <summary>
    /// Passwords checked for one name in a minute once its day's wrong ones are spent, for requests that come with no
    /// address, from this machine. Only a password that is checked counts, so a flood refused here leaves the lane as
    /// it finds it.
    /// </summary>
    public RateLimit SlowLaneSignIns { get; } =
        new(
            "slow-lane-sign-ins",
            () => settings.SlowLaneSignInsPerMinuteByName,
            Minute,
            shared,
            kept,
            isStrangers: true,
            countsRefused: false
        );

    /// <summary>
    /// The slow lane's checks of one name that each address (an IPv4 address, or an IPv6 network of 64 bits) takes in an
    /// hour: a guesser who asks every second takes no more of its block's lane than one who asks every few minutes, and
    /// leaves the rest of it to the owner on another address of the block.
    /// </summary>
    public RateLimit SlowLaneSignInsByNetwork { get; } =
        new(
            "slow-lane-sign-ins-by-network",
            () => settings.SlowLaneSignInsPerHourByNetwork,
            Hour,
            shared,
            kept,
            isStrangers: true,
            countsRefused: false
        );

    /// <summary>
    /// The slow lane of a name that each block (an IPv6 site, or an IPv4 /24) has of its own, once the name's day is
    /// spent: guesses from other blocks, however many, never take its checks, so the owner who comes from a block
    /// where nobody guesses is checked at once.
    /// </summary>
    public RateLimit BlockSlowLaneSignIns { get; } =
        new(
            "block-slow-lane-sign-ins",
            () => settings.SlowLaneSignInsPerHourByBlock,
            Hour,
            shared,
            kept,
            isStrangers: true,
            countsRefused: false
        );

    /// <summary>The names that each address signed in to; only whether one was seen counts.</summary>
    public RateLimit KnownSignIns { get; } =
        new("known-sign-ins", () => int.MaxValue, KnownFor, shared, kept, isStrangers: true);
    public RateLimit NewAccountsByAddress => Of(Rows.Account, By.Address);
    public RateLimit ReferralsByAddress => Of(Rows.Referral, By.Address);
    public RateLimit ReferralsByNetwork => Of(Rows.Referral, By.Site);
    public RateLimit NewAccountsByNetwork => Of(Rows.Account, By.Site);

    /// <summary>Wrong passwords and unknown names from one IPv6 site; addresses that signed in to the name are spared.</summary>
    public RateLimit SignInFailuresByNetwork { get; } =
        new(
            "sign-in-failures-by-network",
            () => settings.SignInFailuresPerHourByNetwork,
            Hour,
            shared,
            kept,
            isStrangers: true
        );

    /// <summary>Sign-ins that open a session, by the account signed in to and by the address that asks.</summary>
    public RateLimit SignIns => Of(Rows.Session, By.Account);
    public RateLimit SignInsByAddress => Of(Rows.Session, By.Address);
    public RateLimit SignInsByNetwork => Of(Rows.Session, By.Site);

    /// <summary>Writes the counts that are left to write to the store.</summary>
    public void Dispose() => kept?.Dispose();

    /// <summary>
    /// Counts one for the IPv6 site where a limit counts that too, one for the address and one for the player, in that
    /// order, and refuses when any has had enough.
    /// </summary>
    public static void Take(
        Context context,
        RateLimit byPlayer,
        RateLimit byAddress,
        string what,
        RateLimit? bySite = null
    )
    {
        if (
            TakeWidestFirst(
                context,
                (bySite, context.Network),
                (byAddress, context.Address),
                (byPlayer, context.PlayerId)
            ) is
            { } until
        )
            throw TooOften(what, context.Now, until);
    }

    /// <summary>
    /// Takes one of each count, the widest first, and gives null while all are within their limits, else when the
    /// request may try again. One that a wider count turns away adds nothing to the narrower ones, so a flood from the
    /// fresh networks of one site keeps no count of each; one that a narrower count turns away was stopped for its own
    /// address or player, and gives back what it took of the wider ones, which others there share. A count that this
    /// host knows to be spent is taken first, so that a flood that it holds costs no trip to the store.
    /// </summary>
    /// <param name="counts">The widest first; a count without a limit or a key is passed over.</param>
    public static DateTime? TakeWidestFirst(Context context, params (RateLimit? Limit, string? Key)[] counts)
    {
        var counted = counts
            .Where(count => count.Limit != null && count.Key != null)
            .Select(count => (Limit: count.Limit!, Key: count.Key!))
            .OrderBy(count => count.Limit.RefusedUntil(count.Key, context.Now) == null)
            .ToList();
        var taken = new List<(RateLimit Limit, string Key)>();
        foreach (var (limit, key) in counted)
        {
            if (limit.Take(context, key) is { } retry)
            {
                foreach (var (given, givenKey) in taken)
                    given.GiveBack(context, givenKey);
                return retry;
            }
            taken.Add((limit, key));
        }
        return null;
    }

    public static Refusal TooOften(string what, DateTime now, DateTime until)
    {
        var wait = until - now;
        var after =
            wait < TimeSpan.FromMinutes(1) ? Counted(Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)), "second")
            : wait < TimeSpan.FromHours(2) ? Counted((int)Math.Ceiling(wait.TotalMinutes), "minute")
            : Counted((int)Math.Ceiling(wait.TotalHours), "hour");
        return new(
            ServiceErrorCode.TooManyRequests,
            ErrorCode.ACTION_BLOCKED,
            $"{what} too often; try again in {after}."
        );
    }

    static string Counted(int count, string unit) => count == 1 ? $"1 {unit}" : $"{count} {unit}s";

    /// <summary>
    /// The key that an address is counted under. The addresses of one IPv6 network cost its owner nothing to change, so
    /// they count as one; an IPv4 address written in IPv6 is that IPv4 address.
    /// </summary>
    /// <remarks>
    /// A request from this machine has none, and the world inside the game serves no other: the network library, whose
    /// file stayed in memory once any of its kinds was loaded, is opened only for an address.
    /// </remarks>
    public static string? KeyOfAddress(string? address) => address == null ? null : KeyOfGivenAddress(address);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static string? KeyOfGivenAddress(string address)
    {
        if (!IPAddress.TryParse(address, out var parsed))
            return address;
        if (parsed.IsIPv4MappedToIPv6)
            return parsed.MapToIPv4().ToString();
        return parsed.AddressFamily == AddressFamily.InterNetworkV6
            ? BlockOf(parsed, Ipv6NetworkBits)
            : parsed.ToString();
    }

    /// <summary>The key that an IPv6 address's site is counted under; null for any other address.</summary>
    public static string? KeyOfNetwork(string? address) => address == null ? null : KeyOfGivenNetwork(address);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static string? KeyOfGivenNetwork(string address) =>
        IPAddress.TryParse(address, out var parsed)
        && parsed.AddressFamily == AddressFamily.InterNetworkV6
        && !parsed.IsIPv4MappedToIPv6
            ? BlockOf(parsed, Ipv6SiteBits)
            : null;

    /// <summary>
    /// The key of the block that an address's owner is handed new addresses from, and comes back from when the one it
    /// had changes: its IPv6 site, or the /24 of an IPv4 address. Null for a request from this machine.
    /// </summary>
    public static string? KeyOfHomeBlock(string? address) => address == null ? null : KeyOfGivenHomeBlock(address);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static string? KeyOfGivenHomeBlock(string address)
    {
        if (!IPAddress.TryParse(address, out var parsed))
            return null;
        if (parsed.IsIPv4MappedToIPv6)
            parsed = parsed.MapToIPv4();
        return parsed.AddressFamily == AddressFamily.InterNetworkV6
            ? BlockOf(parsed, Ipv6SiteBits)
            : BlockOf(parsed, Ipv4HomeBits);
    }

    static string BlockOf(IPAddress address, int bits)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, bits / 8, bytes.Length - bits / 8);
        return $"{new IPAddress(bytes)}/{bits}";
    }
}
