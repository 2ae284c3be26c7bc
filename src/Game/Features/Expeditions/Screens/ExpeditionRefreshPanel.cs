namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionRefreshPanel")]
public sealed class ExpeditionRefreshPanelView : BaseUIView
{
    public Button BtnClose { get; private set; }
    public Button BtnCancel { get; private set; }
    public Button BtnConfirm { get; private set; }

    [Child("Confirm")]
    public GreyEffect UIEffectConfirm { get; private set; }

    [Child("Cost/Icon")]
    public Image ImgCostIcon { get; private set; }

    [Child("Cost/Amount")]
    public Label TMPCostText { get; private set; }

    public Label TMPCount { get; private set; }
    public Label TMPNoneLeft { get; private set; }
}

/// <summary>Sells a redraw of every unstarted task, a few times a day, at a price that rises with each.</summary>
public sealed class ExpeditionRefreshPanel : UIBasePanel<ExpeditionRefreshPanelView>
{
    /// <summary>The gold coin's row in the currency table, whose icon marks the price.</summary>
    const int MedalCurrencyId = 20;

    int cost;

    static ExpeditionRecordData Record => PlayerData.expeditionRecord;

    protected override void OnInit()
    {
        View.BtnClose.SetClick(OnClickClose);
        View.BtnCancel.SetClick(OnClickClose);
        View.BtnConfirm.SetClick(OnClickConfirm);
    }

    protected override void OnOpen()
    {
        var refreshes = GameTables.DataTable.TbExpeditionTaskRefresh.DataList;
        var info = NextRefresh();
        View.TMPCount.Text = string.Format(ExpeditionLooks.CountFormat, Record.RefreshTimes, refreshes.Count);
        View.BtnConfirm.Interactable = info != null;
        View.UIEffectConfirm.Enabled = info == null;
        View.TMPNoneLeft.Show(info == null);
        View.ImgCostIcon.Hide();
        View.TMPCostText.Hide();
        if (info == null)
            return;
        cost = info.ExpeditionRefreshCostNum;
        View.ImgCostIcon.Show(cost > 0);
        View.TMPCostText.Show(cost > 0);
        if (info.ExpeditionRefreshCostType == CurrencyType.Medal)
            View.ImgCostIcon.SetSprite(GameTables.DataTable.TbCurrency.Get(MedalCurrencyId).Icon);
        View.TMPCostText.Text = cost.ToString();
    }

    /// <summary>The price of the day's next refresh, or none once all are used.</summary>
    public static ExpeditionTaskRefreshInfo? NextRefresh() =>
        GameTables.DataTable.TbExpeditionTaskRefresh.DataList.FirstOrDefault(row =>
            row.ExpeditionRefreshTimes > Record.RefreshTimes
        );

    void OnClickClose()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    // Whatever the table's cost type, the price is taken in gold coins; the type only picks the icon.
    void OnClickConfirm()
    {
        UiSounds.Confirm();
        if (PlayerData.Medal < cost)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return;
        }
        PlayerData.Medal -= cost;
        PlayerData.SetSaveFlag(true);
        PlayerData.Upload(null, null, true);
        ExpeditionManager.Instance.RefreshAllExpeditionTask(true);
        Messenger.Broadcast(new ExpeditionPanelRefreshEvent { PlayFinishAnim = false });
        UIManager.Close(this);
    }
}
