/*
 * Edits one PVPLegionPlan at a time, showing its three legions as small cells and the chosen one
 * in detail through the previews. OnInit wires the cells and previews once; OnOpen then picks the
 * plan for attack or defence and starts listening for messages. Pickers are opened for a position,
 * and the add, remove and switch messages change the plan or the choice. Each such change ends in
 * Refresh, which redraws from pvpLegionPlan and pvpLegion, so these two must belong together.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The arena's legion editor over the arena board: the three legions (land, air, sea) of the defence plan while
/// arranging it, or of one of the five attack plans before a battle. Next takes the plan to the board's deployment.
/// </summary>
public sealed partial class PVPLegionPanel : UIBasePanel, ITakesPanelParams
{
    /// <summary>
    /// Pairs cells with legions by index, both when OnInit binds legionCellViews and when Refresh
    /// looks up the plan's legions. A new order here needs the same order in the views.
    /// </summary>
    static readonly LegionArmyType[] CellOrder =
    [
        LegionArmyType.LandForce,
        LegionArmyType.AirForce,
        LegionArmyType.SeaForce,
    ];

    TopBar topBar;
    Label heading;
    Transform touchBlocker;
    Image titleFlag;
    Label titleText;
    List<PVPLegionPreview> previews = [];
    List<Transform> legionCellViews = [];
    Button autoDeployButton,
        removeButton,
        nextButton;
    GreyEffect autoDeployGrey,
        removeGrey,
        nextGrey;

    public PVPPanelState pvpPanelState;
    public PVPLegionPlan? pvpLegionPlan;
    public PVPLegion? pvpLegion;
    public LegionArmyType legionArmyType = LegionArmyType.LandForce;
    /// <summary>
    /// The position last sent to a picker; the add handlers write to it.
    /// </summary>
    public int lastSelectPreviewIndex;
    public HexMapController? hexMapController;

    readonly List<PVPLegionCell> legionCells = [];
    PVPPanelParams? panelParams;
    /// <summary>
    /// Keeps Listen from registering or removing the handlers twice.
    /// </summary>
    bool isListening;

    static PVPLegionManager Plans => PVPLegionManager.Instance;

    /// <summary>How the arena board opens the editor.</summary>
    public static void Show(PVPPanelParams param) => UIManager.Open<PVPLegionPanel>(param, PanelType.PopUp);

    /// <summary>The deploy panel's way back opens the editor by its id, and it keeps what it first opened with.</summary>
    void ITakesPanelParams.Take(IPanelParams parameters) => panelParams ??= parameters as PVPPanelParams;

    protected override void OnInit()
    {
        // Recorded before the skill box is first animated, as later its position may be a raised
        // one.
        skillInfoPos = skillInfoContent.AnchoredPosition;
        foreach (var (index, preview) in previews.Index())
            preview.Init(index, OnClickAddGeneral, OnClickAddTroop, ShowSkillInfoPanel);
        foreach (var (index, type) in CellOrder.Index())
            legionCells.Add(new PVPLegionCell(legionCellViews[index], type, canSelect: true));
        InitPlanCells();
    }

    protected override void OnOpen()
    {
        // OnClickNext sets this to open the deployment panel. Without the reset, a later exit
        // through Back would open that panel as well.
        OnCloseComplete = null;
        hexMapController = panelParams?.hexMapController;
        topBar.Open(UIPanelName.PVPLegionPanel, null, GotoShopType.Shop, showBackBtn: true, onBackClick: Back);
        Listen(true);

        // Without parameters the editor falls back to the defence plan, and hexMapController stays
        // null.
        pvpPanelState = panelParams?.PvpPanelState ?? PVPPanelState.Defend;
        bool attacks = pvpPanelState == PVPPanelState.Attack;
        // The bar takes no title of its own here; the editor says which line-up it arranges.
        heading.Term = attacks ? "arena_editor_attack" : "arena_editor_defence";
        pvpLegionPlan = attacks ? Plans.GetAttackPlan(PlayerData.data.PvpAttackPlanIndex) : Plans.GetDefendPlan();
        touchBlocker.Show(!attacks);
        ShowPlanChoice(attacks);

        // Read after the plan has been fetched, in the same order as OnPlanClick, with the army
        // type set back to land.
        pvpLegion = Plans.PvpLegion;
        legionArmyType = LegionArmyType.LandForce;
        skillInfoBox.Hide();
        Refresh();
    }

    protected override void OnClose() => Listen(false);

    /// <summary>
    /// Covers a panel destroyed without being closed. After a normal close the flag makes this call
    /// do nothing.
    /// </summary>
    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen<PVPLegionArmySelect>(OnArmyTypeChange, listens);
        Messenger.Listen<PVPGeneralAdd>(OnPVPGeneralAdd, listens);
        Messenger.Listen<PVPGeneralRemove>(OnPVPGeneralRemove, listens);
        Messenger.Listen<PVPTroopAdd>(OnPVPTroopAdd, listens);
        Messenger.Listen<PVPTroopRemove>(OnPvpTroopRemove, listens);
    }

    public void Refresh()
    {
        if (pvpLegionPlan == null || pvpLegion == null)
            return;
        if (pvpPanelState == PVPPanelState.Attack)
            RefreshPlans();

        titleText.Text = TermHelper.GetText(ArenaLegionNames.Term(legionArmyType));
        titleFlag.SetSprite(ArenaLegionNames.Flag(legionArmyType, PvpFlagType.Self));

        // The previews come before the cells and the counts because a preview takes a general or
        // troop the player no longer has out of the legion. Drawn earlier, the cells would still
        // show it and the buttons would count it.
        foreach (var (index, preview) in previews.Index())
        {
            var entry = pvpLegion.PvpLegionEntries[index];
            preview.Refresh(entry.GeneralId, entry.TroopId, (LegionPosition)index, legionArmyType);
        }

        foreach (var (index, cell) in legionCells.Index())
        {
            var legion = pvpLegionPlan.Legions[CellOrder[index]];
            // Compared by reference, so pvpLegion must be the very object held in the plan.
            cell.SetData(legion, legion == pvpLegion, PvpFlagType.Self);
        }

        int generals = pvpLegion.PvpLegionEntries.Count(entry => entry.GeneralId != Global.invalid);
        int troops = pvpLegion.PvpLegionEntries.Count(entry => entry.TroopId != Global.invalid);
        // Both kinds must fill all slots. With all generals set but one troop missing, the legion
        // is neither full nor empty, so auto deploy and remove are both enabled.
        bool isFull = generals == PVPLegion.SlotCount && troops == PVPLegion.SlotCount;
        (autoDeployButton.Interactable, autoDeployGrey.Enabled) = (!isFull, isFull);
        bool isEmpty = generals == 0 && troops == 0;
        (removeButton.Interactable, removeGrey.Enabled) = (!isEmpty, isEmpty);
        // Stays clickable even when greyed, so that a tap reaches OnClickNext and its message
        // about the missing legions.
        nextButton.Interactable = true;
        nextGrey.Enabled = !Plans.CanGoToNextStep();
    }

    void OnClickAddGeneral(int index) =>
        PickFor(
            index,
            entry => entry.GeneralId,
            UIPanelName.LegionDeployGeneralPanel,
            UIParamType.DetailPanelType,
            LegionDeployGeneralPanel.PanelType.PVP
        );

    void OnClickAddTroop(int index) =>
        PickFor(
            index,
            entry => entry.TroopId,
            UIPanelName.LegionDeployTroopPanel,
            UIParamType.TroopPaneType,
            TroopPanelType.PVP
        );

    /// <summary>
    /// Shared by both pickers; idOf chooses which id of the entry is noted as the current occupant.
    /// The index is stored before the picker opens, since the add message carries only an id and no
    /// position.
    /// </summary>
    void PickFor<T>(int index, Func<PVPLegionEntry, int> idOf, UIPanelName picker, UIParamType kindKey, T kind)
    {
        lastSelectPreviewIndex = index;
        if (pvpLegion == null)
            return;
        Plans.LastSelectId = idOf(pvpLegion.PvpLegionEntries[index]);
        UIManager.Open(
            picker,
            UIParam.GetInstance().SetValue(kindKey, kind).SetValue(UIParamType.LegionArmyType, legionArmyType),
            PanelType.PopUp
        );
    }

    void OnPVPGeneralAdd(PVPGeneralAdd message)
    {
        // Taken out of the whole plan first, so a general moved from another position does not
        // stand in two. In the opposite order the removal would also take away the one just
        // placed.
        pvpLegionPlan?.RemoveGeneral(message.GeneralId);
        pvpLegion?.PvpLegionEntries[lastSelectPreviewIndex].SetGeneralId(message.GeneralId);
        Refresh();
    }

    void OnPVPGeneralRemove(PVPGeneralRemove message)
    {
        pvpLegionPlan?.RemoveGeneral(message.GeneralId);
        Refresh();
    }

    void OnPVPTroopAdd(PVPTroopAdd message)
    {
        // The same order as for generals: removed from the plan, then placed.
        pvpLegionPlan?.RemoveTroop(message.TroopId);
        pvpLegion?.PvpLegionEntries[lastSelectPreviewIndex].SetTroopId(message.TroopId);
        Refresh();
    }

    void OnPvpTroopRemove(PVPTroopRemove message)
    {
        pvpLegionPlan?.RemoveTroop(message.TroopId);
        Refresh();
    }

    void OnArmyTypeChange(PVPLegionArmySelect message)
    {
        legionArmyType = message.ArmyType;
        // The message gives only the type; the legion itself comes from the manager, on which a
        // cell's tap calls SwitchPvpLegion.
        pvpLegion = Plans.PvpLegion;
        Refresh();
    }
}
