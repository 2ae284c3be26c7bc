/*
 * Fills one slot for each army type and turns the chosen legions into the troop lists that the
 * deployment panel starts from. A tab or a slot sets the current army type, which decides both the
 * list of legions shown and the slot that a tap fills. Each choice is held twice, in the slot and
 * in the save manager's ready list, and the two must change together. Confirm opens up only when
 * every slot is filled; it writes the troops to Global before the deployment panel is opened.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Chooses, from the player's campaign legions of the current camp, one complete legion of each army type, and hands
/// their troops to the board's deployment.
/// </summary>
public sealed class PVPLegionDeployPanel : UIBasePanel
{
    /// <summary>
    /// Sets the order of the slots and of the tabs alike: a tab's index is looked up here, so the
    /// tab images must follow the same order.
    /// </summary>
    static readonly LegionArmyType[] SlotOrder =
    [
        LegionArmyType.LandForce,
        LegionArmyType.AirForce,
        LegionArmyType.SeaForce,
    ];

    static readonly Dictionary<(CountryType, LegionArmyType), ScatterParamType> DefaultTroops = new()
    {
        [(CountryType.type_Axis, LegionArmyType.LandForce)] = ScatterParamType.default_troops_1,
        [(CountryType.type_Axis, LegionArmyType.AirForce)] = ScatterParamType.default_troops_2,
        [(CountryType.type_Axis, LegionArmyType.SeaForce)] = ScatterParamType.default_troops_3,
        [(CountryType.type_Allies, LegionArmyType.LandForce)] = ScatterParamType.default_troops_4,
        [(CountryType.type_Allies, LegionArmyType.AirForce)] = ScatterParamType.default_troops_5,
        [(CountryType.type_Allies, LegionArmyType.SeaForce)] = ScatterParamType.default_troops_6,
        [(CountryType.type_Ussr, LegionArmyType.LandForce)] = ScatterParamType.default_troops_7,
        [(CountryType.type_Ussr, LegionArmyType.AirForce)] = ScatterParamType.default_troops_8,
        [(CountryType.type_Ussr, LegionArmyType.SeaForce)] = ScatterParamType.default_troops_9,
    };

    LegionPanel_ListController legionPanelListController;
    Transform slotScroll;
    List<Image> tabBackgrounds = [],
        tabIcons = [];
    Button confirmButton;

    HexMapController? hexMapController;
    public LegionArmyType curSelectLegionType = LegionArmyType.LandForce;
    public readonly List<LegionSlotCell> legionSlotList = [];

    static LevelSaveManager Saves => LevelSaveManager.Instance;

    protected override void OnOpen()
    {
        // The ready list outlives the panel, so choices from an earlier opening are dropped before
        // the list and the new, empty slots are drawn.
        Saves.ClearReadyUseLegion();
        hexMapController = Params.GetValue<HexMapController>(UIParamType.BoardLogic);
        ChangeLegion(LegionArmyType.LandForce);
        RefreshRightPanel();
        legionPanelListController.RefreshActiveCellViews();
        confirmButton.Interactable = false;
    }

    public void ChangeLegion(LegionArmyType type)
    {
        curSelectLegionType = type;
        // The chosen tab gets a white background with a black icon, the others a transparent
        // background with a white icon.
        foreach (var (index, background) in tabBackgrounds.Index())
        {
            bool chosen = SlotOrder[index] == type;
            background.Color = chosen ? Color.White : new Color(0, 0, 0, 0);
            tabIcons[index].Color = chosen ? new Color(0, 0, 0, 1) : Color.White;
        }
        legionPanelListController.LoadData(
            LegionPanel_ListCell.PanelType.MissionPanel,
            Global.m_curSelectCountry,
            type,
            OnLegionSelect
        );
    }

    void OnTabClick(int index)
    {
        UiSounds.Confirm();
        ChangeLegion(SlotOrder[index]);
    }

    public void RefreshRightPanel()
    {
        // Old slots are destroyed before the list is cleared, since the list is what leads to
        // them.
        legionSlotList.ForEach(slot => slot.Destroy());
        legionSlotList.Clear();
        slotScroll.Show();
        foreach (var type in SlotOrder)
            CreateSlot(type);
        RefreshLegionSlot();
    }

    LegionSlotCell CreateSlot(LegionArmyType type)
    {
        var view = new LegionSlotView();
        view.Instantiate(slotScroll);
        // Counted before the slot is added, so the names run from Slot1 to Slot3.
        view.RootTransform.SceneObject.Name = "Slot" + (legionSlotList.Count + 1);
        var slot = new LegionSlotCell(view, type);
        legionSlotList.Add(slot);
        slot.PlayAddAnimation();
        view.BtnSlot.SetClick(() => OnSlotClick(slot));
        return slot;
    }

    /// <summary>A filled slot bears its legion's badge.</summary>
    void RefreshLegionSlot()
    {
        foreach (var slot in legionSlotList)
            slot.AddLegion(slot.LegionId);
    }

    void OnLegionSelect(int legionIndex)
    {
        UiSounds.Confirm();
        // The tap gives only a position, so the legions of the current camp and type are fetched
        // again and the position is checked against them.
        var legions = LegionManager.Instance.GetCanDeployLegion(Global.m_curSelectCountry, curSelectLegionType);
        if (legionIndex < 0 || legionIndex >= legions.Count)
            return;
        int legionId = legions[legionIndex].Id;
        // A tap on a legion already chosen takes it back: removal from the ready list succeeds,
        // and its slot is emptied to match.
        if (Saves.TryRemoveReadyUseLegion(legionId))
            RemoveLegionInSlot(legionId);
        else if (HasEmptySlot())
            AddLegionToSlot(legionId);
        else
            ToastPanel.Show(TermHelper.GetText("key_haveDeployedEnoughLegions"));
        legionPanelListController.RefreshActiveCellViews();
        RefreshLegionSlot();
        CheckConfirmBtnState();
    }

    void RemoveLegionInSlot(int legionId) =>
        legionSlotList
            .Find(slot => slot.LegionArmyType == curSelectLegionType && slot.LegionId == legionId)
            ?.RemoveLegion();

    /// <summary>Empty slots of other army types that come first flash, to show that they wait for another kind.</summary>
    bool HasEmptySlot()
    {
        // The check also plays the warning as it goes. With the air tab chosen, the air slot
        // filled and the other two empty, land and sea both flash and the result is false.
        foreach (var slot in legionSlotList.Where(slot => slot.IsEmpty()))
        {
            if (slot.LegionArmyType == curSelectLegionType)
                return true;
            slot.PlayWarning();
        }
        return false;
    }

    void AddLegionToSlot(int legionId)
    {
        // The ready list is changed before a slot is looked for, so call this only after
        // HasEmptySlot has returned true.
        Saves.AddReadyUseLegion(legionId);
        legionSlotList.Find(slot => slot.IsEmpty() && slot.LegionArmyType == curSelectLegionType)?.AddLegion(legionId);
    }

    void OnSlotClick(LegionSlotCell slot)
    {
        UiSounds.Confirm();
        if (!slot.IsEmpty())
        {
            // The id is read from the slot before the slot is emptied.
            Saves.TryRemoveReadyUseLegion(slot.LegionId);
            slot.RemoveLegion();
            RefreshLegionSlot();
        }
        // Runs for an empty slot too, so tapping one brings up the legions that could fill it.
        ChangeLegion(slot.LegionArmyType);
        legionSlotList.ForEach(cell => cell.ShowAnimation(false));
        CheckConfirmBtnState();
    }

    /// <summary>
    /// Slots are made one per army type, so all filled means one legion of each kind.
    /// </summary>
    void CheckConfirmBtnState() => confirmButton.Interactable = legionSlotList.All(slot => !slot.IsEmpty());

    void OnConfirmBtnClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
        // These two lists run in parallel, the default troop and its legion at the same index, so
        // they are cleared together and must grow together.
        Global.m_DefaultTroopLegionIdxInGame.Clear();
        Global.m_DefaultTroopIDxInGame.Clear();
        List<int> troops = [];
        foreach (var slot in legionSlotList)
        {
            // A legion that can no longer be found adds neither troops nor defaults.
            if (LegionManager.Instance.GetLegion(slot.LegionId) is not { } legion)
                continue;
            foreach (
                var pos in (LegionPosition[])[LegionPosition.Main, LegionPosition.FirstVice, LegionPosition.SecondVice]
            )
            {
                // Each of the three positions adds one entry, either a real troop or a default. A
                // legion 7 with only its second vice empty gives two troops and one default, with
                // 7 beside it in the legion list.
                int troop = legion.ArmyData[pos].TroopId;
                if (troop != Global.invalid)
                    troops.Add(troop);
                else
                {
                    Global.m_DefaultTroopIDxInGame.Add(getDefaultTroopsId(legion.LegionArmyType));
                    Global.m_DefaultTroopLegionIdxInGame.Add(legion.Id);
                }
            }
        }
        Global.m_troopIdxInGame = [.. troops];
        // Without a board the troop lists are still stored, but no deployment panel opens.
        if (hexMapController != null)
            UIManager.Open<UIDeployPanel>(
                new UIDeployPanelParams { hexMapController = hexMapController },
                PanelType.PopUp
            );
    }

    /// <summary>The troop that fills a position the legion leaves empty, by camp and army type; -1 for any other.</summary>
    public static int getDefaultTroopsId(LegionArmyType legionArmyType) =>
        DefaultTroops.TryGetValue((Global.m_curSelectCountry, legionArmyType), out var key)
            ? (int)Global.GetScatterParamValue(key)
            : Global.invalid;

    void OnBackClick()
    {
        UiSounds.Cancel();
        ScenesManager.Instance.PVPBackToUIScene(hexMapController);
    }

    void OnGetBtnClick()
    {
        UiSounds.Confirm();
        FetchOwnDefence().Forget();
    }

    /// <summary>
    /// The returned formation is not used here, and a failed connection ends quietly; other
    /// exceptions are not caught.
    /// </summary>
    static async Task FetchOwnDefence()
    {
        try
        {
            await PVPLegionDeployDataManager.Instance.GetLegionDeployDataAsync();
        }
        catch (InternetErrorException) { }
    }

    void OnResetBtnClick()
    {
        UiSounds.Confirm();
        PVPLegionDeployDataManager.Instance.ResetPlayerLegionDeployData();
    }

    void OnPlainClick() => UiSounds.Confirm();
}
