/*
 * Reads and changes what a clan holds: its items, its currency balances and its task progress.
 * Each public method calls FabClan with the profile's ID and has the reply reshaped into a module
 * result for the callback. Where two operations share a reply type, a static helper (Changed,
 * Transferred or Listed) does that mapping for both. Inventory and currency methods take a clan
 * ID, while transfers and tasks use Profile.ClanID.
 */
namespace ThreeFronts.Backend;

// The clan's inventory, balances and tasks. None of these change the module's state.
public partial class ZDRClanModule
{
    public void GetClanInventory(string? clanID, Action<ZDRGetInventoryResult>? callback) =>
        FabClan
            .GetInventory(Profile.ProfileID, clanID)
            .Answer(callback, reply => new(reply.Instances.ConvertAll(PlayfabUtils.ToZDRInventoryItem), clanID));

    /// <summary>
    /// Delegates so that the pack check and the mapping exist once. The "!" only quiets the
    /// compiler: a null itemID becomes an array holding one null, not an empty array.
    /// </summary>
    public void GrantItemToClan(string? clanID, string? itemID, Action<ZDRGrantItemsResult>? callback) =>
        GrantItemsToClan(clanID, [itemID!], callback);

    /// <summary>
    /// A null itemsID counts as empty for the pack check, yet is still sent as null. One flag
    /// covers the whole array. A reply without granted instances gives an empty list.
    /// </summary>
    public void GrantItemsToClan(string? clanID, string[]? itemsID, Action<ZDRGrantItemsResult>? callback) =>
        FabClan
            .GrantItems(Profile.ProfileID, clanID, itemsID, Items.IsItemsFromPack(itemsID ?? []))
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        TargetID = Profile.ProfileID,
                        GrantedInstances = (reply.GrantedInstances ?? []).ConvertAll(PlayfabUtils.ToZDRInventoryItem),
                        GrantedCurrencies = reply.GrantedCurrencies,
                    }
            );

    /// <summary>
    /// TargetID is the clan ID passed in, whereas Changed takes its TargetID from the reply.
    /// </summary>
    public void GetClanCurrencies(string? clanID, Action<ZDRGetCurrenciesResult>? callback) =>
        FabClan
            .GetCurrency(Profile.ProfileID, clanID)
            .Answer(callback, reply => new() { TargetID = clanID, Currencies = reply.Currencies });

    public void AddCurrencyToClan(
        string? clanID,
        string? code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) => Changed(FabClan.AddCurrency(Profile.ProfileID, clanID, code, amount), callback);

    public void SubtractCurrencyFromClan(
        string? clanID,
        string? code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) => Changed(FabClan.SubtractCurrency(Profile.ProfileID, clanID, code, amount), callback);

    /// <summary>
    /// Reads the profile's clan and authentication context when called, so the profile must hold
    /// both by then.
    /// </summary>
    public void TransferItemFromProfileToClan(string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback) =>
        Transferred(
            FabClan.TransferItemFromProfileToClan(
                Profile.ProfileID,
                Profile.ClanID,
                Profile.AuthenticationContex,
                itemInstanceID
            ),
            callback
        );

    public void TransferItemFromClanToProfile(string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback) =>
        Transferred(
            FabClan.TransferItemFromClanToProfile(
                Profile.ProfileID,
                Profile.ClanID,
                Profile.AuthenticationContex,
                itemInstanceID
            ),
            callback
        );

    public void GetTasksForClan(Action<ZDRGetTasksForClanResult>? callback) =>
        Listed(FabClan.GetTasksForClan(Profile.ProfileID, Profile.ClanID), callback);

    public void AddTaskPoint(string? taskID, Action<ZDRModifyClanTaskPointsResult>? callback) =>
        AddTaskPoints(taskID, 1, callback);

    /// <summary>
    /// Fixes the method to ADD, so points is an increase rather than a new total: 5 asks for five
    /// more.
    /// </summary>
    public void AddTaskPoints(string? taskID, int points, Action<ZDRModifyClanTaskPointsResult>? callback) =>
        FabClan
            .ModifyTasksPoint(Profile.ProfileID, Profile.ClanID, taskID, points, ModifyMethod.ADD)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        Task = reply.Task,
                        CompleteTask = reply.CompleteTask,
                        CompleteTier = reply.CompleteTier,
                        ReceivedReward = reply.RewardResult,
                    }
            );

    public void ResetTasksForClan(Action<ZDRGetTasksForClanResult>? callback) =>
        Listed(FabClan.ResetTasksForClan(Profile.ProfileID, Profile.ClanID), callback);

    /// <summary>
    /// Takes a call already started by the caller, so it does not know whether currency was added
    /// or subtracted; BalanceChange comes from the reply.
    /// </summary>
    static void Changed(CloudCall<FunctionChangeCurrencyResult> call, Action<ZDRUpdateCurrencyResult>? callback) =>
        call.Answer(
            callback,
            reply =>
                new()
                {
                    TargetID = reply.TargetID,
                    BalanceChange = reply.BalanceChange,
                    UpdatedCurrency = reply.UpdatedCurrency,
                }
        );

    /// <summary>
    /// All four values come from the reply, so the result has the same shape for both directions.
    /// </summary>
    static void Transferred(
        CloudCall<FunctionClanTransferItemResult> call,
        Action<ZDRClanTransferItemResult>? callback
    ) =>
        call.Answer(
            callback,
            reply =>
                new()
                {
                    ProfileID = reply.ProfileID,
                    ClanID = reply.ClanID,
                    ItemInstanceID = reply.ItemInstanceID,
                    TransferID = reply.TransferID,
                }
        );

    /// <summary>
    /// ResetDate is the next reset, even when the call was itself a reset.
    /// </summary>
    static void Listed(CloudCall<FunctionClanTasksResult> call, Action<ZDRGetTasksForClanResult>? callback) =>
        call.Answer(callback, reply => new() { Tasks = reply.Tasks, ResetDate = reply.NextResetDate });
}
