/*
 * Lists the records that fit one slot, previews the chosen one and puts it on. The caller names
 * either a troop or a general with a badge slot, and OnOpen builds the list and picks a starting
 * record from that. Clicks replace the choice, and nothing is worn until the select button calls
 * PutOn. Closing by the other button changes nothing.
 */
namespace ThreeFronts.Features;

/// <summary>Chooses the piece a troop wears in one slot, or the badge a general wears in one badge slot.</summary>
public sealed class EquipSelectPanel : UIBasePanel
{
    const string EquipsChanged = "OnEquipListRefresh";

    ItemType itemType = ItemType.Badge;
    int troopId = Global.invalid,
        generalId = Global.invalid,
        slotIndex = Global.invalid;
    BackpackData backpackData = null!;
    List<int> curFilteredItemIds = [];
    /// <summary>
    /// Holds one id at most: OnOpen and OnItemClick both clear it before adding.
    /// </summary>
    readonly List<int> curSelectItemIds = [];

    Button closeBtn,
        selectBtn;
    BackpackPanel_ListController backpackPanelListController;
    BackpackPanel_PaneEquip equipPane;
    SceneObject emptyPane;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        selectBtn.SetClick(OnSelectBtnClick);
    }

    protected override void OnOpen()
    {
        itemType = Params.GetValue(UIParamType.ItemType, ItemType.Badge);
        // A parameter the caller left out falls back to Global.invalid, so no target from an
        // earlier opening lingers.
        troopId = Params.GetValue(UIParamType.TroopId, Global.invalid);
        generalId = Params.GetValue(UIParamType.GeneralId, Global.invalid);
        slotIndex = Params.GetValue(UIParamType.SlotIndex, Global.invalid);
        int wornId = Params.GetValue(UIParamType.ItemId, Global.invalid);
        backpackData = BackpackManager.Instance.GetBackpackByItemType(itemType);
        curFilteredItemIds = GetItems();
        curSelectItemIds.Clear();

        // Starts on the worn piece if it is in the list, otherwise on the first record not in use,
        // otherwise on none. With ids 9, 4 and 7, a worn id of 4 starts on 4.
        int chosen =
            wornId > 0 && curFilteredItemIds.Contains(wornId)
                ? wornId
                : BackpackManager.Instance.GetEquips(curFilteredItemIds).FirstOrDefault(equip => !equip.IsUsing)?.Id
                    ?? Global.invalid;
        if (chosen == Global.invalid)
            ShowEmpty(true);
        else
        {
            curSelectItemIds.Add(chosen);
            ShowEmpty(false);
            equipPane.Refresh(chosen, 0);
        }
        // A record in use in the saved battle may not be moved, so the grid refuses it.
        backpackPanelListController.LoadData(curSelectItemIds, curFilteredItemIds, OnItemClick, false);
    }

    protected override void OnDestroyed()
    {
        curFilteredItemIds.Clear();
        curSelectItemIds.Clear();
    }

    void ShowEmpty(bool empty)
    {
        emptyPane.SetActive(empty);
        equipPane.Show(!empty);
    }

    /// <summary>What fits the slot, best first.</summary>
    List<int> GetItems()
    {
        // Only used when a troop is given. For a general's badge troopId is not above 0, so the
        // filter below compares the item type alone.
        int pieceType =
            SpecialTroopManager.Instance.GetTroopById(troopId) is { } troop && troopId > 0
                ? (int)troop.PieceConfig.mType
                : Global.invalid;
        List<int> ids =
        [
            .. backpackData
                .Items.Values.Where(item =>
                    item.TableData.ItemType == itemType
                    && (troopId <= 0 || item.TableData.PieceType.Exists(type => (int)type == pieceType))
                )
                .Select(item => item.Id),
        ];
        backpackData.Sort(ids, BackpackData.SortPriority.Rank, byEquippedState: false);
        // Turns the sorted order round, so the record that sorted last comes first in the grid.
        ids.Reverse();
        return ids;
    }

    void OnItemClick(int itemId)
    {
        curSelectItemIds.Clear();
        curSelectItemIds.Add(itemId);
        backpackPanelListController.RefreshActiveCellViews(curSelectItemIds);
        ShowEmpty(false);
        equipPane.Refresh(itemId, 0);
    }

    /// <summary>
    /// With nothing chosen the pattern does not match, so nothing is put on, yet the panel still
    /// closes and the broadcast still goes out.
    /// </summary>
    void OnSelectBtnClick()
    {
        UiSounds.Play(AudioClips.equip_on);
        if (curSelectItemIds is [int chosen] && PutOn(chosen))
            // The seven-day task counts a piece put on, not a press of the button.
            SevenDayActivityManager.OnEquipGeneral();
        UIManager.Close(this);
        Messenger.Broadcast(EquipsChanged);
    }

    /// <summary>
    /// Tries the general first and then the troop, and returns false when neither id leads to a
    /// target, which keeps the seven-day task from counting.
    /// </summary>
    bool PutOn(int equipId)
    {
        if (generalId != Global.invalid && GeneralManager.Instance.GetGeneralById(generalId) is { } general)
        {
            general.ChangeBadge(slotIndex, equipId);
            return true;
        }
        if (troopId != Global.invalid && SpecialTroopManager.Instance.GetTroopById(troopId) is { } troop)
        {
            troop.ChangeEquip(itemType, equipId);
            return true;
        }
        return false;
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
