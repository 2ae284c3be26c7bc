/*
 * Moves a view's tween part in and out, fades its backdrop, canvas or single graphics, and passes
 * toasts on to FloatingText. At the start MoveToEntryStart shifts the part by Offstage, and a
 * frame later initViewFinish lets Move bring it back by the same amount. showExitAnimation sends
 * the part out again and runs its callback at the end, which is where UIManager destroys the view.
 * Move reckons from the part's current position, so the shift has to come before the entry.
 */
using System.Collections;

namespace ThreeFronts.UI;

// Entry and exit, fades and toasts.
public partial class BaseUI
{
    const float MoveSeconds = 0.5f;
    const float FastEntrySeconds = 0.15f;
    const float FastExitSeconds = 0.1f;
    const float FastDistance = 50;
    const float BackdropAlpha = 0.8f;

    /// <summary>The part that moves in and out.</summary>
    public Transform? m_tweenTransform;
    public tweenType m_tweenType;
    public bool m_exitWithTweener;

    /// <summary>
    /// The fast kind has its own shorter times, uses no easing and leaves the backdrop alone on
    /// entry.
    /// </summary>
    bool IsFast => m_tweenType == tweenType.fastUpToDown;

    /// <summary>
    /// Looked up afresh at each use, and null as long as the view has no canvas or the canvas has
    /// no such child.
    /// </summary>
    Image? Backdrop => m_Canvas != null ? m_Canvas.Transform.GetComponentAt<Image>("Panel") : null;

    /// <summary>From the moving part's place to where it comes from and goes to.</summary>
    Vector3 Offstage =>
        m_tweenType switch
        {
            tweenType.tweenType_upTodown => new(0, Screen.Height * 2f / 3, 0),
            tweenType.tweenType_lTor => new(-Screen.Width / 2f, 0, 0),
            tweenType.tweenType_rTol => new(Screen.Width / 2f, 0, 0),
            tweenType.fastUpToDown => new(0, FastDistance, 0),
            _ => Vector3.Zero,
        };

    public void showExitAnimation(Action? exitTweenCallback)
    {
        // With nothing to animate the callback runs at once, before this method returns.
        if (!m_exitWithTweener || m_tweenTransform == null)
        {
            exitTweenCallback?.Invoke();
            return;
        }

        FadeBackdrop(0);
        var exit = Move(m_tweenTransform, entering: false);
        // Move gives null for a kind that neither scales nor has an offset, such as
        // tweenType_none. The callback must run even so, or the closed view would stay in the
        // scene.
        if (exit is null)
            exitTweenCallback?.Invoke();
        else
            exit.OnComplete(exitTweenCallback);
    }

    public Tween? fadeIn(float time, Action? cmpt) => FadeCanvas(0, 1, time, cmpt);

    public Tween? fadeOut(float time, Action? cmpt) => FadeCanvas(1, 0, time, cmpt);

    public void fadeIn(float t, Transform trs) =>
        ForActiveNodes(
            trs,
            node =>
            {
                if (TintedOn(node) is not { } tinted)
                    return;
                // The node's present alpha is the target, so a graphic at 0.5 goes from 0 back to
                // 0.5 and not to 1.
                var alpha = tinted.Color.A;
                tinted.Color = tinted.Color.WithAlpha(0);
                tinted.TweenAlpha(alpha, t);
            }
        );

    public void fadeOut(float t, Transform trs) => ForActiveNodes(trs, node => TintedOn(node)?.TweenAlpha(0, t));

    /// <summary>Fades images and labels, and switches off the other nodes that have a <typeparamref name="T"/>.</summary>
    public void fadeOut<T>(float t, Transform trs)
        where T : Component =>
        ForActiveNodes(
            trs,
            node =>
            {
                // An image or label fades even if it also has a T. Other nodes with a T vanish at
                // once, but their children are still visited, since the walk checks each node's
                // own active flag.
                if (node.GetComponent<Graphic>() is (Image or Label) and { } graphic)
                    graphic.TweenAlpha(0, t);
                else if (node.GetComponent<T>() != null)
                    node.Hide();
            }
        );

