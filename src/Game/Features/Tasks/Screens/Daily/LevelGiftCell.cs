/*
 * Fills a cell with one level gift package and handles its purchase. SetData resets the widgets
 * and draws reward and price, then ApplyLock and finally ApplySoldOut cover parts of that drawing,
 * so the order of these steps matters. A package is delivered either through BuyItem or through
 * OnPurchaseComplete, and both count the delivery before granting the reward. While it listens,
 * the cell also hears of bought packages and renews its lock when its prerequisite is the one
 * bought.
 */
namespace ThreeFronts.Features;

/// <summary>One level gift package, open, waiting for its level or its prerequisite, or sold out.</summary>
public sealed partial class LevelGiftCell : ListCell
{
    public const string BoughtMessage = "OnBuyChapterGift";
    public const string StyleBg = "UI/common/daily_c/daily_chapter01";
    public const string PlainBg = "UI/common/daily_c/daily_chapter02";
    public const string SoldOutBg = "UI/common/daily_c/daily_chapter04";
    const string VideoPlacement = "ChapterReward";

    Label rewardName;
    Label rewardPrice;
    Label rewardReceive;
    Label textProgress;
    Image rewardBg;
    Image priceIcon;
    SceneObject progressIcon;
    SceneObject iconUnlock;
    SceneObject unlockMask;
    SceneObject iconSoldOut;
    SceneObject iconSoldMask;
    SceneObject iconArrow;
    SceneObject iconHasReceived;
    Button btnBuy;
    Button btnUnlockTip;

    /// <summary>
    /// Null until the first SetData. The handlers that read it return without effect while it is
    /// null.
    /// </summary>
    ChapterPackage? chapterPackageItem;
    bool isUnlock;
    bool isListening;

    protected override void OnDisabled() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    /// <summary>
    /// The highest StarID in the table, searched again on each read; Max throws if the table has no
    /// packages.
    /// </summary>
    static int LastStage => GameTables.DataTable.TbChapterPackage.DataList.Max(package => package.StarID);

    /// <summary>The stage's level over the player's, in the number font.</summary>
    public static string ProgressGlyphs(int stars, int required) =>
        GiftPurchase.Glyphs($"{ChapterGiftPanel.LevelOf(stars)}/{ChapterGiftPanel.LevelOf(required)}");

    public static bool IsSoldOut(ChapterPackage package) =>
        GiftPurchase.IsSoldOut(PlayerData.levelGiftCount, package.Id, package.BuyLimit);

    public void SetData(ChapterPackage package)
    {
        Listen(true);
        btnBuy.SetClick(null);
        btnUnlockTip.SetClick(null);
        chapterPackageItem = package;
        btnBuy.Show();
        rewardName.Text = TermHelper.GetText(package.NameKey);
        int stars = PlayerData.GetStarNum();
        isUnlock = stars >= package.StarProgress;

        bool isFree = package.PayType == PayTypes.Free;
        rewardReceive.Show(isFree);
        rewardPrice.Show(!isFree);
        priceIcon.Show(!isFree);
        iconHasReceived.SetActive(false);
        iconUnlock.SetActive(false);
        iconSoldMask.SetActive(false);
        iconSoldOut.SetActive(false);
        ShowReward(package.Reward);

        rewardPrice.Text = isFree ? TermHelper.GetText("Battle_settle_UI_AD") : package.Price.ToString();
        string? priceSprite = GiftPurchase.PriceSprite(package.PayType);
        // Replaces the earlier choice by isFree: the icon now shows exactly when the pay type has
        // a sprite.
        priceIcon.Show(priceSprite != null);
        priceIcon.SetSprite(priceSprite);
        // Runs after the price text and icon have changed, because both affect the width of their
        // shared row.
        Layout.Rebuild(priceIcon.Transform.Parent!);

        ApplyLock();
        // The arrow is missing only at the very end of the list of stages. If the highest stage is
        // 5, the last package of stage 5 has no arrow, while the last one of stage 4 keeps it.
        iconArrow.SetActive(!(package.IsLast && package.StarID == LastStage));
        progressIcon.SetActive(package.IsFirst);
        if (package.IsFirst)
            textProgress.Text = ProgressGlyphs(stars, package.StarProgress);
        rewardBg.SetSprite(package.Style ? StyleBg : PlainBg);
        btnBuy.SetClick(BuyItem);
        // Must follow the line that sets the buy click, since a sold-out package takes that click
        // away again.
        ApplySoldOut();
    }

