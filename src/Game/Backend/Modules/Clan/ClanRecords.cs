namespace ThreeFronts.Backend;

/// <summary>What a new clan starts with.</summary>
public class ZDRCreateClanRequest
{
    public string? DisplayName;
    public string? Description;
    public ClanVisibility Visibility;
    public Dictionary<string, string>? CustomData;
    public ClanAvatarInfo? AvatarInfo;
}

/// <summary>The clan that was founded.</summary>
public class ZDRCreateClanResult : ZDRBaseResult
{
    public string? ClanID;
    public string? GroupID;
    public ClanEntity? ClanEntity;
}

/// <summary>The clan that was found.</summary>
public class ZDRGetClanEntityResult : ZDRBaseResult
{
    public ClanEntity? ClanEntity;
}

/// <summary>A clan in full.</summary>
public class ZDRGetClanFullInfoResult : ZDRBaseResult
{
    public ClanFullInfo? Info;
}

/// <summary>The invitation that was made.</summary>
public class ZDRInviteToClanResult : ZDRBaseResult
{
    public string? ProfileID;
    public string? RoleId;
    public DateTime Expires;
}

/// <summary>The player's open invitations.</summary>
public class ZDRGetProfileInvationsResult : ZDRBaseResult
{
    public List<ClanInvitationInfo> Invites = [];
}

/// <summary>The clans that the player has asked to join and that have not answered yet.</summary>
public class ZDRGetProfileJoinRequestsResult : ZDRBaseResult
{
    public List<string> ClanIDs = [];
}

/// <summary>The clan whose invitation was declined.</summary>
public class ZDRDeclineInviteResult : ZDRBaseResult
{
    public string? ClanID;
}

/// <summary>The clan that was joined.</summary>
public class ZDRJoinToClanResult : ZDRBaseResult
{
    public string? ClanID;
    public ClanEntity? ClanEntity;
}

/// <summary>The clan's open join requests.</summary>
public class ZDRGetClanJoinRequestListResult : ZDRBaseResult
{
    public List<ClanRequestInfo> RequestList = [];
}

/// <summary>The new member, or nobody after a refusal.</summary>
public class ZDRAcceptDeclineClanRequestResult : ZDRBaseResult
{
    public ProfileEntity? ProfileEntity;
}

/// <summary>A clan's records by key.</summary>
public class ZDRGetClanCustomDataResult : ZDRBaseResult
{
    public string? ClanID;
    public Dictionary<string, string> CustomData = [];
}

/// <summary>How many invitations and join requests wait.</summary>
public class ZDRGetClanBadgeResult : ZDRBaseResult
{
    public int InvationsCount;
    public int RequestsCount;
}

/// <summary>A clan's roles and members.</summary>
public class ZDRGetClanMembersResult : ZDRBaseResult
{
    public string? ClanID;
    public List<ClanRoleInfo> AvailableRoles = [];
    public List<ClanMember> Members = [];
}

/// <summary>A member's role after a change.</summary>
public class ZDRChangeRoleResult : ZDRBaseResult
{
    public string? ProfileID;
    public ClanRoleInfo? NewRole;
}

/// <summary>An item that went between the player and the clan.</summary>
public class ZDRClanTransferItemResult : ZDRBaseResult
{
    public string? ProfileID;
    public string? ClanID;
    public string? ItemInstanceID;
    public string? TransferID;
}

/// <summary>The clan's tasks of this period, and when they are next drawn.</summary>
public class ZDRGetTasksForClanResult : ZDRBaseResult
{
    public List<ZDRClanTask> Tasks = [];
    public DateTime? ResetDate;
}

/// <summary>A clan task after a change of its points.</summary>
public class ZDRModifyClanTaskPointsResult : ZDRBaseResult
{
    public ZDRClanTask? Task;
    public bool CompleteTask;
    public bool CompleteTier;
    public GrantRewardResult? ReceivedReward;
}
