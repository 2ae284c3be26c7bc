/*
 * Stores only an id and a state for one achievement; the rest is read from its table row through
 * Config on each call. Changes of state are meant to go through SwitchState, which holds a claimed
 * achievement fixed and reports the claim.
 */
namespace ThreeFronts.Features;

/// <summary>Where an achievement stands. The panel sorts by these numbers.</summary>
public enum AchievementState
{
    Claimed = 0,
    Uncompleted = 1,
    Completed = 2,
}

/// <summary>One achievement as the player has it.</summary>
public sealed class AchievementData(int id)
{
    /// <summary>
    /// The initializer reads the constructor's parameter; elsewhere in the class this name means
    /// the field.
    /// </summary>
    public int id = id;
    public AchievementState state = AchievementState.Uncompleted;

    public AchievementData()
        : this(0) { }

    public int Id => id;
    public AchievementState State => state;
    /// <summary>
    /// Needs an id that the table knows, as do the getters below that read through it.
    /// </summary>
    public AchieveCfg Config => GameTables.DataTable.TbAchievement.Get(id);

    /// <summary>A claimed achievement never changes again.</summary>
    public void SwitchState(AchievementState state)
    {
        if (this.state == AchievementState.Claimed)
            return;

        this.state = state;
        // The early return above means that a claim is reported once, however often it is
        // repeated.
        if (state == AchievementState.Claimed)
            AnalyticsUtility.OnTaskFinish("achievement", id, TermHelper.GetText(GetName()));
    }

    public string GetName() => Config.Name;

    public int GetCatalogue() => Config.Catalogue;

    public string GetDescribe() => Config.Describe;

    public AchievementType GetAchievementType() => Config.Type;

    public bool GetIsPermanent() => Config.IsPermanent;

    public List<RewardItem> GetRewardList() => Config.Reward;

    public List<NewRewardType> GetRewardType() => Config.Reward.ConvertAll(reward => reward.Type);

    public List<int> GetRewardNum() => Config.Reward.ConvertAll(reward => reward.Count);

    public List<int> GetRewardId() => Config.Reward.ConvertAll(reward => reward.Id);

    public int GetTargetNum() => Config.TargetNum;

    public string GetStartTime() => Config.StartTime;

    public string GetEndTime() => Config.EndTime;

    public bool GetJudgment() => Config.OrJudgement;

    /// <summary>
    /// A permanent goal counts what the player owns now. Another has no running count: it shows 0
    /// until completed, then 1, and still 1 once claimed.
    /// </summary>
    public int GetProgressValue() =>
        GetIsPermanent() ? AchievementGoals.Progress(Config)
        : state == AchievementState.Uncompleted ? 0
        : 1;

    public string GetProgress() => GetProgressValue().ToString();
}
