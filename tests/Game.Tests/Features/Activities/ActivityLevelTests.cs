/*
 * Drives an ActivityLevelManager through a season's campaign: wiping, level order, stars, LV,
 * score, tasks, claims and the closing mail. Each test starts a RunningGame first, then calls
 * NewSeason, which writes the season's rows into the game's tables and returns a manager loaded
 * from an empty save. The test then changes that manager directly and reads its answers back, with
 * no screen involved. Scatter and the Global fields reach the manager through shared static state,
 * so they are set before the call that depends on them.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Activities;

/// <summary>A season's campaign: its reset, the order of its levels, the chosen difficulty and score, and its tasks.</summary>
public sealed class ActivityLevelTests : IDisposable
{
    /// <summary>
    /// Season is the key of the season row. Activity keys the entrance, coefficient, task and
    /// reward rows alike, which works because each lives in its own table. A, B and C are the
    /// levels in playing order, so C is the last one.
    /// </summary>
    const int Season = 77;
    const int Activity = 770;
    const int A = 7701;
    const int B = 7702;
    const int C = 7703;

    /// <summary>
    /// Task ids within the group. The Task helper also derives the points from them as id * 10, so
    /// Kills is worth 10, and renumbering a task changes what it pays.
    /// </summary>
    const int Kills = 1;
    const int KillsAfterLevel = 2;
    const int LevelThenKills = 3;
    const int HardWinOfB = 4;
    const int WithGeneral = 5;
    const int AboveGeneral = 6;
    const int InFewRounds = 7;

    /// <summary>
    /// The reference is taken when the test class is built, before any game starts. Scatter writes
    /// through it, so its values count only while the game goes on using this same dictionary.
    /// </summary>
    readonly Dictionary<ScatterParamType, ScatterParamData> scatter = GameConfigData.mScatterParamConfig;

    /// <summary>
    /// xUnit builds and disposes one instance per test, so the static mode goes back to the mission
    /// after each of them. The LV test is the one that switches it to the activity.
    /// </summary>
    public void Dispose() => Global.mCurGameMode = GameMode.GAME_MODE_MISSION;

    /// <summary>
    /// Needs a running game, as the rows go into the tables of that game. The manager is a new one
    /// and not the shared instance, so only calls made on it change its state.
    /// </summary>
    static ActivityLevelManager NewSeason()
    {
        var tables = GameTables.DataTable;
        ActivityFixture.Add(tables.TbActivitySeason, Season, new { Id = Season, activityId = Activity });
        // The three form ids lead from the entrance row to the task, coefficient and reward rows.
        // The reward row is not added here: the mail test adds it under the same id.
        ActivityFixture.Add(
            tables.TbActivityEntrance,
            Activity,
            new
            {
                id = Activity,
                levelIdList = new[] { A, B, C },
                taskgroupId = Activity,
                difficultyFormId = Activity,
                rewardFormId = Activity,
            }
        );
        // A map is written as a list of key and value pairs. Its only key is LV 8, so LV 9 finds
        // no coefficient and the tests expect 0 for it.
        ActivityFixture.Add(
            tables.TbActivityCoefficient,
            Activity,
            new
            {
                id = Activity,
                coefficientDic = new object[]
                {
                    new object[]
                    {
                        8,
                        new
                        {
                            atkCoefficient = 0.5f,
                            defCoefficient = 0f,
                            hpCoefficient = 0.25f,
                        },
                    },
                },
            }
        );
        // The seven tasks differ in the kind, comparison and order of their conditions.
        // KillsAfterLevel and LevelThenKills hold the same two kinds in opposite order, and the
        // battle test expects 0 for one and 60 for the other, so the order within a task must be
        // kept.
        ActivityFixture.Add(
            tables.TbActivityTask,
            Activity,
            new
            {
                id = Activity,
                taskChildData = new[]
                {
                    Task(
                        Kills,
                        ActivityTaskType.KillNumber,
                        50,
                        (GameValueType.KillNum, Compare.GreaterThanOrEquals, 100)
                    ),
                    Task(
                        KillsAfterLevel,
                        ActivityTaskType.KillNumber,
                        50,
                        (GameValueType.LevelID, Compare.Equals, B),
                        (GameValueType.KillNum, Compare.GreaterThan, 0)
                    ),
                    Task(
                        LevelThenKills,
                        ActivityTaskType.KillNumber,
                        50,
                        (GameValueType.KillNum, Compare.GreaterThan, 0),
                        (GameValueType.LevelID, Compare.Equals, B)
                    ),
                    Task(
                        HardWinOfB,
                        ActivityTaskType.PassLevel,
                        2,
                        (GameValueType.LevelID, Compare.Equals, B),
                        (GameValueType.ActivityLevelLv, Compare.GreaterThanOrEquals, 5)
                    ),
                    Task(WithGeneral, ActivityTaskType.PassLevel, 1, (GameValueType.GeneralID, Compare.Equals, 101)),
                    Task(
                        AboveGeneral,
                        ActivityTaskType.PassLevel,
                        1,
                        (GameValueType.GeneralID, Compare.GreaterThan, 0)
                    ),
                    Task(InFewRounds, ActivityTaskType.PassLevel, 1, (GameValueType.RoundNum, Compare.LessThan, 99)),
                },
            }
        );
        var manager = new ActivityLevelManager();
        // An empty save gives a campaign with nothing won, claimed or counted, so what a test
        // reads later comes from its own calls.
        manager.Load(SaveFile.FromText("{}"));
        // As the season read does: it stores the number, then takes the season in.
        manager.seasonId = Season;
        // seasonId already equals the argument at this point, yet this call must still set
        // activityId to 770. A check on the stored number alone would leave the manager without
        // its activity.
        manager.OnGetSeasonId(Season);
        return manager;
    }

    /// <summary>
    /// The property names must match the fields of the task row, as the fixture fills the row from
    /// this object. Enums go in as their numbers, and the conditions keep the order in which they
    /// are passed.
    /// </summary>
    static object Task(int id, ActivityTaskType type, int target, params (GameValueType, Compare, int)[] conditions) =>
        new
        {
            id,
            describe = "",
            describeKey = "",
            type = (int)type,
            targetCompleteCount = target,
            score = id * 10,
            paramList = conditions
                .Select(c => new
                {
                    paramType = (int)c.Item1,
                    compareType = (int)c.Item2,
                    paramValue = c.Item3,
                })
                .ToArray(),
        };

    /// <summary>
    /// One change is made to each kind of state, a level, the score, a claim and a task's progress,
    /// so that a wipe that forgets one of them fails. The same season must keep them and season
    /// 9999, which has no row here, must clear them.
    /// </summary>
    [Fact]
    public void A_new_season_wipes_the_campaign_and_an_unknown_one_runs_the_fallback_activity()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        manager.PassActivityLevel(A);
        manager.UpdateFinalScore(900);
        manager.ReceiveReward(0);
        manager.AddTaskProgress(Kills, 20);

        manager.OnGetSeasonId(Season); // the same season again changes nothing
        Assert.Equal(
            (Activity, 900, true),
            (manager.activityId, manager.finalScore, manager.GetActivityLevelPassState(A))
        );

        manager.OnGetSeasonId(9999);
        Assert.Equal(ActivityLevelManager.FallbackActivityId, manager.activityId);
        Assert.Equal(
            (0, false, false, 0),
            (
                manager.finalScore,
                manager.GetActivityLevelPassState(A),
                manager.HasReceivedReward(0),
                manager.GetTaskProgress(Kills)
            )
        );
    }

    /// <summary>
    /// Only A is open at the start, and 1234 is locked because it is not among the activity's
    /// levels.
    /// </summary>
    [Fact]
    public void Levels_open_in_order_and_the_one_to_play_is_the_first_not_won()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        Assert.Equal(
            [true, false, false, false],
            new[] { A, B, C, 1234 }.Select(level => manager.IsActivityLevelUnlock(Activity, level))
        );
        Assert.Equal(A, manager.GetCurFightActivityLevelId());

        // B is won out of order. C stays locked though the level just before it is won, because A
        // is still missing, and A remains the one to play.
        manager.PassActivityLevel(B);
        Assert.False(manager.IsActivityLevelUnlock(Activity, C));
        Assert.Equal(A, manager.GetCurFightActivityLevelId());

        manager.PassActivityLevel(A);
        Assert.True(manager.IsActivityLevelUnlock(Activity, C));
        manager.PassActivityLevel(C);
        // With all three won there is no first level left to win, so the answer stays at the last
        // level.
        Assert.Equal(C, manager.GetCurFightActivityLevelId());
        Assert.Equal((true, false, true), (manager.IsFirstLevel(A), manager.IsLastLevel(B), manager.IsLastLevel(C)));
    }

    /// <summary>
    /// Setting star 1 twice still counts one star, since its bit is already set. Stars 0, 1 and 2
    /// make three, and the further index 3 does not raise the count.
    /// </summary>
    [Fact]
    public void Stars_are_a_mask_of_the_three_star_tasks()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        manager.UpdateActivityLevelStar(A, 1);
        manager.UpdateActivityLevelStar(A, 1);
        Assert.Equal(1, manager.GetActivityLevelStarCount(A));
        manager.UpdateActivityLevelStar(A, 0);
        manager.UpdateActivityLevelStar(A, 2);
        manager.UpdateActivityLevelStar(A, 3);
        Assert.Equal(3, manager.GetActivityLevelStarCount(A));
        Assert.True(manager.IsActivityTaskCompleted(A, 3));
        // PassActivityLevel is not called in this test. With stars on A alone, B is in the fight
        // and C is not.
        Assert.True(manager.IsInFightLevel(B));
        Assert.False(manager.IsInFightLevel(C));
    }

    [Fact]
    public void The_scored_level_is_fought_at_the_chosen_LV_within_its_bounds()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        // These two are the lower and upper bound of the LV: a choice of 1 comes back as 3, and 50
        // comes back as 10. The 0 before any choice is not raised to the lower bound.
        Scatter(131, 3);
        Scatter(132, 10);

        Assert.Equal(0, manager.GetLevelLV(C)); // never chosen this season
        manager.SetLevelLV(1);
        Assert.Equal(3, manager.GetLevelLV(C));
        manager.SetLevelLV(50);
        Assert.Equal(10, manager.GetLevelLV(C));
        Assert.Equal(ActivityLevelManager.UnknownLevelLV, manager.GetLevelLV(A)); // not in the level configuration

        Global.mCurGameMode = GameMode.GAME_MODE_ACITVITY;
        Global.CurFightLevel = C;
        // The difference is counted from the lower bound: 50 is held to 10, and 10 - 3 = 7. It
        // applies to the scored level C, while B gives 0 in the same mode.
        Assert.Equal(7, manager.GetLevelLVDiffValue());
        Global.CurFightLevel = B;
        Assert.Equal(0, manager.GetLevelLVDiffValue());

        // The coefficient goes by the stored LV, and a form without it leaves the enemy as it is.
        manager.SetLevelLV(8);
        Assert.Equal(
            (0.5f, 0f, 0.25f),
            (
                manager.GetCurActivityAtkCoefficientOfDifficulty(),
                manager.GetCurActivityDefCoefficientOfDifficulty(),
                manager.GetCurActivityHPCoefficientOfDifficulty()
            )
        );
        manager.SetLevelLV(9);
        Assert.Equal(0f, manager.GetCurActivityAtkCoefficientOfDifficulty());
    }

    /// <summary>
    /// At LV 3 the first case is 3 * 150, all from the fight part as round 30 is past 20. The
    /// second is 3 * 1300, from both parts. In the third, losses without kills and 25 rounds would
    /// pull below 0, and the score stays 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 30, 450)] // the rounds pay nothing after 20
    [InlineData(40, 0, 10, 3900)]
    [InlineData(0, 9, 25, 0)] // neither part goes below 0
    public void A_score_is_the_LV_times_the_round_and_fight_parts(int kills, int losses, int rounds, int score)
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        // All six values are set before the calculation, so the expected scores do not depend on
        // the game's own configuration. The bounds become 1 and 10, which lets LV 3 through
        // unchanged.
        foreach (var (id, value) in new[] { (131, 1), (132, 10), (133, 20), (134, 10), (135, 1000), (136, 50) })
            Scatter(id, value);
        manager.SetLevelLV(3);
        Global.CurFightLevel = C;

        Assert.Equal(score, manager.CalculateFinalScore(kills, losses, rounds));
        // The result is true only for a score above the stored best. A new season's best is 0, so
        // the case that scores 0 is no new best either.
        Assert.Equal(score > 0, manager.UpdateFinalScore(score));
        Assert.False(manager.UpdateFinalScore(score)); // an equal score is no new best
    }

    [Fact]
    public void Battles_advance_the_tasks_whose_conditions_they_meet()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        // 60 of 50 completes the task, and a completed task stops counting.
        for (int battle = 0; battle < 2; battle++)
            manager.CheckTaskComplete(ActivityTaskType.KillNumber, new() { [GameValueType.KillNum] = [30] }, 30);
        // The two battles before this one bring 30 each, and the overshoot is kept: progress reads
        // 60, not 50. These 15 are then ignored. The Kills condition names 100, yet battles of 30
        // count towards it.
        manager.CheckTaskComplete(ActivityTaskType.KillNumber, new() { [GameValueType.KillNum] = [15] }, 15);
        // Only this win meets both conditions of HardWinOfB, as the next has LV 4 and the last is
        // on A, which leaves it at 1 of 2. It also completes WithGeneral, so the second win with
        // general 101 adds nothing there.
        Win(manager, B, lv: 5, general: 101);
        Win(manager, B, lv: 4, general: 101);
        Win(manager, A, lv: 9, general: 102);

        // The values follow the order of the ids. AboveGeneral stays at 0 although the generals
        // are above 0, so a general counts by Equals and not by GreaterThan. InFewRounds stays at
        // 0 because Win passes no round number.
        Assert.Equal(
            [60, 0, 60, 1, 1, 0, 0],
            new[] { Kills, KillsAfterLevel, LevelThenKills, HardWinOfB, WithGeneral, AboveGeneral, InFewRounds }.Select(
                manager.GetTaskProgress
            )
        );
        Assert.True(manager.IsTaskCompleted(Kills));
        Assert.False(manager.IsTaskCompleted(HardWinOfB));
    }

    [Fact]
    public void A_task_s_points_are_taken_once_and_claims_are_bits_of_one_mask()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        var refreshes = 0;
        // The handler is kept in a variable so that the same delegate can be removed again.
        Action<ActivityRefreshRewardUI> heard = _ => refreshes++;
        Messenger.AddListener(heard);

        // The points are 10 for task 1. No progress was added before, so the manager pays on the
        // claim itself and leaves the question of completion to its caller.
        Assert.Equal(10, manager.ReceiveTaskReward(Kills));
        Assert.Equal(0, manager.ReceiveTaskReward(Kills));
        // Removed before the claim of 4242, so the count covers the two claims of Kills. It ends
        // at 1, which shows that a repeated claim sends no refresh.
        Messenger.RemoveListener(heard);
        Assert.Equal(0, manager.ReceiveTaskReward(4242)); // not in the group: recorded, worth nothing
        Assert.Equal((10, 1, true), (manager.taskScore, refreshes, manager.IsTaskReceived(4242)));

        // C# takes the shift count of a 32-bit number modulo 32, so index 33 sets the bit of index
        // 1.
        manager.ReceiveReward(33);
        Assert.True(manager.HasReceivedReward(1));
        manager.ClearActivityRewardReceiveState();
        Assert.False(manager.HasReceivedReward(1));
    }

    [Fact]
    public void A_closed_season_mails_the_reward_of_the_first_band_that_reaches_the_player_s_place()
    {
        using var game = new RunningGame();
        var manager = NewSeason();
        // The row must exist before SendEmail looks it up through rewardFormId. The bands stand in
        // rising order, as the first one that reaches the place is paid: 12.5 % is past 10 and
        // gets the band to 30, which is 100 of item 21.
        ActivityFixture.Add(
            GameTables.DataTable.TbActivityReward,
            Activity,
            new
            {
                id = Activity,
                SeasonRewardsRankList = new[] { (10, 21, 300), (30, 21, 100), (100, 11, 500) }
                    .Select(band => new
                    {
                        TopRank = band.Item1,
                        rankType = 2,
                        rewardList = new[]
                        {
                            new
                            {
                                type = 1,
                                id = band.Item2,
                                count = band.Item3,
                            },
                        },
                        describeKey = "",
                    })
                    .ToArray(),
            }
        );
        // Counted first because the game may already list mails of its own. The later check then
        // shows that the two calls together added exactly one.
        var mails = GameMailManager.Instance.ListedMails.Count;

        manager.SendEmail(9999, 0.125f); // a season without a row mails nothing
        manager.SendEmail(Season, 0.125f);

        var mail = GameMailManager.Instance.ListedMails.Single(mail => mail.Body.Contains("13%"));
        Assert.Equal(mails + 1, GameMailManager.Instance.ListedMails.Count);
        Assert.Equal([(21, 100)], mail.Rewards.Select(reward => (reward.ID, reward.Count)));

        // The fourth of ten reads "top 30 %" and is paid the band to 30, though 0.3 as a float is a hair above it.
        manager.SendEmail(Season, 0.3f);
        mail = GameMailManager.Instance.ListedMails.Single(mail => mail.Body.Contains("30%"));
        Assert.Equal([(21, 100)], mail.Rewards.Select(reward => (reward.ID, reward.Count)));
    }

    /// <summary>
    /// Reports one won battle, and the final 1 is the amount added to each task that it advances.
    /// Every value is a list, so a kind can hold several entries or none, as PieceID does here.
    /// </summary>
    static void Win(ActivityLevelManager manager, int level, int lv, int general) =>
        manager.CheckTaskComplete(
            ActivityTaskType.PassLevel,
            new()
            {
                [GameValueType.LevelID] = [level],
                [GameValueType.StarNum] = [3],
                [GameValueType.ActivityLevelLv] = [lv],
                [GameValueType.GeneralID] = [general],
                [GameValueType.PieceID] = [],
            },
            1
        );

    /// <summary>
    /// The indexer replaces a parameter that the configuration already holds, where Add would throw
    /// on the duplicate key.
    /// </summary>
    void Scatter(int id, float value) =>
        scatter[(ScatterParamType)id] = new() { mParamType = (ScatterParamType)id, mParamValue = value };
}
