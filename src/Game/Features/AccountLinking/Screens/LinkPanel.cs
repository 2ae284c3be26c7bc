namespace ThreeFronts.Features;

/// <summary>Opens the choice between two accounts, for the account that the games player is linked to already.</summary>
public sealed class LinkPanelParams : IPanelParams
{
    public string OtherPlayFabId = "";
}

[UIPrefabPath(UIPanelPath.LinkPanel)]
public sealed class LinkPanelView : BaseUIView
{
    public Label TMPHeadline { get; private set; }

    [Child("LeftChoose/AccountTip")]
    public Label TMPAccountTip { get; private set; }

    [Child("LeftChoose/AccountName")]
    public Label TMPAccountName { get; private set; }

    [Child("LeftChoose/AccountLevel")]
    public Label TMPAccountLevel { get; private set; }
    public Image ImgLeftChoose { get; private set; }
    public Button BtnLeftChoose { get; private set; }

    [Child("LeftChoose/AccountReplace")]
    public Label TMPAccountReplace { get; private set; }

    [Child("RightChoose/LocalTip")]
    public Label TMPLocalTip { get; private set; }

    [Child("RightChoose/LocalName")]
    public Label TMPLocalName { get; private set; }

    [Child("RightChoose/LocalLevel")]
    public Label TMPLocalLevel { get; private set; }
    public Image ImgRightChoose { get; private set; }
    public Button BtnRightChoose { get; private set; }

    [Child("RightChoose/LocalReplace")]
    public Label TMPLocalReplace { get; private set; }

    [Child("RightChoose/LocalWarning")]
    public Label TMPLocalWarning { get; private set; }
    public Button BtnConfirmBtn { get; private set; }
    public Button BtnCloseBtn { get; private set; }
}

/// <summary>
/// Decides which of two accounts keeps the games link: the other one, whose save this computer then plays, or this
/// one, which takes the link over.
/// </summary>
public sealed class LinkPanel : UIBasePanel<LinkPanelView, LinkPanelParams>
{
    readonly string commonBtnBg = "UI/common/battle_c/Link_choose_bg01";
    readonly string highLightBtnBg = "UI/common/battle_c/Link_choose_bg02";

    Action confirmAction = () => { };

    static PlayFabManager Account => PlayFabManager.Instance;

    protected override void OnInit()
    {
        View.BtnLeftChoose.SetClick(ChooseOther);
        View.BtnRightChoose.SetClick(ChooseThis);
        View.BtnCloseBtn.SetClick(() => UIManager.Close(this));
        View.BtnConfirmBtn.SetClick(() => confirmAction());
    }

    protected override void OnOpen()
    {
        var other = PanelParams.OtherPlayFabId;
        Account.GetUserProfile(other, profile => Show(View.TMPAccountName, profile.DisplayName));
        View.TMPLocalName.Text = Account.PlayerDisplayName;
        Account.GetUserDataRequest(
            PlayFabKey.TinyPlayerData,
            text => Show(View.TMPAccountLevel, $"{TinyPlayerData.FromString(text).playerLevel}"),
            playFabId: other
        );
        View.TMPLocalLevel.Text = $"{PlayerData.getPlayerLevel(false)}";
        ChooseOther();

        View.TMPHeadline.Text = TermHelper.GetText("key_link_title_GP");
        View.TMPAccountTip.Text = TermHelper.GetText("key_link_old_data_GP");
        View.TMPAccountReplace.Text = TermHelper.GetText("key_link_ask_change_GP");
        View.TMPLocalReplace.Text = TermHelper.GetText("key_link_ask_relink_GP");
        View.TMPLocalWarning.Text = TermHelper.GetText("key_link_warning_old_data_lost_GP");
    }

    /// <summary>A reply may come after the panel has gone.</summary>
    void Show(Label label, string? text)
    {
        if (!IsDestroyed && label != null)
            label.Text = text ?? "";
    }

    void ChooseOther()
    {
        View.ImgLeftChoose.SetSprite(highLightBtnBg);
        View.ImgRightChoose.SetSprite(commonBtnBg);
        confirmAction = LinkDeviceToOtherPlayFab;
    }

    void ChooseThis()
    {
        View.ImgLeftChoose.SetSprite(commonBtnBg);
        View.ImgRightChoose.SetSprite(highLightBtnBg);
        confirmAction = LinkToThisPlayFab;
    }

    /// <summary>This computer's save stays, and the games account moves to it.</summary>
    void LinkToThisPlayFab() =>
        Account.TryLinkGooglePlayServicesAccount(() =>
        {
            Messenger.Broadcast(new LinkedAccountMessenger(), MessengerMode.DONT_REQUIRE_LISTENER);
            if (!IsDestroyed)
                UIManager.Close(this);
        });

    /// <summary>This computer plays the other account's save from its next start, so the game ends once the move is done.</summary>
    static void LinkDeviceToOtherPlayFab() => Account.TryLinkDevice(Application.Quit);
}
