using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetLeaderboardMethod = "GetLeaderboard";
    public const string GetLeaderboardAroundPlayerMethod = "GetLeaderboardAroundPlayer";
    public const string GetFriendsLeaderboardMethod = "GetFriendsLeaderboard";
    public const string AddStatisticPointMethod = "AddStatisticPoint";
    public const string ResetPlayerStatisticsMethod = "ResetPlayerStatistics";
    public const string GetClansLeaderboardMethod = "GetClansLeaderboard";
    public const string GetLeaderboardAroundClanMethod = "GetLeaderboardAroundClan";
    public const string AddClanStatisticPointMethod = "AddClanStatisticPoint";
    public const string GetLeaderboardDefinitionMethod = "GetLeaderboardDefinition";
}

/// <summary>Reads a ranking of profiles.</summary>
public class FunctionGetLeaderboardRequest : FunctionBaseRequest
{
    public string? StatisticName;
    public ZDRProfileConstraints? Constraints;
    public int MaxCount;
    public int? Version;
    public int StartPostion;
}

/// <summary>Reads a ranking of clans.</summary>
public class FunctionGetClanLeaderboardRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? StatisticName;
    public ZDRClanConstraints? Constraints;
    public int MaxCount;
    public int? Version;
    public int StartPostion;
}

/// <summary>Sets a profile's statistic, or adds to it.</summary>
public class FunctionUpdateStatisticRequest : FunctionBaseRequest
{
    public string? StatisticName;
    public int StatisticValue;
}

/// <summary>Sets a clan's statistic, or adds to it.</summary>
public class FunctionUpdateClanStatisticRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? StatisticName;
    public int StatisticValue;
}

/// <summary>Asks for a statistic's current version.</summary>
public class FunctionGetLeaderboardDefinitionRequest : FunctionBaseRequest
{
    public string? StatisticName;
}

/// <summary>Starts a statistic afresh.</summary>
public class FunctionResetStatisticRequest : FunctionBaseRequest
{
    public string? StatisticName;
}

/// <summary>Starts several statistics afresh.</summary>
public class FunctionResetMultiStatisticRequest : FunctionBaseRequest
{
    public string[]? StatisticNames;
}

/// <summary>A profile in a ranking.</summary>
public class ProfileLeaderboardEntry : ProfileEntity
{
    public int StatisticPosition;
    public int StatisticValue;

    public static ProfileLeaderboardEntry FromProfileEntity(ProfileEntity? profile, int position, int value)
    {
        var entry = profile == null ? new() : JsonPlugin.FromJson<ProfileLeaderboardEntry>(JsonPlugin.ToJson(profile));
        (entry.StatisticPosition, entry.StatisticValue) = (position, value);
        return entry;
    }
}

/// <summary>A clan in a ranking.</summary>
public class ClanLeaderboardEntry : ClanEntity
{
    public int StatisticPosition;
    public int StatisticValue;

    public static ClanLeaderboardEntry FromClanEntity(ClanEntity? clan, int position, int value)
    {
        var entry = clan == null ? new() : JsonPlugin.FromJson<ClanLeaderboardEntry>(JsonPlugin.ToJson(clan));
        (entry.StatisticPosition, entry.StatisticValue) = (position, value);
        return entry;
    }
}

/// <summary>A page of a profile ranking, and the named profile's own entry.</summary>
public class FunctionGetLeaderboardResult
{
    [JsonConverter(typeof(RowsConverter))]
    public List<ProfileLeaderboardEntry> Leaderboard = [];

    /// <summary>Absent when the profile is not ranked.</summary>
    [JsonConverter(typeof(RowsConverter))]
    public ProfileLeaderboardEntry? ProfileEntry;
    public DateTime? NextReset;
    public int Version;
}

/// <summary>A page of a clan ranking, and the named clan's own entry.</summary>
public class FunctionGetClanLeaderboardResult
{
    [JsonConverter(typeof(RowsConverter))]
    public List<ClanLeaderboardEntry> Leaderboard = [];

    /// <summary>Of value 0 when the clan is not ranked.</summary>
    [JsonConverter(typeof(RowsConverter))]
    public ClanLeaderboardEntry? ClanEntry;
    public DateTime? NextReset;
    public int Version;
}

/// <summary>A profile's statistic after a change.</summary>
public class FunctionUpdateStatisticResult
{
    public string? ProfileID;
    public string? StatisticName;
    public int StatisticValue;
    public int StatisticPosition;
}

/// <summary>A clan's statistic after a change.</summary>
public class FunctionUpdateClanStatisticResult
{
    public string? ClanID;
    public string? StatisticName;
    public int StatisticValue;
    public int StatisticPosition;
}

/// <summary>A statistic's current version.</summary>
public class FunctionGetLeaderboardDefinitionResult
{
    public int Version;
}
