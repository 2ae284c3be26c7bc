namespace ThreeFronts.Features;

/// <summary>The offer that sells a general the player lacks, as the general's card and the general panel open it.</summary>
public static class GeneralOffer
{
    const int BattlePassShop = 1011;
    const int ShopPage = 2;

    public static bool HasEnded(ShopData offer) =>
        !string.IsNullOrEmpty(offer.EndTime) && TableDates.Parse(offer.EndTime) < ServerTimeManager.Instance.ServerTime;

    /// <param name="passFrom">Where the battle pass says it was opened from.</param>
    /// <param name="shopFrom">Where the shop says it was opened from.</param>
    /// <param name="canClickInfoButton">False where the gift's own info button would lead back here.</param>
    public static void Open(int shopId, UIPanelName passFrom, UIPanelName shopFrom, bool canClickInfoButton)
    {
        if (GameTables.DataTable.TbShop.GetOrDefault(shopId) is not { } offer || HasEnded(offer))
            return;
        switch (shopId)
        {
            case BattlePassShop:
                Messenger.Broadcast(new RequestStartMessenger());
                BattlePassManager.Instance.GetServerSeasonData(
                    () =>
                    {
                        Messenger.Broadcast(new RequestDoneMessenger());
                        UIManager.Open(
                            UIPanelName.BattlePassPanel,
                            UIParam.GetInstance().SetValue(UIParamType.FromPanel, passFrom),
                            PanelType.PopUp
                        );
                    },
                    failure =>
                    {
                        Messenger.Broadcast(new RequestDoneMessenger());
                        MsgDialog.ShowConfirm(FailureNotice.Of(failure), null);
                    }
                );
                break;
            case ShopPage:
                UIManager.Open(
                    UIPanelName.ShopPanel,
                    UIParam.GetInstance().SetValue(UIParamType.FromPanel, shopFrom),
                    PanelType.PopUp
                );
                break;
            default:
                var parameters = UIParam.GetInstance().SetValue(UIParamType.ShopData, offer);
                if (!canClickInfoButton)
                    parameters.SetValue(UIParamType.CanClickInfoButton, false);
                UIManager.Open(UIPanelName.GiftDetailPanel, parameters, PanelType.PopUp);
                break;
        }
    }
}
