/*
 * Shows a gift on the art named by its offer and keeps its countdown running. OnOpen works out the
 * main and second offer, starts the countdown and registers the purchase listeners, then lets
 * InitContent build the art. InitContent also collects the reward buttons, so it must run before
 * SetButton and SetPrice fill them in. The purchase code of the same class reads the two offers
 * set here. OnClose removes the listeners, stops the countdown and then calls the opener's
 * callback.
 */
using System.Collections;
using System.Text;

namespace ThreeFronts.Features;

/// <summary>
/// One gift offer, or a main offer with its linked second one, on the offer's own art: a button per reward that
/// opens its details, a buy button per offer, and the time left on sale.
/// </summary>
public sealed partial class GiftPackagePanel : UIBasePanel
{
    const string PurchaseMessage = "OnPurchaseComplete";
    const string InvestmentMessage = "OnCompleteInvestment";
    const string ArtFolder = "Prefabs/libao/en/";
    const string btnName = "btn";
    const int CountdownSeconds = 1;

    static readonly Vector2 DoubleBuyOnePlace = new(-418, -321.8f);
    static readonly Vector2 SingleBuyOnePlace = new(19.8f, -321.8f);

    Transform giftIconTransform;
    Label countDownTxt;
    Transform? countDownBg;
    Button btnClose;
    Button btnBuy1;
    Button btnBuy2;
    SceneObject ItemIcon;
    SceneObject troopIcon;
    SceneObject generalMask;

    Transform buyBtn1RectTrans;
    Transform buyBtn2RectTrans;
    readonly StringBuilder remainTimeSB = new();
    WaitRealSeconds countdownWaitForSeconds = new(CountdownSeconds);
    Routine? countdown;

    ShopData? mainShopData;
    ShopData? secondShopData;
    bool isFromShop;
    bool enableInfoButtonClick = true;
    Action? onClose;
    readonly List<Button> mainShopButtons = [];
    readonly List<Button> secondButtons = [];
    string dayTimeKey = "";
    string hourTimeKey = "";

    public ShopData? MainOffer => mainShopData;
    public ShopData? SecondOffer => secondShopData;
    public string CountdownText => countDownTxt.Text;

    protected override void OnInit()
    {
        buyBtn1RectTrans = btnBuy1.Transform;
        buyBtn2RectTrans = btnBuy2.Transform;
        countdownWaitForSeconds = new(CountdownSeconds);
        btnClose.SetClick(() => UIManager.Close(this));
    }

    protected override void OnOpen()
    {
        // Composed at each opening from translated words. RefreshTime fills the placeholders:
        // days, hours, minutes and seconds here, and the same without days in the next one.
        dayTimeKey = TermHelper.GetText("key_OutDate") + " {0}" + TermHelper.GetText("key_day2") + ":{1}:{2}:{3}";
        hourTimeKey = TermHelper.GetText("key_OutDate") + " {0}:{1}:{2}";
        if (Animator != null)
        {
            Animator.Play("Default");
            Animator.Enabled = true;
        }

        var shown = Params.GetValue<ShopData>(UIParamType.ShopData);
        if (shown == null)
        {
            CloseOnceOpened();
            return;
        }
        var table = GameTables.DataTable.TbShop;
        // An offer that names a main item is shown under it, whichever of the pair was passed in.
        // If row 12 names row 11, opening 12 puts 11 first and 12 second; if 11 is missing from
        // the table, the passed row stands as main.
        mainShopData = shown.MainShopItemId != 0 ? table.GetOrDefault(shown.MainShopItemId) ?? shown : shown;
        // The first row in table order that points to the main offer becomes the second; a row
        // that points to itself is not its own partner.
        secondShopData = table.DataList.FirstOrDefault(row =>
            row.MainShopItemId == mainShopData.Id && row.Id != mainShopData.Id
        );
        isFromShop = Params.GetValue(UIParamType.IsFromShop, false);
        enableInfoButtonClick = Params.GetValue(UIParamType.CanClickInfoButton, true);
        onClose = Params.GetValue<Action>(UIParamType.OnGiftPackagePanelClose);

        if (NeedRefreshCountDown())
            countdown = StartRoutine(CountTime());

        // Opened from the shop, the panel only redraws or closes on a purchase, because the shop
        // grants it; elsewhere it must grant the rewards itself.
        if (isFromShop)
            Messenger<int>.AddListener(PurchaseMessage, OnPurchaseComplete);
        else
            Messenger<int>.AddListener(PurchaseMessage, HandoutReward);
        Messenger.AddListener(InvestmentMessage, OnInvestmentComplete);

        if (!InitContent())
            return;
        SetButton(mainShopData, mainShopButtons);
        SetPrice(mainShopData, btnBuy1);
        if (secondShopData != null)
        {
            SetButton(secondShopData, secondButtons);
            SetPrice(secondShopData, btnBuy2);
        }
        AnalyticsUtility.OnPackShow(mainShopData.Id.ToString());
        // Runs after InitContent, which has already put the button at its usual place and would
        // otherwise overwrite this one.
        SetBuyBtn1Position();
    }

