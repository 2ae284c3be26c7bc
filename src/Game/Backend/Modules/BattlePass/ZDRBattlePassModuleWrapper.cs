namespace ThreeFronts.Backend;

/// <summary>Binds the battle passes' requests.</summary>
public sealed class ZDRBattlePassModuleWrapper : BaseZDRModuleWrapper<ZDRBattlePassModule>
{
    public override void Register()
    {
        CreateDelegate<GetPlayerBattlePassStatesRequest, ZDRGetPlayerBattlePassStatesResult>(
            (_, done) => module.GetBattlePassStates(done)
        );
        CreateDelegate<GetBattlePassStateRequest, ZDRGetPlayerBattlePassStatesResult>(
            (request, done) => module.GetBattlePassState(request.BattlePassID!, done)
        );
        CreateDelegate<GetBattlePassFullInformationRequest, ZDRGetBattlePassFullInformationResult>(
            (request, done) => module.GetBattlePassFullInformation(request.BattlePassID!, done)
        );
        CreateDelegate<AddExpirienceToInstanceRequest, ZDRAddExpirienceToInstanceResult>(
            (request, done) => module.AddExpirienceToInstance(request.BattlePassID!, request.Exp, done)
        );
        CreateDelegate<AddExpirienceToAllInstancesRequest, ZDRAddExpirienceToAllInstancesResult>(
            (request, done) => module.AddExpirienceToAllActiveInstances(request.Exp, done)
        );
        CreateDelegate<GrantAwardToPlayerRequest, ZDRGrantAwardToPlayerResult>(
            (request, done) => module.GrantAwardToProfile(request.BattlePassID!, request.Level, request.IsPremium, done)
        );
        CreateDelegate<GrantTicketRequest, ZDRGrantTicketResult>(
            (request, done) => module.GrantTicket(request.BattlePassID!, request.TicketID!, done)
        );
        CreateDelegate<ResetBattlePassStateRequest, ZDRResetBattlePassStateResult>(
            (request, done) => module.ResetBattlePassStateForProfile(request.BattlePassID!, done)
        );
        CreateDelegate<PurchaseTicketRequest, ZDRPurchaseTicketResult>(
            (request, done) => module.PurchaseTicket(request.BattlePassID!, request.TicketID!, done)
        );
        CreateDelegate<GetTasksForProfileRequest, ZDRGetTasksForProfileResult>(
            (request, done) => module.GetBattlePassTasksForProfile(request.BattlePassID!, done)
        );
        CreateDelegate<ModifyProfileTaskPointsRequest, ZDRModifyProfileTaskPointsResult>(
            (request, done) =>
                module.AddBattlePassTaskPoints(request.BattlePassID!, request.TaskID!, request.Points, done)
        );
        CreateDelegate<PickupBattlePassTaskRewardRequest, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.PickupBattlePassTaskReward(request.BattlepassID!, request.TaskID!, done)
        );
    }
}
