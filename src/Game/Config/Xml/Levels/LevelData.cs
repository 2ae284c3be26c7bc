namespace ThreeFronts.Config;

/// <summary>Everything about a playable level except its map; trial and guild battles build theirs from table rows.</summary>
public class LevelData
{
    public int mId;
    public string nameKey;
    public string timeLocationDescriptionKey;
    public string taskDescriptionKey;
    public string prewarSituationKey;
    public game_ChapterState mChapter;
    public CountryType m_country;

    /// <summary>The level's number within its chapter.</summary>
    public int mLevelId;
    public int mEnemyLevel;

    /// <summary>-1 for a main level, which has a node of its own on the campaign map.</summary>
    public int mPreLevel;

    /// <summary>The level whose victory opens this one; -1 when open from the start.</summary>
    public int mUnlockCondition;
    public int mIconType;
    public Vector2 mLevelMapPos;

    /// <summary>Legions allowed, by legion type.</summary>
    public List<int> mMaxLegionNum;
    public List<int> mTaskIds = [];

    /// <summary>The name of the level's map.</summary>
    public string mPrefab;
    public int mPlayerUnitInitDir;
    public int mEnemyUnitInitDir;
    public string mMusic;
    public int m_population;

    /// <summary>The dialogue shown after a victory; none when negative.</summary>
    public int mEndCinema;
    public int mUnlockChapter;
    public List<int>? m_GameTeachTask;

    /// <summary>The general shown while the level loads.</summary>
    public int mGeneralLh;

    /// <summary>Keys the level's node on the campaign map and its battle records.</summary>
    public int missionId;
    public bool mOpenNextChapter;
    public string recommendLegionLevel;

    /// <summary>Whether the level has a challenge mode; without one the other challenge fields are null.</summary>
    public bool visibility_challenge;
    public List<int>? legionNum_challenge;
    public List<int>? fixedLevel_challenge;
    public List<int>? taskIds_challenge;
    public string? prefab_challenge;
    public List<int>? randomBuff_challenge;
    public List<RewardItem>? LevelChallengePassReward;
    public Dictionary<int, List<RewardItem>>? LevelChallengeStarReward;
    public List<RewardItem>? AdvertisingLevelChallengePassReward;
    public Dictionary<int, List<RewardItem>>? AdvertisingLevelChallengeStarReward;

    public List<RewardItem> LevelPassReward;
    public List<RewardItem> LevelFirstPassReward;
    public List<RewardItem> AdvertisingLevelPassReward;
    public List<RewardItem> AdvertisingLevelFirstPassReward;

    /// <summary>Rewards by star, counted from 0.</summary>
    public Dictionary<int, List<RewardItem>> LevelStarReward;
    public Dictionary<int, List<RewardItem>> AdvertisinglevelStarReward;
    public string? bigmap;

    /// <summary>Round to the time of day that begins in it.</summary>
    public Dictionary<int, int> timePeriodChangeList = [];

    /// <summary>Round to the weather that begins in it.</summary>
    public Dictionary<int, int> weatherChangeList = [];
    public List<int> enemyLineup = [];
    public ActivityLevelDifficulty? coefficientOdDiff;
    public int ClanBattleFixLevel;

    /// <summary>When the level opens, in UTC.</summary>
    public DateTime StartTime = DateTime.MinValue;

    public string Name => TermHelper.GetText(nameKey);
    public string TimeLocationDescription => TermHelper.GetText(timeLocationDescriptionKey);
    public string TaskDescription => TermHelper.GetText(taskDescriptionKey);
    public string PrewarSituation => TermHelper.GetText(prewarSituationKey);
    public int PlayerFixedLevel => fixedLevel_challenge?[0] ?? 0;
    public int EnemyFixedLevel => fixedLevel_challenge?[1] ?? 0;

    public bool IsDefaultOpen() => StartTime == DateTime.MinValue;

    public int GetMaxLegionNum() => mMaxLegionNum.Sum();

    public int GetMaxLegionNum(int type) => mMaxLegionNum.ElementAtOrDefault(type);

    public int GetMaxChallengeLegionNum(int type) => legionNum_challenge?.ElementAtOrDefault(type) ?? 0;

    public override string ToString() => $"Chapter: {ChapterLabel}\nLevel id: {mId}\nLevel name: {Name}";

    string ChapterLabel =>
        mChapter switch
        {
            game_ChapterState.Teach => "Training",
            >= game_ChapterState.game_ChapterOne and <= game_ChapterState.game_MaxChapter => $"Chapter {mChapter:D}",
            game_ChapterState.game_ActivityChapter => "Activity",
            _ => "",
        };
}
