namespace ThreeFronts.Save;

/// <summary>One camp's progress. It has a record for each chapter that is unlocked.</summary>
public sealed class PlayerCampData(int campId)
{
    public int CampId = campId;
    public Dictionary<int, PlayerChapterData> ChapterDatas = [];

    /// <summary>The highest level id that a settlement has recorded.</summary>
    public int highLevel;

    public PlayerCampData()
        : this(0) { }

    public Dictionary<int, PlayerChapterData> NewChapterData => ChapterDatas;

    public int StarCount => ChapterDatas.Values.Sum(chapter => chapter.StarCount);

    public PlayerChapterData this[int chapterId] => ChapterDatas[chapterId];
}

/// <summary>An unlocked chapter. It has a record for each level that is open.</summary>
public sealed class PlayerChapterData(int chapterId)
{
    public int ChapterId = chapterId;
    public Dictionary<int, PlayerLevelData> levelDatas = [];

    public PlayerChapterData()
        : this(0) { }

    public Dictionary<int, PlayerLevelData> LevelDatas => levelDatas;

    public int StarCount => IsTeaching ? 0 : levelDatas.Values.Sum(level => level.StarCount);

    public int ChallengeStarCount => IsTeaching ? 0 : levelDatas.Values.Sum(level => level.ChallengeStarCount);

    bool IsTeaching => ChapterId == (int)game_ChapterState.Teach;
}

/// <summary>An open level: whether it is passed, its stars in both modes, and the buffs drawn for its challenge.</summary>
public sealed class PlayerLevelData(int levelId)
{
    public const int MaxStars = 3;

    public int LevelId = levelId;
    public bool[] StarState = new bool[MaxStars];
    public bool IsPassed;
    public bool[] challengeStarState = new bool[MaxStars];
    public DateTime lastBuffsRefreshTime;
    public List<int> buffIds = [];

    public PlayerLevelData()
        : this(0) { }

    public int StarCount => StarState.Count(isEarned => isEarned);

    public int ChallengeStarCount => challengeStarState.Count(isEarned => isEarned);
}
