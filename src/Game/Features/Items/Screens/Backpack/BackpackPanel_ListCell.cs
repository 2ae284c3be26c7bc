/*
 * Draws one item in a reusable cell. SetData is the route for owned items in a list: it stores the
 * arguments, draws the common parts, then branches by backpack type to a method that fills in the
 * level, count or marks. SetEquipData with an argument, SetEquipDataWithState and SetShowItemData
 * draw directly for other uses. Because a cell is drawn again for different items, SetData also
 * resets what an earlier one may have left, such as hidden text, a lock mark or a ticket listener.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One item of the grid: its rank frame and icon, with the level of equipment or the count of a stack, and the marks
/// of a selected, worn, locked or in-use item.
/// </summary>
public sealed class BackpackPanel_ListCell : Behaviour
{
    const float LockedAlpha = 0.85f;
    const float AppearSeconds = 0.2f;
    const string LevelPrefix = "LV.";
    static readonly Vector3 IconPlace = new(0, -8.5f, 0);

    SceneObject cellInfoGO;
    Image rankBg,
        badgeBg,
        badgeIcon,
        equipIcon,
        generalIconImage;
    Label levelText;
    SceneObject levelBg,
        lockImage,
        equipInfoGO,
        equippedIcon,
        selectFrame,
        usingGO;
    Button cellBtn;
    AvatarItem avatarItem;
    CanvasGroup? canvasGroup;

    ItemBaseData? itemBaseData;
    Action<int>? onItemClick;
    List<int>? selectItemIds;
    bool isSelect;
    bool usingCanClick;
    bool isListening;
    int curSelectTicketCount;

    /// <summary>The instance id shown; -1 for an empty frame.</summary>
    public int itemId { get; private set; } = Global.invalid;

    /// <summary>The index in the shown list, set by the row that holds the cell.</summary>
    public int ListIndex { get; set; }

    public BackpackPanel_ListRow? Row { get; set; }

    public bool IsSelected => isSelect;

    public string LevelText => levelText.Text;

    public float Alpha => Group.Alpha;

    /// <summary>
    /// Found or added on first use, so code that sets the alpha works even if it runs before
    /// OnCreated.
    /// </summary>
    CanvasGroup Group => canvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

    protected override void OnCreated()
    {
        cellBtn.OnClick.AddListener(OnItemClick);
        _ = Group;
    }

    /// <summary>
    /// A disabled cell stops reacting to ticket messages. Enabling it does not bring the listener
    /// back; the next SetData for a ticket does.
    /// </summary>
    protected override void OnDisabled() => ListenToTickets(false);

    protected override void OnDestroyed() => ListenToTickets(false);

    /// <summary>Shows an owned item by instance id, or an empty frame for a negative id.</summary>
    public void SetData(
        List<int>? selectItemIds,
        int itemId,
        Action<int>? onItemClick,
        bool usingCanClick,
        bool showCountOnly
    )
    {
        (this.selectItemIds, this.itemId, this.onItemClick, this.usingCanClick) = (
            selectItemIds,
            itemId,
            onItemClick,
            usingCanClick
        );
        // Facade items hide the level and may show the avatar in place of the icon, so both are
        // put back before the new item is drawn.
        avatarItem.Hide();
        levelText.Show();
        levelBg.SetActive(true);
        equipIcon.Transform.LocalPosition = IconPlace;
        if (itemId < 0)
        {
            // Released here too, so an empty frame that showed a ticket before no longer rewrites
            // its text.
            ListenToTickets(false);
            cellInfoGO.SetActive(false);
            return;
        }

        if (BackpackManager.Instance.GetItem(itemId) is not { } item)
            return;
        itemBaseData = item;
        isSelect = selectItemIds?.Contains(itemId) == true;
        cellInfoGO.SetActive(true);
        rankBg.SetSprite(item.ItemRankTypeInfo.BgImage);
        ShowIcon(item.TableData, withAvatar: true);
        selectFrame.SetActive(isSelect);
        usingGO.SetActive(item.IsUsing);

        var row = item.TableData;
        switch (item.ItemTypeInfo.BackpackType)
        {
            case BackpackType.Other when row.ItemType is ItemType.EquipmentUpgradeTicket or ItemType.BadgeUpgradeTicket:
                SetUpgradeTicketData(showCountOnly);
                // The cell may already be listening for an earlier ticket. Off and then on ends
                // with one registration in either case.
                ListenToTickets(false);
                ListenToTickets(true);
                break;
            case BackpackType.Other:
                // Each branch but the ticket one drops the listener, because a recycled cell may
                // have shown a ticket before.
                ListenToTickets(false);
                SetOtherData();
                break;
            case BackpackType.Facade:
                ListenToTickets(false);
                SetFacadeData();
                break;
            default:
                ListenToTickets(false);
                SetEquipData();
                break;
        }
    }

    /// <summary>Shows equipment with its marks but no selection, for the detail panes and the equipment panels.</summary>
    public void SetEquipData(EquipData? equipData)
    {
        levelText.Show();
        levelBg.SetActive(true);
        equipIcon.Transform.LocalPosition = IconPlace;
        // Null empties the frame here, whereas SetEquipDataWithState leaves the cell as it is.
        if (equipData == null)
        {
            cellInfoGO.SetActive(false);
            return;
        }

        cellInfoGO.SetActive(true);
        rankBg.SetSprite(equipData.ItemRankTypeInfo.BgImage);
        ShowIcon(equipData.TableData, withAvatar: false);
        selectFrame.SetActive(false);
        usingGO.SetActive(equipData.IsUsing);
        equipInfoGO.SetActive(true);
        levelText.Text = LevelPrefix + equipData.Level;
        equippedIcon.SetActive(equipData.IsEquipped);
        // Switched off explicitly, with the alpha reset below, because the cell may have shown a
        // locked item before.
        lockImage.SetActive(false);
        Group.Alpha = 1;
    }

    /// <summary>Shows equipment as a plain icon with its level, without marks.</summary>
    public void SetEquipDataWithState(EquipData? equipData)
    {
        if (equipData == null)
            return;

        itemBaseData = BackpackManager.Instance.GetItem(equipData.Id);
        rankBg.SetSprite(equipData.ItemRankTypeInfo.BgImage);
        levelText.Show();
        levelBg.SetActive(true);
        equipIcon.Transform.LocalPosition = IconPlace;
        ShowIcon(equipData.TableData, withAvatar: false);
        selectFrame.SetActive(false);
        usingGO.SetActive(false);
        equipInfoGO.SetActive(true);
        levelText.Text = LevelPrefix + equipData.Level;
        equippedIcon.SetActive(false);
        lockImage.SetActive(false);
        Group.Alpha = 1;
    }

    /// <summary>Shows a kind of item from its row, not one that the player owns.</summary>
    public void SetShowItemData(int tableId)
    {
        usingGO.SetActive(false);
        levelBg.SetActive(false);
        equipInfoGO.SetActive(false);
        selectFrame.SetActive(false);
        levelText.Hide();
        cellInfoGO.SetActive(true);
        var row = GameTables.DataTable.TbItem.Get(tableId);
        if (row.BadgeType.Count > 0)
            ShowIcon(row, withAvatar: false);
        else
        {
            badgeBg.Hide();
            badgeIcon.Hide();
            equipIcon.Show();
            if (row.ItemType == ItemType.ProfileFacade)
            {
                var frame = GameTables.DataTable.TbItem.GetAvatarFramePath(tableId);
                if (frame.Length > 0)
                    equipIcon.SetSprite(frame);
            }
            else
                equipIcon.SetSprite(row.Icon);
            ShowGeneralHead(row);
        }
        rankBg.SetSprite(row.ItemRankBG);
    }

    public void SetUpgradeTicketData(bool showCountOnly)
    {
        equipInfoGO.SetActive(false);
        int count = (itemBaseData as ItemData)?.GetCount(false) ?? 0;
        // With 12 held and 3 chosen, this reads 12 when showCountOnly is set and 3/12 when it is
        // not. Data that is not an ItemData counts as 0.
        levelText.Text = showCountOnly ? count.ToString() : $"{curSelectTicketCount}/{count}";
        Group.Alpha = 1;
    }

    public void SetOtherData()
    {
        equipInfoGO.SetActive(false);
        levelText.Text = ((itemBaseData as ItemData)?.GetCount(false) ?? 0).ToString();
        Group.Alpha = 1;
    }

    public void SetFacadeData()
    {
        equipInfoGO.SetActive(false);
        levelBg.SetActive(false);
        levelText.Hide();
        Group.Alpha = 1;
    }

    public void SetEquipData()
    {
        if (itemBaseData is not EquipData equip)
            return;

        equipInfoGO.SetActive(true);
        levelText.Text = LevelPrefix + equip.Level;
        equippedIcon.SetActive(equip.IsEquipped);
        lockImage.SetActive(equip.IsLocking);
        // A locked item is dimmed to 0.85; setting 1 otherwise undoes the dimming left by an
        // earlier item.
        Group.Alpha = equip.IsLocking ? LockedAlpha : 1;
    }

    /// <summary>The enhancement panel has changed how many of a ticket it spends; -1 speaks to every ticket.</summary>
    public void OnValueChanged(OnSelectTicketValueChanged message)
    {
        // A message reaches each listening cell, so the cell compares the id with its own: one
        // showing ticket 40 ignores a message for 41.
        if (message.ticketItemId != Global.invalid && message.ticketItemId != itemId)
            return;
        curSelectTicketCount = message.count;
        SetUpgradeTicketData(false);
    }

    public void OnItemClick()
    {
        // Empty frames are given no callback, so clicking one makes no sound and selects nothing.
        if (onItemClick == null)
            return;

        UiSounds.Confirm();
        // An item in use is refused with a toast unless the list's owner allows the click through
        // usingCanClick, as the backpack screen does.
        if (itemBaseData is { IsUsing: true } && !usingCanClick)
            ToastPanel.Show(TermHelper.GetText("key_USING"));
        else
            onItemClick(itemId);
        GameEntry.Log("Chose the item {0}", itemId);
    }

    /// <summary>Draws the cell again with another selection.</summary>
    public void RefreshCellView(List<int>? selection)
    {
        selectItemIds = selection;
        // Goes through SetData with the stored values. A ticket then shows its plain count,
        // whatever it showed before.
        SetData(selectItemIds, itemId, onItemClick, usingCanClick, showCountOnly: true);
    }

    public void PlayAppear()
    {
        // Stops an earlier fade before starting from 0, so the two do not pull against each other.
        // The fade ends at the value SetEquipData gives, 0.85 for a locked item, so the dimming is
        // not lost.
        Group.KillTweens();
        Group.Alpha = 0;
        Group.TweenAlpha(itemBaseData is EquipData { IsLocking: true } ? LockedAlpha : 1, AppearSeconds);
    }

    void ShowIcon(Item row, bool withAvatar)
    {
        if (row.BadgeType.Count > 0)
        {
            generalIconImage.Hide();
            // The ribbon comes from the first badge type alone. If that type has no entry or no
            // icon, badgeBg is hidden and the badge shows just its own icon.
            var ribbon = GameTables.DataTable.TbBadgeTypeInfo.GetByType(row.BadgeType[0])?.Icon;
            badgeBg.Show(!string.IsNullOrEmpty(ribbon));
            badgeBg.SetSprite(ribbon);
            badgeIcon.Show();
            badgeIcon.SetSprite(row.Icon);
            equipIcon.Hide();
            return;
        }

        badgeBg.Hide();
        badgeIcon.Hide();
        equipIcon.Show();
        // A frame's row names its picture and its flag together.
        equipIcon.SetSprite(
            row.ItemType == ItemType.ProfileFacade ? GameTables.DataTable.TbItem.GetAvatarFramePath(row.Id) : row.Icon
        );
        ShowGeneralHead(row);
        if (withAvatar && row.ItemType == ItemType.ProfileFacade)
        {
            equipIcon.Hide();
            avatarItem.Show();
            avatarItem.RefreshAll(Global.invalid, row.Id);
        }
    }

    void ShowGeneralHead(Item row)
    {
        // All three conditions must hold: the item type, a general id other than 0, and a general
        // present in the table. The last keeps Get below from asking for a missing id.
        bool isPuzzle =
            row.ItemType == ItemType.ConscriptGeneral
            && row.GeneralID != 0
            && GameTables.DataTable.TbGeneral.GetOrDefault(row.GeneralID) != null;
        generalIconImage.Show(isPuzzle);
        if (isPuzzle)
            generalIconImage.SetSprite(GameTables.DataTable.TbGeneral.Get(row.GeneralID).HeadTinyIcon);
    }

    void ListenToTickets(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen<OnSelectTicketValueChanged>(OnValueChanged, listens);
    }
}