    /// <summary>The plate is always the toasts' own, whatever <paramref name="bgPath"/> is.</summary>
    public void ShowToast(
        Transform mCanvas,
        string str,
        Color c,
        string? bgPath,
        int fontsize,
        bool heightWithText = false,
        bool showInTop = false,
        float addFadeTime = 0
    ) => FloatingText.RiseOnPlate(mCanvas, str, c, fontsize, heightWithText, showInTop, addFadeTime);

    public void ShowToast(Transform mCanvas, string str, Color c, int fontsize) =>
        FloatingText.Rise(mCanvas, str, c, fontsize);

    public void ShowTopMsg(Transform mCanvas, string str, Color c, string bgPath, int fontsize) =>
        FloatingText.DropFromTop(mCanvas, str, c, bgPath, fontsize);

    /// <summary>Plays the entry animation, a frame after the view has started.</summary>
    protected virtual IEnumerator initViewFinish()
    {
        // MoveToEntryStart runs in the starting frame, after this routine has been started. The
        // wait makes sure that Move begins from the shifted place.
        yield return null;
        if (m_tweenTransform == null)
            yield break;
        Move(m_tweenTransform, entering: true);
        if (!IsFast)
            FadeBackdrop(BackdropAlpha);
    }

    /// <summary>
    /// Takes the first that exists of image, rig and label, so a node with both an image and a
    /// label has just its image faded.
    /// </summary>
    static ITinted? TintedOn(Transform node) =>
        node.GetComponent<Image>() is { } image ? image
        : node.GetComponent<Rig>() is { } rig ? rig
        : node.GetComponent<Label>();

    /// <summary>
    /// Visits a node before its children and skips an inactive node together with all that is below
    /// it.
    /// </summary>
    static void ForActiveNodes(Transform node, Action<Transform> visit)
    {
        if (!node.SceneObject.ActiveSelf)
            return;
        visit(node);
        foreach (var child in node.Children)
            ForActiveNodes(child, visit);
    }

    void MoveToEntryStart()
    {
        if (m_tweenTransform == null)
            return;
        // On a screen 900 high, tweenType_upTodown adds 600: a part at y 10 starts at 610, and
        // Move later subtracts the same 600.
        m_tweenTransform.LocalPosition += Offstage;
        if (m_tweenType == tweenType.tweenType_sale)
            m_tweenTransform.LocalScale = Vector3.Zero;
        if (!IsFast && Backdrop is { } backdrop)
            backdrop.Color = Color.Clear;
    }

    Tween? Move(Transform part, bool entering)
    {
        var ease = entering ? Ease.OutBack : Ease.InBack;
        if (m_tweenType == tweenType.tweenType_sale)
            return part.TweenScale(entering ? 1 : 0, MoveSeconds).SetEase(ease);
        // No offset means no movement, and null tells showExitAnimation that no tween will call
        // back.
        if (Offstage == Vector3.Zero)
            return null;

        var end = part.LocalPosition + (entering ? -Offstage : Offstage);
        return IsFast
            ? part.TweenLocalPosition(end, entering ? FastEntrySeconds : FastExitSeconds)
            : part.TweenLocalPosition(end, MoveSeconds).SetEase(ease);
    }

    void FadeBackdrop(float alpha)
    {
        if (Backdrop is { } backdrop)
            backdrop.TweenAlpha(alpha, MoveSeconds);
    }

    /// <summary>
    /// Starts from the given alpha at once, so a view fading in is already invisible in this frame.
    /// Without a canvas the result is null and done is not called.
    /// </summary>
    Tween? FadeCanvas(float from, float to, float seconds, Action? done)
    {
        // A view that has only just been loaded has not started, but has found its canvas on taking the focus.
        if (m_Canvas == null)
            return null;
        var group = m_Canvas.SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = from;
        return group.TweenAlpha(to, seconds).OnComplete(done);
    }
}
