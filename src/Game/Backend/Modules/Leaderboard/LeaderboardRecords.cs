namespace ThreeFronts.Backend;

/// <summary>A page of a profile ranking to read.</summary>
public class ZDRGetLeaderboardRequest
{
    public string? StatisticName;

    /// <summary>The parts of each profile to fill; avatars (and the online state where it is kept) when absent.</summary>
    public ZDRProfileConstraints? Constraints;
    public int MaxCount;

    /// <summary>The rank to start from, counted from 0.</summary>
    public int StartPosition;

    /// <summary>The current version when absent.</summary>
    public int? Version;
}

/// <summary>A page of a clan ranking to read.</summary>
public class ZDRGetClanLeaderboardRequest
{
    public string? StatisticName;
    public ZDRClanConstraints? Constraints;
    public int MaxCount;
    public int StartPosition;
    public int? Version;
}

/// <summary>A page of the ranking by experience.</summary>
public class ZDRGetLevelLeaderboardRequest
{
    public const string LevelStatistic = "PlayerExp";

    public ZDRProfileConstraints? Constraints;
    public int MaxCount;
    public int StartPosition;
    public int? Version;

    /// <summary>The same page as a ranking of the experience statistic, sharing these constraints.</summary>
    public ZDRGetLeaderboardRequest ToLeaderboardRequest() =>
        new()
        {
            StatisticName = LevelStatistic,
            Constraints = Constraints,
            MaxCount = MaxCount,
            StartPosition = StartPosition,
            Version = Version,
        };
}

/// <summary>A page of a profile ranking, and the entry of the profile it was read for.</summary>
public class ZDRGetLeaderboardResult : ZDRBaseResult
{
    public List<ProfileLeaderboardEntry> Leaderboard = [];

    /// <summary>Absent when that profile has no place.</summary>
    public ProfileLeaderboardEntry? ProfileEntry;
    public DateTime? NextReset;
    public int Version;
}

/// <summary>A page of a clan ranking, and the entry of the clan it was read for.</summary>
public class ZDRGetClanLeaderboardResult : ZDRBaseResult
{
    public List<ClanLeaderboardEntry> Leaderboard = [];
    public ClanLeaderboardEntry? ClanEntry;
    public DateTime? NextReset;
    public int Version;
}

/// <summary>A profile's statistic after a change.</summary>
public class ZDRUpdateStatisticResult : ZDRBaseResult
{
    public string? ProfileID;
    public string? StatisticName;
    public int StatisticValue;
    public int StatisticPosition;
}

/// <summary>A clan's statistic after a change.</summary>
public class ZDRUpdateClanStatisticResult : ZDRBaseResult
{
    public string? ClanID;
    public string? StatisticName;
    public int StatisticValue;
    public int StatisticPosition;
}

/// <summary>A statistic's current version.</summary>
public class ZDRGetLeaderboardDefinitionResult : ZDRBaseResult
{
    public int Version;
}
