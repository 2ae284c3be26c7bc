/*
 * Moves the overlay from one target to the next. setTargetObject blocks the pointer and starts
 * PointAtTargets, which waits for the target to rest, then lays the hole and sends the hand. Each
 * of the two reports its end through its own flag, and tweenerEnd hands the mask back its wanted
 * state once both are set. Meanwhile updateClip runs every late frame, so the hole keeps to a
 * target that moves.
 */
using System.Collections;

namespace ThreeFronts.Battle;

/// <summary>
/// The overlay that points at one control: a dark mask with a hole, a hand and a description. It swallows the pointer
/// until hole and hand are in place, and afterwards lets it through to that control alone.
/// </summary>
public sealed class GuidView : Behaviour
{
    const float MotionSeconds = 0.5f;
    const float HoleStartScale = 30;
    const float ArrowFadeSeconds = 0.1f;
    const float UnfoldSeconds = 0.3f;
    const float BlinkSeconds = 2;

    /// <summary>A target that never comes to rest must not lock the screen.</summary>
    const float LongestWaitForTarget = 3;

    public SceneObject mArrow;
    public Label? mDescrib;
    public SceneObject mTxtPanel;
    public Transform mClip;
    public float delatTime = 0.01f;
    public bool m_showAnimation = true;
    public bool mShowMaskAnima = true;

    Label nextPrompt;
    Button closeButton;

    GuideHighlightMask mMaskPanel;
    SceneObject? mTarget;
    SceneObject? mMaskTarget;
    Action? mExitClicked;
    Routine? pointing;

    /// <summary>The hole has just been laid and follows its target, or is shrinking onto it.</summary>
    bool mUpdateclip;

    /// <summary>Whether the pointer stays blocked once everything is in place.</summary>
    bool mBackTouchVal;
    /// <summary>
    /// Both start true, so that the first setTargetObject takes over the mask's own setting.
    /// Reading it in mid-motion would pick up the forced block and keep the pointer blocked
    /// afterwards.
    /// </summary>
    bool maskTweenerCmpt = true;
    bool handTweenerCmpt = true;

    public bool ShowAnimation
    {
        get => m_showAnimation;
        set => m_showAnimation = value;
    }

    public bool ShowMaskAnima
    {
        get => mShowMaskAnima;
        set => mShowMaskAnima = value;
    }

    bool IsInPlace => maskTweenerCmpt && handTweenerCmpt;

    public static Rect getWorldRect(Transform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        return Rect.FromCorners(corners[0].XY(), corners[2].XY());
    }

    /// <param name="maskObj">What the hole surrounds; null for no hole.</param>
    /// <param name="hastweener">The target is about to move, and is waited for.</param>
    public void setTargetObject(
        SceneObject handObj,
        SceneObject? maskObj,
        Canvas? canvas,
        bool hastweener,
        bool isShowHand
    )
    {
        // While the overlay moves, the mask's switch is not the caller's.
        if (IsInPlace)
            mBackTouchVal = mMaskPanel.disTouch;
        (maskTweenerCmpt, handTweenerCmpt) = (false, false);
        (mTarget, mMaskTarget) = (handObj, maskObj);
        (mMaskPanel.disTouch, mMaskPanel.TouchClip) = (true, handObj.Transform);
        // A hidden hand still goes through SendHand, because the pointer is released only after
        // handMoveEnd.
        mArrow.SetActive(isShowHand);
        mArrow.Require<Graphic>().Alpha = 0;

        // Tweens and routine of an earlier call would otherwise go on moving hole and hand, and
        // could report an end that belongs to the old target.
        mClip.KillTweens();
        mArrow.Transform.KillTweens();
        if (pointing is not null)
            StopRoutine(pointing);
        pointing = StartRoutine(PointAtTargets(handObj.Transform));
    }

    public void setMaskColor(Color c) => mMaskPanel.Color = c;

    public void setDescrib(string msg, float delay = 0, bool isShow = true)
    {
        mTxtPanel.SetActive(isShow);
        if (!isShow || mDescrib == null)
            return;
        mDescrib.Text = msg;
        var panel = mTxtPanel.Transform;
        panel.KillTweens();
        panel.LocalScale = new Vector3(1, 0, 1);
        // Unfolds from height zero. Unless the hole is already laid, the text waits for its motion
        // too: a delay of 0.2 becomes 0.7 seconds.
        panel.TweenScale(1, UnfoldSeconds).SetDelay(mUpdateclip ? delay : delay + MotionSeconds);
    }

    public void showTipInfo()
    {
        // Stays off after hideTipInfo, so later hands appear in place without a flight until
        // ShowAnimation is set again.
        m_showAnimation = false;
        nextPrompt.Show();
        closeButton.Show();
    }

    public void hideTipInfo()
    {
        nextPrompt.Hide();
        closeButton.Hide();
    }

