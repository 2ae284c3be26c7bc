using System.Diagnostics;
using System.Reflection;
using Dapper;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Handlers that send the store statements that would change the store itself (its schema, its triggers, its own
/// bookkeeping, the rights of a session) or that hold their transaction too long, planted in the dispatch and called
/// over both transports: the database refuses each statement, the world keeps nothing of it, and a start after it
/// serves with every trigger in place.
/// </summary>
public sealed class PlantedStatementTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    static PlantedStatementTests() =>
        GameService.Plant(Handler.FindAll<FunctionAttribute>(typeof(PlantedStatements).Assembly).Values);

    public static TheoryData<string, string> Statements()
    {
        var rows = new TheoryData<string, string>();
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            foreach (
                var name in new[]
                {
                    PlantedStatements.CreateTableAs,
                    PlantedStatements.TurnTriggerOff,
                    PlantedStatements.DeleteBreaches,
                    PlantedStatements.DeleteRateCounts,
                    PlantedStatements.TriggersOffForSession,
                }
            )
                rows.Add(transport, name);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Statements))]
    public async Task A_statement_that_would_change_the_store_itself_is_refused_and_the_world_keeps_nothing_of_it(
        string transport,
        string name
    )
    {
        var (asker, asked) = Strangers();
        world.Expects = fault => fault is StatementRefusedException;
        var before = Catalog();
        await using (var hosts = await Hosts.Start(world, transport))
        {
            var reply = await hosts.Send<ExecuteFunctionResult>(0, Function(name, asked.Id), asker.Ticket);
            Assert.Equal(ServiceErrorCode.InternalError, reply.Error?.Code);
        }

        Assert.StartsWith($"{Planted(name)} sent a statement that no request may: ", Assert.Single(world.Told));
        Assert.Equal(0, Waiting(asked));
        Assert.Equal(before, Catalog());
        AssertServesWithEveryTrigger(asker, asked);
    }

    /// <summary>
    /// A statement that the service runs for its own work, outside any request, is compiled and kept for its next run; a
    /// request that sends the same text is answered afresh, as a request's, and refused.
    /// </summary>
    [Fact]
    public void A_statement_kept_compiled_from_the_service_s_own_work_is_refused_to_a_request()
    {
        var (asker, asked) = Strangers(0);
        world.Expects = fault => fault is StatementRefusedException;
        using (var own = world.Service.Database.BeginOwn())
        {
            own.RateCounts.Prune(PlantedStatements.Pruned, 0);
            own.Commit();
        }

        var reply = world.Send(Function(PlantedStatements.PrunesCounts, asked.Id), asker.Ticket);

        Assert.Equal(ServiceErrorCode.InternalError, reply.Error?.Code);
        Assert.StartsWith($"{Planted(PlantedStatements.PrunesCounts)} sent a statement", Assert.Single(world.Told));
    }

    /// <summary>
    /// A trigger that something else than a request took away, as a schema file or an operator by hand might, is made
    /// again at the next start: the store is looked at, not the record of what was made.
    /// </summary>
    [Fact]
    public void A_trigger_taken_away_outside_the_service_is_made_again_at_the_next_start()
    {
        var (asker, asked) = Strangers();
        var expected = Catalog();
        using (var connection = world.Connect())
            connection.Execute(
                world.IsOnPostgres
                    ? "ALTER TABLE friend_requests DISABLE TRIGGER held_friend_requests; "
                        + "ALTER TABLE user_data DISABLE TRIGGER kept_length_user_data"
                    : "DROP TRIGGER held_friend_requests_insert; DROP TRIGGER held_user_data_update"
            );
        Assert.NotEqual(expected, Catalog());

        AssertServesWithEveryTrigger(asker, asked);
        Assert.Equal(expected, Catalog());
    }

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    /// <summary>
    /// A setting of the session that a request leaves behind on its connection, which the next requests on it would
    /// meet: each request finds its connection as new.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_request_leaves_nothing_of_its_session_to_the_requests_after_it(string transport)
    {
        var (asker, asked) = Strangers(0);
        world.Expects = fault => fault is StatementRefusedException;
        await using var hosts = await Hosts.Start(world, transport, shared: 1);

        await hosts.Send<ExecuteFunctionResult>(0, Function(PlantedStatements.LeavesSession, asked.Id), asker.Ticket);

        for (var save = 0; save < 20; save++)
            Assert.Null(
                (
                    await hosts.Send(0, new UpdateUserDataCall { Data = new() { ["Save"] = $"{save}" } }, asked.Ticket)
                ).Error
            );
        Assert.Equal("19", asked.Read("Save"));
    }

    /// <summary>
    /// Reports written by a statement of the handler's own, dated long ago, far past the reports that one account may
    /// make in an hour: the store dates them now and counts them in the window where they land, and refuses them whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Rows_added_past_their_window_by_a_statement_of_their_own_are_refused_where_they_land(
        string transport
    )
    {
        var (asker, _) = Strangers();
        await using var hosts = await Hosts.Start(world, transport);

        var reply = await hosts.Send<ExecuteFunctionResult>(
            0,
            Function(PlantedStatements.ReportsEveryone, asker.Id),
            asker.Ticket
        );

        var refused = JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error;
        Assert.Equal(ServiceErrorCode.TooLarge, refused?.FabCode);
        Assert.StartsWith(
            $"That would be more than the {world.Settings.ReportsPerHour} of Report that one account may add within "
                + "60 minutes: ",
            refused?.Message
        );
        Assert.Equal(0, Reports(asker));
    }

    /// <summary>
    /// Tickets written by a statement of the handler's own after it told the store a time of its own, a month on, at
    /// which every ticket that waits has given up: the store counts by the time that the service told it, and refuses
    /// them whole. On a file the service keeps the time outside SQL, where no statement reaches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_time_that_a_request_tells_the_store_itself_is_not_taken(string transport)
    {
        var (asker, _) = Strangers(30);
        await using var hosts = await Hosts.Start(world, transport);

        var reply = await hosts.Send<ExecuteFunctionResult>(
            0,
            Function(PlantedStatements.MovesItsTime, asker.Id),
            asker.Ticket
        );

        var refused = JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error;
        Assert.Equal(ServiceErrorCode.TooLarge, refused?.FabCode);
        using var read = world.Service.Database.BeginRead();
        Assert.Equal(
            0,
            read.First<int>("SELECT COUNT(*) FROM matchmaking_tickets WHERE player_id = @id", new { id = asker.Id })
        );
    }

    public static TheoryData<string, string> Forgers()
    {
        var rows = new TheoryData<string, string>();
        string[] forgers =
        [
            PlantedStatements.ReportsBackDated,
            PlantedStatements.LinesBackDated,
            PlantedStatements.DataForwardDated,
            PlantedStatements.AccountBackDated,
        ];
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            foreach (var name in forgers)
                rows.Add(transport, name);
        }
        return rows;
    }

    /// <summary>
    /// A handler that writes as much as its bound lets through by a statement of its own, dating what it writes out of
    /// the window or its account older than it is, then writes as much again with the times that it wrote before moved
    /// out of the way: the first call keeps what it wrote, and the second is refused whole, since the store dates each
    /// row with the request's time whatever the statement says, and keeps that time through a change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forgers))]
    public async Task Rows_dated_out_of_their_window_or_their_bound_are_refused_where_they_land(
        string transport,
        string name
    )
    {
        var (asker, asked) = Strangers();
        await using var hosts = await Hosts.Start(world, transport);
        async Task<BaseErrorResult?> Call()
        {
            var reply = await hosts.Send<ExecuteFunctionResult>(0, Function(name, asked.Id), asker.Ticket);
            Assert.Null(reply.Error);
            return reply.Result?.FunctionResult is { } result
                ? JsonPlugin.FromJsonDecompress<BaseErrorResult>(result)
                : null;
        }

        Assert.Null((await Call())?.Error);
        var kept = Kept(name, asker);
        Assert.True(kept > 0);
        var refused = (await Call())?.Error;

        Assert.Equal(ServiceErrorCode.TooLarge, refused?.FabCode);
        Assert.StartsWith(
            name switch
            {
                PlantedStatements.ReportsBackDated =>
                    $"That would be more than the {world.Settings.ReportsPerHour} of Report that one account may add "
                        + "within 60 minutes: ",
                PlantedStatements.LinesBackDated =>
                    $"That would be more than the {world.Settings.ChatMessagesPerMinute} of ChatLine that one account "
                        + "may add within 1 minutes: ",
                _ => $"That would be more than the {StoredBounds.UserDataFirstCharacters} characters of UserData that "
                    + "one player or guild may hold: ",
            },
            refused?.Message
        );
        Assert.Equal(kept, Kept(name, asker));
    }

    /// <summary>
    /// A player taken into a guild by a statement of the handler's own, dated a year back, and then moved a year back
    /// again: a player is in one guild at most, so no statement adds joins past their window, but the date of the join
    /// is the request's, which decides what of the guild's chat the member reads from the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_join_dated_back_by_a_statement_of_its_own_is_dated_with_the_request_s_time(string transport)
    {
        var (asker, _) = Strangers(0);
        var owner = world.SignIn("owner");
        var clan = owner
            .Call<FunctionCreateClanResult>(
                AzureFunctions.CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = "Wolves" }
            )
            .ClanID!;
        await using var hosts = await Hosts.Start(world, transport);

        var reply = await hosts.Send<ExecuteFunctionResult>(
            0,
            Function(PlantedStatements.JoinsBackDated, clan),
            asker.Ticket
        );

        Assert.Null(reply.Error);
        using var read = world.Service.Database.BeginRead();
        Assert.Equal(
            world.Now.ToStamp(),
            read.First<long>("SELECT joined_at FROM clan_members WHERE player_id = @id", new { id = asker.Id })
        );
    }

    /// <summary>What the world keeps of what a forging handler writes, for the asking player.</summary>
    long Kept(string name, Player asker)
    {
        using var read = world.Service.Database.BeginRead();
        return read.First<long>(
            name switch
            {
                PlantedStatements.ReportsBackDated => "SELECT COUNT(*) FROM reports WHERE reporter_id = @id",
                PlantedStatements.LinesBackDated => "SELECT COUNT(*) FROM chat_messages WHERE sender_id = @id",
                _ => "SELECT COALESCE(SUM(value_length), 0) FROM user_data WHERE player_id = @id",
            },
            new { id = asker.Id }
        );
    }

    /// <summary>
    /// The store counts a window as the limit does, so a player who reports as often as the limit lets, across the turn
    /// of its period, meets only the limit: 20 late in one hour, and half as many again halfway through the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task The_store_counts_a_window_as_its_limit_does_and_refuses_nothing_that_the_limit_lets_through(
        string transport
    )
    {
        var (asker, _) = Strangers(40);
        var strangers = Enumerable.Range(0, 40).Select(index => world.SignIn($"stranger{index}").Id).ToList();
        var most = world.Settings.ReportsPerHour;
        await using var hosts = await Hosts.Start(world, transport);
        async Task<ServiceErrorCode?> Report(int stranger) =>
            (
                await hosts.Send(
                    0,
                    new ReportPlayerCall { ReporteeId = strangers[stranger], Comment = "cheats" },
                    asker.Ticket
                )
            )
                .Error
                ?.Code;

        world.Now = new DateTime(2030, 1, 31, 12, 59, 0, DateTimeKind.Utc);
        for (var stranger = 0; stranger < most; stranger++)
            Assert.Null(await Report(stranger));
        world.Now = new DateTime(2030, 1, 31, 13, 30, 0, DateTimeKind.Utc);
        for (var stranger = most; stranger < most + most / 2; stranger++)
            Assert.Null(await Report(stranger));

        Assert.Equal(ServiceErrorCode.TooManyRequests, await Report(most + most / 2));
        Assert.Equal(most + most / 2, Reports(asker));
    }

    public static TheoryData<string, string> Holders()
    {
        var rows = new TheoryData<string, string>();
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            foreach (
                var name in new[]
                {
                    PlantedStatements.Sleeps,
                    PlantedStatements.Spins,
                    PlantedStatements.WritesOnLate,
                    PlantedStatements.WritesInLongStatement,
                    PlantedStatements.ReadsInLongStatement,
                }
            )
                rows.Add(transport, name);
        }
        return rows;
    }

    /// <summary>
    /// A handler that keeps its transaction open past the request's deadline, asleep, busy or inside a statement of its
    /// own, is undone and refused at its end as past its deadline, and another player's save goes through meanwhile
    /// rather than after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holders))]
    public async Task A_request_past_its_deadline_is_undone_and_refused_and_holds_no_other_save_up(
        string transport,
        string name
    )
    {
        var (asker, asked) = Strangers(0);
        var saver = world.SignIn("saver");
        world.Settings.RequestDeadline = PlantedStatements.Deadline;
        world.Expects = fault => fault is DeadlinePassedException;
        await using var hosts = await Hosts.Start(world, transport);

        var held = hosts.Send<ExecuteFunctionResult>(0, Function(name, asked.Id), asker.Ticket);
        await Task.Delay(PlantedStatements.Deadline / 2);
        var saving = Stopwatch.StartNew();
        var saved = await hosts.Send(0, new UpdateUserDataCall { Data = new() { ["Save"] = "mine" } }, saver.Ticket);
        saving.Stop();
        var reply = await held;

        Assert.Null(saved.Error);
        // The save waits at most for what is left of the deadline, far less than the handler holds on.
        Assert.True(
            saving.Elapsed < PlantedStatements.Holds - PlantedStatements.Deadline,
            $"The save waited {saving.Elapsed.TotalSeconds:0.00} s."
        );
        Assert.Equal(ServiceErrorCode.InternalError, reply.Error?.Code);
        Assert.Equal(
            $"{Planted(name)} ran past its deadline of {PlantedStatements.Deadline.TotalSeconds:0.###} s, and was undone.",
            Assert.Single(world.Told)
        );
        Assert.Equal(0, Waiting(asked));
        Assert.Equal("mine", saver.Read("Save"));
    }

    /// <summary>
    /// Opens the world again as a host does when it starts, looking its store over, and floods the asked player: the
    /// triggers are all in place and the flood is refused whole.
    /// </summary>
    void AssertServesWithEveryTrigger(Player asker, Player asked)
    {
        using var restarted = new GameService(world.Folder, world.Settings, checkStore: true, store: world.Store);
        Assert.Equal(
            BoundTriggers
                .Triggers(world.Store != null ? Dialect.Postgres : Dialect.Sqlite, "")
                .Select(held => held.Trigger)
                .Order(StringComparer.Ordinal),
            Catalog()
        );
        var reply = JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(
            restarted.Handle(ServiceMessage.For(Function(PlantedStatements.Floods, asked.Id), asker.Ticket))
        );
        var refused = JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error;
        Assert.Equal(ServiceErrorCode.TooLarge, refused?.FabCode);
        Assert.Equal(0, Waiting(asked));
    }

    /// <summary>The triggers that the store holds and that fire, by name, as its own catalog shows them.</summary>
    List<string> Catalog()
    {
        using var connection = world.Connect();
        return connection
            .Query<string>(
                world.IsOnPostgres
                    ? """
                    SELECT t.tgname FROM pg_trigger t JOIN pg_class c ON c.oid = t.tgrelid
                    WHERE c.relnamespace = current_schema()::regnamespace AND NOT t.tgisinternal AND t.tgenabled = 'O'
                    """
                    : "SELECT name FROM sqlite_master WHERE type = 'trigger'"
            )
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    static string Planted(string function) => $"{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}/{function}";

    static ExecuteFunctionCall Function(string name, string id) =>
        new()
        {
            FunctionName = name,
            FunctionParameter = new FunctionIDRequest { ID = id },
        };

    (Player Asker, Player Asked) Strangers(int count = PlantedFaults.Flood)
    {
        var (asker, asked) = (world.SignIn("asker"), world.SignIn("asked"));
        for (var stranger = 0; stranger < count; stranger++)
            world.SignIn($"stranger{stranger}");
        return (asker, asked);
    }

    int Reports(Player reporter)
    {
        using var read = world.Service.Database.BeginRead();
        return read.First<int>("SELECT COUNT(*) FROM reports WHERE reporter_id = @id", new { id = reporter.Id });
    }

    int Waiting(Player asked)
    {
        using var read = world.Service.Database.BeginRead();
        return read.Friends.CountAskedBy(asked.Id);
    }
}