    /// <summary>Whether the package waits for stars or for the package before it.</summary>
    public static bool IsLocked(ChapterPackage package) =>
        PlayerData.GetStarNum() < package.StarProgress
        || package.UnlockID != Global.invalid && !PlayerData.levelGiftCount.ContainsKey(package.UnlockID);

    public void BuyItem()
    {
        // The lock is checked again at the moment of the tap, because stars and bought packages
        // may have changed since the cell was drawn.
        if (chapterPackageItem is not { } package || IsLocked(package))
            return;
        GiftPurchase.Buy(
            package.PayType,
            package.Price,
            VideoPlacement,
            () =>
            {
                AddChapterProgress();
                GetReward();
            },
            shopForBonds: false
        );
    }

    /// <summary>
    /// Writes the count first and then calls ApplySoldOut, which reads the same dictionary to learn
    /// whether the limit is now reached.
    /// </summary>
    public void AddChapterProgress()
    {
        if (chapterPackageItem is not { } package)
            return;
        GiftPurchase.CountDelivery(PlayerData.levelGiftCount, package.Id, BoughtMessage);
        ApplySoldOut();
    }

    public void GetReward()
    {
        if (chapterPackageItem is { } package)
            Global.AddRewardData(
                new RewardItem(package.Reward.Type, package.Reward.Id, package.Reward.Count),
                true,
                true
            );
    }

    /// <summary>
    /// Handed to GiftPurchase.Listen with BoughtMessage. Ids other than the prerequisite's are
    /// ignored, as they cannot change this lock.
    /// </summary>
    public void CheckUnlockId(int id)
    {
        if (chapterPackageItem is { } package && id == package.UnlockID)
            ApplyLock();
    }

    /// <summary>Delivers the package when the shop sold the product that stands for it; a package without one has none.</summary>
    public void OnPurchaseComplete(int shopId)
    {
        if (chapterPackageItem is { } package && shopId != Global.invalid && package.ShopID == shopId)
        {
            AddChapterProgress();
            GetReward();
        }
    }

    // The mask lies over the buy button and takes its taps, so a locked package cannot be bought.
    void ApplyLock()
    {
        if (chapterPackageItem is not { } package)
            return;
        // The mask follows stars and prerequisite, while the secrecy below follows
        // chapterGiftProgress, so a package can be masked and still show its reward.
        unlockMask.SetActive(IsLocked(package));
        btnUnlockTip.SetClick(() =>
            ToastPanel.Show(TermHelper.GetText("key_levelUnlockTip", ChapterGiftPanel.LevelOf(package.StarProgress)))
        );
        // Stages up to and including the progress stay readable. With a progress of 3, stage 3
        // keeps what SetData drew, and stage 4 loses its name, price and reward.
        if (PlayerData.chapterGiftProgress >= package.StarID)
            return;

        rewardReceive.Hide();
        priceIcon.Hide();
        HideReward();
        iconUnlock.SetActive(true);
        rewardName.Text = TermHelper.GetText("key_locked");
        rewardPrice.Text = "";
    }

    /// <summary>
    /// Only adds the sold-out look and never removes it; SetData clears it when the cell is filled
    /// again.
    /// </summary>
    void ApplySoldOut()
    {
        if (chapterPackageItem is not { } package || !IsSoldOut(package))
            return;
        iconSoldOut.SetActive(true);
        iconHasReceived.SetActive(true);
        iconSoldMask.SetActive(true);
        rewardReceive.Hide();
        priceIcon.Hide();
        rewardPrice.Hide();
        rewardBg.SetSprite(SoldOutBg);
        btnBuy.SetClick(null);
        btnShowDetail.SetClick(null);
        // Nothing is left to buy, so the empty button goes too.
        btnBuy.Hide();
    }

    /// <summary>
    /// Calls that change nothing return early, so filling the cell repeatedly subscribes it once,
    /// and a disable followed by a destroy unsubscribes it once. SetData is the only caller that
    /// turns listening on.
    /// </summary>
    void Listen(bool listens)
    {
        if (listens == isListening)
            return;
        isListening = listens;
        GiftPurchase.Listen(listens, BoughtMessage, CheckUnlockId, OnPurchaseComplete);
    }
}
