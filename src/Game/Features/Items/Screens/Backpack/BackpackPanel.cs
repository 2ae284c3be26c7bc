/*
 * Drives the backpack screen around three pieces of state: the current tab, the ids that tab
 * lists, and the selected id. Opening, switching tab, a filter result and a list message all lead
 * to RefreshTotalList, which rebuilds the ids, repairs the selection and redraws the grid,
 * capacity line and detail pane. A click on a cell or a selection message takes the lighter
 * RefreshSelectItem, which leaves the list and its scroll position alone.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The player's items in four tabs, with the chosen item's details beside the grid. Equipment and badges can be
/// filtered and sorted, and lead on to recycling and selling.
/// </summary>
public sealed partial class BackpackPanel : UIBasePanel
{
    const string SelectRefresh = "OnSelectEquipRefresh";
    const string ListRefresh = "OnEquipListRefresh";
    const string CapacityColour = "#ffe981";
    const float HalfTurn = -180;
    const float TurnSeconds = 0.2f;

    TopBar topBar;
    List<BackpackPanel_TypeBtn> typeButtons = [];
    BackpackPanel_ListController backpackPanelListController;
    SceneObject equipTools;
    Button btnFilter;
    Transform filterTip;
    Label capacityText;
    Button addCapacityBtn,
        equipRecycleBtn,
        equipSaleBtn;
    SceneObject emptyPane;
    BackpackPanel_PaneEquip equipPane;
    BackpackPanel_PaneOther otherPane;
    BackpackPanel_Filter equipFilterPanel;

    BackpackType curBackpackType = BackpackType.Equipment;
    /// <summary>
    /// Holds one id or none. The same list object is handed to the list controller and on to the
    /// rows and cells, so it is emptied and refilled in place.
    /// </summary>
    readonly List<int> curSelectItemIds = [];
    List<int> curFilteredItemIds = [];
    UIPanelName fromPanel;
    bool isListening;

    public BackpackType CurBackpackType => curBackpackType;

    public IReadOnlyList<int> CurSelectItemIds => curSelectItemIds;

    public IReadOnlyList<int> CurFilteredItemIds => curFilteredItemIds;

    /// <summary>The back key puts an open filter away before it leaves the screen.</summary>
    public override void OnBackKey()
    {
        if (equipFilterPanel.SceneObject.ActiveSelf)
            equipFilterPanel.OnCloseClick();
        else
            base.OnBackKey();
    }

    /// <summary>
    /// A tab's type follows from its button's position in typeButtons, so reordering that list
    /// changes what each button opens. Index 3 and anything beyond it falls to Other.
    /// </summary>
    public static BackpackType GetLeftBtnType(int index) =>
        index switch
        {
            0 => BackpackType.Equipment,
            1 => BackpackType.Badge,
            2 => BackpackType.Facade,
            _ => BackpackType.Other,
        };

    protected override void OnInit()
    {
        btnFilter.SetClick(OnFilterBtnClick);
        addCapacityBtn.SetClick(OnAddCapacityBtnClick);
        equipRecycleBtn.SetClick(OnEquipRecycleBtnClick);
        equipSaleBtn.SetClick(OnEquipSaleBtnClick);
    }

    protected override void OnOpen()
    {
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        topBar.Open(UIPanelName, "BackPackUI_UI_BackPack", GotoShopType.Shop, true, OnCloseClick);
        // Must be set before RefreshTotalList, which reads it to choose the ids. A selection left
        // from an earlier opening is not cleared here; it survives if its id is still listed.
        curBackpackType = BackpackType.Equipment;
        foreach (var (index, button) in typeButtons.Index())
        {
            button.Init(GetLeftBtnType(index), OnTypeButtonClick);
            button.Refresh(GetLeftBtnType(index) == BackpackType.Equipment);
        }
        btnFilter.Show();
        RefreshTotalList();
        Listen(true);
        equipFilterPanel.Hide();
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
    }

    protected override void OnClose()
    {
        topBar.Close();
        if (fromPanel != UIPanelName.None)
            UIManager.Open(fromPanel, null, PanelType.PopUp);
        Listen(false);
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct -= RegisterGMHelper;
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        curSelectItemIds.Clear();
        // Takes a new empty list, since Clear would empty one that was obtained from the backpack
        // or the filter.
        curFilteredItemIds = [];
    }

    public void OnTypeButtonClick(BackpackType type)
    {
        curBackpackType = type;
        foreach (var (index, button) in typeButtons.Index())
            button.Refresh(GetLeftBtnType(index) == type);
        RefreshTotalList();
        btnFilter.Show(IsGear(type));
    }

    public void OnCloseClick() => UIManager.Close(UIPanelName.BackpackPanel);

    public void OnItemClick(int itemId)
    {
        // Read before Clear, so that a second click can deselect: with 7 selected, clicking 7
        // leaves nothing and brings up emptyPane, while clicking 9 leaves just 9.
        bool wasSelected = curSelectItemIds.Contains(itemId);
        curSelectItemIds.Clear();
        if (!wasSelected)
            curSelectItemIds.Add(itemId);
        RefreshSelectItem();
    }

    public void RefreshTotalList()
    {
        if (IsGear(curBackpackType))
        {
            // Init must come before GetFilteredItems, because it tells the filter which bag to
            // query.
            equipFilterPanel.Init(OnReFilter, OnFilterClose, curBackpackType);
            curFilteredItemIds = equipFilterPanel.GetFilteredItems();
        }
        else
            curFilteredItemIds =
                curBackpackType == BackpackType.Facade
                    ? BackpackManager.Instance.GetFacadePackItemIdList()
                    : BackpackManager.Instance.GetOtherPackItemIdList();

        // Keeps the selection valid for the new ids. With ids 3, 5 and 8, a selected 5 stays, a
        // selected 7 gives way to 3, and an empty selection also becomes 3. With no ids, nothing
        // stays selected.
        if (curFilteredItemIds.Count == 0)
            curSelectItemIds.Clear();
        else if (curSelectItemIds.Count == 0 || !curFilteredItemIds.Contains(curSelectItemIds[0]))
        {
            curSelectItemIds.Clear();
            curSelectItemIds.Add(curFilteredItemIds[0]);
        }

        backpackPanelListController.LoadData(curSelectItemIds, curFilteredItemIds, OnItemClick, usingCanClick: true);
        RefreshEquipTools();
        RefreshInfoPane();
    }

    public void RefreshSelectItem()
    {
        backpackPanelListController.RefreshActiveCellViews(curSelectItemIds);
        RefreshInfoPane();
        RefreshEquipTools();
    }

    public void RefreshEquipTools()
    {
        bool isGear = IsGear(curBackpackType);
        equipTools.SetActive(isGear);
        addCapacityBtn.Hide();
        var backpack = BackpackManager.Instance;
        if (isGear)
        {
            // The count comes from the bag itself and not from curFilteredItemIds, so a bag with
            // 12 of 100 places taken reads 12/100 however narrow the filter is.
            var bag = backpack.BackpackData[curBackpackType];
            capacityText.Text = $"{bag.Count}/<color={CapacityColour}>{bag.Capacity}</color>";
        }
        else
        {
            var ids =
                curBackpackType == BackpackType.Facade
                    ? backpack.GetFacadePackItemIdList()
                    : backpack.GetOtherPackItemIdList();
            capacityText.Text = ids.Count.ToString();
        }
    }

    public void RefreshInfoPane()
    {
        bool hasSelection = curSelectItemIds.Count > 0;
        bool isGear = IsGear(curBackpackType);
        // Exactly one of the three panes is shown, and the return below keeps curSelectItemIds[0]
        // from being read on an empty list.
        emptyPane.SetActive(!hasSelection);
        equipPane.Show(hasSelection && isGear);
        otherPane.Show(hasSelection && !isGear);
        if (!hasSelection)
            return;
        if (isGear)
            equipPane.Refresh(curSelectItemIds[0], 0);
        else
            otherPane.Refresh(curSelectItemIds[0]);
    }

    public void OnFilterBtnClick()
    {
        UiSounds.Confirm();
        equipFilterPanel.Open();
        RotateFilterTip(HalfTurn);
    }

    public void OnFilterClose() => RotateFilterTip(0);

    public void RotateFilterTip(float angle)
    {
        // The turn is relative, so a running tween is stopped and the start angle set first;
        // otherwise quick clicks could leave the tip at an odd angle. Opening starts at -180 and
        // turns to -360, which looks like 0; closing starts at 0 and turns to -180.
        filterTip.KillTweens();
        filterTip.SetRotationZ(angle);
        filterTip.TweenRotationBy(new Vector3(0, 0, HalfTurn), TurnSeconds);
    }

    public void OnReFilter(List<int> ids)
    {
        curFilteredItemIds = ids;
        RefreshTotalList();
    }

    public void OnAddCapacityBtnClick() => OpenTool(UIPanelName.BackpackExpansionPanel);

    public void OnEquipRecycleBtnClick() => OpenTool(UIPanelName.EquipRecyclePanel);

    public void OnEquipSaleBtnClick() => OpenTool(UIPanelName.EquipSalePanel);

    static bool IsGear(BackpackType type) => type is BackpackType.Equipment or BackpackType.Badge;

    void OpenTool(UIPanelName panel)
    {
        UiSounds.Confirm();
        UIManager.Open(
            panel,
            UIParam.GetInstance().SetValue(UIParamType.BackpackType, curBackpackType),
            PanelType.PopUp
        );
    }

    void Listen(bool listens)
    {
        // OnClose and OnDestroyed both release the listeners, so a repeated call has to do
        // nothing. The flag also keeps a second Listen(true) from registering the same handlers
        // again.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(SelectRefresh, RefreshSelectItem, listens);
        Messenger.Listen(ListRefresh, RefreshTotalList, listens);
    }
}
