/*
 * Shows the price and currency icon of two investment plans and starts the one whose button is
 * pressed. Buy checks the player's medals, lets InvestmentPlans start the plan, and broadcasts
 * completion so that an open gift panel can redraw or close. A plan missing from the shop table
 * keeps its button, but pressing it does nothing.
 */
namespace ThreeFronts.Features;

/// <summary>Sells the two investment plans from a gift's art.</summary>
public sealed class InvestmentPrefab : Behaviour
{
    public const int ShortPlanId = 4431;
    public const int LongPlanId = 4432;
    /// <summary>
    /// Must stay the same text as the gift panel's InvestmentMessage, or its listener is not
    /// reached.
    /// </summary>
    const string CompleteMessage = "OnCompleteInvestment";

    Button btnBuyInvestmentOne;
    Button btnBuyInvestmentTwo;
    Label rewardOnePrice;
    Label rewardTwoPrice;
    Image rewardOneIcon;
    Image rewardTwoIcon;
    ShopData? rewardOne;
    ShopData? rewardTwo;

    protected override void OnCreated()
    {
        Messenger.Broadcast(CompleteMessage);
        rewardOne = GameTables.DataTable.TbShop.GetOrDefault(ShortPlanId);
        rewardTwo = GameTables.DataTable.TbShop.GetOrDefault(LongPlanId);
        Show(rewardOne, rewardOnePrice, rewardOneIcon);
        Show(rewardTwo, rewardTwoPrice, rewardTwoIcon);
        btnBuyInvestmentOne.SetClick(() => Buy(rewardOne));
        btnBuyInvestmentTwo.SetClick(() => Buy(rewardTwo));
    }

    static void Show(ShopData? offer, Label price, Image icon)
    {
        if (offer == null)
            return;
        price.Text = offer.RealPrice.ToString();
        if (ShopTexts.IconOf(offer.PayType) is { } sprite)
            icon.SetSprite(sprite);
    }

    static void Buy(ShopData? offer)
    {
        if (offer == null)
            return;
        UiSounds.Confirm();
        if (PlayerData.Medal < offer.RealPrice)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return;
        }
        // The plan page's own purchase starts the plan whole, and refuses while another runs.
        if (!InvestmentPlans.TryStart(offer))
            return;
        // Reached only once the plan has started, so a refusal neither marks a save nor announces
        // a purchase.
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast(CompleteMessage);
    }
}
