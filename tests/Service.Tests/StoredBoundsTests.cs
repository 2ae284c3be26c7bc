using System.Text.RegularExpressions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The table of bounds holds for every handler: each kind of row that one adds has its entry, each reply that can grow
/// declares its page or its maximum and the dispatch holds it to them, and the store adds a row only by its kind's
/// entry, of a kind that the running handler declared, and refuses a request that leaves an owner holding more than its
/// entry's number.
/// </summary>
public sealed class StoredBoundsTests
{
    [Fact]
    public void Every_handler_of_the_dispatch_declares_bounded_rows_and_a_bounded_reply()
    {
        var handlers = BoundsWalk.OfDispatch(typeof(Handler).Assembly).ToList();

        Assert.True(handlers.Count > 250, $"The walk found only {handlers.Count} handlers.");
        Assert.Empty(BoundsWalk.Faults(handlers, StoredBounds.Find));
    }

    [Fact]
    public void Every_kind_of_row_has_one_entry_that_writes_each_owner_out()
    {
        var kinds = Enum.GetValues<Rows>().Where(kind => kind != Rows.None).ToList();

        Assert.Equal(kinds, StoredBounds.All.Select(entry => entry.Kind).Order());
        foreach (var entry in StoredBounds.All)
        {
            foreach (var bound in new[] { entry.ByAccount, entry.ByOwner, entry.ByAddress, entry.BySite })
                Assert.True(
                    !bound.IsNone || bound.Reason is { Length: > 0 },
                    $"{entry.Kind} has a none without a reason."
                );
        }
    }

    /// <summary>
    /// Each number of the table is one that the store can hold: a number held at once has the condition that counts
    /// it, written in each store's words, and a window has its limit, which counts the account, the address or the site.
    /// </summary>
    [Fact]
    public void Every_number_of_the_table_is_counted_by_the_store()
    {
        using var world = new World();
        var limits = world.Service.Limits;
        var dialects = new[] { Dialect.Sqlite, Dialect.Postgres };
        foreach (var entry in StoredBounds.All)
        {
            foreach (var by in new[] { By.Account, By.Owner }.Where(by => entry.Of(by).IsHeld))
            {
                foreach (var dialect in dialects)
                    Assert.True(
                        entry.In.Condition(by, dialect) is { Length: > 0 } condition && condition.Contains("@id"),
                        $"{entry.Kind} is held by {by} but writes no count of it."
                    );
            }
            foreach (var (by, _) in entry.Windows)
            {
                Assert.NotEqual(By.Owner, by);
                Assert.Equal(entry.LimitName(by), limits.Of(entry.Kind, by).Name);
            }
        }
        Assert.Equal("notifications-by-network", limits.NotificationsByNetwork.Name);
        Assert.Equal("new-accounts-by-network", limits.NewAccountsByNetwork.Name);
    }

    [Fact]
    public void The_walk_names_each_planted_handler_that_adds_an_unlisted_row_or_answers_without_a_bound()
    {
        var faults = BoundsWalk.Faults(BoundsWalk.OfDispatch(typeof(PlantedHandlers).Assembly), StoredBounds.Find);

        Assert.Collection(
            faults.Order(StringComparer.Ordinal),
            fault =>
                Assert.StartsWith($"{Planted(PlantedHandlers.UnboundedList)} answers with Holding.Inner.Names", fault),
            fault =>
                Assert.Equal(
                    $"{Planted(PlantedHandlers.UnboundedShows)} shows ArenaMatch, which the table bounds on no owner",
                    fault
                ),
            fault => Assert.StartsWith($"{Planted(PlantedHandlers.UnboundedValue)} answers with Anything.Value", fault),
            fault => Assert.StartsWith($"{Planted(PlantedHandlers.UnlistedRow)} adds ", fault)
        );
    }

