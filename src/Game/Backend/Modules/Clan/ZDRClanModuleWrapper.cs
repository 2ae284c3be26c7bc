/*
 * Translates the name of a request type into a binding that calls a ZDRClanModule method and
 * passes it the done callback for the result. BindingOf returns a factory, so Bind runs only once
 * the caller invokes that factory. Each handler unpacks the request's fields into arguments, or
 * ignores the request where the method needs nothing from it, as with LeaveClan. Nothing is
 * checked or stored here; that is left to the module. A new operation needs a request type, a
 * module method and an arm in the switch, with Bind's type arguments matching the request and the
 * result type of the method's callback.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the clan requests.</summary>
public sealed class ZDRClanModuleWrapper : BaseZDRModuleWrapper<ZDRClanModule>
{
    /// <summary>
    /// The name must equal the bare type name, case included and without a namespace, because
    /// nameof yields just that; an unknown name gives null, which the caller must test for. Several
    /// requests reach a method their name does not suggest. GetClanEntityRequest searches by clan
    /// name, while GetClanEntityRequest1 reads by id. JoinToClanRequest accepts an invitation,
    /// while JoinToClanByClanIDRequest joins directly. AcceptDeclineClanRequestRequest only
    /// accepts; DeclineProfileJoinRequest declines. LevelDataRequest calls AddExpirienceToClan,
    /// UpdateCurrencyRequest calls AddCurrencyToClan, and ClanTransferItemRequest moves an item
    /// from the profile to the clan.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(CreateClanRequest) => () =>
                Bind<CreateClanRequest, ZDRCreateClanResult>(
                    (request, done) => module.CreateClan(request.Request, done)
                ),
            nameof(GetClanEntityRequest) => () =>
                Bind<GetClanEntityRequest, ZDRGetClanEntityResult>(
                    (request, done) => module.SearchClanByName(request.ClanName, done)
                ),
            nameof(GetClanEntityRequest1) => () =>
                Bind<GetClanEntityRequest1, ZDRGetClanEntityResult>(
                    (request, done) => module.GetClanEntity(request.ClanID, request.Constraints, done)
                ),
            nameof(GetClanOfProfileRequest) => () =>
                Bind<GetClanOfProfileRequest, ZDRGetClanEntityResult>(
                    (request, done) => module.GetClanOfProfile(request.ProfileID, request.Constraints, done)
                ),
            nameof(GetClanFullInfoRequest) => () =>
                Bind<GetClanFullInfoRequest, ZDRGetClanFullInfoResult>(
                    (request, done) => module.GetClanFullInformation(request.ClanID, done)
                ),
            nameof(JoinToClanByClanIDRequest) => () =>
                Bind<JoinToClanByClanIDRequest, ZDRJoinToClanResult>(
                    (request, done) => module.JoinToClan(request.ClanID, done)
                ),
            nameof(SendJoinRequest) => () =>
                Bind<SendJoinRequest, ZDRBaseResult>((request, done) => module.SendJoinRequest(request.ClanID, done)),
            nameof(GetProfileJoinRequestsRequest) => () =>
                Bind<GetProfileJoinRequestsRequest, ZDRGetProfileJoinRequestsResult>(
                    (_, done) => module.GetProfileJoinRequests(done)
                ),
            nameof(GetClanJoinRequestListRequest) => () =>
                Bind<GetClanJoinRequestListRequest, ZDRGetClanJoinRequestListResult>(
                    (request, done) => module.GetClanJoinRequestsList(request.Constraints, done)
                ),
            nameof(AcceptDeclineClanRequestRequest) => () =>
                Bind<AcceptDeclineClanRequestRequest, ZDRAcceptDeclineClanRequestResult>(
                    (request, done) => module.AcceptProfileJoinRequest(request.ProfileIDToAccept, done)
                ),
            nameof(DeclineProfileJoinRequest) => () =>
                Bind<DeclineProfileJoinRequest, ZDRAcceptDeclineClanRequestResult>(
                    (request, done) => module.DeclineProfileJoinRequest(request.ProfileIDToDecline, done)
                ),
            nameof(InviteToClanRequest) => () =>
                Bind<InviteToClanRequest, ZDRInviteToClanResult>(
                    (request, done) => module.InviteToClan(request.ProfileIDToInvite, done)
                ),
            nameof(GetProfileInvationsRequest) => () =>
                Bind<GetProfileInvationsRequest, ZDRGetProfileInvationsResult>(
                    (request, done) => module.GetProfileInvitations(request.Constraints, done)
                ),
            nameof(JoinToClanRequest) => () =>
                Bind<JoinToClanRequest, ZDRJoinToClanResult>(
                    (request, done) => module.AcceptInvite(request.ClanID, done)
                ),
            nameof(DeclineInviteRequest) => () =>
                Bind<DeclineInviteRequest, ZDRDeclineInviteResult>(
                    (request, done) => module.DeclineInvite(request.ClanID, done)
                ),
            nameof(LeaveClanRequest) => () =>
                Bind<LeaveClanRequest, ZDRBaseResult>((_, done) => module.LeaveClan(done)),
            nameof(DisbandClanRequest) => () =>
                Bind<DisbandClanRequest, ZDRBaseResult>((_, done) => module.DisbandClan(done)),
            nameof(KickClanMemberRequest) => () =>
                Bind<KickClanMemberRequest, ZDRBaseResult>(
                    (request, done) => module.KickClanMember(request.ProfileIDToKick, done)
                ),
            nameof(ChangeRoleRequest) => () =>
                Bind<ChangeRoleRequest, ZDRChangeRoleResult>(
                    (request, done) => module.ChangeMemberRole(request.MemberProfileID, request.NewRoleID, done)
                ),
            nameof(GetClanMembersRequest) => () =>
                Bind<GetClanMembersRequest, ZDRGetClanMembersResult>(
                    (request, done) => module.GetClanMemberships(request.ClanID, request.Constraints, done)
                ),
            nameof(GetClanBadgeRequest) => () =>
                Bind<GetClanBadgeRequest, ZDRGetClanBadgeResult>((_, done) => module.GetClanBadge(done)),
            nameof(UpdateClanDescriptionRequest) => () =>
                Bind<UpdateClanDescriptionRequest, ZDRBaseResult>(
                    (request, done) => module.UpdateClanDescription(request.Description, done)
                ),
            nameof(UpdateClanAvatarRequest) => () =>
                Bind<UpdateClanAvatarRequest, ZDRBaseResult>(
                    (request, done) => module.UpdateClanAvatar(request.AvatarInfo, done)
                ),
            nameof(UpdateClanVisibilityRequest) => () =>
                Bind<UpdateClanVisibilityRequest, ZDRBaseResult>(
                    (request, done) => module.UpdateClanVisibility(request.Visibility, done)
                ),
            nameof(UpdateClanDisplayNameRequest) => () =>
                Bind<UpdateClanDisplayNameRequest, ZDRBaseResult>(
                    (request, done) => module.UpdateClanDisplayName(request.DisplayName, done)
                ),
            nameof(UpdateClanCustomDataRequest) => () =>
                Bind<UpdateClanCustomDataRequest, ZDRBaseResult>(
                    (request, done) => module.UpdateClanCustomData(request.ClanID, request.UpdateRequest, done)
                ),
            nameof(GetClanCustomDataRequest) => () =>
                Bind<GetClanCustomDataRequest, ZDRGetClanCustomDataResult>(
                    (request, done) => module.GetClanCustomData(request.ClanID, done)
                ),
            nameof(LevelDataRequest) => () =>
                Bind<LevelDataRequest, ZDRLevelDataResult>(
                    (request, done) => module.AddExpirienceToClan(request.ClanID, request.ExpToAdd, done)
                ),
            nameof(GetClanLevelDetailRequest) => () =>
                Bind<GetClanLevelDetailRequest, ZDRLevelDataResult>(
                    (request, done) => module.GetClanLevelDetail(request.ClanID, done)
                ),
            nameof(GetInventoryRequest) => () =>
                Bind<GetInventoryRequest, ZDRGetInventoryResult>(
                    (request, done) => module.GetClanInventory(request.ClanID, done)
                ),
            nameof(GrantItemsRequest) => () =>
                Bind<GrantItemsRequest, ZDRGrantItemsResult>(
                    (request, done) => module.GrantItemToClan(request.ClanID, request.ItemID, done)
                ),
            nameof(GrantItemsToClanRequest) => () =>
                Bind<GrantItemsToClanRequest, ZDRGrantItemsResult>(
                    (request, done) => module.GrantItemsToClan(request.ClanID, request.ItemsID, done)
                ),
            nameof(GetCurrenciesRequest) => () =>
                Bind<GetCurrenciesRequest, ZDRGetCurrenciesResult>(
                    (request, done) => module.GetClanCurrencies(request.ClanID, done)
                ),
            nameof(UpdateCurrencyRequest) => () =>
                Bind<UpdateCurrencyRequest, ZDRUpdateCurrencyResult>(
                    (request, done) => module.AddCurrencyToClan(request.ClanID, request.Code, request.Amount, done)
                ),
            nameof(SubtractCurrencyFromClanRequest) => () =>
                Bind<SubtractCurrencyFromClanRequest, ZDRUpdateCurrencyResult>(
                    (request, done) =>
                        module.SubtractCurrencyFromClan(request.ClanID, request.Code, request.Amount, done)
                ),
            nameof(ClanTransferItemRequest) => () =>
                Bind<ClanTransferItemRequest, ZDRClanTransferItemResult>(
                    (request, done) => module.TransferItemFromProfileToClan(request.ItemInstanceID, done)
                ),
            nameof(TransferItemFromClanToProfileRequest) => () =>
                Bind<TransferItemFromClanToProfileRequest, ZDRClanTransferItemResult>(
                    (request, done) => module.TransferItemFromClanToProfile(request.ItemInstanceID, done)
                ),
            nameof(GetTasksForClanRequest) => () =>
                Bind<GetTasksForClanRequest, ZDRGetTasksForClanResult>((_, done) => module.GetTasksForClan(done)),
            nameof(ModifyClanTaskPointsRequest) => () =>
                Bind<ModifyClanTaskPointsRequest, ZDRModifyClanTaskPointsResult>(
                    (request, done) => module.AddTaskPoint(request.TaskID, done)
                ),
            nameof(AddTaskPointsRequest) => () =>
                Bind<AddTaskPointsRequest, ZDRModifyClanTaskPointsResult>(
                    (request, done) => module.AddTaskPoints(request.TaskID, request.Points, done)
                ),
            nameof(ResetTasksForClanRequest) => () =>
                Bind<ResetTasksForClanRequest, ZDRGetTasksForClanResult>((_, done) => module.ResetTasksForClan(done)),
            nameof(UpdateClanSpecificCustomDataRequest) => () =>
                Bind<UpdateClanSpecificCustomDataRequest, ZDRBaseResult>(UpdateClanSpecificCustomData),
            _ => null,
        };

    /// <summary>
    /// Wraps the single Key and Value in a collection of one entry and reuses UpdateClanCustomData,
    /// so that changing one key and changing several take the same path. A request with Key "motto"
    /// and Value "Onward" is passed on as the one entry "motto" with "Onward". BindingOf hands this
    /// method to Bind by name, so its parameters must keep the order of request first and done
    /// second.
    /// </summary>
    void UpdateClanSpecificCustomData(UpdateClanSpecificCustomDataRequest request, Action<ZDRBaseResult> done) =>
        module.UpdateClanCustomData(request.ClanEntityId, new() { [request.Key] = request.Value }, done);
}
