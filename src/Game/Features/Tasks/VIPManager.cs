namespace ThreeFronts.Features;

/// <summary>Pays the daily rewards of the two monthly cards.</summary>
public sealed class VIPManager : Singleton<VIPManager>
{
    /// <summary>Grants, in one panel, whatever the running cards have not paid yet today.</summary>
    public void HandoutVipReward()
    {
        var rewards = new List<RewardItem>();
        if (PlayerData.isBuySuperMonthlyCard())
            Collect(ShopDataManager.Instance.GetSVipDailyReward(), ref PlayerData.isGetSVIPReward);
        if (PlayerData.isBuyMonthlyCard())
            Collect(ShopDataManager.Instance.GetVipDailyReward(), ref PlayerData.isGetVIPReward);
        Global.AddRewardList(rewards);

        void Collect(ShopData? card, ref bool isTaken)
        {
            if (!isTaken && card != null)
                rewards.AddRange(card.DailyRewardList);
            isTaken = true;
        }
    }

    /// <summary>Lets both cards pay again, for a new day.</summary>
    public void SetIsGetVIPReward() => PlayerData.isGetVIPReward = PlayerData.isGetSVIPReward = false;
}

/// <summary>Finds the shop rows that hold the cards' daily rewards.</summary>
public sealed class ShopDataManager : Singleton<ShopDataManager>
{
    const int VipRowId = 2001;
    const int SuperVipRowId = 2011;

    public ShopData? GetVipDailyReward() => GameTables.DataTable.TbShop.GetOrDefault(VipRowId);

    public ShopData? GetSVipDailyReward() => GameTables.DataTable.TbShop.GetOrDefault(SuperVipRowId);
}
