/*
 * Shows the player's profile and lets a portrait and frame be tried on before they are saved.
 * InitPlayerInfo copies the account's two ids into fields, and choices in the grid change only
 * those fields and the icons drawn from them. ClosePanel sends the fields to the account and
 * announces the change. The open button slides the page down and refreshes it, while name and link
 * messages keep the card current as long as it is enabled.
 */
namespace ThreeFronts.Features;

public enum AvatarPageType
{
    Avatar = 0,
    AvatarFrame = 1,
}

/// <summary>The player's display name has changed.</summary>
public sealed class PlayerNameChangeMessenger : IMessenger;

/// <summary>The player's profile: a summary, and a page that pulls down from it to choose a portrait and a frame.</summary>
public sealed partial class PlayerInfoPanel : Behaviour
{
    const float SlideSeconds = 0.5f;

    /// <summary>Told when a portrait is chosen in the grid.</summary>
    public const string HeadIconChangeMessage = "OnHeadIconChange";
    const string FilledStar = "UI/common/combat_c/combat_star01";
    const string EmptyStar = "UI/common/combat_c/combat_star02";

    AvatarItem avatarItem,
        globalAvatarItem;
    Label panelName,
        playerName,
        textPlayTime,
        levelTxt,
        panelLevelTxt,
        playerIdText,
        levelUpDes;
    Button btnOpen,
        btnClose,
        btnPanelClose,
        btnRename;
    Toggle avatarToggle,
        avatarFrameToggle;
    Transform starContainer,
        playerInfo,
        expandPanel,
        targetPoint,
        localPoint;
    IconScrollerController scrollerController;
    /// <summary>
    /// The choices as shown on screen, which may differ from the account's until ClosePanel sends
    /// them.
    /// </summary>
    int avatarId,
        avatarFrameId;
    /// <summary>
    /// True from the start of the slide down until the page is closed. It keeps a second tap from
    /// starting the slide again.
    /// </summary>
    bool isPulldown;

    /// <summary>The card that stays in view while the page is folded up.</summary>
    public Transform Summary => playerInfo;

    /// <summary>Clears a selection in the grid; emptied whenever the grid is rebuilt or the page folds up.</summary>
    public Action? UnSelect;

    static PlayFabManager Account => PlayFabManager.Instance;

    public void InitPlayerInfo()
    {
        (avatarId, avatarFrameId) = (Account.AvatarId, Account.AvatarFrameId);
        // The ids are taken over even by a destroyed card, but its labels and icons must not be
        // touched.
        if (IsDestroyed)
            return;
        RefreshIcon();
        textPlayTime.Text = TermHelper.GetText("key_day1", PlayerData.PlayDays);
        int level = PlayerData.getPlayerLevel(true);
        levelTxt.Text = TermHelper.GetText("key_level1") + level;
        panelLevelTxt.Text = $"{level}";
        playerIdText.Text = Account.PlayFabId;
        RefreshName();
    }

    protected override void OnCreated()
    {
        btnClose.Hide();
        // One button carries two listeners: the first slides the page, the second fills it.
        // MovePanel returns early when the page is already down, but RefreshInfo still runs.
        btnOpen.OnClick.AddListener(MovePanel);
        btnOpen.OnClick.AddListener(RefreshInfo);
        btnClose.SetClick(ClosePanel);
        btnPanelClose.SetClick(ClosePanel);
        btnRename.SetClick(() => UIManager.Open(UIPanelName.ReNamePanel));
        BindPage(avatarToggle, AvatarPageType.Avatar);
        BindPage(avatarFrameToggle, AvatarPageType.AvatarFrame);
        btnLink.SetClick(LinkTo);
        RefreshLinkedState();
    }

    protected override void OnEnabled()
    {
        Messenger.AddListener<PlayerNameChangeMessenger>(OnPayerNameChange);
        Messenger.AddListener<LinkedAccountMessenger>(OnLinked);
        // A name change broadcast while the card was disabled was not heard, so the name is read
        // again here.
        RefreshName();
    }

    protected override void OnDisabled()
    {
        Messenger.RemoveListener<PlayerNameChangeMessenger>(OnPayerNameChange);
        Messenger.RemoveListener<LinkedAccountMessenger>(OnLinked);
    }

