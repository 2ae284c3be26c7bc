namespace ThreeFronts.Features;

/// <summary>The way into the arena, which opens on fresh data.</summary>
public static class ArenaEntry
{
    /// <summary>The arena's reads, made together; a test may stand in for them.</summary>
    public static Func<Task> ReadArenaData { get; set; } = ReadAll;

    /// <summary>Refreshes the arena's data, then runs the follow-up. A broken line offers to try again.</summary>
    /// <remarks>Any other failure escapes to the caller, and the follow-up does not run.</remarks>
    public static async Task GetPVPInfoAsync(Action afterRequestAct)
    {
        PVPLegionDeployDataManager.Instance.pvpLegionDeployDataCache.Clear();
        try
        {
            await ReadArenaData();
        }
        catch (InternetErrorException)
        {
            MsgDialog.ShowConfirm(
                TermHelper.GetText("key_internet_error"),
                () => GetPVPInfoAsync(afterRequestAct).Forget(),
                displayCloseBtn: false
            );
            return;
        }
        afterRequestAct();
    }

    static Task ReadAll() =>
        Task.WhenAll(
            PVPSeasonManager.Instance.RefreshCurSeasonInfoAsync(),
            PVPSeasonManager.Instance.RefreshSeasonClosedAsync(),
            PVPSeasonManager.Instance.GetCurSeasonPercentAsync(),
            PVPLeaderboardManager.Instance.GetPlayerLeaderboardAsync(),
            PVPLeaderboardManager.Instance.GetTopLeaderboardAsync(),
            PVPLegionDeployDataManager.Instance.GetLegionDeployDataAsync(PlayFabManager.Instance.PlayFabId),
            PVPBattleRecordManager.Instance.GetBattleWinAndFailData()
        );
}
