namespace ThreeFronts.Protocol;

public static partial class ScriptFunctions
{
    public const string GetActivityLevelRankPercent = "GetActivityLevelRankPercent";
    public const string GetActivityLevelClosedTime = "GetActivityLevelClosedTime";
    public const string GetLastActivityReward = "GetLastActivityReward";
    public const string ClearLastActivityReward = "ClearLastActivityReward";
    public const string SettleActivity = "SettleActivity";
}

/// <summary>The season that runs now, as the title data publishes it. Times are UTC with no zone suffix.</summary>
public class ActivityStateRecord
{
    public int seasonId;
    public bool isClosed;
    public string nextOpenTime = "";
}

/// <summary>The caller's place among the players who scored this season, as a fraction above 0 and at most 1.</summary>
public class ActivityRankPercentResult
{
    public float percent;
}

/// <summary>When the running season closes, in UTC with no zone suffix.</summary>
public class ActivityClosedTimeResult
{
    public string? closeTime;
}

/// <summary>One closed season's standing of a player, kept until the reward has been mailed.</summary>
public class ActivitySettlementResult
{
    public int seasonId;
    public float percent;
}
