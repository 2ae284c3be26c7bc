namespace ThreeFronts.Features;

public partial class ClanManager : Singleton<ClanManager>
{
    public float GetAttributeBoost(PieceType pieceType, AttributeType attributeType, bool isPlayer)
    {
        Pending.Area("guild");
        return 0;
    }

    public int BattleDamage;

    public void Init() => Pending.Area("guild");

    public int BossIndex;
    public ClanBattleSeason CurrentBattleSeason { get; } = new();

    public int GetBattleStage()
    {
        Pending.Area("guild");
        return 1;
    }

    public void AddPersonalClanExp(int exp) => Pending.Area("guild");

    public void UpdateTaskValue(BattlePassTaskType type, PieceType pieceType, int amount) => Pending.Area("guild");

    public Task<bool> GetClanDamageLeaderboardDefinition(bool withLoading)
    {
        Pending.Area("guild");
        return Task.FromResult(false);
    }

    public DateTime StartBattleTime;

    public Task AddClanTotalDamageAsync()
    {
        Pending.Area("guild");
        return Task.CompletedTask;
    }

    public ClanBattleLevel? GetBattleLevel()
    {
        Pending.Area("guild");
        return null;
    }

    public void GetBossBuff(List<int> friendBattleBuffs, List<int> enemyBattleBuffs) => Pending.Area("guild");

    public float GetEnemyAttackFactor(int turnNum)
    {
        Pending.Area("guild");
        return 0;
    }

    public float GetEnemyDefendFactor(int turnNum)
    {
        Pending.Area("guild");
        return 0;
    }
}

public partial class ClanCoinData : ICustomData
{
    public int Number;
}

public partial class MemberTaskData : BaseRefreshData
{
    public override void Refresh() => Pending.Area("guild");

    public override bool IsNeedRefresh() => false;
}

/// <summary>The damage dealt to the guild boss in this battle has grown.</summary>
public sealed class ClanDamageChange : IMessenger
{
    public int Damage;
}
