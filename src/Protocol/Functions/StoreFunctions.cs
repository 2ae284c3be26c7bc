/*
 * Names the server functions for stores and special offers and shapes their requests and replies.
 * A purchase has a function before it and one after it: the first reply tells only whether the
 * item is available, the second adds the item's limitation to the common purchase result. The
 * classes hold data and check nothing, so nullable fields need a check before use.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetAllStoreTitlesMethod = "GetAllStoreTitles";
    public const string GetAllStoresMethod = "GetAllStores";
    public const string GetStoreByIDMethod = "GetStoreByID";
    public const string GetStoreItemByIDMethod = "GetStoreItemByID";
    public const string PreStorePurchaseProccessMethod = "PreStorePurchaseProccess";
    public const string PostStorePurchaseProccessMethod = "PostStorePurchaseProccess";
    public const string RevokeStoreItemLimitationMethod = "RevokeStoreItemLimitation";
    public const string GetSpecialOffersMethod = "GetSpecialOffers";
    public const string GrantSpecialOfferToProfileMethod = "GrantSpecialOfferToProfile";
}

/// <summary>The device's offset from universal time travels in whole milliseconds.</summary>
public class FunctionsGetStoresRequest : FunctionBaseRequest
{
    /// <summary>
    /// Two hours are 2 × 3,600,000 = 7,200,000, and even 14 hours, 50,400,000, fit easily in an
    /// int.
    /// </summary>
    public int TimeZoneOffset;
}

public class FunctionsGetStoreRequest : FunctionBaseRequest
{
    public string? StoreID;
    public int TimeZoneOffset;
}

public class FunctionStoreItemRequest : FunctionBaseRequest
{
    public string? StoreID;
    public string? ItemID;
    public int TimeZoneOffset;
}

public class FunctionValidateStorePurchaseRequest : FunctionBaseRequest
{
    public string? StoreID;
    public string? ItemID;
    public bool IsPack;
    public int TimeZoneOffset;
}

public class FunctionGetStoreTitlesResult
{
    public List<ZDRStoreTitle>? StoreTitles;
}

public class FunctionGetStoresResult
{
    public List<ZDRStore>? Stores;
}

public class FunctionPreStorePurchaseResult
{
    /// <summary>
    /// False unless the reply sets it, so a reply without the field reads as not available.
    /// </summary>
    public bool Available;
}

public class FunctionPostStorePurchaseResult : FunctionPostPurchaseResult
{
    public StoreLimitationInfo? Limitation;
}

public class FunctionRevokeLimitationResult
{
    public string? ProfileID;
    public string? StoreID;
    public string? ItemID;
}

public class FunctionSpecialOffersResult
{
    public List<ZDRSpecialOffer>? Offers;
}

public class FunctionGrantSpecialOfferResult
{
    public ZDRSpecialOffer? Offer;
}

public class FunctionStartOfferResult
{
    public string? ItemID;
    public string? OfferInstance;
    /// <summary>
    /// Null means that no end was given, which a plain DateTime would show as a date in year 1.
    /// </summary>
    public DateTime? EndDate;
}

public class FunctionStopOfferResult
{
    public string? ItemID;
    public string? OfferInstance;
}
