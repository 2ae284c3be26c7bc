/*
 * Sells three one-time packages within a cycle whose end is kept in PlayerData.ShopOverdue under
 * OfferId, with the bought ones in Data.DrawLimitList. OnOpen starts the clock if none runs, then
 * FlushSelect locks the bought tabs and clicks the first one left, which loads curShopData.
 * BuyItem sells that package: medals are settled directly in BuyWithMedals, while bonds go out as
 * a PurchaseComplete message that HandoutReward or the shop answers with the goods. Both ways end
 * in OnPurchaseComplete, which records the package and, after the third, clears the list and the
 * clock.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Three ticket packages on a two-day clock, each sold once a cycle. The cycle starts the first time the player looks,
/// and ends early once all three are bought; the offer can then run again.
/// </summary>
public sealed class DrawLimitPanel : UIBasePanel
{
    /// <summary>The offer that stands for the whole set on the shop's sale page; its end is the cycle's end.</summary>
    public const int OfferId = 4406;

    const int ShopCurrencyPage = 4;
    static readonly TimeSpan CycleLength = TimeSpan.FromDays(2);
    /// <summary>
    /// Shop ids in tab order; the length is also the number of purchases that ends a cycle.
    /// </summary>
    static readonly int[] packageIndex = [4412, 4413, 4414];

    Button btnClose,
        btnBuy;
    List<BtnDrawLimit> tabs = [];
    List<RewardContent> rewardCells = [];
    Label priceText,
        countdownText;
    Image priceIcon,
        bgImage;
    /// <summary>
    /// Indexed by tab; a tab beyond the end of the list leaves the background as it is.
    /// </summary>
    public List<string> tabBackgrounds = [];

    /// <summary>
    /// The package on display and the one BuyItem sells; null until SetShopData finds a table row.
    /// </summary>
    ShopData? curShopData;
    bool isFromShop;
    /// <summary>
    /// Fixed when listening starts, so that Listen(false) removes exactly the handlers that were
    /// added, even if isFromShop has changed since.
    /// </summary>
    bool handsOut;
    bool isListening;
    CancellationTokenSource? countdown;

    static NewPlayerData Data => PlayerData.data;

    static DateTime ServerTime => ServerTimeManager.Instance.Now;

    public ShopData? Shown => curShopData;

    protected override void OnInit()
    {
        btnClose.SetClick(CloseView);
        InitButton();
    }

    void InitButton()
    {
        for (int i = 0; i < tabs.Count && i < packageIndex.Length; i++)
        {
            // Each click handler needs its own copy, since the loop variable would have moved on
            // by the time of the click.
            int tab = i;
            tabs[i].Button.Interactable = true;
            tabs[i]
                .Button.SetClick(() =>
                {
                    SetShopData(packageIndex[tab]);
                    SelectTab(tab);
                    if (tab < tabBackgrounds.Count)
                        bgImage.SetSprite(tabBackgrounds[tab]);
                });
        }
    }

    protected override void OnOpen()
    {
        // Must be read before Listen(true), which derives handsOut from it.
        isFromShop = Params.GetValue(UIParamType.IsFromShop, false);
        Listen(true);
        // Only a missing entry starts the clock, so opening the panel again on the second day does
        // not extend the cycle.
        if (!PlayerData.ShopOverdue.ContainsKey(OfferId))
        {
            PlayerData.ShopOverdue[OfferId] = ServerTime + CycleLength;
            PlayerData.SetSaveFlag(true);
        }
        btnBuy.SetClick(BuyItem);
        FlushSelect();
        StartCountdown();
    }

    protected override void OnClose()
    {
        Listen(false);
        Messenger<int>.Broadcast(DrawMessages.OnOptionalClose, OfferId, MessengerMode.DONT_REQUIRE_LISTENER);
        Messenger.Broadcast(MainPanelBottom.RefreshMessage, MessengerMode.DONT_REQUIRE_LISTENER);
        // Ends the Countdown loop, which would otherwise go on writing to the label of a closed
        // panel.
        countdown?.Cancel();
        countdown = null;
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        // Opened from the shop, the shop grants a bond purchase; opened anywhere else, this panel does.
        if (listens)
            handsOut = !isFromShop;
        // HandoutReward is attached first because it has to run first: OnPurchaseComplete moves
        // curShopData on to the next package, after which the ids would no longer match and
        // nothing would be handed out.
        if (handsOut)
            Messenger<int>.Listen(ShopMessages.PurchaseComplete, HandoutReward, listens);
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, OnPurchaseComplete, listens);
    }

    void CloseView()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    /// <summary>Bought packages are locked; the first still on sale is shown.</summary>
    void FlushSelect()
    {
        for (int i = 0; i < tabs.Count && i < packageIndex.Length; i++)
        {
            if (!Data.DrawLimitList.Contains(packageIndex[i]))
                continue;
            // The handler is removed as well as the button disabled; InitButton restores both when
            // a cycle ends.
            tabs[i].Button.SetClick(null);
            tabs[i].Button.Interactable = false;
        }
        // With 4412 bought this gives index 1, package 4413. With all bought it gives -1, and no
        // tab is selected.
        int first = Array.FindIndex(packageIndex, id => !Data.DrawLimitList.Contains(id));
        // Going through the click handler changes package, highlight and background together, as a
        // player's tap does.
        if (first >= 0 && first < tabs.Count)
            tabs[first].Button.OnClick.Invoke();
    }

    void SetShopData(int shopId)
    {
        // A bought package or an id without a table row leaves the present selection in place.
        if (Data.DrawLimitList.Contains(shopId) || GameTables.DataTable.TbShop.GetOrDefault(shopId) is not { } shop)
            return;
        curShopData = shop;
        for (int i = 0; i < rewardCells.Count; i++)
        {
            // Cells beyond the package's rewards are hidden, so none keeps the content of the tab
            // shown before.
            rewardCells[i].Show(i < shop.RewardList.Count);
            if (i < shop.RewardList.Count)
                rewardCells[i].SetContent(shop.RewardList[i], false, true);
        }
        priceText.Text = shop.Price.ToString();
        priceIcon.SetSprite(shop.PayType == PayTypes.Bond ? "UI/common/item_c/bonds" : "UI/common/item_c/medals");
    }

    void SelectTab(int index)
    {
        for (int i = 0; i < tabs.Count; i++)
            tabs[i].Select(i == index);
    }

    void BuyItem()
    {
        if (curShopData is not { } shop)
            return;
        // Other pay types fall through, and the button does nothing.
        switch (shop.PayType)
        {
            case PayTypes.Medal:
                BuyWithMedals(shop);
                break;
            case PayTypes.Bond:
                BuyWithBonds(shop);
                break;
        }
    }

    /// <summary>A medal purchase counts towards the cycle as a bond purchase does, and is granted once.</summary>
    void BuyWithMedals(ShopData shop)
    {
        if (PlayerData.Medal < shop.Price)
        {
            ToastPanel.Show(TermHelper.GetText("key_trs_moreMedal"));
            OpenShopFor(LackType.Medal);
            return;
        }
        PlayerData.Medal -= shop.Price;
        // The goods are given here, whether or not the panel was opened from the shop, because no
        // PurchaseComplete message goes out for medals.
        Global.AddRewardList(shop.RewardList, true, true);
        PlayerData.mClickBuySilverTimes++;
        PlayerData.AddLimitInfo(shop);
        UiSounds.Play(AudioClips.Click_buy);
        // Called directly and not broadcast; a message would also reach HandoutReward, and the
        // rewards would be given twice.
        OnPurchaseComplete(shop.Id);
        // The third purchase has already closed the panel inside OnPurchaseComplete, hence the
        // test.
        if (IsOpened())
            UIManager.Close(this);
        PlayerData.SetSaveFlag(true);
    }

    void BuyWithBonds(ShopData shop)
    {
        if (PlayerData.BondCount >= shop.Price)
        {
            MsgDialog.Show(
                TermHelper.GetText("key_suretobuy"),
                () =>
                {
                    // Bonds are taken only once the player agrees, and before the message that
                    // sets off the handout and the recording.
                    PlayerData.BondCount -= shop.Price;
                    Messenger<int>.Broadcast(
                        ShopMessages.PurchaseComplete,
                        shop.Id,
                        MessengerMode.DONT_REQUIRE_LISTENER
                    );
                    if (IsOpened())
                        UIManager.Close(this);
                    PlayerData.SetSaveFlag(true);
                }
            );
            return;
        }
        MsgDialog.ShowChoose(
            TermHelper.GetText("key_lackBond1"),
            "",
            () =>
            {
                // A shop that is already there is switched to its bond offers; a new one is opened
                // only when this panel did not come from a shop or that shop is gone.
                if (
                    isFromShop
                    && UIManager.panels.TryGetValue(UIPanelName.ShopPanel.ToString(), out var host)
                    && host is ShopPanel shopPanel
                )
                    shopPanel.LackCurrency(LackType.Bond);
                else
                    OpenShopFor(LackType.Bond);
                UIManager.Close(this);
            },
            okBtnText: TermHelper.GetText("key_BuyFromShop")
        );
    }

    static void OpenShopFor(LackType lack) =>
        UIManager.Open(
            UIPanelName.ShopPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.LackType, lack)
                .SetValue(UIParamType.SelectShopPanel, ShopCurrencyPage),
            PanelType.PopUp
        );

    void HandoutReward(int shopId)
    {
        // The message is sent for other purchases too, so only the package on display is handed
        // out.
        if (curShopData is not { } shop || shop.Id != shopId)
            return;
        UiSounds.Play(AudioClips.Click_buy);
        PlayerData.AddLimitInfo(shop);
        Global.AddRewardList(shop.RewardList, true, true);
    }

    /// <summary>
    /// Records a package of this offer as bought. Anything else bought in a shop opened above the panel is not
    /// this offer's business, and a package already recorded is not counted twice.
    /// </summary>
    void OnPurchaseComplete(int shopId)
    {
        if (!packageIndex.Contains(shopId) || Data.DrawLimitList.Contains(shopId))
            return;
        Data.DrawLimitList.Add(shopId);
        // With 4412 and 4413 recorded, adding 4414 makes the count 3 and ends the cycle; before
        // that, the next unsold tab is selected.
        if (Data.DrawLimitList.Count < packageIndex.Length)
            FlushSelect();
        else
        {
            Data.DrawLimitList.Clear();
            Data.isRefeshLimitDraw = false;
            // Without this entry the Countdown loop stops at its next check, and the next opening
            // starts a fresh two days.
            PlayerData.ShopOverdue.Remove(OfferId);
            // FlushSelect took the clicks off the bought tabs; they must work again for the next
            // cycle.
            InitButton();
            Messenger.Broadcast(ShopMessages.DrawLimitComplete, MessengerMode.DONT_REQUIRE_LISTENER);
            if (IsOpened())
                UIManager.Close(this);
        }
        PlayerData.SetSaveFlag(true);
    }

    void StartCountdown()
    {
        // Stops an earlier loop first, so that two never write to the label at once.
        countdown?.Cancel();
        countdown = new();
        Countdown(countdown.Token).Forget();
    }

    async Task Countdown(CancellationToken cancel)
    {
        // Runs until the panel closes or the cycle's entry is removed, refreshing the text about
        // once a second.
        while (!cancel.IsCancellationRequested && PlayerData.ShopOverdue.ContainsKey(OfferId))
        {
            countdownText.Text = GetDrawLimitEndTime();
            try
            {
                await Wait.Seconds(1, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Hours (days included), minutes and seconds to the cycle's end; an end that has passed reads zero.</summary>
    public static string GetDrawLimitEndTime()
    {
        // With no cycle running the time left is zero.
        var left = PlayerData.ShopOverdue.TryGetValue(OfferId, out var end) ? end - ServerTime : TimeSpan.Zero;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        // The cast drops the fraction: 1 day, 5 hours, 3 minutes and 9 seconds is 29.05 hours and
        // reads 29:03:09; a full cycle reads 48:00:00.
        return $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }
}
