namespace ThreeFronts.Service.Tests;

/// <summary>
/// The table of bounds holds for every handler: each kind of row that one adds has its entry, each reply that can grow
/// declares its page or its maximum, and the store adds no kind of row that the running handler did not declare.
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
        foreach (var bound in new[] { entry.ByAccount, entry.ByOwner, entry.ByAddress, entry.BySite })
            Assert.True(!bound.IsNone || bound.Reason is { Length: > 0 }, $"{entry.Kind} has a none without a reason.");
    }

    [Fact]
    public void The_walk_names_each_planted_handler_that_adds_an_unlisted_row_or_answers_without_a_bound()
    {
        var faults = BoundsWalk.Faults(BoundsWalk.OfDispatch(typeof(PlantedHandlers).Assembly), StoredBounds.Find);

        Assert.Collection(
            faults.Order(StringComparer.Ordinal),
            fault =>
                Assert.StartsWith($"{Planted(PlantedHandlers.UnboundedList)} answers with Holding.Inner.Names", fault),
            fault => Assert.StartsWith($"{Planted(PlantedHandlers.UnboundedValue)} answers with Anything.Value", fault),
            fault => Assert.StartsWith($"{Planted(PlantedHandlers.UnlistedRow)} adds ", fault)
        );
    }

    static string Planted(string function) => $"{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}/{function}";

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
    public const string UndeclaredFriendRequest = "PlantedUndeclaredFriendRequest";
    public const string DeclaredFriendRequest = "PlantedDeclaredFriendRequest";

    /// <summary>A kind of row that the table does not know.</summary>
    const Rows Unlisted = (Rows)(1L << 62);

    public sealed class Listing
    {
        public List<string> Names { get; set; } = [];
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
    static Listing ListPaged(Context context, FunctionBaseRequest request) => new();

    [Function(UndeclaredFriendRequest)]
    static void AskUndeclared(Context context, FunctionIDRequest request) =>
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);

    [Function(DeclaredFriendRequest, Adds = Rows.FriendRequest)]
    static void AskDeclared(Context context, FunctionIDRequest request) =>
        context.Store.Friends.Ask(context.PlayerId, request.ID!, context.Now.ToStamp(), most: 20);
}
