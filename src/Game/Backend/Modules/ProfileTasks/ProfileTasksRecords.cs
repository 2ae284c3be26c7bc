/*
 * Holds the results that ZDRProfileTasksModule builds from the service's replies; a change of many
 * tasks wraps one single-task result for each key.
 */
namespace ThreeFronts.Backend;

public class ZDRGetTasksFromPoolResult : ZDRBaseResult
{
    public List<ZDRProfileTask>? Tasks;
}

public class ZDRGetTasksForProfileResult : ZDRBaseResult
{
    public List<ZDRProfileTask>? Tasks;

    /// <summary>When the service gives the player new tasks of the pool.</summary>
    public DateTime? ResetDate;
}

public class ZDRModifyProfileTaskPointsResult : ZDRBaseResult
{
    public ZDRProfileTask? Task;
    /// <summary>
    /// Copied from the reply of a point change only; a pickup leaves both flags false.
    /// </summary>
    public bool CompleteTask;
    public bool CompleteTier;
    public GrantRewardResult? ReceivedReward;
}

public class ZDRModifyProfileMultiplyTaskResult : ZDRBaseResult
{
    public Dictionary<string, ZDRModifyProfileTaskPointsResult> TasksResults = [];
}
