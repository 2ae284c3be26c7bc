using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// Each general that a player can own has one shard item of its own grade, and its ranks have prices: the rank-up
/// screen spends shards by these rows and would otherwise offer a rank that nothing can pay for.
/// </summary>
public sealed class GeneralShardsMatch : ICheck
{
    const int MaxRanks = 5;

    public IEnumerable<string> Run(Stage stage)
    {
        GameLoader.ParseXmlConfigInTestMode();
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        var shards = tables
            .TbItem.DataList.Where(item => item.ItemType == ItemType.ConscriptGeneral && item.GeneralID != 0)
            .ToLookup(item => item.GeneralID);

        foreach (var general in tables.TbGeneral.DataList.Where(general => general.CanShow || general.RefrenceId != 0))
        {
            string name = $"tables: general {general.Id}";
            var own = shards[general.Id].ToList();
            var rank = GeneralRankPanel.UniversalRankOf(general.Grade);
            if (own.Count != 1)
                yield return $"{name}: has {own.Count} shard items, and needs exactly one";
            else if (own[0].ItemRankType != rank)
                yield return $"{name}: its shard item {own[0].Id} has rank {own[0].ItemRankType}, and its grade needs {rank}";
            if (general.RankList.Count > MaxRanks)
                yield return $"{name}: has {general.RankList.Count} ranks, and at most {MaxRanks} can be shown";
        }

        for (int rank = 1; rank < MaxRanks; rank++)
        {
            if (tables.TbGeneralRankInfo.GetOrDefault(rank) == null)
                yield return $"tables: general ranks: no price for rank {rank}";
        }
    }
}
