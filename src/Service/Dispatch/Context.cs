namespace ThreeFronts.Service;

/// <summary>One request as a rule sees it: who asks, when, and the transaction that it runs in.</summary>
/// <param name="within">
/// A transaction that the request joins and leaves to its owner, who undoes it: a writer's, whatever the request's access.
/// </param>
/// <param name="counts">What the request took from the limits in earlier attempts of its rule.</param>
/// <param name="handler">What the request runs, whose declared kinds of row alone it may add; none for the operator's work.</param>
sealed class Context(
    GameService service,
    string? ticket,
    string? address,
    bool isReadOnly,
    Store? within = null,
    RequestCounts? counts = null,
    Handler? handler = null
) : IDisposable
{
    Store? store;
    Session? session;
    List<Action>? afterCommit;
    Dictionary<object, object>? remembered;

    public ServiceSettings Settings => service.Settings;
    public Limits Limits => service.Limits;

    /// <summary>What the request has taken from the limits, in this attempt of its rule and those before.</summary>
    public RequestCounts Counts { get; } = counts ?? new();

    /// <summary>Where the request came from, when it came over a line, as the limits by address count it.</summary>
    public string? Address { get; } = Limits.KeyOfAddress(address);

    /// <summary>The IPv6 site that the request came from, which the limits of strangers count as well; null for IPv4.</summary>
    public string? Network { get; } = Limits.KeyOfNetwork(address);

    /// <summary>
    /// The network that the request came from, as one owner holds it: its IPv6 site, or its IPv4 address; null for
    /// a request from this machine.
    /// </summary>
    public string? Origin => Network ?? Address;

    /// <summary>The block that the request's owner is handed addresses from; null for a request from this machine.</summary>
    public string? HomeBlock { get; } = Limits.KeyOfHomeBlock(address);
    public RankIndex Ranks => service.Ranks;
    public bool IsReadOnly => isReadOnly;

    /// <summary>
    /// Whether a reader may take places from the ranks kept in memory. Hosts that share a world each see only their
    /// own writes there, so they count in the store instead.
    /// </summary>
    /// <remarks>A request that joins another's transaction may see what is never committed.</remarks>
    public bool ReadsRanksInMemory => isReadOnly && !service.Database.IsShared && within == null;
    public DateTime Now { get; } = (service.Settings.Clock.GetUtcNow() + service.Settings.ClockShift).UtcDateTime;

    /// <summary>The transaction begins at first use, so slow work done before that holds nobody up.</summary>
    public Store Store =>
        store ??= Admitting(within ?? (isReadOnly ? service.Database.BeginRead() : service.Database.BeginWrite()));

    Admission? admission;

    /// <summary>The handler that runs is the one whose declared rows the store lets the request add.</summary>
    Store Admitting(Store begun)
    {
        begun.Admitting = handler is { } running ? admission ??= new(this, running) : null;
        if (!isReadOnly && within == null)
            begun.TellNow(Now);
        if (handler != null && within == null)
            begun.HoldFor(Settings.RequestDeadline);
        return begun;
    }

    /// <summary>The most entries of a list that the running handler's reply gives, as it declares.</summary>
    public int Page => handler?.Page ?? 0;

    /// <summary>The most entries or characters that the running handler's reply gives whole, as it declares.</summary>
    public int Most => handler?.Most ?? 0;

    /// <summary>The acting player, who is known from the session and from nothing that the request says.</summary>
    public string PlayerId => Session.PlayerId;

    /// <summary>The id of the device that the session signed in with, if it was a device.</summary>
    public string? DeviceId => Session.SealedDevice is { } device ? Secrets.Unseal(device, Ticket) : null;

    string Ticket => ticket ?? throw new Refusal(ServiceErrorCode.NoSession, "Sign in first.");

    Session Session
    {
        get
        {
            if (session != null)
                return session;
            session =
                FindSession()
                ?? throw new Refusal(ServiceErrorCode.InvalidAuthToken, "The session is unknown or has ended.");
            // What the player's requests make the host log is bounded by the player.
            Counts.Player = session.PlayerId;
            return session;
        }
    }

    /// <summary>
    /// On a shared world a writer's turn holds up the writers of every host, so its session is looked up beside the
    /// writer before the turn is taken: a check or a count that needs the player then keeps nobody waiting.
    /// </summary>
    Session? FindSession()
    {
        if (store != null || within != null || isReadOnly || !service.Database.IsShared)
            return Store.Sessions.Find(Ticket, Now);
        var ticket = Ticket;
        return Glance(glance => glance.Sessions.Find(ticket, Now));
    }

    /// <summary>
    /// The player whose live session the request comes with, as a device that is signed in sends it, or null: for a
    /// request that anyone may send, which looks it up outside the writers' turn and refuses nothing for its lack.
    /// </summary>
    public string? SignedInPlayer()
    {
        if (session != null)
            return session.PlayerId;
        if (ticket == null)
            return null;
        var now = Now;
        return Glance(glance => glance.Sessions.Find(ticket, now))?.PlayerId;
    }

    /// <summary>Whether an id names the caller; an absent one does. Refuses a request that has no session.</summary>
    public bool IsCaller(string? playerId) => PlayerId == playerId || string.IsNullOrEmpty(playerId);

    /// <summary>Loads the account with that id, or the caller's own when there is no id.</summary>
    public Account Account(string? playerId = null) =>
        Store.Accounts.Find(string.IsNullOrEmpty(playerId) ? PlayerId : playerId)
        ?? throw Refusal.NotFound("There is no such player.");

    /// <summary>Changes the caller's account and stores it.</summary>
    public void ChangeAccount(Action<Account> change)
    {
        var account = Account();
        change(account);
        Store.Accounts.Save(account);
    }

    public void RequireOperator()
    {
        if (!Account().IsOperator)
            throw Refusal.NotAllowed("Only an operator may do that.");
    }

    /// <summary>Reads outside the request's transaction, for a rule that has slow work to do before it writes.</summary>
    public T ReadAhead<T>(Func<Store, T> read)
    {
        using var reader = service.Database.BeginRead();
        return read(reader);
    }

    /// <summary>
    /// Reads one statement outside the request's transaction, in a single trip to the store: for the first look of a
    /// request that anyone may send, which a flood sends by the thousand.
    /// </summary>
    public T Glance<T>(Func<Store, T> read)
    {
        using var glance = service.Database.BeginGlance();
        return read(glance);
    }

    /// <summary>Reads in a transaction of its own while writers wait, so that nothing commits meanwhile.</summary>
    public T Loaded<T>(Func<Store, T> read)
    {
        // A writer's joined transaction already holds the writers back.
        if (within != null)
            return read(within);
        using var reader = service.Database.BeginWrite();
        reader.TellNow(Now);
        if (handler != null)
            reader.HoldFor(Settings.RequestDeadline);
        return read(reader);
    }

    /// <summary>Works something out once for the rest of the request; only for what the request does not change.</summary>
    public T Remember<T>(object key, Func<T> work)
        where T : notnull
    {
        remembered ??= [];
        if (!remembered.TryGetValue(key, out var known))
            remembered[key] = known = work();
        return (T)known;
    }

    /// <summary>How many rows the request's own transaction changed so far; none where it has not begun.</summary>
    public long Changed => store?.Changed ?? 0;

    /// <summary>Whether the rule answered with a refusal of its own, so that what the request carries stays unwritten.</summary>
    public bool IsRefusedInAnswer { get; private set; }

    /// <summary>
    /// For a rule that refuses in its answer rather than by a refusal: the answer is kept, and what the request carries,
    /// the player's half of the exchange, is not written.
    /// </summary>
    public void RefuseInAnswer() => IsRefusedInAnswer = true;

    /// <summary>Runs once the request's changes are committed, and never if they are undone.</summary>
    public void AfterCommit(Action action) => (afterCommit ??= []).Add(action);

    /// <summary>
    /// Commits the request's own transaction, then runs what waits for it. A joined one is left to its owner, who
    /// undoes it, so nothing that waits for a commit is done.
    /// </summary>
    public void Commit()
    {
        // A joined transaction is held to the table of bounds as the request's own is, though it is left to its owner.
        store?.Hold();
        var waiting = afterCommit ?? [];
        afterCommit = null;
        if (within != null)
            return;
        store?.Commit();
        // What runs after the commit is not the request, which is kept: its fault is told, and never undoes,
        // repeats or misreports the request.
        foreach (var action in waiting)
            try
            {
                action();
            }
            catch (Exception fault)
            {
                service.TellAfterCommit(handler?.Name, fault);
            }
    }

    public void Dispose()
    {
        if (within == null)
            store?.Dispose();
    }
}
