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
        while (!await ReportOnline())
            await LauncherUIHandler.AskToRetry(TermText.key_networkError);

        await Run(PreloadClanData);
        EndStartUp();
        ZDRRequestManager.Instance.StartOnlineStatusProcessor();
    }

    static async Task<bool> ReportOnline()
    {
        var requests = ZDRRequestManager.Instance;
        return await requests.CallAsync<ZDRBaseResult>(requests.GetRequest<UpdateOnlineStateRequest>())
            is { IsSuccess: true };
    }

    static void PreloadClanData()
    {
        ClanManager.Instance.GetClanDamageLeaderboardDefinition(false).Forget();
        var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
        if (CustomDataManager.CheckAndRefreshData(tasks))
            PlayerDataManager.Instance.Upload(tasks, true).Forget();
    }
}
