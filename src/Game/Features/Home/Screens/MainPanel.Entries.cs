namespace ThreeFronts.Features;

// Where the home screen's buttons lead.
public sealed partial class MainPanel
{
    const int QuestionnaireMedals = 200;

    Button watchAdsBtn,
        btnPackage2,
        btnHelp,
        btnSetting,
        btnConquest,
        btnCampaign,
        btnPVPMode,
        trialModeButton,
        questionEntranceButton,
        expeditionButton,
        timeLimitActivityEntrance;

    static void Bind(Button button, Action action) =>
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            action();
        });

    static void Bind(Button button, UIPanelName popUp) => Bind(button, () => UIManager.Open(popUp));

    static void Leave(UIPanelName target) => MenuRoutes.Replace(UIPanelName.MainPanel, target);

    static void OpenCampaign()
    {
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        Leave(UIPanelName.BigMapPanel);
    }

    static void OpenConquest()
    {
        Global.mCurGameMode = GameMode.GAME_MODE_CONQUER;
        ToastPanel.Show("进入征服模式");
    }

    static void OpenTrialModeMainPanel()
    {
        if (FeatureGate.AdmitAtPlayerLevel(ScatterParamType.keydata_explore_start_level))
            Leave(UIPanelName.TrialModeMainPanel);
    }

    static void OpenBattlePass()
    {
        Messenger.Broadcast(new RequestStartMessenger());
        BattlePassManager.Instance.GetServerSeasonData(
            () =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                UIManager.Open(UIPanelName.BattlePassPanel, MenuRoutes.From(UIPanelName.MainPanel));
            },
            () =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                MsgDialog.ShowConfirm(TermHelper.GetText("key_internet_error"), null, displayCloseBtn: false);
            }
        );
    }

    static string QuestionnaireAddress =>
        LanguageManager.Instance.SelectedLanguage == GameLanguage.Chinese_Simplified
            ? BuildConfig.Instance.Addresses.ChineseQuestionnaire
            : BuildConfig.Instance.Addresses.Questionnaire;

    static void OpenQuestion()
    {
        if (PlayerData.data.getQuestionRewardFlag)
            Application.OpenUrl(QuestionnaireAddress);
        else
            MsgDialog.ShowConfirm(
                TermHelper.GetText("key_feedback_word"),
                AcceptQuestionnaire,
                confirmTxt: TermHelper.GetText("key_feedback_confirm2")
            );
    }

    static void AcceptQuestionnaire()
    {
        Application.OpenUrl(QuestionnaireAddress);
        if (!PlayerData.data.getQuestionRewardFlag)
        {
            PlayerData.data.getQuestionRewardFlag = true;
            var medals = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
            Global.AddRewardData(new RewardItem(NewRewardType.Currency, medals.Id, QuestionnaireMedals));
        }
        PlayerData.data.IsQuestionUrlJumped = true;
        PlayerData.SetSaveFlag(true);
    }

    void BindButton()
    {
        Bind(watchAdsBtn, UIPanelName.AdsPanel);
        watchAdsBtn.Show(Global.m_currentChannel != channel.channel_amazon);
        btnPackage2.SetClick(OpenBattlePass);
        Bind(btnBag, () => Leave(UIPanelName.BackpackPanel));
        Bind(btnHelp, UIPanelName.HelpPanel);
        btnAchievement.SetClick(() => UIManager.Open(UIPanelName.AchievementPanel));
        Bind(btnCommunity, UIPanelName.CommunityPanel);
        Bind(btnMail, UIPanelName.MailboxPanel);
        Bind(btnNotice, UIPanelName.NoticePanel);
        Bind(btnSetting, UIPanelName.SettingPanel);
        Bind(btnTighten, ChangeWidget);
        Bind(btnConquest, OpenConquest);
        Bind(btnCampaign, OpenCampaign);
        questionEntranceButton.SetClick(OpenQuestion);
        questionEntranceButton.Show(QuestionnaireAddress != "");
        Bind(expeditionButton, () => Leave(UIPanelName.ExpeditionPanel));
        Bind(timeLimitActivityEntrance, UIPanelName.TimeLimitActivityPanel);
        Bind(trialModeButton, OpenTrialModeMainPanel);
        Bind(btnPVPMode, () => Leave(UIPanelName.PVPModeInfoPanel));
    }
}
