namespace ThreeFronts.Features;

// The run's way across the map: moves, finished places, won battles and the end of the script.
public sealed partial class TrialModeMapPanel
{
    /// <summary>Panels that tell the outcome of what happened at a place; the run ends only once they are closed.</summary>
    static readonly UIPanelName[] PlaceOutcomePanels =
    [
        UIPanelName.TrialEventPanel,
        UIPanelName.TrialDialogPanel,
        UIPanelName.TrialEventResultPanel,
        UIPanelName.TrialDealPanel,
    ];

    /// <summary>The clicked place has already become the current one; the lists follow, and then every cell.</summary>
    void OnMoveToNextPlace(MoveToNextPlace message)
    {
        Trial.AddUnselectPlaceData();
        RefreshAllCells();
        FlagMove(message.lastPlaceId, message.curPlaceId);
        ScrollToTargetPlace();
    }

    /// <summary>
    /// The run's lists change first and every cell shows the result after, whichever opening of the panel this is.
    /// </summary>
    void OnPlaceComplete(PlaceBattleOrEventComplete message)
    {
        int current = Trial.GetCurStandPlaceId();
        if (!trialPlaceDic.TryGetValue(current, out var place) || Trial.GetTrialPlaceData(current) == null)
            return;
        bool complete = Trial.CompleteCurrentPlaceChallenge();
        RefreshAllCells();
        if (generatePlaceDic.TryGetValue(current, out var cell))
        {
            if (complete)
                cell.SetCompleteAnimation(true);
            else
                cell.TakeRecordedType();
        }
        // A last place finished by an event or a deal ends the run here, once its outcome has been read.
        if (complete && place.IsLastPlace)
            StartRoutine(SettleOncePlaceOutcomeIsRead());
    }

    System.Collections.IEnumerator SettleOncePlaceOutcomeIsRead()
    {
        yield return new WaitUntil(() => !PlaceOutcomePanels.Any(IsShowing));
        Victory();
    }

    static bool IsShowing(UIPanelName panel) =>
        UIManager.GetPanel(panel) is { } shown && shown.UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened;

    /// <summary>After an opening: a battle won since the last look is answered, and a finished script is settled.</summary>
    void CheckPassLevel()
    {
        int passed = Trial.GetPassLevelId();
        Log.Info(string.Format("The trial level passed: {0}", passed));
        int current = Trial.GetCurStandPlaceId();
        bool last = trialPlaceDic.TryGetValue(current, out var place) && place.IsLastPlace;
        if (passed == Global.invalid)
        {
            if (last && Trial.IsPlaceHasCompleted(current))
                Victory();
            return;
        }
        if (last)
        {
            Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
            Victory();
            return;
        }
        if (GameTables.DataTable.TbTrialLevel.GetOrDefault(passed) is not { } level)
            return;
        var offer = Trial.GetPassLevelBuffOffer(current, level.Id);
        ShowRunButtons(false);
        TrialSelectTrialBuffPanel.Show(
            [.. offer.Select(id => GameTables.DataTable.TbTrialBuff.GetOrDefault(id))],
            OnBuffOfferClosed
        );
    }

    void OnBuffOfferClosed()
    {
        ShowRunButtons(true);
        Trial.ResetPassLevelId();
        Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void ShowRunButtons(bool shown)
    {
        buffButton.Show(shown);
        rewardButton.Show(shown);
    }

    /// <summary>Settles the run as won, once however many roads lead here.</summary>
    void Victory()
    {
        if (Trial.trialBattleRecord is not { } run || run == settledRun)
            return;
        settledRun = run;
        Trial.SettleTrialScript(true, ReturnToMainPanel, false);
    }

    void ReturnToMainPanel()
    {
        UIManager.Close(this);
        UIManager.Open(UIPanelName.TrialModeMainPanel);
    }
}