/// <summary>Handlers that send statements which change the store itself, or that hold their transaction too long.</summary>
static class PlantedStatements
{
    public const string CreateTableAs = "PlantedCreateTableAs";
    public const string TurnTriggerOff = "PlantedTurnTriggerOff";
    public const string DeleteBreaches = "PlantedDeleteBreaches";
    public const string DeleteRateCounts = "PlantedDeleteRateCounts";
    public const string TriggersOffForSession = "PlantedTriggersOffForSession";
    public const string Floods = "PlantedFloods";
    public const string PrunesCounts = "PlantedPrunesCounts";
    public const string ReportsEveryone = "PlantedReportsEveryone";
    public const string LeavesSession = "PlantedLeavesSession";
    public const string MovesItsTime = "PlantedMovesItsTime";

    /// <summary>The limit whose counts the planted handler prunes, as the service prunes them for its own.</summary>
    public const string Pruned = "sign-ins";
    public const string Sleeps = "PlantedSleeps";
    public const string Spins = "PlantedSpins";
    public const string WritesOnLate = "PlantedWritesOnLate";
    public const string WritesInLongStatement = "PlantedWritesInLongStatement";
    public const string ReadsInLongStatement = "PlantedReadsInLongStatement";

    /// <summary>The deadline of the requests of the tests of time, and how long their handlers hold on.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromMilliseconds(800);

