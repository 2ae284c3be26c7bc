/*
 * Runs a panel with two pages, a gift code field and the referral page, plus link buttons and a
 * share button that can pay the player. OnInit wires the buttons, and OnOpen reads the region and
 * the medal amount before it draws anything. The page handlers set curShowPanel first and then
 * call OnShowOtherPanel, which draws from that field alone. A link press runs through
 * JumpToCommunity to OnJumpCommunitySuccess, which pays once for each link. A share opens
 * SharePanel, takes a picture of it, closes it, and pays in the callback of the share sheet.
 */
namespace ThreeFronts.Features;

public enum CommunityPanelType
{
    RedeemPanel = 0,
    InvitePanel = 1,
}

/// <summary>Also the bit of each button in the saved mask of links already paid for.</summary>
public enum CommunityBtnType
{
    /// <summary>
    /// Renumbering a member would move its bit, so an existing save would count the wrong link as
    /// paid. A new link needs a number not used before.
    /// </summary>
    QQ = 0,
    Wechat = 1,
    TieBa = 2,
    Discord = 3,
    Facebook = 4,
}

/// <summary>Gift codes, the referral programme, the community's links and sharing.</summary>
public sealed class CommunityPanel : UIBasePanel
{
    const string invalidCodeMsgKey = "key_trs_inputcode";
    const string usedCodeMsgKey = "key_giftcode_used";
    const string selectedStateImgPath = "UI/common/feedback_c/feedback_button02";
    const string unselectedStateImgPath = "UI/common/feedback_c/feedback_button01";
    const float FadeSeconds = 0.3f;
    /// <summary>
    /// Used directly as the currency id of the share reward, while the medals for links have their
    /// id looked up by currency type.
    /// </summary>
    const int ShareCurrencyId = 21;
    const string ShareFile = "shareImage.png";

    /// <summary>
    /// Result of the last check, read by ShowMessage. OnOKBtnClick sets it back to Invalid before
    /// each new check.
    /// </summary>
    RedeemCodeState codeState;
    CommunityPanelType curShowPanel = CommunityPanelType.RedeemPanel;
    /// <summary>
    /// Medals for the first visit to a link. The 50 holds only until OnOpen replaces it with the
    /// table's value.
    /// </summary>
    int medalRewardCount = 50;
    /// <summary>
    /// Read once per opening, so the buttons and red dots agree with each other until the panel is
    /// opened again.
    /// </summary>
    bool isInLandChina;

    Transform redeemPanelTrans,
        invitePanelTrans,
        qqRedDotTrans,
        wechatRedDotTrans,
        tiebaRedDotTrans,
        discordRedDotTrans,
        facebookRedDotTrans,
        shareRewardImage,
        loadingPanel;
    CanvasGroup redeemPanelCg,
        invitePanelCg;
    Button redeemPanelBtn,
        invitePanelBtn,
        okBtn,
        closeBtn,
        qqBtn,
        wechatBtn,
        tiebaBtn,
        discordBtn,
        facebookBtn,
        shareBtn;
    Image redeemPanelImg,
        invitePanelImg;
    InputField codeInputField;
    Label shareRewardCount;
    Label linksHeading;
    ReferralCodePanel referralCodePanel;
    SharePanel? sharePanel;

    readonly GiftCodes giftCodes = new();

    static OutsideAddresses Links => BuildConfig.Instance.Addresses;

    protected override void OnInit()
    {
        okBtn.SetClick(() => OnOKBtnClick().Forget());
        redeemPanelBtn.SetClick(OnRedeemPanelBtnClick);
        invitePanelBtn.SetClick(OnInvitePanelBtnClick);
        closeBtn.SetClick(OnCloseClick);
        qqBtn.SetClick(OnQQBtnClick);
        wechatBtn.SetClick(OnWeChatBtnClick);
        tiebaBtn.SetClick(OnTieBaBtnClick);
        discordBtn.SetClick(OnDiscordBtnClick);
        facebookBtn.SetClick(OnFacebookBtnClick);
        shareBtn.SetClick(OnClickShareButton);
    }

    protected override void OnOpen()
    {
        // Must come before the two refresh calls below, which choose buttons and red dots by it.
        isInLandChina = LanguageManager.Instance.PlayerIsInLandChina();
        medalRewardCount = (int)Global.GetScatterParamValue(ScatterParamType.player_community_reward);
        codeInputField.Text = "";
        RefreshCommunityBtn();
        RefreshCommunityBtnRedDot();
        OnShowOtherPanel(false);
        SetRewardCountInfo();
    }

    /// <summary>
    /// The next opening starts on the code page, since OnOpen draws whichever page this field
    /// names.
    /// </summary>
    protected override void OnClose() => curShowPanel = CommunityPanelType.RedeemPanel;

    void OnCloseClick()
    {
        UiSounds.Cancel();
        UIManager.Close(UIPanelName.CommunityPanel);
    }

