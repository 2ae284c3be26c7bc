/*
 * Draws one row of the referral rewards and passes a press on its button to the Referrals object
 * shared by the rows. Bind must run before a press can claim anything, and Refresh stores the
 * index that the press will claim.
 */
namespace ThreeFronts.Features;

/// <summary>One reward step of the referral programme: how many friends it needs, and its medals.</summary>
public sealed class Item_ReferralReward : Behaviour
{
    Label desText,
        buttonText,
        rewardCountText;
    Button receiveButton;
    GreyEffect receiveButtonEffect;
    int currentRewardIndex;
    Referrals? referrals;

    public void Bind(Referrals programme)
    {
        referrals = programme;
        receiveButton.SetClick(OnReceiveReward);
    }

    public void Refresh(int index, ReferralRewardStatus rewardStatus)
    {
        currentRewardIndex = index;
        // Only Completed can be claimed. Received greys the button like any other status and
        // differs just in its text.
        bool canReceive = rewardStatus == ReferralRewardStatus.Completed;
        receiveButton.Interactable = canReceive;
        receiveButtonEffect.Enabled = !canReceive;
        buttonText.Text = TermHelper.GetText(
            rewardStatus == ReferralRewardStatus.Received ? "key_Completed" : "key_Receive"
        );
        // The index must lie within both ReferralConditionList and RewardCountList.
        desText.Text = TermHelper.GetText("key_SuccessInvites", ReferralCodeData.ReferralConditionList[index]);
        rewardCountText.Text = "x" + ReferralCodeData.RewardCountList[index];
    }

    void OnReceiveReward()
    {
        UiSounds.Confirm();
        referrals?.Receive(currentRewardIndex);
    }
}
