namespace ThreeFronts.Features;

/// <summary>
/// A panel where the player picks records of one bag from a grid into a row of slots: the sale and the recycle panels.
/// </summary>
public abstract class EquipPickPanel : UIBasePanel
{
    protected const string EquipsChanged = "OnEquipListRefresh";

    protected BackpackType backpackType = BackpackType.Equipment;
    protected BackpackData backpackData = null!;
    protected List<int> curFilteredItemIds = [];
    protected readonly List<int> curSelectEquipIds = [];

    protected Button closeBtn;
    protected BackpackPanel_ListController backpackPanelListController;

    /// <summary>The row that shows what is picked, in order.</summary>
    protected abstract IReadOnlyList<BackpackPanel_ListCell> PickedCells { get; }

    protected bool IsPickFull => curSelectEquipIds.Count >= PickedCells.Count;

    protected override void OnInit() => closeBtn.SetClick(OnCloseBtnClick);

    protected override void OnOpen()
    {
        backpackType = Params.GetValue(UIParamType.BackpackType, BackpackType.Equipment);
        backpackData = BackpackManager.Instance.BackpackData[backpackType];
    }

    protected override void OnClose() => Messenger.Broadcast(EquipsChanged);

    protected override void OnDestroyed()
    {
        curSelectEquipIds.Clear();
        curFilteredItemIds.Clear();
    }

    protected void RefreshEquipInfo()
    {
        GetFilteredItems();
        curSelectEquipIds.Clear();
        LoadGrid();
        RefreshSelectItem();
    }

    /// <summary>After the picked records have left the bag: the grid must forget their cells.</summary>
    protected void AfterPickedAreGone()
    {
        curSelectEquipIds.Clear();
        GetFilteredItems();
        LoadGrid();
        RefreshSelectItem();
        Messenger.Broadcast(EquipsChanged);
    }

    // A record in use in the saved battle may not be picked, so the grid refuses it.
    void LoadGrid() => backpackPanelListController.LoadData(curSelectEquipIds, curFilteredItemIds, OnItemClick, false);

    void GetFilteredItems()
    {
        curFilteredItemIds = [.. backpackData.Items.Keys];
        backpackData.Sort(curFilteredItemIds, BackpackData.SortPriority.Rank, byEquippedState: true);
    }

    protected void RefreshSelectItem()
    {
        backpackPanelListController.RefreshActiveCellViews(curSelectEquipIds);
        foreach (var (index, cell) in PickedCells.Index())
            cell.SetData(
                null,
                index < curSelectEquipIds.Count ? curSelectEquipIds[index] : Global.invalid,
                OnItemClick,
                usingCanClick: true,
                showCountOnly: true
            );
        RefreshButton();
    }

    protected abstract void RefreshButton();

    /// <summary>A term that says why this record may not be picked here, beyond a lock; null when it may.</summary>
    protected virtual string? RefusalOf(EquipData equip) => null;

    /// <summary>After a record was put in or taken out of the row.</summary>
    protected virtual void OnPickChanged() { }

    void OnItemClick(int itemId)
    {
        UiSounds.Confirm();
        if (BackpackManager.Instance.GetItem(itemId) is not EquipData equip)
            return;
        if ((equip.IsLocking ? "key_equipment_lock" : RefusalOf(equip)) is { } refusal)
        {
            ToastPanel.Show(TermHelper.GetText(refusal));
            return;
        }
        if (!curSelectEquipIds.Remove(itemId))
        {
            if (IsPickFull)
            {
                ToastPanel.Show(TermHelper.GetText("key_sellfull"));
                return;
            }
            curSelectEquipIds.Add(itemId);
        }
        OnPickChanged();
        RefreshSelectItem();
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
