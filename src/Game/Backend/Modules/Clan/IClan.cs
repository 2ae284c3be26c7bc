/*
 * Defines what game code can ask of the clan system, and what it can listen to. Operations return
 * nothing and report through an optional callback, while the events tell other listeners about
 * changes in membership, and the Current properties give the state to read between calls.
 * Experience, economy and tasks sit in separate interfaces that IClan inherits, so a caller can
 * depend on one area alone. Some methods take a clan ID and others leave it out; in ZDRClanModule,
 * the settings, transfer and task methods without one use the profile's own clan.
 */
namespace ThreeFronts.Backend;

/// <summary>The player's current clan, its events, and the operations on membership, settings and custom data.</summary>
public interface IClan : IClanExpirience, IClanEconomy, IClanTasks
{
    /// <summary>
    /// Creating and joining are separate events with different results, so a listener that cares
    /// about entering a clan by either route must subscribe to both.
    /// </summary>
    event Action<ZDRCreateClanResult>? OnCreateClan;
    event Action<ZDRJoinToClanResult>? OnJoinClan;
    /// <summary>
    /// Carries no data, like OnDisbandClan, so a handler cannot learn from the event which clan was
    /// left.
    /// </summary>
    event Action? OnLeaveClan;
    event Action? OnDisbandClan;
    /// <summary>
    /// Shares its result type with OnProfileDeclined; a handler attached to both cannot rely on the
    /// type to tell the outcomes apart.
    /// </summary>
    event Action<ZDRAcceptDeclineClanRequestResult>? OnProfileAccepted;
    event Action<ZDRAcceptDeclineClanRequestResult>? OnProfileDeclined;
    event Action<ZDRDeclineInviteResult>? OnDeclineInvation;
    event Action<ZDRJoinToClanResult>? OnProfileAcceptInvation;

    /// <summary>
    /// Null is a possible value, as it is for the role and the entity, so check before use.
    /// </summary>
    string? CurrentClanID { get; }
    string? CurrentRoleID { get; }
    bool ExistInClan { get; }
    /// <summary>
    /// The setting updates in ZDRClanModule do not refresh this, so after a rename it can still
    /// show the old name until it is updated.
    /// </summary>
    ClanEntity? CurrentClanEntity { get; }

    void CreateClan(ZDRCreateClanRequest request, Action<ZDRCreateClanResult>? callback);

    void SearchClanByName(string? clanName, Action<ZDRGetClanEntityResult>? callback);

    void GetClanEntity(string? clanID, ZDRClanConstraints? constraints, Action<ZDRGetClanEntityResult>? callback);

    void GetClanOfProfile(string? profileID, ZDRClanConstraints? constraints, Action<ZDRGetClanEntityResult>? callback);

    void GetClanFullInformation(string? clanID, Action<ZDRGetClanFullInfoResult>? callback);

    void SendJoinRequest(string? clanID, Action<ZDRBaseResult>? callback);

    void GetProfileJoinRequests(Action<ZDRGetProfileJoinRequestsResult>? callback);

    void LeaveClan(Action<ZDRBaseResult>? callback);

    void DisbandClan(Action<ZDRBaseResult>? callback);

    void InviteToClan(string? profileIDToInvite, Action<ZDRInviteToClanResult>? callback);

    void GetProfileInvitations(ZDRClanConstraints? constraints, Action<ZDRGetProfileInvationsResult>? callback);

    void DeclineInvite(string? clanID, Action<ZDRDeclineInviteResult>? callback);

    void AcceptInvite(string? clanID, Action<ZDRJoinToClanResult>? callback);

    void JoinToClan(string? clanID, Action<ZDRJoinToClanResult>? callback);

    void UpdateClanDescription(string? description, Action<ZDRBaseResult>? callback);

    void UpdateClanAvatar(ClanAvatarInfo? avatarInfo, Action<ZDRBaseResult>? callback);

    void UpdateClanVisibility(ClanVisibility visibility, Action<ZDRBaseResult>? callback);

    void UpdateClanDisplayName(string? displayName, Action<ZDRBaseResult>? callback);

    /// <summary>
    /// Takes the clan ID explicitly, unlike the setting updates above, so custom data is not tied
    /// to the current clan.
    /// </summary>
    void UpdateClanCustomData(
        string? clanID,
        Dictionary<string, string>? updateRequest,
        Action<ZDRBaseResult>? callback
    );

    void GetClanCustomData(string? clanID, Action<ZDRGetClanCustomDataResult>? callback);

    void GetClanJoinRequestsList(ZDRProfileConstraints? constraints, Action<ZDRGetClanJoinRequestListResult>? callback);

    void AcceptProfileJoinRequest(string? profileIDToAccept, Action<ZDRAcceptDeclineClanRequestResult>? callback);

    void DeclineProfileJoinRequest(string? profileIDToDecline, Action<ZDRAcceptDeclineClanRequestResult>? callback);

    void GetClanMemberships(
        string? clanID,
        ZDRProfileConstraints? constraints,
        Action<ZDRGetClanMembersResult>? callback
    );

    void GetClanBadge(Action<ZDRGetClanBadgeResult>? callback);

    void KickClanMember(string? profileIDToKick, Action<ZDRBaseResult>? callback);

    void ChangeMemberRole(string? memberProfileID, string? newRoleID, Action<ZDRChangeRoleResult>? callback);
}

/// <summary>A clan's experience.</summary>
public interface IClanExpirience
{
    void AddExpirienceToClan(string? clanID, int expToAdd, Action<ZDRLevelDataResult>? callback);

    void GetClanLevelDetail(string? clanID, Action<ZDRLevelDataResult>? callback);
}

/// <summary>What a clan owns.</summary>
public interface IClanEconomy
{
    void GetClanInventory(string? clanID, Action<ZDRGetInventoryResult>? callback);

    /// <summary>
    /// A single-item form of GrantItemsToClan, with the same result type; ZDRClanModule wraps the
    /// ID in a one-element array.
    /// </summary>
    void GrantItemToClan(string? clanID, string? itemID, Action<ZDRGrantItemsResult>? callback);

    void GrantItemsToClan(string? clanID, string[]? itemsID, Action<ZDRGrantItemsResult>? callback);

    void GetClanCurrencies(string? clanID, Action<ZDRGetCurrenciesResult>? callback);

    void AddCurrencyToClan(string? clanID, string? code, int amount, Action<ZDRUpdateCurrencyResult>? callback);

    void SubtractCurrencyFromClan(string? clanID, string? code, int amount, Action<ZDRUpdateCurrencyResult>? callback);

    void TransferItemFromProfileToClan(string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback);

    void TransferItemFromClanToProfile(string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback);
}

/// <summary>A clan's tasks.</summary>
public interface IClanTasks
{
    void GetTasksForClan(Action<ZDRGetTasksForClanResult>? callback);

    void AddTaskPoint(string? taskID, Action<ZDRModifyClanTaskPointsResult>? callback);

    /// <summary>
    /// AddTaskPoint is this call with points set to 1.
    /// </summary>
    void AddTaskPoints(string? taskID, int points, Action<ZDRModifyClanTaskPointsResult>? callback);

    void ResetTasksForClan(Action<ZDRGetTasksForClanResult>? callback);
}
