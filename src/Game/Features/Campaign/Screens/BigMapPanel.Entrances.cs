namespace ThreeFronts.Features;

// The entrances that the home screen does not have.
public sealed partial class BigMapPanel
{
    const int ShopPage = 2;

    static bool HasScreen(UIPanelName panel) => Resources.Exists<SceneObject>(UIPanelPath.GetPath(panel));

    // The season's entrance, with its lock and its icon, and the return to it from one of its battles.
    static void InitActivityBtn() => Pending.Area("activities");

    // The mail with the reward of the last season.
    static void CheckSettlement() => Pending.Area("activities");

    static void ResumeActivityLevel() => Pending.Area("activities");

    void BindEntrances()
    {
        shopEntrance.SetClick(OpenShop);
        shopEntrance.Show(HasScreen(UIPanelName.ShopPanel));
        btnPackage2.Show(HasScreen(UIPanelName.BattlePassPanel));
        if (!HasScreen(UIPanelName.AdsPanel))
            watchAdsBtn.Hide();
    }

    void OpenShop()
    {
        var bag = MenuRoutes.From(UIPanelName).SetValue(UIParamType.SelectShopPanel, ShopPage);
        if (UIManager.Open(UIPanelName.ShopPanel, bag) != null)
            ClosePanel();
    }
}
