/*
 * Handles presses on the home screen's mode buttons, which BindButton ties to their methods. Trial
 * and expedition leave home only once their unlock test passes. The arena takes two steps:
 * OnPVPModeClick checks the lock and the sign-in, then requests the arena's data, and EnterArena
 * runs as the callback to check the season and open the panel.
 */
namespace ThreeFronts.Features;

// Where the home screen's buttons lead.
public sealed partial class MainPanel
{
    Button btnConquest,
        btnCampaign,
        btnPVPMode,
        trialModeButton,
        expeditionButton;

    void OpenCampaign()
    {
        // The mode is global state, set before leaving so that the next screen already finds it.
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        Leave(UIPanelName.BigMapPanel);
    }

    static void OpenConquest()
    {
        Global.mCurGameMode = GameMode.GAME_MODE_CONQUER;
        ToastPanel.Show(TermHelper.GetText("key_conquest_enter"));
    }

    void OpenTrialModeMainPanel()
    {
        if (FeatureGate.AdmitAtPlayerLevel(ScatterParamType.keydata_explore_start_level))
            Leave(UIPanelName.TrialModeMainPanel);
    }

    void OpenExpedition()
    {
        // The test also gives the number of generals needed, which the toast shows when the
        // expedition is still locked.
        if (ExpeditionManager.Instance.IsExpeditionUnlock(out int generalNeed))
            Leave(UIPanelName.ExpeditionPanel);
        else
            ToastPanel.Show(TermHelper.GetText("key_expedition_unlock", generalNeed));
    }

    void OnPVPModeClick()
    {
        // The lock is tested before the sign-in, so a player short of troops is told of that first
        // and no request is sent.
        if (IsArenaLocked)
        {
            ToastPanel.Show(
                TermHelper.GetText(
                    "key_arena_unlock_tips",
                    Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops)
                )
            );
            return;
        }
        // Matches are fought against other players' defences, which a game played on its own has none of.
        if (!ServiceClient.IsClientLoggedIn())
        {
            ToastPanel.Show(TermHelper.GetText(ArenaEntry.NeedsSignInTerm));
            return;
        }
        ArenaEntry.GetPVPInfoAsync(EnterArena).Forget();
    }

    void EnterArena()
    {
        var seasons = PVPSeasonManager.Instance;
        // ArenaOpeningText measures the wait against server time but prints local time: 20 hours
        // ahead gives only the hour, 30 hours adds the date.
        if (seasons.isSeasonClosed)
        {
            MsgDialog.ShowAlertConfirm(
                TermHelper.GetText("key_arena_tips_maintenance"),
                TermHelper.GetText(
                    "key_arena_tips_maintenance_open_time",
                    ArenaOpeningText(seasons.nextSeasonOpenTime)
                ),
                () => { }
            );
            return;
        }
        // Tested before the mode changes and home closes, so that an unavailable panel leaves the
        // player here with nothing altered.
        if (!UIManager.CheckAvailable(UIPanelName.PVPModeInfoPanel))
            return;
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        UIManager.Close(UIPanelName);
        // The data has just been fetched by OnPVPModeClick, so the panel is told not to request it
        // again.
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams { isNeedRequestInfo = false }, PanelType.PopUp);
    }

    /// <summary>The hour alone if the season opens within a day, else the date too.</summary>
    static string ArenaOpeningText(DateTime opening) =>
        opening
            .ToLocalTime()
            .ToString(
                opening - ServerTimeManager.Instance.ServerTime < TimeSpan.FromDays(1) ? "HH:mm" : "yyyy-MM-dd HH:mm"
            );

    void BindButton()
    {
        Bind(btnConquest, OpenConquest);
        Bind(btnCampaign, OpenCampaign);
        Bind(expeditionButton, OpenExpedition);
        Bind(trialModeButton, OpenTrialModeMainPanel);
        Bind(btnPVPMode, OnPVPModeClick);
    }
}
