/*
 * Puts a made-up activity into the loaded game tables and makes it the running one, so that tests
 * need not rely on real events. The constructor adds the entrance, season, reward and task rows,
 * then registers the levels, and last points the ActivityLevelManager singleton at them. The
 * entrance row refers to its reward and task rows by the activity's own id, so these three must
 * share one id. The tables, level dictionary and manager are shared by the whole process; Dispose
 * removes the level entries from the dictionary.
 */
using cfg;
using cfg.Data;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;

namespace ThreeFronts.Game.Tests.Features.ActivityScreens;

/// <summary>
/// A season of three levels beside the game's own content, run as the current one: its levels, three score rewards,
/// rank bands of 10, 30 and 100, and four tasks. Disposing takes the levels out again.
/// </summary>
sealed class SeasonFixture : IDisposable
{
    public const int Activity = 990;
    public const int Season = 99;
    public const int Cash = 10;
    public static readonly int[] Levels = [99001, 99002, 99003];
    public static readonly int[] Thresholds = [1000, 1500, 2000];
    public static readonly int[] Bands = [10, 30, 100];

    /// <summary>
    /// Each argument falls back to the constants above; a test that wants a second activity beside
    /// the first passes ids of its own, because the ids are the keys of the tables and of the level
    /// dictionary.
    /// </summary>
    public SeasonFixture(int activity = Activity, int season = Season, int[]? levels = null, int camp = 1)
    {
        var tables = GameTables.DataTable;
        levels ??= Levels;
        LevelIds = levels;
        Add(
            tables.TbActivityEntrance,
            activity,
            new
            {
                id = activity,
                nameKey = "key_event_tab_levels",
                nameImgKey = "key_event_tab_levels",
                iconPath = "UI/activity/card_bg",
                activityPrefabPath = "Prefabs/uiPrefab/NewUIPrefab/ActivityPanel/Activities/Activity_Groza",
                campId = camp,
                rewardFormId = activity,
                taskgroupId = activity,
                levelIdList = levels,
                helpKey1 = "key_event_rules",
                helpKey2 = "key_event_tasks_note",
            }
        );
        Add(tables.TbActivitySeason, season, new { id = season, activityId = activity });
        // The reward for each score is as much cash as the score itself: 1000, 1500 and 2000.
        // scoreList and rewardList come from the same array, so they stay equal in length and
        // order.
        Add(
            tables.TbActivityReward,
            activity,
            new
            {
                id = activity,
                scoreList = Thresholds,
                rewardList = Thresholds.Select(score => new
                {
                    type = 1,
                    id = Cash,
                    count = score,
                }),
                SeasonRewardsRankList = Bands.Select(top => new
                {
                    TopRank = top,
                    rankType = 2,
                    rewardList = new[]
                    {
                        new
                        {
                            // The amount is an integer division, so the bands of 10, 30 and 100
                            // pay 100, 33 and 10.
                            type = 1,
                            id = Cash,
                            count = 1000 / top,
                        },
                    },
                    describeKey = "",
                }),
            }
        );
        // The pairs are task id and score. The third task is worth 0, and all four together give
        // 45; each is complete at a count of 5.
        Add(
            tables.TbActivityTask,
            activity,
            new
            {
                id = activity,
                taskChildData = new[] { (1, 10), (2, 15), (3, 0), (4, 20) }.Select(task => new
                {
                    id = task.Item1,
                    describe = "",
                    describeKey = "key_event_take_all",
                    type = 2,
                    paramList = Array.Empty<object>(),
                    targetCompleteCount = 5,
                    score = task.Item2,
                }),
            }
        );
        // Each level is a copy of the first campaign level, standing at a place of its own on the map.
        if (!GameConfigData.mLevelDatas.Values.Any(chapter => chapter.Count > 0))
            GameXmlLoader.ParserLevelData(Global.levelXmlNames[CountryType.type_Axis], GameConfigData.mLevelDatas);
        var model = GameConfigData.mLevelDatas.Values.First(chapter => chapter.Count > 0).Values.First();
        foreach (var (index, id) in levels.Index())
        {
            // The copy is shallow: whatever the model holds by reference is shared with it. Fields
            // that differ must therefore be assigned anew, as below, and not changed in place, or
            // the campaign level would change too.
            var level = (LevelData)Clone.Invoke(model, null)!;
            level.mId = id;
            // The default three levels stand at -300, 0 and 300 on the horizontal axis.
            level.mLevelMapPos = new(-300 + 300 * index, 0);
            level.mTaskIds = [];
            GameConfigData.mActivityLevelDatas[id] = level;
        }

        var manager = ActivityLevelManager.Instance;
        manager.seasonId = season;
        manager.activityId = activity;
        manager.isActivityClosed = false;
        // The end lies 53 hours ahead of the server's clock, so the activity is still open while a
        // test runs and its countdown is over a day.
        manager.closeTime = ServerTimeManager.Instance.Now.AddDays(2).AddHours(5);
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection.
    /// </summary>
    static readonly System.Reflection.MethodInfo Clone = typeof(object).GetMethod(
        "MemberwiseClone",
        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
    )!;

    /// <summary>
    /// The ids that were registered, kept so that Dispose removes the same ones even when the
    /// caller passed its own.
    /// </summary>
    public int[] LevelIds { get; }

    /// <summary>
    /// Enters the row both by key and in the list, since a table can be read either way. A repeated
    /// id replaces the map's row but adds another to the list.
    /// </summary>
    public static TRow Add<TRow>(KeyedTable<int, TRow> table, int id, object values)
        where TRow : RowBase
    {
        var row = TableFixture.Row<TRow>(values);
        table.DataMap[id] = row;
        table.DataList.Add(row);
        return row;
    }

    public void Dispose()
    {
        foreach (int id in LevelIds)
            GameConfigData.mActivityLevelDatas.Remove(id);
    }
}