    /// <summary>
    /// On the Amazon channel the links, the share button and the heading are all hidden. Elsewhere
    /// a link needs both the right region and an address that can be opened: in mainland China with
    /// only a forum address, tiebaBtn alone is shown.
    /// </summary>
    void RefreshCommunityBtn()
    {
        if (Global.m_currentChannel == channel.channel_amazon)
        {
            foreach (var button in new[] { qqBtn, wechatBtn, tiebaBtn, discordBtn, facebookBtn, shareBtn })
                button.Hide();
            linksHeading.Hide();
            return;
        }
        // A link whose address the build leaves empty would open nothing, and pay medals for it.
        qqBtn.Show(isInLandChina && Application.CanOpenUrl(Links.CommunityChatGroup));
        wechatBtn.Show(isInLandChina && Application.CanOpenUrl(Links.CommunitySocialAccount));
        tiebaBtn.Show(isInLandChina && Application.CanOpenUrl(Links.CommunityForum));
        discordBtn.Show(!isInLandChina && Application.CanOpenUrl(Links.CommunityServer));
        facebookBtn.Show(!isInLandChina && Application.CanOpenUrl(Links.CommunitySocialPage));
        // The heading asks the player to join the pages beside it, and with none it would ask for nothing.
        linksHeading.Show(
            new[] { qqBtn, wechatBtn, tiebaBtn, discordBtn, facebookBtn }.Any(link => link.SceneObject.ActiveSelf)
        );
    }

    /// <summary>
    /// The first three dots stay hidden in every region. The other two show outside mainland China
    /// until their link has paid, so this runs on opening and again after each jump.
    /// </summary>
    void RefreshCommunityBtnRedDot()
    {
        qqRedDotTrans.Hide();
        wechatRedDotTrans.Hide();
        tiebaRedDotTrans.Hide();
        discordRedDotTrans.Show(
            !isInLandChina && !PlayerData.HasReceivedCommunityBtnReward((int)CommunityBtnType.Discord)
        );
        facebookRedDotTrans.Show(
            !isInLandChina && !PlayerData.HasReceivedCommunityBtnReward((int)CommunityBtnType.Facebook)
        );
    }

    /// <summary>
    /// Set curShowPanel before calling this. Showing the invite page also calls its Open, which
    /// loads the referral record afresh each time.
    /// </summary>
    void OnShowOtherPanel(bool needShowAnimation)
    {
        bool isRedeem = curShowPanel == CommunityPanelType.RedeemPanel;
        var (shown, shownGroup) = isRedeem ? (redeemPanelTrans, redeemPanelCg) : (invitePanelTrans, invitePanelCg);
        var (hidden, hiddenGroup) = isRedeem ? (invitePanelTrans, invitePanelCg) : (redeemPanelTrans, redeemPanelCg);
        hidden.Hide();
        hiddenGroup.Alpha = 0;
        shown.Show();
        if (!isRedeem)
            referralCodePanel.Open();
        if (needShowAnimation)
        {
            // The fade runs up to 1, so it must start from 0 to be seen.
            shownGroup.Alpha = 0;
            shownGroup.TweenAlpha(1, FadeSeconds);
        }
        else
            shownGroup.Alpha = 1;
        redeemPanelImg.SetSprite(isRedeem ? selectedStateImgPath : unselectedStateImgPath);
        invitePanelImg.SetSprite(isRedeem ? unselectedStateImgPath : selectedStateImgPath);
    }

    void OnRedeemPanelBtnClick()
    {
        UiSounds.Confirm();
        // A press on the tab already open only empties the code field.
        if (curShowPanel == CommunityPanelType.RedeemPanel)
        {
            codeInputField.Text = "";
            return;
        }
        curShowPanel = CommunityPanelType.RedeemPanel;
        OnShowOtherPanel(true);
    }

    void OnInvitePanelBtnClick()
    {
        UiSounds.Confirm();
        // Returning here keeps a second press from loading the referral record again.
        if (curShowPanel == CommunityPanelType.InvitePanel)
            return;
        curShowPanel = CommunityPanelType.InvitePanel;
        OnShowOtherPanel(true);
    }

    /// <summary>A press while a code is being checked does nothing, so one code cannot pay twice.</summary>
    async Task OnOKBtnClick()
    {
        if (giftCodes.IsChecking)
            return;
        var code = codeInputField.Text;
        codeState = RedeemCodeState.Invalid;
        // An empty code and ServiceOnlyCode go without the loading cover, but Redeem still
        // receives them and its answer decides the message.
        bool asksService = code.Length > 0 && code != GiftCodes.ServiceOnlyCode;
        if (asksService)
            ShowLoading();
        var state = await giftCodes.Redeem(code);
        // The panel may be gone by the time Redeem answers, so the cover is touched only while the
        // panel still exists.
        if (this != null && asksService)
            HideLoading();
        // A null state means there is no result to report: no toast is shown and codeState stays
        // Invalid.
        if (state is not { } settled)
            return;
        codeState = settled;
        ShowMessage();
    }

