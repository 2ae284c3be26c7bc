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
    public string DisplayName = "";
    public string? Description;
    public int MembersCount;
    public ClanVisibility Visibility;
    public ClanAvatarInfo? Avatar;
    public EntityLevelInfo? LevelInfo;
    public StatisticsInfo? Statistics;
    public DataInfo? ClanData;
}
