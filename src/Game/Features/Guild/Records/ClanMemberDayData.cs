using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A member's guild-shop offer of the day.</summary>
public sealed class ClanMemberDayData : RefreshOnNewDay
{
    public ClanShopData clanShopData = new();

    public override void OnCreate() => clanShopData.Refresh();

    public override void Refresh() => clanShopData.Refresh();
}

/// <summary>One product a slot for each row of the guild shop, drawn by weight.</summary>
public sealed class ClanShopData
{
    public List<ClanShopSlotData> SlotDatas = [];

    public void Refresh()
    {
        SlotDatas.Clear();
        var rows = GameTables.DataTable.TbClanShop.DataList;
        for (var slot = 0; slot < rows.Count; slot++)
            SlotDatas.Add(
                new ClanShopSlotData { SlotIndex = slot, ItemIndex = PickByWeight(rows[slot].Items ?? [], Rng.Range) }
            );
    }

    /// <summary>The first product whose running weight passes the roll; the last when every weight is 0.</summary>
    public static int PickByWeight(IReadOnlyList<ClanShopProduct> items, Func<int, int, int> range)
    {
        if (items.Count == 0)
            return -1;
        var total = items.Sum(item => item.Weight);
        var roll = total > 0 ? range(0, total) : 0;
        var running = 0;
        for (var index = 0; index < items.Count; index++)
        {
            running += items[index].Weight;
            if (running > roll)
                return index;
        }
        return items.Count - 1;
    }
}

public sealed class ClanShopSlotData
{
    public int SlotIndex;
    public int ItemIndex;
    public int BuyTimes;

    [JsonIgnore]
    public ClanShopProduct? clanShopProduct =>
        GameTables.DataTable.TbClanShop.DataList.ElementAtOrDefault(SlotIndex)?.Items?.ElementAtOrDefault(ItemIndex);
}
