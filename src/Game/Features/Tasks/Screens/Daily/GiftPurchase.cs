namespace ThreeFronts.Features;

/// <summary>How the star and level gifts are paid for: cash or medals beyond the price, bonds up to it, or a video.</summary>
public static class GiftPurchase
{
    /// <summary>Cash and medals must exceed the price; bonds may match it.</summary>
    public static bool CanAfford(PayTypes payType, int price) =>
        payType switch
        {
            PayTypes.Cash => PlayerData.Money > price,
            PayTypes.Medal => PlayerData.Medal > price,
            PayTypes.Bond => PlayerData.BondCount >= price,
            _ => false,
        };

    /// <summary>
    /// Takes the price and delivers, or offers the little shop when the player is short. A free package costs one
    /// rewarded video, and counts it towards the tasks that ask for videos. The save is marked whatever happens.
    /// </summary>
    /// <param name="shopForBonds">Whether a want of bonds also opens the little shop.</param>
    public static void Buy(PayTypes payType, int price, string videoPlacement, Action deliver, bool shopForBonds)
    {
        UiSounds.Confirm();
        switch (payType)
        {
            case PayTypes.Cash or PayTypes.Medal or PayTypes.Bond when CanAfford(payType, price):
                Take(payType, price);
                deliver();
                if (payType == PayTypes.Medal)
                    UiSounds.Confirm();
                break;
            case PayTypes.Cash:
                OpenShop(LackType.Money);
                break;
            case PayTypes.Medal:
                OpenShop(LackType.Medal);
                break;
            case PayTypes.Bond when shopForBonds:
                OpenShop(LackType.Bond);
                break;
            case PayTypes.Free:
                AdsScript.Instance.ShowRewardVideo(
                    isRewarded =>
                    {
                        if (!isRewarded)
                        {
                            ToastPanel.Show(TermHelper.GetText("key_adsFailed"));
                            return;
                        }
                        deliver();
                        DailyTaskManager.Instance.addAdsTypeValue();
                        BattlePassTaskManager.Instance.AddAdsTypeValue();
                        PlayerData.SetSaveFlag(true);
                    },
                    videoPlacement
                );
                break;
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Whether a package has been delivered as often as it may be.</summary>
    public static bool IsSoldOut(Dictionary<int, int> delivered, int packageId, int buyLimit) =>
        delivered.TryGetValue(packageId, out int count) && count >= buyLimit;

    /// <summary>Counts one more delivery of a package and tells its line, where a later package may wait for it.</summary>
    public static void CountDelivery(Dictionary<int, int> delivered, int packageId, string boughtMessage)
    {
        delivered[packageId] = delivered.GetValueOrDefault(packageId) + 1;
        Messenger<int>.Broadcast(boughtMessage, packageId, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>The icon shown beside a price, or null for a free package.</summary>
    public static string? PriceSprite(PayTypes payType) =>
        payType switch
        {
            PayTypes.Cash => "UI/common/battle_c/battle_cash",
            PayTypes.Medal => "UI/common/battle_c/battle_medal",
            PayTypes.Bond => "UI/common/item_c/bonds",
            _ => null,
        };

    /// <summary>
    /// Starts or stops a gift cell's hearing of its own line's purchases (which may unlock it) and of the shop's
    /// completed sales (which may deliver it).
    /// </summary>
    public static void Listen(bool listens, string boughtMessage, Action<int> onBought, Action<int> onPurchase)
    {
        Messenger<int>.Listen(boughtMessage, onBought, listens);
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, onPurchase, listens);
    }

    /// <summary>The digits of a number as glyphs of the number font.</summary>
    public static string Glyphs(string text)
    {
        var glyphs = new System.Text.StringBuilder();
        foreach (char c in text)
            glyphs.Append(c == '/' ? "<sprite=10>" : $"<sprite={c}>");
        return glyphs.ToString();
    }

    static void Take(PayTypes payType, int price)
    {
        if (payType == PayTypes.Cash)
            PlayerData.Money -= price;
        else if (payType == PayTypes.Medal)
            PlayerData.Medal -= price;
        else
            PlayerData.BondCount -= price;
    }

    static void OpenShop(LackType lack) => LittleShopOffers.OpenFor(lack);
}
