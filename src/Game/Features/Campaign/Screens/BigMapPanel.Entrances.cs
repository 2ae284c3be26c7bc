namespace ThreeFronts.Features;

// The entrances that the home screen does not have.
public sealed partial class BigMapPanel
{
    const int ShopPage = 2;

    // The mail with the reward of the last season. Without a connection the player may try again or put the question
    // aside and play on: the service forgets the settlement only once it has been handed over, so the next opening of
    // the map asks for it again.
    static void CheckSettlement()
    {
        if (!BuildConfig.Instance.openPlatformLogin)
            return;
        var activity = ActivityLevelManager.Instance;
        activity.GetSettleReward(activity.SendEmail, AskAgainForSettlement);
    }

    /// <summary>Tells what failed, and offers to ask for last season's reward again, or to put the question aside until the next opening.</summary>
    public static void AskAgainForSettlement(ServiceError? failure) =>
        MsgDialog.ShowConfirm(
            FailureNotice.Of(failure),
            CheckSettlement,
            confirmTxt: TermHelper.GetText(MsgDialog.TryAgainTerm)
        );

    void BindEntrances()
    {
        BindActivityEntrance();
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
