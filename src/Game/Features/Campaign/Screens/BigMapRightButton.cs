namespace ThreeFronts.Features;

/// <summary>The slot at the edge of the screen that counts down the time-limited draw offer.</summary>
public sealed class BigMapRightButton : Behaviour
{
    const string OfferClosedMessage = "OnOptionalClose";
    const int DrawLimitRow = 4406;

    SceneObject questionButton;
    Button drawLimitButton;
    Label drawLimitTime;

    static TimeSpan? TimeLeft(int shopId) =>
        PlayerData.ShopOverdue.TryGetValue(shopId, out var end) ? end - ServerTimeManager.Instance.Now : null;

    public static string GetDrawLimitEndTime()
    {
        var left = TimeLeft(DrawLimitRow) ?? TimeSpan.Zero;
        return $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    public void OnOpen()
    {
        bool stillRuns = PlayerData.lastButton == RightButton.ButtonDrawLimit && TimeLeft(DrawLimitRow) > TimeSpan.Zero;
        ShowOnly(stillRuns ? RightButton.ButtonDrawLimit : RightButton.None);
    }

    public void Refresh(int shopId)
    {
        if (GameTables.DataTable.TbShop.GetOrDefault(shopId) is { Timelimit: true })
        {
            if (PlayerData.LimitPurchaseDic.ContainsKey(shopId) || TimeLeft(shopId) <= TimeSpan.Zero)
                ShowOnly(RightButton.ButtonQuestion);
            else
                CheckPackage(shopId);
        }
        PlayerData.SetSaveFlag(true);
    }

    public void CheckPackage(int shopId) =>
        ShowOnly(shopId == DrawLimitRow && TimeLeft(shopId) != null ? RightButton.ButtonDrawLimit : RightButton.None);

    protected override void OnCreated() =>
        drawLimitButton.SetClick(() =>
            UIManager.Open(UIPanelName.DrawLimitPanel, UIParam.GetInstance().SetValue(UIParamType.IsFromShop, false))
        );

    protected override void OnEnabled()
    {
        Messenger<int>.AddListener(OfferClosedMessage, Refresh);
        CountDown();
    }

    protected override void OnDisabled()
    {
        Messenger<int>.RemoveListener(OfferClosedMessage, Refresh);
        Tweens.Kill(this);
    }

    void ShowOnly(RightButton shown)
    {
        PlayerData.lastButton = shown;
        questionButton.SetActive(shown == RightButton.ButtonQuestion);
        drawLimitButton.Show(shown == RightButton.ButtonDrawLimit);
        CountDown();
    }

    void CountDown()
    {
        Tweens.Kill(this);
        if (!(TimeLeft(DrawLimitRow) > TimeSpan.Zero))
            return;
        drawLimitTime.Text = GetDrawLimitEndTime();
        Tweens.After(1, CountDown, this);
    }
}
