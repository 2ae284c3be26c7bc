namespace ThreeFronts.DevTool;

/// <summary>
/// Each activity is fought as a camp, has a chain of levels with consecutive ids that the level configuration holds,
/// each with its map, three star tasks, a place on the page and a whole-number LV, and the forms it names exist.
/// </summary>
public sealed class ActivityEntrancesHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        foreach (var (id, entrance) in ActivityContent.Entrances(tables))
        {
            var name = $"table_tbactivityentrance: activity {id}";
            if (entrance.CampId is < 1 or > ActivityContent.CampCount)
                yield return $"{name}: camp {entrance.CampId} is none of the three";
            if (entrance.LevelIdList.Count == 0)
                yield return $"{name} has no levels";
            if (tables.TbActivityReward.GetOrDefault(entrance.RewardFormId) == null)
                yield return $"{name}: reward form {entrance.RewardFormId} is missing";
            if (tables.TbActivityTask.GetOrDefault(entrance.TaskgroupId) == null)
                yield return $"{name}: task group {entrance.TaskgroupId} is missing";
            if (tables.TbActivityCoefficient.GetOrDefault(entrance.DifficultyFormId) == null)
                yield return $"{name}: difficulty form {entrance.DifficultyFormId} is missing";

            // A level is the one to fight when the level one below it has a star.
            for (int index = 1; index < entrance.LevelIdList.Count; index++)
                if (entrance.LevelIdList[index] != entrance.LevelIdList[index - 1] + 1)
                    yield return $"{name}: level {entrance.LevelIdList[index]} does not follow {entrance.LevelIdList[index - 1]}";
            foreach (var levelId in entrance.LevelIdList)
            {
                foreach (var fault in LevelFaults(levelId, isScored: levelId == entrance.LevelIdList[^1]))
                    yield return $"{name}: level {levelId} {fault}";
            }
        }
    }

    static IEnumerable<string> LevelFaults(int levelId, bool isScored)
    {
        if (!GameConfigData.mActivityLevelDatas.TryGetValue(levelId, out var level))
        {
            yield return "is not in the activity level configuration";
            yield break;
        }
        if (!ActivityContent.HasMap(level))
            yield return $"has no map source for '{level.mPrefab}'";
        if (level.mTaskIds.Count != ActivityContent.StarsPerLevel)
            yield return $"has {level.mTaskIds.Count} star tasks, not {ActivityContent.StarsPerLevel}";
        if (level.mLevelMapPos == Vector2.Zero)
            yield return "has no place on the activity's page";
        if (!isScored && !int.TryParse(level.recommendLegionLevel, out _))
            yield return $"LV '{level.recommendLegionLevel}' is no whole number, so it is fought at 0 and scores nothing";
    }
}
