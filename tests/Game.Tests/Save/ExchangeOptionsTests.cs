/*
 * Checks the rules on combining the options of a SaveExchange from two sides: combinations that
 * must be refused, and the exchanges that the game itself builds. The first class passes each row
 * a counting payment and expects the constructor to throw before the count moves. The second keeps
 * a table of builder names with calls that build them; one test compares the names with those
 * found by reflection, the other makes the calls inside a RunningGame. No exchange is run in
 * either class, so the payments and sends handed over are not called by the tests themselves.
 */
using System.Reflection;
using cfg.Enum;
using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>Options of an exchange that cannot go together fail where the exchange is written, before any pay.</summary>
public sealed class ExchangeOptionsTests
{
    /// <summary>One wrong combination: the options that the failure names, and the exchange, paying with what it is given.</summary>
    public sealed record Misstated(string Named, Func<Action, SaveExchange> Written)
    {
        /// <summary>
        /// Replaces the text a record would generate, which would print the delegate too, so that a
        /// test row is shown by its option names alone.
        /// </summary>
        public override string ToString() => Named;
    }

    const string Topic = "Test";

    static Task<ExchangeAnswer> Done() => Task.FromResult(ExchangeAnswer.Done);

    static Task<bool?> Unread() => Task.FromResult<bool?>(null);

    static void Nothing() { }

    /// <summary>
    /// Each row wraps the constructor in a function, so reading the table throws nothing and the
    /// failure comes inside the test. The last row passes just topic, pay and send. The rows before
    /// it pass those three as well, so their failures must still name the options of their own row.
    /// </summary>
    public static TheoryData<Misstated> Rows =>
        [
            new(
                "Ends IsOwed",
                pay => new(topic: Topic, pay: pay, send: Done, ends: new(Nothing, SaveExchange.RefusedForGoodTerm))
            ),
            new("IsOwed GiveBack", pay => new(topic: Topic, pay: pay, send: Done, isOwed: true, giveBack: Nothing)),
            new(
                "IsOwed CanBePutAside",
                pay => new(topic: Topic, pay: pay, send: Done, isOwed: true, canBePutAside: true)
            ),
            new(
                "CanBePutAside AgainAfterSeconds",
                pay => new(topic: Topic, pay: pay, send: Done, canBePutAside: true, againAfterSeconds: 10)
            ),
            new(
                "Question AgainAfterSeconds",
                pay => new(topic: Topic, pay: pay, send: Done, question: "key_internet_error", againAfterSeconds: 10)
            ),
            new(
                "PutAside SettledBy CanBePutAside",
                pay => new(topic: Topic, pay: pay, send: Done, canBePutAside: true, putAside: Nothing)
            ),
            new(
                "SettledBy CanBePutAside PutAside",
                pay => new(topic: Topic, pay: pay, send: Done, settledBy: Unread, canBePutAside: true)
            ),
            new("CarriesSave Carried", pay => new(topic: Topic, pay: pay, send: Done, carriesSave: false)),
            new("Carrier Carried Send", pay => new(topic: Topic, pay: pay, send: Done)),
        ];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_wrong_combination_fails_where_it_is_written_naming_its_options_and_pays_nothing(Misstated row)
    {
        var paid = 0;

        // Assert.Throws accepts exactly InvalidOperationException, not a type derived from it. The
        // payment is a lambda over the local count, so a call made during construction would show
        // up there.
        var failure = Assert.Throws<InvalidOperationException>(() => row.Written(() => paid++));

        // The label doubles as the expectation: "Ends IsOwed" splits into "Ends" and "IsOwed", and
        // each must occur in the message with the same casing, in whatever order.
        Assert.All(row.Named.Split(' '), option => Assert.Contains(option, failure.Message));
        Assert.Equal(0, paid);
    }
}

/// <summary>Every exchange that the game makes is built here, as it is built in play, and so held to its options.</summary>
public sealed class GameExchangesTests
{
    /// <summary>One of the game's exchanges: the method that builds it, and the exchange built with the arguments of a play.</summary>
    public sealed record Built(string Builder, Func<SaveExchange> Build)
    {
        public override string ToString() => Builder;
    }

