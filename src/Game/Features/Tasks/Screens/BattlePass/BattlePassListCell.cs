/*
 * Shows one level with its two rewards and lets a tap claim them. SetData runs the whole setup: it
 * resets the click, fills the rewards, sets masks and backgrounds, and starts the highlights.
 * Claim goes through BattlePassManager, then updates this cell and the page's claim-all button
 * without reloading the list. After that the list controller calls ReplayHighlights from its own
 * timer.
 */
namespace ThreeFronts.Features;

/// <summary>One level of the track: its free reward above its paid one, claimed together once the level is reached.</summary>
public sealed class BattlePassListCell : ListCell
{
    const string LoopLevelText = "∞";
    const string SettledLevelBg = "UI/common/battlepass_c/battlepass_box05";
    const string SettledCellBg = "UI/common/battlepass_c/battlepass_box02";
    const string ClaimableLevelBg = "UI/common/battlepass_c/battlepass_box06";
    const string ClaimableCellBg = "UI/common/battlepass_c/battlepass_box03";
    const float PulseLow = 0.35f;
    const float PulseSeconds = 0.8f;

    Label levelText;
    BattlePassReward freeReward,
        paidReward;
    Button btnReceived;
    Transform cellMask,
        freeMask,
        paidMask,
        freeMark,
        paidMark,
        lockMark;
    Image levelBg,
        cellBackground,
        freeHighlight,
        paidHighlight;

    BattlePass curBattlePass;
    NeutralityTreatyPanel page;

    static BattlePassManager Pass => BattlePassManager.Instance;
    static bool HasPaidTrack => PlayerData.hasPaidBattlePass;

    public BattlePass Entry => curBattlePass;

    bool Reached => PlayerData.BattlePassLevel >= curBattlePass.Level;

    public void SetData(BattlePass entry, NeutralityTreatyPanel page)
    {
        (curBattlePass, this.page) = (entry, page);
        // The click starts as a sound alone; InitCell then adds Claim to it on a reached level, so
        // these two calls must keep their order.
        btnReceived.SetClick(UiSounds.Confirm);
        InitCell();
        freeHighlight.Hide();
        paidHighlight.Hide();
        RefreshRewardBackground();
        ReplayHighlights();
    }

    public override void RefreshCellView() => SetData(curBattlePass, page);

    void InitCell()
    {
        bool isLoop = !Pass.IsLevelLimited && curBattlePass.Id == Pass.LastBattlePass.Id;
        levelText.Text = isLoop ? LoopLevelText : curBattlePass.Level.ToString();
        freeReward.SetContent(curBattlePass.FreeReward, curBattlePass.Level, true, false);
        paidReward.SetContent(curBattlePass.PaidReward, curBattlePass.Level, true, true);
        lockMark.Transform.LocalScale = Vector3.One;
        lockMark.Show(!HasPaidTrack);
        if (!Reached)
            return;

        freeReward.CancelButton();
        // Without the paid track the paid reward cannot be claimed yet, so its detail button is
        // not taken away.
        if (HasPaidTrack)
            paidReward.CancelButton();
        btnReceived.OnClick.AddListener(Claim);
    }

    void Claim()
    {
        // The claim goes first, because the masks, the backgrounds and the page's button are all
        // read back from BattlePassManager.
        Pass.ReceiveBattle(curBattlePass.Id, true);
        RefreshRewardBackground();
        page.CheckReward();
        freeHighlight.Hide();
        if (HasPaidTrack)
            paidHighlight.Hide();
    }

    void RefreshRewardBackground()
    {
        bool freeTaken = Pass.IsReceivedFreeReward(curBattlePass.Id);
        bool paidTaken = Pass.IsReceivedPaidReward(curBattlePass.Id);
        cellMask.Show(!Reached);
        freeMask.Show(freeTaken);
        freeMark.Show(freeTaken);
        paidMask.Show(paidTaken);
        paidMark.Show(paidTaken);
        // Settled means there is nothing to claim here. On a reached level with the free reward
        // taken and the paid one not, the cell is settled without the paid track and claimable
        // with it.
        bool settled = !Reached || (HasPaidTrack ? freeTaken && paidTaken : freeTaken);
        levelBg.SetSprite(settled ? SettledLevelBg : ClaimableLevelBg);
        cellBackground.SetSprite(settled ? SettledCellBg : ClaimableCellBg);
    }

    /// <summary>Lights the rewards that wait to be claimed; the list calls it on every cell at once.</summary>
    public void ReplayHighlights()
    {
        Pulse(freeHighlight, Reached && !Pass.IsReceivedFreeReward(curBattlePass.Id));
        // SetData has already hidden the paid highlight, so without the paid track it simply stays
        // dark.
        if (HasPaidTrack)
            Pulse(paidHighlight, Reached && !Pass.IsReceivedPaidReward(curBattlePass.Id));
    }

    /// <summary>Plays the cell's unlocking; the cell's own bindings may use it.</summary>
    public void PlayUnlockAni()
    {
        // The scale is put back first so that a replay shrinks from full size; InitCell restores
        // it for the next filling.
        lockMark.Transform.LocalScale = Vector3.One;
        lockMark.Transform.TweenScale(0, PulseSeconds);
    }

    static void Pulse(Image highlight, bool shown)
    {
        highlight.Show(shown);
        if (!shown)
            return;
        // Each replay drops to 0.35 and climbs to 1 in 0.8 seconds. The list replays every 1.67
        // seconds, so the highlight rests at full strength for about 0.87 seconds in between.
        highlight.Alpha = PulseLow;
        highlight.TweenAlpha(1, PulseSeconds);
    }
}
