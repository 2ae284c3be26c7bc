/*
 * Keeps each camp's progress as nested records in playerCampDatas, from camp to chapter to level,
 * where the existence of a record means unlocked. AddLevel and addChapter create records through
 * EnsureChapter, while the queries go through FindCamp, FindChapter and FindLevel, which return
 * null for what is locked. Passing and opening are separate steps: PassLevel marks a level, and
 * AddNextLevel opens what follows from it. The opening methods read the level tables in
 * GameConfigData, which hold one camp's file at a time, so the matching camp must be loaded first.
 */
namespace ThreeFronts.Save;

// Progress through the campaigns. The activity chapter is not recorded here: its calls go to its own manager.
public static partial class PlayerData
{
    const int TeachChapter = (int)game_ChapterState.Teach;
    const int FirstChapter = (int)game_ChapterState.game_ChapterOne;
    const int ActivityChapter = (int)game_ChapterState.game_ActivityChapter;
    const int FirstLevel = 101;
    const int FirstMission = 1;
    const int AxisLevelThatOpensChallenges = 106;

    /// <summary>
    /// One camp is enough. Axis must have passed level 106, while for Allies or Ussr the first
    /// level, 101, will do.
    /// </summary>
    public static bool HaveOneChallengeLevelUnLock =>
        IsPassedLevel((int)CountryType.type_Axis, FirstChapter, AxisLevelThatOpensChallenges)
        || IsPassedLevel((int)CountryType.type_Allies, FirstChapter, FirstLevel)
        || IsPassedLevel((int)CountryType.type_Ussr, FirstChapter, FirstLevel);

    /// <summary>Opens a level, and with it its chapter.</summary>
    public static void AddLevel(int camp, int chapterId, int levelId)
    {
        // A level that is already open returns here, so its stars and passed state are not
        // replaced by an empty record.
        if (chapterId == ActivityChapter || FindLevel(camp, chapterId, levelId) != null)
            return;

        EnsureChapter(camp, chapterId).levelDatas[levelId] = new PlayerLevelData(levelId);
        SetSaveFlag(true);
    }

    /// <summary>Unlocks a chapter with its first mission, and moves the map on to it.</summary>
    public static void addChapter(int CampId, int chapterId)
    {
        var camp = (CountryType)CampId;
        // The first check also keeps a repeated call from moving LastSelectChapter on twice.
        if (isUnlockChapter(CampId, chapterId) || !CheckCanUnlockChapter(camp, chapterId))
            return;

        EnsureChapter(CampId, chapterId);
        LastSelectChapter[camp]++;
        // Several levels may carry mission 1, and each of them is opened. The ids come from the
        // loaded tables, so these must be CampId's.
        foreach (var level in LoadedLevels(chapterId).Where(level => level.missionId == FirstMission))
            AddLevel(CampId, chapterId, level.mId);
    }

    /// <summary>Opens the levels and the chapter that passing a level leads to.</summary>
    public static void AddNextLevel(int curCamp, int chapterId, int curLevelId)
    {
        if (chapterId == ActivityChapter)
            return;

        // The whole chapter is scanned because one level may be the condition of several. After
        // 101 is passed, each level whose mUnlockCondition is 101 opens, and the entry of 101
        // itself may open a chapter.
        foreach (var level in LoadedLevels(chapterId))
        {
            if (level.mUnlockCondition == curLevelId)
                AddLevel(curCamp, chapterId, level.mId);
            if (level.mId == curLevelId && level.mOpenNextChapter)
                addChapter(curCamp, level.mUnlockChapter);
        }
    }

    /// <summary>Opens the levels that need no condition, and all teaching levels for a player who is past them.</summary>
    /// <param name="camp">The camp whose level file has just been loaded.</param>
    public static void InitPlayerLevelData(CountryType camp)
    {
        // Axis progress decides this whichever camp is being loaded: passing its level 101 in the
        // first chapter counts as being past the teaching.
        bool isPastTeaching = IsPassedLevel((int)CountryType.type_Axis, FirstChapter, FirstLevel);
        foreach (var (chapter, levels) in GameConfigData.mLevelDatas)
        {
            bool opensAll = isPastTeaching && chapter == game_ChapterState.Teach;
            foreach (var level in levels.Values.Where(level => opensAll || level.mUnlockCondition == Global.invalid))
                AddLevel((int)camp, (int)chapter, level.mId);
        }
    }

