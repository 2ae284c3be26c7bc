/*
 * Fills one cell of the star gift list and carries out its purchase. SetData draws the package as
 * open and then lets the unlock, star and sold-out checks take that back. BuyItem hands the
 * payment to GiftPurchase, whose callback counts the delivery and grants the currency;
 * OnPurchaseComplete does the same two steps for a product sold by the shop.
 * PlayerData.starGiftCount is the shared record behind the lock, the sold-out state and the list's
 * target. The cell also tells StarGiftPanel when it shows the package that the progress bar should
 * reach.
 */
namespace ThreeFronts.Features;

/// <summary>One star gift package: what it gives, what it costs, and what it waits for.</summary>
public sealed class StarGiftCell : ListCell
{
    public const string BoughtMessage = "OnBuyStarGift";
    public const string OpenBox = "UI/common/daily_c/daily_starpackage_box01";
    public const string LockedBox = "UI/common/daily_c/daily_starpackage_box02";
    public const string ReachedBadge = "UI/common/daily_c/daily_starpackage_bg01";
    public const string ShortBadge = "UI/common/daily_c/daily_starpackage_bg02";
    const string VideoPlacement = "StarGift";

    static readonly Color ReachedText = Color.Parse("#fff3ac");
    static readonly Color ShortText = Color.Parse("#d0d0d0");

    Label rewardName;
    Label rewardPrice;
    Label textProgress;
    Image rewardIcon;
    Image rewardBg;
    SceneObject medalUnit;
    SceneObject cashUnit;
    Image progressIcon;
    SceneObject iconSoldOut;
    SceneObject iconMask;
    SceneObject iconArrow;
    Button btnBuy;
    Button btnUnlockTip;
    GreyEffect btnBuyEffect;
    Image? priceIcon;

    // Shown while the package waits; a package sold out is not waiting.
    SceneObject iconLock;

    StarPackage? starPackageItem;
    /// <summary>
    /// True while this cell holds the package at PlayerData.starGiftProgress. It lets the cell
    /// withdraw itself once, with a null broadcast, when it is refilled with another package.
    /// </summary>
    bool islastProgress;
    bool isListening;

    public StarPackage? Package => starPackageItem;

    protected override void OnDisabled() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    public void SetData(StarPackage package)
    {
        // Listening starts with the first fill and ends when the cell is disabled or destroyed.
        // Listen ignores a repeated state, so refilling a cell does not register it twice.
        Listen(true);
        btnBuy.SetClick(null);
        btnUnlockTip.SetClick(null);
        starPackageItem = package;
        rewardName.Text = GiftPurchase.Glyphs(package.Name);
        Layout.Rebuild(rewardName.Transform.Parent!);

        var currency = GameTables.DataTable.TbCurrency.Get(package.Reward.Id);
        if (currency.CurrencyType is CurrencyType.Cash or CurrencyType.Medal)
        {
            cashUnit.SetActive(currency.CurrencyType == CurrencyType.Cash);
            medalUnit.SetActive(currency.CurrencyType == CurrencyType.Medal);
        }

        // Everything starts in the open look, since the checks below only lock or mask. Without
        // this reset a cell reused for another package would keep the lock or grey of the last
        // one.
        rewardBg.SetSprite(OpenBox);
        iconMask.SetActive(false);
        iconLock.SetActive(false);
        progressIcon.SetSprite(ReachedBadge);
        textProgress.Color = ReachedText;
        btnBuy.SetClick(BuyItem);
        btnBuyEffect.Enabled = false;

        // Only the cell that was the target sends null; if others did so too, they would wipe out
        // the target that another cell had just announced.
        if (package.Id == PlayerData.starGiftProgress)
        {
            islastProgress = true;
            Messenger<StarGiftCell?>.Broadcast(StarGiftPanel.TargetShown, this, MessengerMode.DONT_REQUIRE_LISTENER);
        }
        else if (islastProgress)
        {
            islastProgress = false;
            Messenger<StarGiftCell?>.Broadcast(StarGiftPanel.TargetShown, null, MessengerMode.DONT_REQUIRE_LISTENER);
        }

        rewardPrice.Show();
        rewardIcon.Show();
        iconSoldOut.SetActive(false);
        rewardIcon.SetSprite(package.Icon);
        rewardPrice.Text =
            package.PayType == PayTypes.Free ? TermHelper.GetText("Battle_settle_UI_AD") : package.Price.ToString();
        ShowPriceIcon(package.PayType);

        // A package may wait for another one: it stays locked until that package has an entry in
        // starGiftCount. Global.invalid stands for no such condition.
        if (package.UnlockID != Global.invalid && !PlayerData.starGiftCount.ContainsKey(package.UnlockID))
            Lock();
        // Reaching the exact number is enough: a package at 30 stars is locked with 29 and open
        // with 30. Only this lock gets a tip on tap, as it can name the stars needed.
        if (PlayerData.GetStarNum() < package.Star)
        {
            Lock();
            btnUnlockTip.SetClick(() => ToastPanel.Show(TermHelper.GetText("key_starUnlockTip", package.Star)));
            progressIcon.SetSprite(ShortBadge);
            textProgress.Color = ShortText;
        }
        iconArrow.SetActive(package != GameTables.DataTable.TbStarPackage.DataList[^1]);
        textProgress.Text = package.Star.ToString();
        // This comes last because a sold-out package must lose the lock icon that Lock may have
        // just shown, while the mask and the grey button stay.
        ApplySoldOut(package);
    }

