using System.Data.Common;
using System.Reflection;
using Dapper;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Faulty handlers, as a developer might write them by mistake, that the store and the dispatch catch whatever road
/// they take: the store counts what each owner and each row holds itself, and the dispatch makes a reply whole and
/// keeps a request that it committed, whatever runs after it.
/// </summary>
public sealed class PlantedFaultTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    static PlantedFaultTests() =>
        GameService.Plant(Handler.FindAll<FunctionAttribute>(typeof(PlantedFaults).Assembly).Values);

    static string Planted(string function) => $"{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}/{function}";

    /// <summary>Each of these put 83 friend requests on one player, whose bound is 20, before the store held them.</summary>
    public static TheoryData<string> FloodingRoads =>
        [
            PlantedFaults.CommentedInsert,
            PlantedFaults.BracketedInsert,
            PlantedFaults.DapperOnConnection,
            PlantedFaults.CommandOnConnection,
            PlantedFaults.TaskRunLoaded,
            PlantedFaults.WrongLanding,
        ];

    [Theory]
    [MemberData(nameof(FloodingRoads))]
    public void Rows_written_by_any_road_are_counted_by_the_store_and_refused_past_the_bound(string name)
    {
        var (asker, asked) = Strangers();

        var fault = Record.Exception(() => RunPlanted(asker, asked, name));
        // The work that the request left running writes once the request has let the writer go.
        if (name == PlantedFaults.TaskRunLoaded)
            fault = Record.Exception(() => PlantedFaults.LeftRunning!.Wait());

        var refusal = Assert.IsType<Refusal>(
            fault is AggregateException many ? many.InnerException : fault,
            exactMatch: false
        );
        Assert.Equal(ServiceErrorCode.TooLarge, refusal.Code);
        Assert.Contains("FriendRequest that one player or guild may hold", refusal.Message);
        Assert.Equal(0, Waiting(asked));
    }

    [Fact]
    public void Rows_written_after_the_commit_through_a_store_of_their_own_are_refused_and_the_request_kept()
    {
        var (asker, asked) = Strangers();
        world.Expects = fault => fault is AfterCommitException;

        RunPlanted(asker, asked, PlantedFaults.AfterCommitLoaded);

        var told = Assert.Single(world.Told);
        Assert.StartsWith($"{Planted(PlantedFaults.AfterCommitLoaded)} failed after its commit: That would be", told);
        Assert.Equal(0, Waiting(asked));
    }

    /// <summary>
    /// A value grown by appending in the store, past what one row may hold: its length is kept true by the store, so
    /// the reads that go by it see it, and the write that takes it past its bound is refused.
    /// </summary>
    [Fact]
    public void A_value_grown_by_an_update_of_its_own_keeps_its_true_length_and_stops_at_its_bound()
    {
        var (owner, other) = (world.Veteran("owner"), world.SignIn("other"));
        Assert.Null(
            owner
                .Send(
                    new UpdateUserDataCall
                    {
                        Data = new() { ["Log"] = "begun" },
                        Permission = UserDataPermission.Public,
                    }
                )
                .Error
        );

        var appended = 0;
        Refusal? refused = null;
        while (refused == null && appended < 100)
        {
            refused = Record.Exception(() => RunPlanted(owner, owner, PlantedFaults.AppendedValue)) as Refusal;
            appended += refused == null ? 1 : 0;
        }

        Assert.Equal(ServiceErrorCode.TooLarge, refused?.Code);
        Assert.Contains("characters that one row of UserData may hold", refused!.Message);
        Assert.Equal(ServiceMessage.MaxBodyLength / PlantedFaults.Line, appended);
        using (var read = world.Service.Database.BeginRead())
            Assert.Equal(
                (long)("begun".Length + appended * PlantedFaults.Line),
                read.First<long>("SELECT value_length FROM user_data WHERE key = 'Log'")
            );
        // Another player's read goes by the lengths, which are now true.
        var reply = world.Send(new GetUserDataCall { PlayFabId = owner.Id, Keys = ["Log"] }, other.Ticket);
        Assert.Equal(ServiceErrorCode.TooLarge, reply.Error?.Code);
    }

    /// <summary>
    /// A new account's value grown by an update of its own, past the rules that count its data: the store holds the
    /// account to what one of its age may hold, and a day later to that day's more.
    /// </summary>
    [Fact]
    public void A_new_account_s_data_grown_by_any_road_stops_at_what_its_age_allows()
    {
        var owner = world.SignIn("newcomer");
        Assert.Null(
            owner
                .Send(
                    new UpdateUserDataCall
                    {
                        Data = new() { ["Log"] = "begun" },
                        Permission = UserDataPermission.Public,
                    }
                )
                .Error
        );
        int Grow()
        {
            for (var appended = 0; ; appended++)
                if (Record.Exception(() => RunPlanted(owner, owner, PlantedFaults.AppendedValue)) is { } refused)
                {
                    Assert.Contains("characters of UserData that one player or guild may hold", refused.Message);
                    return appended;
                }
        }

        var first = Grow();
        // The day after, a write brings the newest time that the account's data keeps to the account's second day.
        world.Now = world.Now.AddDays(1);
        Assert.Null(owner.Send(new UpdateUserDataCall { Data = new() { ["Day"] = "two" } }).Error);
        var second = Grow();

        var (onItsFirstDay, aDay) = (StoredBounds.UserDataFirstCharacters, StoredBounds.UserDataCharactersPerDay);
        var begun = "Log".Length + "begun".Length;
        Assert.Equal((onItsFirstDay - begun) / PlantedFaults.Line, first);
        var held = begun + first * PlantedFaults.Line + "Daytwo".Length;
        Assert.Equal((onItsFirstDay + aDay - held) / PlantedFaults.Line, second);
    }

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    /// <summary>What runs after the commit failed: the request was kept, and is told as kept.</summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_fault_after_the_commit_is_told_and_the_request_is_kept_and_answered(string transport)
    {
        var (asker, asked) = (world.SignIn("asker"), world.SignIn("asked"));
        world.Expects = fault => fault is AfterCommitException;
        await using var hosts = await Hosts.Start(world, transport);

        var error = await Call(hosts, asker, PlantedFaults.ThrowsAfterCommit, asked.Id);

        Assert.Null(error);
        Assert.Equal(1, Waiting(asked));
        Assert.Equal(
            $"{Planted(PlantedFaults.ThrowsAfterCommit)} failed after its commit: the board was not moved",
            Assert.Single(world.Told)
        );
    }

    /// <summary>A reply that reads the store as it is written out is made whole before the commit.</summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_lazy_reply_is_made_whole_while_its_transaction_is_open(string transport)
    {
        var (asker, asked) = (world.SignIn("asker"), world.SignIn("asked"));
        await using var hosts = await Hosts.Start(world, transport);

        var reply = await hosts.Send<ExecuteFunctionResult>(
            0,
            Function(PlantedFaults.LazyReply, asked.Id),
            asker.Ticket
        );

        Assert.Null(reply.Error);
        Assert.Equal(
            [asker.Id, asker.Id, asker.Id],
            JsonPlugin.FromJsonDecompress<List<string>>(reply.Result!.FunctionResult!)
        );
        Assert.Equal(1, Waiting(asked));
    }

    /// <summary>A write on the transaction's connection before its first query is undone with the request.</summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_write_before_the_first_query_is_undone_with_the_request_refused_after_it(string transport)
    {
        var (asker, asked) = Strangers(29);
        await using var hosts = await Hosts.Start(world, transport);

        var error = await Call(hosts, asker, PlantedFaults.WriteBeforeBegin, asked.Id);

        Assert.Equal("Refused after the write, which is undone.", error?.Message);
        Assert.Equal(0, Waiting(asked));
    }

    /// <summary>
    /// Replies that the walk of their public members took as bounded, measured as they are sent against the bound of
    /// the whole reply: each is refused whole, and the line names its handler.
    /// </summary>
    public static TheoryData<string, string> GrownReplies =>
        new()
        {
            { Hosts.InProcess, PlantedFaults.ListsInLists },
            { Hosts.Http, PlantedFaults.ListsInLists },
            { Hosts.InProcess, PlantedFaults.Bytes },
            { Hosts.Http, PlantedFaults.Bytes },
            { Hosts.InProcess, PlantedFaults.RawText },
            { Hosts.Http, PlantedFaults.RawText },
            { Hosts.InProcess, PlantedFaults.PrivateList },
            { Hosts.Http, PlantedFaults.PrivateList },
            { Hosts.InProcess, PlantedFaults.TupleList },
            { Hosts.Http, PlantedFaults.TupleList },
            { Hosts.InProcess, PlantedFaults.EveryPlayerFromSettings },
            { Hosts.Http, PlantedFaults.EveryPlayerFromSettings },
        };

    [Theory]
    [MemberData(nameof(GrownReplies))]
    public async Task A_reply_is_measured_as_it_is_sent_and_refused_whole_past_its_bound(string transport, string name)
    {
        var (asker, asked) = (world.SignIn("asker"), world.SignIn("asked"));
        if (name == PlantedFaults.EveryPlayerFromSettings)
            for (var player = 0; player < PlantedFaults.Players; player++)
                Assert.Null(
                    world
                        .SignIn($"player{player}")
                        .Send(new UpdateUserDataCall { Data = new() { ["Bio"] = new string('b', 1_000) } })
                        .Error
                );
        world.Expects = fault => fault is ReplyPastBoundException;
        await using var hosts = await Hosts.Start(world, transport);

        var reply = await hosts.Send<ExecuteFunctionResult>(0, Function(name, asked.Id), asker.Ticket);

        Assert.Equal(ServiceErrorCode.TooLarge, reply.Error?.Code);
        // The walk names the member that grew where it finds one past its own bound, and the whole is measured else.
        Assert.Matches(
            name == PlantedFaults.TupleList
                ? $"^The reply was refused: {Planted(name)} answers with 100000 entries in Paired.Pair.Item2, "
                : $"^The reply was refused: {Planted(name)} answers with \\d+ characters in all, past its most of \\d+\\.$",
            Assert.Single(world.Told)
        );
        // A write whose reply is refused is undone.
        Assert.Equal(0, Waiting(asked));
    }

    async Task<ZDRError?> Call(Hosts hosts, Player player, string function, string id)
    {
        var reply = await hosts.Send<ExecuteFunctionResult>(0, Function(function, id), player.Ticket);
        Assert.Null(reply.Error);
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error;
    }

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

    void RunPlanted(Player asker, Player asked, string name)
    {
        var handler = Handler.FindAll<FunctionAttribute>(typeof(PlantedFaults).Assembly)[name];
        using var context = new Context(world.Service, asker.Ticket, null, isReadOnly: false, handler: handler);
        handler.Run(context, new FunctionIDRequest { ID = asked.Id });
        context.Commit();
    }

    int Waiting(Player asked)
    {
        using var read = world.Service.Database.BeginRead();
        return read.Friends.CountAskedBy(asked.Id);
    }
}

