/*
 * Gives callers the activity-level operations on one shared instance. Most methods only pass
 * "activities" to Pending.Area, and those with a result then return a fixed false or 0, whatever
 * their arguments. The two level limits are instead read from the scatter parameters at each call,
 * and the two public fields hold plain state that callers can set directly.
 */
namespace ThreeFronts.Features;

public partial class ActivityLevelManager : Singleton<ActivityLevelManager>
{
    /// <summary>
    /// Holds -1 until something assigns it, so a reader must expect an id that is not positive.
    /// </summary>
    public int activityId = -1;

    public void Save(SaveFile file) => Pending.Area("activities");

    public void Load(SaveFile file) => Pending.Area("activities");

    public void PassActivityLevel(int levelId) => Pending.Area("activities");

    public bool GetActivityLevelPassState(int levelId)
    {
        Pending.Area("activities");
        return false;
    }

    public bool IsActivityTaskCompleted(int levelId, int taskIndex)
    {
        Pending.Area("activities");
        return false;
    }

    public int GetActivityLevelStarCount(int levelId)
    {
        Pending.Area("activities");
        return 0;
    }

    public int GetLevelLVDiffValue()
    {
        Pending.Area("activities");
        return 0;
    }

    /// <summary>
    /// Sent to the service as the ActivityLevelScore statistic, so a change here alters what the
    /// leaderboard receives.
    /// </summary>
    public int finalScore;

    public int CalculateFinalScore(int killNum, int lostNum, int roundNum)
    {
        Pending.Area("activities");
        return 0;
    }

    public void CheckTaskComplete(ActivityTaskType type, Dictionary<GameValueType, List<int>> values, int progress) =>
        Pending.Area("activities");

    public float GetCurActivityHPCoefficientOfDifficulty()
    {
        Pending.Area("activities");
        return 0;
    }

    public float GetCurActivityAtkCoefficientOfDifficulty()
    {
        Pending.Area("activities");
        return 0;
    }

    public float GetCurActivityDefCoefficientOfDifficulty()
    {
        Pending.Area("activities");
        return 0;
    }

    public int GetLevelLV(int level)
    {
        Pending.Area("activities");
        return 0;
    }

    public void SetLevelLV(int levelLV) => Pending.Area("activities");

    /// <summary>
    /// The cast drops any fraction, so 4.9 would give 4; nothing here checks that this limit lies
    /// below the upper one.
    /// </summary>
    public int GetMinLevel() =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_event_mission_3_level_down_limit);

    public int GetMaxLevel() =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_event_mission_3_level_up_limit);

    public bool IsLastLevel(int activityLevelId)
    {
        Pending.Area("activities");
        return false;
    }

    public void ResetGameModeAndCampAndChapter() => Pending.Area("activities");

    public void UpdateActivityLevelStar(int levelId, int taskIndex) => Pending.Area("activities");

    /// <summary>
    /// Returns false for any score and leaves finalScore as it was.
    /// </summary>
    public bool UpdateFinalScore(int score)
    {
        Pending.Area("activities");
        return false;
    }

    public void UpdateLeaderBoardScore() => Pending.Area("activities");
}
