/*
 * Turns each clan membership operation into a call on FabClan and gives the reply to the caller
 * through Answer, which takes the callback, a function that builds the result from the reply, and
 * optional before and after hooks. Operations that put the player into a clan or take them out of
 * it use the before hook to rewrite the stored clan through SetClan, Joined or Left, so that
 * Profile and this module change together. Operations such as leaving, kicking or changing a role
 * act on Profile.ClanID as it stands when the method is called. Init must have filled FabClan and
 * Profile before any of them is used.
 */
namespace ThreeFronts.Backend;

public partial class ZDRClanModule
{
    /// <summary>
    /// The creator is recorded with AdminRoleID, which is chosen here and not read from the reply.
    /// SetClan is the before hook and OnCreateClan is raised in the after hook; if the two are ever
    /// merged, SetClan has to stay first, or listeners would read the previous CurrentClanID.
    /// </summary>
    public void CreateClan(ZDRCreateClanRequest request, Action<ZDRCreateClanResult>? callback) =>
        FabClan
            .CreateClan(
                new FunctionCreateClanRequest
                {
                    ProfileID = Profile.ProfileID,
                    EntityID = Profile.EntityID,
                    DisplayName = request.DisplayName,
                    Description = request.Description,
                    AvatarInfo = request.AvatarInfo,
                    CustomData = request.CustomData,
                    Visibility = request.Visibility,
                }
            )
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ClanID = reply.ClanID,
                        GroupID = reply.GroupID,
                        ClanEntity = reply.ClanEntity,
                    },
                before: result => SetClan(result.ClanID, ClanMetaData.AdminRoleID, result.ClanEntity),
                after: result => OnCreateClan?.Invoke(result)
            );

    /// <summary>
    /// The result has room for one ClanEntity, the same shape GetClanEntity gives, so a search by
    /// name hands back a single clan and not a list of matches.
    /// </summary>
    public void SearchClanByName(string? clanName, Action<ZDRGetClanEntityResult>? callback) =>
        FabClan.SearchClan(clanName).Answer(callback, reply => new() { ClanEntity = reply.ClanEntity });

    /// <summary>
    /// Reads a clan without storing it: CurrentClanEntity stays as it was even when clanID is the
    /// player's own clan.
    /// </summary>
    public void GetClanEntity(
        string? clanID,
        ZDRClanConstraints? constraints,
        Action<ZDRGetClanEntityResult>? callback
    ) => FabClan.GetClanEntity(clanID, constraints).Answer(callback, reply => new() { ClanEntity = reply.ClanEntity });

    /// <summary>
    /// The profile id comes from the caller and not from Profile, so this can ask about the clan of
    /// another player.
    /// </summary>
    public void GetClanOfProfile(
        string? profileID,
        ZDRClanConstraints? constraints,
        Action<ZDRGetClanEntityResult>? callback
    ) =>
        FabClan
            .GetClanOfProfile(profileID, constraints)
            .Answer(callback, reply => new() { ClanEntity = reply.ClanEntity });

    public void GetClanFullInformation(string? clanID, Action<ZDRGetClanFullInfoResult>? callback) =>
        FabClan.GetClanFullInfo(clanID).Answer(callback, reply => new() { Info = reply.Info });

    /// <summary>
    /// Only ClanEntity is taken from the reply; ClanID is the argument echoed back. Joined then
    /// stores that id, so for a clanID of "c7" the result and CurrentClanID both hold "c7".
    /// </summary>
    public void JoinToClan(string? clanID, Action<ZDRJoinToClanResult>? callback) =>
        FabClan
            .JoinToClan(Profile.ProfileID, clanID)
            .Answer(
                callback,
                reply => new() { ClanID = clanID, ClanEntity = reply.ClanEntity },
                before: result => Joined(result, wasInvited: false)
            );

    /// <summary>
    /// No hook is passed, so sending a request leaves the stored clan alone and raises none of this
    /// module's events.
    /// </summary>
    public void SendJoinRequest(string? clanID, Action<ZDRBaseResult>? callback) =>
        FabClan.SendJoinRequest(Profile.ProfileID, clanID).Answer(callback);

    public void GetProfileJoinRequests(Action<ZDRGetProfileJoinRequestsResult>? callback) =>
        FabClan.GetProfileJoinRequests(Profile.ProfileID).Answer(callback, reply => new() { ClanIDs = reply.ClanIDs });

    /// <summary>
    /// The clan is taken from Profile.ClanID, so the caller can list requests only for the player's
    /// own clan, unlike GetClanMemberships, which accepts an id.
    /// </summary>
    public void GetClanJoinRequestsList(
        ZDRProfileConstraints? constraints,
        Action<ZDRGetClanJoinRequestListResult>? callback
    ) =>
        FabClan
            .GetJoinRequestList(Profile.ClanID, constraints)
            .Answer(callback, reply => new() { RequestList = reply.RequestList });

    /// <summary>
    /// The acting player's id goes first and the accepted player's id second. Both are strings, so
    /// the compiler would not notice if they were swapped.
    /// </summary>
    public void AcceptProfileJoinRequest(
        string? profileIDToAccept,
        Action<ZDRAcceptDeclineClanRequestResult>? callback
    ) =>
        FabClan
            .AcceptJoinRequest(Profile.ProfileID, profileIDToAccept, Profile.ClanID)
            .Answer(
                callback,
                reply => new() { ProfileEntity = reply.ProfileEntity },
                before: result => OnProfileAccepted?.Invoke(result)
            );

    /// <summary>
    /// The reply is not read, so the result given to OnProfileDeclined has no ProfileEntity set
    /// here, whereas OnProfileAccepted gets one.
    /// </summary>
    public void DeclineProfileJoinRequest(
        string? profileIDToDecline,
        Action<ZDRAcceptDeclineClanRequestResult>? callback
    ) =>
        FabClan
            .DeclineJoinRequest(Profile.ProfileID, profileIDToDecline, Profile.ClanID)
            .Answer(callback, _ => new(), before: result => OnProfileDeclined?.Invoke(result));

    /// <summary>
    /// Sends the inviter's id and the invited player's id but no clan id, in contrast to the calls
    /// that accept or decline a join request.
    /// </summary>
    public void InviteToClan(string? profileIDToInvite, Action<ZDRInviteToClanResult>? callback) =>
        FabClan
            .InviteToClan(Profile.ProfileID, profileIDToInvite)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ProfileID = reply.ProfileID,
                        RoleId = reply.RoleId,
                        Expires = reply.Expires,
                    }
            );

    public void GetProfileInvitations(
        ZDRClanConstraints? constraints,
        Action<ZDRGetProfileInvationsResult>? callback
    ) =>
        FabClan
            .GetProfileInvations(Profile.ProfileID, constraints)
            .Answer(callback, reply => new() { Invites = reply.Invitations });

    /// <summary>
    /// Ends in Joined just as JoinToClan does, but with wasInvited true, so OnProfileAcceptInvation
    /// is raised in addition to OnJoinClan.
    /// </summary>
    public void AcceptInvite(string? clanID, Action<ZDRJoinToClanResult>? callback) =>
        FabClan
            .AcceptInvite(Profile.ProfileID, clanID)
            .Answer(
                callback,
                reply => new() { ClanID = clanID, ClanEntity = reply.ClanEntity },
                before: result => Joined(result, wasInvited: true)
            );

    /// <summary>
    /// ClanID is echoed from the argument so that a listener of OnDeclineInvation can tell which
    /// invitation was turned down. The stored clan does not change.
    /// </summary>
    public void DeclineInvite(string? clanID, Action<ZDRDeclineInviteResult>? callback) =>
        FabClan
            .DeclineInvite(Profile.ProfileID, clanID)
            .Answer(callback, _ => new() { ClanID = clanID }, before: result => OnDeclineInvation?.Invoke(result));

    /// <summary>
    /// Profile.ClanID is read to make the call, and only later does Left overwrite it in the hook.
    /// Clearing the stored clan before the call would send the wrong id.
    /// </summary>
    public void LeaveClan(Action<ZDRBaseResult>? callback) =>
        FabClan
            .LeaveClan(Profile.ProfileID, Profile.ClanID)
            .Answer(callback, _ => new ZDRBaseResult(), before: _ => Left(wasDisbanded: false));

    /// <summary>
    /// Does the same local clearing as LeaveClan; the flag only adds OnDisbandClan after
    /// OnLeaveClan.
    /// </summary>
    public void DisbandClan(Action<ZDRBaseResult>? callback) =>
        FabClan
            .DisbandClan(Profile.ProfileID, Profile.ClanID)
            .Answer(callback, _ => new ZDRBaseResult(), before: _ => Left(wasDisbanded: true));

    /// <summary>
    /// Nothing stored here changes and no event is raised, so a member list loaded earlier must be
    /// fetched again through GetClanMemberships to show the change.
    /// </summary>
    public void KickClanMember(string? profileIDToKick, Action<ZDRBaseResult>? callback) =>
        FabClan.KickMember(Profile.ProfileID, profileIDToKick, Profile.ClanID).Answer(callback);

    /// <summary>
    /// Four strings go out in a fixed order: acting player, member, clan, new role. A swapped pair
    /// would still compile.
    /// </summary>
    public void ChangeMemberRole(string? memberProfileID, string? newRoleID, Action<ZDRChangeRoleResult>? callback) =>
        FabClan
            .ChangeMemberRole(Profile.ProfileID, memberProfileID, Profile.ClanID, newRoleID)
            .Answer(callback, reply => new() { ProfileID = reply.ProfileID, NewRole = reply.NewRole });

    /// <summary>
    /// Takes the clan id from the caller, so it is not tied to the player's own clan. The roles
    /// that can be given arrive with the members, which spares a second call before
    /// ChangeMemberRole.
    /// </summary>
    public void GetClanMemberships(
        string? clanID,
        ZDRProfileConstraints? constraints,
        Action<ZDRGetClanMembersResult>? callback
    ) =>
        FabClan
            .GetClanMembers(clanID, constraints)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ClanID = reply.ClanID,
                        AvailableRoles = reply.AvailableRoles,
                        Members = reply.Members,
                    }
            );

    /// <summary>
    /// Sends the profile id alone and gets both counts, invitations and requests, in one reply.
    /// </summary>
    public void GetClanBadge(Action<ZDRGetClanBadgeResult>? callback) =>
        FabClan
            .GetBadge(Profile.ProfileID)
            .Answer(
                callback,
                reply => new() { InvationsCount = reply.InvationsCount, RequestsCount = reply.RequestsCount }
            );
}
