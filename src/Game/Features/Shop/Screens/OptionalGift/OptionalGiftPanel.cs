/*
 * Lists what an optional gift can give and handles the player's pick. OnOpen rebuilds the choices
 * from the gift's table row and loads either the list of generals or that of items; the list then
 * takes its cells from this panel, which is its source. Cells read their reward and state back
 * through GetReward, GetSelectState and CanSelectItem, and SetSelectIndex changes the slots and
 * redraws them. OnVerify ends the pick: it grants the reward itself or broadcasts the chosen ids,
 * depending on the panel type, and uses up one gift.
 */
namespace ThreeFronts.Features;

/// <summary>The title and the buttons of the gift's choices.</summary>
[UIPrefabPath(UIPanelPath.OptionalGiftPanel)]
public sealed class OptionalGiftPanelView : BaseUIView
{
    [Child("TMPTitle")]
    public Label TMPTitle { get; private set; }

    public Button AudioButtonBack { get; private set; }

    public Button AudioButtonVerify { get; private set; }

    public Button AudioButtonClose { get; private set; }
}

/// <summary>
/// The choices of a gift whose content the player picks: to look at, to open from the backpack, or to fill a slot
/// of a gift that a shop page sells.
/// </summary>
public sealed class OptionalGiftPanel : UIBasePanel<OptionalGiftPanelView, OptionGiftPanelParams>, IListSource
{
    /// <summary>
    /// The payload is a list of ids with one entry per slot, where Global.invalid marks an empty
    /// slot. Listeners find the message by this exact string.
    /// </summary>
    const string RewardSelected = "OnOptionalRewardSelected";

    RecyclingList generalList;
    RecyclingList itemList;
    OptionalGiftGeneral generalCell;
    OptionalGiftItem itemCell;

    /// <summary>
    /// Cells and slots refer to a choice by its index here, so the order must not change while the
    /// panel is open.
    /// </summary>
    readonly List<RewardItem> optionalRewards = [];
    /// <summary>
    /// The length stays at maxSelectNum once the panel is open; an entry is an index into
    /// optionalRewards, or Global.invalid for an empty slot.
    /// </summary>
    readonly List<int> selectIndexs = [];
    int maxSelectNum;

    public GiftType CurrentGiftType { get; private set; }
    public OptionalPanelType PanelType { get; private set; }
    public IReadOnlyList<RewardItem> Choices => optionalRewards;
    public IReadOnlyList<int> Slots => selectIndexs;

    /// <summary>Opens the gift's choices.</summary>
    public static void OpenToUse(OptionGiftPanelParams parameters) =>
        UIManager.Open<OptionalGiftPanel>(parameters, UI.PanelType.PopUp);

    protected override void OnInit()
    {
        View.AudioButtonBack.SetClick(Dismiss);
        View.AudioButtonClose.SetClick(Dismiss);
        View.AudioButtonVerify.SetClick(OnVerify);
    }

    protected override void OnOpen()
    {
        // Opened without parameters, the panel falls back to their defaults: a preview with one
        // slot.
        PanelParams ??= new();
        optionalRewards.Clear();
        selectIndexs.Clear();
        PanelType = PanelParams.PanelType;
        maxSelectNum = PanelParams.MaxSelectNum;
        // Slots exist from the start and are emptied, not removed: MaxSelectNum 3 gives three
        // entries of Global.invalid. SetSelectIndex relies on this to find a free one.
        selectIndexs.AddRange(Enumerable.Repeat(Global.invalid, maxSelectNum));

        View.AudioButtonBack.Show(CanSelectItem());
        View.AudioButtonVerify.Show(CanSelectItem());

        var gift = GameTables.DataTable.TbItem.GetOrDefault(PanelParams.ItemData.TableId);
        var type = gift?.ItemType == ItemType.OptionalGift ? NewRewardType.Item : NewRewardType.General;
        // A gift without a table row gives no choices; the loop's condition covers the null.
        // RewardNum may be shorter than ChooseReward, and a missing amount counts as 1: three
        // choices with amounts 5 and 2 give 5, 2 and 1.
        for (int i = 0; gift != null && i < gift.ChooseReward.Count; i++)
        {
            int count = i < gift.RewardNum.Count ? gift.RewardNum[i] : 1;
            optionalRewards.Add(new RewardItem(type, gift.ChooseReward[i], count));
        }

        // At most one list is visible; a gift of neither type hides both and gets an empty title.
        generalList.Show(gift?.ItemType == ItemType.GeneralOptionalGift);
        itemList.Show(gift?.ItemType == ItemType.OptionalGift);
        if (gift?.ItemType == ItemType.GeneralOptionalGift)
        {
            CurrentGiftType = GiftType.General;
            View.TMPTitle.Text = TermHelper.GetText("key_choose_one_general");
            Reload(generalList);
        }
        else if (gift?.ItemType == ItemType.OptionalGift)
        {
            CurrentGiftType = GiftType.Item;
            View.TMPTitle.Text = TermHelper.GetText("key_choose_one_item");
            Reload(itemList);
        }
        else
        {
            View.TMPTitle.Text = "";
        }
    }

