/*
 * Defines the messages by which callers ask for clan operations: each class holds the input of one
 * operation and fixes, through Request<T>, the type of its answer. They hold data only, with no
 * checks or defaults of their own, so the sender must fill them before sending. Several share the
 * same fields and differ only in type, so the choice of class decides what happens. Some name a
 * clan by ID, while others, such as leaving or disbanding, name none.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRClanModule; ZDRClanModuleWrapper says which.

public sealed class CreateClanRequest : Request<ZDRCreateClanResult>
{
    /// <summary>
    /// Null until the sender assigns it; the clan's name, visibility and avatar all travel inside
    /// it.
    /// </summary>
    public ZDRCreateClanRequest Request { get; set; }
}

/// <summary>
/// Looks a clan up by name; GetClanEntityRequest1 does so by ID and GetClanOfProfileRequest by a
/// player. All three answer with the same result type.
/// </summary>
public sealed class GetClanEntityRequest : Request<ZDRGetClanEntityResult>
{
    public string? ClanName { get; set; }
}

public sealed class GetClanEntityRequest1 : Request<ZDRGetClanEntityResult>
{
    public string? ClanID { get; set; }
    public ZDRClanConstraints? Constraints { get; set; }
}

public sealed class GetClanOfProfileRequest : Request<ZDRGetClanEntityResult>
{
    public string? ProfileID { get; set; }
    public ZDRClanConstraints? Constraints { get; set; }
}

public sealed class GetClanFullInfoRequest : Request<ZDRGetClanFullInfoResult>
{
    public string? ClanID { get; set; }
}

/// <summary>
/// Same field and answer as JoinToClanRequest, so only the type tells the two apart; they are not
/// interchangeable.
/// </summary>
public sealed class JoinToClanByClanIDRequest : Request<ZDRJoinToClanResult>
{
    public string? ClanID { get; set; }
}

/// <summary>
/// Asks for admission and does not join: the answer carries no clan, unlike that of the join
/// requests. Until the clan responds, the clan's ID is listed in the result of
/// GetProfileJoinRequestsRequest.
/// </summary>
public sealed class SendJoinRequest : Request<ZDRBaseResult>
{
    public string? ClanID { get; set; }
}

public sealed class GetProfileJoinRequestsRequest : Request<ZDRGetProfileJoinRequestsResult>;

/// <summary>
/// The clan's view of open join requests; GetProfileJoinRequestsRequest is the player's view, and
/// returns only clan IDs.
/// </summary>
public sealed class GetClanJoinRequestListRequest : Request<ZDRGetClanJoinRequestListResult>
{
    public ZDRProfileConstraints? Constraints { get; set; }
}

/// <summary>
/// Accepts only, despite its name; a refusal is DeclineProfileJoinRequest. Both share a result
/// type, whose ProfileEntity is the new member here and empty after a refusal.
/// </summary>
public sealed class AcceptDeclineClanRequestRequest : Request<ZDRAcceptDeclineClanRequestResult>
{
    public string? ProfileIDToAccept { get; set; }
}

public sealed class DeclineProfileJoinRequest : Request<ZDRAcceptDeclineClanRequestResult>
{
    public string? ProfileIDToDecline { get; set; }
}

public sealed class InviteToClanRequest : Request<ZDRInviteToClanResult>
{
    public string? ProfileIDToInvite { get; set; }
}

public sealed class GetProfileInvationsRequest : Request<ZDRGetProfileInvationsResult>
{
    public ZDRClanConstraints? Constraints { get; set; }
}

public sealed class JoinToClanRequest : Request<ZDRJoinToClanResult>
{
    public string? ClanID { get; set; }
}

public sealed class DeclineInviteRequest : Request<ZDRDeclineInviteResult>
{
    public string? ClanID { get; set; }
}

/// <summary>
/// Carries no data, so the sender cannot choose which clan is left; the same holds for
/// DisbandClanRequest.
/// </summary>
public sealed class LeaveClanRequest : Request<ZDRBaseResult>;

public sealed class DisbandClanRequest : Request<ZDRBaseResult>;

public sealed class KickClanMemberRequest : Request<ZDRBaseResult>
{
    public string? ProfileIDToKick { get; set; }
}

/// <summary>
/// Takes the role by its ID and answers with the full role. The roles a clan has come with the
/// result of GetClanMembersRequest.
/// </summary>
public sealed class ChangeRoleRequest : Request<ZDRChangeRoleResult>
{
    public string? MemberProfileID { get; set; }
    public string? NewRoleID { get; set; }
}

public sealed class GetClanMembersRequest : Request<ZDRGetClanMembersResult>
{
    public string? ClanID { get; set; }
    public ZDRProfileConstraints? Constraints { get; set; }
}

public sealed class GetClanBadgeRequest : Request<ZDRGetClanBadgeResult>;

public sealed class UpdateClanDescriptionRequest : Request<ZDRBaseResult>
{
    public string? Description { get; set; }
}

public sealed class UpdateClanAvatarRequest : Request<ZDRBaseResult>
{
    public ClanAvatarInfo? AvatarInfo { get; set; }
}

/// <summary>
/// An enum cannot be left out: if the sender sets nothing, its zero value is sent as the new
/// visibility.
/// </summary>
public sealed class UpdateClanVisibilityRequest : Request<ZDRBaseResult>
{
    public ClanVisibility Visibility { get; set; }
}

public sealed class UpdateClanDisplayNameRequest : Request<ZDRBaseResult>
{
    public string? DisplayName { get; set; }
}

/// <summary>
/// Takes several records at once and names the clan, which the requests for description, avatar,
/// visibility and display name do not.
/// </summary>
public sealed class UpdateClanCustomDataRequest : Request<ZDRBaseResult>
{
    public string? ClanID { get; set; }
    public Dictionary<string, string>? UpdateRequest { get; set; }
}

public sealed class GetClanCustomDataRequest : Request<ZDRGetClanCustomDataResult>
{
    public string? ClanID { get; set; }
}

/// <summary>
/// Adds experience, while GetClanLevelDetailRequest only reads; both answer with the level data.
/// ExpToAdd is 0 when unset.
/// </summary>
public sealed class LevelDataRequest : Request<ZDRLevelDataResult>
{
    public string? ClanID { get; set; }
    public int ExpToAdd { get; set; }
}

public sealed class GetClanLevelDetailRequest : Request<ZDRLevelDataResult>
{
    public string? ClanID { get; set; }
}

/// <summary>
/// Carries a single key and value, and names the clan by ClanEntityId where the other requests use
/// ClanID.
/// </summary>
public sealed class UpdateClanSpecificCustomDataRequest : Request<ZDRBaseResult>
{
    public string? ClanEntityId { get; set; }
    public string Key { get; set; }
    public string Value { get; set; }
}

public sealed class GetInventoryRequest : Request<ZDRGetInventoryResult>
{
    public string? ClanID { get; set; }
}

public sealed class GrantItemsRequest : Request<ZDRGrantItemsResult>
{
    public string? ClanID { get; set; }
    public string? ItemID { get; set; }
}

/// <summary>
/// The form for several items; GrantItemsRequest takes one ItemID. The answer has the same type for
/// both.
/// </summary>
public sealed class GrantItemsToClanRequest : Request<ZDRGrantItemsResult>
{
    public string? ClanID { get; set; }
    public string[]? ItemsID { get; set; }
}

public sealed class GetCurrenciesRequest : Request<ZDRGetCurrenciesResult>
{
    public string? ClanID { get; set; }
}

public sealed class UpdateCurrencyRequest : Request<ZDRUpdateCurrencyResult>
{
    public string? ClanID { get; set; }
    public string? Code { get; set; }
    public int Amount { get; set; }
}

/// <summary>
/// Has the same fields as UpdateCurrencyRequest. The direction lies in the type alone, so using the
/// wrong class compiles and still sends the same code and amount.
/// </summary>
public sealed class SubtractCurrencyFromClanRequest : Request<ZDRUpdateCurrencyResult>
{
    public string? ClanID { get; set; }
    public string? Code { get; set; }
    public int Amount { get; set; }
}

/// <summary>
/// Names only the item; the player and the clan come back in the result.
/// TransferItemFromClanToProfileRequest has the same shape for the way out of the clan.
/// </summary>
public sealed class ClanTransferItemRequest : Request<ZDRClanTransferItemResult>
{
    public string? ItemInstanceID { get; set; }
}

public sealed class TransferItemFromClanToProfileRequest : Request<ZDRClanTransferItemResult>
{
    public string? ItemInstanceID { get; set; }
}

public sealed class GetTasksForClanRequest : Request<ZDRGetTasksForClanResult>;

/// <summary>
/// Names the task but no number of points; a sender that wants to choose the amount uses
/// AddTaskPointsRequest.
/// </summary>
public sealed class ModifyClanTaskPointsRequest : Request<ZDRModifyClanTaskPointsResult>
{
    public string? TaskID { get; set; }
}

public sealed class AddTaskPointsRequest : Request<ZDRModifyClanTaskPointsResult>
{
    public string? TaskID { get; set; }
    public int Points { get; set; }
}

/// <summary>
/// Answers like GetTasksForClanRequest, so the tasks and their next reset date arrive without a
/// second request.
/// </summary>
public sealed class ResetTasksForClanRequest : Request<ZDRGetTasksForClanResult>;