    protected override void OnClose()
    {
        Messenger<int>.RemoveListener(PurchaseMessage, OnPurchaseComplete);
        Messenger<int>.RemoveListener(PurchaseMessage, HandoutReward);
        Messenger.RemoveListener(InvestmentMessage, OnInvestmentComplete);
        if (countdown != null)
            StopRoutine(countdown);
        countdown = null;
        // Cleared before the call, so a callback that opens this panel again does not lose the new
        // callback it sets.
        var closed = onClose;
        onClose = null;
        closed?.Invoke();
    }

    /// <returns>False when the offer has no art, and the panel closes.</returns>
    bool InitContent()
    {
        btnBuy1.OnClick.RemoveAllListeners();
        btnBuy2.OnClick.RemoveAllListeners();
        // Copied to an array first, so that removing children cannot disturb the loop.
        foreach (var child in giftIconTransform.Children.ToArray())
            EngineObject.Destroy(child.SceneObject);
        mainShopButtons.Clear();
        secondButtons.Clear();

        var main = mainShopData!;
        if (main.Prefab.Length == 0 || Resources.Load<SceneObject>(ArtFolder + main.Prefab) is not { } template)
        {
            CloseOnceOpened();
            return false;
        }
        var art = EngineObject.Instantiate(template, giftIconTransform);
        if (art.GetComponent<Animator>() is { } animator)
        {
            animator.Play(main.Animation);
            animator.Enabled = true;
        }
        countDownTxt.Show(NeedRefreshCountDown());
        if (countDownBg != null)
            countDownBg.Show(NeedRefreshCountDown());
        LocalizeTitles(art.Transform);

        // Art for a pair lists its buttons per offer. In other art the buttons, hidden ones
        // included, all go to the main offer, and SetButton later filters them by name.
        if (art.GetComponent<DoubleGift>() is { } pair)
        {
            mainShopButtons.AddRange(pair.MainButtoons);
            secondButtons.AddRange(pair.secondButtons);
            pair.ShowNames(main, secondShopData);
            buyBtn1RectTrans.AnchoredPosition = DoubleBuyOnePlace;
            btnBuy2.Show();
            btnBuy2.SetClick(() => BuyItem(secondShopData));
        }
        else
        {
            mainShopButtons.AddRange(art.GetComponentsInChildren<Button>(includeInactive: true));
            buyBtn1RectTrans.AnchoredPosition = SingleBuyOnePlace;
            btnBuy2.Hide();
        }

        // A Special offer gets no buy button, and its old handler was removed above, so it does
        // not reach BuyItem from here.
        btnBuy1.Show(main.PayType != PayTypes.Special);
        if (main.PayType != PayTypes.Special)
            btnBuy1.SetClick(() => BuyItem(mainShopData));
        if (art.Transform.Find("features") is { } features)
            ResetFeatureImgSize(features);
        return true;
    }

