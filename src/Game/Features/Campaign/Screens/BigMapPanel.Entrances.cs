namespace ThreeFronts.Features;

// The entrances that the home screen does not have.
public sealed partial class BigMapPanel
{
    const int ShopPage = 2;

    // The season's entrance, with its lock and its icon, and the return to it from one of its battles.
    static void InitActivityBtn() => Pending.Area("activities");

    // The mail with the reward of the last season.
    static void CheckSettlement() => Pending.Area("activities");

    static void ResumeActivityLevel() => Pending.Area("activities");

    void BindEntrances()
    {
        shopEntrance.SetClick(OpenShop);
        shopEntrance.Show(UIManager.HasTemplate(UIPanelName.ShopPanel));
        btnPackage2.Show(UIManager.HasTemplate(UIPanelName.BattlePassPanel));
        if (!UIManager.HasTemplate(UIPanelName.AdsPanel))
            watchAdsBtn.Hide();
    }

    void OpenShop()
    {
        var bag = MenuRoutes.From(UIPanelName).SetValue(UIParamType.SelectShopPanel, ShopPage);
        if (UIManager.Open(UIPanelName.ShopPanel, bag) != null)
            ClosePanel();
    }
}
