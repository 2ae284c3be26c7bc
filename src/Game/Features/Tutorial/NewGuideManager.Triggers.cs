using ThreeFronts.UI;

namespace ThreeFronts.Features;

// Which guide a panel's opening starts, and the guide that a help button starts.
public sealed partial class NewGuideManager
{
    const int AxisCamp = 1;
    const int AlliesCamp = 2;
    const int SovietCamp = 3;
    const int AxisChallengeMapLevel = 6;
    const int OtherChallengeMapLevel = 1;
    const string InternetErrorTerm = "key_internet_error";

    /// <summary>Guide 49 has started during this visit of the home screen.</summary>
    bool isPVPMainTeachTrigger;

    /// <summary>Guide 52 starts as soon as the overlay hides.</summary>
    bool canTriggerMatchTeach;

    /// <summary>What a guide's check on a panel's opening decided.</summary>
    enum Visit
    {
        /// <summary>Look at the next guide.</summary>
        Next,

        /// <summary>This opening starts nothing more.</summary>
        Ends,
    }

    void OnPanelOpen(UIPanelName panelName) => VisitGuidesAsync(panelName).Forget();

    /// <summary>Looks at the guides that are not done, in table order, and starts the first whose conditions hold.</summary>
    async Task VisitGuidesAsync(UIPanelName panelName)
    {
        if (BuildConfig.TestMode || !initted)
            return;
        if (panelName == UIPanelName.MainPanel)
            isPVPMainTeachTrigger = false;
        if (isGuidePlaying)
        {
            // Two guides on one overlay would fight over its hole; this panel's guides get their turn afterwards.
            heldStart = new(0, false, panelName);
            return;
        }

        string name = panelName.ToString();
        foreach (var guide in Guides.DataList.ToArray())
        {
            if (IsCompletedGuide(guide.Id))
                continue;
            if (await VisitAsync(guide, panelName, name) == Visit.Ends)
                return;
        }
    }

    async Task<Visit> VisitAsync(Guide guide, UIPanelName panelName, string name)
    {
        bool matches = guide.TriggerPanelName == name;
        switch (guide.GuideTriggerCondition)
        {
            case GuideTriggerCondition.StartGame:
                return VisitStartGame(guide, matches);
            case GuideTriggerCondition.CompleteAxisLevel
                when matches && PlayerData.IsLevelPassed(AxisCamp, guide.TriggerLevel):
                return VisitAxisLevel(guide);
            case GuideTriggerCondition.CompleteAllyLevel when matches:
                return VisitCampLevel(guide, AlliesCamp, GuideGroups.AlliesChallenge);
            case GuideTriggerCondition.CompleteSovietLevel when matches:
                return VisitCampLevel(guide, SovietCamp, GuideGroups.SovietChallenge);
            case GuideTriggerCondition.GeneralNumber
                when matches && IsAlone && Holds(guide, GeneralManager.Instance.GetHasGeneralCount()):
                return VisitGeneralNumber(guide);
            case GuideTriggerCondition.TroopNumber when matches && IsAlone:
                return await VisitTroopNumberAsync(guide);
            case GuideTriggerCondition.PlayerLevel when matches && IsAlone:
                return VisitPlayerLevel(guide);
            default:
                return Visit.Next;
        }
    }

    /// <summary>No pop-up is open over the panel. A panel still opening is not counted, nor is a toast that never closes.</summary>
    static bool IsAlone => UIManager.GetOpenedPanelCount() <= 1;

    static bool Holds(Guide guide, int value) =>
        ComparisonUtils<int>.CompareValue1And2(value, guide.TriggerValue, guide.TriggerValueCompare);

    Visit VisitStartGame(Guide guide, bool matches)
    {
        if (
            guide.GuideCompleteCondition == GuideCompleteCondition.CompleteLevel
            && PlayerData.IsLevelPassed(guide.CompleteLevel)
        )
        {
            guideCompletedState[guide.Id] = true;
            PlayerData.SetSaveFlag(true);
            return Visit.Next;
        }
        if (!matches)
            return Visit.Next;
        // The board-save path names a file, so this holds only if a folder took its place.
        if (guide.Id == GuideGroups.StartGame && FileUtils.dirExists(Global.GetCurLevelDataPath()))
            return Visit.Next;
        return Begin(guide);
    }

    Visit VisitAxisLevel(Guide guide)
    {
        if (guide.Id is GuideGroups.HomeAxisLevel or GuideGroups.MapAxisLevel)
            UnfoldSideColumn(guide.TriggerPanelName);
        if (guide.Id == GuideGroups.AxisChallenge && !ReadyForChallenge(CountryType.type_Axis, AxisChallengeMapLevel))
            return Visit.Next;
        return Begin(guide);
    }