    [Theory]
    [InlineData(PlantedHandlers.JoinedList, "characters in Line.Text, past its most of 4096")]
    [InlineData(PlantedHandlers.MegabyteText, "1048576 characters in Line.Text, past its most of 4096")]
    [InlineData(PlantedHandlers.PageExceeded, "100000 entries in Listing.Names, past its most of 10")]
    [InlineData(PlantedHandlers.UnboundedShows, "3 entries in Listing.Names, past its none declared")]
    [InlineData(PlantedHandlers.LongTextDeclared, null)]
    [InlineData(PlantedHandlers.BoundedList, null)]
    public void The_dispatch_measures_each_planted_reply_and_names_the_handler_past_its_bound(string name, string? past)
    {
        using var world = new World();
        var player = world.SignIn("player");
        var handler = Handler.FindAll<FunctionAttribute>(typeof(PlantedHandlers).Assembly)[name];
        using var context = new Context(world.Service, player.Ticket, null, isReadOnly: false, handler: handler);

        var fault = ReplyBounds.Fault(handler, handler.Run(context, new FunctionBaseRequest()), world.Settings);

        if (past == null)
            Assert.Null(fault);
        else
            Assert.Matches($"^{Regex.Escape(Planted(name))} answers with .*{Regex.Escape(past)}$", fault);
    }

    static string Planted(string function) => $"{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}/{function}";

    /// <summary>
    /// Every handler of the dispatch runs with a request that it answers, each for a player of its own, so that one
    /// that ends its caller's account or session ends nobody else's: none throws what it does not declare, which is
    /// a refusal, and those that refuse, in a refusal or in their answer, are the ones named here with their reasons.
    /// Those whose every answer on this server is a refusal are named apart, with why, and the world is one where it is.
    /// </summary>
    [Fact]
    public void Every_handler_runs_with_its_request_and_throws_nothing_that_it_does_not_declare()
    {
        var (faults, refused, ran, unchanged) = RunAll(typeof(Handler).Assembly);

        Assert.Empty(faults);
        // A writer that answers and changes nothing is one of those that only read for this request.
        Assert.Equal(EveryHandlerRequests.Unchanging, unchanged);
        var declined = EveryHandlerRequests.Declined.Select(entry => entry.Answer).ToHashSet();
        Assert.Equal(EveryHandlerRequests.Refused, refused.Where(answer => !declined.Contains(answer)));
        Assert.Equal(declined.Order(StringComparer.Ordinal), refused.Where(declined.Contains));
        using (var world = new World())
            EveryHandlerRequests.CheckDeclined(world.Settings);
        Assert.True(ran.Count + refused.Count > 250, $"Only {ran.Count + refused.Count} handlers ran.");
    }

    /// <summary>
    /// The planted handlers that write by a statement of their own, or answer past their bounds, are each named, and
    /// theirs alone; one that refuses in its answer is told as refused, and those that answer within their bounds run.
    /// </summary>
    [Fact]
    public void Each_planted_handler_that_adds_rows_by_a_road_of_its_own_or_answers_past_its_bound_is_named()
    {
        string[] past = [PlantedHandlers.JoinedList, PlantedHandlers.MegabyteText, PlantedHandlers.PageExceeded];
        string[] named = [.. PlantedHandlers.Unrouted, PlantedHandlers.UndeclaredFriendRequest, .. past];
        string[] within = [PlantedHandlers.BoundedList, PlantedHandlers.LongTextDeclared];
        var (faults, refused, ran, _) = RunAll(
            typeof(PlantedHandlers).Assembly,
            only: name => named.Concat(within).Append(PlantedHandlers.RefusedInAnswer).Select(Planted).Contains(name)
        );

        Assert.Equal(
            [.. named.Select(Planted).Order(StringComparer.Ordinal)],
            faults.Select(fault => fault.Split(':')[0]).Order(StringComparer.Ordinal)
        );
        Assert.All(
            past,
            name => Assert.Contains(faults, fault => fault.StartsWith($"{Planted(name)}: ReplyPastBoundException"))
        );
        Assert.Equal([$"{Planted(PlantedHandlers.RefusedInAnswer)}: {{\"Text\":\"Not now.\"}}"], refused);
        Assert.Equal([.. within.Select(Planted).Order(StringComparer.Ordinal)], ran);
    }

