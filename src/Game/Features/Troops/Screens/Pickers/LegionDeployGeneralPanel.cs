/*
 * Lets the player pick a general for one slot and closes when a legion message reports that one
 * was deployed or removed. Opening reads the kind of place, camp, legion and position from the
 * parameters, sets up the filter, then loads the grid; the filter gets RefreshList as its
 * callback. A tapped cell reports its id, which is kept in a static that the cells read back as
 * they draw. Being static, the selection and slot describe one picker at a time. Listeners are
 * added on open and dropped on close or destruction.
 */
namespace ThreeFronts.Features;

/// <summary>The general picker, for a legion, a unit in battle, an expedition, the arena or the guild.</summary>
public sealed class LegionDeployGeneralPanel : UIBasePanel
{
    public enum PanelType
    {
        Deploy = 0,
        Battle = 1,
        Expedition = 2,
        PVP = 3,
        ClanAssistance = 4,
        ClanDeploy = 5,
    }

    public const string OnExpeditionTerm = "key_expedition_tip_general_used";

    const string PanelClosing = "OnPanelStartClose";
    const string TeachTemplate = "Prefabs/teachPanel";
    /// <summary>
    /// These paths must match the object names under the grid; if one is not found, PointAt leaves
    /// the guide where it was.
    /// </summary>
    const string FirstCell = "Container/Cell 0/legion_deploy_general_list_cell_1";
    const string FirstDeployButton = FirstCell + "/bg/btn_mask/btn_deploy";

    Button filterButton;
    LegionDeployGeneralPanel_Filter filterPanel;
    LegionDeployGeneralPanel_ListController listController;

    PanelType curPanelType;
    CountryType campType;
    List<int> curFilteredGeneralIds = [];
    bool hasTeach;
    bool isListening;
    GuidView? teachPanel;

    public static int LegionId { get; private set; } = Global.invalid;
    public static LegionPosition Pos { get; private set; }
    /// <summary>
    /// Cells compare their own id with this as they draw; Global.invalid means that nothing is
    /// selected.
    /// </summary>
    public static int CurSelectGeneralId { get; private set; } = Global.invalid;

    static List<int> TeachingList => [(int)Global.GetScatterParamValue(ScatterParamType.keydataTeachGeneral)];

    /// <summary>The generals who could go on a mission, the most readily available first.</summary>
    public static List<int> GetExpeditionGenerals(ExpeditionTask task)
    {
        var away = ExpeditionManager.Instance.GetGeneralInExpedition();
        var chosen = ExpeditionMissionSelectPanel.GetSelectGenerals();
        var generals = GeneralManager.Instance;
        // The sort key is a tuple, compared from left to right, with false before true. Owned
        // generals lead, then those with a pass, those at home, those already chosen for this
        // mission, and last the higher grade. So an owned general with a pass who is away still
        // comes before an owned one without a pass, but after each such general at home.
        return
        [
            .. GameTables
                .DataTable.TbGeneral.DataList.Where(Qualifies)
                .OrderBy(row =>
                    (
                        !generals.HasGeneral(row.Id),
                        !HasPassFor(task, generals.GetGeneralById(row.Id)),
                        away.Contains(row.Id),
                        !chosen.Contains(row.Id),
                        -(int)row.Grade
                    )
                )
                .Select(row => row.Id),
        ];

        // An owned general needs only that the task names some camp, so he is listed even without
        // a pass for it; one not owned must belong to a named camp. A task that names no camps
        // gives an empty list. A piece type absent from AttributeFactor counts as grade S, and the
        // general's grade value may not exceed the required one.
        bool Qualifies(GeneralCfg row) =>
            row.CanShow
            && (generals.HasGeneral(row.Id) ? task.CampReuired.Count > 0 : task.CampReuired.Contains(row.Camp))
            && task.GeneralRequired.All(need =>
                row.AttributeFactor.GetValueOrDefault(need.PieceType, GeneralGrade.S) <= need.Grade
            );
    }

    /// <summary>
    /// A pass for a single one of the task's camps is enough. Null gives false, so callers may hand
    /// over the result of a lookup unchecked.
    /// </summary>
    public static bool HasPassFor(ExpeditionTask? task, General? general) =>
        task != null && general != null && task.CampReuired.Exists(camp => general.HasCampPass((CountryType)camp));

    protected override void OnOpen()
    {
        curPanelType = Params.GetValue(UIParamType.DetailPanelType, PanelType.Deploy);
        campType = Params.GetValue(UIParamType.CampType, CountryType.type_none);
        LegionId = Params.GetValue(UIParamType.LegionId, Global.invalid);
        Pos = Params.GetValue(UIParamType.LegionPos, LegionPosition.Main);
        hasTeach = Params.GetValue(UIParamType.HasTeach, false);

        // With no legion for this id the slot counts as empty. The arena and guild deployment
        // ignore it and take the last selection from their own managers.
        int slotGeneral = LegionManager.Instance.GetLegion(LegionId)?.ArmyData[Pos].GeneralId ?? Global.invalid;
        var (firstGeneral, filterType) = curPanelType switch
        {
            PanelType.PVP => (PVPLegionManager.Instance.LastSelectId, GeneralFilterType.PVP),
            PanelType.ClanAssistance => (slotGeneral, GeneralFilterType.ClanAssistance),
            PanelType.ClanDeploy => (ClanLegionManager.Instance.LastSelectedId, GeneralFilterType.ClanDeploy),
            _ => (slotGeneral, GeneralFilterType.Main),
        };
        // The filter must know its camp and type before RefreshList asks it for generals.
        filterPanel.Init(firstGeneral, campType, RefreshList, filterType);
        // An expedition's list comes from the task and not from the filter, so the button would
        // change nothing there.
        filterButton.Show(curPanelType != PanelType.Expedition);
        RefreshList();
        Listen(true);
        // This comes after the list is loaded, because the guide looks up the first cell by its
        // path.
        if (hasTeach)
            ShowTeach();
    }

