/*
 * Animates the banner of the enemy's round and the two black edges. The banner plays an entry
 * clip, then an idle loop with pulsing text, until PlayEnemyRoundExitAnim plays the exit clip and
 * reports back. The edges slide in and out through SlideEdges, hiding mViewRoot while they are
 * open. Whoever waits for them is held in mEdgeEvent, which AwaitEdges fills before a slide and
 * RaiseEdgeEvent empties after it.
 */
namespace ThreeFronts.Battle;

// The enemy's round banner, and the black edges of a story scene.
public sealed partial class GameUI
{
    const float EdgeHeight = 80;
    const float EdgeSeconds = 0.5f;
    const float BannerIdleSpeed = 0.4f;

    Rig enemyRoundSkeleton;
    Label enemyRoundText;
    Tween? fontStayTween;
    Transform m_topBanner;
    Transform m_bottomBanner;
    EdgeEvent? mEdgeEvent;
    bool mIsBlackEdgeOpened;

    public void PlayEnemyRoundStartAnim()
    {
        enemyRoundSkeleton.Show();
        enemyRoundSkeleton.Play("animation").Completed += _ =>
        {
            // The idle loop and the text pulse start together when the entry clip has ended, by
            // which time the text should have finished its own entrance.
            enemyRoundSkeleton.Play("animation2", loop: true).TimeScale = BannerIdleSpeed;
            PlayStayEnemyRoundFontAnimation();
        };

        const float delay = 0.45f;
        // The old pulse and slides must be killed before the start values are set, or they would
        // go on writing position and alpha over them.
        StopEnemyRoundText();
        enemyRoundText.Transform.SetLocalX(-250);
        enemyRoundText.Alpha = 0;
        enemyRoundText.Transform.TweenLocalX(-140, 0.25f).SetDelay(delay);
        enemyRoundText.TweenAlpha(1, 0.1f).SetDelay(delay);
    }

    public void PlayEnemyRoundExitAnim(Action? callBack)
    {
        const float delay = 0.22f;
        StopEnemyRoundText();
        enemyRoundText.Transform.TweenLocalX(30, 0.4f).SetDelay(delay);
        enemyRoundText.TweenAlpha(0, 0.45f).SetDelay(delay);

        // The round waits for this clip, and a hidden rig would never finish it.
        isEnemyRoundLeaving = true;
        enemyRoundSkeleton.Show();
        enemyRoundSkeleton.Play("animation3").Completed += _ =>
        {
            isEnemyRoundLeaving = false;
            enemyRoundSkeleton.Hide();
            callBack?.Invoke();
        };
    }

    /// <summary>Clears what the enemy's round left on the display, when the battle was decided in it.</summary>
    public void ClearForVerdict()
    {
        StopEnemyRoundText();
        enemyRoundSkeleton.Hide();
        unitPreviewPanel.Hide();
    }

    public void openBlackEdge(Action? ua)
    {
        // The flag is set as the opening slide begins and cleared as the closing slide ends, so a
        // caller in between is answered at once without a new slide.
        if (mIsBlackEdgeOpened)
        {
            ua?.Invoke();
            return;
        }
        AwaitEdges(ua);
        mIsBlackEdgeOpened = true;
        m_topBanner.Show();
        m_bottomBanner.Show();
        SlideEdges(0, EdgeHeight).OnComplete(RaiseEdgeEvent);
        mViewRoot.Hide();
    }

    public void closeBlackEdge(Action? ua)
    {
        AwaitEdges(ua);
        // With the edges already closed there is no slide to wait for, so the listener is raised
        // straight away.
        if (!mIsBlackEdgeOpened)
        {
            RaiseEdgeEvent();
            return;
        }
        SlideEdges(EdgeHeight, 0)
            .OnComplete(() =>
            {
                mIsBlackEdgeOpened = false;
                m_topBanner.Hide();
                m_bottomBanner.Hide();
                mViewRoot.Show();

                // Last, because the listener may open the edges again.
                RaiseEdgeEvent();
            });
    }

    void PlayStayEnemyRoundFontAnimation() =>
        fontStayTween = enemyRoundText.TweenAlpha(0.7f, 1).SetLoops(Tween.Endless, LoopType.Yoyo);

    void StopEnemyRoundText()
    {
        fontStayTween?.Kill();
        enemyRoundText.KillTweens();
        enemyRoundText.Transform.KillTweens();
    }

    /// <summary>
    /// Stops a running slide and registers who waits for the next one. A new listener takes the
    /// place of a pending one, while null leaves the pending one to be raised when the next slide
    /// ends.
    /// </summary>
    void AwaitEdges(Action? listener)
    {
        m_topBanner.KillTweens();
        m_bottomBanner.KillTweens();
        if (listener is null)
            return;
        mEdgeEvent = new EdgeEvent();
        mEdgeEvent.AddListener(listener);
    }

    Tween SlideEdges(float from, float to)
    {
        // Both edges jump to the start height first, so a slide that cuts in on another begins at
        // 0 or 80 and not where the edges stood.
        m_topBanner.SetHeight(from);
        m_bottomBanner.SetHeight(from);
        m_topBanner.TweenHeight(to, EdgeSeconds);
        // Both tweens last equally long, so the end of the bottom one stands for the pair.
        return m_bottomBanner.TweenHeight(to, EdgeSeconds);
    }

    void RaiseEdgeEvent()
    {
        var pending = mEdgeEvent;
        // Cleared before the call, because a listener may start another slide and register a new
        // event that must not be wiped afterwards.
        mEdgeEvent = null;
        pending?.Invoke();
    }

    /// <summary>The black edges have stopped moving.</summary>
    sealed class EdgeEvent : UiEvent;
}
