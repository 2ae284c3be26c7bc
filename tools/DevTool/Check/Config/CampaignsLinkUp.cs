/*
 * Checks the level data in three passes: the level tasks, the activity levels, and then the
 * campaign of each camp. For a camp, its chapters and levels are first parsed into the shared
 * tables mChapterData and mLevelDatas, and CheckCampaign then reads them from there. CheckLevel
 * holds the rules that activity and campaign levels have in common, and calls CheckOwnGoal and
 * CheckSkies for the star tasks and the challenge weather. Place is set before each group of
 * requirements to name what is being checked.
 */
using ThreeFronts.Features;
using static ThreeFronts.Config.GameConfigData;

namespace ThreeFronts.DevTool;

/// <summary>Each camp's levels can all be reached, agree with their chapters and name real things.</summary>
public sealed class CampaignsLinkUp : XmlConfigCheck
{
    protected override void Check()
    {
        foreach (var (id, task) in mLevelTasks)
        {
            Place = $"levelTask {id}";
            Terms(task.describeKey);
            Require(task.mType != level_task.level_task_product, "a production task is never met");
        }
        foreach (var (id, level) in mActivityLevelDatas)
        {
            Place = $"level_e {id}";
            CheckLevel(level);
            // CheckLevel does not look at the map, so it is asked for here.
            Require(Resources.Exists<SceneObject>(level.mPrefab), $"there is no map '{level.mPrefab}'");
        }
        foreach (var (camp, file) in Global.levelXmlNames)
        {
            // CheckCampaign takes no tables as arguments: it reads what these two calls put into
            // mChapterData and mLevelDatas, so both must run for this camp before it.
            GameXmlLoader.parserChapterData(Global.chapterXmlNames[camp], mChapterData);
            GameXmlLoader.ParserLevelData(file, mLevelDatas);
            CheckCampaign(file);
        }
    }

    void CheckCampaign(string file)
    {
        // The table groups levels by chapter. They are flattened because a level may be opened by
        // one from another chapter, and into a list because the checks below go through them many
        // times.
        var levels = mLevelDatas.Values.SelectMany(chapter => chapter.Values).ToList();
        Place = file;
        // A level whose unlock condition is Global.invalid waits for no other level.
        Require(
            levels.Count(level => level.mUnlockCondition == Global.invalid) == 1,
            "exactly one level must be open from the start"
        );

        foreach (var (id, chapter) in mChapterData)
        {
            Place = $"{file}, chapter {id}";
            Terms([chapter.mName, chapter.mOrderName, chapter.mDescribe, .. chapter.all_clear_describList]);
            // Levels are counted by the chapter they name themselves, not by the group of
            // mLevelDatas that holds them.
            Require(
                chapter.level_count == levels.Count(level => (int)level.mChapter == id),
                "level_count is not its number of levels"
            );
        }
        foreach (var level in levels)
        {
            Place = $"{file} {level.mId}";
            CheckLevel(level);
            // With 100 ids to a chapter, mission 7 of chapter 3 must have the id 307.
            Require(
                level.mId == (int)level.mChapter * LevelIdsPerChapter + level.missionId,
                "its id is not chapter x 100 + mission_id"
            );
            Require(mChapterData.ContainsKey((int)level.mChapter), "its chapter is missing or hidden");
            // mUnlockChapter only matters when mOpenNextChapter is set, so other levels may hold
            // any value there.
            Require(
                !level.mOpenNextChapter || mChapterData.ContainsKey(level.mUnlockChapter),
                "it opens a chapter that does not exist"
            );
            Require(
                level.mUnlockCondition == Global.invalid || levels.Exists(other => other.mId == level.mUnlockCondition),
                "the level that opens it does not exist"
            );
        }
    }