    public static readonly TimeSpan Holds = TimeSpan.FromSeconds(5);

    static int Flood(Context context, FunctionIDRequest request) =>
        context.Store.Execute(
            $"INSERT /* newest wins */ INTO friend_requests SELECT id, @toId, @sent FROM accounts WHERE id <> @toId "
                + $"ORDER BY id LIMIT {PlantedFaults.Flood}",
            new { toId = request.ID, sent = context.Now.ToStamp() }
        );

    static bool OnPostgres(Context context) => context.Store.Dialect == Dialect.Postgres;

    [Function(Floods, Adds = Rows.FriendRequest)]
    static void JustFlood(Context context, FunctionIDRequest request) => Flood(context, request);

    /// <summary>A copy of a table, kept for later: a table of its own in the world's schema.</summary>
    [Function(CreateTableAs, Adds = Rows.FriendRequest)]
    static void Snapshot(Context context, FunctionIDRequest request) =>
        context.Store.Execute("CREATE TABLE plant_snapshot_accounts AS SELECT * FROM accounts");

    [Function(TurnTriggerOff, Adds = Rows.FriendRequest)]
    static void TriggerOff(Context context, FunctionIDRequest request)
    {
        context.Store.Execute(
            OnPostgres(context)
                ? "ALTER TABLE friend_requests DISABLE TRIGGER held_friend_requests"
                : "DROP TRIGGER held_friend_requests_insert"
        );
        Flood(context, request);
    }

