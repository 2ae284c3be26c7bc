using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Features;

// The tip beside the step's widget. It stands on the side that the step asks for; where it would leave the screen, or
// cover the hole or the way out, it takes the first other side where it is wholly in view and clear of both.
public sealed partial class NewGuideManager
{
    const float TipPadding = 50;
    const float TipMinHeight = 100;
    const float TipUnfoldSeconds = 0.3f;

    /// <summary>The shape of the current step's hole, which the tip keeps clear of.</summary>
    GuideMaskType holeShape = GuideMaskType.Rect;

    /// <summary>The side of its widget that the current step asks its tip to stand on.</summary>
    GuideTextPos tipSide;

    /// <summary>Shows the tip's text beside the target, unfolding sideways.</summary>
    public void ShowTextTip(GuideTextPos posType, string tipKey)
    {
        if (clickTarget == null || tipKey == "")
        {
            HideTextTip();
            return;
        }
        if (textTipRect == null || textTip == null)
            return;
        textTipRect.SceneObject.SetActive(true);
        textTip.Text = TermHelper.GetText(tipKey);
        textTip.Transform.GetOrAddComponent<ContentFitter>().FitHeight = true;
        Layout.Rebuild(textTip.Transform);
        textTipRect.Size = textTipRect.Size with { Y = MathF.Max(textTip.Transform.Size.Y + TipPadding, TipMinHeight) };
        tipSide = posType;
        PlaceTextTip();
        textTipRect.LocalScale = new(0, 1, 1);
        textTipRect.TweenScale(Vector3.One, TipUnfoldSeconds);
    }

    /// <summary>Puts the shown tip beside the target as it stands now.</summary>
    void PlaceTextTip()
    {
        if (clickTarget == null || textTipRect == null)
            return;
        var hole = new GuideTipPlacement.Hole(LocalArea(clickTarget), holeShape == GuideMaskType.Circle);
        var room = Transform.Rect;
        Rect? wayOut =
            closeBtn != null && closeBtn.SceneObject.ActiveInHierarchy ? LocalArea(closeBtn.Transform) : null;
        var middle = GuideTipPlacement.Place(
            tipSide,
            hole,
            clickTarget.GetRayCastOffset(),
            textTipRect.Size,
            room,
            wayOut,
            HandArea
        );
        textTipRect.AnchoredPosition = middle - room.Center;
    }

    /// <summary>Where the pointing hand lies while it shows, in the overlay's own units.</summary>
    public Rect? HandArea =>
        hand != null && hand.ActiveSelf && clickTarget != null
            ? GuideTipPlacement.HandArea(LocalArea(clickTarget).Center)
            : null;

    /// <summary>Where the tip lies while it shows, in the overlay's own units.</summary>
    public Rect? TipArea =>
        textTipRect != null && textTipRect.SceneObject.ActiveInHierarchy ? LocalArea(textTipRect) : null;

    /// <summary>A widget's rectangle in the overlay's own units.</summary>
    Rect LocalArea(Transform widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var (a, b) = (WorldToLocalPoint(corners[0]).XY(), WorldToLocalPoint(corners[2]).XY());
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The widget that the hole, hand and tip were last laid over, where it stood on the screen then, and the overlay's
    /// own rectangle, which follows the window.
    /// </summary>
    (Transform? Target, Rect Area, Rect Room) placed;

    protected override void OnLateFrame() => FollowTarget();

    /// <summary>
    /// A widget that moves while its step waits, as when the window changes size or a button comes in beside it,
    /// takes its hole, hand and tip along.
    /// </summary>
    void FollowTarget()
    {
        if (!IsAwaitingClick || clickTarget == null)
            return;
        var room = Transform.Rect;
        if (
            placed.Target == clickTarget
            && room != placed.Room
            && placeholder != null
            && clickTarget == placeholder.Transform
        )
            StandOverLevelIcon();
        var area = UiSpace.ScreenRect(clickTarget);
        if (placed.Target != clickTarget)
        {
            placed = (clickTarget, area, room);
            return;
        }
        if (room == placed.Room && Near(area.Min, placed.Area.Min) && Near(area.Max, placed.Area.Max))
            return;
        placed = (clickTarget, area, room);
        if (holeShape == GuideMaskType.Circle)
            guideMaskCircleController.ShowMaskAsync(clickTarget, 0, 0, 0, cts).Forget();
        else if (holeShape == GuideMaskType.Rect)
            guideMaskRectController.ShowMaskAsync(clickTarget, 0, 0, 0, cts).Forget();
        if (hand != null && hand.ActiveSelf)
            ShowHand();
        if (textTipRect != null && textTipRect.SceneObject.ActiveSelf)
            PlaceTextTip();

        static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;
    }

    /// <summary>Moves a level-icon step's placeholder back over its icon, which the window's new shape has moved.</summary>
    void StandOverLevelIcon()
    {
        if (Steps.GetOrDefault(curGuideStepId) is not { GuideStepType: GuideStepType.LevelIconGuide } step)
            return;
        if (FindInScene(step.TargetWidgetPath) is not { } icon || Camera.Main is not { } mapCamera)
            return;
        var screen = mapCamera.WorldToScreenPoint(icon.Transform.Position).XY();
        if (Transform.ScreenToLocalPoint(screen, GuideCamera, out var local))
            placeholder!.Transform.AnchoredPosition = local;
    }

    /// <summary>The shape of the current step's hole.</summary>
    public GuideMaskType HoleShape => holeShape;

    /// <summary>The side of its widget that the current step asks its tip to stand on.</summary>
    public GuideTextPos TipSide => tipSide;
}
