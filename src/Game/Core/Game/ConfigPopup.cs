/*
 * Decides what a pop-up row shows and opens it. Open handles adverts itself and otherwise asks
 * Target, which sends panel rows to PanelTarget and shop rows to OfferTarget. Both of these draw
 * an entry with Pick, so two calls of Target for the same row can give different answers. A
 * PopupTarget carries its parameters as a function, which Open invokes only when it opens the
 * panel.
 */
using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>Turns a row of the pop-up table into a panel or an advert.</summary>
public static class ConfigPopup
{
    const int DailyPackageId = 4401;
    const int PickYourOwnGiftId = 4601;
    const int PickYourOwnTroopId = 2514;
    const int PickYourOwnSlots = 3;

    /// <summary>
    /// Offers listed here open a panel of their own, and only these are checked for expiry.
    /// </summary>
    static readonly Dictionary<int, UIPanelName> TimedOfferPanels = new()
    {
        [4406] = UIPanelName.DrawLimitPanel,
        [4411] = UIPanelName.GeneralsOptionalPanel,
        [4421] = UIPanelName.TroopOptionalPanel,
    };

    /// <returns>Whether a panel opened.</returns>
    public static bool Open(PopupCfg popup)
    {
        if (popup.Viewtype == PopupViewType.ADView)
        {
            // An advert is not a panel, so the result is false even though the row was handled.
            ShowAdvert();
            return false;
        }

        // Target is called once and its result kept, since a second call would draw again.
        if (Target(popup) is not { } target)
            return false;
        if (target.Panel == UIPanelName.GiftDetailPanel)
            Log.Debug($"A popup opens the gift {target.Id}");
        else if (popup.Viewtype == PopupViewType.ViewID)
            Log.Debug($"A popup opens the panel {target.Panel}");
        return PopupManager.Instance.OpenPop(
                target.Panel,
                target.Id,
                target.ViewType,
                target.Parameters?.Invoke(),
                PanelType.PopUp
            ) != null;
    }

    /// <summary>The panel that a row would open now, or null when it has nothing to show.</summary>
    public static PopupTarget? Target(PopupCfg popup) =>
        popup.Viewtype switch
        {
            PopupViewType.ViewID => PanelTarget(popup),
            PopupViewType.ShopID => OfferTarget(popup),
            PopupViewType.EvaluateView when !PlayerData.HasEvaluated => new(
                UIPanelName.EvaluatePanel,
                nameof(UIPanelName.EvaluatePanel),
                popup.Viewtype
            ),
            _ => null,
        };

    /// <summary>
    /// Draws by weight: the first valid entry whose running sum of weights passes the draw. When the draw falls past
    /// the last valid entry, an offer takes that entry and a panel takes none.
    /// </summary>
    public static PopupViewData? Pick(
        IReadOnlyList<PopupViewData> entries,
        Func<string, bool> isValid,
        bool orLastValid = false
    )
    {
        int draw = Rng.Range(0, entries.Sum(entry => entry.Probability));
        int runningSum = 0;
        PopupViewData? lastValid = null;
        foreach (var entry in entries)
        {
            // The weight counts even when the entry is invalid, so its share falls to the next
            // valid one. With weights 20, 30 and 50, a draw of 35 takes the second entry, or the
            // third if the second is invalid. A draw of 60 with the third invalid gives the second
            // for an offer and null for a panel.
            runningSum += entry.Probability;
            if (!isValid(entry.Id))
                continue;

            if (runningSum > draw)
                return entry;
            lastValid = entry;
        }
        return orLastValid ? lastValid : null;
    }

    static PopupTarget? PanelTarget(PopupCfg popup)
    {
        if (Pick(popup.View, id => Enum.TryParse<UIPanelName>(id, out _)) is not { } entry)
            return null;

        var panel = Enum.Parse<UIPanelName>(entry.Id);
        return new(panel, panel.ToString(), popup.Viewtype);
    }

    static PopupTarget? OfferTarget(PopupCfg popup)
    {
        // When no entry names a known offer, the id is null and FindOffer returns null for it.
        var offer = FindOffer(Pick(popup.View, id => FindOffer(id) != null, orLastValid: true)?.Id);
        // The purchase limit is tested after the draw, so a drawn offer that fails it yields no
        // pop-up instead of another draw.
        if (offer == null || offer.IsLimitBuy())
            return null;

        string id = offer.Id.ToString();
        if (offer.Id == DailyPackageId)
            return new(UIPanelName.DailyPackagePanel, id, popup.Viewtype, OutsideShop);
        if (TimedOfferPanels.TryGetValue(offer.Id, out var panel))
            return HasExpired(offer.Id) ? null : new(panel, id, popup.Viewtype, OutsideShop);
        // This panel is opened as ViewID whatever the row says, unlike the other offers, which
        // keep the row's view type.
        if (offer.Id == PickYourOwnGiftId)
            return new(UIPanelName.SelectBySelfGiftPanel, id, PopupViewType.ViewID, PickYourOwnGift);
        return new(
            UIPanelName.GiftDetailPanel,
            id,
            popup.Viewtype,
            () => OutsideShop().SetValue(UIParamType.ShopData, offer)
        );
    }

    static void ShowAdvert()
    {
        Log.Debug("A popup shows an interstitial advert");
        // The channel decides only about the interstitial; both task counters below are reached
        // either way.
        if (Global.m_currentChannel != @channel.channel_amazon)
            AdsScript.ShowInterstitial();
        DailyTaskManager.Instance.addAdsTypeValue();
        BattlePassTaskManager.Instance.AddAdsTypeValue();
    }

    /// <summary>
    /// Null or text that is not a whole number gives null, as does an id the shop table lacks.
    /// </summary>
    static ShopData? FindOffer(string? id) =>
        int.TryParse(id, CultureInfo.InvariantCulture, out int shopId)
            ? GameTables.DataTable.TbShop.GetOrDefault(shopId)
            : null;

    /// <summary>
    /// An end equal to the current server time counts as expired, and an offer without a recorded
    /// end does not expire.
    /// </summary>
    static bool HasExpired(int shopId) =>
        PlayerData.ShopOverdue.TryGetValue(shopId, out var end) && end <= ServerTimeManager.Instance.Now;

    static UIParam OutsideShop() => UIParam.GetInstance().SetValue(UIParamType.IsFromShop, false);

    static UIParam PickYourOwnGift() =>
        UIParam
            .GetInstance()
            .SetValue(UIParamType.ShopId, PickYourOwnGiftId)
            .SetValue(UIParamType.TroopId, PickYourOwnTroopId)
            .SetValue(UIParamType.NeedSelectSlot, PickYourOwnSlots);
}

/// <summary>A panel that a pop-up row opens, with the way to make its parameters once it does.</summary>
public sealed record PopupTarget(
    UIPanelName Panel,
    string Id,
    PopupViewType ViewType,
    Func<UIParam>? Parameters = null
);
