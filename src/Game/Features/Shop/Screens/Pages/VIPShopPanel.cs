/*
 * Offers card days through a fixed list of shop rows, matched by position to two groups of buy
 * buttons. Opening the page fills the buttons, starts a countdown for each running card, selects
 * the monthly card and begins to listen for completed purchases. Each such message restarts the
 * countdowns and hands out the rewards. Closing or destroying the page stops both the countdowns
 * and the listening.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The two cards, monthly and super monthly, sold in days for bonds, with the time that each still runs. Card days are
/// ordinary gift rewards; after a purchase the page hands out the day's card rewards itself.
/// </summary>
public sealed class VIPShopPanel : ShopItemPanel
{
    /// <summary>
    /// Order matters: InitButton deals these out to the monthly buttons first and then to the super
    /// monthly ones.
    /// </summary>
    static readonly int[] CardOfferIds = [2001, 2002, 2003, 2011, 2012, 2013];

    Transform panelObject;
    List<VipBtn> btnBuyVip = [];
    List<VipBtn> btnBuySVip = [];
    VipObject vipObject;
    VipObject sVipObject;
    Button btnSelectVip;
    Button? btnSelectSVip;
    Label vipRemainTime;
    Label sVipRemainTime;

    List<ShopData> vipProductData = [];
    CancellationTokenSource? vipRemain;
    CancellationTokenSource? sVipRemain;
    bool isListening;

    public IReadOnlyList<ShopData> Offers => vipProductData;

    protected override void OnCreated()
    {
        // Ids without a table row are dropped, which moves later offers up one button, so the
        // pairing relies on all six rows being present.
        vipProductData = [.. CardOfferIds.Select(GameTables.DataTable.TbShop.GetOrDefault).OfType<ShopData>()];
        btnSelectVip.OnClick.AddListener(() => SelectCard(vipObject, sVipObject));
        btnSelectSVip?.OnClick.AddListener(() => SelectCard(sVipObject, vipObject));
    }

    protected override void OnDestroyed()
    {
        StopCountdowns();
        Listen(false);
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        InitButton();
        panelObject.Show();
        ShowRemainTime();
        // Goes through the click listener added in OnCreated, so each opening starts with the
        // monthly card chosen.
        btnSelectVip.OnClick.Invoke();
        Listen(true);
        UiSounds.Confirm();
        if (vipProductData.Count > 0)
            AnalyticsUtility.OnPackShow(vipProductData[0].Id.ToString());
    }

    public override void OnClosePanel()
    {
        Listen(false);
        panelObject.Hide();
        StopCountdowns();
    }

    /// <summary>Shows the new expiry and pays the day's card rewards that are still due.</summary>
    public void ShowVipDetail()
    {
        ShowRemainTime();
        VIPManager.Instance.HandoutVipReward();
    }

    /// <summary>
    /// Fits the message's signature; the id is ignored, so a completed purchase of any offer
    /// refreshes the page.
    /// </summary>
    void ShowVipDetail(int shopId) => ShowVipDetail();

    void InitButton()
    {
        sVipObject.StartAnimation();
        // Zip stops at the shorter side, so a button without an offer gets no data and an offer
        // without a button is not shown.
        foreach (var (button, offer) in btnBuyVip.Concat(btnBuySVip).Zip(vipProductData))
            button.SetData(offer, this);
    }

    void ShowRemainTime()
    {
        Restart(
            ref vipRemain,
            vipRemainTime,
            PlayerData.isBuyMonthlyCard(),
            () => PlayerData.BuyMonthlyCardOverDueTime,
            "ShopUI_VIPTime"
        );
        Restart(
            ref sVipRemain,
            sVipRemainTime,
            PlayerData.isBuySuperMonthlyCard(),
            () => PlayerData.BySuperMonthlyCardOverDueTime,
            "ShopUI_SVIPTime"
        );
    }

    /// <summary>
    /// Stops the old countdown before anything else, so that two loops do not write to one label; a
    /// card that is not running only has its label hidden.
    /// </summary>
    static void Restart(
        ref CancellationTokenSource? running,
        Label text,
        bool runs,
        Func<DateTime> expiry,
        string prefix
    )
    {
        Stop(ref running);
        if (!runs)
        {
            text.Hide();
            return;
        }
        running = new();
        CountDown(text, expiry, prefix, running.Token).Forget();
    }

    /// <summary>
    /// The expiry is passed as a function and read again each second, so the loop follows a date
    /// that changes while it runs.
    /// </summary>
    static async Task CountDown(Label text, Func<DateTime> expiry, string prefix, CancellationToken cancel)
    {
        var clock = ServerTimeManager.Instance;
        while (!cancel.IsCancellationRequested && clock.LocalNow < expiry())
        {
            text.Show();
            text.Text = TermHelper.GetText(prefix) + ShopTexts.Clock(expiry() - clock.LocalNow);
            await Wait.RealSeconds(1, cancel);
        }
    }

    static void SelectCard(VipObject chosen, VipObject other)
    {
        chosen.OnSelect();
        other.UnSelect();
    }

    void StopCountdowns()
    {
        Stop(ref vipRemain);
        Stop(ref sVipRemain);
    }

    /// <summary>
    /// Takes the field by reference in order to null it, which lets close and destroy both stop the
    /// same countdown.
    /// </summary>
    static void Stop(ref CancellationTokenSource? running)
    {
        running?.Cancel();
        running?.Dispose();
        running = null;
    }

    /// <summary>
    /// The flag keeps a repeated open from subscribing twice, which would hand out rewards twice
    /// per message.
    /// </summary>
    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, ShowVipDetail, listens);
    }
}
