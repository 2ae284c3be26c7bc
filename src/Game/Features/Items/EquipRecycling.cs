namespace ThreeFronts.Features;

/// <summary>Records picked from one bag to be melted down, each pair into one new item.</summary>
public sealed class EquipRecycling(BackpackData bag)
{
    public const int CashPerResult = 1000;
    const string CounterKey = "equipRecycleTimes";
    const int UsualScheme = 1;
    const int LuckyScheme = 2;
    const int PlentyOfGold = 3;
    const int PlentyOfRare = 10;

    static readonly int[] LuckyRecycles = [5, 10, 15, 20, 30, 40];

    /// <summary>In the order picked, which decides the pairs.</summary>
    public List<EquipData> Picked { get; } = [];

    public int CanGetEquipCount => Picked.Count / 2;

    public int Cost => CanGetEquipCount * CashPerResult;

    public bool HasWholePairs => Picked.Count > 0 && Picked.Count % 2 == 0;

    static int RecyclesDone => GameSettingsPrefs.GetInt(CounterKey, 0);

    public static bool CanPick(EquipData equip) => !equip.IsLocking && !equip.IsEquipped;

    /// <summary>A player who is short of good gear gets better odds now and then.</summary>
    public int GetProbabilityScheme()
    {
        bool isWellOff =
            bag.GetCountByRank(ItemRankType.Gold) >= PlentyOfGold
            || bag.GetCountByRank(ItemRankType.Rare) >= PlentyOfRare;
        return !isWellOff && LuckyRecycles.Contains(RecyclesDone) ? LuckyScheme : UsualScheme;
    }

    /// <summary>Draws the table id of each pair's result; nothing changes until <see cref="TryRecycle"/>.</summary>
    public List<int> DrawResults()
    {
        var tables = GameTables.DataTable;
        int scheme = GetProbabilityScheme();
        List<int> results = [];
        for (int first = 0; first + 1 < Picked.Count; first += 2)
        {
            var rank = tables.TbEquipRecycleProbability.GetTargetRankByRecycledItem(
                scheme,
                Picked[first].TableData.ItemRankType,
                Picked[first + 1].TableData.ItemRankType
            );
            results.Add(tables.TbItem.RandomGetItemIdByRankType(bag.BackpackType, rank));
        }
        return results;
    }

    /// <returns>The new records; null, with nothing changed, for an odd pick, a failed draw or too little cash.</returns>
    public List<EquipData>? TryRecycle(List<int> results)
    {
        if (!HasWholePairs || PlayerData.Money < Cost || results.Contains(0))
            return null;

        var backpack = BackpackManager.Instance;
        PlayerData.Money -= Cost;
        foreach (var equip in Picked)
            backpack.RemoveItem(equip.Id, 1);
        Picked.Clear();

        List<EquipData> made = [.. results.Select(tableId => backpack.AddItem(tableId, 1)).OfType<EquipData>()];
        PlayerData.SetSaveFlag(true);
        GameSettingsPrefs.SetInt(CounterKey, RecyclesDone + 1);
        return made;
    }
}
