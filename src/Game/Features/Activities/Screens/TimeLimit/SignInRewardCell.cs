/*
 * Presents one sign-in day and its claim. The claim state is not kept here: both checks ask
 * TimeLimitActivityManager by activity and day index, and the reward cell receives them as
 * callbacks, so it can ask again later. SetData must run first, as it sets the two numbers they
 * use.
 */
namespace ThreeFronts.Features;

/// <summary>One day of the sign-in page; its reward is claimed once, as soon as that many days are counted.</summary>
public sealed class SignInRewardCell : Behaviour
{
    public const string ReachedBg = "UI/common/event_c/event_bg_CHECK01";
    public const string AwaitedBg = "UI/common/event_c/event_bg_CHECK02";

    Image signBgImg;
    CommonRewardItemCell rewardCell;
    Transform receivedMark;
    Label dayText;

    int activityId;
    int rewardIndex;

    static TimeLimitActivityManager Activities => TimeLimitActivityManager.Instance;

    public CommonRewardItemCell Reward => rewardCell;
    public bool ShowsReceived => receivedMark.SceneObject.ActiveSelf;
    public string? Background => signBgImg.Sprite?.Name;

    public void SetData(int rewardIndex, int activityId, RewardItem reward)
    {
        (this.rewardIndex, this.activityId) = (rewardIndex, activityId);
        // The index counts from zero and the text from one: index 0 is shown as day 1.
        dayText.Text = TermHelper.GetText("key_day", rewardIndex + 1);
        rewardCell.Init(reward, CheckCanReceive, CheckHasReceived, OnReceived);
        signBgImg.SetSprite(CheckCanReceive() ? ReachedBg : AwaitedBg);
        receivedMark.Show(CheckHasReceived());
    }

    public bool CheckCanReceive() => Activities.CanReceive(activityId, rewardIndex);

    public bool CheckHasReceived() => Activities.HasReceived(activityId, rewardIndex);

    public void OnReceived()
    {
        // The claim is recorded before the broadcast, so that listeners who ask the manager
        // already find the day received.
        Activities.AddReceived(activityId, rewardIndex);
        receivedMark.Show();
        Messenger.Broadcast(TimeLimitMainPanel.RedPointMessage);
    }
}
