namespace ThreeFronts.Features;

public partial class ClanManager
{
    public int BattleDamage;

    public int BossIndex;
    public ClanBattleSeason CurrentBattleSeason { get; } = new();

    /// <summary>Is to tell whether a guild-battle window is open, when leaving and disbanding wait.</summary>
    public bool IsBattleOpen()
    {
        Pending.Area("guild battle");
        return false;
    }

    /// <summary>Is to list the members whose season record is current, by season damage, highest first.</summary>
    public List<ClanMember> GetClanmembersOrderByDamage()
    {
        Pending.Area("guild battle");
        return [];
    }

    public int GetBattleStage()
    {
        Pending.Area("guild battle");
        return 1;
    }

    /// <summary>Is to tell whether a guild battle has opened since the given time.</summary>
    public bool IsNewBattleStart(DateTime lastRefreshTime)
    {
        Pending.Area("guild battle");
        return false;
    }

    /// <summary>Is to read what each member lends to guild mates.</summary>
    public Task<bool> GetClanMemberAssistanceData()
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }

    void ClearDamageLeaderboards() => Pending.Area("guild battle");

    public Task<bool> GetClanDamageLeaderboardDefinition(bool withLoading)
    {
        Pending.Area("guild battle");
        return Task.FromResult(false);
    }

    public DateTime StartBattleTime;

    /// <summary>Is to give the current or next guild-battle period, and whether it is on now.</summary>
    public bool IsBattleOpen(out DateTime start, out DateTime end)
    {
        Pending.Area("guild battle");
        (start, end) = (DateTime.MinValue, DateTime.MinValue);
        return false;
    }

    /// <summary>Is to read a page of the guilds' damage ranking.</summary>
    public Task<bool> GetClanDamageLeaderboard(int startPosition, bool withLoading)
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }

    /// <summary>Is to fill the list with what the member is owed from the last guild-battle season.</summary>
    public Task<bool> GetReward(List<RewardItem> rewards)
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }

    public Task AddClanTotalDamageAsync()
    {
        Pending.Area("guild battle");
        return Task.CompletedTask;
    }

    public ClanBattleLevel? GetBattleLevel()
    {
        Pending.Area("guild battle");
        return null;
    }

    public void GetBossBuff(List<int> friendBattleBuffs, List<int> enemyBattleBuffs) => Pending.Area("guild battle");

    public float GetEnemyAttackFactor(int turnNum)
    {
        Pending.Area("guild battle");
        return 0;
    }

    public float GetEnemyDefendFactor(int turnNum)
    {
        Pending.Area("guild battle");
        return 0;
    }
}

/// <summary>The damage dealt to the guild boss in this battle has grown.</summary>
public sealed class ClanDamageChange : IMessenger
{
    public int Damage;
}
