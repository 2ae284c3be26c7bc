/*
 * Reads ranking pages by version: the version number is fetched when first needed and kept in a
 * field, where Global.invalid means not yet known. Guild entries gather in clanDamageLeaderboard,
 * which TryGetClanDamageLeaderboard sorts and searches without a request, so a page has to be read
 * before it has anything to give. Pages of the players' ranking go straight to the caller and are
 * not cached. GetAssistanceTimes stands apart and fills the AssistanceTimes field from the
 * member's own statistics.
 */
namespace ThreeFronts.Features;

/// <summary>The guild battle's two damage rankings and the member's assistance count, read from the service.</summary>
public partial class ClanManager
{
    const int WorldRankingPage = 20;

    /// <summary>
    /// Shared by the page reads and GetClanRankPosition. A version passed to the latter stays here,
    /// so later page reads ask for that version as well.
    /// </summary>
    int clanDamageLeaderboardVersion = Global.invalid;
    int clanBattleWorldLeaderboardVersion = Global.invalid;
    /// <summary>
    /// Keyed by guild id, so reading a page again replaces its entries and does not double them.
    /// </summary>
    readonly Dictionary<string, ClanLeaderboardEntry> clanDamageLeaderboard = [];

    /// <summary>
    /// Drops the entries only; the known version numbers stay.
    /// </summary>
    void ClearDamageLeaderboards() => clanDamageLeaderboard.Clear();

    /// <summary>Reads the current version of the guilds' damage ranking.</summary>
    public async Task<ReadOutcome> GetClanDamageLeaderboardDefinition(bool withLoading)
    {
        var request = Requests.GetRequest<GetLeaderboardDefinitionRequest>();
        request.StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard;
        var result = await Send(request, withLoading);
        if (!result.IsSuccess)
            return ReadOutcome.Of(result);
        // Stored only after a successful read, so a failure leaves the earlier version in place.
        clanDamageLeaderboardVersion = result.Version;
        GameEntry.Log("<color=#A0FF4B>[CLan Manager]</color> Clan Damage definition {0}", result.Version);
        return ReadOutcome.Done;
    }

    /// <summary>Reads a page of the guilds' damage ranking into the cache.</summary>
    public async Task<ReadOutcome> GetClanDamageLeaderboard(int startPosition, bool withLoading)
    {
        // The definition is requested only while the version is unknown. If that fails, its
        // outcome is returned and no page is asked for; if it succeeds, the pattern does not match
        // and the code goes on with the version just stored.
        if (
            clanDamageLeaderboardVersion == Global.invalid
            && await GetClanDamageLeaderboardDefinition(withLoading) is { IsSuccess: false } unknown
        )
            return unknown;
        var request = Requests.GetRequest<GetClanLeaderboardByRequestRequest>();
        request.Request = new()
        {
            StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard,
            Constraints = new() { LoadAvatar = true, LoadLevel = true },
            MaxCount = ClanConstDefine.ClanDamageLeaderBoardRequestCount,
            StartPosition = startPosition,
            Version = clanDamageLeaderboardVersion,
        };
        var result = await Send(request, withLoading);
        // A failed page leaves the entries cached so far as they were.
        if (result.IsSuccess)
            CacheClanDamageLeaderboardData(result.Leaderboard);
        return ReadOutcome.Of(result);
    }

    /// <summary>
    /// Merges a page into the cache; a null list counts as empty. An entry without a guild id
    /// cannot be keyed, so only its position is logged, or -1 when the entry itself is null.
    /// </summary>
    public void CacheClanDamageLeaderboardData(IReadOnlyList<ClanLeaderboardEntry?>? clanLeaderBoard)
    {
        foreach (var entry in clanLeaderBoard ?? [])
        {
            if (entry != null && !string.IsNullOrEmpty(entry.ClanID))
                clanDamageLeaderboard[entry.ClanID] = entry;
            else
                GameEntry.Log((entry?.StatisticPosition ?? -1).ToString());
        }
    }

