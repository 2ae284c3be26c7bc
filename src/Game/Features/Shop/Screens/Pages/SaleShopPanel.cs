namespace ThreeFronts.Features;

/// <summary>The sale offers of shop page 6, among them offers that each player may buy for two days only.</summary>
public sealed class SaleShopPanel : ShopItemPanel
{
    public const int SalePage = 6;
    static readonly TimeSpan PersonalWindow = TimeSpan.FromDays(2);

    HotShopListController hotShopController;
    Transform panelObject;

    List<ShopData> shopList = [];
    bool isListening;

    public IReadOnlyList<ShopData> Listed => shopList;

    protected override void OnDestroyed() => Listen(false);

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        panelObject.Show();
        InitShopData();
        UiSounds.Confirm();
        Listen(true);
        RefreshShopItem();
    }

    public override void OnClosePanel()
    {
        panelObject.Hide();
        Listen(false);
    }

    /// <summary>
    /// Lists the offers on sale now. An offer with a personal window opens it on the first look and is listed from the
    /// next one on, for as long as the window lasts.
    /// </summary>
    public void InitShopData()
    {
        var now = ServerTimeManager.Instance.Now;
        shopList = [];
        foreach (var row in GameTables.DataTable.TbShop.DataList)
        {
            if (row.Pageid != SalePage || !ShopOffers.IsInDatedWindow(row, now))
                continue;
            if (row.Timelimit)
            {
                if (!PlayerData.ShopOverdue.TryGetValue(row.Id, out var end))
                {
                    PlayerData.ShopOverdue[row.Id] = now + PersonalWindow;
                    PlayerData.SetSaveFlag(true);
                    continue;
                }
                if (end <= now)
                    continue;
            }
            shopList.Add(row);
        }
    }

    public void RefreshShopItem()
    {
        shopList.Sort(SortShopItem);
        hotShopController.LoadData(shopList);
    }

    public void RefreshPanel()
    {
        InitShopData();
        RefreshShopItem();
    }

    /// <summary>Not bought in all, then not bought today, then no period limit running, then the higher sort id.</summary>
    public static int SortShopItem(ShopData x, ShopData y)
    {
        foreach (
            var held in (Func<int, bool>[])
                [
                    PlayerData.LimitPurchaseDic.ContainsKey,
                    PlayerData.dailyLimitDic.ContainsKey,
                    PlayerData.HasRegularLimit,
                ]
        )
        {
            int order = held(x.Id).CompareTo(held(y.Id));
            if (order != 0)
                return order;
        }
        return y.SortId.CompareTo(x.SortId);
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(ShopMessages.DrawLimitComplete, RefreshPanel, listens);
        Messenger.Listen(ShopMessages.LimitPurchaseList, RefreshShopItem, listens);
    }
}
