namespace ThreeFronts.Protocol;

/// <summary>One place of a player's ranking.</summary>
public class PlayerLeaderboardEntry
{
    public string? PlayFabId;
    public string? DisplayName;

    /// <summary>Counted from 0.</summary>
    public int Position;
    public int StatValue;
    public PlayerProfileModel? Profile;
}

/// <summary>Reads a ranking from a place down.</summary>
public class GetLeaderboardCall : ServiceCall<GetLeaderboardResult>
{
    public string? StatisticName;
    public int StartPosition;
    public int? MaxResultsCount;
    public PlayerProfileViewConstraints? ProfileConstraints;
}

/// <summary>The places asked for, by falling value.</summary>
public class GetLeaderboardResult
{
    public List<PlayerLeaderboardEntry> Leaderboard = [];
}

/// <summary>Reads the places around the caller's own.</summary>
public class GetLeaderboardAroundPlayerCall : ServiceCall<GetLeaderboardAroundPlayerResult>
{
    public string? StatisticName;
    public int? MaxResultsCount;
    public PlayerProfileViewConstraints? ProfileConstraints;
}

/// <summary>The caller's place first, or the caller at 0 when they have no value yet.</summary>
public class GetLeaderboardAroundPlayerResult
{
    public List<PlayerLeaderboardEntry> Leaderboard = [];
}

/// <summary>One new value of a statistic; version 0 or none is the current one.</summary>
public class StatisticUpdate
{
    public string? StatisticName;
    public int Value;
    public uint? Version;
}

/// <summary>Sends the caller's own values of some statistics.</summary>
public class UpdatePlayerStatisticsCall : ServiceCall<UpdatePlayerStatisticsResult>
{
    public List<StatisticUpdate>? Statistics;
}

public class UpdatePlayerStatisticsResult;
