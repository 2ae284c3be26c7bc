namespace ThreeFronts.Core;

/// <summary>Turns a row of the pop-up table into a panel or an advert.</summary>
public static class ConfigPopup
{
    const int DailyPackageId = 4401;
    const int PickYourOwnGiftId = 4601;
    const int PickYourOwnTroopId = 2514;
    const int PickYourOwnSlots = 3;

    static readonly Dictionary<int, UIPanelName> TimedOfferPanels = new()
    {
        [4406] = UIPanelName.DrawLimitPanel,
        [4411] = UIPanelName.GeneralsOptionalPanel,
        [4421] = UIPanelName.TroopOptionalPanel,
    };

    /// <returns>Whether a panel opened.</returns>
    public static bool Open(PopupCfg popup)
    {
        switch (popup.Viewtype)
        {
            case PopupViewType.ViewID:
                return OpenPanel(popup);
            case PopupViewType.ShopID:
                return OpenOffer(popup);
            case PopupViewType.EvaluateView:
                return !PlayerData.HasEvaluated
                    && Pop(UIPanelName.EvaluatePanel, nameof(UIPanelName.EvaluatePanel), popup.Viewtype);
            case PopupViewType.ADView:
                ShowAdvert();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Draws by weight. An entry that is not valid passes its share on to the next valid one.</summary>
    public static PopupViewData? Pick(IReadOnlyList<PopupViewData> entries, Func<string, bool> isValid)
    {
        int draw = Rng.Range(0, entries.Sum(entry => entry.Probability));
        int runningSum = 0;
        PopupViewData? candidate = null;
        foreach (var entry in entries)
        {
            runningSum += entry.Probability;
            if (!isValid(entry.Id))
                continue;

            candidate = entry;
            if (runningSum > draw)
                break;
        }
        return candidate;
    }

    static bool OpenPanel(PopupCfg popup)
    {
        if (Pick(popup.View, id => Enum.TryParse<UIPanelName>(id, out _)) is not { } entry)
            return false;

        var panel = Enum.Parse<UIPanelName>(entry.Id);
        Log.Info($"UIManager.Open-------------------界面: {panel}------------------");
        return Pop(panel, panel.ToString(), popup.Viewtype);
    }

    static bool OpenOffer(PopupCfg popup)
    {
        var offer = FindOffer(Pick(popup.View, id => FindOffer(id) != null)?.Id);
        if (offer == null || offer.IsLimitBuy())
            return false;

        string id = offer.Id.ToString();
        if (offer.Id == DailyPackageId)
            return Pop(UIPanelName.DailyPackagePanel, id, popup.Viewtype, OutsideShop());
        if (TimedOfferPanels.TryGetValue(offer.Id, out var panel))
            return !HasExpired(offer.Id) && Pop(panel, id, popup.Viewtype, OutsideShop());
        if (offer.Id == PickYourOwnGiftId)
            return Pop(UIPanelName.SelectBySelfGiftPanel, id, PopupViewType.ViewID, PickYourOwnGift());

        Log.Info($"UIManager.Open-------------------礼包: {id}------------------");
        return Pop(
            UIPanelName.GiftDetailPanel,
            id,
            popup.Viewtype,
            OutsideShop().SetValue(UIParamType.ShopData, offer)
        );
    }

    static void ShowAdvert()
    {
        Log.Info("-------------------插屏广告出来了------------------RequestInterstitial");
        if (Global.m_currentChannel != @channel.channel_amazon)
            AdsScript.ShowInterstitial();
        DailyTaskManager.Instance.addAdsTypeValue();
        BattlePassTaskManager.Instance.AddAdsTypeValue();
    }

    static ShopData? FindOffer(string? id) =>
        int.TryParse(id, out int shopId) ? GameTables.DataTable.TbShop.GetOrDefault(shopId) : null;

    static bool HasExpired(int shopId) =>
        PlayerData.ShopOverdue.TryGetValue(shopId, out var end) && end <= ServerTimeManager.Instance.Now;

    static UIParam OutsideShop() => UIParam.GetInstance().SetValue(UIParamType.IsFromShop, false);

    static UIParam PickYourOwnGift() =>
        UIParam
            .GetInstance()
            .SetValue(UIParamType.ShopId, PickYourOwnGiftId)
            .SetValue(UIParamType.TroopId, PickYourOwnTroopId)
            .SetValue(UIParamType.NeedSelectSlot, PickYourOwnSlots);

    static bool Pop(UIPanelName panel, string id, PopupViewType viewType, UIParam? parameters = null) =>
        PopupManager.Instance.OpenPop(panel, id, viewType, parameters, PanelType.PopUp) != null;
}
