/*
 * Takes the player from the match button to a battle, sells extra matches and opens the battle
 * records. A search runs from OnMatchMakingClick through the wait in OpenMatchPanel to MatchPanel,
 * which asks PVPManager for an opponent, and on to StartMatch, which leaves the screen or tells
 * why the battle cannot begin. One cancellation token is passed from the wait to the answer, and
 * OnClickCancel cancels it. Failed requests for a match or for the records offer a retry.
 */
namespace ThreeFronts.Features;

// Finding an opponent, buying another match, and the battle records.
public sealed partial class PVPModeInfoPanel
{
    const int SearchMilliseconds = 3000;
    const int TutorialRobot = 1;
    const int NoForcedRobot = -1;
    const string SearchSound = "arena_search";
    const string FoundSound = "arena_found";

    /// <summary>Says that the opponent's defence holds what this game cannot field, and that nothing was spent.</summary>
    public const string UnfieldableDefenceTerm = "key_arena_defence_unfieldable";

    /// <summary>Says that the opponent's defence is missing or damaged, and that nothing was spent.</summary>
    public const string UnreadableDefenceTerm = "key_arena_defence_unreadable";

    Transform searchingOverlay,
        cancelButton;

    public CancellationTokenSource? cancellationTokenSource;

    void OnMatchMakingClick()
    {
        UiSounds.Confirm();
        // Only the guide's match is forced to its robot; any later one looks for a real opponent again.
        PVPManager.Instance.RobotIndex = NewGuideManager.Instance.IsGuidePlaying ? TutorialRobot : NoForcedRobot;
        // Both refusals come before the token source is made, so a refused click starts no search
        // and shows no overlay.
        if (!PVPLegionDeployDataManager.Instance.HasLegionDeploy())
        {
            ToastPanel.Show(TermHelper.GetText("key_arena_tips_need_defense"));
            return;
        }
        if (Record.RemainMactchCount < 1)
        {
            ToastPanel.Show(TermHelper.GetText("key_arena_tips_no_match_time"));
            return;
        }
        // A cancelled source cannot be used again, so each search gets a new one.
        cancellationTokenSource = new CancellationTokenSource();
        OpenMatchPanel(cancellationTokenSource.Token).Forget();
    }

    async Task OpenMatchPanel(CancellationToken token)
    {
        searchingOverlay.Show();
        cancelButton.Show();
        UiSounds.Play(SearchSound);
        try
        {
            // The full 3000 / 1000 = 3 seconds pass before an opponent is asked for, so a cancel
            // in that time sends no request.
            await Wait.Seconds(SearchMilliseconds / 1000f, token);
        }
        catch (OperationCanceledException)
        {
            // OnClickCancel hides the overlay itself, so there is nothing to undo here.
            return;
        }
        if (!token.IsCancellationRequested)
            MatchPanel(token);
    }

    void MatchPanel(CancellationToken token) =>
        PVPManager.Instance.MatchMaking(
            _ =>
            {
                // The request takes no token. A cancel while it runs is noticed only here, and the
                // opponent found is then dropped before StartMatch.
                if (token.IsCancellationRequested)
                {
                    cancelButton.Hide();
                    return;
                }
                UiSounds.Play(FoundSound);
                StartMatch().Forget();
            },
            failure =>
            {
                // A null failure stands for a closed season, not for a failed request, so it leads
                // to the season message and not to another search.
                if (failure == null)
                    AfterSeasonClosed(retries: true).Forget();
                else
                    MsgDialog.Ask(
                        new DialogContent(DialogType.Confirm, FailureNotice.Of(failure))
                        {
                            Asks = DialogQuestion.Retry,
                            OnOk = () => MatchPanel(token),
                        }
                    );
            }
        );

