/*
 * Reports the player online through IProfile.UpdateOnlineState, either at a fixed interval or when
 * a listed cloud function is called, as ConfigData chooses. StartUpdate begins this and Dispose
 * ends it; CUSTOM starts neither, leaving the reports to other code.
 */
using System.Collections;

namespace ThreeFronts.Backend;

/// <summary>When the profile module reports the player online by itself.</summary>
public enum OnlineStatusBehavior
{
    LOOP_UPDATE,
    WHEN_SPECIFIC_CALLS,
    CUSTOM,
}

/// <summary>Keeps the player's online state fresh, without asking which device holds it.</summary>
public sealed class OnlineStatusProcessor(IProfile Profile, ProfileConfigData ConfigData, IRoutineRunner Runner)
    : IDisposable
{
    readonly OnlineStatusBehavior UpdateBehavior = ConfigData.OnlineUpdateBehavior;
    readonly int UpdateInterval = ConfigData.UpdateInterval;
    readonly List<string>? Triggers = ConfigData.TriggerMethods;

    public bool IsStarted { get; private set; }

    /// <summary>
    /// Call it once before Dispose: a second call would subscribe twice or start a second loop,
    /// doubling the reports.
    /// </summary>
    public void StartUpdate()
    {
        IsStarted = true;
        if (UpdateBehavior == OnlineStatusBehavior.WHEN_SPECIFIC_CALLS)
            ServiceClient.ApiCall += OnApiCall;
        else if (UpdateBehavior == OnlineStatusBehavior.LOOP_UPDATE)
            Runner.StartRoutine(ReportRegularly());
    }

    public void Dispose()
    {
        ServiceClient.ApiCall -= OnApiCall;
        IsStarted = false;
        // Clearing IsStarted alone would let a waiting loop report once more, since the flag is
        // tested before the wait.
        Runner.StopAllRoutines();
    }

    IEnumerator ReportRegularly()
    {
        while (IsStarted)
        {
            // The wait comes first: an interval of 30 gives reports after 30 and 60 seconds, none
            // at the start.
            yield return new WaitSeconds(UpdateInterval);
            Profile.UpdateOnlineState(null);
        }
    }

    void OnApiCall(ServiceCall call)
    {
        // With a null Triggers list the comparison is false, so nothing is reported.
        if (call is ExecuteFunctionCall { FunctionName: { } name } && Triggers?.Contains(name) == true)
            Profile.UpdateOnlineState(null);
    }
}
