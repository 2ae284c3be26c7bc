using ThreeFronts.Protocol.Models;
using static ThreeFronts.Protocol.ClanRolePermission;
using static ThreeFronts.Service.ClanRules;

namespace ThreeFronts.Service;

/// <summary>
/// What a clan owns: items and balances, kept like a player's with the clan's id as their owner. Members put items in
/// and take them out with the rights of their role; adding currency or items from nowhere is a gift.
/// </summary>
static class ClanHoldingRules
{
    const int MaxGrantedItems = 100;

    [Function(AzureFunctions.GetClanInventoryMethod, Access.Read, Most = InventoryRules.MaxShownItems)]
    static FunctionGetInventoryResult GetInventory(Context context, FunctionIDRequest request) =>
        new()
        {
            Instances = context.Store.Items.Of(Find(context, request.ID).Id).ConvertAll(item => item.ToInstance()),
        };

    [Function(
        AzureFunctions.GrantItemsToClanMethod,
        Access.Gift,
        Adds = Rows.Balance | Rows.Item,
        Most = MaxGrantedItems
    )]
    static FunctionGrantItemsResult Grant(Context context, GrantItemsToClanRequest request)
    {
        // Whether a pack is among them is the catalog's to say, not the client's.
        var clan = GiftedClan(context, request.ClanID);
        var gains = new Gains();
        Granting.Give(
            context,
            clan.Id,
            ZDRConstants.ItemsCatalog,
            Check.List(request.ItemsIDs, "items", MaxGrantedItems),
            gains
        );
        return new()
        {
            TargetID = clan.Id,
            GrantedInstances = gains.Instances,
            GrantedCurrencies = gains.Currencies,
        };
    }

    [Function(AzureFunctions.GetClanVirtualCurrencyMethod, Access.Read, FromSettings = true)]
    static FunctionCurrenciesResult GetBalances(Context context, FunctionIDRequest request)
    {
        var clan = Find(context, request.ID);
        return new() { TargetID = clan.Id, Currencies = Wallet.All(context, clan.Id) };
    }

    [Function(AzureFunctions.AddClanVirtualCurrencyMethod, Access.Gift, Adds = Rows.Balance)]
    static FunctionChangeCurrencyResult Add(Context context, FunctionChangeClanCurrencyRequest request)
    {
        var clan = GiftedClan(context, request.ClanID);
        return new()
        {
            TargetID = clan.Id,
            BalanceChange = request.Amount,
            UpdatedCurrency = Wallet.Add(context, clan.Id, request.Code, request.Amount),
        };
    }

    /// <summary>Spending the clan's money is taking from what it holds.</summary>
    [Function(AzureFunctions.SubtractClanVirtualCurrencyMethod, Adds = Rows.Balance)]
    static FunctionChangeCurrencyResult Subtract(Context context, FunctionChangeClanCurrencyRequest request)
    {
        var clanId = Require(context, request.ClanID, CLAIM_CLAN_INVENTORY_ITEM).ClanId;
        return new()
        {
            TargetID = clanId,
            BalanceChange = -request.Amount,
            UpdatedCurrency = Wallet.Spend(context, clanId, request.Code, request.Amount),
        };
    }

    [Function(AzureFunctions.TransferItemFromProfileToClanMethod)]
    static FunctionClanTransferItemResult PutIn(Context context, FunctionClanTransferItemRequest request)
    {
        var clanId = Require(context, request.ClanID, PUT_TO_CLAN_INVENTORY).ClanId;
        return Move(context, request.ItemInstanceID, from: context.PlayerId, to: clanId, clanId);
    }

    [Function(AzureFunctions.TransferItemFromClanToProfileMethod)]
    static FunctionClanTransferItemResult TakeOut(Context context, FunctionClanTransferItemRequest request)
    {
        var clanId = Require(context, request.ClanID, CLAIM_CLAN_INVENTORY_ITEM).ClanId;
        return Move(context, request.ItemInstanceID, from: clanId, to: context.PlayerId, clanId);
    }

    /// <summary>Lets go of what a clan owned when it ends.</summary>
    public static void Forget(Context context, string clanId)
    {
        context.Store.Items.Forget(clanId);
        Wallet.Forget(context, clanId);
    }

    /// <summary>The clan that a gift goes to: any for an operator, and otherwise only the caller's own.</summary>
    static Clan GiftedClan(Context context, string? clanId)
    {
        var clan = Find(context, clanId);
        if (!context.Account().IsOperator)
            MemberOf(context, clan.Id, context.PlayerId);
        return clan;
    }

    /// <summary>One statement hands the item over, so it can be taken only once, by whoever comes first.</summary>
    static FunctionClanTransferItemResult Move(Context context, string? itemId, string from, string to, string clanId)
    {
        if (!context.Store.Items.Move(itemId, from, to))
            throw new Refusal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, "There is no such item to hand over.");
        return new()
        {
            ProfileID = context.PlayerId,
            ClanID = clanId,
            ItemInstanceID = itemId,
            TransferID = Secrets.NewId(),
        };
    }
}
