namespace ThreeFronts.UI;

[UIPrefabPath("Widgets/SettlementReward")]
public sealed class SettleMentRewardView : BaseUIView
{
    [Child("Reward")]
    public CommonRewardItemCell Cell { get; private set; }

    public Image ImgadMask { get; private set; }
}

/// <summary>A reward of a level, which may be shown locked until a video has been watched.</summary>
public sealed class SettlementRewardItem : UIItem<SettleMentRewardView>
{
    public SettlementRewardItem(Transform parent) => Instantiate(parent);

    public void SetData(TemporaryClass<NewRewardType, int, int> info) =>
        SetData(new RewardItem(info.Item1, info.Item2, info.Item3));

    public void SetData(RewardItem reward) => View.Cell.Init(reward);

    public void SetActive(bool active) => RootTransform.Show(active);

    public void SetMaskActive(bool active) => View.ImgadMask.Show(active);
}