    public static bool IsSoldOut(StarPackage package) =>
        GiftPurchase.IsSoldOut(PlayerData.starGiftCount, package.Id, package.BuyLimit);

    public void BuyItem()
    {
        if (starPackageItem is not { } package)
            return;
        // Counting and granting sit in the callback, so nothing is delivered here until
        // GiftPurchase runs it.
        GiftPurchase.Buy(
            package.PayType,
            package.Price,
            VideoPlacement,
            () =>
            {
                AddStarProgress();
                GetReward();
            },
            shopForBonds: true
        );
    }

    public void AddStarProgress()
    {
        if (starPackageItem is not { } package)
            return;
        // BoughtMessage is the name that Listen also passes with CheckUnlockId, which is how cells
        // waiting for this package id get refilled.
        GiftPurchase.CountDelivery(PlayerData.starGiftCount, package.Id, BoughtMessage);
        ApplySoldOut(package);
    }

    /// <summary>Only a currency is granted; the table check keeps other kinds out.</summary>
    public void GetReward()
    {
        if (starPackageItem is { Reward: { Type: NewRewardType.Currency } reward })
            Global.AddRewardData(new RewardItem(NewRewardType.Currency, reward.Id, reward.Count), true, true);
    }

    /// <summary>
    /// The whole cell is filled again, not just unlocked, because too few stars can still keep it
    /// locked after the required package is bought.
    /// </summary>
    public void CheckUnlockId(int id)
    {
        if (starPackageItem is { } package && id == package.UnlockID)
            SetData(package);
    }

    /// <summary>Delivers the package when the shop sold the product that stands for it; a package without one has none.</summary>
    public void OnPurchaseComplete(int shopId)
    {
        // Without the test for Global.invalid, an invalid shop id would match a package whose
        // ShopID is invalid too, and deliver it unpaid.
        if (starPackageItem is { } package && shopId != Global.invalid && package.ShopID == shopId)
        {
            AddStarProgress();
            GetReward();
        }
    }

    void ShowPriceIcon(PayTypes payType)
    {
        if (priceIcon == null)
            return;
        // A pay type without a sprite hides the icon.
        string? sprite = GiftPurchase.PriceSprite(payType);
        priceIcon.Show(sprite != null);
        priceIcon.SetSprite(sprite);
    }

    void ApplySoldOut(StarPackage package)
    {
        // This only adds the sold-out look and never removes it; SetData does the removing.
        if (!IsSoldOut(package))
            return;
        iconSoldOut.SetActive(true);
        iconMask.SetActive(true);
        iconLock.SetActive(false);
        btnBuy.SetClick(null);
        btnBuyEffect.Enabled = true;
    }

    void Lock()
    {
        rewardBg.SetSprite(LockedBox);
        iconMask.SetActive(true);
        iconLock.SetActive(true);
        btnBuyEffect.Enabled = true;
        btnBuy.SetClick(null);
    }

    void Listen(bool listens)
    {
        if (listens == isListening)
            return;
        isListening = listens;
        GiftPurchase.Listen(listens, BoughtMessage, CheckUnlockId, OnPurchaseComplete);
    }
}
