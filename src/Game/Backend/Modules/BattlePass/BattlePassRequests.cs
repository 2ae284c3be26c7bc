/*
 * Describes battle pass operations as objects: the fields are the input, and the type argument of
 * Request fixes the result type the sender gets back. They hold no logic and check nothing.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRBattlePassModule; ZDRBattlePassModuleWrapper says which.

public sealed class GetPlayerBattlePassStatesRequest : Request<ZDRGetPlayerBattlePassStatesResult>;

/// <summary>
/// Shares its result type with the request for all states, so even a single pass arrives in a list.
/// </summary>
public sealed class GetBattlePassStateRequest : Request<ZDRGetPlayerBattlePassStatesResult>
{
    public string? BattlePassID;
}

public sealed class GetBattlePassFullInformationRequest : Request<ZDRGetBattlePassFullInformationResult>
{
    public string? BattlePassID;
}

public sealed class AddExpirienceToInstanceRequest : Request<ZDRAddExpirienceToInstanceResult>
{
    public string? BattlePassID;
    public int Exp;
}

/// <summary>
/// Has no pass ID because the experience goes to every instance; the result holds a table instead
/// of one number.
/// </summary>
public sealed class AddExpirienceToAllInstancesRequest : Request<ZDRAddExpirienceToAllInstancesResult>
{
    public int Exp;
}

public sealed class GrantAwardToPlayerRequest : Request<ZDRGrantAwardToPlayerResult>
{
    public string? BattlePassID;
    public int Level;
    public bool IsPremium;
}

public sealed class GrantTicketRequest : Request<ZDRGrantTicketResult>
{
    public string? BattlePassID;
    public string? TicketID;
}

public sealed class ResetBattlePassStateRequest : Request<ZDRResetBattlePassStateResult>
{
    public string? BattlePassID;
}

public sealed class PurchaseTicketRequest : Request<ZDRPurchaseTicketResult>
{
    public string? BattlePassID;
    public string? TicketID;
}

public sealed class GetTasksForProfileRequest : Request<ZDRGetTasksForProfileResult>
{
    public string? BattlePassID;
}

public sealed class ModifyProfileTaskPointsRequest : Request<ZDRModifyProfileTaskPointsResult>
{
    public string? BattlePassID;
    public string? TaskID;
    public int Points;
}

/// <summary>
/// Answers with the same result as adding points. Note the spelling BattlepassID, which differs
/// from the other requests here.
/// </summary>
public sealed class PickupBattlePassTaskRewardRequest : Request<ZDRModifyProfileTaskPointsResult>
{
    public string? BattlepassID;
    public string? TaskID;
}
