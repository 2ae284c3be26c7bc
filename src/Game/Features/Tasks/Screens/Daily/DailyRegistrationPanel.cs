namespace ThreeFronts.Features;

/// <summary>The sign-in pop-up: the cycle's days, today's taken as it opens, and the time left until tomorrow.</summary>
public sealed class DailyRegistrationPanel : UIBasePanel
{
    DailyRegistrationController dailyRewardController;
    Label textCountdown;
    Button btnClose;

    List<DailyRewardItemData> rewardList = [];
    CancellationTokenSource? countdown;

    protected override void OnInit()
    {
        base.OnInit();
        btnClose.SetClick(BackPanel);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        rewardList = [.. GameConfigData.mDailyReward[PlayerData.m_dailySignNum].m_itemList];
        countdown?.Cancel();
        countdown = new();
        CountDown(countdown.Token).Forget();
        RefreshData();
    }

    // The back key closes the pop-up without its close button; the countdown stops either way.
    protected override void OnClose()
    {
        base.OnClose();
        countdown?.Cancel();
    }

    protected override void OnDestroyed() => countdown?.Cancel();

    public void RefreshData() => dailyRewardController.LoadData(rewardList);

    public void BackPanel()
    {
        UiSounds.Cancel();
        countdown?.Cancel();
        UIManager.Close(UIPanelName.DailyReward);
    }

    /// <summary>The time left until the next midnight of the clock that the days change by, in hours and minutes.</summary>
    public static string CountdownText(DateTime dayNow)
    {
        var left = dayNow.Date.AddDays(1).AddTicks(-1) - dayNow;
        return $"{TimeLetters.Hours(left.Hours.ToString("00"))}:{TimeLetters.Minutes(left.Minutes.ToString("00"))}";
    }

    async Task CountDown(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && this != null)
        {
            textCountdown.Text = CountdownText(ServerTimeManager.Instance.DayNow);
            try
            {
                await Wait.RealSeconds(1, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
