/*
 * Sells two fixed packs, picked out of the shop table by page and position. Creation has a fixed
 * order: InitGift finds the rows, InitPanel wires the buttons to them, and SetRewardContent fills
 * in their reward cells. Opening locks what is already bought, listens for changes to the purchase
 * list so that a lock can appear while the panel is up, and starts the badge pulse. Closing and
 * destruction both end the listening and the pulse. Either pack stays null if the table has no row
 * for it.
 */
namespace ThreeFronts.Features;

/// <summary>The two packs of the new-player package side by side; each locks for good once it is bought.</summary>
public sealed class NewPlayerShopPanel : ShopItemPanel
{
    const int PackPage = 0;
    const int FirstPackPosition = 1;
    const int SecondPackPosition = 2;
    const string TapEvent = "f_tap_nwegift";
    const float FirstShake = 1.4f;
    const float ShakeStep = 0.5f;
    const float ShakeRest = 4;

    ShopData? rewardOne;
    ShopData? rewardTwo;

    Transform panelObject;
    RewardContent rewardCell;
    Transform rewardOneContent;
    Transform rewardTwoContent;
    Button btnRewardOne;
    Button btnRewardTwo;
    GreyEffect btnLockOne;
    GreyEffect btnLockTwo;
    Label rewardOnePrice;
    Label rewardTwoPrice;
    Transform? moreIconTransform;
    /// <summary>
    /// Set while the badge pulse runs and null otherwise; cancelling it is what ends the loop in
    /// IconShakeDelay.
    /// </summary>
    CancellationTokenSource? shaking;
    bool isListening;

    public ShopData? RewardOne => rewardOne;

    public ShopData? RewardTwo => rewardTwo;

    protected override void OnCreated()
    {
        InitGift();
        InitPanel();
        SetRewardContent();
    }

    protected override void OnDestroyed()
    {
        StopShaking();
        Listen(false);
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        panelObject.Show();
        // Runs on each open because purchases made while the panel was closed sent their message
        // when it was not listening.
        InitButton();
        Listen(true);
        AnalyticsManager.Instance.OnFireBaseEvent(TapEvent);
        rewardOnePrice.Text = PriceOf(rewardOne);
        rewardTwoPrice.Text = PriceOf(rewardTwo);
        if (rewardOne != null)
            AnalyticsUtility.OnPackShow(rewardOne.Id.ToString());
        UiSounds.Confirm();
        // Opening twice without a close would otherwise leave the first pulse running, with no
        // source left to cancel it.
        StopShaking();
        shaking = new();
        IconShakeDelay(shaking.Token).Forget();
    }

    public override void OnClosePanel()
    {
        Listen(false);
        StopShaking();
        panelObject.Hide();
    }

    /// <summary>Locks the buy button of each pack that has been bought.</summary>
    public void InitButton()
    {
        Lock(rewardOne, btnRewardOne, btnLockOne);
        Lock(rewardTwo, btnRewardTwo, btnLockTwo);
    }

    public void BuyShopItem(ShopData? shopData)
    {
        UiSounds.Confirm();
        // Only a pack priced in bonds is paid for here, and a null pack matches no pay type, so it
        // does not reach TryPay.
        if (shopData?.PayType == PayTypes.Bond)
            BondPurchase.TryPay(shopData, shopData.Price, PackPage);
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(ShopTexts.BuySound);
    }

    public static string PayTypeChar(ShopData shopData) => ShopTexts.MarkOf(shopData.PayType);

    /// <summary>
    /// A missing pack gets an empty price, since PayTypeChar needs a row to read.
    /// </summary>
    static string PriceOf(ShopData? pack) => pack == null ? "" : PayTypeChar(pack) + pack.Price;

    /// <summary>
    /// Reads the table to its end, so if two rows share the page and a position, the later one
    /// wins.
    /// </summary>
    void InitGift()
    {
        foreach (var row in GameTables.DataTable.TbShop.DataList)
        {
            if (row.Pageid != PackPage)
                continue;
            if (row.Positionid == FirstPackPosition)
                rewardOne = row;
            else if (row.Positionid == SecondPackPosition)
                rewardTwo = row;
        }
    }

    void InitPanel()
    {
        // The lambda reads the field when clicked, not when wired.
        btnRewardOne.SetClick(() => BuyShopItem(rewardOne));
        btnRewardTwo.SetClick(() => BuyShopItem(rewardTwo));
        btnLockOne.Enabled = btnLockTwo.Enabled = false;
    }

    /// <summary>
    /// Both packs say how many of each thing they give: the recruit's pack gives its books by threes, and an icon
    /// without a count reads as one.
    /// </summary>
    void SetRewardContent()
    {
        foreach (var reward in rewardOne?.RewardList ?? [])
            Instantiate(rewardCell, rewardOneContent).SetContent(reward, false, true);
        foreach (var reward in rewardTwo?.RewardList ?? [])
        {
            var cell = Instantiate(rewardCell, rewardTwoContent);
            cell.SetContent(reward, false, true);
            if (reward.Type == NewRewardType.General)
                cell.SetMaskSize();
        }
        // The cell is the template for the copies above, so it is hidden only after the last of
        // them is made.
        rewardCell.Hide();
    }

    /// <summary>
    /// Works in one direction: an unbought or missing pack returns early, and nothing here unlocks
    /// a button. Locking twice changes nothing.
    /// </summary>
    static void Lock(ShopData? pack, Button button, GreyEffect grey)
    {
        if (pack == null || !PlayerData.LimitPurchaseDic.ContainsKey(pack.Id))
            return;
        grey.Enabled = true;
        button.Interactable = false;
        button.OnClick.RemoveAllListeners();
    }

    /// <summary>Pulses the badge now and then, to draw the eye to the packs.</summary>
    async Task IconShakeDelay(CancellationToken cancel)
    {
        await Wait.RealSeconds(FirstShake, cancel);
        while (!cancel.IsCancellationRequested && moreIconTransform != null)
        {
            // One round swells to 1.1 and back, then to 1.05 and back. That is four steps of 0.5
            // seconds, and with the rest of 4 seconds a new round starts about every 6 seconds.
            foreach (float peak in (float[])[1.1f, 1.05f])
            {
                moreIconTransform.TweenScale(peak, ShakeStep);
                await Wait.RealSeconds(ShakeStep, cancel);
                moreIconTransform.TweenScale(1, ShakeStep);
                await Wait.RealSeconds(ShakeStep, cancel);
            }
            await Wait.RealSeconds(ShakeRest, cancel);
        }
    }

    /// <summary>
    /// Clearing the field lets close and destroy both call this, because cancelling a source that
    /// is already disposed would throw.
    /// </summary>
    void StopShaking()
    {
        shaking?.Cancel();
        shaking?.Dispose();
        shaking = null;
    }

    /// <summary>
    /// Acts only on a change, so a close followed by destruction unsubscribes once, and a repeated
    /// open does not subscribe InitButton twice.
    /// </summary>
    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(ShopMessages.LimitPurchaseList, InitButton, listens);
    }
}
