namespace ThreeFronts.Backend;

/// <summary>A pack of the catalog that holds currencies.</summary>
public class ZDRCurrencyPack
{
    public string ID { get; }
    public string DisplayName { get; }
    public string Description { get; }
    public string ExternalURL { get; }
    public string ItemClass { get; }

    /// <summary>What the pack holds, by code; each record's value is the amount.</summary>
    public Dictionary<string, ZDRCurrency> Currencies { get; }
    string CustomData { get; }
    public CatalogItem Detail { get; }

    public ZDRCurrencyPack(CatalogItem entry)
    {
        Detail = entry;
        ID = entry.ItemId;
        DisplayName = entry.DisplayName ?? "";
        Description = entry.Description ?? "";
        ExternalURL = entry.ItemImageUrl ?? "";
        Currencies = entry.Bundle is { } bundle ? PlayfabUtils.GetZDRCurrencies(bundle) : [];
        CustomData = entry.CustomData ?? "";
        ItemClass = entry.ItemClass ?? "";
    }

    public string Tag => PlayfabUtils.GetCategory(Detail);

    public virtual T? GetCustomData<T>()
        where T : ZDRBaseCustomData => CustomDataTypes.Read<T>(CustomData);

    /// <summary>Every public field of the pack's payload class, which is always packed text.</summary>
    public Dictionary<string, object?> GetCustomDataAsDictionary()
    {
        string plain;
        try
        {
            plain = Compressor.Decompress(CustomData);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return [];
        }
        return CustomDataTypes.FieldsBeyond(ItemClass, plain, typeof(ZDRCurrencyPackCustomData), packedFirst: false);
    }
}

/// <summary>The base of a currency pack's payload.</summary>
public class ZDRCurrencyPackCustomData : ZDRBaseCustomData;

/// <summary>Every balance of one owner.</summary>
public class ZDRGetCurrenciesResult : ZDRBaseResult
{
    public string? TargetID;
    public Dictionary<string, ZDRCurrency> Currencies = [];
}

/// <summary>A balance after a change.</summary>
public class ZDRUpdateCurrencyResult : ZDRBaseResult
{
    public string? TargetID;
    public int BalanceChange;
    public ZDRCurrency? UpdatedCurrency;
}

public class ZDRGetCurrenciesPacksResult : ZDRBaseResult
{
    public List<ZDRCurrencyPack> Packs = [];
}

/// <summary>The currencies that a granted pack gave.</summary>
public class ZDRGrandPackResult : ZDRBaseResult
{
    public string? ProfileID;
    public Dictionary<string, uint> GrantedCurrencies = [];
}
