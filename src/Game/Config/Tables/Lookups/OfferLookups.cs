namespace cfg.Table;

public sealed partial class TbShop
{
    readonly List<ShopData> unopenShopData = [];

    IEnumerable<ShopData> LastToFirst => Enumerable.Reverse(DataList);

    /// <summary>Removes the offers that are not on sale, and remembers those that are still to come.</summary>
    public void CacheUnopenShopData(DateTime serverTime)
    {
        unopenShopData.AddRange(RemoveWhere(offer => TableDates.Parse(offer.StartTime) > serverTime));
        RemoveWhere(offer => TableDates.Parse(offer.EndTime) < serverTime);
    }

    /// <summary>Appends the generals of the offers that are still to come.</summary>
    public void GetUnopenGeneralIds(List<int> generalIds) => generalIds.AddRange(GeneralsOf(unopenShopData));

    /// <summary>Appends the generals of the offers that opened on a date.</summary>
    public void GetLimitOpenGeneralIds(List<int> generalIds) =>
        generalIds.AddRange(GeneralsOf(LastToFirst.Where(offer => offer.StartTime.Length > 0)));

    /// <summary>Appends the time-limited offers of some pages that are open and have not been bought.</summary>
    public void GetLimitOpenShopDataIds(List<int> shopDataIds, DateTime now, List<int> filterPageIds) =>
        shopDataIds.AddRange(
            from offer in LastToFirst
            where filterPageIds.Contains(offer.Pageid) && PlayerData.GetTotalLimitCount(offer.Id) <= 0
            where TableDates.Parse(offer.StartTime) < now && now < TableDates.Parse(offer.EndTime)
            select offer.Id
        );

    static IEnumerable<int> GeneralsOf(IEnumerable<ShopData> offers) =>
        from offer in offers
        from reward in offer.RewardList
        where reward.Type == NewRewardType.General
        select reward.Id;
}

public sealed partial class TbPopup
{
    public void RemoveUnopenPopupData(DateTime serverTime)
    {
        foreach (var popup in RemoveWhere(popup => IsEarly(popup) || HasEnded(popup)))
        {
            if (IsEarly(popup))
                Log.Debug($"Removed the popup {popup}: not open yet");
            if (HasEnded(popup))
                Log.Debug($"Removed the popup {popup}: it has ended");
        }
        PopupManager.Instance.InitCachedConfig();

        bool IsEarly(PopupCfg popup) => TableDates.Parse(popup.StartTime) > serverTime;
        bool HasEnded(PopupCfg popup) => TableDates.Parse(popup.EndTime) < serverTime;
    }
}
