/*
 * Shows a flat list of ids as a scrolling grid in which the player picks a portrait or a frame.
 * LoadData stores the list and reloads the scroller, which calls back for the row count, the
 * height and each row; a row hands its slots their ids, and each cell draws itself by page type
 * and ownership. A click travels the other way, from the cell through OnItemClick to the callback
 * given to LoadData, and stops at the cell if the icon is not owned. Rows are reused while
 * scrolling, so all of them must be filled anew from the data.
 */
namespace ThreeFronts.Features;

/// <summary>The profile's grid of portraits or frames, three to a row of a recycling list.</summary>
public sealed class IconScrollerController : Behaviour, IListSource
{
    /// <summary>
    /// Must equal the number of slots in IconListRow: rows start this many ids apart, so fewer
    /// slots would skip ids and more would repeat them.
    /// </summary>
    public int numberOfCellsPerRow = 3;

    RecyclingList scroller;
    IconListRow playerInfoContent;
    List<int> dataIdList = [];
    Action<int>? onItemClick;
    float cellHeight;
    int numberOfCells;
    AvatarPageType avatarPageType;

    public int RowCount => numberOfCells;

    /// <summary>
    /// The height is measured once from the row template, and GetCellViewSize gives it for all
    /// rows.
    /// </summary>
    protected override void OnCreated() => cellHeight = playerInfoContent.Transform.Size.Y;

    /// <param name="list">General ids on the portrait page, frame item ids on the frame page.</param>
    /// <param name="onCellClick">Hears only of icons that the player owns.</param>
    public void LoadData(AvatarPageType avatarPage, List<int> list, Action<int> onCellClick)
    {
        (avatarPageType, dataIdList, onItemClick) = (avatarPage, list, onCellClick);
        // Division rounded up, so a partly filled last row counts: 7 ids give (7 + 2) / 3 = 3
        // rows, 6 give 2, and an empty list gives 0.
        numberOfCells = (list.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        scroller.Source = this;
        // Comes last, because the reload asks this object for the count and the rows that were set
        // above.
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(playerInfoContent);
        row.SceneObject.Name = "IconContent" + dataIndex;
        // Turns the row number into the index of its first id: row 2 starts at 6. The name and
        // data are set on every call, as the row may have shown other ids before.
        row.SetData(avatarPageType, dataIndex * numberOfCellsPerRow, dataIdList, OnItemClick);
        return row;
    }

    /// <summary>
    /// Rows hold this method rather than the callback itself, so a click reaches whichever callback
    /// LoadData stored last.
    /// </summary>
    void OnItemClick(int id) => onItemClick?.Invoke(id);
}

/// <summary>One row of the picker; slots past the end of the list are hidden.</summary>
public sealed class IconListRow : ListCell
{
    IconListCell[] rowCell = [];
    int firstIndex;
    List<int> dataIdList = [];
    AvatarPageType pageType;
    /// <summary>
    /// Null until the row is first filled, which RefreshCellView takes as having nothing to redraw.
    /// </summary>
    Action<int>? onClick;

    public void SetData(AvatarPageType type, int startIndex, List<int> list, Action<int> action)
    {
        (firstIndex, dataIdList) = (startIndex, list);
        Refresh(type, action);
    }

    public void Refresh(AvatarPageType type, Action<int> action)
    {
        (pageType, onClick) = (type, action);
        foreach (var (i, cell) in rowCell.Index())
        {
            // With 7 ids the third row starts at 6: its first slot shows index 6, while indexes 7
            // and 8 lie past the end and are hidden.
            int index = firstIndex + i;
            bool present = index < dataIdList.Count;
            cell.Show(present);
            if (present)
                cell.SetData(type, dataIdList[index], action);
        }
    }

    /// <summary>
    /// Redraws from the remembered start, list and page, which also makes each visible cell check
    /// ownership again.
    /// </summary>
    public override void RefreshCellView()
    {
        if (onClick != null)
            Refresh(pageType, onClick);
    }
}

/// <summary>One portrait or frame of the picker, veiled and padlocked until the player owns it.</summary>
public sealed class IconListCell : Behaviour
{
    Button selectButton;
    Transform avatarGroup;
    Image avatarIcon,
        avatarIconBg,
        avatarMask;
    Transform frameGroup;
    Image frameBg,
        frameBgMask,
        frameIcon,
        frameIconMask,
        flagIcon,
        flagIconMask;
    Transform lockImage;