    public void setExitClickedCallback(Action? action) => mExitClicked = action;

    public void keyExit() => mExitClicked?.Invoke();

    public void blockTouch() => SetBlocked(true);

    public void resumeTouchFromBlock() => SetBlocked(false);

    /// <summary>
    /// False during the wait for a moving target, although the pointer is already blocked then.
    /// </summary>
    public bool isTweening() => Tweens.IsTweening(mClip) || Tweens.IsTweening(mArrow.Transform);

    public void setTouchEnable(bool enable) => mMaskPanel.RaycastTarget = enable;

    public void setTextPanelPos(Vector2 pos) => mTxtPanel.Transform.LocalPosition = pos.WithZ(0);

    public Routine progressCoroutine(IEnumerator enumerator) => StartRoutine(enumerator);

    /// <summary>Puts the hole and, unless it is still flying, the hand where their targets are now.</summary>
    public void updateClip()
    {
        mMaskPanel.setUpdateClip();
        if (mMaskTarget != null)
        {
            var area = AreaOf(mMaskTarget);
            (mClip.Size, mClip.LocalPosition) = (area.Size, area.Center.WithZ(0));
        }
        // In flight the tween owns the hand's position, and writing it here every frame would
        // cancel the motion.
        if (mTarget != null && handTweenerCmpt)
            mArrow.Transform.LocalPosition = AreaOf(mTarget).Center.WithZ(0);
    }

    protected override void OnCreated() => mMaskPanel = Require<GuideHighlightMask>();

    protected override void OnStarted()
    {
        Transform.Stretch();
        nextPrompt.TweenAlpha(0, BlinkSeconds).SetLoops(Tween.Endless, LoopType.Yoyo);
        closeButton.OnClick.AddListener(keyExit);
    }

    protected override void OnLateFrame() => updateClip();

    /// <summary>
    /// Goes by way of the screen, so that a target under another parent or scale still gives a
    /// rectangle in the overlay's own space.
    /// </summary>
    Rect AreaOf(SceneObject target)
    {
        var onScreen = UiSpace.ScreenRect(target.Transform);
        return Rect.FromCorners(
            UiSpace.ScreenToLocal(Transform, onScreen.Min),
            UiSpace.ScreenToLocal(Transform, onScreen.Max)
        );
    }

    IEnumerator PointAtTargets(Transform handTarget)
    {
        // The target is checked a frame later, so that a tween the caller starts right after
        // setTargetObject is still waited for.
        yield return null;
        for (float waited = 0; Tweens.IsTweening(handTarget) && waited < LongestWaitForTarget; waited += Time.Delta)
            yield return null;

        updateClip();
        OpenHole();
        SendHand();
    }

    void OpenHole()
    {
        mMaskPanel.setClip(mClip, true);
        bool shrinks = mMaskTarget != null && mShowMaskAnima;
        // Scale zero closes the hole when there is nothing to surround. Otherwise a target 100
        // wide starts with a hole 3000 wide that shrinks to 100, or gets its final size at once.
        mClip.LocalScale = mMaskTarget == null ? Vector3.Zero : new Vector3(shrinks ? HoleStartScale : 1);
        if (shrinks)
            mClip.TweenScale(1, MotionSeconds).SetDelay(delatTime).OnComplete(clipScaleEnd);
        else
            clipScaleEnd();
        // Has to come last: without shrinking, clipScaleEnd has just cleared the flag, and it then
        // stays true until a later shrink ends.
        mUpdateclip = true;
    }

    void SendHand()
    {
        var hand = mArrow.Require<Graphic>();
        if (!m_showAnimation || mTarget == null)
        {
            // No position is needed here: once handMoveEnd sets the flag, the next updateClip puts
            // the hand on its target.
            hand.Alpha = 1;
            handMoveEnd();
            return;
        }

        // The hand flies unseen: with the default delay it lands at 0.51 seconds, while the fade
        // runs from 0.5 to 0.6.
        hand.TweenAlpha(1, ArrowFadeSeconds).SetDelay(MotionSeconds);
        mArrow
            .Transform.TweenLocalPosition(AreaOf(mTarget).Center.WithZ(0), MotionSeconds)
            .SetDelay(delatTime)
            .OnComplete(handMoveEnd);
    }

    void clipScaleEnd()
    {
        mUpdateclip = false;
        maskTweenerCmpt = true;
        tweenerEnd();
    }

    void handMoveEnd()
    {
        handTweenerCmpt = true;
        tweenerEnd();
    }

    void SetBlocked(bool isBlocked)
    {
        // During motion the wish is only stored, and the later of the two end callbacks applies
        // it.
        mBackTouchVal = isBlocked;
        tweenerEnd();
    }

    void tweenerEnd()
    {
        if (IsInPlace)
            mMaskPanel.disTouch = mBackTouchVal;
    }
}
