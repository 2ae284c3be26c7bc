/*
 * Lets the player divide a number of picks among a box's rewards, then grants them and uses up the
 * boxes. OnOpen reads the box and builds two parallel lists, rewards and pick counts, which the
 * cell controller shares by reference with the panel. Taps in a cell come back through
 * OnRewardSelected and OnRewardUnSelected, which change the counts and return the number to show.
 * Confirming asks first, and GetReward then pays out, deletes the boxes and closes, which empties
 * both lists.
 */
namespace ThreeFronts.Features;

/// <summary>Opens military resource boxes: the player spreads as many picks as boxes held over the rewards a box offers.</summary>
public sealed class MilitaryChoicePanel : UIBasePanel
{
    Button closeButton;
    Button confirmButton;
    Label numberTips;
    MilitaryChoiceCellController cellController;

    /// <summary>
    /// The box being opened and, below it, the number held when the panel opened, which caps the
    /// picks until it closes.
    /// </summary>
    ItemData militaryItem;
    int maxSelectCount;
    /// <summary>
    /// Entry i here belongs to entry i of selectCount, so the two must be filled and cleared
    /// together.
    /// </summary>
    readonly List<RewardItem> rewardList = [];
    readonly List<int> selectCount = [];

    public IReadOnlyList<RewardItem> Rewards => rewardList;
    public IReadOnlyList<int> Picks => selectCount;
    public string Tips => numberTips.Text;

    protected override void OnInit()
    {
        closeButton.SetClick(ClosePanel);
        confirmButton.SetClick(OnConfirmButtonClick);
    }

    protected override void OnOpen()
    {
        var fallback = BackpackManager.Instance.MilitaryChoiceItem;
        // The caller may name the box to open; without that parameter the backpack's own choice
        // item is used.
        militaryItem = Params.GetValue<ItemData>(UIParamType.MilitaryItem) ?? fallback;
        maxSelectCount = militaryItem.GetCount(true);
        var box = GameTables.DataTable.TbItem.GetOrDefault(militaryItem.TableId);
        // A box with no row in the item table skips the loop, and the panel opens with an empty
        // list.
        for (int i = 0; box != null && i < box.ChooseReward.Count; i++)
        {
            int id = box.ChooseReward[i];
            // A reward with no item row is left out of both lists, so a position in them can be
            // lower than i. The amount below is therefore looked up with i, the position in the
            // table.
            if (GameTables.DataTable.TbItem.GetOrDefault(id) == null)
                continue;
            // A reward beyond the end of RewardNum counts as 1: with three rewards and the amounts
            // 10 and 5, the third is given once.
            rewardList.Add(new RewardItem(NewRewardType.Item, id, i < box.RewardNum.Count ? box.RewardNum[i] : 1));
            selectCount.Add(0);
        }
        RefreshCount(maxSelectCount);
        RefreshPanel();
    }

    protected override void OnClose()
    {
        rewardList.Clear();
        selectCount.Clear();
    }

    public int TotalCount() => selectCount.Sum();

    public void RefreshCount(int count) =>
        numberTips.Text = StringHelper.Format(TermHelper.GetText("MilitaryResourceBox_CanUse_Num"), count);

    public void RefreshPanel() =>
        cellController.LoadData(rewardList, selectCount, OnRewardSelected, OnRewardUnSelected);

    /// <summary>
    /// Returns the reward's pick count after the tap, unchanged once the limit is reached. With 3
    /// boxes and picks of 2 and 1, another tap on the first still returns 2; below the limit the
    /// count rises and the tip shows what is left.
    /// </summary>
    public int OnRewardSelected(int rewardIndex)
    {
        if (TotalCount() >= maxSelectCount)
            return selectCount[rewardIndex];
        selectCount[rewardIndex]++;
        RefreshCount(maxSelectCount - TotalCount());
        return selectCount[rewardIndex];
    }

    /// <summary>
    /// A count stops at zero, so picks never go negative and the tip never shows more than the
    /// boxes held.
    /// </summary>
    public int OnRewardUnSelected(int rewardIndex)
    {
        if (selectCount[rewardIndex] == 0)
            return 0;
        selectCount[rewardIndex]--;
        RefreshCount(maxSelectCount - TotalCount());
        return selectCount[rewardIndex];
    }

    public void OnConfirmButtonClick()
    {
        int total = TotalCount();
        // With nothing picked the button does nothing, not even its sound.
        if (total <= 0)
            return;
        UiSounds.Confirm();
        MsgDialog.ShowConfirm(
            StringHelper.Format(TermHelper.GetText("MilitaryResourceBox_IfOpen"), total),
            GetReward,
            displayCloseBtn: true
        );
    }

    public void GetReward()
    {
        List<RewardItem> granted = [];
        // Each picked reward becomes one entry with its amount multiplied: an amount of 5 picked 3
        // times is granted as 15. Rewards without picks are left out.
        for (int i = 0; i < rewardList.Count; i++)
            if (selectCount[i] > 0)
                granted.Add(new RewardItem(rewardList[i].Type, rewardList[i].Id, rewardList[i].Count * selectCount[i]));
        int total = TotalCount();
        Global.AddRewardList(granted, isShowAnimation: true, needSave: true);
        if (militaryItem.GetCount(true) >= total)
            militaryItem.Delete(total);
        // Closing comes after the picks have been read, because OnClose clears both lists.
        ClosePanel();
        Messenger.Broadcast("OnEquipListRefresh");
    }

    void ClosePanel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}

/// <summary>Feeds the box's rewards to its list, one cell each.</summary>
public sealed class MilitaryChoiceCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    MilitaryChoiceCell scrollCellView;
    List<RewardItem> itemList = [];
    List<int> selectCount = [];
    OnMilitaryItemChanged? onAdded,
        onReduce;
    int numberOfCells;

    float cellWidth => scrollCellView.Transform.Size.Y;

    /// <summary>
    /// Keeps the panel's own lists, not copies, so a cell that is scrolled back into view reads the
    /// current pick count.
    /// </summary>
    public void LoadData(
        List<RewardItem> items,
        List<int> counts,
        OnMilitaryItemChanged added,
        OnMilitaryItemChanged reduced
    )
    {
        (itemList, selectCount, onAdded, onReduce) = (items, counts, added, reduced);
        numberOfCells = items.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    /// <summary>
    /// The list reuses cells, so the name, reward, count and both callbacks are set again each time
    /// one is handed out.
    /// </summary>
    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(scrollCellView);
        cell.Name = $"cell_{dataIndex}";
        cell.SetData(dataIndex, itemList[dataIndex], selectCount[dataIndex], onAdded!, onReduce!);
        return cell;
    }
}
