using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>A player's avatar: the game keeps the JSON of its own choice in the address.</summary>
public class AvatarInfo
{
    public string? AvatarURL;
    public string? AvatarID;
}

/// <summary>One coloured layer of an emblem.</summary>
public class ColorAvatar
{
    public string? AvatarID;
    public int ColorID;
}

/// <summary>The short view of a level.</summary>
public class EntityLevelInfo
{
    public int? Expirience;
    public int? Level;
}

/// <summary>Statistics by name.</summary>
public class StatisticsInfo
{
    public Dictionary<string, StatisticEntryInfo>? Statistics;
}

/// <summary>A value and its place in the ranking, counted from 0.</summary>
public class StatisticEntryInfo
{
    public int Value;
    public int Position;
}

/// <summary>Custom-data records by key.</summary>
public class DataInfo
{
    public Dictionary<string, string>? Data;
}

/// <summary>One ban of a profile.</summary>
public class BanDetail
{
    public string? ProfileID;
    public bool Active;
    public string? BanId;
    public DateTime? Created;
    public DateTime? Expires;
    public string? Reason;
}

/// <summary>A profile in outline.</summary>
public class ProfileData
{
    public string? ProfileID;
    public string? DisplayName;
    public string? AvatarUrl;
    public object? LevelData;
    public object? ClanData;
    public string? EntityID;
}

/// <summary>A player as others see them. The request's constraints choose which parts are filled.</summary>
public class ProfileEntity
{
    public string ProfileID = "";

    [JsonConverter(typeof(NameConverter))]
    public string? DisplayName;
    public AvatarInfo? Avatar;
    public string? ClanID;
    public EntityLevelInfo? Level;
    public StatisticsInfo? Statistics;
    public DataInfo? ProfileData;
    public OnlineStatusData? OnlineStatus;
    public ClanEntity? ClanEntity;

    public bool IsOnline() => OnlineStatus is { IsOnline: true };
}

/// <summary>When a player last reported themselves online.</summary>
public class OnlineStatusData
{
    public bool IsOnline;
    public DateTime LastUpdate;
    public DateTime ServerTime;

    /// <summary>Milliseconds since the last report.</summary>
    public long LastSeenOnlineTimeStamp;

    /// <summary>The device that reported last. Only the profile's owner is told.</summary>
    public string? DeviceID;

    public TimeSpan LastSeenOnline() => IsOnline ? TimeSpan.Zero : TimeSpan.FromMilliseconds(LastSeenOnlineTimeStamp);
}

/// <summary>Which optional parts of a profile the service is to fill.</summary>
public class ZDRProfileConstraints
{
    public bool LoadAvatar;
    public bool LoadClan;
    public bool LoadLevel;
    public bool LoadStatistics;
    public bool LoadOnlineStatus;
    public bool LoadProfileData;

    public static ZDRProfileConstraints Full() =>
        new()
        {
            LoadAvatar = true,
            LoadClan = true,
            LoadLevel = true,
            LoadStatistics = true,
            LoadOnlineStatus = true,
            LoadProfileData = true,
        };

    public static ZDRProfileConstraints Default() =>
        new()
        {
            LoadAvatar = true,
            LoadClan = true,
            LoadLevel = true,
            LoadOnlineStatus = true,
        };
}
