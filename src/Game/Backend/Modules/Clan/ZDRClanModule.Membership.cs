using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

public partial class ZDRClanModule
{
    public void CreateClan(ZDRCreateClanRequest request, Action<ZDRCreateClanResult>? callback) =>
        FabClan
            .Function<FunctionCreateClanResult>(
                CreateClanMethod,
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

    public void SearchClanByName(string? clanName, Action<ZDRGetClanEntityResult>? callback) =>
        FabClan
            .Function<FunctionGetClanEntityResult>(FindClanMethod, new FunctionIDRequest { ID = clanName })
            .Answer(callback, reply => new() { ClanEntity = reply.ClanEntity });

    public void GetClanEntity(
        string? clanID,
        ZDRClanConstraints? constraints,
        Action<ZDRGetClanEntityResult>? callback
    ) =>
        FabClan
            .Function<FunctionGetClanEntityResult>(
                GetClanEntityMethod,
                new FunctionGetClanEntityRequest { ClanID = clanID, Constraints = constraints }
            )
            .Answer(callback, reply => new() { ClanEntity = reply.ClanEntity });

    public void GetClanOfProfile(
        string? profileID,
        ZDRClanConstraints? constraints,
        Action<ZDRGetClanEntityResult>? callback
    ) =>
        FabClan
            .Function<FunctionGetClanEntityResult>(
                GetClanOfProfileMethod,
                new FunctionGetClanEntityRequest { ProfileID = profileID, Constraints = constraints }
            )
            .Answer(callback, reply => new() { ClanEntity = reply.ClanEntity });

    public void GetClanFullInformation(string? clanID, Action<ZDRGetClanFullInfoResult>? callback) =>
        FabClan
            .Function<FunctionGetClanFullInfoResult>(
                GetClanFullInformationMethod,
                new FunctionClanRequest { ClanID = clanID }
            )
            .Answer(callback, reply => new() { Info = reply.Info });

    public void JoinToClan(string? clanID, Action<ZDRJoinToClanResult>? callback) =>
        FabClan
            .Function<FunctionJoinClanResult>(
                JoinToClanMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = clanID }
            )
            .Answer(
                callback,
                reply => new() { ClanID = clanID, ClanEntity = reply.ClanEntity },
                before: result => Joined(result, wasInvited: false)
            );

    public void SendJoinRequest(string? clanID, Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                SendClanJoinRequestMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = clanID }
            )
            .Answer(callback);

    public void GetClanJoinRequestsList(
        ZDRProfileConstraints? constraints,
        Action<ZDRGetClanJoinRequestListResult>? callback
    ) =>
        FabClan
            .Function<FunctionGetJoinRequestListResult>(
                GetClanJoinRequestListMethod,
                new FunctionGetClanProfilesRequest { ClanID = Profile.ClanID, Constraints = constraints }
            )
            .Answer(callback, reply => new() { RequestList = reply.RequestList });

    public void AcceptProfileJoinRequest(
        string? profileIDToAccept,
        Action<ZDRAcceptDeclineClanRequestResult>? callback
    ) =>
        FabClan
            .Function<FunctionAcceptJoinRequestResult>(
                AcceptClanJoinRequestMethod,
                new FunctionAcceptJoinRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    ProfileIDToJoin = profileIDToAccept,
                }
            )
            .Answer(
                callback,
                reply => new() { ProfileEntity = reply.ProfileEntity },
                before: result => OnProfileAccepted?.Invoke(result)
            );

    public void DeclineProfileJoinRequest(
        string? profileIDToDecline,
        Action<ZDRAcceptDeclineClanRequestResult>? callback
    ) =>
        FabClan
            .Function(
                DeclineClanJoinRequestMethod,
                new FunctionAcceptJoinRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    ProfileIDToJoin = profileIDToDecline,
                }
            )
            .Answer(callback, _ => new(), before: result => OnProfileDeclined?.Invoke(result));

    public void InviteToClan(string? profileIDToInvite, Action<ZDRInviteToClanResult>? callback) =>
        FabClan
            .Function<FunctionInviteToClanResult>(
                InviteToClanMethod,
                new FunctionIDRequest { ProfileID = Profile.ProfileID, ID = profileIDToInvite }
            )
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
            .Function<FunctionGetInvationsResult>(
                GetProfileInvationsMethod,
                new FunctionGetInvationsRequest { ProfileID = Profile.ProfileID, Constraints = constraints }
            )
            .Answer(callback, reply => new() { Invites = reply.Invitations });

    public void AcceptInvite(string? clanID, Action<ZDRJoinToClanResult>? callback) =>
        FabClan
            .Function<FunctionAcceptInvationResult>(
                AcceptClanInvationMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = clanID }
            )
            .Answer(
                callback,
                reply => new() { ClanID = clanID, ClanEntity = reply.ClanEntity },
                before: result => Joined(result, wasInvited: true)
            );

    public void DeclineInvite(string? clanID, Action<ZDRDeclineInviteResult>? callback) =>
        FabClan
            .Function(
                DeclineClanInvationMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = clanID }
            )
            .Answer(callback, _ => new() { ClanID = clanID }, before: result => OnDeclineInvation?.Invoke(result));

    public void LeaveClan(Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                LeaveClanMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = Profile.ClanID }
            )
            .Answer(callback, _ => new ZDRBaseResult(), before: _ => Left(wasDisbanded: false));

    public void DisbandClan(Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                DisbandClanMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = Profile.ClanID }
            )
            .Answer(callback, _ => new ZDRBaseResult(), before: _ => Left(wasDisbanded: true));

    public void KickClanMember(string? profileIDToKick, Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                KickClanMemberMethod,
                new FunctionKickClanMemberRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    ProfileIDToKick = profileIDToKick,
                }
            )
            .Answer(callback);

    public void ChangeMemberRole(string? memberProfileID, string? newRoleID, Action<ZDRChangeRoleResult>? callback) =>
        FabClan
            .Function<FunctionChangeClanRoleResult>(
                ChangeClanMemberRoleMethod,
                new FunctionChangeRoleRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    ProfileIDToChange = memberProfileID,
                    NewRoleID = newRoleID,
                }
            )
            .Answer(callback, reply => new() { ProfileID = reply.ProfileID, NewRole = reply.NewRole });

    public void GetClanMemberships(
        string? clanID,
        ZDRProfileConstraints? constraints,
        Action<ZDRGetClanMembersResult>? callback
    ) =>
        FabClan
            .Function<FunctionGetClanMembersResult>(
                GetClanMembersMethod,
                new FunctionGetClanProfilesRequest { ClanID = clanID, Constraints = constraints }
            )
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

    public void GetClanBadge(Action<ZDRGetClanBadgeResult>? callback) =>
        FabClan
            .Function<FunctionGetClanBadgeResult>(
                GetClanBadgeMethod,
                new FunctionBaseRequest { ProfileID = Profile.ProfileID }
            )
            .Answer(
                callback,
                reply => new() { InvationsCount = reply.InvationsCount, RequestsCount = reply.RequestsCount }
            );
}
