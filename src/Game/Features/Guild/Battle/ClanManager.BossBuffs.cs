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

    readonly List<int> bossBuffList = [];

    /// <summary>The boss buff ids chosen for the coming fight, as the buff panel handed them over.</summary>
    public IReadOnlyList<int> BossBuffs => bossBuffList;

    public void SetBossBuff(IReadOnlyList<int>? bossBuff)
    {
        bossBuffList.Clear();
        if (bossBuff != null)
            bossBuffList.AddRange(bossBuff);
    }

    /// <summary>Adds the buffs that the chosen boss buffs put on each side.</summary>
    public void GetBossBuff(List<int> friendBattleBuffs, List<int> enemyBattleBuffs)
    {
        foreach (var id in bossBuffList)
        {
            if (GameTables.DataTable.TbBossBuff.GetOrDefault(id) is not { } buff)
                continue;
            if (buff.FriendBuffId > 0)
                friendBattleBuffs.Add(buff.FriendBuffId);
            if (buff.EnemyBuffId > 0)
                enemyBattleBuffs.Add(buff.EnemyBuffId);
        }
    }

    /// <summary>What the chosen buffs multiply the damage by; 1 with none.</summary>
    public float GetBossDamageFactor() => bossBuffList.Count == 0 ? 1f : 1f + PointsOf(bossBuffList) / 100f;

    /// <summary>The fight's damage as it counts for the guild, halves rounding to the even neighbour.</summary>
    public int FinalDamage => (int)MathF.Round(BattleDamage * GetBossDamageFactor(), MidpointRounding.ToEven);

    /// <summary>The percentage points that the buffs add; a buff missing from the table adds none.</summary>
    public static int PointsOf(IEnumerable<int> buffIds) =>
        buffIds.Sum(id => GameTables.DataTable.TbBossBuff.GetOrDefault(id)?.AddPoint ?? 0);
}

/// <summary>The damage dealt to the guild boss in this battle has grown.</summary>
public sealed class ClanDamageChange : IMessenger
{
    public int Damage;
}
