namespace ThreeFronts.Protocol;

public class ZDRStoreCustomData : ZDRBaseCustomData;

public class ZDRStoreItemCustomData : ZDRBaseCustomData;

/// <summary>The header of a store.</summary>
public class ZDRStoreTitle : PayloadCarrier<ZDRStoreCustomData>
{
    public string? ID;
    public string? DisplayName;
    public string? Description;
}

/// <summary>A store with the entries that it offers the player.</summary>
public class ZDRStore : ZDRStoreTitle
{
    public List<ZDRStoreItem>? Items;
}

/// <summary>One entry of a store as it is offered to the player, with the store's own prices.</summary>
public class ZDRStoreItem : PayloadCarrier<ZDRStoreItemCustomData>
{
    public string? ItemID;
    public string? StoreID;
    public string? DisplayName;
    public string? Description;
    public bool HasQuantityLimit;
    public StoreLimitationInfo? Limitation;

    /// <summary>The percentage off the price, by currency code.</summary>
    public Dictionary<string, int>? Discounts;
    public Dictionary<string, uint>? Prices;

    public bool HasDiscount(string currencyCode) => Discounts is { Count: > 0 } && Discounts.ContainsKey(currencyCode);

    public int GetDiscount(string currencyCode) => HasDiscount(currencyCode) ? Discounts![currencyCode] : 0;
}

/// <summary>A store entry offered to the player for a while, or to everyone.</summary>
public class ZDRSpecialOffer : ZDRStoreItem
{
    public string? OfferInstanceID;
    public bool HasTimeLimit;

    /// <summary>Seconds that the offer lasts once it is given.</summary>
    public int Duration;
    public DateTime? OfferEndDate;
}

/// <summary>How much of an entry the player may still buy in its period.</summary>
public class StoreLimitationInfo
{
    public DatePeriod LimitPeriod;
    public int MaxQuantity;
    public int LeftQuantity;
    public DateTime? ResetLimitDate;
}

public class StoreLimitationMeta
{
    public DatePeriod LimitPeriod;
    public int MaxQuantity;
}

/// <summary>The settings of a store: whether it is open, and to whom.</summary>
public class ZDRStoreMeta : PayloadCarrier<ZDRStoreCustomData>
{
    public bool Enable;
    public bool HasClanLimit;
    public bool HasLevelLimit;
    public int LevelLimit;
    public IntFilter LevelFilter;
    public bool HasStatisticLimit;
    public string? StatisticLimitName;
    public int StatisticLimitValue;
    public IntFilter StatisticFilter;
}

/// <summary>The settings of one store entry.</summary>
public class ZDRStoreItemMeta : PayloadCarrier<ZDRStoreItemCustomData>
{
    public bool Enable;
    public string? SlotDisplayName;
    public string? Description;
    public bool HasQuantityLimit;
    public DatePeriod QuanityLimitPeriod;
    public int QuantityLimit;
    public Dictionary<string, int>? Discounts;

    /// <summary>The offer's id, which a player buys once.</summary>
    public string? InstanceID;
    public bool HasDuration;

    /// <summary>Seconds that an offer lasts once it is given.</summary>
    public int OfferDuration;
    public DateTime? EndDate;
}

/// <summary>The stores, and the limits of their entries.</summary>
public class StoresContainer
{
    public const string GLOBAL_OFFER_STORE_ID = "ZDRStoreGlobalOffer";
    public const string PROFILE_OFFER_STORE_ID = "ZDRStoreProfileOffer";

    public List<string>? StoresIDs;
    public Dictionary<string, StoreLimitationMeta>? LimitationMeta;

    public List<string> GetStoreIDs() => StoresIDs ?? [];

    public void AddStoreID(string id)
    {
        StoresIDs ??= [];
        if (!StoresIDs.Contains(id))
            StoresIDs.Add(id);
    }

    public void RemoveID(string id) => StoresIDs?.Remove(id);

    public void AddOrUpdateLimitation(string storeID, string itemID, StoreLimitationMeta meta) =>
        (LimitationMeta ??= [])[StoreUtils.GetStoreItemID(storeID, itemID)] = meta;

    public bool ContainLimitationMeta(string storeID, string itemID) =>
        LimitationMeta?.ContainsKey(StoreUtils.GetStoreItemID(storeID, itemID)) == true;

    public StoreLimitationMeta? GetLimitationMeta(string storeID, string itemID) =>
        LimitationMeta?.GetValueOrDefault(StoreUtils.GetStoreItemID(storeID, itemID));

    public void CheckForRemoveLimitation(string storeID, string itemID) =>
        LimitationMeta?.Remove(StoreUtils.GetStoreItemID(storeID, itemID));
}

public static class StoreUtils
{
    public static string GetStoreItemID(string storeID, string itemID) => (storeID + itemID).Replace(" ", "");
}

/// <summary>One offer that a profile holds.</summary>
public class ProfileOfferInfo
{
    public string? OfferInstanceID;
    public string? StoreID;
    public string? ItemID;
    public DateTime? EndDate;

    public bool IsActive(DateTime serverDate) => EndDate == null || EndDate > serverDate;
}

public class ProfileOffers
{
    public List<ProfileOfferInfo>? Offers;

    public ProfileOfferInfo? GetOfferByItemID(string itemID) => Offers?.Find(offer => offer.ItemID == itemID);

    public bool OfferExist(string offerInstanceID) =>
        Offers?.Exists(offer => offer.OfferInstanceID == offerInstanceID) == true;

    public bool IsActive(string offerInstanceID, DateTime serverTime) =>
        Offers?.Find(offer => offer.OfferInstanceID == offerInstanceID) is { } offer && offer.IsActive(serverTime);

    public void AddOffer(ProfileOfferInfo offer) => (Offers ??= []).Add(offer);

    public void RemoveOutDated(DateTime serverTime)
    {
        if (Offers != null)
            Offers = [.. Offers.Where(offer => IsActive(offer.OfferInstanceID!, serverTime))];
    }

    public void RemoveOffer(string itemID)
    {
        if (Offers != null)
            Offers = [.. Offers.Where(offer => offer.ItemID != itemID)];
    }
}

/// <summary>The offers that a profile has bought.</summary>
public class OfferContainer
{
    public List<string>? OfferIDs;

    public void AddOffer(string? offerInstanceID)
    {
        if (!string.IsNullOrEmpty(offerInstanceID))
            (OfferIDs ??= []).Add(offerInstanceID);
    }

    public bool OfferPurchased(string offerInstanceID) => OfferIDs?.Contains(offerInstanceID) == true;
}

/// <summary>How the operator sets up a store: its header and settings, and its entries with their prices.</summary>
public class ZDRStoreSetup : ZDRStoreTitle
{
    public ZDRStoreMeta? Meta;
    public List<ZDRStoreEntrySetup>? Items;
}

public class ZDRStoreEntrySetup
{
    public string? ItemID;

    /// <summary>The store's prices by currency; a currency that is not named here costs what the catalog says.</summary>
    public Dictionary<string, uint>? Prices;
    public ZDRStoreItemMeta? Meta;
}