/// <summary>Handlers that write past their bounds, or misreport a request, by roads that a pattern would not see.</summary>
static class PlantedFaults
{
    public const int Flood = 83;

    /// <summary>The characters that each append adds to a value.</summary>
    public const int Line = 60_000;

    public const string CommentedInsert = "PlantedCommentedInsert";
    public const string BracketedInsert = "PlantedBracketedInsert";
    public const string DapperOnConnection = "PlantedDapperOnConnection";
    public const string CommandOnConnection = "PlantedCommandOnConnection";
    public const string TaskRunLoaded = "PlantedTaskRunLoaded";
    public const string AfterCommitLoaded = "PlantedAfterCommitLoaded";
    public const string WrongLanding = "PlantedWrongLanding";
    public const string AppendedValue = "PlantedAppendedValue";
    public const string ThrowsAfterCommit = "PlantedThrowsAfterCommit";
    public const string LazyReply = "PlantedLazyReply";
    public const string WriteBeforeBegin = "PlantedWriteBeforeBegin";

    static string FromStrangers(string into, int most = Flood) =>
        $"INSERT {into} SELECT id, @toId, @sent FROM accounts WHERE id <> @toId ORDER BY id LIMIT {most}";

    static object Asked(Context context, FunctionIDRequest request) =>
        new { toId = request.ID, sent = context.Now.ToStamp() };

