/*
 * Covers the progress systems that count what a player does: daily tasks, first-week tasks, battle
 * pass, monthly card and achievements. The pattern is to report events to a static manager,
 * restart the game on the same or a later day, and check what was kept, renewed or paid. The
 * managers and config tables are shared static state, so each test begins with its own
 * RunningGame, and changes to config come after the start or restart they are meant for.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features;

public class TaskTests
{
    const int WeeklyChest = 0,
        DailyChest = 5,
        ThreeStars = 6,
        KillAnything = 9,
        KillInfantry = 10,
        KillVehicles = 11;
    const PieceType Riflemen = (PieceType)101,
        Tank = (PieceType)202;

    static DailyTaskManager Daily => DailyTaskManager.Instance;
    static BattlePassManager Pass => BattlePassManager.Instance;
    static BattlePassTaskManager PassTasks => BattlePassTaskManager.Instance;
    static AchievementManager Achievements => AchievementManager.Instance;

    [Fact]
    public void Receipts_fill_the_chests_above_them_once()
    {
        using var game = new RunningGame();
        foreach (int id in new[] { ThreeStars, ThreeStars, DailyChest, WeeklyChest })
            Daily.setTaskRecieved(id);
        // The second ThreeStars receipt adds nothing, so the daily chest stands at 1. The weekly
        // chest stands at 2, from ThreeStars and the daily chest.
        Assert.Equal((1, 2), (Daily.getTaskValue(DailyChest), Daily.getTaskValue(WeeklyChest)));

        game.Restart(daysLater: 1);
        // A new day renews the daily receipts, the daily chest's among them, but not the weekly
        // one.
        Assert.Equal([WeeklyChest], new[] { ThreeStars, DailyChest, WeeklyChest }.Where(Daily.isTaskHadRecieved));
    }

    [Fact]
    public void Kills_count_by_type_once_the_battle_commits_them()
    {
        using var game = new RunningGame();
        // Raised before the tasks are drawn, so that the usual number of daily tasks cannot leave
        // out one of the three kill tasks.
        GameConfigData.mScatterParamConfig[ScatterParamType.normal_daily_task_count] = new() { mParamValue = 99 };
        Daily.bornRandomTask();
        // This kill is pending when the battle's data is cleared, so it must not appear in the
        // totals below.
        Daily.collectWillSaveKilledEnemy(Tank);
        Daily.clearWillSaveInBoardTaskData();
        Array.ForEach([Riflemen, Riflemen, Tank], Daily.collectWillSaveKilledEnemy);
        Daily.updateInBoardTaskValue();
        // The second commit finds nothing pending. The counts stay at 3 kills in all, 2 infantry
        // and 1 vehicle instead of doubling.
        Daily.updateInBoardTaskValue();
        Assert.Equal([3, 2, 1], new[] { KillAnything, KillInfantry, KillVehicles }.Select(Daily.getTaskValue));
    }

    [Fact]
    public void A_later_day_of_the_first_week_counts_only_traced_tasks_and_catches_up_when_it_opens()
    {
        const int TroopLevelTask = 202;
        using var game = new RunningGame();
        // With tracing off, the upgrade reported before the task's day opens must leave its value
        // alone.
        GameConfigData.mSevenDayConfig[TroopLevelTask].mTrace = false;
        int before = SevenDayActivityManager.getTaskValue(TroopLevelTask);
        SevenDayActivityManager.OnTroopUpGrade(9);
        SevenDayActivityManager.onPassLevel(1, 103, usedGeneral: false);
        Assert.Equal(
            (before, 0),
            (SevenDayActivityManager.getTaskValue(TroopLevelTask), SevenDayActivityManager.IsHaveTaskCanRecieveByDay())
        );

        game.Restart(daysLater: 1);
        SevenDayActivityManager.OnTroopUpGrade(9);
        // Once the day is open, TraceData brings the task up to the level reached, 9. The mask
        // 0b10 has just its second bit set, so no other day has a reward waiting.
        SevenDayActivityManager.TraceData();
        Assert.Equal(
            (9, 0b10),
            (SevenDayActivityManager.getTaskValue(TroopLevelTask), SevenDayActivityManager.IsHaveTaskCanRecieveByDay())
        );

        SevenDayActivityManager.onTaskRewardReceived(TroopLevelTask);
        // Claiming the task's reward counts as one step towards the end-step task.
        Assert.Equal(1, SevenDayActivityManager.getTaskValue(SevenDayActivityManager.getEndStepTask()!.mId));
    }

    /// <summary>Far east, the device's date is ahead of the service's all day.</summary>
    [Fact]
    public void A_new_profile_in_the_far_east_renews_its_day_by_the_service_clock()
    {
        // The zone is set before the game starts, so the new profile is created under it, and it
        // is disposed after the game.
        using var zone = new LocalZone("Pacific/Kiritimati");
        using var game = new RunningGame(online: true);
        // Makes sure the zone change took effect; without it the test could pass in an ordinary
        // zone and prove nothing.
        Assert.Equal(14, TimeZoneInfo.Local.BaseUtcOffset.TotalHours);
        Daily.setTaskRecieved(ThreeStars);

        // Two hours on by the service clock must be enough to renew the day and clear the receipt.
        Daily.flushTime(ServerTimeManager.Instance.Now.AddHours(2));

        Assert.False(Daily.isTaskHadRecieved(ThreeStars));
    }

    [Theory]
    [InlineData(false, "UTC")]
    [InlineData(true, "UTC")]
    [InlineData(true, "Pacific/Kiritimati")]
    public void Daily_pass_tasks_survive_a_season_check_but_not_the_night(bool online, string zone)
    {
        using var device = new LocalZone(zone);
        using var game = new RunningGame(online);
        int id = PassTasks
            .BattlePassTasks.First(task => task is { IsDaily: true, TaskType: BattlePassTaskType.PassLevel })
            .Id;
        PassTasks.AddPassLevelTypeValue();
        // The season check must not wipe the progress just made, and it works without callbacks.
        // Only online can it mark the season as verified.
        Pass.GetServerSeasonData(null, null);
        game.Restart();
        Assert.Equal((1, online), (PassTasks.TaskValues[id], Pass.IsServerVerified));

        // The value survived a restart on the same day, so what resets it here is the change of
        // day.
        game.Restart(daysLater: 1);
        Assert.Equal(0, PassTasks.TaskValues[id]);
    }

    /// <summary>
    /// An empty object, text that is not JSON, and a season number that cannot be used: each must
    /// end in the error callback and leave the season as it was.
    /// </summary>
    [Theory, InlineData("{}"), InlineData("soon"), InlineData("""{"seasonId":99}""")]
    public void An_unusable_season_announcement_changes_nothing(string announcement)
    {
        using var game = new RunningGame(online: true);
        // Replaces the answer to the title data request alone; for every other message it returns
        // null.
        game.Interfere = message =>
            message.Operation == "GetTitleData"
                ? RunningGame.Reply(new GetTitleDataResult { Data = { [TitleKey.BattlePassSeason] = announcement } })
                : null;
        int before = Pass.seasonId;
        bool failed = false;
        Pass.GetServerSeasonData(null, _ => failed = true);
        game.Host.RunUntil(() => failed);
        Assert.Equal((before, false), (Pass.seasonId, Pass.IsServerVerified));
    }

    [Fact]
    public void The_last_entry_pays_for_every_level_beyond_it_on_each_open_track()
    {
        using var game = new RunningGame();
        var loop = Pass.LastBattlePass;
        Pass.AddLevel(loop.Level + 1);
        // Experience for two more levels and 5 over: from one level past the last entry to three
        // past it, with 5 left.
        Pass.AddLevelPassExp(2 * loop.LevelUpExp + 5);
        Assert.Equal((loop.Level + 3, 5), (PlayerData.BattlePassLevel, PlayerData.BattlePassExp));
        // The last entry pays for its own level and the three beyond it, hence 4 times its free
        // reward. Asking again yields nothing, so the call records the claim even with isReceive
        // false.
        Assert.Equal([4 * loop.FreeReward.Count], LoopClaim());
        Assert.Empty(LoopClaim());

        // Opens the paid track. After two more levels the free track owes just those 2, while the
        // paid track, never claimed, owes all 6 from the last entry's level on.
        Global.AddRewardData(new(NewRewardType.Gift, (int)GiftRewardType.PaidBattlePass, 1));
        Pass.AddLevel(2);
        Assert.Equal([2 * loop.FreeReward.Count, 6 * loop.PaidReward.Count], LoopClaim());

        Assert.True(Pass.HasRewardUnReceived());
        Pass.ReceivedAllReward();
        Assert.False(Pass.HasRewardUnReceived());
        // A new season takes away the paid track and forgets which rewards were claimed.
        Pass.RefreshWhenNewSeason();
        Assert.False(PlayerData.hasPaidBattlePass || Pass.IsReceivedFreeReward(1));

        int[] LoopClaim() => [.. Pass.ReceiveBattle(loop.Id, isReceive: false)!.Select(reward => reward.Count)];
    }

    [Fact]
    public void A_card_pays_once_a_day_while_it_runs()
    {
        using var game = new RunningGame();
        PlayerData.MonthlyCardOverDueTime(2);
        // The first start pays, the second on the same day does not, the next day pays again, and
        // after that the card has run out.
        foreach (var (daysLater, pays) in new[] { (0, true), (0, false), (1, true), (2, false) })
        {
            game.Restart(daysLater);
            // The card's shop row is given a daily reward of its own after each restart and before
            // the handout, so the rise in medals does not depend on the shipped row.
            GameTables.DataTable.TbShop.DataMap[2001] = Config.TableFixture.Row<ShopData>(
                new
                {
                    dailyRewardList = new[]
                    {
                        new
                        {
                            type = 1,
                            id = 20,
                            count = 5,
                        },
                    },
                }
            );
            int medals = PlayerData.Medal;
            VIPManager.Instance.HandoutVipReward();
            Assert.Equal(pays, PlayerData.Medal > medals);
        }
    }

    [Fact]
    public void An_achievement_met_in_battle_is_kept_and_gives_way_to_the_next_when_claimed()
    {
        using var game = new RunningGame();
        // Needs an achievement that is replaced once claimed: not permanent, and with a successor.
        int index = Achievements.AchievementList.FindIndex(record =>
            record.Config is { IsPermanent: false, NextID: > 0 }
        );
        var goal = Achievements.AchievementList[index].Config;
        // The right type with no values reported must not complete it.
        Achievements.CheckAchievement([goal.Type], [], needSave: true);
        Assert.Equal(AchievementState.Uncompleted, Achievements.AchievementList[index].State);
        Achievements.CheckAchievement(
            [goal.Type],
            goal.AchievementDataList.ToDictionary(limit => limit.GameValueType, limit => limit.GameValue),
            needSave: true
        );

        game.Restart();
        Achievements.Init();
        // The completed state must come back from the save, and the achievement must be listed
        // exactly once after the extra Init.
        Assert.Equal(
            AchievementState.Completed,
            Assert.Single(Achievements.AchievementList, record => record.Id == goal.Id).State
        );
        Achievements.ClaimedAchievement(goal.Id);
        // The successor takes the claimed record's place in the list, so the index found at the
        // start still applies.
        Assert.Equal(goal.NextID, Achievements.AchievementList[index].Id);
    }

    [Fact]
    public void A_standing_achievement_follows_what_the_player_owns()
    {
        using var game = new RunningGame();
        var record = Achievements.AchievementList.First(record => record.Config.Type == AchievementType.HaveGeneral);
        // Grants the missing generals one at a time. The state is checked before each grant, so
        // the achievement may complete only with the last one.
        foreach (
            var general in record.Config.AchievementDataList.Where(general =>
                !GeneralManager.Instance.HasGeneral((int)general.GameValue)
            )
        )
        {
            Assert.Equal(AchievementState.Uncompleted, record.State);
            Global.AddRewardData(new(NewRewardType.General, (int)general.GameValue, 1), isShowAnimation: false);
        }
        // No check is called for here: the record itself must follow what is owned, with its
        // progress equal to the target.
        Assert.Equal((AchievementState.Completed, record.GetTargetNum()), (record.State, record.GetProgressValue()));
    }
}