    /// <summary>
    /// Runs each handler for a fresh operator of their own guild, with a request from <see cref="EveryHandlerRequests"/>:
    /// what threw other than a refusal, naming the handler; what refused, with its reason; what ran to its end; and the
    /// writers among those that changed no row.
    /// </summary>
    static (List<string> Faults, List<string> Refused, List<string> Ran, List<string> Unchanged) RunAll(
        System.Reflection.Assembly assembly,
        Func<string, bool>? only = null
    )
    {
        using var world = new World();
        EveryHandlerRequests.Furnish(world);
        var other = world.SignIn("other");
        var (faults, refused, ran, unchanged) = (
            new List<string>(),
            new List<string>(),
            new List<string>(),
            new List<string>()
        );
        var handlers = BoundsWalk
            .OfDispatch(assembly)
            .Where(handler => only?.Invoke(handler.Name) ?? true)
            .OrderBy(handler => handler.Name, StringComparer.Ordinal);
        foreach (var handler in handlers)
        {
            var scene = EveryHandlerRequests.Scene(world, handler.Name, other);
            var request = EveryHandlerRequests.For(handler, scene);
            using var context = new Context(
                world.Service,
                scene.Player.Ticket,
                address: null,
                handler.Access.HasFlag(Access.Read),
                handler: handler
            );
            try
            {
                var reply = handler.Run(context, request);
                // Measured as the dispatch measures it, before anything is kept.
                var past =
                    ReplyBounds.Fault(handler, reply, world.Settings)
                    ?? ReplyBounds.PastWhole(handler, JsonPlugin.ToJson(reply), world.Settings);
                if (past != null)
                    throw new ReplyPastBoundException(past);
                context.Commit();
                if (context.IsRefusedInAnswer)
                    refused.Add($"{handler.Name}: {JsonPlugin.ToJson(reply)}");
                else
                    ran.Add(handler.Name);
                if (!handler.Access.HasFlag(Access.Read) && context.Changed == 0 && !context.IsRefusedInAnswer)
                    unchanged.Add(handler.Name);
            }
            catch (Refusal refusal)
            {
                refused.Add($"{handler.Name}: {refusal.Message}");
            }
            catch (Exception fault)
            {
                faults.Add($"{handler.Name}: {fault.GetType().Name} {fault.Message}");
            }
        }
        return (faults, refused, ran, unchanged);
    }

    /// <summary>
    /// A handler that writes rows by a road of its own is stopped before they are written, and named: one call put 83
    /// friend requests on one player, whose bound is 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnroutedHandlers))]
    public void A_handler_that_adds_rows_by_a_road_of_its_own_is_named_and_adds_none(string name)
    {
        using var world = new World();
        var (asker, asked) = Strangers(world);

        var fault = Assert.Throws<UnroutedRowException>(() => RunPlanted(world, asker, asked, name));

        Assert.Equal(Planted(name), fault.Handler);
        Assert.Equal("friend_requests", fault.Table);
        Assert.Equal(0, Waiting(world, asked));
    }

    public static TheoryData<string> UnroutedHandlers() => [.. PlantedHandlers.Unrouted];

    /// <summary>The rows that a handler adds by its kind's entry are counted before they commit, whatever it forgot.</summary>
    [Fact]
    public void A_request_that_leaves_a_player_past_its_bound_is_refused_whole()
    {
        using var world = new World();
        var (asker, asked) = Strangers(world);

        var refusal = Assert.Throws<Refusal>(() =>
            RunPlanted(world, asker, asked, PlantedHandlers.FriendRequestsPastTheBound)
        );

        Assert.Equal(ServiceErrorCode.TooLarge, refusal.Code);
        Assert.Equal(0, Waiting(world, asked));
        // Within the bound they are written.
        RunPlanted(world, asker, asked, PlantedHandlers.FriendRequestsWithinTheBound);
        Assert.Equal(world.Settings.Friends.MaxRequested, Waiting(world, asked));
    }

    /// <summary>The one who asks, and the one asked, with as many strangers as the planted handlers put on them.</summary>
    static (Player Asker, Player Asked) Strangers(World world)
    {
        var (asker, asked) = (world.SignIn("asker"), world.SignIn("asked"));
        for (var stranger = 0; stranger < PlantedHandlers.Flood; stranger++)
            world.SignIn($"stranger{stranger}");
        return (asker, asked);
    }

    static void RunPlanted(World world, Player asker, Player asked, string name)
    {
        var handler = Handler.FindAll<FunctionAttribute>(typeof(PlantedHandlers).Assembly)[name];
        using var context = new Context(
            world.Service,
            asker.Ticket,
            address: null,
            isReadOnly: false,
            handler: handler
        );
        handler.Run(context, new FunctionIDRequest { ID = asked.Id });
        context.Commit();
    }

