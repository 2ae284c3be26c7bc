/*
 * Holds the legion slots of the level page and the tabbed list that fills them. Each slot takes
 * one army type, and OnSlotClick and OnLegionSelect change a slot and the ready list in Saves
 * together so that the two agree. ChangeLegion sets curSelectLegionType and loads the list for it,
 * and a click there comes back as an index. While IsResumeState holds, the slots show the saved
 * battle's legions and clicks are ignored.
 */
namespace ThreeFronts.Features;

// The legion slots, which mirror the ready-to-use list, and the list from which they are filled.
public sealed partial class MissionDetailPanel
{
    readonly List<LegionSlotCell> legionSlotList = [];

    LegionPanel_ListController legionList;
    Transform slotBox,
        slotRow;
    LegionArmyType curSelectLegionType;

    // By army type
    Button[] tabButtons = [];
    Image[] tabFaces = [],
        tabIcons = [],
        legionFlags = [];
    Label[] legionCounts = [];

    /// <summary>
    /// Gathers the generals of the legions and hands them to the shared manager, which keeps the
    /// result for later reading.
    /// </summary>
    static void FindRelations(IEnumerable<int> legionIds) =>
        GeneralRelationManager.Instance.GetGeneralRelationList(
            legionIds.SelectMany(LegionManager.Instance.GetGeneralsInLegion).ToList()
        );

    static void OpenRelations() =>
        UIManager.Open(
            UIPanelName.RelationshipPanel,
            UIParam.GetInstance().SetValue(UIParamType.RelationPanelType, RelationshipPanel.PanelType.InLegion)
        );

    void BindLegionControls()
    {
        BindWithSound(relationBtn, OpenRelations);
        foreach (var type in LegionManager.ArmyTypes)
            BindWithSound(tabButtons[(int)type], () => ChangeLegion(type));
    }

    void ResetReadyLegions()
    {
        Saves.ClearReadyUseLegion();
        // IsResumeState reads this flag, so it must be set before the test below.
        isResumeGame = Saves.IsLevelSaved(Camp, Chapter, Global.CurSelectLevelId);
        if (IsResumeState && Saves.HasLegionUsing())
            Saves.CheckReadyUseList();
    }

    void RefreshLegionCounts()
    {
        foreach (var type in LegionManager.ArmyTypes)
        {
            int limit = Level.LegionLimit(type);
            legionCounts[(int)type].Text = limit.ToString();
            legionFlags[(int)type].Show(limit > 0);
        }
    }

    /// <summary>
    /// Rebuilds the slots from nothing. A resumed battle gets one filled slot for each saved
    /// legion, and OfType drops ids for which no legion is found. A fresh start gets empty slots by
    /// type: limits of 2, 1 and 0 make three slots, two of the first type and one of the second.
    /// </summary>
    void InitLegionSlot()
    {
        legionSlotList.ForEach(slot => slot.Destroy());
        legionSlotList.Clear();
        if (IsResumeState)
        {
            foreach (
                var legion in Saves
                    .GetUsingLegions()
                    .Select(used => LegionManager.Instance.GetLegion(used.Id))
                    .OfType<Legion>()
            )
                CreateSlot(legion.LegionArmyType).AddLegion(legion.Id);
            // CreateSlot starts an animation on each slot, which filled slots that can't be
            // changed don't need.
            HideSlotAnimations();
        }
        else if (curLevelData.GetMaxLegionNum() > 0)
        {
            foreach (
                var type in LegionManager.ArmyTypes.SelectMany(type => Enumerable.Repeat(type, Level.LegionLimit(type)))
            )
                CreateSlot(type);
        }
        slotBox.Show(legionSlotList.Count > 0);
        legionPanel.Show(legionSlotList.Count > 0);
    }

    LegionSlotCell CreateSlot(LegionArmyType type)
    {
        var view = new LegionSlotView();
        view.Instantiate(slotRow);
        // The slot is not in the list yet, hence the + 1: the first is named "Slot1".
        view.RootTransform.SceneObject.Name = "Slot" + (legionSlotList.Count + 1);
        var slot = new LegionSlotCell(view, type);
        legionSlotList.Add(slot);
        slot.PlayAddAnimation();
        BindWithSound(view.BtnSlot, () => OnSlotClick(slot));
        return slot;
    }

    void HideSlotAnimations() => legionSlotList.ForEach(slot => slot.ShowAnimation(false));

    void ChangeLegion(LegionArmyType type)
    {
        curSelectLegionType = type;
        foreach (var tab in LegionManager.ArmyTypes)
        {
            tabFaces[(int)tab].Color = tab == type ? Color.White : Color.Clear;
            tabIcons[(int)tab].Color = tab == type ? Color.Black : Color.White;
        }
        legionList.LoadData(LegionPanel_ListCell.PanelType.MissionPanel, Camp, type, OnLegionSelect);
    }

    void OnSlotClick(LegionSlotCell slot)
    {
        if (IsResumeState)
            return;
        if (!slot.IsEmpty())
        {
            // The id is read before the slot is emptied, so that the same legion leaves the ready
            // list.
            Saves.TryRemoveReadyUseLegion(slot.LegionId);
            slot.RemoveLegion();
            RefreshRelationList();
        }
        // Loads the list for the slot's own army type, so that the next pick there fits this slot.
        ChangeLegion(slot.LegionArmyType);
        if (!IsTeachLevel && !isLegionPanelOpen)
            SlideTo(legionPanel);
        HideSlotAnimations();
    }

    void OnLegionSelect(int index)
    {
        if (IsResumeState)
            return;
        // The index counts in the list on screen, so this must ask for the same camp and army type
        // that ChangeLegion loaded.
        int legionId = LegionManager.Instance.GetCanDeployLegion(Camp, curSelectLegionType)[index].Id;
        // A legion bound to a saved battle is not placed by this click, even if the player gives
        // up the save; it must be picked again.
        if (Saves.IsLegionUsing(legionId))
        {
            Saves.ShowLevelDataExistWarning(() =>
            {
                OnSaveAbandoned(curSelectLegionType);
                HideSlotAnimations();
            });
            return;
        }

        // A click works as a switch: a legion that is already ready is taken out, any other is
        // placed.
        if (Saves.TryRemoveReadyUseLegion(legionId))
            legionSlotList.Find(slot => slot.LegionId == legionId)?.RemoveLegion();
        else
            Place(legionId);
        legionList.RefreshActiveCellViews();
        RefreshRelationList();
    }

    /// <summary>Empty slots that are passed over flash, to show that they wait for another kind of legion.</summary>
    void Place(int legionId)
    {
        // With empty slots of types A, B and B and the tab on B, the A slot flashes, the first B
        // slot takes the legion and the method returns. The toast is reached only if no empty slot
        // fits.
        foreach (var slot in legionSlotList.Where(slot => slot.IsEmpty()))
        {
            if (slot.LegionArmyType != curSelectLegionType)
            {
                slot.PlayWarning();
                continue;
            }
            Saves.AddReadyUseLegion(legionId);
            slot.AddLegion(legionId);
            return;
        }
        ToastPanel.Show(TermHelper.GetText("key_haveDeployedEnoughLegions"));
    }

    void RefreshRelationList()
    {
        FindRelations(Saves.ReadyUseLegion);
        // The count comes from the manager, so FindRelations has to run first.
        relationBtn.Interactable = GeneralRelationManager.Instance.GetRelationshipCount() > 0;
    }
}