    /// <summary>The player's own generals, then the others that may be shown.</summary>
    static List<int> InitGeneralList() =>
        [
            .. from row in GameTables.DataTable.TbGeneral.DataList
            let isOwned = IconListCell.IsAvatarOwned(row.Id)
            where isOwned || row.CanShow
            orderby !isOwned
            select row.Id,
        ];

    /// <summary>The frames that the player owns, then the others.</summary>
    static List<int> GetAvatarFrameList() =>
        [
            .. from row in GameTables.DataTable.TbItem.DataList
            where row.ItemType == ItemType.ProfileFacade
            orderby !TbItem.IsFrameOwned(row.Id)
            select row.Id,
        ];

    /// <summary>
    /// Switching tabs also reports the one that goes off, and only the one that comes on may load
    /// the grid.
    /// </summary>
    void BindPage(Toggle tab, AvatarPageType page) =>
        tab.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
                RefreshList(page);
        });

    void OnPayerNameChange(PlayerNameChangeMessenger message) => RefreshName();

    void RefreshName() => panelName.Text = playerName.Text = Account.PlayerDisplayName;

    /// <summary>
    /// Draws both icons from the local choices, which makes a tap in the grid an immediate preview.
    /// </summary>
    void RefreshIcon()
    {
        avatarItem.RefreshAll(avatarId, avatarFrameId);
        globalAvatarItem.RefreshAll(avatarId, avatarFrameId);
    }

    void MovePanel()
    {
        if (isPulldown)
            return;
        UiSounds.Confirm();
        expandPanel.TweenLocalY(targetPoint.LocalPosition.Y, SlideSeconds);
        isPulldown = true;
        btnClose.Show();
        playerInfo.Hide();
    }

    void RefreshInfo()
    {
        RefreshName();
        RefreshLinkedState();
        RefreshIcon();
        avatarToggle.IsOn = true;
        // The portraits are loaded by an explicit call, so the grid is filled even if the tab was
        // already on and its toggle reports no change.
        RefreshList(AvatarPageType.Avatar);

        int stars = PlayerData.getPlayCurExp();
        // The container may hold more stars than a level needs. If a level took 5 and the player
        // had 2, the first two would be filled, the next three empty and any others hidden, and
        // the text below would ask for 3 more.
        for (int i = 0; i < starContainer.ChildCount; i++)
        {
            var star = starContainer.GetChild(i).SceneObject.Require<Image>();
            star.SetSprite(i < stars ? FilledStar : EmptyStar);
            star.Show(i < PlayerData.StarsPerLevel);
        }
        levelUpDes.Text = TermHelper.GetText(
            stars <= 1 ? "key_level_up2" : "key_level_up",
            PlayerData.StarsPerLevel - stars
        );
    }

    /// <summary>An empty list leaves the grid as it was.</summary>
    void RefreshList(AvatarPageType avatarPage)
    {
        // Dropped before the list is checked, so the old selection callback is gone even when an
        // empty list leaves the grid standing.
        UnSelect = null;
        var ids = avatarPage == AvatarPageType.Avatar ? InitGeneralList() : GetAvatarFrameList();
        if (ids.Count == 0)
            return;
        scrollerController.LoadData(
            avatarPage,
            ids,
            avatarPage == AvatarPageType.Avatar ? OnGeneralItemClick : OnAvatarFrameClick
        );
    }

    void OnGeneralItemClick(int id)
    {
        avatarId = id;
        RefreshIcon();
    }

    void OnAvatarFrameClick(int id)
    {
        avatarFrameId = id;
        RefreshIcon();
    }

    /// <summary>
    /// Serves both close buttons. Only a page that is down is folded up, but the choices are sent
    /// and announced in either case.
    /// </summary>
    void ClosePanel()
    {
        if (isPulldown)
        {
            UiSounds.Cancel();
            isPulldown = false;
            // The summary card returns only once the slide has ended, so it does not appear under
            // the moving page.
            expandPanel.TweenLocalY(localPoint.LocalPosition.Y, SlideSeconds).OnComplete(() => playerInfo.Show());
            btnClose.Hide();
            UnSelect = null;
        }
        Account.UpdateUserAvatar(avatarId, avatarFrameId);
        // This mode lets the message go out even when nothing is listening for it.
        Messenger.Broadcast(new ReAvatarMessenger(), MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
