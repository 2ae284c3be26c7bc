namespace ThreeFronts.Protocol;

/// <summary>The failure of a backend operation: the service's code, the function's code and a message.</summary>
public class ZDRError
{
    public ServiceErrorCode FabCode;
    public ErrorCode ZDRCode;
    public string? Message;

    /// <summary>An error without a message counts as no error.</summary>
    public bool Exist() => !string.IsNullOrEmpty(Message);

    public static ZDRError FromTemplate(ServiceError error) => new() { FabCode = error.Code, Message = error.Message };

    public static ZDRError FromTemplate(ExecutionError error) =>
        new() { FabCode = ServiceErrorCode.CloudScriptAPIRequestError, Message = error.Message };

    public static ZDRError FailedToGrandPack() =>
        new() { FabCode = ServiceErrorCode.ItemNotFound, Message = "Failed to grand currency pack" };

    public static ZDRError CredentialNotFound() =>
        new() { FabCode = ServiceErrorCode.InvalidAuthToken, Message = "Credential Not Found" };

    public static ZDRError RecipeNotFoundError() => Of(ErrorCode.RECIPE_NOT_FOUND, "Recipe not found");

    public static ZDRError UpgradeNotFoundError() =>
        Of(ErrorCode.ITEM_NOT_UPGRADABLE, "Upgrate data for this item not found");

    /// <summary>A reply that came back but could not be read or used, which tells nothing of what the service did.</summary>
    public static ZDRError Unreadable(string message) =>
        new()
        {
            FabCode = ServiceErrorCode.Unreadable,
            ZDRCode = ErrorCode.UNKNOWN,
            Message = message,
        };

    public static ZDRError Of(ErrorCode code, string message) =>
        new()
        {
            FabCode = ServiceErrorCode.Unknown,
            ZDRCode = code,
            Message = message,
        };
}

/// <summary>The envelope of a function's reply, for the few that wrap their value.</summary>
public class ExecuteResult<T>
{
    public ZDRError? Error;
    public T? Result;
}

/// <summary>Any function's reply, read only to see whether it is a refusal.</summary>
public class BaseErrorResult : ExecuteResult<object>;
