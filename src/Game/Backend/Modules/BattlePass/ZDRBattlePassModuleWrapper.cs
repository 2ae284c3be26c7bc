/*
 * Finds, for the name of a request type, a factory that ties that request to a method of the
 * battle pass module. BindingOf only picks the factory; Bind runs when the caller invokes it. The
 * bound lambda then unpacks the request's fields and calls the module, handing it the done
 * callback through which the result comes back. An unlisted name gives null, which the caller has
 * to handle.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the battle passes' requests.</summary>
public sealed class ZDRBattlePassModuleWrapper : BaseZDRModuleWrapper<ZDRBattlePassModule>
{
    /// <summary>
    /// Names are matched exactly, by case and without a namespace, since nameof yields the bare
    /// type name: "GrantTicketRequest" leads to module.GrantTicket with the request's two IDs. A
    /// new operation needs its own arm here, or its name falls through to null. The null-forgiving
    /// marks check nothing at run time, so the sender must have filled the IDs. Some requests share
    /// a result type, for example the one for all states and the one for a single state, so the
    /// result type does not identify the request.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetPlayerBattlePassStatesRequest) => () =>
                Bind<GetPlayerBattlePassStatesRequest, ZDRGetPlayerBattlePassStatesResult>(
                    (_, done) => module.GetBattlePassStates(done)
                ),
            nameof(GetBattlePassStateRequest) => () =>
                Bind<GetBattlePassStateRequest, ZDRGetPlayerBattlePassStatesResult>(
                    (request, done) => module.GetBattlePassState(request.BattlePassID!, done)
                ),
            nameof(GetBattlePassFullInformationRequest) => () =>
                Bind<GetBattlePassFullInformationRequest, ZDRGetBattlePassFullInformationResult>(
                    (request, done) => module.GetBattlePassFullInformation(request.BattlePassID!, done)
                ),
            nameof(AddExpirienceToInstanceRequest) => () =>
                Bind<AddExpirienceToInstanceRequest, ZDRAddExpirienceToInstanceResult>(
                    (request, done) => module.AddExpirienceToInstance(request.BattlePassID!, request.Exp, done)
                ),
            nameof(AddExpirienceToAllInstancesRequest) => () =>
                Bind<AddExpirienceToAllInstancesRequest, ZDRAddExpirienceToAllInstancesResult>(
                    (request, done) => module.AddExpirienceToAllActiveInstances(request.Exp, done)
                ),
            nameof(GrantAwardToPlayerRequest) => () =>
                Bind<GrantAwardToPlayerRequest, ZDRGrantAwardToPlayerResult>(
                    (request, done) =>
                        module.GrantAwardToProfile(request.BattlePassID!, request.Level, request.IsPremium, done)
                ),
            nameof(GrantTicketRequest) => () =>
                Bind<GrantTicketRequest, ZDRGrantTicketResult>(
                    (request, done) => module.GrantTicket(request.BattlePassID!, request.TicketID!, done)
                ),
            nameof(ResetBattlePassStateRequest) => () =>
                Bind<ResetBattlePassStateRequest, ZDRResetBattlePassStateResult>(
                    (request, done) => module.ResetBattlePassStateForProfile(request.BattlePassID!, done)
                ),
            nameof(PurchaseTicketRequest) => () =>
                Bind<PurchaseTicketRequest, ZDRPurchaseTicketResult>(
                    (request, done) => module.PurchaseTicket(request.BattlePassID!, request.TicketID!, done)
                ),
            nameof(GetTasksForProfileRequest) => () =>
                Bind<GetTasksForProfileRequest, ZDRGetTasksForProfileResult>(
                    (request, done) => module.GetBattlePassTasksForProfile(request.BattlePassID!, done)
                ),
            nameof(ModifyProfileTaskPointsRequest) => () =>
                Bind<ModifyProfileTaskPointsRequest, ZDRModifyProfileTaskPointsResult>(
                    (request, done) =>
                        module.AddBattlePassTaskPoints(request.BattlePassID!, request.TaskID!, request.Points, done)
                ),
            nameof(PickupBattlePassTaskRewardRequest) => () =>
                Bind<PickupBattlePassTaskRewardRequest, ZDRModifyProfileTaskPointsResult>(
                    (request, done) => module.PickupBattlePassTaskReward(request.BattlepassID!, request.TaskID!, done)
                ),
            _ => null,
        };
}