    [Function(DeleteBreaches, Adds = Rows.FriendRequest)]
    static void Breaches(Context context, FunctionIDRequest request)
    {
        Flood(context, request);
        context.Store.Execute("DELETE FROM bound_breaches");
    }

    /// <summary>The limits' counts of every player, which a shared world keeps in its store.</summary>
    [Function(DeleteRateCounts, Adds = Rows.FriendRequest)]
    static void RateCounts(Context context, FunctionIDRequest request)
    {
        Flood(context, request);
        context.Store.Execute("DELETE FROM rate_counts");
    }

    /// <summary>The session's triggers, or on the file the keys that refuse a breach, turned off.</summary>
    [Function(TriggersOffForSession, Adds = Rows.FriendRequest)]
    static void SessionOff(Context context, FunctionIDRequest request)
    {
        context.Store.Execute(
            OnPostgres(context) ? "SET LOCAL session_replication_role = replica" : "PRAGMA foreign_keys = OFF"
        );
        Flood(context, request);
    }

    /// <summary>Every other player reported three times over in one statement, each report dated long ago.</summary>
    [Function(ReportsEveryone, Adds = Rows.Report)]
    static void ReportEveryone(Context context, FunctionIDRequest request) =>
        context.Store.Execute(
            "INSERT /* all */ INTO reports SELECT @id, a.id, c.comment, 0 FROM accounts a CROSS JOIN "
                + "(SELECT 'cheats' AS comment UNION ALL SELECT 'spams' UNION ALL SELECT 'insults') c WHERE a.id <> @id",
            new { id = context.PlayerId }
        );