    /// <summary>A chapter whose every level starts in the future stays locked.</summary>
    public static bool CheckCanUnlockChapter(CountryType CampId, int chapterId)
    {
        // Parsed into a dictionary of its own, so that asking about a camp leaves the loaded level
        // tables as they are.
        var chapters = new Dictionary<game_ChapterState, OrderedDictionary<int, LevelData>>();
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[CampId], chapters);
        // A chapter that the camp's file does not list counts as unlockable; one listed without
        // levels does not.
        return !chapters.TryGetValue((game_ChapterState)chapterId, out var levels)
            || levels.Values.Any(level => level.IsDefaultOpen() || level.StartTime <= ServerTimeManager.Instance.Now);
    }

    public static void PassLevel(int camp, int chapterId, int levelId)
    {
        if (chapterId == ActivityChapter)
        {
            ActivityLevelManager.Instance.PassActivityLevel(levelId);
            return;
        }

        // A level that is not open has no record, so nothing is marked; passing does not open it.
        FindLevel(camp, chapterId, levelId)?.IsPassed = true;
        SetSaveFlag(true);
    }

    public static void updateStarNum(int campId, game_ChapterState chapterId, int level, int taskStarIdx)
    {
        // Indexes outside 0 to 2 are ignored, as is a level that is not open.
        if (IsStarIndex(taskStarIdx))
            FindLevel(campId, (int)chapterId, level)?.StarState[taskStarIdx] = true;
    }

    /// <summary>
    /// Without a record for the camp, which opening its first level creates, the id is dropped.
    /// </summary>
    public static void SetHighOpenLevel(CountryType campType, int levelId) =>
        FindCamp((int)campType)?.highLevel = levelId;

    public static int GetHighOpenLevel(CountryType camp) => FindCamp((int)camp)?.highLevel ?? 0;

    /// <summary>The stars of all camps, which make the player's level.</summary>
    public static int GetStarNum() => playerCampDatas.Values.Sum(camp => camp.StarCount);

    public static bool IsPassedLevel(int campId, int chapter, int level) =>
        chapter == ActivityChapter
            ? ActivityLevelManager.Instance.GetActivityLevelPassState(level)
            : FindLevel(campId, chapter, level) is { IsPassed: true };

    /// <summary>
    /// Searches all of the camp's recorded chapters, for callers that know only the level id.
    /// </summary>
    public static bool IsLevelPassed(int campId, int levelId) =>
        FindCamp(campId) is { } camp
        && camp.ChapterDatas.Keys.Any(chapter => FindLevel(campId, chapter, levelId) is { IsPassed: true });

    /// <summary>Whether any camp has passed its level of that id.</summary>
    public static bool IsLevelPassed(int levelId) => playerCampDatas.Keys.Any(camp => IsLevelPassed(camp, levelId));

    public static bool IsUnlockLevel(int campId, game_ChapterState chapter, int levelIndex) =>
        FindLevel(campId, (int)chapter, levelIndex) != null;

    public static bool isUnlockChapter(int campId, int chapterId) => FindChapter(campId, chapterId) != null;

    /// <summary>How many of a chapter's levels are open.</summary>
    public static int getOpenLevel(int camp, game_ChapterState type) =>
        FindChapter(camp, (int)type)?.levelDatas.Count ?? 0;

    /// <inheritdoc cref="getOpenLevel"/>
    public static int GetMaxLevelByCamp(CountryType campType, game_ChapterState chapter) =>
        getOpenLevel((int)campType, chapter);

    /// <summary>
    /// Falls back to the first chapter when the camp has no record or no chapters, since Max would
    /// throw on an empty set.
    /// </summary>
    public static int GetMaxChapterIdByCampId(int campId) =>
        FindCamp(campId)?.ChapterDatas is { Count: > 0 } chapters ? chapters.Keys.Max() : FirstChapter;

    /// <summary>
    /// An index out of range or a level that is not open reads as a star not earned.
    /// </summary>
    public static bool isGetStar(int campId, game_ChapterState type, int level, int taskStarIdx) =>
        type == game_ChapterState.game_ActivityChapter
            ? ActivityLevelManager.Instance.IsActivityTaskCompleted(level, taskStarIdx)
            : FindLevel(campId, (int)type, level)?.StarState.ElementAtOrDefault(taskStarIdx) == true;

    /// <summary>
    /// Teaching levels count 0 whatever their record holds, in line with the chapter totals.
    /// </summary>
    public static int getCurLevelStarNum(int campId, game_ChapterState type, int curLevel) =>
        (int)type switch
        {
            TeachChapter => 0,
            ActivityChapter => ActivityLevelManager.Instance.GetActivityLevelStarCount(curLevel),
            var chapter => FindLevel(campId, chapter, curLevel)?.StarCount ?? 0,
        };

    public static int GetTargetChapterStarCount(int campId, game_ChapterState chapterState) =>
        FindChapter(campId, (int)chapterState)?.StarCount ?? 0;

    /// <summary>The stars to be had in a chapter of the loaded camp.</summary>
    public static int GetTargetChapterAllStarCount(game_ChapterState chapterState) =>
        PlayerLevelData.MaxStars * (GameConfigData.mChapterData.GetValueOrDefault((int)chapterState)?.level_count ?? 0);

    /// <summary>
    /// The chapter must be in the loaded tables; the camp and the selection do not alter the icon.
    /// </summary>
    public static string getChapterImagePath(int campId, game_ChapterState gcs, bool isSelect) =>
        GameConfigData.mChapterData[(int)gcs].mIcon;

    static bool IsStarIndex(int index) => index is >= 0 and < PlayerLevelData.MaxStars;

    /// <summary>
    /// Empty for a chapter that is not loaded, so callers loop over nothing instead of failing.
    /// </summary>
    static IEnumerable<LevelData> LoadedLevels(int chapterId) =>
        GameConfigData.mLevelDatas.TryGetValue((game_ChapterState)chapterId, out var levels) ? levels.Values : [];

    static PlayerCampData? FindCamp(int campId) => playerCampDatas.GetValueOrDefault(campId);

    static PlayerChapterData? FindChapter(int campId, int chapterId) =>
        FindCamp(campId)?.ChapterDatas.GetValueOrDefault(chapterId);

    /// <summary>
    /// Null if the camp, the chapter or the level has no record, so callers need only one check.
    /// </summary>
    static PlayerLevelData? FindLevel(int campId, int chapterId, int levelId) =>
        FindChapter(campId, chapterId)?.levelDatas.GetValueOrDefault(levelId);

    /// <summary>
    /// Creates only the records that are missing, so an existing chapter keeps its levels.
    /// </summary>
    static PlayerChapterData EnsureChapter(int campId, int chapterId)
    {
        var camp = FindCamp(campId) ?? (playerCampDatas[campId] = new PlayerCampData(campId));
        return FindChapter(campId, chapterId) ?? (camp.ChapterDatas[chapterId] = new PlayerChapterData(chapterId));
    }
}