    void LocalizeTitles(Transform art)
    {
        string? folder = Language.CurrentLanguage switch
        {
            SystemLanguage.ChineseSimplified => "UI/zh_CN",
            SystemLanguage.ChineseTraditional => "UI/zh_TW",
            _ => null,
        };
        if (folder == null)
            return;
        // Titles sit either at the top of the art or under "gift"; where the first one is found
        // decides the path for both.
        bool nested = art.Find("giftTitleImg") == null;
        string prefix = nested ? "gift/" : "";
        // For Simplified Chinese, a default path of UI/en/title becomes UI/zh_CN/title. A title
        // without a CustomImage is skipped.
        foreach (var name in new[] { "giftTitleImg", "giftTitleImg_1" })
            if (art.Find(prefix + name) is { } title && title.GetComponent<CustomImage>() is { } image)
                image.SetSprite(image.m_defaultImgpath.Replace("UI/en", folder));
    }

    static void ResetFeatureImgSize(Transform features)
    {
        foreach (var image in features.GetComponentsInChildren<Image>())
            image.SetNativeSize();
    }

    /// <summary>
    /// Needs both dates: an offer with only an end time has no countdown, and neither has a panel
    /// without an offer.
    /// </summary>
    public bool NeedRefreshCountDown() => mainShopData is { StartTime.Length: > 0, EndTime.Length: > 0 };

    IEnumerator CountTime()
    {
        while (NeedRefreshCountDown())
        {
            RefreshTime();
            yield return countdownWaitForSeconds;
        }
    }

    public void RefreshTime()
    {
        // An end time that cannot be parsed falls back to now, so the time left comes out at about
        // zero.
        var span =
            (TableDates.Parse(mainShopData!.EndTime) ?? ServerTimeManager.Instance.Now)
            - ServerTimeManager.Instance.Now;
        remainTimeSB.Clear();
        // Days are split off from one full day on: 26 hours, 3 minutes and 4 seconds give 1, 02,
        // 03 and 04, while 23 hours give 23, 00 and 00.
        if (span.TotalDays < 1)
            remainTimeSB.AppendFormatNoGC(hourTimeKey, Two(span.Hours), Two(span.Minutes), Two(span.Seconds));
        else
            remainTimeSB.AppendFormatNoGC(
                dayTimeKey,
                span.Days.ToString(),
                Two(span.Hours),
                Two(span.Minutes),
                Two(span.Seconds)
            );
        countDownTxt.Text = remainTimeSB.ToString();

        static string Two(int value) => value.ToString("00");
    }

    void SetBuyBtn1Position()
    {
        // Three offers have a place of their own; the others keep the one set by InitContent.
        // Offer 3 on single art moves from (19.8, -321.8) to (-348, -320).
        Vector2? place = mainShopData!.Id switch
        {
            4601 => new Vector2(380, -320),
            3 => new Vector2(-348, -320),
            1 => new Vector2(418, -280),
            _ => null,
        };
        if (place is { } moved)
            buyBtn1RectTrans.AnchoredPosition = moved;
    }

    public static bool IsShopItemSold(ShopData offer) => GiftOffers.IsSoldOut(offer);

    void SetPrice(ShopData offer, Button button)
    {
        var label = button.GetComponentInChildren<Label>();
        var grey = button.GetComponent<GreyEffect>();
        bool sold = IsShopItemSold(offer);
        if (label != null)
            label.Text = sold ? TermHelper.GetText("key_soldout") : GiftOffers.PriceText(offer);
        if (grey != null)
            grey.Enabled = sold;
        // Set in both directions, so a button disabled for a sold-out offer works again when it
        // serves one still on sale.
        button.Interactable = !sold;
    }
}
