namespace ThreeFronts.Services;

/// <summary>A pooled description of one battle. The event that takes it recycles it, so do not keep it.</summary>
public sealed class AnalyticsPlayerBattleInfo
{
    const GameMode NoMode = (GameMode)Global.invalid;

    static readonly Stack<AnalyticsPlayerBattleInfo> infoStack = [];

    public int CampId;
    public int ChapterId;
    public int LevelIndex;
    public int[]? GeneralIds;
    public int[]? GeneralLevels;
    public int[]? TroopIds;
    public int[]? TroopLevels;
    public int RoundNum;
    public int KillNum;
    public int LostNum;
    public Dictionary<int, int>? MissionTaskInfo;
    public bool IsWin;
    public GameMode MissionGameMode = NoMode;

    /// <summary>The level had not been passed before this battle.</summary>
    public bool IsFirst;

    /// <summary>1 for a challenge.</summary>
    public int Difficulty;

    public static AnalyticsPlayerBattleInfo GetInstance() => infoStack.TryPop(out var info) ? info : new();

    public void Release()
    {
        CampId = ChapterId = LevelIndex = RoundNum = KillNum = LostNum = Difficulty = 0;
        GeneralIds = GeneralLevels = TroopIds = TroopLevels = null;
        MissionTaskInfo = null;
        IsWin = IsFirst = false;
        MissionGameMode = NoMode;
    }

    public void Recycle()
    {
        Release();
        infoStack.Push(this);
    }
}