    void ShowLoading() => loadingPanel.Show();

    void HideLoading() => loadingPanel.Hide();

    /// <summary>
    /// Only Invalid and Received have a toast here; for any other state this method shows nothing.
    /// </summary>
    void ShowMessage()
    {
        if (codeState == RedeemCodeState.Invalid)
            ToastPanel.Show(TermHelper.GetText(invalidCodeMsgKey));
        else if (codeState == RedeemCodeState.Received)
            ToastPanel.Show(TermHelper.GetText(usedCodeMsgKey));
    }

    // The chat group, the social account and the forum are the players' own pages on phones; elsewhere a press only
    // clicks.
    void OnQQBtnClick()
    {
        UiSounds.Confirm();
        // Where this test fails, the address is not opened and no medals are paid. The next two
        // handlers keep the same test.
        if (OperatingSystem.IsIOS())
            JumpToCommunity(Links.CommunityChatGroup, CommunityBtnType.QQ);
    }

    void OnWeChatBtnClick()
    {
        UiSounds.Confirm();
        if (OperatingSystem.IsIOS())
            JumpToCommunity(Links.CommunitySocialAccount, CommunityBtnType.Wechat);
    }

    void OnTieBaBtnClick()
    {
        UiSounds.Confirm();
        if (OperatingSystem.IsIOS())
            JumpToCommunity(Links.CommunityForum, CommunityBtnType.TieBa);
    }

    /// <summary>
    /// This handler and the Facebook one have no system test, so a press opens the address wherever
    /// the button is shown.
    /// </summary>
    void OnDiscordBtnClick()
    {
        UiSounds.Confirm();
        JumpToCommunity(Links.CommunityServer, CommunityBtnType.Discord);
    }

    void OnFacebookBtnClick()
    {
        UiSounds.Confirm();
        JumpToCommunity(Links.CommunitySocialPage, CommunityBtnType.Facebook);
    }

    /// <summary>
    /// The reward step follows at once, without learning whether the page opened.
    /// RefreshCommunityBtn therefore has to hide links that cannot be opened.
    /// </summary>
    void JumpToCommunity(string address, CommunityBtnType type)
    {
        Application.OpenUrl(address);
        OnJumpCommunitySuccess(type);
    }

    void OnJumpCommunitySuccess(CommunityBtnType ct)
    {
        // Runs on every jump, outside the paid check: with a reward of 50, the first Discord press
        // gives 50 medals and the second gives none, yet both reach the daily tasks.
        DailyTaskManager.Instance.addSkipToTargetUrpTypeValue();
        if (!PlayerData.HasReceivedCommunityBtnReward((int)ct))
        {
            PlayerData.ReceivedCommunityBtnReward((int)ct);
            // First throws if the currency table has no medal row.
            var medals = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
            Global.AddRewardData(new RewardItem(NewRewardType.Currency, medals.Id, medalRewardCount), true, true);
        }
        RefreshCommunityBtnRedDot();
    }

    void SetRewardCountInfo()
    {
        // The reward image shows only while paid shares remain; the amount beside it is written
        // either way.
        shareRewardImage.Show(PlayerData.ShareRewardCountRelease > 0);
        shareRewardCount.Text = Global.GetScatterParamValue(ScatterParamType.keydata_share_reward2).ToString();
    }

    void OnClickShareButton()
    {
        UiSounds.Confirm();
        Share().Forget();
    }

    async Task Share()
    {
        sharePanel = UIManager.Open(UIPanelName.SharePanel) as SharePanel;
        // Without the card there is nothing to capture, so the share ends here and nothing is
        // paid.
        if (sharePanel == null)
            return;
        sharePanel.ShowCard();
        sharePanel.SetBgActive(true);
        // The card has to be drawn before the capture. Without this wait the picture could miss
        // it.
        await Wait.EndOfFrame();
        var picture = Screen.CapturePng();
        // The picture is already held in memory, so the card can close before the share sheet
        // opens.
        UIManager.CloseWithOutAnimation(UIPanelName.SharePanel);
        ShareSheet.Share(picture, ShareFile, OnShareCallBack);
    }

    /// <summary>A share pays while shares remain today, whether or not the player went through with it.</summary>
    void OnShareCallBack(bool result)
    {
        // With one share left, this pays, lowers the count to 0, and SetRewardCountInfo then hides
        // the reward image; the next share pays nothing.
        if (PlayerData.ShareRewardCountRelease > 0)
        {
            int count = (int)Global.GetScatterParamValue(ScatterParamType.keydata_share_reward2);
            Global.AddRewardList([new RewardItem(NewRewardType.Currency, ShareCurrencyId, count)], true, true);
            PlayerData.ShareRewardCountRelease--;
            PlayerData.SetSaveFlag(true);
        }
        // The answer can come after the panel is gone. The reward is still paid, and only the
        // redraw is skipped.
        if (this != null)
            SetRewardCountInfo();
    }
}