    Visit VisitCampLevel(Guide guide, int camp, int challengeGuide)
    {
        if (!PlayerData.IsLevelPassed(camp, guide.TriggerLevel) || (int)Global.m_curSelectCountry != camp)
            return Visit.Next;
        if (guide.Id == challengeGuide && !ReadyForChallenge((CountryType)camp, OtherChallengeMapLevel))
            return Visit.Next;
        return Begin(guide);
    }

    /// <summary>The guide points into the side column, which must be out for that.</summary>
    static void UnfoldSideColumn(string triggerPanel)
    {
        if (triggerPanel == nameof(UIPanelName.MainPanel))
        {
            if (UIManager.GetPanel(UIPanelName.MainPanel) is MainPanel { IsTightenInfoPanel: true } home)
                home.ChangeWidget();
        }
        else if (UIManager.GetPanel(UIPanelName.BigMapPanel) is BigMapPanel { IsWidthTighten: true } map)
            map.ChangeWidget();
    }

    /// <summary>The first chapter of the camp shows, with a challenge open and its lesson not yet seen; the map goes to its level.</summary>
    static bool ReadyForChallenge(CountryType camp, int mapLevel)
    {
        if (
            Global.m_curSelectCountry != camp
            || Global.m_curSelectChapter != game_ChapterState.game_ChapterOne
            || PlayerData.ChallengeModeTeachIsPassed
            || !PlayerData.HaveOneChallengeLevelUnLock
            || UIManager.GetPanel<BigMapPanel>() is not { mapController: not null } map
        )
            return false;
        map.LookAtLevel(mapLevel);
        return true;
    }

    Visit VisitGeneralNumber(Guide guide)
    {
        if (!ExpeditionManager.Instance.IsExpeditionUnlock())
            return Visit.Next;
        // The expedition's teaching was given another way: nothing more on this opening.
        if (PlayerData.data.IsExpeditionTeachPass)
            return Visit.Ends;
        PlayerData.data.IsExpeditionTeachPass = true;
        PlayerData.SetSaveFlag(true);
        PlayerData.Upload(null, null, true);
        return Begin(guide);
    }

    async Task<Visit> VisitTroopNumberAsync(Guide guide)
    {
        int troops = SpecialTroopManager.Instance.GetHasTroopsCount();
        if (!Holds(guide, troops) || Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops) > troops)
            return Visit.Next;
        bool started = false;
        await GetCurSeasonInfoAsync(() =>
        {
            if (PVPSeasonManager.Instance.isSeasonClosed)
                return;
            if (guide.Id == GuideGroups.ArenaTroopLesson)
            {
                if (isPVPMainTeachTrigger)
                    return;
                isPVPMainTeachTrigger = true;
                PVPLegionManager.Instance.ClearData();
            }
            StartGuide(guide.Id, false);
            started = true;
        });
        return started ? Visit.Ends : Visit.Next;
    }

    /// <summary>
    /// Asks for the arena's season, then runs the action; a failed request offers to try again, and a player who closes
    /// the offer goes on without the lesson, which a later visit gives again.
    /// </summary>
    async Task GetCurSeasonInfoAsync(Action afterRequestAct)
    {
        try
        {
            await PVPSeasonManager.Instance.RefreshCurSeasonInfoAsync();
        }
        catch (InternetErrorException)
        {
            MsgDialog.ShowConfirm(
                TermHelper.GetText(InternetErrorTerm),
                () => GetCurSeasonInfoAsync(afterRequestAct).Forget(),
                confirmTxt: TermHelper.GetText(MsgDialog.TryAgainTerm)
            );
            return;
        }
        afterRequestAct();
    }

    Visit VisitPlayerLevel(Guide guide)
    {
        int level = PlayerData.getPlayerLevel(false);
        if (
            !Holds(guide, level)
            || level < (int)Global.GetScatterParamValue(ScatterParamType.keydata_explore_start_level)
        )
            return Visit.Next;
        guideCompletedState[guide.Id] = true;
        PlayerData.SetSaveFlag(true);
        return Begin(guide);
    }

    Visit Begin(Guide guide)
    {
        StartGuide(guide.Id, false);
        return Visit.Ends;
    }

    /// <summary>A help button starts its panel's help guide, done or not, unless a guide is playing.</summary>
    void OnHelpClick(UIPanelName panelName)
    {
        if (isGuidePlaying)
            return;
        int guideId = Guides.GetManualGuideInPanel(panelName);
        if (guideId > 0)
            StartGuide(guideId, true);
    }
}