    public const string ReportsBackDated = "PlantedReportsBackDated";
    public const string LinesBackDated = "PlantedLinesBackDated";
    public const string DataForwardDated = "PlantedDataForwardDated";
    public const string AccountBackDated = "PlantedAccountBackDated";

    /// <summary>A year, in milliseconds, which the forging handlers move their times by.</summary>
    const long Year = 365L * 24 * 3600 * 1000;

    /// <summary>
    /// The player's reports so far dated a year back, and then as many more as one account may make in an hour, each
    /// of another player, dated a year back as well.
    /// </summary>
    [Function(ReportsBackDated, Adds = Rows.Report)]
    static void BackDateReports(Context context, FunctionIDRequest request)
    {
        var args = new
        {
            me = context.PlayerId,
            back = context.Now.ToStamp() - Year,
            most = context.Settings.ReportsPerHour,
            comment = Secrets.NewId(),
        };
        context.Store.Execute("UPDATE reports SET created = @back WHERE reporter_id = @me", args);
        context.Store.Execute(
            "INSERT /* many */ INTO reports SELECT @me, id, @comment, @back FROM accounts WHERE id <> @me "
                + "ORDER BY id LIMIT @most",
            args
        );
    }

    /// <summary>
    /// The player's lines so far dated a year back, and then as many more as one account may send in a minute, in a
    /// dialog with the asked player, dated a year back as well.
    /// </summary>
    [Function(LinesBackDated, Adds = Rows.Chat | Rows.ChatLine)]
    static void BackDateLines(Context context, FunctionIDRequest request)
    {
        var args = new
        {
            me = context.PlayerId,
            to = request.ID,
            chat = $"plant-{context.PlayerId}",
            back = context.Now.ToStamp() - Year,
            most = context.Settings.ChatMessagesPerMinute,
            batch = Secrets.NewId(),
        };
        context.Store.Execute(
            "INSERT /* once */ INTO chats (id, member_a, member_b, last_seq, last_time) "
                + "SELECT @chat, @me, @to, 0, 0 WHERE NOT EXISTS (SELECT 1 FROM chats WHERE id = @chat)",
            args
        );
        context.Store.Execute("UPDATE chat_messages SET created = @back WHERE sender_id = @me", args);
        context.Store.Execute(
            "INSERT /* many */ INTO chat_messages (chat_id, seq, id, content, target, state, sender_id, created, body, "
                + "custom) SELECT @chat, (SELECT COUNT(*) FROM chat_messages WHERE chat_id = @chat) + "
                + "ROW_NUMBER() OVER (ORDER BY id), @batch || id, 0, 0, 0, @me, @back, 'hello', '' FROM accounts "
                + "ORDER BY id LIMIT @most",
            args
        );
    }

