/*
 * Shows the season's track as a list with the final award set apart, and offers one button for
 * that award and one for everything. Rebuild takes the entries from BattlePassManager; RefreshList
 * redraws the list, the final award and the claim buttons, then the host's red dots. The masks
 * over the final award are a separate step, FinalRewardMask, which opening, claiming and purchases
 * run after RefreshList. A claim made in a list cell comes back only through CheckReward.
 */
namespace ThreeFronts.Features;

/// <summary>The reward track page: the levels of the season with a free and a paid reward each, and the final award.</summary>
public sealed class NeutralityTreatyPanel : ShopItemPanel
{
    const float UnlockShownSeconds = 1.6f;
    const float UnlockFadeSeconds = 0.4f;

    List<BattlePass> battlePassList = [];
    BattlePass lastBattlePass;
    BattlePassAwardListController listController;
    BattlePassReward finalFreeAward,
        finalPaidAward;
    Transform freeMask,
        paidMask,
        freeHighlight,
        paidHighlight;
    Label finalRewardLevel;
    Button btnReceive,
        btnOneClick;
    GreyEffect oneClickGrey;
    BattlePassLevelBar battlePassLevelBar;
    Label unlockAnimation;
    Transform panelObject;

    bool isBuilt;

    /// <summary>The screen that shows this page.</summary>
    public BattlePassPanel? Host { get; set; }

    public IReadOnlyList<BattlePass> Entries => battlePassList;

    static BattlePassManager Pass => BattlePassManager.Instance;

    protected override void OnCreated()
    {
        btnOneClick.SetClick(() =>
        {
            UiSounds.Confirm();
            // This can change many levels at once, so the whole list is reloaded, unlike a claim
            // in a single cell.
            Pass.ReceivedAllReward();
            RefreshList();
            FinalRewardMask();
        });
        btnReceive.SetClick(() =>
        {
            UiSounds.Confirm();
            Pass.ReceiveBattle(lastBattlePass.Id, true);
            RefreshList();
            FinalRewardMask();
        });
    }

    /// <summary>Takes the season's levels afresh; the host calls it whenever the season is not the one shown.</summary>
    public void Rebuild()
    {
        lastBattlePass = Pass.FinalBattlePass;
        // The final entry is left out of the list because the page shows it on its own.
        battlePassList = [.. Pass.BattlePassCfg.Where(entry => entry != lastBattlePass)];
        finalRewardLevel.Text = lastBattlePass.Level.ToString();
        FillFinalAwards();
        isBuilt = true;
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        if (!isBuilt)
            Rebuild();
        panelObject.Show();
        lastBattlePass = Pass.FinalBattlePass;
        battlePassLevelBar.Open();
        battlePassLevelBar.OnOpenInPanel(true);
        RefreshList();
        FinalRewardMask();
        // Clears away unlock text that an earlier purchase may have left showing.
        unlockAnimation.Hide();
    }

    public override void OnClosePanel()
    {
        battlePassLevelBar.Close();
        panelObject.Hide();
    }

    public void RefreshList()
    {
        // Until the first Rebuild there is no lastBattlePass for the steps below to read.
        if (!isBuilt)
            return;

        listController.LoadData(battlePassList, this);
        FillFinalAwards();
        CheckReward();
        PlayFinalReward();
        if (Host != null && Host.IsOpened())
            Host.RefreshRedPoint();
    }

    /// <summary>
    /// List cells call this after their own claim, to bring the claim-all button up to date without
    /// a reload.
    /// </summary>
    public void CheckReward()
    {
        bool claimable = Pass.HasRewardUnReceived();
        btnOneClick.Interactable = claimable;
        oneClickGrey.Enabled = !claimable;
    }

    void FillFinalAwards()
    {
        finalFreeAward.SetContent(lastBattlePass.FreeReward, lastBattlePass.Level, false, false);
        finalPaidAward.SetContent(lastBattlePass.PaidReward, lastBattlePass.Level, false, true);
        // The button needs a known entry, a reached level and something left to take. With the
        // free reward taken and no paid track it is off; buying the track turns it on until the
        // paid reward is taken too.
        btnReceive.Interactable =
            Pass.GetBattlePass(lastBattlePass.Id) != null
            && PlayerData.BattlePassLevel >= lastBattlePass.Level
            && !(
                Pass.IsReceivedFreeReward(lastBattlePass.Id)
                && (!PlayerData.hasPaidBattlePass || Pass.IsReceivedPaidReward(lastBattlePass.Id))
            );
    }

    void PlayFinalReward()
    {
        bool reached = PlayerData.BattlePassLevel >= lastBattlePass.Level;
        freeHighlight.Show(reached && !Pass.IsReceivedFreeReward(lastBattlePass.Id));
        paidHighlight.Show(reached && PlayerData.hasPaidBattlePass && !Pass.IsReceivedPaidReward(lastBattlePass.Id));
    }

    void FinalRewardMask()
    {
        PlayFinalReward();
        freeMask.Show(Pass.IsReceivedFreeReward(lastBattlePass.Id));
        paidMask.Show(Pass.IsReceivedPaidReward(lastBattlePass.Id));
    }

    public void RefreshAfterPurchaseComplete(bool isAdvancedBattlePass)
    {
        RefreshList();
        FinalRewardMask();
        if (!isAdvancedBattlePass)
            return;

        unlockAnimation.Show();
        // The start values are set on each run, since the last one ended at alpha 0. The text
        // grows from 0.6 to full size in 0.4 seconds, holds until 1.6 seconds and is gone at 2.
        unlockAnimation.Alpha = 1;
        unlockAnimation.Transform.LocalScale = new(0.6f, 0.6f, 1);
        unlockAnimation.Transform.TweenScale(1, UnlockFadeSeconds);
        unlockAnimation.TweenAlpha(0, UnlockFadeSeconds).SetDelay(UnlockShownSeconds);
    }
}
