/*
 * Names the server functions for a player's tasks and shapes their requests and replies.
 * ExecuteFunctionCall can carry such a name with a request as its parameter, and the JSON that
 * comes back is read into a result. The names share one partial class with other features, so each
 * constant must be unique across it.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetProfileTasksPoolMethod = "GetProfileTasksPool";
    public const string GetTasksForProfileMethod = "GetTasksForProfile";
    public const string AddProfileTaskPointsMethod = "AddProfileTaskPoints";
    public const string AddProfileMuliplyTaskPointsMethod = "AddProfileMuliplyTaskPoints";
    public const string PickupProfileTaskRewardMethod = "PickupProfileTaskReward";
    public const string ResetProfileTasksMethod = "ResetProfileTasks";
    public const string GetProfileTasksBadgeMethod = "GetProfileTasksBadge";
}

public class FunctionProfileTasksRequest : FunctionBaseRequest
{
    public string? TaskID;
    public string? TasksPoolID;
    public int TimeZone;
}

public class FunctionModifyProfileTasksPointsRequest : FunctionBaseRequest
{
    public string? TasksPoolID;
    public string? TaskID;
    public int Points;
    public ModifyMethod Method;
    public int TimeZone;
}

public class FunctionModifyProfileMultiplyTasksPointsRequest : FunctionBaseRequest
{
    public string? TasksPoolID;
    /// <summary>
    /// A key holds one number, so one request can't change the same key twice, and the single
    /// Method goes with the whole set.
    /// </summary>
    public Dictionary<string, int>? ModifyPair;
    public ModifyMethod Method;
    public int TimeZone;
}

public class FunctionTasksPoolResult
{
    public List<ZDRProfileTask>? Tasks;
}

public class FunctionProfileTasksResult
{
    public List<ZDRProfileTask>? Tasks;
    public DateTime? NextResetDate;
}