    static int Waiting(World world, Player asked)
    {
        using var read = world.Service.Database.BeginRead();
        return read.Friends.CountAskedBy(asked.Id);
    }

    [Fact]
    public void A_handler_that_adds_a_row_it_does_not_declare_is_stopped_before_the_row_is_written()
    {
        using var world = new World();
        var asker = world.SignIn("asker");
        var asked = world.SignIn("asked");
        var planted = Handler.FindAll<FunctionAttribute>(typeof(PlantedHandlers).Assembly);
        var request = new FunctionIDRequest { ID = asked.Id };

        object Run(string name)
        {
            using var context = new Context(
                world.Service,
                asker.Ticket,
                address: null,
                isReadOnly: false,
                handler: planted[name]
            );
            var reply = planted[name].Run(context, request);
            context.Commit();
            return reply;
        }

        int Asking()
        {
            using var read = world.Service.Database.BeginRead();
            return read.Friends.CountAsking(asker.Id);
        }

        var undeclared = Assert.Throws<UndeclaredRowException>(() => Run(PlantedHandlers.UndeclaredFriendRequest));
        Assert.Equal(Rows.FriendRequest, undeclared.Kind);
        Assert.Equal(0, Asking());

        Run(PlantedHandlers.DeclaredFriendRequest);
        Assert.Equal(1, Asking());
    }
}

/// <summary>Handlers planted where the service does not look, for the walk and the store to find their faults.</summary>
static class PlantedHandlers
{
    public const string UnlistedRow = "PlantedUnlistedRow";
    public const string UnboundedList = "PlantedUnboundedList";
    public const string UnboundedValue = "PlantedUnboundedValue";
    public const string BoundedList = "PlantedBoundedList";
    public const string JoinedList = "PlantedJoinedList";
    public const string MegabyteText = "PlantedMegabyteText";
    public const string PageExceeded = "PlantedPageExceeded";
    public const string UnboundedShows = "PlantedUnboundedShows";
    public const string LongTextDeclared = "PlantedLongTextDeclared";
    public const string UndeclaredFriendRequest = "PlantedUndeclaredFriendRequest";
    public const string DeclaredFriendRequest = "PlantedDeclaredFriendRequest";
    public const string RefusedInAnswer = "PlantedRefusedInAnswer";

    /// <summary>A kind of row that the table does not know.</summary>
    const Rows Unlisted = (Rows)(1L << 62);

    public sealed class Listing
    {
        public List<string> Names { get; set; } = [];
    }

    public sealed class Line
    {
        public string Text { get; set; } = "";
    }

    public sealed class Holding
    {
        public Listing Inner { get; set; } = new();
        public object? Anything { get; set; }
    }

    public sealed class Anything
    {
        public int Count { get; set; }
        public object? Value { get; set; }
    }

    [Function(UnlistedRow, Adds = Unlisted)]
    static void AddUnlisted(Context context, FunctionBaseRequest request) { }

    [Function(UnboundedList)]
    static Holding ListUnbounded(Context context, FunctionBaseRequest request) => new();

    [Function(UnboundedValue)]
    static Anything AnswerAnything(Context context, FunctionBaseRequest request) => new();

    [Function(BoundedList, Page = 10, Adds = Rows.Friend)]
    static Listing ListPaged(Context context, FunctionBaseRequest request) =>
        new() { Names = [.. Enumerable.Range(0, 10).Select(index => $"player {index}")] };

    /// <summary>A list that grows with the players, joined into one text, which the walk takes as bounded.</summary>
    [Function(JoinedList)]
    static Line JoinList(Context context, FunctionBaseRequest request) =>
        new() { Text = string.Join(",", Enumerable.Range(0, 2_000).Select(index => $"player {index}")) };

    [Function(MegabyteText)]
    static Line AnswerMegabyte(Context context, FunctionBaseRequest request) => new() { Text = new('m', 1 << 20) };

    [Function(PageExceeded, Page = 10)]
    static Listing ListPastPage(Context context, FunctionBaseRequest request) =>
        new() { Names = [.. Enumerable.Range(0, 100_000).Select(index => $"{index}")] };

