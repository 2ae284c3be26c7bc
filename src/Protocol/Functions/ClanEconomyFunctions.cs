namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetClanInventoryMethod = "GetClanInventory";
    public const string GrantItemsToClanMethod = "GrantItemsToClan";
    public const string GetClanVirtualCurrencyMethod = "GetClanVirtualCurrency";
    public const string AddClanVirtualCurrencyMethod = "AddClanVirtualCurrency";
    public const string SubtractClanVirtualCurrencyMethod = "SubtractClanVirtualCurrency";
    public const string TransferItemFromProfileToClanMethod = "TransferItemFromProfileToClan";
    public const string TransferItemFromClanToProfileMethod = "TransferItemFromClanToProfile";
    public const string GetTasksForClanMethod = "GetTasksForClan";
    public const string AddClanTaskPointsMethod = "AddClanTaskPoints";
    public const string ResetClanTasksMethod = "ResetClanTasks";
}

/// <summary>Moves one item between the caller and the caller's clan.</summary>
public class FunctionClanTransferItemRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? ItemInstanceID;

    /// <summary>Sent along by the client; the service knows the caller from the session alone.</summary>
    public AuthenticationContext? ProfileAuthContext;
}

/// <summary>The item that changed hands.</summary>
public class FunctionClanTransferItemResult
{
    public string? ProfileID;
    public string? ClanID;
    public string? ItemInstanceID;
    public string? TransferID;
}

/// <summary>Names a clan's task pool, and perhaps one task of it.</summary>
public class FunctionClanTasksRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? TaskID;
    public string? TasksPoolID;
}

/// <summary>Changes the points of one of a clan's tasks.</summary>
public class FunctionModifyClanTasksPointsRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? TasksPoolID;
    public string? TaskID;
    public int Points;
    public ModifyMethod Method;
}

/// <summary>A clan's tasks of this period, with the clan's progress, and when they are next drawn.</summary>
public class FunctionClanTasksResult
{
    public List<ZDRClanTask> Tasks = [];
    public DateTime? NextResetDate;
}

/// <summary>A clan's visibility.</summary>
public class FunctionClanVisibilityResult
{
    public ClanVisibility Visibility;
}

/// <summary>A clan's name.</summary>
public class FunctionGetClanDisplayNameResult
{
    public string? DisplayName;
}

/// <summary>A clan's name after a change.</summary>
public class FunctionSetClanDisplayNameResult
{
    public string? DisplayName;
}

/// <summary>The clan that was joined by invitation.</summary>
public class FunctionAcceptInvationResult : FunctionJoinClanResult;
