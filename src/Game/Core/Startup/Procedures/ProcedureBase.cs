namespace ThreeFronts.Core;

/// <summary>One step of start-up. It moves the machine on when its work is done and does nothing per frame.</summary>
public abstract class ProcedureBase : FsmState<ProcedureManager>
{
    public override void OnEnter() => Trace(nameof(OnEnter));

    public override void OnLeave() => Trace(nameof(OnLeave));

    protected static void GoTo(ProcedureState next) => GameEntry.Procedure.ChangeState(next);

    /// <summary>Runs the steps in order. One that fails is logged and run again when the player asks for it.</summary>
    protected static async Task Run(params Action[] steps)
    {
        foreach (var step in steps)
        {
            await RunAsync(() =>
            {
                step();
                return Task.CompletedTask;
            });
        }
    }

    /// <inheritdoc cref="Run"/>
    protected static async Task RunAsync(Func<Task> step)
    {
        while (!await Succeeds(step))
            await LauncherUIHandler.AskToRetry(TermText.key_startup_failed);
    }

    /// <summary>
    /// Asks the player to try one of start-up's requests again, and tells them what became of the last: an answer that
    /// cannot be read is the server's, one that was lost the line's doing, and a refusal the service's own word.
    /// </summary>
    protected static Task AskToRetryAfter(string request, ServiceError? error)
    {
        Log.Warning($"[Startup] {request} failed: {error}");
        return LauncherUIHandler.AskToRetry(
            error?.Code == ServiceErrorCode.Unreadable ? FailureNotice.Of(error)
            : ServiceClient.IsLost(error) ? TermText.key_networkError
            : error?.Code == ServiceErrorCode.InternalError ? TermHelper.GetText(AccountNotices.ServerFailedTerm)
            : TermText.key_startup_refused
        );
    }

    /// <inheritdoc cref="AskToRetryAfter(string, ServiceError?)"/>
    protected static Task AskToRetryAfter(string request, ZDRError error) =>
        AskToRetryAfter(request, new ServiceError(error.FabCode, error.Message ?? ""));

    /// <summary>Sets the game's clock and drops whatever is not open yet at that time.</summary>
    protected static void SetClock(DateTime now)
    {
        ServerTimeManager.Instance.Init(now, true);
        GameLoader.AfterGetServerTime(now);
        GameTables.AfterGetServerTime(now);
    }

    protected static void InitDatedModules()
    {
        LevelSaveManager.Instance.Init();
        BattlePassManager.Instance.GetServerSeasonData(null, null);
    }

    protected void EndStartUp()
    {
        GameEntry.Fsm.DestroyFsm(CurrFsm.FsmId);
        StartUpTimes.SinceProcessStart(StartUpParts.Procedures);
        StartUpUpdates.End();
        LauncherUIHandler.OpenEntranceUI();
    }

    static async Task<bool> Succeeds(Func<Task> step)
    {
        try
        {
            await step();
            return true;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            return false;
        }
    }

    void Trace(string moment) => GameEntry.Log("<color=#9370DB>[{0}]</color> {1}", GetType().Name, moment);
}
