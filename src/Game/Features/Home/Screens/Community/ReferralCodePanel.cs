/*
 * Shows the player's referral code, accepts a friend's code and lists the reward steps, all from
 * one Referrals object that the rows share. Open loads the record, then redraws the code and the
 * rows. Entering a code redraws the code part, and a reward message from Messenger redraws the
 * rows. Answers can arrive after the panel is gone, so code that resumes after a wait checks for
 * that before it touches a label.
 */
namespace ThreeFronts.Features;

/// <summary>The invite page: the player's own code, how many friends entered it, its reward steps, and a friend's code.</summary>
public sealed class ReferralCodePanel : Behaviour
{
    Label myReferralCodeText,
        myCurrentReferralText,
        enteredCodeText;
    Transform codeEntry;
    Button copyCodeButton,
        referralConfirmButton;
    GreyEffect referralConfirmButtonEffect;
    InputField referralCodeInputField;
    Item_ReferralReward[] rewardItemList = [];
    Transform loadingPanel;

    readonly Referrals referrals = new();

    protected override void OnCreated()
    {
        foreach (var item in rewardItemList)
            item.Bind(referrals);
    }

    /// <summary>
    /// Paired with OnDisabled, which removes the same handlers, so switching the panel on again
    /// does not leave the reward listener registered twice.
    /// </summary>
    protected override void OnEnabled()
    {
        copyCodeButton.SetClick(OnCopyClick);
        referralConfirmButton.SetClick(() => OnReferralButtonClick().Forget());
        Messenger.AddListener(Referrals.RewardReceivedMessage, OnReferralRewardReceived);
    }

    protected override void OnDisabled()
    {
        copyCodeButton.OnClick.RemoveAllListeners();
        referralConfirmButton.OnClick.RemoveAllListeners();
        Messenger.RemoveListener(Referrals.RewardReceivedMessage, OnReferralRewardReceived);
    }

    public void Open()
    {
        ShowLoading();
        referrals.Load(isRead =>
        {
            if (this == null)
                return;
            HideLoading();
            RefreshMyCode();
            // A failed load still redraws the rows; StatusOf is told of the failure and picks the
            // status to show.
            RefreshRewardList(!isRead);
        });
    }

    void ShowLoading() => loadingPanel.Show();

    void HideLoading() => loadingPanel.Hide();

    void RefreshMyCode()
    {
        myReferralCodeText.Text = Referrals.OwnCode;
        // The player's own code needs no record, but everything below does and keeps its earlier
        // look without one.
        if (referrals.Record is not { } record)
            return;
        myCurrentReferralText.Text = TermHelper.GetText("key_SuccessInvites", record.GetReferralCount());
        bool canEnter = referrals.CanEnterCode;
        referralConfirmButton.Interactable = canEnter;
        referralConfirmButtonEffect.Enabled = !canEnter;
        ShowEnteredCode().Forget();
    }

    /// <summary>A player who has entered a friend's code is told so, and whose, in place of a field that takes no more.</summary>
    async Task ShowEnteredCode()
    {
        bool entered = referrals.HasEnteredCode;
        codeEntry.Show(!entered);
        enteredCodeText.Show(entered);
        if (!entered)
            return;
        // The general text stands while the name is fetched, and remains if the name comes back
        // null.
        enteredCodeText.Text = TermHelper.GetText("referral_entered");
        // The name is escaped so that tags in it are not read as markup. HasEnteredCode is tested
        // again because it may have changed during the wait.
        if (await referrals.ReferrerName() is { } name && this != null && referrals.HasEnteredCode)
            enteredCodeText.Text = TermHelper.GetText("referral_entered_by", RichText.Escape(name));
    }

    void RefreshRewardList(bool getDataFailed)
    {
        for (int i = 0; i < rewardItemList.Length; i++)
            rewardItemList[i].Refresh(i, referrals.StatusOf(i, getDataFailed));
    }

    void OnReferralRewardReceived() => RefreshRewardList(false);

    void OnCopyClick()
    {
        ToastPanel.Show(TermHelper.GetText("key_copysuccess"));
        Device.Clipboard.Text = Referrals.OwnCode;
    }

    async Task OnReferralButtonClick()
    {
        UiSounds.Confirm();
        var code = referralCodeInputField.Text.Trim();
        if (code.Length == 0)
        {
            ToastPanel.Show(TermHelper.GetText("key_errorInviteCode"));
            return;
        }
        if (!referrals.CanEnterCode)
            return;
        // Switched off before the wait so a second press cannot send the code again. RefreshMyCode
        // sets it anew from CanEnterCode when there is a record.
        referralConfirmButton.Interactable = false;
        var answer = await referrals.EnterCode(code);
        if (this == null)
            return;
        if (answer == ReferralAnswer.Refused)
            ToastPanel.Show(TermHelper.GetText("key_errorInviteCode"));
        else if (answer == ReferralAnswer.BroughtInByPlayer)
            ToastPanel.Show(TermHelper.GetText("referral_brought_in_by_you"));
        RefreshMyCode();
    }
}
