/*
 * Holds the figures of one battle in public fields, whose lists and map start empty rather than
 * null.
 */
namespace ThreeFronts.Services;

public partial class AnalyticsPlayerBattleInfo
{
    public int CampId;
    public int ChapterId;
    public int LevelIndex;
    public int RoundNum;
    public int KillNum;
    public int LostNum;
    public int Difficulty;
    public List<int> GeneralIds = [];
    public List<int> GeneralLevels = [];
    public List<int> TroopIds = [];
    public List<int> TroopLevels = [];
    public Dictionary<int, int> MissionTaskInfo = [];
    public bool IsWin;
    public bool IsFirst;
    public GameMode MissionGameMode;

    /// <summary>
    /// Builds a new object at each call, so nothing carries over from an earlier battle.
    /// </summary>
    public static AnalyticsPlayerBattleInfo GetInstance() => new();
}
