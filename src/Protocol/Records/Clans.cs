using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>Whether anyone may join a clan at once, or has to ask.</summary>
public enum ClanVisibility
{
    OPEN,
    BY_REQUEST,
}

/// <summary>A clan's emblem; the game uses only the simple icon.</summary>
public class ClanAvatarInfo
{
    public string? SimpleIconID;
    public ColorAvatar? ComplexBackground;
    public ColorAvatar? ComplexForeground;
    public ColorAvatar? ComplexEmblem;
}

/// <summary>A clan as it is listed, found or owned.</summary>
public class ClanEntity
{
    public string ClanID = "";

    [JsonConverter(typeof(NameConverter))]
    public string DisplayName = "";
    public string? Description;
    public int MembersCount;
    public ClanVisibility Visibility;
    public ClanAvatarInfo? Avatar;
    public EntityLevelInfo? LevelInfo;
    public StatisticsInfo? Statistics;
    public DataInfo? ClanData;
}

/// <summary>What a role may be allowed to do.</summary>
public enum ClanRolePermission
{
    KICK_MEMBER,
    SEND_INVITE,
    ACCEPT_JOIN_REQUEST,
    CLAIM_CLAN_INVENTORY_ITEM,
    PUT_TO_CLAN_INVENTORY,
    CHANGE_ROLE,
    OPEN_RAID,
    JOIN_TOURNAMENT,
    CHANGE_META_DATA,
    DISBAND_CLAN,
    UPDATE_STATISTICS,
    ADD_TASKS_POINTS,
}

/// <summary>What a clan badge counts.</summary>
public enum ClanBadgeMode
{
    ALL,
    REQUESTS,
    INVATIONS,
}

/// <summary>One role of a clan.</summary>
public class ClanRoleInfo
{
    public string RoleID = "";
    public string? DisplayName;
    public List<ClanRolePermission>? RolePermissions;
}

/// <summary>One row of a member list.</summary>
public class ClanMember
{
    public string ProfileID = "";
    public string RoleID = "";
    public string? RoleName;
    public ProfileEntity ProfileEntity = new();

    /// <summary>When the member was taken in; none for one taken in before the service kept it.</summary>
    public DateTime? JoinedUtc;
}

/// <summary>All that is public of a clan.</summary>
public class ClanFullInfo
{
    public string ClanID = "";
    public string? ClanGroupID;
    public string DisplayName = "";
    public string? Description;
    public int MembersCount;
    public LevelInfo? LevelInfo;
    public ClanAvatarInfo? AvatarInfo;
    public ClanVisibility Visibility;
    public List<ClanRoleInfo> RolesList = [];
    public Dictionary<string, string> CustomData = [];
}

/// <summary>An invitation to the player.</summary>
public class ClanInvitationInfo
{
    public string ClanID = "";
    public DateTime Expires;
    public ClanEntity ClanEntity = new();
}

/// <summary>A request to join the player's clan.</summary>
public class ClanRequestInfo
{
    public string ProfileID = "";
    public DateTime Expires;
    public ProfileEntity ProfileEntity = new();
}

/// <summary>Which optional parts of a clan the service is to fill.</summary>
public class ZDRClanConstraints
{
    public bool LoadAvatar;
    public bool LoadLevel;
    public bool LoadStatistics;
    public bool LoadClanData;
    public bool LoadMembersCount;
    public bool LoadVisibility;
    public bool LoadDescription;

    public static ZDRClanConstraints Full() =>
        new()
        {
            LoadAvatar = true,
            LoadLevel = true,
            LoadStatistics = true,
            LoadClanData = true,
            LoadMembersCount = true,
            LoadVisibility = true,
            LoadDescription = true,
        };

    public static ZDRClanConstraints Default() =>
        new()
        {
            LoadAvatar = true,
            LoadMembersCount = true,
            LoadVisibility = true,
        };
}