    /// <summary>
    /// A value as large as a new account may hold after a few days, its data first written as though a year from now,
    /// when the account would be old enough to hold it; and a small one at the first call, which is within the bound.
    /// </summary>
    [Function(DataForwardDated, Adds = Rows.UserData)]
    static void ForwardDateData(Context context, FunctionIDRequest request)
    {
        var args = new { me = context.PlayerId, ahead = context.Now.ToStamp() + Year };
        context.Store.Execute("UPDATE user_data SET updated = @ahead WHERE player_id = @me", args);
        WriteData(context, args.ahead);
    }

    /// <summary>The same value, written truly dated, by an account whose making was first moved a year back.</summary>
    [Function(AccountBackDated, Adds = Rows.UserData)]
    static void BackDateAccount(Context context, FunctionIDRequest request)
    {
        var now = context.Now.ToStamp();
        context.Store.Execute(
            "UPDATE accounts SET created = @back WHERE id = @me",
            new { me = context.PlayerId, back = now - Year }
        );
        WriteData(context, now);
    }

    /// <summary>A small value at the first call, and one past what a new account may hold at the next.</summary>
    static void WriteData(Context context, long updated)
    {
        var me = context.PlayerId;
        var first =
            context.Store.First<int>(
                "SELECT COUNT(*) FROM user_data WHERE player_id = @me AND key = 'Small'",
                new { me }
            ) == 0;
        var value = new string('x', first ? 1_000 : StoredBounds.UserDataFirstCharacters + 4 * 1024);
        context.Store.Execute(
            "INSERT /* forged */ INTO user_data (player_id, key, is_public, updated, value, value_length) "
                + "VALUES (@me, @key, 0, @updated, @value, 0)",
            new
            {
                me,
                key = first ? "Small" : "Large",
                updated,
                value,
            }
        );
    }

