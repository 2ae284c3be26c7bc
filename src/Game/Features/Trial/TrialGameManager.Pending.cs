/*
 * Answers calls on the trial manager with fixed neutral results. The methods pass the area name
 * "trial" to Pending.Area, and those with a result then return null, zero, false, an empty string
 * or list, or Global.invalid. They read none of their arguments and change none of the state
 * declared beside them, so no order of calls matters.
 */
namespace ThreeFronts.Features;

public partial class TrialGameManager : Singleton<TrialGameManager>
{
    public Legion? GetLegionDataByTroopId(int troopId, out LegionPosition position)
    {
        Pending.Area("trial");
        // An out parameter must be set before the return; None goes with the null legion, so
        // neither result names a place in an army.
        position = LegionPosition.None;
        return null;
    }

    public Legion? GetLegionById(int id)
    {
        Pending.Area("trial");
        return null;
    }

    public int GetGeneralIdByTroopId(int troopId)
    {
        Pending.Area("trial");
        // Global.invalid is the id that stands for no id, so callers compare with it rather than
        // with 0.
        return Global.invalid;
    }

    public string GetTrialBuffDescription(TrialBuff buff)
    {
        Pending.Area("trial");
        return "";
    }

    /// <summary>
    /// Null until it is assigned, so readers check it before use.
    /// </summary>
    public TrialBattleRecord? trialBattleRecord;

    public void AddDeadTroopInLevel(int troopId) => Pending.Area("trial");

    public int GetAttributeInTargetScript(PieceType pieceType, AttributeType attributeType)
    {
        Pending.Area("trial");
        return 0;
    }

    public void AddOrReduceBattleScore(int value) => Pending.Area("trial");

    public void Save(SaveFile file) => Pending.Area("trial");

    public void Load(SaveFile file) => Pending.Area("trial");

    public void SetNewPlayer() => Pending.Area("trial");

    public void FlushTime(DateTime serverTime) => Pending.Area("trial");

    public int GetInitialEnemyLevel()
    {
        Pending.Area("trial");
        return 0;
    }

    /// <summary>
    /// The four lists belong to the caller and come back exactly as they were passed in.
    /// </summary>
    public void GetBuffInLevel(
        List<int> friendBuffs,
        List<int> enemyBuffs,
        List<int> friendBuffsLevel,
        List<int> enemyBuffsLevel
    ) => Pending.Area("trial");

    public float GetCurLevelHPCoefficientOfDifficulty()
    {
        Pending.Area("trial");
        return 0;
    }

    public float GetCurLevelAtkCoefficientOfDifficulty()
    {
        Pending.Area("trial");
        return 0;
    }

    public float GetCurLevelDefCoefficientOfDifficulty()
    {
        Pending.Area("trial");
        return 0;
    }

    public ResourcesInLevel? GetInitialResource()
    {
        Pending.Area("trial");
        return null;
    }

    public List<TrialLegion> GetTrialModeUsingLegion()
    {
        Pending.Area("trial");
        // A new list on each call: callers can loop over it without a null check, and adding to it
        // changes nothing here.
        return [];
    }

    /// <summary>
    /// Created once with the manager and without a setter, so the reference stays the same while
    /// the values inside can change.
    /// </summary>
    public TrialGameProperty TrialGameProperty { get; } = new();

    public void AddTrialRewardItem(RewardItem reward) => Pending.Area("trial");

    public void SetDeadTroopHpToZero() => Pending.Area("trial");

    public void ClearDeadTroopInLevel() => Pending.Area("trial");

    public void ClearTrialModeUsingLegionData() => Pending.Area("trial");

    public void SetPassLevelId(int levelId) => Pending.Area("trial");

    public bool IsStandOnEndPlace()
    {
        Pending.Area("trial");
        return false;
    }

    public TrialLegion? GetTrialLegionDataByTroopId(int troopId)
    {
        Pending.Area("trial");
        return null;
    }
}

public partial class TrialBattleRecord
{
    /// <summary>
    /// Both lists start empty rather than null, so a new record can be read and added to at once.
    /// </summary>
    public List<int> HonorBuffs = [];
    public List<int> TrialBuffs = [];

    public int BattleCount;

    public bool IsShamBattle;
}

public partial class TrialGameProperty
{
    public int WoodsPercent;
}