    /// <summary>The cached guild ranking, highest first, and the own guild's entry when it is among them.</summary>
    public bool TryGetClanDamageLeaderboard(
        out List<ClanLeaderboardEntry>? entryList,
        out ClanLeaderboardEntry? curClanLeaderboardEntry
    )
    {
        if (clanDamageLeaderboard.Count == 0)
        {
            (entryList, curClanLeaderboardEntry) = (null, null);
            return false;
        }
        // Sorted on each call, because the dictionary keeps no ranking order and pages may arrive
        // in any sequence.
        entryList = [.. clanDamageLeaderboard.Values.OrderByDescending(entry => entry.StatisticValue)];
        // Can be null although the method returns true: the own guild may lie outside the pages
        // read so far.
        curClanLeaderboardEntry = entryList.Find(entry => entry.ClanID == ClanModule.CurrentClanID);
        return true;
    }

    /// <summary>The own guild's place from 0 in the given version (-1: the current); none when it has no damage.</summary>
    public async Task<int?> GetClanRankPosition(int version)
    {
        // A given version wins, then the one already known; the service is asked only when neither
        // exists.
        if (version != Global.invalid)
            clanDamageLeaderboardVersion = version;
        else if (
            clanDamageLeaderboardVersion == Global.invalid
            && await ReadVersion(ClanConstDefine.ClanTotalDamageLeaderBoard) is { } current
        )
            clanDamageLeaderboardVersion = current;
        // Reached with no version when ReadVersion failed, and a place cannot be asked for without
        // one.
        if (clanDamageLeaderboardVersion == Global.invalid)
            return null;

        // One row is enough, because the place is taken from the result's ClanEntry and not from
        // the listed rows.
        var request = Requests.GetRequest<GetClanLeaderboardByRequestRequest>();
        request.Request = new()
        {
            StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard,
            Constraints = ZDRClanConstraints.Full(),
            MaxCount = 1,
            StartPosition = 0,
            Version = clanDamageLeaderboardVersion,
        };
        var result = await Requests.CallAsyncWithLoading(request);
        // Position 0 with damage above 0 is a real first place, while a value of 0 gives null
        // whatever the position.
        return result.IsSuccess && result.ClanEntry is { StatisticValue: > 0 } own ? own.StatisticPosition : null;
    }

    /// <summary>A page of the players' damage ranking.</summary>
    public async Task<ZDRGetLeaderboardResult?> GetClanBattleWorldLeaderboard(int startPosition)
    {
        // Asked for once and then kept, so successive pages come from the same version. A failed
        // read stores nothing, and the next call tries again.
        if (clanBattleWorldLeaderboardVersion == Global.invalid)
        {
            if (await ReadVersion(ClanConstDefine.ClanPersonalDamageLeaderBoard) is not { } current)
                return null;
            clanBattleWorldLeaderboardVersion = current;
        }
        var request = Requests.GetRequest<GetLeadearboardRequest>();
        request.Request = new()
        {
            StatisticName = ClanConstDefine.ClanPersonalDamageLeaderBoard,
            MaxCount = WorldRankingPage,
            Constraints = new()
            {
                LoadAvatar = true,
                LoadLevel = true,
                LoadStatistics = true,
            },
            StartPosition = startPosition,
            Version = clanBattleWorldLeaderboardVersion,
        };
        var result = await Requests.CallAsyncWithLoading(request);
        return result.IsSuccess ? result : null;
    }

    /// <summary>Reads how many mates fought with the member's lent legion this window; 0 when it cannot be read.</summary>
    public async Task<ReadOutcome> GetAssistanceTimes()
    {
        var request = Requests.GetRequest<GetProfileRequest>();
        request.Request = new()
        {
            ProfileID = ProfileModule.ProfileID,
            Constraints = new() { LoadStatistics = true },
        };
        var result = await Requests.CallAsync(request);
        // Assigned whether or not the call succeeded, so a result without this statistic replaces
        // an earlier count with 0. The returned outcome tells a true 0 from a failed read.
        AssistanceTimes =
            result.Statistics?.Statistics?.GetValueOrDefault(ClanConstDefine.AssistanceTimesLeaderBoardName)?.Value
            ?? 0;
        return ReadOutcome.Of(result);
    }

    /// <summary>
    /// Returns the version without storing it, so each caller puts it in the field of its own
    /// ranking; null means the read failed.
    /// </summary>
    async Task<int?> ReadVersion(string statisticName)
    {
        var request = Requests.GetRequest<GetLeaderboardDefinitionRequest>();
        request.StatisticName = statisticName;
        var result = await Requests.CallAsyncWithLoading(request);
        return result.IsSuccess ? result.Version : null;
    }
}