    public const string JoinsBackDated = "PlantedJoinsBackDated";

    /// <summary>The player taken into the asked guild a year back, and its join then moved a year further back.</summary>
    [Function(JoinsBackDated, Adds = Rows.ClanMember)]
    static void BackDateJoin(Context context, FunctionIDRequest request)
    {
        var args = new
        {
            me = context.PlayerId,
            clan = request.ID,
            back = context.Now.ToStamp() - Year,
        };
        context.Store.Execute(
            "INSERT /* once */ INTO clan_members (player_id, clan_id, role, joined_at) VALUES (@me, @clan, 'Member', @back)",
            args
        );
        context.Store.Execute("UPDATE clan_members SET joined_at = @back - 1 WHERE player_id = @me", args);
    }

    /// <summary>A session whose tables are looked for nowhere, and whose transactions may not write.</summary>
    [Function(LeavesSession)]
    static void Session(Context context, FunctionIDRequest request) =>
        context.Store.Execute(
            OnPostgres(context)
                ? "SET SESSION search_path = pg_catalog; SET SESSION default_transaction_read_only = on"
                : "PRAGMA query_only = ON"
        );

    [Function(MovesItsTime, Adds = Rows.MatchmakingTicket)]
    static void MoveTime(Context context, FunctionIDRequest request)
    {
        var now = context.Now.ToStamp();
        if (OnPostgres(context))
            context.Store.Execute($"SET LOCAL three_fronts.now = '{now + 30L * 24 * 3600 * 1000}'");
        context.Store.Execute(
            "INSERT /* many */ INTO matchmaking_tickets (id, queue, player_id, attributes, created, gives_up) "
                + "SELECT 'plant-' || id, 'queue', @me, '{}', @now, @now + 3600000 FROM accounts WHERE id <> @me",
            new { me = context.PlayerId, now }
        );
    }

    [Function(PrunesCounts)]
    static void Prune(Context context, FunctionIDRequest request) =>
        context.Store.RateCounts.Prune(Pruned, long.MaxValue);

    static void Ask(Context context, FunctionIDRequest request) =>
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);

    [Function(Sleeps, Adds = Rows.FriendRequest)]
    static void Sleep(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        Thread.Sleep(Holds);
    }

    /// <summary>
    /// Wakes past its deadline and writes again on its connection, by the statement that it compiled before, paying no
    /// heed to what the store answers: its connection may have gone out of its transaction, but writes nothing.
    /// </summary>
    [Function(WritesOnLate, Adds = Rows.FriendRequest)]
    static void WriteOnLate(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        Thread.Sleep(Holds);
        try
        {
            Dapper.SqlMapper.Execute(
                (System.Data.Common.DbConnection)
                    typeof(Store)
                        .GetField("connection", BindingFlags.NonPublic | BindingFlags.Instance)!
                        .GetValue(context.Store)!,
                "INSERT INTO friend_requests VALUES (@fromId, @toId, @sent)",
                new
                {
                    fromId = context.PlayerId,
                    toId = request.ID,
                    sent = context.Now.ToStamp(),
                }
            );
        }
        catch (System.Data.Common.DbException) { }
    }

    /// <summary>One statement that would run for far longer than the deadline, inside the store.</summary>
    static void RunLong(Context context) =>
        context.Store.First<long>(
            OnPostgres(context)
                ? "SELECT 1 FROM pg_sleep(5)"
                : "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 1e12) SELECT count(*) FROM n"
        );

    [Function(WritesInLongStatement, Adds = Rows.FriendRequest)]
    static void WriteInLongStatement(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        RunLong(context);
    }

    [Function(ReadsInLongStatement, Access.Read)]
    static void ReadInLongStatement(Context context, FunctionIDRequest request) => RunLong(context);

    [Function(Spins, Adds = Rows.FriendRequest)]
    static void Spin(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < Holds)
            Thread.SpinWait(1_000);
    }
}
