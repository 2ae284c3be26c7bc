namespace ThreeFronts.Backend;

/// <summary>Binds the clan requests.</summary>
public sealed class ZDRClanModuleWrapper : BaseZDRModuleWrapper<ZDRClanModule>
{
    public override void Register()
    {
        CreateDelegate<CreateClanRequest, ZDRCreateClanResult>(
            (request, done) => module.CreateClan(request.Request, done)
        );
        CreateDelegate<GetClanEntityRequest, ZDRGetClanEntityResult>(
            (request, done) => module.SearchClanByName(request.ClanName, done)
        );
        CreateDelegate<GetClanEntityRequest1, ZDRGetClanEntityResult>(
            (request, done) => module.GetClanEntity(request.ClanID, request.Constraints, done)
        );
        CreateDelegate<GetClanOfProfileRequest, ZDRGetClanEntityResult>(
            (request, done) => module.GetClanOfProfile(request.ProfileID, request.Constraints, done)
        );
        CreateDelegate<GetClanFullInfoRequest, ZDRGetClanFullInfoResult>(
            (request, done) => module.GetClanFullInformation(request.ClanID, done)
        );
        CreateDelegate<JoinToClanByClanIDRequest, ZDRJoinToClanResult>(
            (request, done) => module.JoinToClan(request.ClanID, done)
        );
        CreateDelegate<SendJoinRequest, ZDRBaseResult>((request, done) => module.SendJoinRequest(request.ClanID, done));
        CreateDelegate<GetClanJoinRequestListRequest, ZDRGetClanJoinRequestListResult>(
            (request, done) => module.GetClanJoinRequestsList(request.Constraints, done)
        );
        CreateDelegate<AcceptDeclineClanRequestRequest, ZDRAcceptDeclineClanRequestResult>(
            (request, done) => module.AcceptProfileJoinRequest(request.ProfileIDToAccept, done)
        );
        CreateDelegate<DeclineProfileJoinRequest, ZDRAcceptDeclineClanRequestResult>(
            (request, done) => module.DeclineProfileJoinRequest(request.ProfileIDToDecline, done)
        );
        CreateDelegate<InviteToClanRequest, ZDRInviteToClanResult>(
            (request, done) => module.InviteToClan(request.ProfileIDToInvite, done)
        );
        CreateDelegate<GetProfileInvationsRequest, ZDRGetProfileInvationsResult>(
            (request, done) => module.GetProfileInvitations(request.Constraints, done)
        );
        CreateDelegate<JoinToClanRequest, ZDRJoinToClanResult>(
            (request, done) => module.AcceptInvite(request.ClanID, done)
        );
        CreateDelegate<DeclineInviteRequest, ZDRDeclineInviteResult>(
            (request, done) => module.DeclineInvite(request.ClanID, done)
        );
        CreateDelegate<LeaveClanRequest, ZDRBaseResult>((_, done) => module.LeaveClan(done));
        CreateDelegate<DisbandClanRequest, ZDRBaseResult>((_, done) => module.DisbandClan(done));
        CreateDelegate<KickClanMemberRequest, ZDRBaseResult>(
            (request, done) => module.KickClanMember(request.ProfileIDToKick, done)
        );
        CreateDelegate<ChangeRoleRequest, ZDRChangeRoleResult>(
            (request, done) => module.ChangeMemberRole(request.MemberProfileID, request.NewRoleID, done)
        );
        CreateDelegate<GetClanMembersRequest, ZDRGetClanMembersResult>(
            (request, done) => module.GetClanMemberships(request.ClanID, request.Constraints, done)
        );
        CreateDelegate<GetClanBadgeRequest, ZDRGetClanBadgeResult>((_, done) => module.GetClanBadge(done));
        CreateDelegate<UpdateClanDescriptionRequest, ZDRBaseResult>(
            (request, done) => module.UpdateClanDescription(request.Description, done)
        );
        CreateDelegate<UpdateClanAvatarRequest, ZDRBaseResult>(
            (request, done) => module.UpdateClanAvatar(request.AvatarInfo, done)
        );
        CreateDelegate<UpdateClanVisibilityRequest, ZDRBaseResult>(
            (request, done) => module.UpdateClanVisibility(request.Visibility, done)
        );
        CreateDelegate<UpdateClanDisplayNameRequest, ZDRBaseResult>(
            (request, done) => module.UpdateClanDisplayName(request.DisplayName, done)
        );
        CreateDelegate<UpdateClanCustomDataRequest, ZDRBaseResult>(
            (request, done) => module.UpdateClanCustomData(request.ClanID, request.UpdateRequest, done)
        );
        CreateDelegate<GetClanCustomDataRequest, ZDRGetClanCustomDataResult>(
            (request, done) => module.GetClanCustomData(request.ClanID, done)
        );
        CreateDelegate<LevelDataRequest, ZDRLevelDataResult>(
            (request, done) => module.AddExpirienceToClan(request.ClanID, request.ExpToAdd, done)
        );
        CreateDelegate<GetClanLevelDetailRequest, ZDRLevelDataResult>(
            (request, done) => module.GetClanLevelDetail(request.ClanID, done)
        );
        CreateDelegate<GetInventoryRequest, ZDRGetInventoryResult>(
            (request, done) => module.GetClanInventory(request.ClanID, done)
        );
        CreateDelegate<GrantItemsRequest, ZDRGrantItemsResult>(
            (request, done) => module.GrantItemToClan(request.ClanID, request.ItemID, done)
        );
        CreateDelegate<GrantItemsToClanRequest, ZDRGrantItemsResult>(
            (request, done) => module.GrantItemsToClan(request.ClanID, request.ItemsID, done)
        );
        CreateDelegate<GetCurrenciesRequest, ZDRGetCurrenciesResult>(
            (request, done) => module.GetClanCurrencies(request.ClanID, done)
        );
        CreateDelegate<UpdateCurrencyRequest, ZDRUpdateCurrencyResult>(
            (request, done) => module.AddCurrencyToClan(request.ClanID, request.Code, request.Amount, done)
        );
        CreateDelegate<SubtractCurrencyFromClanRequest, ZDRUpdateCurrencyResult>(
            (request, done) => module.SubtractCurrencyFromClan(request.ClanID, request.Code, request.Amount, done)
        );
        CreateDelegate<ClanTransferItemRequest, ZDRClanTransferItemResult>(
            (request, done) => module.TransferItemFromProfileToClan(request.ItemInstanceID, done)
        );
        CreateDelegate<TransferItemFromClanToProfileRequest, ZDRClanTransferItemResult>(
            (request, done) => module.TransferItemFromClanToProfile(request.ItemInstanceID, done)
        );
        CreateDelegate<GetTasksForClanRequest, ZDRGetTasksForClanResult>((_, done) => module.GetTasksForClan(done));
        CreateDelegate<ModifyClanTaskPointsRequest, ZDRModifyClanTaskPointsResult>(
            (request, done) => module.AddTaskPoint(request.TaskID, done)
        );
        CreateDelegate<AddTaskPointsRequest, ZDRModifyClanTaskPointsResult>(
            (request, done) => module.AddTaskPoints(request.TaskID, request.Points, done)
        );
        CreateDelegate<ResetTasksForClanRequest, ZDRGetTasksForClanResult>((_, done) => module.ResetTasksForClan(done));
    }

    public override void RegisterByHand() =>
        CreateDelegate<UpdateClanSpecificCustomDataRequest, ZDRBaseResult>(UpdateClanSpecificCustomData);

    void UpdateClanSpecificCustomData(UpdateClanSpecificCustomDataRequest request, Action<ZDRBaseResult> done) =>
        module.UpdateClanCustomData(request.ClanEntityId, new() { [request.Key] = request.Value }, done);
}
