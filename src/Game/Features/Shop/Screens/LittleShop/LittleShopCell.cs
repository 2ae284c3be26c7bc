/*
 * Shows one pack of a little shop and sells it on a tap. SetData keeps the offer and fills the
 * images and labels, and the tap passes that same offer to BuyShopItem. Medals are taken at once,
 * bonds only after the player confirms. Both ways take the price first, then grant the rewards,
 * then count the purchase.
 */
namespace ThreeFronts.Features;

/// <summary>One currency pack of a little shop, bought with a tap.</summary>
public sealed class LittleShopCell : Behaviour
{
    Image itemIcon;
    Image moreIcon;
    Label textPrice;
    Label textItemNumber;
    Label? textName;
    Button btnBuy;
    ShopData? curShopData;

    public ShopData? ShopData => curShopData;

    protected override void OnCreated() => btnBuy.SetClick(OnBuy);

    public void SetData(ShopData offer)
    {
        curShopData = offer;
        itemIcon.SetSprite("UI/common/shop_c/" + offer.Icon);
        SetMoreIcon();
        if (offer.RewardList.Count > 0)
            SetNumber(offer.RewardList[0].Count);
        if (textName != null)
            textName.Text = TermHelper.GetText(offer.Name);
        textPrice.Text = LittleShopOffers.PriceText(offer);
    }

    public void SetMoreIcon()
    {
        // Cells are refilled with other offers, so an offer without a badge has to hide the one
        // shown before.
        if (curShopData == null || curShopData.Officon.Length == 0)
        {
            moreIcon.Hide();
            return;
        }
        moreIcon.Show();
        moreIcon.SetSprite((Global.isUseChinesePicture() ? "UI/zh_CN/shop_c/" : "UI/en/shop_c/") + curShopData.Officon);
    }

    /// <summary>
    /// A count of 250 becomes "&lt;sprite=2&gt;&lt;sprite=5&gt;&lt;sprite=0&gt;".
    /// </summary>
    public void SetNumber(int count) => textItemNumber.Text = LittleShopOffers.DigitSprites(count);

    void OnBuy()
    {
        UiSounds.Confirm();
        if (curShopData != null)
            BuyShopItem(curShopData);
    }

    /// <summary>Buys a pack; every purchase counts towards the pack's limits, so a one-purchase pack retires.</summary>
    public static void BuyShopItem(ShopData offer)
    {
        if (offer.PayType == PayTypes.Medal)
        {
            // Holding exactly the price is enough: at 100 medals a pack of 100 is sold, at 99 the
            // dialog leads to the shop.
            if (PlayerData.Medal < offer.RealPrice)
            {
                MsgDialog.Show(TermHelper.GetText("key_lackMedal1"), OpenMedalShop);
            }
            else
            {
                PlayerData.Medal -= offer.RealPrice;
                Global.AddRewardList(offer.RewardList, isShowAnimation: true, needSave: true);
                PlayerData.AddLimitInfo(offer);
            }
        }
        if (offer.PayType == PayTypes.Bond)
        {
            // Bonds are compared and charged by Price, medals by RealPrice, which matches what
            // PriceText prints on the button.
            if (PlayerData.BondCount >= offer.Price)
                MsgDialog.Show(TermHelper.GetText("key_suretobuy"), () => PayBonds(offer));
            else
                ToastPanel.Show(TermHelper.GetText("key_lackBond1"));
        }
        // A bond payment runs later, in the dialog's callback, so PayBonds sets this flag again
        // itself.
        PlayerData.SetSaveFlag(true);
    }

    static void PayBonds(ShopData offer)
    {
        // The dialog may stay up while bonds are spent elsewhere.
        if (PlayerData.BondCount < offer.Price)
            return;
        PlayerData.BondCount -= offer.Price;
        Global.AddRewardList(offer.RewardList, isShowAnimation: true, needSave: true);
        PlayerData.AddLimitInfo(offer);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// CurrencyPage is 4, the same as ShopPanel's CashTab, so the shop opens on its currency page,
    /// or turns to it in OnReopen.
    /// </summary>
    static void OpenMedalShop()
    {
        var parameters = UIParam
            .GetInstance()
            .SetValue(UIParamType.LackType, LackType.Medal)
            .SetValue(UIParamType.SelectShopPanel, LittleShopOffers.CurrencyPage);
        UIManager.Close(UIPanelName.LittleShopPanel);
        UIManager.Open(UIPanelName.ShopPanel, parameters, PanelType.PopUp);
    }
}
