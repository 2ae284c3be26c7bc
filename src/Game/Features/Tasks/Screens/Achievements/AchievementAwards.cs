namespace ThreeFronts.Features;

/// <summary>One reward of an achievement row; a tap describes it.</summary>
public sealed class AchievementAwards : Behaviour
{
    CommonRewardItemCell reward;

    public RewardItem? Shown => reward.rewardItem;

    public void UpdateReward(RewardItem rewardItem) => reward.Init(rewardItem);
}
