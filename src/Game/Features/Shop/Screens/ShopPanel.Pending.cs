namespace ThreeFronts.Features;

/// <summary>The full-screen shop, with a page for each of its tabs.</summary>
public sealed partial class ShopPanel : UIBasePanel
{
    /// <summary>Turns the open shop to its currency page, on the tab of the currency that the player lacks.</summary>
    public void LackCurrency(LackType type) => Pending.Area("shop");
}
