/*
 * Switches the slot between three looks: the draw offer with its clock, a question button, or
 * nothing. PlayerData.lastButton remembers the look, and OnOpen uses it to bring the offer back.
 * While the component is enabled, a closed offer is announced by message with its shop id, and
 * Refresh picks the look from that. The clock is worked out anew from the stored end time and the
 * server time at each tick, so late ticks add no error.
 */
namespace ThreeFronts.Features;

/// <summary>The slot at the edge of the screen that counts down the time-limited draw offer.</summary>
public sealed class BigMapRightButton : Behaviour
{
    const string OfferClosedMessage = "OnOptionalClose";
    const int DrawLimitRow = 4406;

    SceneObject questionButton;
    Button drawLimitButton;
    Label drawLimitTime;

    /// <summary>
    /// Null means that no end time is stored; an end that has passed gives a zero or negative span
    /// instead.
    /// </summary>
    static TimeSpan? TimeLeft(int shopId) =>
        PlayerData.ShopOverdue.TryGetValue(shopId, out var end) ? end - ServerTimeManager.Instance.Now : null;

    public static string GetDrawLimitEndTime()
    {
        var left = TimeLeft(DrawLimitRow) ?? TimeSpan.Zero;
        // Hours are the whole total, so one day and two hours reads 26:00:00.
        return $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    public void OnOpen()
    {
        // A comparison with null is false, so a missing end time hides the slot just as an expired
        // one does.
        if (PlayerData.lastButton == RightButton.ButtonDrawLimit && TimeLeft(DrawLimitRow) > TimeSpan.Zero)
            ShowDrawLimit();
        else
            HideOffers();
    }

    public void Refresh(int shopId)
    {
        if (GameTables.DataTable.TbShop.GetOrDefault(shopId) is { Timelimit: true })
        {
            // With no stored end time this test is false too, and CheckPackage then hides the
            // slot.
            if (PlayerData.LimitPurchaseDic.ContainsKey(shopId) || TimeLeft(shopId) <= TimeSpan.Zero)
                ShowQuestion();
            else
                CheckPackage(shopId);
        }
        PlayerData.SetSaveFlag(true);
    }

    public void CheckPackage(int shopId)
    {
        if (shopId == DrawLimitRow && TimeLeft(shopId) != null)
        {
            ShowDrawLimit();
            PlayerData.lastButton = RightButton.ButtonDrawLimit;
        }
        else
            HideOffers();
    }

    public void ShowDrawLimit()
    {
        questionButton.SetActive(false);
        drawLimitButton.Show();
        StartPanelTime();
    }

    public void ShowQuestion()
    {
        questionButton.SetActive(true);
        drawLimitButton.Hide();
        PlayerData.lastButton = RightButton.ButtonQuestion;
    }

    protected override void OnCreated() =>
        drawLimitButton.SetClick(() =>
            UIManager.Open(UIPanelName.DrawLimitPanel, UIParam.GetInstance().SetValue(UIParamType.IsFromShop, false))
        );

    protected override void OnEnabled()
    {
        Messenger<int>.AddListener(OfferClosedMessage, Refresh);
        StartPanelTime();
    }

    protected override void OnDisabled()
    {
        Messenger<int>.RemoveListener(OfferClosedMessage, Refresh);
        StopPanelTime();
    }

    void HideOffers()
    {
        questionButton.SetActive(false);
        drawLimitButton.Hide();
        PlayerData.lastButton = RightButton.None;
    }

    /// <summary>Counts the offer down once a second; starting again replaces the count that ran before.</summary>
    void StartPanelTime()
    {
        StopPanelTime();
        // Written as a negation so that null stops the count as well; a plain "<= Zero" would let
        // null through.
        if (!(TimeLeft(DrawLimitRow) > TimeSpan.Zero))
            return;
        drawLimitTime.Text = GetDrawLimitEndTime();
        // Each tick books only the next one, so the chain ends by itself when the time is up.
        Tweens.After(1, StartPanelTime, this);
    }

    void StopPanelTime() => Tweens.Kill(this);
}
