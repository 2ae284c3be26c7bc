using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>The request of one client operation. Its class name, less the ending, is the operation's name.</summary>
public abstract class ServiceCall
{
    /// <summary>
    /// Chosen by the client for a request that spends, and sent again with every retry of it, so that a retry after
    /// a lost answer spends nothing more and gets the first answer again. Without one, every request runs.
    /// </summary>
    [JsonConverter(typeof(TextOnlyConverter))]
    public string? RequestId;

    /// <summary>
    /// The caller's own stored data that changes with the request, written in the same step as the request's own
    /// change, or not at all: the two halves of an exchange, such as a price and what it buys.
    /// </summary>
    public CarriedUserData? Carried;

    public static string NameOf(Type call) =>
        call.Name[..^(call.Name.EndsWith("Request", StringComparison.Ordinal) ? "Request" : "Call").Length];
}

/// <summary>Keys of the caller's user data, written as an update of user data writes them.</summary>
public sealed class CarriedUserData
{
    public Dictionary<string, string> Data = [];
    public UserDataPermission Permission;

    /// <summary>Keys that only their owner reads, such as the custom records, written beside <see cref="Data"/>.</summary>
    public Dictionary<string, string>? OwnerOnly;

    /// <inheritdoc cref="UpdateUserDataCall.MadeFrom"/>
    public SaveOrigin? MadeFrom;
}

/// <summary>
/// The stored save that a game loaded, and so the one that each save it sends after is made from. Two copies of one
/// player's folder sign in as one device, so only this tells the service that a save comes from a copy of the game that
/// never saw the save stored last.
/// </summary>
public sealed class SaveOrigin
{
    /// <summary>The count of writes of the account's data at the sign-in that loaded the save.</summary>
    public long Version;

    /// <summary>A name that the game gives its copy of the save as it loads it, the same in every save it sends after.</summary>
    public string Copy = "";
}

/// <summary>A request that the service answers with a <typeparamref name="TResult"/>.</summary>
public abstract class ServiceCall<TResult> : ServiceCall
    where TResult : class;

/// <summary>The answer of an operation that has nothing to report but its success.</summary>
public sealed class EmptyResult;

/// <summary>The requests that spend, which a client gives a request id and the service answers once for each id.</summary>
public static class SpendingRequests
{
    public static readonly HashSet<string> Operations = [ServiceCall.NameOf(typeof(PurchaseItemCall))];

    public static readonly HashSet<string> Functions =
    [
        AzureFunctions.SubtractProfileVirtualCurrencyMethod,
        AzureFunctions.ConsumeItemUsesMethod,
        AzureFunctions.UnlockContainerMethod,
        AzureFunctions.SubtractClanVirtualCurrencyMethod,
        // Adding to a ranking counts once for each request, however often its answer is lost.
        AzureFunctions.AddStatisticPointMethod,
        AzureFunctions.AddClanStatisticPointMethod,
    ];

    /// <summary>Older script functions that count or strike off something once, and whose request carries the save.</summary>
    public static readonly HashSet<string> Scripts =
    [
        ScriptFunctions.ReceiveRedeemCode,
        ScriptFunctions.RedeemReferral,
        // A repeat would strike off the next season still owed.
        ScriptFunctions.ClearLastActivityReward,
    ];

    public static bool Spends(ServiceCall call) =>
        call switch
        {
            ExecuteFunctionCall function => Functions.Contains(function.FunctionName ?? ""),
            ExecuteCloudScriptRequest script => Scripts.Contains(script.FunctionName ?? ""),
            _ => Operations.Contains(ServiceCall.NameOf(call.GetType())),
        };
}