    /// <summary>The back key shuts an open filter before it leaves the picker.</summary>
    public override void OnBackKey()
    {
        if (!filterPanel.PutAway())
            base.OnBackKey();
    }

    protected override void OnClose()
    {
        Listen(false);
        if (teachPanel != null)
            Destroy(teachPanel.SceneObject);
        // With the field cleared, PointAt returns at once if it is called again.
        teachPanel = null;
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        CurSelectGeneralId = Global.invalid;
    }

    void Listen(bool listens)
    {
        // OnClose and OnDestroyed both ask to stop listening; the flag makes the second request do
        // nothing, so that adding and removing stay paired.
        if (isListening == listens)
            return;
        isListening = listens;
        LegionMessages.Listen(LegionMessages.GeneralDeployed, OnChosen, listens);
        LegionMessages.Listen(LegionMessages.GeneralRemoved, OnChosen, listens);
        Messenger<UIPanelName>.Listen(PanelClosing, OnPanelStartClose, listens);
    }

    /// <summary>
    /// The arguments are ignored: whichever general was deployed or removed, the pick is over.
    /// Cells that send these messages therefore need not close the picker.
    /// </summary>
    void OnChosen(int legionId, LegionPosition pos, int generalId) => UIManager.Close(this);

    void OnPanelStartClose(UIPanelName closing)
    {
        // RefreshList also drops the selection, so after a visit to the detail panel the player
        // has to tap a general again.
        if (closing == UIPanelName || closing == UIPanelName.GeneralDetailPanel)
            RefreshList();
        // These redraws run whichever panel is closing, so the guild's panel also follows changes
        // made elsewhere while the picker is open.
        if (curPanelType == PanelType.ClanAssistance)
            GuildAssistanceDeployPanel.Refresh();
        else if (curPanelType == PanelType.ClanDeploy)
            GuildDeployPanel.RefreshPreview();
    }

    void OnFilterBtnClick()
    {
        UiSounds.Confirm();
        filterPanel.Open();
    }

    void RefreshList()
    {
        // The spread makes a new list even when ChooseList returns the current field. The
        // selection is cleared before LoadData so that no cell draws itself as selected from the
        // earlier list.
        curFilteredGeneralIds = [.. ChooseList()];
        CurSelectGeneralId = Global.invalid;
        listController.LoadData(curPanelType, campType, LegionId, Pos, curFilteredGeneralIds, OnGeneralItemClick);
    }

    /// <summary>
    /// The arms are tried from the top, so outside test mode teaching overrides every kind of
    /// place. In test mode Battle gets the teaching list and ClanDeploy keeps its current ids,
    /// while PVP falls through to the last arm and is filtered like Deploy.
    /// </summary>
    List<int> ChooseList() =>
        (curPanelType, BuildConfig.testMode) switch
        {
            (_, false) when hasTeach => TeachingList,
            (PanelType.Battle, true) => TeachingList,
            (PanelType.ClanDeploy, true) => curFilteredGeneralIds,
            (PanelType.Expedition, _) => ExpeditionMissionSelectPanel.Config is { } task
                ? GetExpeditionGenerals(task)
                : [],
            (PanelType.ClanAssistance, _) => filterPanel.GetFilteredGeneralClanAssistance(),
            (PanelType.PVP, false) => filterPanel.GetFilteredGeneralPVP(),
            (PanelType.ClanDeploy, false) => filterPanel.GetFilteredGeneralCalnDeploy(),
            _ => filterPanel.GetFilteredGenerals(isPutUsedBack: curPanelType == PanelType.Battle),
        };

    void OnGeneralItemClick(int generalId)
    {
        CurSelectGeneralId = generalId;
        // The general stays selected despite the notice; his cell withholds the deploy button by
        // its own check.
        if (
            curPanelType == PanelType.Expedition
            && ExpeditionManager.Instance.GetGeneralInExpedition().Contains(generalId)
        )
            ToastPanel.Show(TermHelper.GetText(OnExpeditionTerm));
        // During teaching this moves the guide from the first cell to its deploy button; otherwise
        // teachPanel is null and nothing happens.
        PointAt(FirstDeployButton);
    }

    void ShowTeach()
    {
        teachPanel = HudParts.Create(TeachTemplate, Canvas.Transform).Require<GuidView>();
        PointAt(FirstCell);
    }

    void PointAt(string path)
    {
        if (teachPanel == null || listController.Transform.Find(path) is not { } target)
            return;
        teachPanel.mTxtPanel.SetActive(false);
        teachPanel.hideTipInfo();
        teachPanel.setMaskColor(ColorPalette.None);
        teachPanel.setTargetObject(target.SceneObject, target.SceneObject, Canvas, hastweener: false, isShowHand: true);
    }
}

/// <summary>The general picker's grid.</summary>
public sealed class LegionDeployGeneralPanel_ListController : PickerGrid<LegionDeployGeneralPanel.PanelType>;

/// <summary>A row of the general picker.</summary>
public sealed class LegionDeployGeneralPanel_ListRow : PickerRow<LegionDeployGeneralPanel.PanelType>;
