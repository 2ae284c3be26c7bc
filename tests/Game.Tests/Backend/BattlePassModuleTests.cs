/*
 * Checks the battle pass module against the service, running its tests once for each value of
 * overHttp. SignedIn signs a player in and then stores the passes of Setup as title data, so
 * requests made afterwards work on those definitions. Most steps go through game.Call, which
 * returns the reply; buying, and one reward, use the module's callback methods so that the order
 * of events and callback can be compared. Balances in the currency cache are awaited with RunUntil
 * before they are compared, and several tests count refusals through TakeErrors.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class BattlePassModuleTests
{
    /// <summary>
    /// Looked up on each access and not kept in a field, because each test builds its own
    /// OnlineGame and needs the module that belongs to it.
    /// </summary>
    static ZDRBattlePassModule Passes => ZDRModule.Get<ZDRBattlePassModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();
    static ZDRInventoryModule Inventory => ZDRModule.Get<ZDRInventoryModule>();

    /// <summary>A running pass of three levels with a premium ticket, which the catalog sells, and one that has ended.</summary>
    public static BattlePassData Setup() =>
        new()
        {
            Instances =
            [
                new()
                {
                    // Requests name the pass by this ID, while some replies carry the InstanceID
                    // "run-1" instead. With an ExpStep of 100 and three levels, level 1 opens at
                    // 100 experience, level 2 at 200, and the pass is full at 300.
                    ID = "1",
                    InstanceID = "run-1",
                    DisplayName = "Season one",
                    IsActive = true,
                    ExpStep = 100,
                    TasksEnabled = true,
                    TasksPoolID = "daily",
                    LevelTree =
                    [
                        new()
                        {
                            // The amounts differ between the two tracks and between levels, so a
                            // balance tells which reward was paid. Level 0 is the one level with a
                            // premium reward, which is why the premium checks below ask for it.
                            DefaultReward = new() { BundledVirtualCurrencies = new() { ["GD"] = 5 } },
                            PremiumReward = new() { BundledVirtualCurrencies = new() { ["GD"] = 50 } },
                        },
                        new() { DefaultReward = new() { BundledItems = ["medkit"] } },
                        new() { DefaultReward = new() { BundledVirtualCurrencies = new() { ["GD"] = 10 } } },
                    ],
                    PaidTickets =
                    [
                        new()
                        {
                            // The ticket opens both the premium track and the pass's tasks. In the
                            // shop it is sold under "zdrbp.1.premium", which holds the pass ID and
                            // then this ticket ID, so changing either one changes the expected
                            // catalog ID below.
                            ID = "premium",
                            PremiumAccess = true,
                            TasksAccess = true,
                            Price = new() { CurrencyID = "GM", CurrencyValue = 20 },
                        },
                    ],
                },
                new()
                {
                    ID = "old",
                    InstanceID = "run-0",
                    IsActive = false,
                    LevelTree = [new()],
                },
            ],
        };

    /// <summary>
    /// Experience is clamped at the number of levels times ExpStep, here 3 x 100 = 300. The level
    /// index stops at 2, so a full pass reports 100 experience within its last level and not 0 of a
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Experience_fills_the_running_passes_up_to_their_top_and_sets_the_level(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var heard = new List<string>();
        // The event carries the new total, not the amount added: the second call below is heard as
        // "1:300", although it asked for 1,000 and the clamp let 150 through.
        Passes.OnExpirienceAdded += (id, exp) => heard.Add($"{id}:{exp}");

        // Listing without an ID leaves the ended pass out, while asking for it by ID still
        // answers, with IsActive false.
        var states = game.Call(new GetPlayerBattlePassStatesRequest()).States;
        Assert.Equal(["1"], states.Select(state => state.BattlePassID));
        Assert.Equal((0, 0, true), (states[0].PlayerLevel, states[0].PlayerExp, states[0].IsActive));
        Assert.False(game.Call(new GetBattlePassStateRequest { BattlePassID = "old" }).States.Single().IsActive);

        var one = game.Call(new AddExpirienceToInstanceRequest { BattlePassID = "1", Exp = 150 });
        Assert.Equal(("1", 150), (one.BattlePassID, one.NewExp));
        // 150 + 1,000 would be 1,150, so the clamp brings it to 300. The table has no entry for
        // "old", since an ended pass takes no experience.
        var all = game.Call(new AddExpirienceToAllInstancesRequest { Exp = 1_000 });
        Assert.Equal(new Dictionary<string, int> { ["1"] = 300 }, all.NewExpTable);
        Assert.Equal(["1:150", "1:300"], heard);

        var full = game.Call(new GetBattlePassFullInformationRequest { BattlePassID = "1" });
        // 300 / 100 would give index 3, one past the end of the tree, so the top level is held at
        // 2 and keeps its full 100.
        Assert.Equal(
            (2, 300, 100),
            (full.ProfileState!.PlayerLevel, full.ProfileState.PlayerExp, full.ProfileState.ExpOfCurrentLevel)
        );
        var levels = full.GetLevelTreeDetailList();
        Assert.Equal([0, 1, 2], levels.Select(level => level.LevelIndex));
        Assert.True(levels[2].IsLast);
        Assert.True(levels[0].IsRewardAvailableToCollect(BattlePassRewardType.DEFAULT));
        Assert.False(levels[0].IsRewardAvailableToCollect(BattlePassRewardType.PREMIUM));
        // One badge for the default reward of each of the three levels. The premium reward of
        // level 0 is not counted while the player has no premium access.
        Assert.Equal(3, full.ProfileState.RewardBadgeCount);

        // The calls run in order while the array is built, so their errors have been logged by the
        // time they are counted below. The cases are an unknown pass, an ended one and a negative
        // amount.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (
                game.Call(new GetBattlePassFullInformationRequest { BattlePassID = "none" }),
                ErrorCode.BATTLE_PASS_NOT_FOUND
            ),
            (
                game.Call(new AddExpirienceToInstanceRequest { BattlePassID = "old", Exp = 10 }),
                ErrorCode.BATTLE_PASS_NOT_ACTIVE
            ),
            (game.Call(new AddExpirienceToInstanceRequest { BattlePassID = "1", Exp = -10 }), ErrorCode.INVALID_INPUT),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        // One logged error for each refusal, and none from the successful calls before them. A new
        // case in the array raises the expected count by itself.
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
        // The list is as it was before the refusals, so a refused call raises no experience event.
        Assert.Equal(["1:150", "1:300"], heard);
    }

    /// <summary>
    /// Level 0 can be collected with no experience at all, while level 1 needs 100. The test
    /// therefore takes level 0 first, collects the refusals at zero experience, and adds the 100
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_reward_is_given_once_when_it_may_be_collected(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        // Balances are compared with this starting value, so the test does not depend on what a
        // new player is given.
        var start = Currency.GetFromCache("GD").Value;
        var heard = new List<string>();
        Passes.OnRewardRecived += granted => heard.Add("received");
        Inventory.OnItemAdded += item => heard.Add($"added {item.ItemID}");

        var first = game.Call(new GrantAwardToPlayerRequest { BattlePassID = "1", Level = 0 });
        // Here BattlePassID holds the instance ID "run-1", whereas the experience reply gives "1"
        // in the field of the same name.
        Assert.Equal(("run-1", false), (first.BattlePassID, first.IsPremium));
        Assert.Equal(5u, first.RecivedReward!.GrantedCurrencies!["GD"]);
        // The reply already names the 5 GD, but the cached balance is updated separately and has
        // to be awaited.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 5);

        // Each case breaks one condition: level 0 is already collected, level 1 needs 100
        // experience and the player has 0, premium needs a ticket, index 3 lies past the last
        // index 2, and "old" has ended.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (game.Call(new GrantAwardToPlayerRequest { BattlePassID = "1", Level = 0 }), ErrorCode.ALREADY_REWARDED),
            (
                game.Call(new GrantAwardToPlayerRequest { BattlePassID = "1", Level = 1 }),
                ErrorCode.REWARD_NOT_AVAILAVLE
            ),
            (
                game.Call(
                    new GrantAwardToPlayerRequest
                    {
                        BattlePassID = "1",
                        Level = 0,
                        IsPremium = true,
                    }
                ),
                ErrorCode.REWARD_NOT_AVAILAVLE
            ),
            (game.Call(new GrantAwardToPlayerRequest { BattlePassID = "1", Level = 3 }), ErrorCode.INVALID_INDEX),
            (
                game.Call(new GrantAwardToPlayerRequest { BattlePassID = "old", Level = 0 }),
                ErrorCode.BATTLE_PASS_NOT_ACTIVE
            ),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);

        game.Call(new AddExpirienceToInstanceRequest { BattlePassID = "1", Exp = 100 });
        ZDRGrantAwardToPlayerResult? medkit = null;
        // Called on the module itself, because the callback must be recorded in the same list as
        // the events to show which comes first.
        Passes.GrantAwardToProfile(
            "1",
            1,
            false,
            result =>
            {
                heard.Add("called back");
                medkit = result;
            }
        );
        game.Host.RunUntil(() => medkit != null);
        // The first "received" belongs to level 0 and the refusals added nothing. For level 1 the
        // reward event comes first, then the item event, then the callback, so a callback can
        // count on the item having been announced.
        Assert.Equal(["received", "received", "added medkit", "called back"], heard);
        // The medkit level pays no currency, so the balance still shows just the 5 GD of level 0.
        Assert.Equal(start + 5, Currency.GetFromCache("GD").Value);
    }

    /// <summary>
    /// The ticket costs 20 GM: 30 - 20 leaves 10 after the first purchase, and the second must
    /// leave the balance alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ticket_is_bought_once_and_opens_the_premium_rewards(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Fund("GM", 30);
        var heard = new List<string>();
        Passes.OnTicketPurchased += ticket => heard.Add($"ticket {ticket.ID}");

        var bought = Buy(game, heard);
        Assert.True(bought.IsSuccess, bought.Error?.Message);
        Assert.Equal(("1", "run-1", "premium"), (bought.BattlePassID, bought.BattlePassInstanceID, bought.TicketID));
        Assert.Equal(("zdrbp.1.premium", "GM", 20), (bought.TicketCatalogID, bought.PriceCode, bought.PriceValue));
        // The ticket event is raised before the callback, so listeners know of the ticket by the
        // time the buyer's code goes on.
        Assert.Equal(["ticket premium", "called back"], heard);
        game.Host.RunUntil(() => Currency.GetFromCache("GM").Value == 10);
        var state = game.Call(new GetBattlePassStateRequest { BattlePassID = "1" }).States.Single();
        Assert.True(state.PremiumAccess);
        Assert.Equal(["premium"], state.PurchasedTickets!);
        // The same request is refused with REWARD_NOT_AVAILAVLE in the test above, where the
        // player has no ticket.
        Assert.True(
            game.Call(
                new GrantAwardToPlayerRequest
                {
                    BattlePassID = "1",
                    Level = 0,
                    IsPremium = true,
                }
            ).IsSuccess
        );

        // Raises the balance from 10 to 30, more than the price. The refusal can then come only
        // from the ticket being owned already, and a wrong charge would show as 10.
        game.Fund("GM", 20);
        heard.Clear();
        var again = Buy(game, heard);
        Assert.Equal(ErrorCode.ALREADY_PURCHASED, again.Error!.ZDRCode);
        Assert.Equal(["called back"], heard);
        // The balance is 30 already, so RunUntil would return at once. Running on for a while
        // gives a late charge the chance to appear before the check.
        game.Host.Run(5);
        Assert.Equal(30, Currency.GetFromCache("GM").Value);
    }

    /// <summary>
    /// Buying a ticket ends with a report to the service after the purchase itself. If that report
    /// is refused, the whole purchase must count as failed, even though the earlier steps went
    /// through.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_report_after_the_purchase_fails_the_purchase_and_announces_no_ticket(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Fund("GM", 20);
        var heard = new List<string>();
        Passes.OnTicketPurchased += ticket => heard.Add($"ticket {ticket.ID}");
        // Replaces the answer to the report alone; null lets other messages through unchanged. The
        // envelope is a normal reply and the error sits inside FunctionResult, so the client has
        // to look into the function's result to notice the refusal.
        game.Interfere = message =>
            message.Body.Contains(AzureFunctions.PostTicketPurchaseProccessMethod)
                ? JsonPlugin.ToJson(
                    new ServiceReply<ExecuteFunctionResult>
                    {
                        Result = new()
                        {
                            FunctionResult = JsonPlugin.ToJsonCompress(
                                new BaseErrorResult { Error = ZDRError.Of(ErrorCode.TICKET_NOT_FOUND, "Not bought.") }
                            ),
                        },
                    }
                )
                : null;

        var result = Buy(game, heard);

        Assert.False(result.IsSuccess);
        Assert.Equal(ErrorCode.TICKET_NOT_FOUND, result.Error!.ZDRCode);
        Assert.Null(result.TicketID);
        // The callback still runs, so the caller learns of the failure, but no ticket event is
        // raised.
        Assert.Equal(["called back"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tickets_premium_access_and_a_fresh_start_are_given_only_by_an_operator(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Settings.PlayersMayGiveThemselves = false;
        // Collecting an earned reward needs no operator right. It is done first so that the reset
        // has something to erase, and so that a refused reset can be seen to leave it in place.
        game.Call(new GrantAwardToPlayerRequest { BattlePassID = "1", Level = 0 });
        var tickets = new List<string>();
        Passes.OnTicketPurchased += ticket => tickets.Add(ticket.ID!);

        var grant = game.Call(new GrantTicketRequest { BattlePassID = "1", TicketID = "premium" });
        var reset = game.Call(new ResetBattlePassStateRequest { BattlePassID = "1" });
        Assert.Equal(
            (ErrorCode.NOT_ENOUGH_RIGHTS, ErrorCode.NOT_ENOUGH_RIGHTS),
            (grant.Error!.ZDRCode, reset.Error!.ZDRCode)
        );
        Assert.Equal(2, game.Host.TakeErrors().Count);
        // Reads the state back from the service: the refused calls gave no premium access and left
        // level 0 marked as collected.
        var state = game.Call(new GetBattlePassStateRequest { BattlePassID = "1" }).States.Single();
        Assert.False(state.PremiumAccess);
        Assert.Equal([0], state.CollectedSimpleReward!);
        Assert.Empty(tickets);

        // The right is given to the profile while it is signed in and holds for the next calls,
        // with no new sign-in.
        game.Service.Administration.SetOperator(ZDRModule.Get<ZDRProfileModule>().ProfileID, true);
        var granted = game.Call(new GrantTicketRequest { BattlePassID = "1", TicketID = "premium" });
        Assert.Equal(("premium", "zdrbp.1.premium"), (granted.TicketID, granted.TicketCatalogID));
        Assert.Equal(["premium"], tickets);
        Assert.Equal("1", game.Call(new ResetBattlePassStateRequest { BattlePassID = "1" }).BattlePassID);
        // A reset takes away the premium access that the ticket gave as well as the list of
        // collected levels.
        state = game.Call(new GetBattlePassStateRequest { BattlePassID = "1" }).States.Single();
        Assert.False(state.PremiumAccess);
        Assert.Empty(state.CollectedSimpleReward!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pass_tasks_open_with_a_ticket_and_score_and_pay_without_completion_events(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        // The pass names the pool "daily", whose tasks are defined in this separate title data.
        // Without it the pass would have no tasks to list.
        game.Service.Administration.SetTitleData(
            TitleKey.ZDRProfileTasks,
            JsonPlugin.ToJson(ProfileTasksModuleTests.Setup())
        );
        var start = Currency.GetFromCache("GD").Value;
        var heard = new List<string>();
        // Both handlers are expected to stay silent: completing and paying a pass task raises
        // neither the pass's reward event nor the task module's completion event. The empty list
        // at the end proves it.
        Passes.OnRewardRecived += _ => heard.Add("pass reward");
        ZDRModule.Get<ZDRProfileTasksModule>().OnCompleteTask += task => heard.Add($"done {task.ID}");

        var closed = game.Call(new GetTasksForProfileRequest { BattlePassID = "1" });
        // TasksEnabled is true on the pass, yet the tasks stay closed until a ticket with
        // TasksAccess is held.
        Assert.Equal(ErrorCode.TASKS_NOT_AVAILABLE, closed.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());

        game.Call(new GrantTicketRequest { BattlePassID = "1", TicketID = "premium" });
        var tasks = game.Call(new GetTasksForProfileRequest { BattlePassID = "1" });
        // Sorted before comparing, so the order in which the service lists the tasks does not
        // matter.
        Assert.Equal(["drill", "march"], tasks.Tasks!.Select(task => task.ID!).Order());
        Assert.NotNull(tasks.ResetDate);
        var march = game.Call(
            new ModifyProfileTaskPointsRequest
            {
                BattlePassID = "1",
                TaskID = "march",
                Points = 1,
            }
        );
        Assert.True(march.CompleteTask);
        var paid = game.Call(new PickupBattlePassTaskRewardRequest { BattlepassID = "1", TaskID = "march" });
        Assert.Equal(3u, paid.ReceivedReward!.GrantedCurrencies!["GD"]);
        // Waiting for the payment first also gives late events time to arrive before the list is
        // checked to be empty.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 3);
        Assert.Empty(heard);

        // The pass's tasks are its own: the same pool outside it is untouched.
        var outside = game.Call(new GetTasksForProfileByTasksPoolIDRequest { TasksPoolID = "daily" });
        Assert.All(outside.Tasks!, task => Assert.False(task.IsComplete));
    }

    /// <summary>
    /// Buys the premium ticket of pass "1" and runs the host until the callback has answered. It
    /// writes "called back" into the caller's list, so the caller can compare that moment with the
    /// events it records there. A failed purchase is returned too, not thrown.
    /// </summary>
    static ZDRPurchaseTicketResult Buy(OnlineGame game, List<string> heard)
    {
        ZDRPurchaseTicketResult? result = null;
        Passes.PurchaseTicket(
            "1",
            "premium",
            done =>
            {
                heard.Add("called back");
                result = done;
            }
        );
        game.Host.RunUntil(() => result != null);
        return result!;
    }

    /// <summary>
    /// Players may give themselves things here, so tests can grant tickets without an operator; the
    /// operator test switches this off again. The passes are stored after the sign-in, so the
    /// module must fetch them with its later requests.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        game.Settings.PlayersMayGiveThemselves = true;
        game.Service.Administration.SetTitleData(TitleKey.ZDRBattlePasses, JsonPlugin.ToJson(Setup()));
        return game;
    }
}
