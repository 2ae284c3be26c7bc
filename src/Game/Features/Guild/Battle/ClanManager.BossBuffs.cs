namespace ThreeFronts.Features;

/// <summary>The fight being played: the boss, its damage and the buffs chosen before it.</summary>
public partial class ClanManager
{
    /// <summary>Damage dealt to the boss's pieces in the running fight, before the buffs' factor.</summary>
    public int BattleDamage;

    /// <summary>The boss being fought: its place in the season and in the member's per-boss records.</summary>
    public int BossIndex;

    /// <summary>Server time at which the running fight began.</summary>
    public DateTime StartBattleTime;

    /// <summary>The member's "ClanAssistanceTimes" as last read; 0 until read.</summary>
    public int AssistanceTimes;

    public void SetBossBuff(IReadOnlyList<int>? bossBuff) => Pending.Area("guild battle");

    /// <summary>Adds the buffs that the chosen boss buffs put on each side.</summary>
    public void GetBossBuff(List<int> friendBattleBuffs, List<int> enemyBattleBuffs) => Pending.Area("guild battle");

    /// <summary>What the chosen buffs multiply the damage by; 1 with none.</summary>
    public float GetBossDamageFactor()
    {
        Pending.Area("guild battle");
        return 1;
    }

    /// <summary>The fight's damage as it counts for the guild.</summary>
    public int FinalDamage
    {
        get
        {
            Pending.Area("guild battle");
            return BattleDamage;
        }
    }
}

/// <summary>The damage dealt to the guild boss in this battle has grown.</summary>
public sealed class ClanDamageChange : IMessenger
{
    public int Damage;
}
