/*
 * Runs the achievement requests against a service that holds four made-up tasks, checking when
 * they finish, when they pay and who may reset them. Each test starts from SignedIn, which signs
 * in and then puts the tasks into the title data. Requests go through game.Call, which returns the
 * reply, while the module's events are gathered in a list to check their order. Refused requests
 * also leave errors in the host's log, so the tests take those out and count them.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class AchievementsModuleTests
{
    static ZDRAchievementsModule Achievements => ZDRModule.Get<ZDRAchievementsModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();
    static ZDRInventoryModule Inventory => ZDRModule.Get<ZDRInventoryModule>();

    /// <summary>
    /// Rewards in GD are small and different, 1, 2, 5 and 100, so the balance shows which of them
    /// were paid.
    /// </summary>
    static RewardObject Gold(uint amount) => new() { BundledVirtualCurrencies = new() { ["GD"] = amount } };

    /// <summary>A one-shot, a stepped and a tiered achievement, and one that a high level opens.</summary>
    static AchievementsData Setup() =>
        new()
        {
            Tasks =
            [
                new()
                {
                    // A one-shot task has no step count: a single modify request completes it.
                    ID = "first_win",
                    Type = TaskType.ONE_SHOT,
                    Reward = Gold(5),
                },
                new()
                {
                    ID = "steps",
                    Type = TaskType.STEPS,
                    Steps = 3,
                    Reward = new() { BundledItems = ["medkit"] },
                },
                new()
                {
                    ID = "tiers",
                    Type = TaskType.TIERED,
                    TierList =
                    [
                        new()
                        {
                            // Steps are counted anew in each tier: 2 points finish this one, and
                            // the next then needs 3 of its own, not a total of 3.
                            Index = 0,
                            StepsToComplete = 2,
                            Reward = Gold(1),
                        },
                        new()
                        {
                            Index = 1,
                            StepsToComplete = 3,
                            Reward = Gold(2),
                        },
                    ],
                },
                new()
                {
                    ID = "veteran",
                    Type = TaskType.ONE_SHOT,
                    IsLockedByLevel = true,
                    LockLevel = 50,
                    Reward = Gold(100),
                },
            ],
        };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_finish_tasks_and_tiers_and_tell_so_only_on_the_change_that_finishes_them(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var heard = new List<string>();
        Achievements.OnCompleteAchievement += task => heard.Add($"done {task.ID}");
        Achievements.OnCompleteAchievementTier += task => heard.Add($"tier {task.ID}");

        // Puts the task's id and the two completion flags of a reply in one line, so each step
        // below compares all three at once.
        string Flags(ZDRModifyAchievementPointResult result) =>
            $"{result.Achievement!.ID} {result.CompleteAchievement} {result.CompleteTier}";
        Assert.Equal(
            "first_win True False",
            Flags(game.Call(new ModifyAchievementPointRequest { AchievementID = "first_win" }))
        );
        // The same request again succeeds but finishes nothing, so both flags are false and no
        // event is raised.
        Assert.Equal(
            "first_win False False",
            Flags(game.Call(new ModifyAchievementPointRequest { AchievementID = "first_win" }))
        );
        Assert.Equal(
            "steps False False",
            Flags(game.Call(new AddAchievementPointRequest { AchievementID = "steps", Points = 2 }))
        );
        // After 2 of 3 steps, an update to 7 goes past the goal and still counts as one
        // completion.
        Assert.Equal(
            "steps True False",
            Flags(game.Call(new UpdateAchievementPointRequest { AchievementID = "steps", Points = 7 }))
        );
        Assert.Equal(
            "tiers False True",
            Flags(game.Call(new AddAchievementPointRequest { AchievementID = "tiers", Points = 2 }))
        );
        // This finishes the second and last tier, and with it the whole task, so both flags are
        // set. The index stays at 1 rather than moving past the last tier.
        var last = game.Call(new AddAchievementPointRequest { AchievementID = "tiers", Points = 3 });
        Assert.Equal("tiers True True", Flags(last));
        Assert.Equal((1, 3), (last.Achievement!.TierIndex, last.Achievement.CurrentStep));
        // When the last tier ends the task, the event for the task comes before the one for the
        // tier.
        Assert.Equal(["done first_win", "done steps", "tier tiers", "done tiers", "tier tiers"], heard);

        string[] Ids(ZDRGetAchievementsTableResult table) =>
            [.. table.AchievementsData.Tasks!.Select(task => task.ID!)];
        Assert.Equal(["first_win", "steps", "tiers"], Ids(game.Call(new GetCompletedAchievementsTableRequest())));
        // A task locked by level is still listed as active; its IsAvailable flag, checked below,
        // is what tells that it cannot be worked on yet.
        Assert.Equal(["veteran"], Ids(game.Call(new GetActiveAchievementsTableRequest())));
        Assert.Equal(4, Ids(game.Call(new GetAchievementsTableRequest())).Length);
        Assert.False(game.Call(new GetActiveAchievementsTableRequest()).AchievementsData.Tasks![0].IsAvailable);
        // The badge counts tasks with a reward waiting, not rewards: tiers has two unpaid tiers
        // but adds only one to the 3.
        Assert.Equal(3, game.Call(new BadgeRequest()).Count);

        // The three calls run while the array is built, so their errors are already logged when
        // they are counted below.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (game.Call(new ModifyAchievementPointRequest { AchievementID = "veteran" }), ErrorCode.TASKS_NOT_AVAILABLE),
            (game.Call(new ModifyAchievementPointRequest { AchievementID = "nothing" }), ErrorCode.TASK_ID_NOT_FOUND),
            (
                game.Call(new AddAchievementPointRequest { AchievementID = "steps", Points = -4 }),
                ErrorCode.INVALID_INPUT
            ),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
        // Refused requests raise no completion events; the list is as long as before them.
        Assert.Equal(5, heard.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_task_or_tier_reward_is_picked_up_once_when_it_is_earned(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        // Gold is compared with this starting balance, so the test does not depend on what a new
        // player is given.
        var start = Currency.GetFromCache("GD").Value;
        var heard = new List<string>();
        Achievements.OnProfileRewarded += _ => heard.Add("rewarded");
        Inventory.OnItemAdded += item => heard.Add($"added {item.ItemID}");
        // Returns null when the reward was paid and the refusal's code otherwise.
        ErrorCode? Pickup(string id) =>
            game.Call(new PickupAchievementRewardRequest { AchievementID = id }).Error?.ZDRCode;

        Assert.Equal(ErrorCode.TASK_NOT_COMPLETE, Pickup("tiers"));
        game.Call(new AddAchievementPointRequest { AchievementID = "tiers", Points = 2 });
        Assert.Equal(1, game.Call(new BadgeRequest()).Count);
        Assert.Null(Pickup("tiers"));
        // The first tier is paid, so the request is now about the second tier, which has no points
        // yet. That is why it says not complete and not already rewarded.
        Assert.Equal(ErrorCode.TASK_NOT_COMPLETE, Pickup("tiers"));
        game.Call(new AddAchievementPointRequest { AchievementID = "tiers", Points = 3 });
        Assert.Null(Pickup("tiers"));
        // With both tiers paid no reward is left, and the answer changes to already rewarded.
        Assert.Equal(ErrorCode.TASK_ALREADY_REWARDED, Pickup("tiers"));
        // The two tiers pay 1 and 2, together 3. The cached balance may catch up after the reply,
        // so the test waits for it instead of reading it at once.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 3);

        game.Call(new UpdateAchievementPointRequest { AchievementID = "steps", Points = 3 });
        // The tier pickups above have raised events too; they are dropped so that the order below
        // is of one pickup alone.
        heard.Clear();
        ZDRPickupAchievementRewardResult? picked = null;
        Achievements.PickupAchievementReward(
            "steps",
            result =>
            {
                heard.Add("called back");
                picked = result;
            }
        );
        game.Host.RunUntil(() => picked != null);
        // The item is in the inventory before the reward event, and the caller's callback comes
        // last, so a callback can already rely on the new item.
        Assert.Equal(["added medkit", "rewarded", "called back"], heard);
        Assert.Equal(ErrorCode.TASK_ALREADY_REWARDED, Pickup("steps"));
        Assert.Equal(0, game.Call(new BadgeRequest()).Count);
        // One error for each refused pickup: two for tiers that were not complete and two for
        // rewards already taken.
        Assert.Equal(4, game.Host.TakeErrors().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_an_operator_starts_an_achievement_over(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Call(new ModifyAchievementPointRequest { AchievementID = "first_win" });
        game.Call(new PickupAchievementRewardRequest { AchievementID = "first_win" });

        var refused = game.Call(new ResetAchievementRequest { AchievementID = "first_win" });
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, refused.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());
        // The refused reset has changed nothing: the reward still counts as taken, so it cannot be
        // collected a second time this way.
        Assert.Equal(
            ErrorCode.TASK_ALREADY_REWARDED,
            game.Call(new PickupAchievementRewardRequest { AchievementID = "first_win" }).Error!.ZDRCode
        );
        Assert.Single(game.Host.TakeErrors());

        // The right is given on the service's side and holds for the next request, without signing
        // in again.
        game.Service.Administration.SetOperator(ZDRModule.Get<ZDRProfileModule>().ProfileID, true);
        var reset = game.Call(new ResetAchievementRequest { AchievementID = "first_win" });
        Assert.False(reset.Achievement!.IsComplete);
        // True only if the reset cleared the completion, because modifying a finished task reports
        // false.
        Assert.True(game.Call(new ModifyAchievementPointRequest { AchievementID = "first_win" }).CompleteAchievement);
    }

    /// <summary>
    /// Signs in first and sets the tasks afterwards, so the requests must work from what the
    /// service holds at the time of the call. The caller owns the game and disposes of it.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        game.Service.Administration.SetTitleData(TitleKey.ZDRAchievements, JsonPlugin.ToJson(Setup()));
        return game;
    }
}
