using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

// The clan's inventory, balances and tasks. None of these change the module's state.
public partial class ZDRClanModule
{
    public void GetClanInventory(string? clanID, Action<ZDRGetInventoryResult>? callback) =>
        FabClan
            .Function<FunctionGetInventoryResult>(
                GetClanInventoryMethod,
                new FunctionIDRequest { ProfileID = Profile.ProfileID, ID = clanID }
            )
            .Answer(callback, reply => new(reply.Instances.ConvertAll(PlayfabUtils.ToZDRInventoryItem), clanID));

    public void GrantItemToClan(string? clanID, string? itemID, Action<ZDRGrantItemsResult>? callback) =>
        GrantItemsToClan(clanID, [itemID!], callback);

    public void GrantItemsToClan(string? clanID, string[]? itemsID, Action<ZDRGrantItemsResult>? callback) =>
        FabClan
            .Function<FunctionGrantItemsResult>(
                GrantItemsToClanMethod,
                new Protocol.Models.GrantItemsToClanRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = clanID,
                    ItemsIDs = itemsID,
                    ContainPack = Items.IsItemsFromPack(itemsID ?? []),
                }
            )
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

    public void GetClanCurrencies(string? clanID, Action<ZDRGetCurrenciesResult>? callback) =>
        FabClan
            .Function<FunctionCurrenciesResult>(
                GetClanVirtualCurrencyMethod,
                new FunctionIDRequest { ProfileID = Profile.ProfileID, ID = clanID }
            )
            .Answer(callback, reply => new() { TargetID = clanID, Currencies = reply.Currencies });

    public void AddCurrencyToClan(
        string? clanID,
        string? code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) => ChangeClanCurrency(AddClanVirtualCurrencyMethod, clanID, code, amount, callback);

    public void SubtractCurrencyFromClan(
        string? clanID,
        string? code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) => ChangeClanCurrency(SubtractClanVirtualCurrencyMethod, clanID, code, amount, callback);

    public void TransferItemFromProfileToClan(string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback) =>
        Transfer(TransferItemFromProfileToClanMethod, itemInstanceID, callback);

    public void TransferItemFromClanToProfile(string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback) =>
        Transfer(TransferItemFromClanToProfileMethod, itemInstanceID, callback);

    public void GetTasksForClan(Action<ZDRGetTasksForClanResult>? callback) =>
        Tasks(GetTasksForClanMethod, callback);

    public void AddTaskPoint(string? taskID, Action<ZDRModifyClanTaskPointsResult>? callback) =>
        AddTaskPoints(taskID, 1, callback);

    public void AddTaskPoints(string? taskID, int points, Action<ZDRModifyClanTaskPointsResult>? callback) =>
        FabClan
            .Function<FunctionModifyTaskResult<ZDRClanTask>>(
                AddClanTaskPointsMethod,
                new FunctionModifyClanTasksPointsRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    TaskID = taskID,
                    Points = points,
                    Method = ModifyMethod.ADD,
                }
            )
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
        Tasks(ResetClanTasksMethod, callback);

    void ChangeClanCurrency(
        string function,
        string? clanID,
        string? code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) =>
        FabClan
            .Function<FunctionChangeCurrencyResult>(
                function,
                new FunctionChangeClanCurrencyRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = clanID,
                    Code = code,
                    Amount = amount,
                }
            )
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        TargetID = reply.TargetID,
                        BalanceChange = reply.BalanceChange,
                        UpdatedCurrency = reply.UpdatedCurrency,
                    }
            );

    void Transfer(string function, string? itemInstanceID, Action<ZDRClanTransferItemResult>? callback) =>
        FabClan
            .Function<FunctionClanTransferItemResult>(
                function,
                new FunctionClanTransferItemRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    ItemInstanceID = itemInstanceID,
                    ProfileAuthContext = Profile.AuthenticationContex,
                }
            )
            .Answer(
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

    void Tasks(string function, Action<ZDRGetTasksForClanResult>? callback) =>
        FabClan
            .Function<FunctionClanTasksResult>(
                function,
                new FunctionClanTasksRequest { ProfileID = Profile.ProfileID, ClanID = Profile.ClanID }
            )
            .Answer(callback, reply => new() { Tasks = reply.Tasks, ResetDate = reply.NextResetDate });
}
