namespace ThreeFronts.Features;

/// <summary>
/// One reward on the track. Its detail button describes the reward until its level is reached; from then on a tap
/// on the track claims it.
/// </summary>
public sealed class BattlePassReward : Behaviour
{
    CommonRewardItemCell cell;
    Button detailButton;

    public RewardItem? Reward { get; private set; }

    protected override void OnCreated() =>
        detailButton.SetClick(() =>
        {
            UiSounds.Confirm();
            if (Reward is { } reward)
                CommonRewardItemCell.OpenDetail(reward);
        });

    public void SetContent(RewardItem rewardItem, int level, bool isInList, bool isPaid)
    {
        Reward = rewardItem;
        cell.Init(rewardItem);
        bool locked = isPaid && !PlayerData.hasPaidBattlePass;
        if (!locked)
            detailButton.Show(PlayerData.BattlePassLevel < level);
    }

    public void CancelButton() => detailButton.Hide();

    public void BindButton() => detailButton.Show();
}
