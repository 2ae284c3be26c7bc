namespace ThreeFronts.Protocol;

/// <summary>Renames the player.</summary>
public class FunctionUpdateDisplayNameRequest : FunctionBaseRequest
{
    public string? DisplayName;
    public bool ProfanityCheck;
}

/// <summary>Adds to the player's experience.</summary>
public class FunctionAddExpRequest : FunctionBaseRequest
{
    public int ExpToAdd;
}

/// <summary>Sets the player's total experience.</summary>
public class FunctionUpdateExpRequest : FunctionBaseRequest
{
    public int ExpToUpdate;
}

/// <summary>Reads one profile, by id or by name.</summary>
public class FunctionGetProfileDetailRequest : FunctionBaseRequest
{
    public string? DisplayName;
    public ZDRProfileConstraints? Constraints;
}

/// <summary>Reads several profiles.</summary>
public class FunctionGetProfilesDetailsRequest : FunctionBaseRequest
{
    public string[]? ProfilesIDs;
    public ZDRProfileConstraints? Constraints;
}

/// <summary>Reads several profiles with some of their custom data.</summary>
public class FunctionGetCustomProfilesDetailsRequest : FunctionBaseRequest
{
    public string[]? ProfilesIDs;
    public string[]? DataKeys;
    public ZDRProfileConstraints? Constraints;
}

/// <summary>Sets the avatar text.</summary>
public class FunctionUpdateURLRequest : FunctionBaseRequest
{
    public string? URL;
}

/// <summary>Reports the player online for so many milliseconds.</summary>
public class FunctionUpdateOnlineRequest : FunctionBaseRequest
{
    public int OnlineThreshold;
}

/// <summary>Bans the named profile; no hours means for good.</summary>
public class FunctionBanProfileRequest : FunctionBaseRequest
{
    public string? Reason;
    public uint Hours;
}

/// <summary>Lifts one ban.</summary>
public class FunctionRevokeBanRequest : FunctionBaseRequest
{
    public string? BanID;
}

/// <summary>Merges keys into a clan's custom data.</summary>
public class FunctionUpdateCustomDataRequest : FunctionBaseRequest
{
    public string? ClanID;
    public Dictionary<string, string>? UpdateRequest;
}

/// <summary>The level state after a gain, with what a new level gave.</summary>
public class FunctionAddExpirienceResult : LevelInfo
{
    public bool NewLevelReached;
    public GrantRewardResult? NewLevelReward;
}

/// <summary>Profiles by id; an unknown id is left out.</summary>
public class FunctionProfilesResult
{
    public Dictionary<string, ProfileEntity> Profiles = [];
}

/// <summary>The avatar now worn.</summary>
public class FunctionUpdateAvatarIDResult
{
    public string? SelectedAvatarID;
    public AvatarsTableWithStates? UpdatedStates;
}

/// <summary>The avatar given.</summary>
public class FunctionGrantAvatarResult
{
    public string? GrantedAvatarID;
    public AvatarsTableWithStates? UpdatedStates;
}

/// <summary>The avatar bought and its price.</summary>
public class FunctionPurchaseAvatarResult
{
    public string? PurchasedAvatarID;
    public AvatarsTableWithStates? UpdatedStates;
    public ZDRPrice? AvatarPrice;
}

/// <summary>Every ban that a profile has had.</summary>
public class FunctionBanResult
{
    public List<BanDetail> BanList = [];
}

/// <summary>A clan's custom data.</summary>
public class FunctionCustomDataResult
{
    public string? ClanID;
    public Dictionary<string, string> CustomData = [];
}

/// <summary>The parameter of the script that bans a player.</summary>
public class BanPlayerParameter
{
    public string? PlayerId;
    public string? Reason;
    public uint DurationInHours;
}

/// <summary>The parameter of a script that only names a player.</summary>
public class PlayerParameter
{
    public string? PlayerId;
}
