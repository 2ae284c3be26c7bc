/*
 * Plays a battle pass through the service as one signed-in player, from gaining experience and
 * buying the ticket to claiming level rewards and replacing the run. xUnit builds a new instance
 * for each test, so each starts with its own world, a funded player and the same pass settings,
 * and disposes of that world afterwards. Tests act through the small request helpers at the end
 * and then read the state back from the service.
 */
namespace ThreeFronts.Service.Tests;

public sealed class BattlePassTests : IDisposable
{
    /// <summary>
    /// Two levels of 100 experience each, one timed reward a day, and a ticket for 20 GM. The
    /// helpers repeat the IDs and the price, so change them together.
    /// </summary>
    internal const string Passes = """
        {"Instances": [{"ID": "1", "InstanceID": "run-1", "IsActive": true, "ExpStep": 100,
          "TimeLimitedRewardEnabled": true, "AvailableRewardsPerDay": 1,
          "LevelTree": [{"DefaultReward": {"BundledVirtualCurrencies": {"GD": 1}}},
                        {"DefaultReward": {"BundledVirtualCurrencies": {"GD": 2}}}],
          "PaidTickets": [{"ID": "premium", "PremiumAccess": true, "DisableTimeLimit": true,
                           "Price": {"CurrencyID": "GM", "CurrencyValue": 20}}]}]}
        """;

    readonly World world = new();
    readonly Player player;

    public BattlePassTests()
    {
        player = world.SignIn("player");
        world.Fund(player, "GM", 100);
        world.Service.Administration.SetTitleData(TitleKey.ZDRBattlePasses, Passes);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_report_after_a_purchase_gives_no_ticket_and_a_kept_ticket_is_sold_once()
    {
        // Reporting a purchase that never took place must fail and leave no ticket behind.
        Assert.Equal(ErrorCode.TICKET_NOT_FOUND, player.Try(AzureFunctions.PostTicketPurchaseProccessMethod, Ticket()));
        Assert.Empty(State().PurchasedTickets!);

        Assert.Null(Buy().Error);
        Assert.Equal(["premium"], State().PurchasedTickets!);
        Assert.Equal(
            "premium",
            player
                .Call<FunctionPostPurchaseTicketResult>(AzureFunctions.PostTicketPurchaseProccessMethod, Ticket())
                .TicketID
        );

        // Bought again past the check before it: refused, and nothing is paid.
        var before = world.Dump();
        // The first purchase left 80 of the 100 GM, so a lack of money cannot be what refuses this
        // one.
        Assert.NotNull(Buy().Error);
        Assert.Equal(before, world.Dump());
    }

    [Fact]
    public void The_day_limit_holds_each_levels_reward_back_until_its_day_unless_a_ticket_lifts_it()
    {
        // 500 is more than both levels hold, so experience cannot be why level 1 is refused below.
        player.Call<FunctionAddPassAddExpResult>(
            AzureFunctions.AddBattlePassExpirienceMethod,
            new FunctionAddPassExpRequest { BattlePassID = "1", ExpToAdd = 500 }
        );
        Assert.Null(player.Try(AzureFunctions.GetRewardFromBattlePassInstanceMethod, Level(0)));
        Assert.Equal(
            ErrorCode.REWARD_NOT_AVAILAVLE,
            player.Try(AzureFunctions.GetRewardFromBattlePassInstanceMethod, Level(1))
        );

        world.Now = world.Now.AddDays(1);
        Assert.Null(player.Try(AzureFunctions.GetRewardFromBattlePassInstanceMethod, Level(1)));
        // The 500 is cut to 2 × 100 = 200, and the level is the zero-based index of the last
        // entry.
        Assert.Equal((200, 1), (State().PlayerExp, State().PlayerLevel)); // the top of two levels
    }

    [Fact]
    public void A_new_run_of_a_pass_starts_every_player_afresh()
    {
        player.Call<FunctionAddPassAddExpResult>(
            AzureFunctions.AddBattlePassExpirienceMethod,
            new FunctionAddPassExpRequest { BattlePassID = "1", ExpToAdd = 150 }
        );
        Assert.Null(Buy().Error);

        // Only the InstanceID changes. The ID stays "1", so the same request finds the pass in its
        // new run.
        world.Service.Administration.SetTitleData(TitleKey.ZDRBattlePasses, Passes.Replace("run-1", "run-2"));

        var state = State();
        Assert.Equal((0, false, "run-2"), (state.PlayerExp, state.PremiumAccess, state.InstanceID));
    }

    /// <summary>
    /// Asks the service anew at each call, and throws unless exactly one state comes back.
    /// </summary>
    BattlePassUserInfo State() =>
        player
            .Call<FunctionBattlePassStatesResult>(
                AzureFunctions.GetPlayerBattlePassStatesMethod,
                new FunctionBattlePassRequest { BattlePassID = "1" }
            )
            .ProfileStates!.Single();

    static FunctionTicketRequest Ticket() => new() { BattlePassID = "1", TicketID = "premium" };

    static FunctionGetPassRewardRequest Level(int index) => new() { BattlePassID = "1", LevelIndex = index };

    /// <summary>
    /// Returns the whole reply, so that a test can expect a refusal. The item ID carries the pass
    /// ID and the ticket ID.
    /// </summary>
    ServiceReply<PurchaseItemResult> Buy() =>
        player.Send(
            new PurchaseItemCall
            {
                ItemId = "zdrbp.1.premium",
                VirtualCurrency = "GM",
                Price = 20,
                CatalogVersion = ZDRConstants.BattlePassCatalog,
            }
        );
}
