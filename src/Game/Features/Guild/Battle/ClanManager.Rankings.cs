namespace ThreeFronts.Features;

/// <summary>The guild battle's two damage rankings and the member's assistance count, read from the service.</summary>
public partial class ClanManager
{
    readonly Dictionary<string, ClanLeaderboardEntry> clanDamageLeaderboard = [];

    void ClearDamageLeaderboards() => clanDamageLeaderboard.Clear();

    /// <summary>Reads the current version of the guilds' damage ranking.</summary>
    public Task<bool> GetClanDamageLeaderboardDefinition(bool withLoading)
    {
        Pending.Area("guild battle");
        return Task.FromResult(false);
    }

    /// <summary>Reads a page of the guilds' damage ranking into the cache.</summary>
    public Task<bool> GetClanDamageLeaderboard(int startPosition, bool withLoading)
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }

    public void CacheClanDamageLeaderboardData(List<ClanLeaderboardEntry>? clanLeaderBoard) =>
        Pending.Area("guild battle");

    /// <summary>The cached guild ranking, highest first, and the own guild's entry when it is among them.</summary>
    public bool TryGetClanDamageLeaderboard(
        out List<ClanLeaderboardEntry>? entryList,
        out ClanLeaderboardEntry? curClanLeaderboardEntry
    )
    {
        Pending.Area("guild battle");
        (entryList, curClanLeaderboardEntry) = (null, null);
        return false;
    }

    /// <summary>The own guild's place from 0 in the given version (-1: the current); none when it has no damage.</summary>
    public Task<int?> GetClanRankPosition(int version)
    {
        Pending.Area("guild battle");
        return Task.FromResult<int?>(null);
    }

    /// <summary>A page of the players' damage ranking.</summary>
    public Task<ZDRGetLeaderboardResult?> GetClanBattleWorldLeaderboard(int startPosition)
    {
        Pending.Area("guild battle");
        return Task.FromResult<ZDRGetLeaderboardResult?>(null);
    }

    /// <summary>Reads how many mates fought with the member's lent legion this window.</summary>
    public Task<bool> GetAssistanceTimes()
    {
        Pending.Area("guild battle");
        return Task.FromResult(false);
    }
}
