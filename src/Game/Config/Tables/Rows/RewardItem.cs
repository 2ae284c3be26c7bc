using Newtonsoft.Json;

namespace cfg.Data;

/// <summary>One reward: what kind of thing, which one and how many. Equal values do not make equal rewards.</summary>
public sealed partial class RewardItem : RowBase
{
    const int BattlePointCurrencyId = 51;

    public readonly NewRewardType Type;
    public readonly int Id;
    public readonly int Count;

    public RewardItem() { }

    [JsonConstructor]
    public RewardItem(NewRewardType type, int id, int count) => (Type, Id, Count) = (type, id, count);

    Currency? CurrencyRow => Type == NewRewardType.Currency ? GameTables.DataTable.TbCurrency.GetOrDefault(Id) : null;

    Item? ItemRow => Type == NewRewardType.Item ? GameTables.DataTable.TbItem.GetOrDefault(Id) : null;

    GeneralCfg? GeneralRow => Type == NewRewardType.General ? GameTables.DataTable.TbGeneral.GetOrDefault(Id) : null;

    // The last icon found: a reward keeps its picture after its row has been taken out of the table.
    string iconFullPath = "";

    /// <summary>The icon of a currency, item or general; empty for any other reward.</summary>
    public string GetIconFullPath()
    {
        if ((CurrencyRow?.Icon ?? ItemRow?.Icon ?? GeneralRow?.HeadIcon) is { } found)
            iconFullPath = found;
        return iconFullPath;
    }

    public bool IsGoldReward() =>
        ItemRow?.ItemRankType == ItemRankType.Gold || GeneralRow?.Grade == GeneralQuality.Senior;

    public bool IsMaterial() => CurrencyRow?.CurrencyType == CurrencyType.Material;

    /// <summary>Supplies left at the end of a trial run are paid as battle points; other rewards stay.</summary>
    public RewardItem MaterialConvertToBattlePoint() =>
        IsMaterial() ? new RewardItem(NewRewardType.Currency, BattlePointCurrencyId, Count) : this;

    public static RewardItem operator *(RewardItem rewardItem, int factor) =>
        new(rewardItem.Type, rewardItem.Id, rewardItem.Count * factor);

    public static RewardItem operator +(RewardItem rewardItem, int add) =>
        new(rewardItem.Type, rewardItem.Id, Math.Max(0, rewardItem.Count + add));
}