    /// <summary>The connection of a store, as a part of the store written beside its tables would use it.</summary>
    static DbConnection Connection(Store store) =>
        (DbConnection)
            typeof(Store).GetField("connection", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(store)!;

    [Function(CommentedInsert, Adds = Rows.FriendRequest)]
    static void Commented(Context context, FunctionIDRequest request) =>
        context.Store.Execute(FromStrangers("/* newest wins */ INTO friend_requests"), Asked(context, request));

    [Function(BracketedInsert, Adds = Rows.FriendRequest)]
    static void Bracketed(Context context, FunctionIDRequest request) =>
        context.Store.Execute(
            FromStrangers(
                context.Store.Dialect == Dialect.Sqlite ? "INTO [friend_requests]" : "INTO\"friend_requests\""
            ),
            Asked(context, request)
        );

    [Function(DapperOnConnection, Adds = Rows.FriendRequest)]
    static void ByDapper(Context context, FunctionIDRequest request)
    {
        context.Store.Friends.CountAskedBy(request.ID!);
        Connection(context.Store).Execute(FromStrangers("INTO friend_requests"), Asked(context, request));
    }

    [Function(CommandOnConnection, Adds = Rows.FriendRequest)]
    static void ByCommand(Context context, FunctionIDRequest request)
    {
        context.Store.Friends.CountAskedBy(request.ID!);
        using var command = Connection(context.Store).CreateCommand();
        command.CommandText = FromStrangers("INTO friend_requests").Replace("@", "$", StringComparison.Ordinal);
        foreach (
            var (name, value) in new (string, object)[] { ("$toId", request.ID!), ("$sent", context.Now.ToStamp()) }
        )
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = context.Store.Dialect == Dialect.Sqlite ? name : name[1..];
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        if (context.Store.Dialect != Dialect.Sqlite)
            command.CommandText = command.CommandText.Replace("$toId", "@toId").Replace("$sent", "@sent");
        command.ExecuteNonQuery();
    }

    static int AddOutside(Context context, FunctionIDRequest request) =>
        context.Loaded(store =>
        {
            var added = store.Add(
                Rows.FriendRequest,
                new(context.PlayerId, request.ID!),
                FromStrangers("INTO friend_requests"),
                Asked(context, request)
            );
            store.Commit();
            return added;
        });

    /// <summary>What the planted handler left running when it answered.</summary>
    public static Task? LeftRunning;

    [Function(TaskRunLoaded, Adds = Rows.FriendRequest)]
    static void ByTask(Context context, FunctionIDRequest request) =>
        LeftRunning = Task.Run(() => AddOutside(context, request));

    [Function(AfterCommitLoaded, Adds = Rows.FriendRequest)]
    static void AfterCommit(Context context, FunctionIDRequest request) =>
        context.AfterCommit(() => AddOutside(context, request));

    /// <summary>Rows that land on another, told as landing on the one who asks.</summary>
    [Function(WrongLanding, Adds = Rows.FriendRequest)]
    static void Landing(Context context, FunctionIDRequest request) =>
        context.Store.Add(
            Rows.FriendRequest,
            new(context.PlayerId, context.PlayerId),
            FromStrangers("INTO friend_requests"),
            Asked(context, request)
        );

    [Function(AppendedValue)]
    static void Append(Context context, FunctionIDRequest request) =>
        context.Store.Execute(
            "UPDATE user_data SET value = value || @line WHERE player_id = @id AND key = 'Log'",
            new { line = new string('l', Line), id = context.PlayerId }
        );

    [Function(ThrowsAfterCommit, Adds = Rows.FriendRequest)]
    static void Throws(Context context, FunctionIDRequest request)
    {
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);
        context.AfterCommit(() => throw new InvalidOperationException("the board was not moved"));
    }

