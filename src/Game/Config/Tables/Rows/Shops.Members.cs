namespace cfg.Data;

public sealed partial class ShopData
{
    public int Price => EnPrice;

    public int GetPrice() => EnPrice;

    /// <summary>Whether the player has bought as many as are allowed, in all or today.</summary>
    public bool IsLimitBuy() =>
        (Buylimit != -1 && PlayerData.GetTotalLimitCount(Id) >= Buylimit)
        || (Dailylimit != 0 && PlayerData.GetDailyLimitCount(Id) >= Dailylimit);
}
