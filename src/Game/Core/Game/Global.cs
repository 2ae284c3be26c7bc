namespace ThreeFronts.Core;

/// <summary>
/// Where the player is: the selected camp, chapter and level, and the battle being fought. Whoever sends the player into
/// a battle sets the whole selection first.
/// </summary>
public static partial class Global
{
    /// <summary>The id that means none.</summary>
    public const int invalid = -1;

    const int FirstCampaignLevel = 101;
    const int TeachLevelLimit = 3;
    const string BoardSavePrefix = "Board-";
    const int DefaultMoveCost = 20;

    /// <summary>The date that means none.</summary>
    public static readonly DateTime DefaultDateTime = new(2000, 1, 1);

    public static @channel m_currentChannel = @channel.channel_googleplay;
    public static DateTime m_serverTime = DefaultDateTime;

    /// <summary>The once-per-process set-up of <see cref="GameLoader.initData"/> has run.</summary>
    public static bool m_initRes;

    // The selection on the campaign map, as a new player finds it; loading a save replaces it.
    public static CountryType m_curSelectCountry = CountryType.type_Axis;
    public static game_ChapterState m_curSelectChapter = game_ChapterState.Teach;
    public static int CurSelectLevelId;
    public static bool ShowFirstPassEffect;
    public static int[] m_levelCount = new int[(int)game_ChapterState.game_MaxChapter];

    // What the player takes into the battle
    public static GameMode mCurGameMode = GameMode.GAME_MODE_MISSION;
    public static int[]? m_troopIdxInGame;
    public static List<int> m_DefaultTroopIDxInGame = [];
    public static List<int> m_DefaultTroopLegionIdxInGame = [];
    public static List<int> BuffIds = [];
    public static int m_leaderIdx = invalid;
    public static Asset? m_levelAsset;

    // Whether the battle is resumed from a save
    public static bool mIsLoadLevelRecord;
    public static bool mIsLoadConquerRecord;
    public static bool mIsRemuseGame;

    // The running battle
    public static int mDefaultMoveCost = DefaultMoveCost;
    public static int mProducePiecesCount;
    public static bool IsCostCashInFight;
    public static bool mIsUseingMainSkill;

    // The battle just finished
    public static int LastFightLevel = invalid;
    public static int mLastFinishLevelId = invalid;
    public static int mLastFinishLevelWinState;

    /// <summary>The battle just finished was a first clear.</summary>
    public static bool mIsFirstFlushLevel;

    /// <summary>The highest open level before the last clear.</summary>
    public static int mBeforeLevelFlushHighLevelId = invalid;

    static Global() => FrameSystems.Add(FramePhase.Reset, Forget);

    public static int CurFightLevel { get; set; } = FirstCampaignLevel;
    public static int LatestGerFinishedLevel { get; set; } = invalid;
    public static int LatestAliesFinishedLevel { get; set; } = invalid;
    public static LatestFightResult GerResult { get; set; } = LatestFightResult.Result_None;
    public static LatestFightResult AliesResult { get; set; } = LatestFightResult.Result_None;

    /// <summary>The level being fought, which must exist. The arena has no level and gets an empty one.</summary>
    /// <exception cref="InvalidOperationException">The selection names a level that the loaded campaign lacks.</exception>
    public static LevelData GetCurLevelData() =>
        mCurGameMode switch
        {
            GameMode.GAME_MODE_MISSION or GameMode.GAME_MODE_CHALLENGE => FindCampaignLevel(),
            GameMode.GAME_MODE_ACITVITY => GameConfigData.mActivityLevelDatas.GetValueOrDefault(CurFightLevel)
                ?? throw new InvalidOperationException($"There is no event level {CurFightLevel}"),
            GameMode.GAME_MODE_TRIAL => GameTables.DataTable.TbTrialLevel.Get(CurFightLevel).TranslateToLevelData(),
            GameMode.GAME_MODE_CLAN => GameTables.DataTable.TbClanBattleLevel.Get(CurFightLevel).TranslateToLevelData(),
            _ => new LevelData(),
        };

