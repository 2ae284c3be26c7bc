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

    /// <exception cref="InternetErrorException">The top list is then none, not the list before.</exception>
    public async Task GetTopLeaderboardAsync()
    {
        var response = await GetLeaderboardAsync(
            new GetLeaderboardCall
            {
                StatisticName = leaderboardName,
                StartPosition = 0,
                MaxResultsCount = TopCount,
                ProfileConstraints = new() { ShowAvatarUrl = true, ShowDisplayName = true },
            }
        );
        if (!response.IsSuccess)
        {
            topLeaderboardEntries = null;
            Log.Warning("Could not read the top of the arena ranking: " + response.Error);
            throw new InternetErrorException(response.Error);
        }
        topLeaderboardEntries = response.Result?.Leaderboard ?? [];
    }

    public Task GetPlayerLeaderboardAsync() => GetPlayerLeaderboardAsync(PVPManager.Instance.PlayerId);

    /// <summary>The entry replaces the own one whatever id was asked; the arena asks only for its own.</summary>
    /// <exception cref="InternetErrorException">The own entry then stays as it was.</exception>
    public async Task GetPlayerLeaderboardAsync(string playerId)
    {
        var response = await GetLeaderboardAroundPlayerAsync(
            new GetLeaderboardAroundPlayerCall
            {
                PlayFabId = playerId,
                StatisticName = leaderboardName,
                MaxResultsCount = 1,
                ProfileConstraints = new() { ShowAvatarUrl = true, ShowDisplayName = true },
            }
        );
        if (!response.IsSuccess)
        {
            Log.Warning("Could not read the player's arena ranking: " + response.Error);
            throw new InternetErrorException(response.Error);
        }
        playerLeaderboardEntry = response.Result?.Leaderboard.FirstOrDefault();
    }

    public Task<GetLeaderboardResponse> GetLeaderboardAsync(GetLeaderboardCall request) =>
        Read(
            request,
            (result, error) =>
                new GetLeaderboardResponse
                {
                    IsSuccess = error == null,
                    Result = result,
                    Error = error,
                }
        );

    public Task<GetLeaderboardAroundPlayerResponse> GetLeaderboardAroundPlayerAsync(
        GetLeaderboardAroundPlayerCall request
    ) =>
        Read(
            request,
            (result, error) =>
                new GetLeaderboardAroundPlayerResponse
                {
                    IsSuccess = error == null,
                    Result = result,
                    Error = error,
                }
        );

    /// <summary>One start and one done message for every read, whatever its outcome.</summary>
    static async Task<TResponse> Read<TResult, TResponse>(
        ServiceCall<TResult> request,
        Func<TResult?, ServiceError?, TResponse> respond
    )
        where TResult : class
    {
        Messenger.Broadcast(new RequestStartMessenger());
        var response = await ServiceClient.SendAsync(request);
        Messenger.Broadcast(new RequestDoneMessenger());
        return respond(response.Result, response.Error);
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
