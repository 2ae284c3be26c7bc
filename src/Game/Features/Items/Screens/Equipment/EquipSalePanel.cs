namespace ThreeFronts.Features;

/// <summary>Sells equipment or badges for cash: the player picks records into a row of sale slots and confirms.</summary>
public sealed class EquipSalePanel : UIBasePanel
{
    const string EquipsChanged = "OnEquipListRefresh";

    BackpackType backpackType = BackpackType.Equipment;
    BackpackData backpackData = null!;
    List<int> curFilteredItemIds = [];
    readonly List<int> curSelectEquipIds = [];

    Button closeBtn,
        quickAddBtn,
        saleBtn,
        cancelBtn;
    GreyEffect quickAddGrey,
        saleGrey,
        cancelGrey;
    BackpackPanel_ListController backpackPanelListController;
    ScrollView saleItemScrollRect;
    List<BackpackPanel_ListCell> saleItemCells = [];

    bool isSaleCellsFull => curSelectEquipIds.Count >= saleItemCells.Count;

    bool isSaleCellsEmpty => curSelectEquipIds.Count == 0;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        quickAddBtn.SetClick(OnQuickAddBtnClick);
        saleBtn.SetClick(OnSaleBtnClick);
        cancelBtn.SetClick(OnCancelBtnClick);
    }

    protected override void OnOpen()
    {
        backpackType = Params.GetValue(UIParamType.BackpackType, BackpackType.Equipment);
        backpackData = BackpackManager.Instance.BackpackData[backpackType];
        saleItemScrollRect.HorizontalNormalizedPosition = 0;
        RefreshEquipInfo();
    }

    protected override void OnClose() => Messenger.Broadcast(EquipsChanged);

    protected override void OnDestroyed()
    {
        curSelectEquipIds.Clear();
        curFilteredItemIds.Clear();
    }

    void RefreshEquipInfo()
    {
        GetFilteredItems();
        curSelectEquipIds.Clear();
        LoadGrid();
        RefreshSelectItem();
    }

    // A record in use in the saved battle may not be sold, so the grid refuses it.
    void LoadGrid() => backpackPanelListController.LoadData(curSelectEquipIds, curFilteredItemIds, OnItemClick, false);

    void GetFilteredItems()
    {
        curFilteredItemIds = [.. backpackData.Items.Keys];
        backpackData.Sort(curFilteredItemIds, BackpackData.SortPriority.Rank, byEquippedState: true);
    }

    void RefreshSelectItem()
    {
        backpackPanelListController.RefreshActiveCellViews(curSelectEquipIds);
        foreach (var (index, cell) in saleItemCells.Index())
            cell.SetData(
                null,
                index < curSelectEquipIds.Count ? curSelectEquipIds[index] : Global.invalid,
                OnItemClick,
                usingCanClick: true,
                showCountOnly: true
            );
        RefreshButton();
    }

    void RefreshButton()
    {
        bool canAdd = !isSaleCellsFull && curFilteredItemIds.Count > 0;
        quickAddBtn.Interactable = canAdd;
        quickAddGrey.Enabled = !canAdd;
        saleBtn.Interactable = cancelBtn.Interactable = !isSaleCellsEmpty;
        saleGrey.Enabled = cancelGrey.Enabled = isSaleCellsEmpty;
    }

    void OnItemClick(int itemId)
    {
        UiSounds.Confirm();
        if (BackpackManager.Instance.GetItem(itemId) is not EquipData equip)
            return;
        if (equip.IsLocking)
        {
            ToastPanel.Show(TermHelper.GetText("key_equipment_lock"));
            return;
        }
        if (!curSelectEquipIds.Remove(itemId))
        {
            if (isSaleCellsFull)
            {
                ToastPanel.Show(TermHelper.GetText("key_sellfull"));
                return;
            }
            curSelectEquipIds.Add(itemId);
        }
        RefreshSelectItem();
    }

    void OnQuickAddBtnClick()
    {
        UiSounds.Confirm();
        foreach (var equip in BackpackManager.Instance.GetEquips(curFilteredItemIds))
        {
            if (isSaleCellsFull)
                break;
            if (
                !curSelectEquipIds.Contains(equip.Id)
                && !equip.IsLocking
                && equip.TableData.ItemRankType != ItemRankType.Gold
                && equip.TargetId < 1
            )
                curSelectEquipIds.Add(equip.Id);
        }
        RefreshSelectItem();
    }

    void OnSaleBtnClick()
    {
        UiSounds.Confirm();
        var chosen = BackpackManager.Instance.GetEquips(curSelectEquipIds).ToList();
        int price = EquipWorkshop.GetSalePrice(chosen);
        MsgDialog.Show(string.Format(TermHelper.GetText("BackPackUI_sell_des_reconfirm"), price), () => Sell(chosen));
    }

    void Sell(List<EquipData> chosen)
    {
        EquipWorkshop.Sell(chosen);
        curSelectEquipIds.Clear();
        GetFilteredItems();
        // The sold records are gone, so the grid must forget their cells.
        LoadGrid();
        RefreshSelectItem();
        Messenger.Broadcast(EquipsChanged);
    }

    void OnCancelBtnClick()
    {
        UiSounds.Confirm();
        curSelectEquipIds.Clear();
        RefreshSelectItem();
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
