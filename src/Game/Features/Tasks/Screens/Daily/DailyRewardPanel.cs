namespace ThreeFronts.Features;

/// <summary>The hub's sign-in page: this cycle's fifteen days, scrolled to today.</summary>
public sealed class DailyRewardPanel : Behaviour
{
    DailyRewardController dailyRewardController;

    List<DailyRewardItemData> rewardList = [];

    protected override void OnCreated() =>
        rewardList = [.. GameConfigData.mDailyReward[PlayerData.m_dailySignNum].m_itemList];

    protected override void OnStarted() => RefreshData();

    /// <summary>Shows the days; today's, if it is not taken, pays as it shows.</summary>
    public void RefreshData()
    {
        Log.Info(
            $"[Daily] The sign-in page opens on day {PlayerData.m_curDailySignDay + 1}, "
                + (PlayerData.m_isGetDailySignRew ? "its reward taken" : "its reward due")
        );
        dailyRewardController.LoadData(rewardList);
    }
}
