namespace ThreeFronts.Features;

/// <summary>The arena board "PVPScore": its top hundred and the player's own entry.</summary>
public partial class PVPLeaderboardManager : Singleton<PVPLeaderboardManager>
{
    public const int TopCount = 100;

    public string leaderboardName = ArenaKeys.Score;
    public PlayerLeaderboardEntry? playerLeaderboardEntry;
    public List<PlayerLeaderboardEntry>? topLeaderboardEntries;

    public PlayerLeaderboardEntry? PlayerLeaderboardEntry => playerLeaderboardEntry;

    /// <summary>None after a failed read.</summary>
    public List<PlayerLeaderboardEntry>? TopLeaderboardEntries => topLeaderboardEntries;

    public Task GetTopLeaderboardAsync()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    public Task GetPlayerLeaderboardAsync() => GetPlayerLeaderboardAsync(PVPManager.Instance.PlayerId);

    public Task GetPlayerLeaderboardAsync(string playerId)
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    public Task<GetLeaderboardResponse> GetLeaderboardAsync(GetLeaderboardCall request)
    {
        Pending.Area("arena");
        return Task.FromResult(new GetLeaderboardResponse());
    }

    public Task<GetLeaderboardAroundPlayerResponse> GetLeaderboardAroundPlayerAsync(
        GetLeaderboardAroundPlayerCall request
    )
    {
        Pending.Area("arena");
        return Task.FromResult(new GetLeaderboardAroundPlayerResponse());
    }
}

/// <summary>A board read that never throws: its result, or the error that came instead.</summary>
public class GetLeaderboardResponse
{
    public bool IsSuccess { get; set; }
    public GetLeaderboardResult? Result { get; set; }
    public ServiceError? Error { get; set; }
}

public class GetLeaderboardAroundPlayerResponse
{
    public bool IsSuccess { get; set; }
    public GetLeaderboardAroundPlayerResult? Result { get; set; }
    public ServiceError? Error { get; set; }
}
