/*
 * Asks for the time until an answer comes, then sets the clock, rolls the save over and starts the
 * dated modules, in that order, before moving to CheckOnlineState. The login message in the
 * machine's data slot decides whether the save counts as new.
 */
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

    /// <summary>A lost answer is asked for again quietly a few times before the player is asked; a refusal at once.</summary>
    async Task GetServerTime()
    {
        for (int tries = 1; ; tries++)
        {
            var (serverTime, error) = await AskForTime();
            if (serverTime is { } time)
            {
                await OnGetServerTime(time);
                return;
            }
            // Lost answers 1 and 2 each wait a second and the third asks the player; the count
            // runs on, so 4 and 5 are quiet again and 6 asks.
            await (
                tries % TriesBeforeAsking == 0 || !ServiceClient.IsLost(error)
                    ? AskToRetryAfter("The server's time", error)
                    : Wait.RealSeconds(RetrySeconds)
            );
        }
    }

    static Task<(DateTime? Time, ServiceError? Error)> AskForTime()
    {
        var answer = new TaskCompletionSource<(DateTime?, ServiceError?)>();
        PlayFabManager.Instance.GetSeverTime(
            (_, time) => answer.TrySetResult((time, null)),
            error => answer.TrySetResult((null, error))
        );
        return answer.Task;
    }

    async Task OnGetServerTime(DateTime serverTime)
    {
        // Run retries a failing step alone, so a failed rollover does not set the clock again.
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
