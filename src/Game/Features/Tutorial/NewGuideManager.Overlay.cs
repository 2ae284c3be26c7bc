using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Features;

// The overlay's parts, the hand and the tip, and the routing of every click that lands on the overlay.
public sealed partial class NewGuideManager : IPointerClick, IHitFilter
{
    const int OverlaySortingOrder = 30000;
    static readonly Vector2 HandAway = new(-1000, 600);

    public Canvas canvas;
    public Image maskImage;
    public ImageMaterial rectMaskMaterial;
    public ImageMaterial circleMaskMaterial;
    public SceneObject hand;
    public Transform textTipRect;
    public Label textTip;
    public Button closeBtn;

    Vector2 screenPosition;
    readonly List<Graphic> results = [];

    /// <summary>Whether the current step shows its hole and waits for the click it asks for.</summary>
    public bool IsAwaitingClick => isGuidePlaying && clickTarget != null && !disableClick && !isStepExecuted;

    void SetUpOverlay()
    {
        canvas = canvas != null ? canvas : SceneObject.GetOrAddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = UIManager.UICamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = OverlaySortingOrder;
        maskImage = maskImage != null ? maskImage : SceneObject.GetOrAddComponent<Image>();
        rectMaskMaterial ??= new ImageMaterial(MaterialKind.RectHole);
        circleMaskMaterial ??= new ImageMaterial(MaterialKind.CircleHole);
        guideMaskCircleController =
            guideMaskCircleController != null
                ? guideMaskCircleController
                : SceneObject.GetOrAddComponent<GuideMaskCircleController>();
        guideMaskRectController =
            guideMaskRectController != null
                ? guideMaskRectController
                : SceneObject.GetOrAddComponent<GuideMaskRectController>();
        maskImage.Color = Color.Black.WithAlpha(MaskAlpha);
        if (closeBtn != null)
        {
            closeBtn.OnClick.RemoveListener(OnCloseClick);
            closeBtn.OnClick.AddListener(OnCloseClick);
        }
    }

    void ShowCloseButton(bool shown)
    {
        if (closeBtn != null)
            closeBtn.SceneObject.SetActive(shown);
    }

    /// <summary>Blocks the whole screen without darkening it, while a step is being set up.</summary>
    public void BlockAll()
    {
        HideHand();
        HideTextTip();
        SceneObject.SetActive(true);
        maskImage.Material = rectMaskMaterial;
        maskImage.Color = Color.Black.WithAlpha(0);
        guideMaskRectController.ShowMaskAsync(null, 0, 0, 0, cts).Forget();
    }

    /// <summary>Darkens the screen around the target with a hole of the step's shape, shrinking from a larger one.</summary>
    public async Task ShowMaskAsync(
        GuideMaskType guideMaskType,
        Transform maskTarget,
        CancellationTokenSource cts,
        float scale,
        float scaleDuration,
        float moveDuration
    )
    {
        holeShape = guideMaskType;
        switch (guideMaskType)
        {
            case GuideMaskType.Circle:
                Darken(circleMaskMaterial);
                await guideMaskCircleController.ShowMaskAsync(maskTarget, scale, scaleDuration, moveDuration, cts);
                break;
            case GuideMaskType.Rect:
                Darken(rectMaskMaterial);
                await guideMaskRectController.ShowMaskAsync(maskTarget, scale, scaleDuration, moveDuration, cts);
                break;
            case GuideMaskType.None:
                BlockAll();
                break;
        }
    }

    void Darken(ImageMaterial material)
    {
        maskImage.Material = material;
        maskImage.Color = Color.Black.WithAlpha(MaskAlpha);
    }

    /// <summary>A world point in the overlay's own coordinates, through the guide's camera.</summary>
    public Vector3 WorldToLocalPoint(Vector3 worldPos)
    {
        var screen = Camera.WorldToScreen(GuideCamera, worldPos);
        Transform.ScreenToLocalPoint(screen, GuideCamera, out var local);
        return new(local, 0);
    }

