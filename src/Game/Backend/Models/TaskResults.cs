namespace ThreeFronts.Backend;

/// <summary>A task after a change of its points, and whatever that change granted.</summary>
public class ZDRModifyTaskPointsResult : ZDRBaseResult
{
    public ZDRTask? Task;
    public bool CompleteTask;
    public bool CompleteTier;
    public GrantRewardResult? ReceivedReward;
}
