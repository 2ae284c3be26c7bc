/*
 * Carries the arguments of the currency operations, with the result type of each fixed by its
 * Request base. ZDRCurrencyModuleWrapper reads the properties when a request is handled and passes
 * them to ZDRCurrencyModule unchanged. Requests without a ProfileID act on the signed-in player.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRCurrencyModule; ZDRCurrencyModuleWrapper says which.

public sealed class GetProfileCurrenciesRequest : Request<ZDRGetCurrenciesResult>;

public sealed class GetProfileCurrenciesByProfileIDRequest : Request<ZDRGetCurrenciesResult>
{
    public string ProfileID { get; set; }
}

public sealed class AddCurrencyToProfileRequest : Request<ZDRUpdateCurrencyResult>
{
    public string Code { get; set; }
    public int Amount { get; set; }
}

public sealed class SubtractCurrencyFromProfileRequest : Request<ZDRUpdateCurrencyResult>
{
    public string Code { get; set; }
    /// <summary>
    /// Goes on with its sign unchanged; the request's type, not a minus, makes it a subtraction.
    /// </summary>
    public int Amount { get; set; }
}

/// <summary>
/// Differs from AddCurrencyToProfileRequest by its ProfileID, which selects the module's overload
/// for a named profile.
/// </summary>
public sealed class AddCurrencyToProfileRequest1 : Request<ZDRUpdateCurrencyResult>
{
    public string ProfileID { get; set; }
    public string Code { get; set; }
    public int Amount { get; set; }
}

public sealed class SubtractCurrencyFromProfileRequest1 : Request<ZDRUpdateCurrencyResult>
{
    public string ProfileID { get; set; }
    public string Code { get; set; }
    public int Amount { get; set; }
}

public sealed class GetCurrenciesPacksRequest : Request<ZDRGetCurrenciesPacksResult>;

public sealed class GetPacksByTagRequest : Request<ZDRGetCurrenciesPacksResult>
{
    /// <summary>
    /// An empty tag asks for packs of all tags.
    /// </summary>
    public string Tag { get; set; }
}

public sealed class GrandPackRequest : Request<ZDRGrandPackResult>
{
    public string PackID { get; set; }
}