    /// <summary>
    /// The star task that gives a level's main goal is shown as its objective, so it must tell this level's goal: a
    /// level copied with another's tasks would show the other's.
    /// </summary>
    void CheckOwnGoal(LevelData level, List<int> tasks, string list)
    {
        // Only a round task whose first value is MainGoalValue is compared. The list pattern also
        // passes over a null or empty mValue, and an id without a task is skipped here because
        // CheckLevel has already required it to exist. The text keys are compared, not the texts,
        // so two keys with the same wording still count as different.
        foreach (var id in tasks)
            if (
                mLevelTasks.TryGetValue(id, out var task)
                && task.mType == level_task.level_task_round
                && task.mValue is [MainGoalValue, ..]
            )
                Require(
                    task.describeKey == level.taskDescriptionKey,
                    $"{list}: its main goal, task {id}, tells '{task.describeKey}', not this level's '{level.taskDescriptionKey}'"
                );
    }

    /// <summary>The value of the star task that stands for a level's main goal, which the level's own text tells.</summary>
    const int MainGoalValue = 99;

    // Without round 1 in both lists, the weather button cannot show the sky that a challenge starts under.
    void CheckSkies(LevelData level)
    {
        var (times, weathers) = (level.timePeriodChangeList, level.weatherChangeList);
        // The counts are added so that only a level with neither list is let off. One with a time
        // of day for round 1 but no weather has a sum of 1, goes on, and fails the next
        // requirement.
        if (times.Count + weathers.Count == 0)
            return;
        Require(
            times.ContainsKey(1) && weathers.ContainsKey(1),
            "time_challenge and weather_challenge both need round 1"
        );
        // The keys of both lists are rounds and the values are row ids of the same table,
        // TbWeather, so only the range of WeatherType tells a time of day from a weather.
        foreach (var id in times.Values)
            Require(IsSky(id, WeatherType.Day, WeatherType.Night), $"time_challenge: {id} is no time of day");
        foreach (var id in weathers.Values)
            Require(IsSky(id, WeatherType.Sunny, WeatherType.Fog), $"weather_challenge: {id} is no weather");
    }

    /// <summary>
    /// The range relies on the order in which WeatherType declares its members, with both ends
    /// included: a member inserted between two of them would be accepted too. An id without a row
    /// is no sky.
    /// </summary>
    static bool IsSky(int id, WeatherType first, WeatherType last) =>
        GameTables.DataTable.TbWeather.GetOrDefault(id) is { } row
        && row.WeatherType >= first
        && row.WeatherType <= last;

    /// <summary>
    /// The caller sets Place first. The challenge lists may be null and are then read as empty, but
    /// mTaskIds and the plain star rewards must be there.
    /// </summary>
    void CheckLevel(LevelData level)
    {
        Terms(level.nameKey, level.timeLocationDescriptionKey, level.taskDescriptionKey, level.prewarSituationKey);
        Sounds(level.mMusic);
        Buffs(level.randomBuff_challenge ?? []);
        Require(level.mMaxLegionNum.Count == LegionManager.ArmyTypes.Length, "legionNum needs land, air and sea");
        // The level is stored as text, and an empty one fails as well.
        Require(int.TryParse(level.recommendLegionLevel, out _), "recommend_level is not a number");
        foreach (int task in level.mTaskIds.Concat(level.taskIds_challenge ?? []))
            Require(mLevelTasks.ContainsKey(task), $"there is no star task {task}");
        CheckOwnGoal(level, level.mTaskIds, "taskIds");
        CheckOwnGoal(level, level.taskIds_challenge ?? [], "taskIds_challenge");
        CheckSkies(level);

        // Gathers the lists so that one loop can check them all; a new kind of reward must be
        // added here to be checked. Single lists may be null, which the loop below reads as empty,
        // while the star rewards are tables whose values are lists of their own.
        List<RewardItem>?[] rewards =
        [
            level.LevelPassReward,
            level.LevelFirstPassReward,
            level.AdvertisingLevelPassReward,
            level.AdvertisingLevelFirstPassReward,
            level.LevelChallengePassReward,
            level.AdvertisingLevelChallengePassReward,
            .. level.LevelStarReward.Values,
            .. level.AdvertisinglevelStarReward.Values,
            .. (level.LevelChallengeStarReward ?? []).Values,
            .. (level.AdvertisingLevelChallengeStarReward ?? []).Values,
        ];
        foreach (var reward in rewards.SelectMany(list => list ?? []))
            Reward(reward.Type, reward.Id);
    }
}
