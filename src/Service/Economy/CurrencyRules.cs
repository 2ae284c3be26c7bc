/*
 * Reads and changes balances through Wallet, and lists or grants the catalog's packs that hold
 * currencies alone. Reading, adding and granting act on the account that the request names, while
 * subtracting acts on the caller. GrantPack finds the pack, checks it with the same test that
 * GetPacks filters by, and lets Granting credit each currency and count it for the reply.
 */
namespace ThreeFronts.Service;

/// <summary>The balances of players, and the catalog's packs of currencies.</summary>
static class CurrencyRules
{
    [Function(AzureFunctions.GetProfileVirtualCurrencyMethod, Access.Read, FromSettings = true)]
    static FunctionCurrenciesResult Get(Context context, FunctionBaseRequest request)
    {
        var owner = context.Account(request.ProfileID).Id;
        return new() { TargetID = owner, Currencies = Wallet.All(context, owner) };
    }

    [Function(AzureFunctions.AddProfileVirtualCurrencyMethod, Access.Gift, Adds = Rows.Balance)]
    static FunctionChangeCurrencyResult Add(Context context, FunctionChangeCurrencyRequest request)
    {
        var owner = context.Account(request.ProfileID).Id;
        return new()
        {
            TargetID = owner,
            BalanceChange = request.Amount,
            UpdatedCurrency = Wallet.Add(context, owner, request.Code, request.Amount),
        };
    }

    /// <summary>
    /// The request's ProfileID plays no part here: the caller's own balance pays. An Amount of 30
    /// is reported as a change of -30.
    /// </summary>
    [Function(AzureFunctions.SubtractProfileVirtualCurrencyMethod, Adds = Rows.Balance)]
    static FunctionChangeCurrencyResult Subtract(Context context, FunctionChangeCurrencyRequest request) =>
        new()
        {
            TargetID = context.PlayerId,
            BalanceChange = -request.Amount,
            UpdatedCurrency = Wallet.Spend(context, context.PlayerId, request.Code, request.Amount),
        };

    [Function(AzureFunctions.GetCurrenciesPackMethod, Access.Read, FromSettings = true)]
    static FunctionCatalogItemsResult GetPacks(Context context, FunctionKeyRequest request) =>
        new()
        {
            Items = Catalogs
                .Entries(context)
                .FindAll(entry =>
                    IsCurrencyPack(entry)
                    && (string.IsNullOrEmpty(request.Key) || entry.Tags?.Contains(request.Key) == true)
                ),
        };

    [Function(AzureFunctions.GrantCurrencyPackMethod, Access.Gift, Adds = Rows.Balance, FromSettings = true)]
    static FunctionGrantCurrencyPackResult GrantPack(Context context, FunctionGrantItemRequest request)
    {
        var owner = context.Account(request.ProfileID).Id;
        var pack = Catalogs.Find(context, ZDRConstants.ItemsCatalog, request.ItemID);
        // A pack that also holds items gets the same refusal as an unknown id, for this function
        // declares new balance rows only, no item rows.
        if (!IsCurrencyPack(pack))
            throw Catalogs.NoSuchItem();

        var gains = new Gains();
        Granting.GiveCurrencies(context, owner, pack.Bundle!.BundledVirtualCurrencies, gains);
        return new() { ProfileID = owner, GrantedCurrencies = gains.Currencies };
    }

    /// <summary>
    /// Missing and empty item lists both count as none: 500 coins with null items pass, 500 coins
    /// with one item fail, and so does a bundle without currencies.
    /// </summary>
    static bool IsCurrencyPack(CatalogItem entry) =>
        entry.Bundle is { BundledVirtualCurrencies.Count: > 0 } bundle && (bundle.BundledItems?.Count ?? 0) == 0;
}
