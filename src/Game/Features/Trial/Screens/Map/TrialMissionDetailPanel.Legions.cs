/*
 * Builds one slot per legion the level admits and fills or empties the slots as legions are
 * picked. ChangeLegion chooses an army type and loads its list; OnLegionSelect then adds or
 * removes the picked legion, and OnSlotClick empties a filled slot. Each of these edits changes
 * both the slot and the manager's ready list, which is what the battle is later started from, so
 * the two must stay in step. Slots and relations are redrawn after each change.
 */
namespace ThreeFronts.Features;

// The slots of the legions to send, which mirror the run's ready list, and the list from which they are filled.
public sealed partial class TrialMissionDetailPanel
{
    static readonly LegionPosition[] Positions =
    [
        LegionPosition.Main,
        LegionPosition.FirstVice,
        LegionPosition.SecondVice,
    ];
    static readonly LegionArmyType[] SlotOrder =
    [
        LegionArmyType.LandForce,
        LegionArmyType.AirForce,
        LegionArmyType.SeaForce,
    ];

    readonly List<TrialLegionSlot> legionSlotList = [];

    LegionPanel_ListController legionList;
    Transform slotContent;
    LegionArmyType curSelectLegionType;
    Button? curSelectTab;

    Button landForceBtn,
        airForceBtn,
        navyBtn;

    // By army type: land, air, sea
    Image[] legionFlags = [];
    Label[] legionCounts = [];

    public IReadOnlyList<TrialLegionSlot> Slots => legionSlotList;

    void BindLegionControls()
    {
        landForceBtn.SetClick(() => OnTabClick(LegionArmyType.LandForce));
        navyBtn.SetClick(() => OnTabClick(LegionArmyType.SeaForce));
        airForceBtn.SetClick(() => OnTabClick(LegionArmyType.AirForce));
    }

    void OnTabClick(LegionArmyType type)
    {
        UiSounds.Confirm();
        ChangeLegion(type);
    }

    void RefreshRightPanel()
    {
        // Slots are destroyed while the list still holds them; clearing it first would lose the
        // references needed to do so.
        legionSlotList.ForEach(slot => slot.Destroy());
        legionSlotList.Clear();
        startBtn.Show();
        relationBtn.Show();
        ShowLegionFlag();
        InitLegionSlot();
        RefreshLegionSlot();
    }

    void ShowLegionFlag()
    {
        foreach (var type in SlotOrder)
        {
            // Without level data each type counts as 0, which hides its flag. The enum value is
            // the array index, so both arrays need an entry at that position for each type.
            int count = curLevelData?.GetMaxLegionNum((int)type) ?? 0;
            legionCounts[(int)type].Text = count.ToString();
            legionFlags[(int)type].Show(count > 0);
        }
    }

    void InitLegionSlot()
    {
        if (curLevelData == null || curLevelData.GetMaxLegionNum() == 0)
            return;
        // Slots are grouped by type in SlotOrder: limits of 2 land, 1 air and 0 sea give land,
        // land, air.
        foreach (var type in SlotOrder)
            for (int i = 0; i < curLevelData.GetMaxLegionNum((int)type); i++)
                CreateSlot(type);
    }

    void CreateSlot(LegionArmyType type)
    {
        var view = new LegionSlotView();
        view.Instantiate(slotContent);
        // The slot joins the list after naming, so the count plus one makes the first Slot1.
        view.RootTransform.SceneObject.Name = "Slot" + (legionSlotList.Count + 1);
        var slot = new TrialLegionSlot(view, type);
        legionSlotList.Add(slot);
        slot.PlayAddAnimation();
        view.BtnSlot.SetClick(() => OnSlotClick(slot));
    }

    void RefreshLegionSlot() => legionSlotList.ForEach(slot => slot.Refresh());

    void ChangeLegion(LegionArmyType type)
    {
        curSelectLegionType = type;
        // The old tab is cleared before the new one is painted; in the other order, choosing the
        // same tab again would leave it looking unselected.
        if (curSelectTab != null)
            Paint(curSelectTab, Color.Clear, Color.White);
        curSelectTab = type switch
        {
            LegionArmyType.AirForce => airForceBtn,
            LegionArmyType.SeaForce => navyBtn,
            _ => landForceBtn,
        };
        Paint(curSelectTab, Color.White, Color.Black);
        legionList.LoadData(
            LegionPanel_ListCell.PanelType.TrialMissionPanel,
            Global.m_curSelectCountry,
            type,
            OnLegionSelect
        );

        static void Paint(Button tab, Color face, Color icon)
        {
            if (tab.Transform.Find("Face")?.GetComponent<Image>() is { } image)
                image.Color = face;
            if (tab.Transform.Find("img_icon")?.GetComponent<Image>() is { } iconImage)
                iconImage.Color = icon;
        }
    }

    void OnLegionSelect(int index)
    {
        UiSounds.Confirm();
        // The index is a position among the survivors of the shown type, so this query must give
        // the same order as the displayed list. An index out of range is ignored.
        var legions = Trial.GetSurviveLegionsByArmyType(curSelectLegionType) ?? [];
        if (index < 0 || index >= legions.Count)
            return;
        int legionId = legions[index].Id;
        // Picking works as a toggle: a legion already on the ready list is taken off it and out of
        // its slot.
        if (Trial.IsReadyUseTrialLegionContainId(legionId))
        {
            Trial.TryRemoveReadyUseTrialLegion(legionId);
            foreach (var slot in legionSlotList.Where(slot => slot.LegionArmyType == curSelectLegionType))
                if (slot.LegionId == legionId)
                    slot.RemoveLegion();
        }
        else if (HasEmptySlot() is { } free)
        {
            // The ready list grows only once a free slot is found, so it can't outgrow the slots
            // through this path.
            Trial.AddReadyUseTrialLegionId(legionId);
            free.AddLegion(legionId);
        }
        else
        {
            ToastPanel.Show(TermHelper.GetText("key_haveDeployedEnoughLegions"));
        }
        legionList.RefreshActiveCellViews();
        RefreshLegionSlot();
        RefreshRelationList();
    }

    /// <summary>The first free slot of the type shown; free slots of other types passed on the way flash.</summary>
    TrialLegionSlot? HasEmptySlot()
    {
        foreach (var slot in legionSlotList.Where(slot => slot.IsEmpty))
        {
            if (slot.LegionArmyType == curSelectLegionType)
                return slot;
            slot.PlayWarning();
        }
        return null;
    }

    void OnSlotClick(TrialLegionSlot slot)
    {
        UiSounds.Confirm();
        if (slot.IsEmpty)
        {
            // An empty slot toggles the legion list. The flag changes only when a slide completes,
            // so a click during the slide repeats the same direction.
            OpenLeftLegionPanel(!isLegionPanelOpen);
        }
        else
        {
            Trial.TryRemoveReadyUseTrialLegion(slot.LegionId);
            slot.RemoveLegion();
            RefreshLegionSlot();
            RefreshRelationList();
        }
        // The list switches to the clicked slot's type, so the next pick can go into that slot; it
        // also reloads after a removal.
        ChangeLegion(slot.LegionArmyType);
        legionSlotList.ForEach(each => each.ShowAnimation(false));
    }

    void RefreshRelationList()
    {
        // The returned value is dropped; the call is made so that the count read next is for the
        // legions now ready.
        GeneralRelationManager.Instance.GetGeneralRelationList(GetReadyUseTrialLegion());
        relationBtn.Interactable = GeneralRelationManager.Instance.GetRelationshipCount() > 0;
    }
}
