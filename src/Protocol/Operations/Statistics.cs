namespace ThreeFronts.Protocol;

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