    /// <summary>
    /// Goes on to the battle, unless the opponent's defence cannot be read or fielded: then the player stays here,
    /// told why, with nothing spent.
    /// </summary>
    async Task StartMatch()
    {
        string? refusal;
        try
        {
            // A null refusal lets the battle go on. Any fault other than UnknownUnits, including
            // one added later, is told as an unreadable defence.
            refusal = await PVPManager.Instance.StartBattle() switch
            {
                DefenceFault.None => null,
                DefenceFault.UnknownUnits => TermHelper.GetText(UnfieldableDefenceTerm),
                _ => TermHelper.GetText(UnreadableDefenceTerm),
            };
        }
        catch (InternetErrorException failure)
        {
            refusal = failure.Told;
        }
        // The panel may be gone by the time the answer comes, and its overlay must not be touched
        // then.
        if (this == null)
            return;
        if (refusal == null)
        {
            OnExit();
            return;
        }
        searchingOverlay.Hide();
        MsgDialog.ShowConfirm(refusal, null);
    }

    /// <summary>The season closed while the player searched; a failed refresh may be tried once more.</summary>
    async Task AfterSeasonClosed(bool retries)
    {
        try
        {
            await Season.RefreshCurSeasonInfoAsync();
        }
        catch (InternetErrorException failure)
        {
            if (retries)
                MsgDialog.Ask(
                    new DialogContent(DialogType.Confirm, failure.Told)
                    {
                        Asks = DialogQuestion.Retry,
                        OnOk = () => AfterSeasonClosed(retries: false).Forget(),
                    }
                );
            return;
        }
        // Comes after the refresh, because the message reads the next opening time from Season.
        ShowSeasonClosedMsg();
        searchingOverlay.Hide();
    }

    void OnClickCancel()
    {
        UiSounds.Cancel();
        cancellationTokenSource?.Cancel();
        searchingOverlay.Hide();
    }

    void AddBattleCount()
    {
        UiSounds.Confirm();
        // With the day's full number of matches still left there is nothing to buy.
        if (Record.RemainMactchCount >= DailyMatches)
            return;
        var prices = GameTables.DataTable.TbPVPTaskRefresh;
        int rows = prices.DataList.Count;
        int bought = Record.ExtraMatchCount;
        // Each row of the price table stands for one purchase, so the row count is also the limit.
        if (bought >= rows)
        {
            ToastPanel.Show(TermHelper.GetText("key_arena_tips_match_buy_limit"));
            return;
        }

        // Rows are looked up from 1. With five rows and two matches bought, the price is that of
        // row 3 and the message ends in "3/5", the purchases left out of all. A missing row gives
        // a price of 0.
        int cost = prices.GetOrDefault(bought + 1)?.RefreshCostNum ?? 0;
        string message =
            TermHelper.GetText("key_arena_tips_buy_match_time")
            + "\n\n"
            + TermHelper.GetText("key_arena_tips_match_can_buy")
            + (rows - bought)
            + "/"
            + rows;
        MsgDialog.Show(message, () => BuyMatch(cost), null, "", cost, displayCloseBtn: true);
    }

    void BuyMatch(int cost)
    {
        // Medals are checked when the player confirms, so the balance of that moment counts. Too
        // few lead to the shop offer, and no purchase is tried.
        if (PlayerData.Medal < cost)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return;
        }
        BuyMatchAndShow(cost).Forget();
    }

    async Task BuyMatchAndShow(int cost)
    {
        // BuyMatch answers null on success and otherwise the text to show. The count is drawn
        // again in both cases.
        if (await PVPBattleRecordManager.Instance.BuyMatch(cost) is { } failure)
            ToastPanel.Show(failure);
        if (this != null)
            RefreshRemainMactchCount();
    }

    void OnBattleRecordClick()
    {
        UiSounds.Confirm();
        GetBattleRecordDataInTime().Forget();
    }

    async Task GetBattleRecordDataInTime()
    {
        try
        {
            await PVPBattleRecordManager.Instance.GetBattleRecordDataInTime();
        }
        catch (InternetErrorException failure)
        {
            MsgDialog.Ask(
                new DialogContent(DialogType.Confirm, failure.Told)
                {
                    Asks = DialogQuestion.Retry,
                    OnOk = () => GetBattleRecordDataInTime().Forget(),
                }
            );
            return;
        }
        // PVPBattleRecordPanel reads what the manager holds, so it opens only after the fetch, and
        // only if this panel is still open.
        if (this != null && IsOpened())
            UIManager.Open(UIPanelName.PVPBattleRecordPanel, null, PanelType.PopUp);
    }
}
