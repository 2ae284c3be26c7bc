namespace ThreeFronts.Core;

/// <summary>Sets the game's clock from the service and rolls the save over to today.</summary>
public sealed class ProcedureGetServerTime : ProcedureBase
{
    const int TriesBeforeAsking = 3;
    const float RetrySeconds = 1;

    public override void OnEnter()
    {
        base.OnEnter();
        GetServerTime().Forget();
    }

    async Task GetServerTime()
    {
        for (int tries = 1; ; tries++)
        {
            if (await AskForTime() is { } serverTime)
            {
                await OnGetServerTime(serverTime);
                return;
            }
            await (
                tries % TriesBeforeAsking == 0
                    ? LauncherUIHandler.AskToRetry(TermText.key_networkError)
                    : Wait.RealSeconds(RetrySeconds)
            );
        }
    }

    static Task<DateTime?> AskForTime()
    {
        var answer = new TaskCompletionSource<DateTime?>();
        PlayFabManager.Instance.GetSeverTime((_, time) => answer.TrySetResult(time), () => answer.TrySetResult(null));
        return answer.Task;
    }

    async Task OnGetServerTime(DateTime serverTime)
    {
        await Run(() => SetClock(serverTime), () => RollOver(serverTime), InitDatedModules);
        GoTo(ProcedureState.CheckOnlineState);
    }

    void RollOver(DateTime serverTime)
    {
        if (CurrFsm.GetData<CloudUserDataSyncComplete>(ProcedureLogin.LoginSlot) is { isNewPlayer: true })
        {
            PlayerData.OnNewPlayerGetServerTime(serverTime);
            return;
        }

        PlayerData.OnGetServerTime(serverTime);
        ComradeManager.Instance.Init();
    }
}
