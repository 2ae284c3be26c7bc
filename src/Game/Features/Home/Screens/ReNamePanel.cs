/*
 * Changes the player's name after checking it against the rules and the rename cards held. OnOpen
 * loads the rules and listens for item changes, and OnClose undoes both. Confirming runs through
 * the name check, the card check and a dialog, and only then does Rename await the service. The
 * view class holds the controls that the panel fills and binds.
 */
namespace ThreeFronts.Features;

[UIPrefabPath(UIPanelPath.ReNamePanel)]
public sealed class ReNamePanelView : BaseUIView
{
    public Image ImgIcon { get; private set; }
    public Label TMPName { get; private set; }
    public InputField InputFieldInputField_code { get; private set; }
    public LayoutElement LayoutElementPlaceholder { get; private set; }
    public AudioButton AudioButtonRandom { get; private set; }
    public Label TMPErrorTip { get; private set; }
    public AudioButton AudioButtonBtnConfirm { get; private set; }
    public Label TMPNeed { get; private set; }
    public AudioButton AudioButtonClose { get; private set; }
}

/// <summary>Changes the player's display name on the service, for one rename card.</summary>
public sealed class ReNamePanel : UIBasePanel<ReNamePanelView>
{
    const int CardsNeeded = 1;
    const int RenameShopPage = 6;
    const string LackingColor = "b64141";
    const string HeldColor = "1b1b1b";

    /// <summary>
    /// Usable only between Load in OnOpen and Unload in OnClose, which covers the time a name can
    /// be typed.
    /// </summary>
    readonly NameRules rules = new();

    static ItemData RenameCard => BackpackManager.Instance.RenameCard;

    protected override void OnInit()
    {
        View.AudioButtonBtnConfirm.SetClick(OnClickConfirm);
        View.AudioButtonRandom.SetClick(GetRandomName);
        View.AudioButtonClose.SetClick(() => UIManager.Close(this));
        View.InputFieldInputField_code.OnSelect.AddListener(OnInputStart);
        // The result is dropped here, since the check is run only for the message it shows.
        // OnClickConfirm checks again and does act on the result.
        View.InputFieldInputField_code.OnEndEdit.AddListener(text => CheckValid(text));
    }

    protected override void OnOpen()
    {
        Messenger.AddListener<ItemNumChangeMessenger>(OnRenameCardNumChange);
        View.TMPErrorTip.Hide();
        rules.Load();
        var account = PlayFabManager.Instance;
        View.TMPName.Text = account.PlayerDisplayName;
        // A portrait id with no row among the generals leaves the icon as it was.
        if (GameTables.DataTable.TbGeneral.GetOrDefault(account.AvatarId) is { } general)
            View.ImgIcon.SetSprite(general.HeadIcon);
        RefreshCardCount();
    }

    protected override void OnClose()
    {
        Messenger.RemoveListener<ItemNumChangeMessenger>(OnRenameCardNumChange);
        rules.Unload();
    }

    void OnInputStart(string str) => View.TMPErrorTip.Hide();

    void OnRenameCardNumChange(ItemNumChangeMessenger message)
    {
        // The message is sent for other items too, and only the rename card affects the count
        // shown.
        if (message.ItemId == ItemIds.RenameCard)
            RefreshCardCount();
    }

    /// <summary>
    /// Writes the count as held/needed and colours only the held part by whether it suffices: 0
    /// gives a 0 in b64141 before /1, while 1 or more uses the same colour as the needed part.
    /// </summary>
    void RefreshCardCount()
    {
        int held = RenameCard.GetCount(true);
        View.TMPNeed.Text =
            $"<color=#{(held < CardsNeeded ? LackingColor : HeldColor)}>{held}</color>/<color=#{HeldColor}>{CardsNeeded}</color>";
    }

    /// <summary>Shows the message of the first rule that the name breaks.</summary>
    bool CheckValid(string str)
    {
        View.TMPErrorTip.Hide();
        if (rules.FirstBrokenRule(str) is not { } broken)
            return true;
        View.TMPErrorTip.Text = TermHelper.GetText(broken);
        View.TMPErrorTip.Show();
        return false;
    }

    void GetRandomName()
    {
        View.TMPErrorTip.Hide();
        // When the rules offer no name, the typed text stays.
        if (rules.RandomName() is { } name)
            View.InputFieldInputField_code.Text = name;
    }

    void OnClickConfirm()
    {
        var name = View.InputFieldInputField_code.Text;
        if (!CheckValid(name))
            return;
        // Without a card the player is told so and taken to the shop, on page 6, and the rename
        // goes no further.
        if (RenameCard.GetCount(true) == 0)
        {
            ToastPanel.Show(TermHelper.GetText("ReName_Toast_2"));
            UIManager.Open(
                UIPanelName.ShopPanel,
                UIParam.GetInstance().SetValue(UIParamType.SelectShopPanel, RenameShopPage)
            );
            return;
        }
        MsgDialog.Show(
            TermHelper.GetText("ReName_Des_3", $"<color=#{LackingColor}>{name}</color>", "<color=#fa8114>1</color>"),
            () => Rename(name).Forget()
        );
    }

    /// <summary>
    /// A null result means that the rename did not go through, and the message depends on why: an
    /// unsettled outcome is tested first, then a local game, and anything else gets the general
    /// failure text. A name that comes back is the one displayed, in place of the wanted one.
    /// </summary>
    async Task Rename(string wanted)
    {
        if (await Renaming.Rename(wanted, CardsNeeded) is not { } name)
        {
            ToastPanel.Show(
                TermHelper.GetText(
                    Renaming.IsUnsettled ? Renaming.UnsettledTerm
                    : Renaming.IsLocal ? Renaming.NotSavedTerm
                    : "ReName_Toast_3"
                )
            );
            return;
        }
        // The panel may have been destroyed during the wait, so its own controls are guarded. The
        // broadcast and the toast below are not, because the name has changed either way and other
        // screens need to hear of it.
        if (this != null)
        {
            View.TMPName.Text = name;
            RefreshCardCount();
        }
        Messenger.Broadcast(new PlayerNameChangeMessenger(), MessengerMode.DONT_REQUIRE_LISTENER);
        ToastPanel.Show(TermHelper.GetText("ReName_Toast_1"));
        if (this != null && IsOpened())
            UIManager.Close(this);
    }
}
