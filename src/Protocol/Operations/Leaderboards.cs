using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>Reads a page of a statistic's board, highest first, from a 0-based position.</summary>
public class GetLeaderboardCall : ServiceCall<GetLeaderboardResult>
{
    public string? StatisticName;
    public int StartPosition;
    public int? MaxResultsCount;
    public PlayerProfileViewConstraints? ProfileConstraints;
}

/// <summary>Reads the entries of a statistic's board around one player, that player's own first.</summary>
public class GetLeaderboardAroundPlayerCall : ServiceCall<GetLeaderboardAroundPlayerResult>
{
    public string? PlayFabId;
    public string? StatisticName;
    public int? MaxResultsCount;
    public PlayerProfileViewConstraints? ProfileConstraints;
}

/// <summary>A page of a board, in the board's order.</summary>
public class GetLeaderboardResult
{
    [JsonConverter(typeof(RowsConverter))]
    public List<PlayerLeaderboardEntry> Leaderboard = [];
}

/// <summary>The entries around a player; never empty, so that a player without a score still has a place.</summary>
public class GetLeaderboardAroundPlayerResult
{
    [JsonConverter(typeof(RowsConverter))]
    public List<PlayerLeaderboardEntry> Leaderboard = [];
}

/// <summary>One player's place on a board. A <c>StatValue</c> of -1 marks a player without a score.</summary>
public class PlayerLeaderboardEntry
{
    [JsonConverter(typeof(NameConverter))]
    public string? DisplayName;
    public string? PlayFabId;

    /// <summary>0 for the first place.</summary>
    public int Position;
    public PlayerProfileModel? Profile;
    public int StatValue;

    /// <summary>The place that a list shows, 1 for the first; the device's own.</summary>
    [JsonIgnore]
    public int showRank;
}
