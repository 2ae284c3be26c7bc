/*
 * Runs the timed effects that follow the level, rank and promotion messages. The level-up plays
 * its clip and repaints level and power at once, without raising the input mask. Rank-up and
 * promotion are tasks started and not awaited: each raises the mask, waits out its delays, and
 * then repaints and lowers the mask if the panel still exists.
 */
namespace ThreeFronts.Features;

// The level-up, rank-up and promotion effects. The mask keeps the player's hands off while they run.
public sealed partial class GeneralPanel
{
    const string LevelUpClip = "upgrade-genl";
    const string RankUpClip = "GeneralPanel_up_xing";
    const string PromoteState = "promote";
    const float FadeOutSeconds = 0.5f;
    const float FadeInSeconds = 1;
    const int StarLandsMilliseconds = 1000;
    const float PromoteParticleDelay = 0.83f;
    const float PromoteParticleSeconds = 2.83f;

    Rig levelUpAnim;
    Particles rankUpParticle,
        promotingParticle;
    CanvasGroup promotedGroup;
    SceneObject inputMask;
    Animator rankUpAnimation,
        promoteAnimator;

    /// <summary>
    /// Looked up afresh at each use, since the rank panel may open or close during a wait; a
    /// destroyed one counts as none.
    /// </summary>
    static GeneralRankPanel? RankPanel =>
        UIManager.GetPanel(UIPanelName.GeneralRankPanel) is GeneralRankPanel panel && panel != null ? panel : null;

    void OnGeneralLevelUpgrade()
    {
        levelUpAnim.Show();
        levelUpAnim.Play(LevelUpClip).Completed += _ => levelUpAnim.Hide();
        RefreshLevelAndPower();
    }

    void OnGeneralRankUpgrade(int rankIndex) => PlayRankUp(rankIndex).Forget();

    void OnGeneralPromote() => PlayPromotion().Forget();

    async Task PlayRankUp(int rankIndex)
    {
        inputMask.SetActive(true);
        rankUpAnimation.Play(RankUpClip);
        rankUpParticle.Show();
        rankUpParticle.Play();
        if (RankPanel is { } shownRankPanel)
            shownRankPanel.HideRightPanel(FadeOutSeconds);
        promotedGroup.KillTweens();
        promotedGroup.TweenAlpha(0, FadeOutSeconds);
        quickDeployButton.Hide();
        revertButton.Hide();
        rankUpHint.Show(Shown is { } ranked && CanRankUp(ranked));

        // The wait is split so that the right panel and the promoted effect fade back in over the
        // last second. A clip of 2.5 s waits 1.5 s, then 1 s; a clip under 1 s makes the first
        // wait 0.
        int clipMilliseconds = (int)(rankUpAnimation.LengthOf(RankUpClip) * 1000);
        await Wait.Seconds(Math.Max(clipMilliseconds - StarLandsMilliseconds, 0) / 1000f);
        if (RankPanel is { } rankPanel)
            rankPanel.ShowRightPanel(FadeInSeconds);
        promotedGroup.TweenAlpha(1, FadeInSeconds);

        await Wait.Seconds(StarLandsMilliseconds / 1000f);
        // The panel may have been destroyed during the wait, and its widgets must not be touched
        // then.
        if (this == null)
            return;
        rankUpParticle.Pause();
        // Ranks count from 0, so a general now at rank index 2 lights three stars, and the star at
        // rankIndex plays its arrival.
        RefreshStar((Shown?.CurRankIndex ?? 0) + 1, rankIndex);
        RefreshLevelAndPower();
        inputMask.SetActive(false);
        RefreshRevertButton();
        quickDeployButton.Show();
    }

    async Task PlayPromotion()
    {
        inputMask.SetActive(true);
        promoteAnimator.Play(PromoteState);
        promoteAnimator.Enabled = true;
        await Wait.Seconds(PromoteParticleDelay);
        promotingParticle.Show();
        promotingParticle.Play();
        await Wait.Seconds(PromoteParticleSeconds);
        if (this == null)
            return;
        promotingParticle.Pause();
        promotingParticle.Hide();
        promoteAnimator.Enabled = false;
        inputMask.SetActive(false);
        RefreshPromotedEffect();
    }
}
