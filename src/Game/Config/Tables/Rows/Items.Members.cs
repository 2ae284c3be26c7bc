namespace cfg.Data;

/// <summary>The frames drawn behind rewards, by rarity.</summary>
public static class RewardFrames
{
    public const string Gold = "UI/common/box_c/box_Frame101";
    public const string Rare = "UI/common/box_c/box_Frame201";
    public const string Common = "UI/common/box_c/box_Frame301";
    public const string Plain = "UI/common/box_c/box_Frame401";
}

public sealed partial class Item
{
    public string ItemRankBG => GameTables.DataTable.TbItemRankTypeInfo.GetByRank(ItemRankType)?.BgImage ?? "";

    public bool IsGeneralPuzzle() => GeneralID != 0;

    /// <summary>The item's own picture: an avatar frame lists its flag after it.</summary>
    public string OwnIcon => Icon.Split(',')[0];
}

public sealed partial class Currency
{
    public string GetCurrencyRankBg() => CurrencyType == CurrencyType.Medal ? RewardFrames.Gold : RewardFrames.Plain;
}