    /// <summary>The file of the selected level's board save, or the empty text when it has none.</summary>
    public static string GetCurLevelDataPath()
    {
        // Before any level is chosen there is no board to have saved.
        if (mCurGameMode == GameMode.GAME_MODE_TRIAL || CurSelectLevelId == 0 || FindSelectedLevel() is not { } level)
            return "";

        string? map = mCurGameMode == GameMode.GAME_MODE_CHALLENGE ? level.prefab_challenge : level.mPrefab;
        return SaveFile.FullPath(BoardSavePrefix + Path.GetFileName(map));
    }

    /// <summary>How many of the chapter's levels need no earlier level.</summary>
    public static int getMissionCountInChapter(game_ChapterState chapter) =>
        GameConfigData.mLevelDatas.TryGetValue(chapter, out var levels)
            ? levels.Values.Count(level => level.mPreLevel == invalid)
            : 0;

    public static bool IsTeachLevel() =>
        m_curSelectCountry == CountryType.type_Axis
        && m_curSelectChapter == game_ChapterState.Teach
        && CurFightLevel < TeachLevelLimit;

    public static bool isHaveLegionInLevelGame() => m_troopIdxInGame is { Length: > 0 };

    public static bool isCanShowInBattleTeach() => true;

    /// <summary>A tuning number of the configuration; 0 when it is not configured.</summary>
    public static float GetScatterParamValue(ScatterParamType type) =>
        GameConfigData.mScatterParamConfig.TryGetValue(type, out var parameter) ? parameter.mParamValue : 0;

    /// <summary>A trace hook that the shipped game keeps silent.</summary>
    public static void Log(string message, bool isError = false) { }

    static LevelData FindCampaignLevel() =>
        GameConfigData.mLevelDatas.GetValueOrDefault(m_curSelectChapter)?.GetValueOrDefault(CurFightLevel)
        ?? throw new InvalidOperationException(
            $"Level {CurFightLevel} is not in {m_curSelectChapter} of the campaign that is loaded, "
                + $"with {m_curSelectCountry} selected"
        );

    static LevelData? FindSelectedLevel()
    {
        if (mCurGameMode == GameMode.GAME_MODE_ACITVITY)
        {
            if (GameConfigData.mActivityLevelDatas.TryGetValue(CurSelectLevelId, out var activityLevel))
                return activityLevel;
            Engine.Log.Error($"activity level {CurSelectLevelId} does not exist");
        }
        else if (!GameConfigData.mLevelDatas.TryGetValue(m_curSelectChapter, out var levels))
            Engine.Log.Error($"chapter {m_curSelectChapter} does not exist");
        else if (levels.TryGetValue(CurSelectLevelId, out var level))
            return level;
        else
            Engine.Log.Error($"chapter {m_curSelectChapter}, {CurSelectLevelId} does not exist");
        return null;
    }

    /// <summary>A new game loop starts as a new process does, with nothing set up and no battle chosen.</summary>
    static void Forget()
    {
        (m_curSelectCountry, m_curSelectChapter) = (CountryType.type_Axis, game_ChapterState.Teach);
        (CurSelectLevelId, CurFightLevel, mCurGameMode) = (0, FirstCampaignLevel, GameMode.GAME_MODE_MISSION);
        (m_troopIdxInGame, m_DefaultTroopIDxInGame, m_DefaultTroopLegionIdxInGame, BuffIds) = (null, [], [], []);
        m_initRes = ShowFirstPassEffect = mIsFirstFlushLevel = IsCostCashInFight = mIsUseingMainSkill = false;
        mIsLoadLevelRecord = mIsLoadConquerRecord = mIsRemuseGame = false;
        m_leaderIdx = LastFightLevel = mLastFinishLevelId = mBeforeLevelFlushHighLevelId = invalid;
        mProducePiecesCount = mLastFinishLevelWinState = 0;
        (m_currentChannel, m_serverTime, m_levelAsset) = (@channel.channel_googleplay, DefaultDateTime, null);
        (m_levelCount, mDefaultMoveCost) = (new int[(int)game_ChapterState.game_MaxChapter], DefaultMoveCost);
        mWillPopRate = mWillPopDailySign = false;
        (LatestGerFinishedLevel, LatestAliesFinishedLevel) = (invalid, invalid);
        (GerResult, AliesResult) = (LatestFightResult.Result_None, LatestFightResult.Result_None);
        globalRewardList.Clear();
    }
}
