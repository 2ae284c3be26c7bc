namespace ThreeFronts.Features;

/// <summary>The title screen. Start-up goes on behind it, and then it offers the way in.</summary>
public sealed class SplashPanel : UIBasePanel
{
    public const string ReadyLine = "[Start] The way in is open";

    Button enterGameButton,
        mBtnHelp;
    Rig tapAnimation,
        enterSkeleton;
    Label versionText;
    Transform testFlag,
        root;
    bool hasHandleLaunchProcedureSuccess;

    public void OnProcedureFinished()
    {
        if (hasHandleLaunchProcedureSuccess)
            return;
        hasHandleLaunchProcedureSuccess = true;
        GameEntry.Audio.PlayMusic(AudioClips.title_bgm);
        enterGameButton.Show();
        // The start-up benchmark waits for this line.
        Log.Info(ReadyLine);
        enterSkeleton.Restart("1", loop: true);
        UIManager.Close(UIPanelName.UploadingPanel);
        AdsScript.Instance.Init(1);
    }

    public void OnHelpButtonClick()
    {
        // The help texts are among the tables that start-up loads.
        if (!hasHandleLaunchProcedureSuccess)
            return;
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.HelpPanel);
    }

    public void EnterMainPanel()
    {
        UiSounds.Confirm();
        if (!UIManager.CheckAvailable(UIPanelName.MainPanel))
            return;
        LoadCampaign(Global.m_curSelectCountry);
        UIManager.Close(this);
        UIManager.Open(UIPanelName.MainPanel);
        if (PlayerData.mIsNewPlayer)
        {
            PlayerData.mIsNewPlayer = false;
            PlayerData.SetSaveFlag(true);
        }
    }

    protected override void OnInit()
    {
        enterGameButton.OnClick.AddListener(EnterMainPanel);
        enterGameButton.Hide();
        mBtnHelp.SetClick(OnHelpButtonClick);
    }

    protected override void OnOpen()
    {
        testFlag.Show(BuildConfig.Instance.Debug);
        MyEvent.AddListener(EventId.NotifyFlushCampSelectFromChangeLanguage, FollowLanguage);
        versionText.Text = $"V{Application.Version}";
        root.Show();
        if (!hasHandleLaunchProcedureSuccess && !LauncherUIHandler.WaitUserInput)
            UIManager.Open(UIPanelName.UploadingPanel);
    }

    protected override void OnClose() =>
        MyEvent.RemoveListener(EventId.NotifyFlushCampSelectFromChangeLanguage, FollowLanguage);

    static void LoadCampaign(CountryType camp)
    {
        if (!Global.CampTypes.Contains(camp))
            return;
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
        GameXmlLoader.parserChapterData(Global.chapterXmlNames[camp], GameConfigData.mChapterData);
    }

    void FollowLanguage() => tapAnimation.Restart("1", loop: true);
}
