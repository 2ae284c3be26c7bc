/*
 * Static calls that announce rewards by calling Pending.Area with "home"; MergeSameReward also
 * returns a list.
 */
namespace ThreeFronts.Features;

public partial class RewardMsgPanel : UIBasePanel
{
    public static void ShowRewardList(List<RewardItem> rewards, NewRewardType type) => Pending.Area("home");

    public static void ShowCurrencyReward(RewardItem reward) => Pending.Area("home");

    public static void ShowItemReward(List<RewardItem> rewards) => Pending.Area("home");

    public static void ShowTroopReward(int pieceId) => Pending.Area("home");

    public static void ShowGeneralReward(int generalId) => Pending.Area("home");

    public static void ShowExpReward(int exp) => Pending.Area("home");

    public static List<RewardItem> MergeSameReward(List<RewardItem> rewardList)
    {
        Pending.Area("home");
        // The merging is done wholly by Global.CombinedRepeatReward, and is reached only once
        // Pending.Area has returned.
        return Global.CombinedRepeatReward(rewardList);
    }
}
