/*
 * Drives the troop screen: it asks the filter for a list of troop ids, settles which troop is
 * chosen, and redraws the list, card and right-hand figures from that choice. CurFilteredTroopIds,
 * CurSelectTroopId and FromPanel are static because the list controller and its cells read them
 * directly. So they must be set before the list is loaded, and RefreshList must run before the
 * card and the right side, as it may move the choice. While the screen is open, messages about
 * recruiting, converting, equipment, upgrades and mixed units lead back into the same refresh
 * methods.
 */
namespace ThreeFronts.Features;

/// <summary>The player's troops: a filtered list, the chosen troop's card, and its figures, skills and level.</summary>
public sealed partial class TroopPanel : UIBasePanel
{
    public const string TroopUpgraded = "OnTroopUpgrade";
    public const string UpgradeClosed = "OnTroopPanelClose";
    public const string TroopRecruited = "OnTroopRecruit";
    public const string TroopConverted = "OnTroopConvert";
    public const string EquipChanged = "OnEquipListRefresh";
    public const string PanelClosed = "OnPanelClosed";
    public const string UnitMixed = "OnMixUnit";
    public const string UnitUnmixed = "OnMixUnitRemove";

    static readonly ItemType[] troopEquipType = [ItemType.Weapon, ItemType.Armor, ItemType.Accessory];

    TopBar topBar;
    TroopPanel_Filter filterPanel;
    TroopPanel_ListController listController;
    /// <summary>
    /// Makes Listen safe to repeat: OnClose and OnDestroyed both ask to stop, and the second
    /// request returns early.
    /// </summary>
    bool isListening;

    /// <summary>The chosen troop, or -1. Troop ids start at 1000, so the first list moves the 0 onto a real troop.</summary>
    public static int CurSelectTroopId { get; set; }

    public static UIPanelName FromPanel { get; private set; }

    /// <summary>The list that the troop registry refills at each filtering; the screen only reads it.</summary>
    public static List<int> CurFilteredTroopIds { get; private set; } = [];

    protected override void OnInit() => BindCard();

    protected override void OnOpen()
    {
        // Read before the list loads, since list cells look at FromPanel to decide whether to show
        // a legion badge.
        FromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        RefreshTopBar();
        filterPanel.Init(OnReFilter, OnFilterClose);
        CurFilteredTroopIds = filterPanel.GetFilteredTroops();
        RefreshList();
        RefreshMiddleTroopInfo();
        RefreshRightTroopInfo();
        Listen(true);
    }

    protected override void OnClose()
    {
        topBar.Close();
        // Handlers come off before the previous panel opens, so messages sent while it opens don't
        // refresh a screen that is closing.
        Listen(false);
        if (FromPanel != UIPanelName.None)
            UIManager.Open(FromPanel);
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        CurFilteredTroopIds.Clear();
        CurFilteredTroopIds = [];
        // With no choice left, the next RefreshList picks the first troop of its list.
        CurSelectTroopId = Global.invalid;
    }

    /// <summary>The back key shuts the filter before it leaves the screen.</summary>
    public override void OnBackKey()
    {
        if (!filterPanel.PutAway())
            base.OnBackKey();
    }

    public void RefreshTopBar() =>
        topBar.Open(UIPanelName, "key_troop", GotoShopType.Shop, showBackBtn: true, onBackClick: OnCloseClick);

    void OnCloseClick() => UIManager.Close(this);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(TroopRecruited, OnTroopRecruit, listens);
        Messenger<int>.Listen(TroopConverted, OnTroopConvert, listens);
        Messenger.Listen(EquipChanged, RefreshCardAndRight, listens);
        Messenger.Listen(TroopUpgraded, OnTroopUpgrade, listens);
        Messenger.Listen(UpgradeClosed, OnTroopUpgradePanelClose, listens);
        Messenger<UIPanelName>.Listen(PanelClosed, OnPanelClosed, listens);
        Messenger.Listen(UnitMixed, RefreshPanel, listens);
        Messenger.Listen(UnitUnmixed, RefreshPanel, listens);
    }

    /// <summary>
    /// Runs whichever panel closed; the argument is there to fit the message's signature.
    /// </summary>
    void OnPanelClosed(UIPanelName panel) => RefreshAssistCell();

    void RefreshCardAndRight()
    {
        RefreshMiddleTroopInfo();
        RefreshRightTroopInfo();
    }

    void OnFilterBtnClick()
    {
        UiSounds.Confirm();
        filterPanel.Open();
    }

    void OnFilterClose() { }

    /// <summary>
    /// Keeps the choice if it is still listed, else takes the first troop, or -1 for an empty list.
    /// With 1002 chosen and a new list of 1003, 1001, the choice becomes 1003.
    /// </summary>
    public void RefreshList()
    {
        if (CurFilteredTroopIds.Count == 0)
            CurSelectTroopId = Global.invalid;
        else if (!CurFilteredTroopIds.Contains(CurSelectTroopId))
            CurSelectTroopId = CurFilteredTroopIds[0];
        listController.LoadData(OnTroopItemClick);
    }

    void OnTroopItemClick(int troopId)
    {
        // Recruit cells report the invalid id, so the choice stays as it was and the recruit panel
        // opens instead. Switching country is allowed there only when this screen was reached from
        // the main panel.
        if (troopId == Global.invalid)
        {
            UIManager.Open(
                UIPanelName.TroopRecruitPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.CanSwitchCountry, FromPanel == UIPanelName.MainPanel)
                    .SetValue(UIParamType.TroopId, Global.invalid)
            );
            return;
        }
        // Must be set before the refresh, and before this returns: the list controller redraws its
        // cells right afterwards and they compare themselves with it.
        CurSelectTroopId = troopId;
        RefreshCardAndRight();
    }

    void OnReFilter(List<int> troops)
    {
        CurFilteredTroopIds = troops;
        RefreshList();
        RefreshCardAndRight();
    }

    void RefreshPanel()
    {
        CurFilteredTroopIds = filterPanel.GetFilteredTroops();
        RefreshList();
        RefreshCardAndRight();
    }

    /// <summary>
    /// Resets the filters first, because a stored filter could hide the new troop. The new id is
    /// then chosen directly, so RefreshList isn't needed to settle the choice.
    /// </summary>
    void OnTroopRecruit(int troopId)
    {
        filterPanel.Reset();
        CurFilteredTroopIds = filterPanel.GetFilteredTroops();
        CurSelectTroopId = troopId;
        listController.LoadData(OnTroopItemClick);
        RefreshCardAndRight();
        ShowTroopReward(troopId);
    }

    void OnTroopConvert(int troopId)
    {
        RefreshPanel();
        listController.RefreshActiveCellViews();
        ShowTroopReward(troopId);
    }

    static void ShowTroopReward(int troopId)
    {
        if (SpecialTroopManager.Instance.GetTroopById(troopId) is { } troop)
            RewardMsgPanel.ShowTroopReward(troop.PieceId);
        // Runs even when the troop isn't found and no reward is shown.
        PlayerData.Upload(needCheckInUploading: true);
    }
}
