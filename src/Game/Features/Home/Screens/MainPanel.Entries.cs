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
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        Leave(UIPanelName.BigMapPanel);
    }

    static void OpenConquest()
    {
        Global.mCurGameMode = GameMode.GAME_MODE_CONQUER;
        ToastPanel.Show("进入征服模式");
    }

    void OpenTrialModeMainPanel()
    {
        if (FeatureGate.AdmitAtPlayerLevel(ScatterParamType.keydata_explore_start_level))
            Leave(UIPanelName.TrialModeMainPanel);
    }

    void BindButton()
    {
        Bind(btnConquest, OpenConquest);
        Bind(btnCampaign, OpenCampaign);
        Bind(expeditionButton, () => Leave(UIPanelName.ExpeditionPanel));
        Bind(trialModeButton, OpenTrialModeMainPanel);
        Bind(btnPVPMode, () => Leave(UIPanelName.PVPModeInfoPanel));
    }
}
