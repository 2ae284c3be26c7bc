namespace ThreeFronts.Features;

/// <summary>Melts pairs of unwanted equipment or badges into new random items of the same bag, for cash.</summary>
public sealed class EquipRecyclePanel : UIBasePanel
{
    const string EquipsChanged = "OnEquipListRefresh";
    const string CounterKey = "equipRecycleTimes";

    BackpackType backpackType = BackpackType.Equipment;
    BackpackData backpackData = null!;
    EquipRecycling recycling = null!;
    List<int> curFilteredItemIds = [];
    readonly List<int> curSelectEquipIds = [];
    int costMoney;
    int recycleTimes;

    Button closeBtn,
        recycleBtn;
    GreyEffect recycleGrey;
    Label costMoneyText;
    BackpackPanel_ListController backpackPanelListController;
    List<BackpackPanel_ListCell> sourceCells = [];
    List<EquipRecyclePanel_TargetCell> targetCells = [];

    bool isSourceCellsFull => curSelectEquipIds.Count >= sourceCells.Count;

    int CanGetEquipCount => curSelectEquipIds.Count / 2;

    /// <summary>Kept on the device, not in the save: it only shapes the odds of a lucky recycle.</summary>
    public int RecycleTimes
    {
        get => GameSettingsPrefs.GetInt(CounterKey, 0);
        set => GameSettingsPrefs.SetInt(CounterKey, recycleTimes = value);
    }

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        recycleBtn.SetClick(OnRecycleBtnClick);
    }

    protected override void OnOpen()
    {
        costMoney = 0;
        backpackType = Params.GetValue(UIParamType.BackpackType, BackpackType.Equipment);
        backpackData = BackpackManager.Instance.BackpackData[backpackType];
        recycling = new(backpackData);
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

    void LoadGrid() => backpackPanelListController.LoadData(curSelectEquipIds, curFilteredItemIds, OnItemClick, false);

    void GetFilteredItems()
    {
        curFilteredItemIds = [.. backpackData.Items.Keys];
        backpackData.Sort(curFilteredItemIds, BackpackData.SortPriority.Rank, byEquippedState: true);
    }

    void RefreshSelectItem()
    {
        backpackPanelListController.RefreshActiveCellViews(curSelectEquipIds);
        foreach (var (index, cell) in sourceCells.Index())
            cell.SetData(
                null,
                index < curSelectEquipIds.Count ? curSelectEquipIds[index] : Global.invalid,
                OnItemClick,
                usingCanClick: true,
                showCountOnly: true
            );
        foreach (var (index, cell) in targetCells.Index())
            cell.SetData(backpackType, index < CanGetEquipCount);
        RefreshButton();
    }

    void RefreshButton()
    {
        bool canRecycle = CanGetEquipCount > 0 && curSelectEquipIds.Count % 2 == 0;
        recycleBtn.Interactable = canRecycle;
        recycleGrey.Enabled = !canRecycle;
        costMoneyText.Transform.Parent!.SceneObject.SetActive(costMoney > 0);
        costMoneyText.Text = costMoney.ToString();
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
        if (equip.TargetId >= 1)
        {
            ToastPanel.Show(TermHelper.GetText("key_USING"));
            return;
        }
        if (!curSelectEquipIds.Remove(itemId))
        {
            if (isSourceCellsFull)
            {
                ToastPanel.Show(TermHelper.GetText("key_sellfull"));
                return;
            }
            curSelectEquipIds.Add(itemId);
        }
        costMoney = CanGetEquipCount * EquipRecycling.CashPerResult;
        RefreshSelectItem();
    }

    void OnRecycleBtnClick()
    {
        UiSounds.Confirm();
        recycling.Picked.Clear();
        recycling.Picked.AddRange(BackpackManager.Instance.GetEquips(curSelectEquipIds));
        var results = recycling.DrawResults();
        MsgDialog.Show(TermHelper.GetText("BackPackUI_recycle_des_reconfirm"), () => Recycle(results));
    }

    void Recycle(List<int> results)
    {
        // The cost is taken only from cash the player has; short of it, the shop for cash opens instead.
        if (PlayerData.Money < recycling.Cost)
        {
            UIManager.Open(
                UIPanelName.LittleShopPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.LackType, LackType.Money)
                    .SetValue(UIParamType.IsFromGameScene, false),
                PanelType.PopUp
            );
            return;
        }
        if (recycling.TryRecycle(results) == null)
            return;

        recycleTimes = RecycleTimes;
        curSelectEquipIds.Clear();
        costMoney = 0;
        GetFilteredItems();
        // The melted records are gone, so the grid must forget their cells.
        LoadGrid();
        RefreshSelectItem();
        Messenger.Broadcast(EquipsChanged);
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}

/// <summary>One slot for a recycle's result: marked while the choice will give an item there.</summary>
public sealed class EquipRecyclePanel_TargetCell : Behaviour
{
    const string BrokenMedal = "UI/common/medal_c/medal_back_break";

    Image itemIcon,
        itemMask,
        mark;

    public bool IsMarked => mark.SceneObject.ActiveSelf;

    public void SetData(BackpackType backpackType, bool enabled)
    {
        itemIcon.SetSprite(BrokenMedal);
        itemIcon.Hide();
        itemMask.Hide();
        mark.Show(enabled);
    }
}
