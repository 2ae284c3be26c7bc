/*
 * Wires the hub's shared buttons to the places they lead to. BindSharedButtons does the wiring:
 * Bind adds the confirm sound before an action, its pop-up form opens another panel, and Leave
 * replaces the hub with the target. Two buttons start longer flows, the battle pass, which fetches
 * season data first, and the questionnaire, which pays medals once.
 */
namespace ThreeFronts.Features;

// Where the shared buttons lead.
public abstract partial class HubPanel
{
    const int QuestionnaireMedals = 200;

    protected Button watchAdsBtn,
        btnPackage2;

    Button btnHelp,
        btnSetting,
        questionEntranceButton,
        timeLimitActivityEntrance;

    protected static void Bind(Button button, Action action) =>
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            action();
        });

    protected void Leave(UIPanelName target) => MenuRoutes.Replace(UIPanelName, target);

    static void Bind(Button button, UIPanelName popUp) => Bind(button, () => UIManager.Open(popUp));

    /// <summary>
    /// The start message needs a matching done message, so both callbacks send it before they open
    /// anything. Any new way out of this request must do the same.
    /// </summary>
    void OpenBattlePass()
    {
        Messenger.Broadcast(new RequestStartMessenger());
        BattlePassManager.Instance.GetServerSeasonData(
            () =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                UIManager.Open(UIPanelName.BattlePassPanel, MenuRoutes.From(UIPanelName));
            },
            failure =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                MsgDialog.ShowConfirm(FailureNotice.Of(failure), null, displayCloseBtn: false);
            }
        );
    }

    /// <summary>
    /// Worked out on each use, so a press follows the language selected at that moment.
    /// </summary>
    static string QuestionnaireAddress =>
        LanguageManager.Instance.SelectedLanguage == GameLanguage.Chinese_Simplified
            ? BuildConfig.Instance.Addresses.ChineseQuestionnaire
            : BuildConfig.Instance.Addresses.Questionnaire;

    protected void OpenQuestion()
    {
        // Once the reward has been taken the address opens directly. Before that a dialog comes
        // first, and its confirm button runs AcceptQuestionnaire.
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
        // The flag is set along with the payment, so the 200 medals are paid once, however often
        // the questionnaire is opened.
        if (!PlayerData.data.getQuestionRewardFlag)
        {
            PlayerData.data.getQuestionRewardFlag = true;
            var medals = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
            Global.AddRewardData(new RewardItem(NewRewardType.Currency, medals.Id, QuestionnaireMedals));
        }
        PlayerData.data.IsQuestionUrlJumped = true;
        PlayerData.SetSaveFlag(true);
    }

    void BindSharedButtons()
    {
        Bind(watchAdsBtn, UIPanelName.AdsPanel);
        watchAdsBtn.Show(Global.m_currentChannel != channel.channel_amazon);
        // Set without Bind, so no confirm sound is added here. The achievement, tighten and
        // questionnaire buttons are set the same way.
        btnPackage2.SetClick(OpenBattlePass);
        Bind(btnBag, () => Leave(UIPanelName.BackpackPanel));
        Bind(btnHelp, UIPanelName.HelpPanel);
        btnAchievement.SetClick(() => UIManager.Open(UIPanelName.AchievementPanel));
        Bind(btnCommunity, UIPanelName.CommunityPanel);
        Bind(btnMail, UIPanelName.MailboxPanel);
        Bind(btnNotice, UIPanelName.NoticePanel);
        Bind(btnSetting, UIPanelName.SettingPanel);
        btnTighten.SetClick(ChangeWidget);
        questionEntranceButton.SetClick(OpenQuestion);
        // Decided when the buttons are bound, from the address for the language selected then.
        questionEntranceButton.Show(QuestionnaireAddress != "");
        Bind(timeLimitActivityEntrance, UIPanelName.TimeLimitActivityPanel);
    }
}
