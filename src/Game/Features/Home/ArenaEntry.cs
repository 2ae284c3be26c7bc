namespace ThreeFronts.Features;

/// <summary>The way into the arena, which opens on fresh data.</summary>
public static class ArenaEntry
{
    public const string NeedsSignInTerm = "key_arena_needSignIn";

    /// <summary>The arena's reads, made together; a test may stand in for them.</summary>
    public static Func<Task> ReadArenaData { get; set; } = ReadAll;

    /// <summary>
    /// Refreshes the arena's data, then runs the follow-up. A broken line, or an answer that cannot be read, offers to
    /// try again, saying which it was; a player who closes the offer stays out of the arena, and
    /// <paramref name="onGivenUp"/> runs.
    /// </summary>
    /// <remarks>Any other failure escapes to the caller, and neither runs.</remarks>
    public static async Task GetPVPInfoAsync(Action afterRequestAct, Action? onGivenUp = null)
    {
        PVPLegionDeployDataManager.Instance.pvpLegionDeployDataCache.Clear();
        try
        {
            await ReadArenaData();
        }
        catch (InternetErrorException failure)
        {
            OfferRetry(failure.Told, afterRequestAct, onGivenUp);
            return;
        }
        afterRequestAct();
    }

    // A line that stays down must not hold the player at the arena's door: the close button gives up. A question that
    // takes the dialog's place puts this one off, and it comes back once that is answered.
    static void OfferRetry(string told, Action afterRequestAct, Action? onGivenUp) =>
        MsgDialog
            .AskUntilAnswered(
                new(DialogType.Confirm, told)
                {
                    Asks = DialogQuestion.Retry,
                    OkText = TermHelper.GetText(MsgDialog.TryAgainTerm),
                    OnOk = () => GetPVPInfoAsync(afterRequestAct, onGivenUp).Forget(),
                    OnCancel = onGivenUp,
                }
            )
            .Forget();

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

    /// <summary>
    /// Stores the player's defence once more with the science of today, once for each save: a defence stored before
    /// science counted would otherwise fight without it. A failure is silent; the next home screen tries again.
    /// </summary>
    public static void UploadDeployData()
    {
        if (PlayerData.data.IsFirstLoginAfterUpdateScience || !PlayFabManager.Instance.IsLogin)
            return;
        var formations = PVPLegionDeployDataManager.Instance;
        formations.RequestLegionDeployData(() =>
        {
            if (formations.PVPLegionDefendData is not { } defence)
                return;
            defence.ScienceData = ScienceManager.PlayerNewScienceData;
            var record = formations.GetPlayerLegionDeployData();
            var plan = PVPLegionManager.Instance.GetPlayerDefendData();
            PlayFabManager.Instance.UpdateUserDataRequest(
                new Dictionary<string, string> { [record.Key] = record.Json, [plan.Key] = plan.Json },
                () =>
                {
                    PlayerData.data.IsFirstLoginAfterUpdateScience = true;
                    PlayerData.SetSaveFlag(true);
                },
                null,
                true
            );
        });
    }
}
