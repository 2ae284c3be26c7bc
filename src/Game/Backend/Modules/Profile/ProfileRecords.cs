/*
 * Holds the request bodies and results that the operations of IProfile take and hand back, with no
 * logic of its own. Results extend ZDRBaseResult and add the data of one kind of answer. Fields
 * declared without ? have no initial value, so a string or list there is null until it is set;
 * look at the outcome before reading them.
 */
namespace ThreeFronts.Backend;

/// <summary>Which profile to read, and which parts of it.</summary>
public class ZDRGetProfileRequest : ZDRBaseRequest
{
    public ZDRProfileConstraints? Constraints;
}

/// <summary>Which profiles to read, and which parts of them.</summary>
public class ZDRGetProfilesRequest
{
    public string[]? ProfilesIDs;
    public ZDRProfileConstraints? Constraints;
}

/// <summary>Whom to ban, why and for how long.</summary>
public class ZDRBanProfileRequest : ZDRBaseRequest
{
    public string? ProfileIDToBan;
    public string? Reason;
    /// <summary>
    /// Unsigned, so a negative length cannot be given; it is 0 if left unset, and 48 stands for two
    /// days.
    /// </summary>
    public uint BanHours;
}

// The results of the profile operations. After a failure their own fields are unset.

public class ZDRUpdateDisplayNameResult : ZDRBaseResult
{
    public string DisplayName;
}

public class ZDRGetAccountInfoResult : ZDRBaseResult
{
    public string? DisplayName;
    public string? AvatarUrl;
    /// <summary>
    /// The account record, of the type that FabProfile.GetAccountInfo takes out of the service's
    /// reply.
    /// </summary>
    public UserAccountInfo PlayFabResult;
}

public class ZDRLevelDataResult : ZDRBaseResult
{
    public LevelInfo LevelInfo;
    public bool IsNewLevel;
    /// <summary>
    /// May be null, so test it even when IsNewLevel is true.
    /// </summary>
    public GrantRewardResult? NewLevelReward;
}

public class ZDRGetLevelTableResult : ZDRBaseResult
{
    public LevelTable Table;
}

/// <summary>
/// The parts after ProfileID can be null, so test a part before using it; Constraints in the
/// request says which ones are wanted.
/// </summary>
public class ZDRGetProfileResult : ZDRBaseResult
{
    public string ProfileID;
    public string? DisplayName;
    public string? ClanID;
    public AvatarInfo? Avatar;
    public EntityLevelInfo? Level;
    public StatisticsInfo? Statistics;
    public DataInfo? ProfileData;
    public OnlineStatusData? OnlineStatus;
    public ClanEntity? ClanEntity;
}

public class ZDRGetProfilesResult : ZDRBaseResult
{
    public Dictionary<string, ProfileEntity> Profiles;
}

public class ZDRGetProfileDataResult : ZDRBaseResult
{
    public Dictionary<string, UserDataRecord> Data;
}

public class ZDRUpdateAvatarUrlResult : ZDRBaseResult
{
    public string Url;
}

public class ZDRUpdateAvatarIDResult : ZDRBaseResult
{
    public string AvatarID;
    public AvatarsTableWithStates? UpdatedStates;
}

public class ZDRGrantAvatarResult : ZDRBaseResult
{
    public string? GrantedAvatarID;
    public AvatarsTableWithStates? UpdatedStates;
}

public class ZDRPurchaseAvatarResult : ZDRBaseResult
{
    public string? PurchasedAvatarID;
    public AvatarsTableWithStates? UpdatedStates;
    public ZDRPrice? AvatarPrice;
}

public class ZDRBanProfileResult : ZDRBaseResult
{
    public BanDetail BanInfo;
}

public class ZDRBanListResult : ZDRBaseResult
{
    /// <summary>
    /// Unlike ZDRGetNotificationsResult.Notifications, this starts as null, not as an empty list.
    /// </summary>
    public List<BanDetail> BanList;
}

public class ZDRGetProfileAvatarIDResult : ZDRBaseResult
{
    public string? AvatarID;
}

public class ZDRGetProfileAvatarTableResult : ZDRBaseResult
{
    public AvatarsTable Table;
}

public class ZDRGetProfileAvatarTableWithStatesResult : ZDRBaseResult
{
    public AvatarsTableWithStates TableWithStates;
}
