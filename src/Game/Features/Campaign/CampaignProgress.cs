namespace ThreeFronts.Features;

/// <summary>Loads a camp's campaign, and tells how the player stands in it.</summary>
public static class CampaignProgress
{
    public static bool IsCampOpen(CountryType camp) => camp == CountryType.type_Axis || FeatureGate.Camps.IsOpen;

    /// <summary>The configuration holds the levels and chapters of one camp at a time.</summary>
    public static void LoadXMLData(CountryType camp)
    {
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
        GameXmlLoader.parserChapterData(Global.chapterXmlNames[camp], GameConfigData.mChapterData);
        PlayerData.InitPlayerLevelData(camp);
    }

    /// <summary>Opens the levels and chapters that were added after the player had met their conditions.</summary>
    public static void CheckUnlockChapter(CountryType camp)
    {
        foreach (var (chapter, levels) in GameConfigData.mLevelDatas.Where(pair => pair.Key != game_ChapterState.Teach))
        {
            foreach (var level in levels.Values)
            {
                if (level.mUnlockChapter != Global.invalid && IsPassed(level.mId))
                    PlayerData.addChapter((int)camp, level.mUnlockChapter);
                if (level.mUnlockCondition != Global.invalid && IsPassed(level.mUnlockCondition))
                    PlayerData.AddLevel((int)camp, (int)chapter, level.mId);

                bool IsPassed(int levelId) => PlayerData.IsPassedLevel((int)camp, (int)chapter, levelId);
            }
        }
    }

    /// <summary>The loaded camp's levels of a chapter, in file order.</summary>
    public static IEnumerable<LevelData> LevelsOf(game_ChapterState chapter) =>
        GameConfigData.mLevelDatas.TryGetValue(chapter, out var levels) ? levels.Values : [];

    public static bool IsPassed(CountryType camp, LevelData level) =>
        PlayerData.IsPassedLevel((int)camp, (int)level.mChapter, level.mId);

    /// <summary>Whether a level with a start time has opened and is still to be won.</summary>
    public static bool IsTimedLevelWaiting(CountryType camp, LevelData level) =>
        !level.IsDefaultOpen() && level.StartTime < ServerTimeManager.Instance.Now && !IsPassed(camp, level);
}