    /// <summary>Shows a kind that nothing bounds on its owner, so its declaration bounds no list.</summary>
    [Function(UnboundedShows, Shows = Rows.ArenaMatch)]
    static Listing ListShown(Context context, FunctionBaseRequest request) => new() { Names = ["a", "b", "c"] };

    [Function(LongTextDeclared, Characters = 1 << 20)]
    static Line AnswerDeclared(Context context, FunctionBaseRequest request) => new() { Text = new('m', 1 << 20) };

    /// <summary>Refuses in its answer, as a rule that gives its reason beside the answer does.</summary>
    [Function(RefusedInAnswer)]
    static Line AnswerRefusal(Context context, FunctionBaseRequest request)
    {
        context.RefuseInAnswer();
        return new() { Text = "Not now." };
    }

    [Function(UndeclaredFriendRequest)]
    static void AskUndeclared(Context context, FunctionIDRequest request) =>
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);

    [Function(DeclaredFriendRequest, Adds = Rows.FriendRequest)]
    static void AskDeclared(Context context, FunctionIDRequest request) =>
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);

    /// <summary>The strangers whose friend requests the planted handlers put on one player at once.</summary>
    public const int Flood = 83;

    public const string RawFriendRequests = "PlantedRawFriendRequests";
    public const string RawQueriedFriendRequests = "PlantedRawQueriedFriendRequests";
    public const string FriendRequestsAsAnotherKind = "PlantedFriendRequestsAsAnotherKind";
    public const string FriendRequestsAsTheServices = "PlantedFriendRequestsAsTheServices";
    public const string FriendRequestsPastTheBound = "PlantedFriendRequestsPastTheBound";
    public const string FriendRequestsWithinTheBound = "PlantedFriendRequestsWithinTheBound";

    /// <summary>The planted handlers that add rows by a road other than their kind's entry.</summary>
    public static readonly string[] Unrouted =
    [
        RawFriendRequests,
        RawQueriedFriendRequests,
        FriendRequestsAsAnotherKind,
        FriendRequestsAsTheServices,
    ];

    /// <summary>A friend request from each of the first so many other players to the one asked.</summary>
    static string FromStrangers(int most) =>
        "INSERT INTO friend_requests SELECT id, @toId, @sent FROM accounts WHERE id <> @toId "
        + $"ORDER BY id LIMIT {most}";

    static object Asked(Context context, FunctionIDRequest request) =>
        new { toId = request.ID, sent = context.Now.ToStamp() };

    [Function(RawFriendRequests, Adds = Rows.FriendRequest)]
    static void AddRaw(Context context, FunctionIDRequest request) =>
        context.Store.Execute(FromStrangers(Flood), Asked(context, request));

    [Function(RawQueriedFriendRequests, Adds = Rows.FriendRequest)]
    static void AddRawQueried(Context context, FunctionIDRequest request) =>
        context.Store.All<string>(FromStrangers(Flood) + " RETURNING from_id", Asked(context, request));

    [Function(FriendRequestsAsAnotherKind, Adds = Rows.Avatar)]
    static void AddAsAvatars(Context context, FunctionIDRequest request) =>
        context.Store.Add(Rows.Avatar, new(context.PlayerId), FromStrangers(Flood), Asked(context, request));

    [Function(FriendRequestsAsTheServices, Adds = Rows.FriendRequest)]
    static void AddAsTheServices(Context context, FunctionIDRequest request) =>
        context.Store.ExecuteOwn(FromStrangers(Flood), Asked(context, request));

    [Function(FriendRequestsPastTheBound, Adds = Rows.FriendRequest)]
    static void AddPastTheBound(Context context, FunctionIDRequest request) =>
        context.Store.Add(Rows.FriendRequest, new(null, request.ID!), FromStrangers(Flood), Asked(context, request));

    [Function(FriendRequestsWithinTheBound, Adds = Rows.FriendRequest)]
    static void AddWithinTheBound(Context context, FunctionIDRequest request) =>
        context.Store.Add(
            Rows.FriendRequest,
            new(null, request.ID!),
            FromStrangers(context.Settings.Friends.MaxRequested),
            Asked(context, request)
        );
}
