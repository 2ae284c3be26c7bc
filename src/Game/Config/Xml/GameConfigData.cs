namespace ThreeFronts.Config;

/// <summary>The rules read from the XML configuration files; a reload refills the same dictionaries.</summary>
public static partial class GameConfigData
{
    /// <summary>The chapters of the camp whose campaign is open.</summary>
    public static readonly Dictionary<int, chapterData> mChapterData = [];
    public static readonly Dictionary<int, PiecesConfig> mPiecesConfig = [];

    /// <summary>The open levels of the camp whose campaign is open, by chapter and level id.</summary>
    public static readonly Dictionary<game_ChapterState, OrderedDictionary<int, LevelData>> mLevelDatas = [];
    public static readonly Dictionary<int, levelStarTast> mLevelTasks = [];
    public static readonly Dictionary<int, DailyRewardGroupData> mDailyReward = [];
    public static readonly Dictionary<PieceType, PTypechian> mTypechian = [];
    public static readonly Dictionary<int, ProductConfig> mProductConfig = [];
    public static readonly Dictionary<int, GeneralExpInfo> mGeneralExpData = [];
    public static readonly Dictionary<int, TroopExpInfo> mTroopExpData = [];

    /// <summary>Terrain type to piece class to percentages, indexed by <see cref="TerrainEffectType"/>.</summary>
    public static readonly Dictionary<int, Dictionary<PieceType, int[]>> mTerrainAffect = [];
    public static readonly Dictionary<int, SkillConfig> mSkillConfig = [];
    public static readonly Dictionary<int, DailyTaskConfig> mDailyTaskConfig = [];
    public static readonly OrderedDictionary<int, SevenDayTaskConfig> mSevenDayConfig = [];
    public static readonly Dictionary<int, PieceFormationPosData> mPieceFormationPosConfig = [];
    public static readonly Dictionary<ScatterParamType, ScatterParamData> mScatterParamConfig = [];
    public static readonly Dictionary<int, Buff> mBuffConfig = [];

    /// <summary>Damage multipliers by the attacker's exact piece type.</summary>
    public static readonly Dictionary<int, SuperData> mAllSuperData = [];
    public static readonly Dictionary<int, NewPlayerTask> mNewPlayerTask = [];
    public static readonly Dictionary<int, SoundEffect> mSoundEffects = [];
    public static readonly Dictionary<int, LevelData> mActivityLevelDatas = [];
    public static readonly Dictionary<Pieces_WeaponType, WeaponData> weaponDatas = [];
    public static readonly Dictionary<int, GuideConfig> guideDatas = [];
}
