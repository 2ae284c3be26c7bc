/*
 * Repeats the online report until it succeeds, asking the player between tries, then starts the
 * clan requests and ends start-up. The online status processor starts last, after EndStartUp has
 * shut this state machine down.
 */
namespace ThreeFronts.Core;

/// <summary>Reports the player online, ends start-up and starts the guard against a second device.</summary>
public sealed class ProcedureCheckOnlineState : ProcedureBase
{
    public override void OnEnter()
    {
        base.OnEnter();
        CheckOnlineState().Forget();
    }

    async Task CheckOnlineState()
    {
        while (await ReportOnline() is { IsSuccess: false } failed)
            await AskToRetryAfter("The online report", failed.Error);

        await Run(PreloadClanData);
        EndStartUp();
        ZDRRequestManager.Instance.StartOnlineStatusProcessor();
    }

    static Task<ZDRBaseResult> ReportOnline()
    {
        var requests = ZDRRequestManager.Instance;
        return requests.CallAsync<ZDRBaseResult>(requests.GetRequest<UpdateOnlineStateRequest>());
    }

    /// <summary>
    /// Neither request is awaited, so Run retries only what throws while they are being started,
    /// and a slow reply does not delay the entrance.
    /// </summary>
    static void PreloadClanData()
    {
        ClanManager.Instance.GetClanDamageLeaderboardDefinition(false).Forget();
        var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
        if (CustomDataManager.CheckAndRefreshData(tasks))
            PlayerDataManager.Instance.Upload(tasks, true).Forget();
    }
}
