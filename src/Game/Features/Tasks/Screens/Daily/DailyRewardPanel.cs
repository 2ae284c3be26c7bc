namespace ThreeFronts.Features;

/// <summary>The hub's sign-in page: this cycle's fifteen days, scrolled to today.</summary>
public sealed class DailyRewardPanel : Behaviour
{
    DailyRewardController dailyRewardController;

    List<DailyRewardItemData> rewardList = [];

    protected override void OnCreated() =>
        rewardList = [.. GameConfigData.mDailyReward[PlayerData.m_dailySignNum].m_itemList];

    protected override void OnStarted() => RefreshData();

    public void RefreshData() => dailyRewardController.LoadData(rewardList);
}
