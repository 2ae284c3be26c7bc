/*
 * Sells the paid track, and lists its advertised rewards beside a countdown to the season's end.
 * Opening reads the end time, the rewards and the price afresh, then starts the countdown and
 * listens for BattlePassPurchased. The buy button checks the sale and the balance, asks, and on a
 * yes calls TryBuyPaidTrack. That answer does not close the panel; the purchase message does.
 */
namespace ThreeFronts.Features;

/// <summary>Sells the season's paid track for bonds, and shows the best of what it pays.</summary>
public sealed class BattlePassUpgradePanel : UIBasePanel
{
    BattlePassUpgradePanel_Scroller scroller;
    Button closeButton,
        buyButton;
    Label timeCountText;
    Label priceText;

    DateTime nextSeasonTime;
    string dayTimeKey = "",
        hourTimeKey = "";
    readonly CountdownLoop countdown = new();

    protected override void OnInit()
    {
        closeButton.SetClick(ClosePanel);
        buyButton.SetClick(BuyAdvancedProduct);
    }

    protected override void OnOpen()
    {
        nextSeasonTime = BattlePassManager.Instance.GetNextSeasonTime();
        RefreshList();
        // With no paid track on sale the price reads 0, and BuyAdvancedProduct stops at its first
        // check.
        priceText.Text = (BattlePassPurchases.PaidTrack?.Price ?? 0).ToString();
        dayTimeKey = TermHelper.GetText("key_refreshTime") + TermHelper.GetText("BattlePass_days") + ":{1}:{2}:{3}";
        hourTimeKey = TermHelper.GetText("key_refreshTime") + "{0}:{1}:{2}";
        // Started after the end time and both format texts are set, because ShowTimeLeft reads all
        // three.
        countdown.Start(ShowTimeLeft, 1);
        Messenger.AddListener<BattlePassPurchased>(OnPurchaseComplete);
    }

    protected override void OnClose() => StopListening();

    protected override void OnDestroyed() => StopListening();

    void StopListening()
    {
        countdown.Stop();
        Messenger.RemoveListener<BattlePassPurchased>(OnPurchaseComplete);
    }

    bool ShowTimeLeft()
    {
        var left = Countdowns.Remaining(nextSeasonTime, ServerTimeManager.Instance.Now);
        timeCountText.Text = Countdowns.Season(left, dayTimeKey, hourTimeKey);
        return true;
    }

    void ClosePanel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    /// <summary>Every advertised paid reward of the season, like ones summed.</summary>
    public static List<RewardItem> AdvertisedRewards() =>
        RewardMsgPanel.MergeSameReward([
            .. BattlePassManager
                .Instance.BattlePassCfg.Where(entry => entry.IsAdvanced)
                .Select(entry => entry.PaidReward),
        ]);

    /// <summary>
    /// Only entries flagged IsAdvanced are listed, so a paid reward without the flag does not
    /// appear here.
    /// </summary>
    void RefreshList() => scroller.LoadData(AdvertisedRewards());

    void BuyAdvancedProduct()
    {
        UiSounds.Confirm();
        if (BattlePassPurchases.PaidTrack is not { } row || !BattlePassPurchases.IsSoldForBonds(row))
            return;
        // Tested ahead of the dialog, so a player without enough bonds gets the toast instead of a
        // question.
        if (!BattlePassPurchases.CanAfford(row))
        {
            ToastPanel.Show(TermHelper.GetText("BattlePass_lack_bonds"));
            return;
        }

        MsgDialog.Show(
            TermHelper.GetText("key_suretobuy"),
            () => BattlePassPurchases.TryBuyPaidTrack(),
            null,
            "",
            0,
            true
        );
    }

    /// <summary>
    /// The shop id is not read, so any BattlePassPurchased message closes the panel. Refreshing the
    /// track is left to BattlePassPanel, which listens for the same message.
    /// </summary>
    void OnPurchaseComplete(BattlePassPurchased purchase)
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
