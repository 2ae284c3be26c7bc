namespace ThreeFronts.Features;

/// <summary>The materials picked to enhance one piece of equipment or one badge, and the act of spending them.</summary>
public sealed class EquipEnhancement(EquipData target)
{
    const int CashPerExp = 50;
    const int CashCurrencyId = 10;

    /// <summary>Other records of the target's bag.</summary>
    public List<EquipData> Materials { get; } = [];

    /// <summary>How many of each upgrade ticket, by table id.</summary>
    public Dictionary<int, int> Tickets { get; } = [];

    /// <summary>The table ids of the tickets that work on the target, weakest first.</summary>
    public int[] UsableTickets =>
        target.IsBadge
            ? [ItemIds.LowBadgeUpgrade, ItemIds.MediumBadgeUpgrade, ItemIds.HighBadgeUpgrade]
            : [ItemIds.LowEquipmentUpgrade, ItemIds.MediumEquipmentUpgrade, ItemIds.HighEquipmentUpgrade];

    public int ProvidedExp =>
        Materials.Sum(material => material.ProvidedExp)
        + Tickets.Sum(ticket => ticket.Value * GameTables.DataTable.TbItem.Get(ticket.Key).Exp);

    public static int GetConsumeMoney(int exp) => exp * CashPerExp;

    /// <summary>How many of a ticket the player holds and the target can take, beside the other materials.</summary>
    public int GetTicketCanUseMaxCount(ItemData ticket)
    {
        int each = ticket.TableData.Exp;
        int others = ProvidedExp - Tickets.GetValueOrDefault(ticket.TableId) * each;
        if (target.IsExpOverflow(others))
            return 0;
        return Math.Min(
            Mathf.CeilToInt((target.GetExpToReachMaxLevel() - others) / (float)each),
            ticket.GetCount(true)
        );
    }

    /// <returns>False, with nothing changed, when the player lacks the cash.</returns>
    public bool TryEnhance()
    {
        int exp = ProvidedExp;
        int cost = GetConsumeMoney(exp);
        if (!NewGuideManager.Instance.IsGuidePlaying)
        {
            if (PlayerData.Money < cost)
                return false;
            PlayerData.Money -= cost;
        }

        int before = target.Level;
        if (target.AddExp(exp))
            AnalyticsUtility.OnEquipIntentify(
                target.TableId,
                before,
                target.Level,
                [new(NewRewardType.Currency, CashCurrencyId, cost)]
            );
        SpendMaterials();
        PlayerData.SetSaveFlag(true);
        return true;
    }

    void SpendMaterials()
    {
        var backpack = BackpackManager.Instance;
        foreach (var material in Materials)
            backpack.RemoveItem(material.Id, 1);
        foreach (var (tableId, count) in Tickets)
            backpack.RemoveItem(backpack.GetStack(tableId).Id, count);
        Materials.Clear();
        Tickets.Clear();
    }
}
