namespace ThreeFronts.Battle;

/// <summary>How the rewards of a battle are gathered into one list.</summary>
public static class RewardLists
{
    const int Unranked = -1;

    /// <summary>An entry that the list holds already is summed, and moves to the end.</summary>
    public static void Merge(this List<RewardItem> list, IEnumerable<RewardItem>? entries)
    {
        foreach (var entry in entries ?? [])
        {
            var held = list.Find(other => other.Type == entry.Type && other.Id == entry.Id);
            if (held is not null)
                list.Remove(held);
            list.Add(held is null ? entry : entry + held.Count);
        }
    }

    /// <summary>Currencies first, and the highest rank first within either part.</summary>
    public static List<RewardItem> InDisplayOrder(this IEnumerable<RewardItem> list) =>
        [.. list.OrderByDescending(static entry => (entry.Type == NewRewardType.Currency, RankOf(entry)))];

    static int RankOf(RewardItem entry) =>
        (int?)(
            entry.Type == NewRewardType.Currency
                ? GameTables.DataTable.TbCurrency.GetOrDefault(entry.Id)?.ItemRankType
                : GameTables.DataTable.TbItem.GetOrDefault(entry.Id)?.ItemRankType
        ) ?? Unranked;
}
