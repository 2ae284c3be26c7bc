/*
 * Sells one package, either the row passed in or a default one, and shows how many medals and how
 * much cash it holds. BuyItem pays and grants a medal purchase at once. A bond purchase goes
 * through a confirming dialog to PayBonds, which takes the bonds and broadcasts the shop id;
 * HandoutReward then grants the rewards, but it listens only when the panel was not opened from
 * the shop. CloseView listens in both cases. A player short of currency is sent on by LeadToShop.
 */
namespace ThreeFronts.Features;

/// <summary>The day's supply package: the medals and cash it holds, sold for medals or bonds.</summary>
public sealed class DailyPackagePanel : UIBasePanel
{
    const int DefaultOfferId = 4401;
    const string PurchaseMessage = "OnPurchaseComplete";

    Button btnClose;
    Button btnBuyItem;
    Label? textPrice;
    Button medalBtn;
    Label textMedalNum;
    Button cashBtn;
    Label textCashNum;

    ShopData curShopData;
    bool isFromShop;

    public ShopData Offer => curShopData;

    protected override void OnInit() => btnClose.SetClick(() => CloseView(Global.invalid));

    protected override void OnOpen()
    {
        isFromShop = Params.GetValue(UIParamType.IsFromShop, false);
        curShopData =
            Params.GetValue<ShopData>(UIParamType.ShopData) ?? GameTables.DataTable.TbShop.Get(DefaultOfferId);
        SetReward();
        // Opened from the shop, the panel leaves the granting to the shop; listening here as well
        // would hand the rewards out twice.
        if (!isFromShop)
            Messenger<int>.AddListener(PurchaseMessage, HandoutReward);
        Messenger<int>.AddListener(PurchaseMessage, CloseView);
        btnBuyItem.OnClick.RemoveAllListeners();
        btnBuyItem.SetClick(BuyItem);
        if (textPrice != null)
            textPrice.Text = GiftOffers.IsSoldOut(curShopData)
                ? TermHelper.GetText("key_soldout")
                : GiftOffers.PriceText(curShopData);
    }

    protected override void OnClose()
    {
        Messenger<int>.RemoveListener(PurchaseMessage, HandoutReward);
        Messenger<int>.RemoveListener(PurchaseMessage, CloseView);
    }

    /// <summary>
    /// Rewards that are neither medals nor cash are left out, and a currency the package lacks
    /// shows 0. Counts are assigned, not added, so of two medal rewards the later one sets both the
    /// number and the info link.
    /// </summary>
    public void SetReward()
    {
        int medals = 0,
            cash = 0;
        foreach (var reward in curShopData.RewardList.Where(reward => reward.Type == NewRewardType.Currency))
        {
            var kind = Global.GetCurrencyType(reward);
            if (kind == CurrencyType.Medal)
            {
                medals = reward.Count;
                BindInfo(medalBtn, reward.Id);
            }
            else if (kind == CurrencyType.Cash)
            {
                cash = reward.Count;
                BindInfo(cashBtn, reward.Id);
            }
        }
        textMedalNum.Text = medals.ToString();
        textCashNum.Text = cash.ToString();
    }

    static void BindInfo(Button button, int currencyId) =>
        button.SetClick(() =>
            UIManager.Open(
                UIPanelName.CurrencyInfoPanel,
                UIParam.GetInstance().SetValue(UIParamType.CurrencyId, currencyId),
                PanelType.PopUp
            )
        );

    void BuyItem()
    {
        // A package locked for the day, week or month takes nothing, whichever way the player came here.
        if (GiftOffers.IsSoldOut(curShopData))
        {
            ToastPanel.Show(TermHelper.GetText("key_soldout"));
            return;
        }
        if (curShopData.PayType == PayTypes.Medal)
        {
            if (PlayerData.Medal < curShopData.Price)
            {
                ToastPanel.Show(TermHelper.GetText("key_lack_medal_toast"));
                LeadToShop(LackType.Medal);
            }
            else
            {
                PlayerData.Medal -= curShopData.Price;
                Global.AddRewardList(curShopData.RewardList, isShowAnimation: true, needSave: true);
                // Counted like a bond purchase, so the package's limits hold for medals too.
                PlayerData.AddLimitInfo(curShopData);
                PlayerData.mClickBuySilverTimes++;
                UIManager.Close(this);
                PlayerData.SetSaveFlag(true);
            }
        }
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(AudioClips.Click_buy);
        if (curShopData.PayType != PayTypes.Bond)
            return;

        // Held in a local so that the dialog's callback pays for the offer the player was asked
        // about, even if the field has changed by then.
        var offer = curShopData;
        if (PlayerData.BondCount >= offer.Price)
            MsgDialog.Show(TermHelper.GetText("key_suretobuy"), () => PayBonds(offer));
        else
            MsgDialog.Show(
                DialogType.Choose,
                TermHelper.GetText("key_lackBond1"),
                okBtnText: TermHelper.GetText("key_BuyFromShop"),
                onOkClick: () => LeadToShop(LackType.Bond)
            );
    }

    void PayBonds(ShopData offer)
    {
        // Checked again because the dialog stood open in between: bonds may have been spent or a
        // limit reached since BuyItem looked.
        if (PlayerData.BondCount < offer.Price || GiftOffers.IsSoldOut(offer))
            return;
        PlayerData.BondCount -= offer.Price;
        Messenger<int>.Broadcast(PurchaseMessage, offer.Id, MessengerMode.DONT_REQUIRE_LISTENER);
        UIManager.Close(this);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// The panel closes behind the player except when it opened the shop itself for medals; then it
    /// stays, and the purchase can be tried again.
    /// </summary>
    void LeadToShop(LackType lack)
    {
        if (isFromShop && UIManager.GetPanel<ShopPanel>() is { } shop)
        {
            shop.LackCurrency(lack);
        }
        else
        {
            GiftOffers.OpenShopFor(lack);
            if (lack == LackType.Medal)
                return;
        }
        UIManager.Close(this);
    }

    /// <summary>
    /// The purchase message is shared by shop offers, so ids other than this package's are ignored.
    /// </summary>
    void HandoutReward(int shopId)
    {
        if (shopId != curShopData.Id)
            return;
        UiSounds.Play(AudioClips.Click_buy);
        PlayerData.AddLimitInfo(curShopData);
        Global.AddRewardList(curShopData.RewardList, isShowAnimation: true, needSave: true);
    }

    /// <summary>
    /// Serves both the close button and the purchase message. The id is not compared, so a purchase
    /// of another offer closes the panel too.
    /// </summary>
    void CloseView(int shopId)
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
