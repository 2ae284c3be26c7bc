namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string CreateClanMethod = "CreateClan";
    public const string GetClanFullInformationMethod = "GetClanFullInformation";
    public const string DisbandClanMethod = "DisbandClan";
    public const string AcceptClanInvationMethod = "AcceptClanInvation";
    public const string DeclineClanInvationMethod = "DeclineClanInvation";
    public const string JoinToClanMethod = "JoinToClan";
    public const string GetClanMembersMethod = "GetClanMembers";
    public const string FindClanMethod = "FindClan";
    public const string GetClanEntityMethod = "GetClanEntity";
    public const string GetClanOfProfileMethod = "GetClanOfProfile";
    public const string InviteToClanMethod = "InviteToClan";
    public const string GetProfileInvationsMethod = "GetProfileInvations";
    public const string SendClanJoinRequestMethod = "SendClanJoinRequest";
    public const string GetClanJoinRequestListMethod = "GetClanJoinRequestList";
    public const string GetProfileJoinRequestsMethod = "GetProfileJoinRequests";
    public const string AcceptClanJoinRequestMethod = "AcceptClanJoinRequest";
    public const string DeclineClanJoinRequestMethod = "DeclineClanJoinRequest";
    public const string LeaveClanMethod = "LeaveClan";
    public const string UpdateClanDisplayNameMethod = "UpdateClanDisplayName";
    public const string UpdateClanDescriptionMethod = "UpdateClanDescription";
    public const string UpdateClanVisibilityMethod = "UpdateClanVisibility";
    public const string UpdateClanAvatarMethod = "UpdateClanAvatar";
    public const string UpdateClanCustomDataMethod = "UpdateClanCustomData";
    public const string GetClanCustomDataMethod = "GetClanCustomData";
    public const string GetClanBadgeMethod = "GetClanBadge";
    public const string KickClanMemberMethod = "KickClanMember";
    public const string ChangeClanMemberRoleMethod = "ChangeClanMemberRole";
    public const string AddExperienceToClanMethod = "AddExperienceToClan";
    public const string GetClanExperienceMethod = "GetClanExperience";
}

/// <summary>Founds a clan.</summary>
public class FunctionCreateClanRequest : FunctionBaseRequest
{
    public string? EntityID;
    public string? DisplayName;
    public string? Description;
    public ClanVisibility Visibility;
    public Dictionary<string, string>? CustomData;
    public ClanAvatarInfo? AvatarInfo;

    public bool IsValid() =>
        !string.IsNullOrEmpty(DisplayName) && !string.IsNullOrEmpty(ProfileID) && !string.IsNullOrEmpty(EntityID);
}

/// <summary>Names a clan.</summary>
public class FunctionClanRequest : FunctionBaseRequest
{
    public string? ClanID;
}

/// <summary>Reads a clan by its id, or by one of its members.</summary>
public class FunctionGetClanEntityRequest : FunctionBaseRequest
{
    public string? ClanID;
    public ZDRClanConstraints? Constraints;
}

/// <summary>Reads the caller's invitations.</summary>
public class FunctionGetInvationsRequest : FunctionBaseRequest
{
    public ZDRClanConstraints? Constraints;
}

/// <summary>Reads a clan's members or applicants.</summary>
public class FunctionGetClanProfilesRequest : FunctionBaseRequest
{
    public string? ClanID;
    public ZDRProfileConstraints? Constraints;
}

/// <summary>Answers a join request.</summary>
public class FunctionAcceptJoinRequest : FunctionBaseRequest
{
    public string? ProfileIDToJoin;
    public string? ClanID;
}

/// <summary>Puts a member out.</summary>
public class FunctionKickClanMemberRequest : FunctionBaseRequest
{
    public string? ProfileIDToKick;
    public string? ClanID;
}

/// <summary>Gives a member another role.</summary>
public class FunctionChangeRoleRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? ProfileIDToChange;
    public string? NewRoleID;
}

/// <summary>Changes the one setting that the function is named for.</summary>
public class FunctionUpdateClanMetaDataRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? DisplayName;
    public string? Description;
    public ClanVisibility Visibility;
    public ClanAvatarInfo? AvatarInfo;
}

/// <summary>Adds to a clan's experience.</summary>
public class FunctionAddClanExpRequest : FunctionBaseRequest
{
    public string? ClanID;
    public int ExpToAdd;
}

/// <summary>The clan that was founded.</summary>
public class FunctionCreateClanResult
{
    public string ClanID = "";
    public string? GroupID;
    public ClanEntity ClanEntity = new();
}

/// <summary>The clan that was found.</summary>
public class FunctionGetClanEntityResult
{
    public ClanEntity ClanEntity = new();
}

/// <summary>A clan in full.</summary>
public class FunctionGetClanFullInfoResult
{
    public ClanFullInfo Info = new();
}

/// <summary>The invitation that was made.</summary>
public class FunctionInviteToClanResult
{
    public string? ProfileID;
    public string? RoleId;
    public DateTime Expires;
}

/// <summary>The caller's open invitations.</summary>
public class FunctionGetInvationsResult
{
    public List<ClanInvitationInfo> Invitations = [];
}

/// <summary>The clan that was joined, by invitation or not.</summary>
public class FunctionJoinClanResult
{
    public string ClanID = "";
    public ClanEntity ClanEntity = new();
}

/// <summary>A clan's open join requests.</summary>
public class FunctionGetJoinRequestListResult
{
    public List<ClanRequestInfo> RequestList = [];
}

/// <summary>The clans whose answer to the caller's request to join is still awaited.</summary>
public class FunctionGetProfileJoinRequestsResult
{
    public List<string> ClanIDs = [];
}

/// <summary>The new member.</summary>
public class FunctionAcceptJoinRequestResult
{
    public ProfileEntity? ProfileEntity;
}

/// <summary>How many invitations and join requests wait for the caller.</summary>
public class FunctionGetClanBadgeResult
{
    public int InvationsCount;
    public int RequestsCount;
}

/// <summary>A clan's roles and members.</summary>
public class FunctionGetClanMembersResult
{
    public string ClanID = "";
    public List<ClanRoleInfo> AvailableRoles = [];
    public List<ClanMember> Members = [];
}

/// <summary>A member's role after a change.</summary>
public class FunctionChangeClanRoleResult
{
    public string? ProfileID;
    public ClanRoleInfo? NewRole;
}
