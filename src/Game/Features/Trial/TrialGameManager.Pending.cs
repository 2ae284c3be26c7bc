namespace ThreeFronts.Features;

public partial class TrialGameManager : Singleton<TrialGameManager>
{
    public string GetTrialBuffDescription(TrialBuff buff)
    {
        Pending.Area("trial");
        return "";
    }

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
        return [];
    }
}

public partial class TrialBattleRecord
{
    public List<int> HonorBuffs = [];
    public List<int> TrialBuffs = [];
}