    int dataId;
    Action<int>? curAction;
    AvatarPageType pageType;

    public int DataId => dataId;

    protected override void OnCreated() => selectButton.SetClick(OnClick);

    public void SetData(AvatarPageType type, int dataId, Action<int> action)
    {
        (curAction, this.dataId, pageType) = (action, dataId, type);
        if (type == AvatarPageType.Avatar)
            ShowAvatar();
        else
            ShowFrame();
    }

    /// <summary>
    /// Asked both when drawing the lock and again on a click, so a general gained in between can be
    /// chosen even if the cell still looks locked.
    /// </summary>
    public static bool IsAvatarOwned(int generalId) => GeneralManager.Instance.HasGeneral(generalId);

    void ShowAvatar()
    {
        // Both groups are switched explicitly, because a reused cell may last have shown the other
        // page.
        avatarGroup.Show();
        avatarIconBg.Show();
        frameGroup.Hide();
        // A general that the table does not know keeps the template's picture, and its lock as it was.
        if (GameTables.DataTable.TbGeneral.GetOrDefault(dataId) is not { } general)
            return;

        avatarIcon.SetSprite(general.HeadTinyIcon);
        bool locked = !IsAvatarOwned(dataId);
        avatarMask.Show(locked);
        lockImage.Show(locked);
    }

    void ShowFrame()
    {
        avatarGroup.Hide();
        frameGroup.Show();
        bool locked = !TbItem.IsFrameOwned(dataId);
        frameBgMask.Show(locked);
        frameIconMask.Show(locked);
        lockImage.Show(locked);

        var items = GameTables.DataTable.TbItem;
        var framePath = items.GetAvatarFramePath(dataId);
        if (framePath.Length > 0)
        {
            // The icon and the mask over it take the same sprite, so that they match; change them
            // together. An empty path skips both.
            frameIcon.SetSprite(framePath);
            frameIconMask.SetSprite(framePath);
        }
        var background = items.GetAvatarFrameBg(dataId);
        if (background.Length > 0)
        {
            frameBg.SetSprite(background);
            frameBgMask.SetSprite(background);
        }
        var flag = items.GetAvatarFlag(dataId);
        // An empty path means no flag: both images are hidden, since the cell may have shown a
        // frame with one before.
        flagIcon.Show(flag.Length > 0);
        flagIconMask.Show(flag.Length > 0);
        if (flag.Length > 0)
        {
            flagIcon.SetSprite(flag);
            flagIconMask.SetSprite(flag);
        }
    }

    void OnClick()
    {
        UiSounds.Confirm();
        if (pageType == AvatarPageType.AvatarFrame)
            OnFrameClick();
        else
            OnAvatarClick();
    }

    void OnFrameClick()
    {
        // An owned frame goes to the callback; otherwise the item's description is shown as a
        // toast, and an id missing from the table does nothing.
        if (TbItem.IsFrameOwned(dataId))
            curAction?.Invoke(dataId);
        else if (GameTables.DataTable.TbItem.GetOrDefault(dataId) is { } item)
            ToastPanel.Show(TermHelper.GetText(item.Desc));
    }

    void OnAvatarClick()
    {
        if (IsAvatarOwned(dataId))
        {
            // The callback runs before the broadcast, so listeners hear of the change once the
            // choice has been handed over.
            curAction?.Invoke(dataId);
            Messenger.Broadcast(PlayerInfoPanel.HeadIconChangeMessage, MessengerMode.DONT_REQUIRE_LISTENER);
        }
        else if (GameTables.DataTable.TbGeneral.GetOrDefault(dataId) is { } general)
            ToastPanel.Show(TermHelper.GetText("key_getGeneralXXXToUnlock", TermHelper.GetText(general.Name)));
    }
}