    public RewardItem GetReward(int index) => optionalRewards[index];

    public bool GetSelectState(int index) => selectIndexs.Contains(index);

    public bool CanSelectItem() => PanelType is OptionalPanelType.Use or OptionalPanelType.UseForSelect;

    public int GetCurrentSelectedNum() => selectIndexs.Count(index => index != Global.invalid);

    /// <summary>
    /// Toggles a choice. With two slots holding 2 and nothing, picking 5 gives 2 and 5; picking 7
    /// then finds no free slot and replaces the first, giving 7 and 5; picking 5 again empties its
    /// slot. With a single slot this means that a new pick replaces the old one. At least one slot
    /// must exist.
    /// </summary>
    public void SetSelectIndex(int index)
    {
        int slot = selectIndexs.IndexOf(index);
        if (slot >= 0)
        {
            selectIndexs[slot] = Global.invalid;
        }
        else
        {
            int empty = selectIndexs.IndexOf(Global.invalid);
            selectIndexs[empty >= 0 ? empty : 0] = index;
        }
        // Redrawing the visible cells is enough, since a pick changes neither the choices nor
        // their number.
        if (CurrentGiftType == GiftType.General)
            RefreshGeneral();
        else
            RefreshItem();
    }

    public void RefreshGeneral() => generalList.RefreshActiveCellViews();

    public void RefreshItem() => itemList.RefreshActiveCellViews();

    void Reload(RecyclingList list)
    {
        // The source must be set before the reload, because the list gets its count, sizes and
        // cells from it.
        list.Source = this;
        list.ReloadData();
    }

    void OnVerify()
    {
        if (PanelType == OptionalPanelType.UseForSelect)
        {
            // Empty slots are allowed in this mode and pass through as Global.invalid, so that
            // each id keeps the position of its slot: a first slot on the choice with id 301 and
            // an empty second one give 301 and Global.invalid. The query runs when the broadcast
            // spreads it into a list.
            var chosen = selectIndexs.Select(index =>
                index == Global.invalid ? Global.invalid : optionalRewards[index].Id
            );
            BackpackManager.Instance.RemoveItem(PanelParams.ItemData.Id, 1);
            Messenger<List<int>>.Broadcast(RewardSelected, [.. chosen]);
            UIManager.Close(this);
            return;
        }
        // A preview ends here, as does a pick that leaves a slot empty; the panel then stays open
        // and the gift is kept.
        if (PanelType != OptionalPanelType.Use || GetCurrentSelectedNum() < maxSelectNum)
            return;

        UiSounds.Confirm();
        // With one slot, the check above ensures that it holds an index into the choices and not
        // Global.invalid.
        Global.AddRewardData(optionalRewards[selectIndexs[0]], isShowAnimation: true, needSave: true);
        BackpackManager.Instance.RemoveItem(PanelParams.ItemData.Id, 1);
        Messenger.Broadcast("OnEquipListRefresh");
        UIManager.Close(this);
    }

    public int GetNumberOfCells(RecyclingList list) => optionalRewards.Count;

    /// <summary>
    /// The width is read from the template cell of the list that asks, so no live cell is needed.
    /// </summary>
    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        (list == generalList ? generalCell.Transform : itemCell.Transform).Size.X;

    /// <summary>
    /// The list that asks decides the template. SetData binds the cell to this panel and to the
    /// data index, which is also the index that the slots store; the cell index is not used.
    /// </summary>
    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (list == generalList)
        {
            var general = list.GetCellView(generalCell);
            general.Name = $"General{dataIndex}";
            general.SetData(this, dataIndex);
            return general;
        }
        var item = list.GetCellView(itemCell);
        item.Name = $"Item{dataIndex}";
        item.SetData(this, dataIndex);
        return item;
    }
}