    static void Nothing() { }

    /// <summary>
    /// The calls stay inside lambdas because the name test reads this table without starting a
    /// game; the manager instances are first touched when Build is invoked. A new method that
    /// returns a SaveExchange needs a row here.
    /// </summary>
    static readonly Built[] Exchanges =
    [
        new(nameof(ComradeManager.StoreExchange), () => ComradeManager.Instance.StoreExchange(withLoading: false)),
        new(nameof(ClanManager.StoreInOneExchange), () => ClanManager.Instance.StoreInOneExchange()),
        new(
            nameof(ClanManager.FoundingExchange),
            () =>
                ClanManager.Instance.FoundingExchange(
                    ZDRRequestManager.Instance.GetRequest<CreateClanRequest>(),
                    medalCost: 100,
                    _ => { }
                )
        ),
        new(
            nameof(ClanManager.IncreaseExchange),
            () => ClanManager.Instance.IncreaseExchange(new(), new(), bossIndex: 0, before: 10, damage: 20)
        ),
        new(
            nameof(ClanManager.DonationExchange),
            () => ClanManager.Instance.DonationExchange(amount: 5, new(), new() { Data = [] })
        ),
        new(nameof(PVPSeasonManager.SeasonSettlement), () => PVPSeasonManager.SeasonSettlement(1, 0.5f, rank: 3)),
        new(nameof(PVPManager.SettlementExchange), () => PVPManager.Instance.SettlementExchange(true, _ => { })),
        new(
            nameof(PVPBattleRecordManager.PurchaseExchange),
            () => PVPBattleRecordManager.Instance.PurchaseExchange(10)
        ),
        new(nameof(Referrals.StepExchange), () => Referrals.StepExchange(new(), rewardIndex: 0)),
        new(
            nameof(Referrals.EntryExchange),
            () => Referrals.EntryExchange(new(), "CODE", new(NewRewardType.Currency, 1, 10), _ => { })
        ),
        new(nameof(GiftCodes.SharedCodeExchange), () => GiftCodes.SharedCodeExchange("CODE", Nothing, Nothing)),
        new(nameof(Renaming.RenameExchange), () => Renaming.RenameExchange("Name", cards: 1, _ => { })),
        new(nameof(ActivityLevelManager.ClearExchange), () => ActivityLevelManager.ClearExchange(Nothing)),
    ];

    [Fact]
    public void The_table_holds_every_method_of_the_game_that_builds_an_exchange()
    {
        // DeclaredOnly counts an inherited method once, at the type that declares it. The return
        // type must be SaveExchange itself, so a method returning a task of one is not found.
        var builders = typeof(SaveExchange)
            .Assembly.GetTypes()
            .Where(type => type != typeof(SaveExchange))
            .SelectMany(type =>
                type.GetMethods(
                    BindingFlags.Public
                        | BindingFlags.NonPublic
                        | BindingFlags.Instance
                        | BindingFlags.Static
                        | BindingFlags.DeclaredOnly
                )
            )
            .Where(method => method.ReturnType == typeof(SaveExchange))
            .Select(method => method.Name)
            .Order();

        // Both sides are sorted because reflection promises no order. Duplicates are kept, so two
        // overloads of one name would need two rows.
        Assert.Equal(Exchanges.Select(exchange => exchange.Builder).Order(), builders);
    }

    /// <summary>A wrong combination would throw as the exchange is built; building pays nothing yet.</summary>
    [Fact]
    public void Every_exchange_of_the_game_is_stated_soundly_and_pays_nothing_until_it_runs()
    {
        using var game = new RunningGame();
        var medals = PlayerData.Medal;

        foreach (var exchange in Exchanges)
        {
            // Catching the exception lets the assertion report which builder failed, through
            // ToString. The built exchange is dropped without being run.
            var built = Record.Exception(exchange.Build);
            Assert.True(built is null, $"{exchange}: {built?.Message}");
        }

        // One comparison after the loop covers all the builders, among them the founding of a clan
        // with a medal cost of 100.
        Assert.Equal(medals, PlayerData.Medal);
    }
}