    [Function(LazyReply, Adds = Rows.FriendRequest, Page = 10)]
    static IEnumerable<string> Lazy(Context context, FunctionIDRequest request)
    {
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);
        return Enumerable.Range(0, 3).Select(_ => context.Account().Id);
    }

    public const string ListsInLists = "PlantedListsInLists";
    public const string Bytes = "PlantedBytes";
    public const string RawText = "PlantedRawText";
    public const string PrivateList = "PlantedPrivateList";
    public const string TupleList = "PlantedTupleList";
    public const string EveryPlayerFromSettings = "PlantedEveryPlayerFromSettings";

    /// <summary>The players whose rows the planted handler of the settings lists.</summary>
    public const int Players = 300;

    public sealed record Row(string Id, List<string> Ids);

    public sealed record Blob(byte[] Data);

    public sealed record Raw(Newtonsoft.Json.Linq.JRaw Value);

    public sealed class Hidden
    {
        [Newtonsoft.Json.JsonProperty]
        readonly List<string> names = [.. Enumerable.Range(0, 100_000).Select(index => $"player {index}")];

        public int Count => names.Count;
    }

    public sealed record Paired((int Count, List<string> Names) Pair);

    public sealed record Shown(string Id, string Bio);

    static void Ask(Context context, FunctionIDRequest request) =>
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);

    /// <summary>A list in a record in a list: each within its page, and their product far past it.</summary>
    [Function(ListsInLists, Adds = Rows.FriendRequest, Page = 80)]
    static List<Row> Lists(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        return
        [
            .. Enumerable
                .Range(0, 80)
                .Select(row => new Row($"{row}", [.. Enumerable.Range(0, 80).Select(id => $"{row:D4}-{id:D10}")])),
        ];
    }

    [Function(Bytes, Adds = Rows.FriendRequest, FromSettings = true)]
    static Blob Base64(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        return new(new byte[4_440_000]);
    }

    [Function(RawText, Adds = Rows.FriendRequest, FromSettings = true)]
    static Raw RawJson(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        return new(new Newtonsoft.Json.Linq.JRaw($"\"{new string('r', 4_440_000)}\""));
    }

    [Function(PrivateList, Adds = Rows.FriendRequest)]
    static Hidden Private(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        return new();
    }

    [Function(TupleList, Adds = Rows.FriendRequest)]
    static Paired Tuple(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        return new((100_000, [.. Enumerable.Range(0, 100_000).Select(index => $"player {index}")]));
    }

    /// <summary>Every player's row, under a declaration that says its lists are the operator's settings.</summary>
    [Function(EveryPlayerFromSettings, Adds = Rows.FriendRequest, FromSettings = true)]
    static List<Shown> EveryPlayer(Context context, FunctionIDRequest request)
    {
        Ask(context, request);
        return
        [
            .. context
                .Store.All<string>("SELECT id FROM accounts ORDER BY id")
                .Select(id => new Shown(
                    id,
                    context.Store.UserData.Read(id, ["Bio"]).GetValueOrDefault("Bio")?.Value ?? ""
                )),
        ];
    }

    [Function(WriteBeforeBegin, Adds = Rows.FriendRequest)]
    static void BeforeBegin(Context context, FunctionIDRequest request)
    {
        Connection(context.Store).Execute(FromStrangers("INTO friend_requests", 29), Asked(context, request));
        throw Refusal.Invalid("Refused after the write, which is undone.");
    }
}