    Vector3 TargetCenter()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        clickTarget!.GetWorldCorners(corners);
        return WorldToLocalPoint((corners[0] + corners[2]) * 0.5f);
    }

    public void ShowHand()
    {
        if (clickTarget == null)
        {
            HideHand();
            return;
        }
        if (hand == null)
            return;
        hand.SetActive(true);
        hand.Transform.AnchoredPosition = TargetCenter().XY();
    }

    public void HideHand()
    {
        if (hand == null)
            return;
        hand.Transform.AnchoredPosition = HandAway;
        hand.SetActive(false);
    }

    public void HideTextTip()
    {
        if (textTipRect != null)
            textTipRect.SceneObject.SetActive(false);
    }

    /// <summary>The overlay takes every touch while it shows; where the touch was decides what it does.</summary>
    public bool AcceptsHit(Vector2 screenPoint, Camera? camera)
    {
        screenPosition = screenPoint;
        return true;
    }

    /// <summary>
    /// Completes the step when the click is the one it asks for, and passes it on to the widget if it should. A tap on
    /// the lit widget of a step that explains it with its hand does what it would do without the guide, so that the
    /// player who taps where the hand points need not tap again; a tap elsewhere, or on a step that shows no hand and so
    /// asks for no tap on its widget, only reads on.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (disableClick || clickTarget == null)
            return;
        bool inside = IsInsideTarget(screenPosition);
        if (passEventType == PassEventType.FullScreenPass || passEventType == PassEventType.TargetPass && inside)
            PassOn(pointer);
        else if (passEventType == PassEventType.FullScreenBlock && inside && pointsWithHand)
        {
            isStepExecuted = true;
            PassOn(pointer);
        }
        else if (passEventType == PassEventType.FullScreenBlock || passEventType == PassEventType.TargetBlock && inside)
            isStepExecuted = true;
    }

    /// <summary>Whether the point lies on the target, whose hit area its image's padding shrinks or grows on both sides alike.</summary>
    bool IsInsideTarget(Vector2 point)
    {
        var target = clickTarget!;
        var padding = Vector2.Zero;
        if (target.GetImage() != null)
            padding = -target.GetRayCastOffset() / 2;
        var area = new Edges(padding.X, padding.Y, padding.X, padding.Y).Shrink(target.Rect);
        return target.ScreenToLocalPoint(point, GuideCamera, out var local) && area.Contains(local);
    }

    /// <summary>Hands the click to the first thing under the overlay that handles clicks itself.</summary>
    void PassOn(PointerEvent pointer)
    {
        results.AddRange(Canvases.HitTestAll(pointer.Position));
        SceneObject? taker = null;
        foreach (var hit in results)
        {
            var under = hit.SceneObject;
            if (
                under != null
                && !under.Transform.IsChildOf(Transform)
                && Pointer.FindHandler<IPointerClick>(under) == under
            )
            {
                taker = under;
                break;
            }
        }
        // The hits are of the screen under the overlay, which the guide must not keep once that screen closes.
        results.Clear();
        if (taker == null)
            return;
        isStepExecuted = true;
        tapPassedOn = true;
        Pointer.Click(taker, pointer);
    }

    /// <summary>Highlights one rectangle until it is clicked as the pass type asks.</summary>
    public async Task ShowRectMask(Transform rect, PassEventType passType)
    {
        disableClick = true;
        cts = new CancellationTokenSource();
        clickTarget = rect;
        isStepExecuted = false;
        BlockAll();
        GuideCamera = UIManager.UICamera;
        passEventType = passType;
        await ShowMaskAsync(GuideMaskType.Rect, rect, cts, HoleStartScale, HoleScaleSeconds, 0);
        ShowHand();
        disableClick = false;
        await Wait.Until(() => isStepExecuted);
        cts.Cancel();
        Hide();
    }
}
