/*
 * Holds the target record, its bag and the current choice of materials, and keeps the grid, the
 * pane, the price and the buttons in step with them. OnOpen resolves the target and
 * RefreshEquipInfo rebuilds everything from it, as it does again after an enhancement. The rules
 * for experience, caps and spending sit in EquipEnhancement, which is built anew from the choice
 * whenever it is needed. Only provideExp is cached, so CalculateExp has to follow each change of
 * the choice.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Raises one piece or badge by feeding it other records of its bag and upgrade tickets, for cash by the experience
/// they give.
/// </summary>
public sealed partial class EquipEnhancePanel : UIBasePanel
{
    const string EquipsChanged = "OnEquipListRefresh";
    const int MaxQuickPicks = 15;

    int enhancedEquipId = Global.invalid;
    EquipData? enhancedEquipData;
    BackpackData? backpackData;
    List<int> curFilteredItemIds = [];
    /// <summary>
    /// The grid is handed this same list, so it is cleared and refilled but never replaced.
    /// </summary>
    readonly List<int> curSelectEquipIds = [];
    /// <summary>
    /// Counts by the item id of the ticket stack, not by table id; Enhancement translates between
    /// the two.
    /// </summary>
    readonly Dictionary<int, int> curSelectTicketDic = [];
    int curSelectItemId = Global.invalid;
    int provideExp;
    /// <summary>
    /// Scratch space for GetItems, which returns a copy so that the next call cannot alter a list
    /// already in use.
    /// </summary>
    readonly List<int> tempList = [];

    Button closeBtn,
        enhanceBtn,
        selectBtn;
    GreyEffect enhanceGrey,
        selectGrey;
    SceneObject moneyInfoGO;
    Label moneyText;
    BackpackPanel_ListController backpackPanelListController;
    BackpackPanel_PaneEquip equipPane;

    public int ProvideExp => provideExp;

    public IReadOnlyList<int> Chosen => curSelectEquipIds;

    public IReadOnlyDictionary<int, int> ChosenTickets => curSelectTicketDic;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        enhanceBtn.SetClick(OnEnhanceBtnClick);
        selectBtn.SetClick(OnQuickSelectBtnClick);
    }

    /// <summary>
    /// With no target or bag the panel still opens, but with an empty grid and both action buttons
    /// disabled.
    /// </summary>
    protected override void OnOpen()
    {
        enhancedEquipId = Params.GetValue(UIParamType.ItemId, Global.invalid);
        enhancedEquipData = BackpackManager.Instance.GetItem<EquipData>(enhancedEquipId);
        backpackData = BackpackManager.Instance.GetBackpackByItem(enhancedEquipId);
        RefreshEquipInfo();
    }

    protected override void OnClose()
    {
        // Only the tickets are dropped on closing; the chosen pieces are cleared by the next
        // RefreshEquipInfo or when the panel is destroyed.
        curSelectTicketDic.Clear();
        Messenger.Broadcast(new OnSelectTicketValueChanged { ticketItemId = Global.invalid, count = 0 });
        Messenger.Broadcast(EquipsChanged);
    }

    protected override void OnDestroyed()
    {
        curSelectEquipIds.Clear();
        curFilteredItemIds.Clear();
    }

    void RefreshEquipInfo()
    {
        curFilteredItemIds = GetItems();
        curSelectEquipIds.Clear();
        if (enhancedEquipData != null)
            equipPane.Refresh(enhancedEquipData, 0);
        // A record in use in the saved battle may not be used up, so the grid refuses it.
        backpackPanelListController.showCountOnly = false;
        backpackPanelListController.LoadData(curSelectEquipIds, curFilteredItemIds, OnItemClick, false);
        // Comes before the redraw, which reads provideExp for the preview, the price and the
        // buttons.
        CalculateExp();
        RefreshSelectItem();
    }

    /// <summary>The bag's other records, with the tickets that fit the target in front.</summary>
    List<int> GetItems()
    {
        tempList.Clear();
        if (backpackData == null)
            return [.. tempList];
        // The target is left out so that it cannot be fed to itself.
        tempList.AddRange(backpackData.Items.Keys.Where(id => id != enhancedEquipId));
        // Sorting comes before the tickets are inserted; done afterwards, it would mix them in
        // with the pieces.
        backpackData.Sort(tempList, BackpackData.SortPriority.Rank, byEquippedState: true);

        var backpack = BackpackManager.Instance;
        ItemData[] tickets = backpackData.BackpackType switch
        {
            BackpackType.Badge =>
            [
                backpack.HighBadgeUpgradeTicket,
                backpack.MediumBadgeUpgradeTicket,
                backpack.LowBadgeUpgradeTicket,
            ],
            BackpackType.Equipment =>
            [
                backpack.HighEquipmentUpgradeTicket,
                backpack.MediumEquipmentUpgradeTicket,
                backpack.LowEquipmentUpgradeTicket,
            ],
            _ => [],
        };
        // Inserting at 0 keeps the order high, medium, low ahead of the pieces. Tickets with a
        // count of zero are left out.
        tempList.InsertRange(0, tickets.Where(ticket => ticket.GetCount(true) > 0).Select(ticket => ticket.Id));
        return [.. tempList];
    }

    /// <summary>The rule's view of the current choice, for the exp, the ticket caps and the spending.</summary>
    EquipEnhancement Enhancement()
    {
        // The target must not be null here, so each caller tests enhancedEquipData first.
        var enhancement = new EquipEnhancement(enhancedEquipData!);
        enhancement.Materials.AddRange(BackpackManager.Instance.GetEquips(curSelectEquipIds));
        // Stacks that share a table id are added together, so 2 from one and 3 from another count
        // as 5. An id that no longer yields an ItemData is skipped.
        foreach (var (stackId, count) in curSelectTicketDic)
            if (BackpackManager.Instance.GetItem(stackId) is ItemData stack)
                enhancement.Tickets[stack.TableId] = enhancement.Tickets.GetValueOrDefault(stack.TableId) + count;
        return enhancement;
    }

    void CalculateExp() => provideExp = enhancedEquipData == null ? 0 : Enhancement().ProvidedExp;

    void RefreshSelectItem()
    {
        backpackPanelListController.RefreshActiveCellViews(curSelectEquipIds);
        if (enhancedEquipData != null)
            equipPane.Refresh(enhancedEquipData, provideExp);
        RefreshButton();
    }

    void RefreshButton()
    {
        // A missing target gives null, which is also not false, so it counts as fully raised and
        // disables both buttons.
        bool isMax = enhancedEquipData?.IsMaxLevel != false;
        moneyInfoGO.SetActive(provideExp > 0);
        moneyText.Text = GetConsumeMoney(provideExp).ToString();
        // At least one point of experience is needed, so an empty choice cannot be confirmed.
        bool canEnhance = provideExp >= 1 && !isMax;
        enhanceBtn.Interactable = canEnhance;
        enhanceGrey.Enabled = !canEnhance;
        bool canPick = curFilteredItemIds.Count > 0 && !isMax;
        selectBtn.Interactable = canPick;
        selectGrey.Enabled = !canPick;
    }

    public int GetTicketCanUseMaxCount(ItemData ticket) =>
        enhancedEquipData == null ? 0 : Enhancement().GetTicketCanUseMaxCount(ticket);

    public static int GetConsumeMoney(int exp) => EquipEnhancement.GetConsumeMoney(exp);

    /// <summary>
    /// A TargetId above zero marks a piece as worn, the same test that keeps it out of the quick
    /// pick.
    /// </summary>
    bool HasSelectEquippedItem() =>
        BackpackManager.Instance.GetEquips(curSelectEquipIds).Any(equip => equip.TargetId > 0);

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
