/*
 * Holds the inputs of each catalog operation as a request object, whose base type argument names
 * the result it is answered with. They are plain carriers that check nothing, so an unset string
 * or array stays null.
 */
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

// One request for each operation of ZDRItemsModule; ZDRItemsModuleWrapper says which.

public sealed class FetchAllRequest : Request<ZDRFetchAllResult>;

public sealed class GetCategoriesRequest : Request<ZDRGetCategoriesResult>
{
    public ItemType Type { get; set; }
}

public sealed class GetItemsRequest : Request<ZDRGetItemsResult>
{
    public ZDRGetItemsRequest Request { get; set; }
}

public sealed class GetItemRequest : Request<ZDRGetItemResult>
{
    public string ItemID { get; set; }
}

public sealed class PurchaseItemWithCurrencyRequest : Request<ZDRPurchaseItemWithCurrencyResult>
{
    public string ItemID { get; set; }
    public string CurrencyCode { get; set; }
    public int CurrencyValue { get; set; }
}

/// <summary>
/// Has no profile ID, like the module's GrantItem, which fills in the current profile;
/// GrantItemToProfileRequest names its target instead.
/// </summary>
public sealed class GrantItemRequest : Request<ZDRGrantItemsResult>
{
    public string ItemID { get; set; }
}

public sealed class GrantItemsByItemsIDsRequest : Request<ZDRGrantItemsResult>
{
    public string[] ItemsIDs { get; set; }
}

public sealed class GrantItemToProfileRequest : Request<ZDRGrantItemsResult>
{
    public string ProfileID { get; set; }
    public string ItemID { get; set; }
}

public sealed class GrantItemsToProfileRequest : Request<ZDRGrantItemsResult>
{
    public string ProfileID { get; set; }
    public string[] ItemsIDs { get; set; }
}
