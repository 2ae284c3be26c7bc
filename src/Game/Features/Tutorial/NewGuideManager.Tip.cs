using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Features;

// The tip beside the step's widget. It stands on the side that the step asks for; where it would leave the screen, or
// cover the hole, the way out, the hand or the words of the screen, it takes the first other side where it is wholly in
// view and clear of them.
public sealed partial class NewGuideManager
{
    /// <summary>Fainter than this, a part of the screen shows nothing that a tip could hide.</summary>
    const float FaintestAlpha = 0.02f;

    const float TipPadding = 50;
    const float TipMinHeight = 100;
    const float TipUnfoldSeconds = 0.3f;

    /// <summary>The shape of the current step's hole, which the tip keeps clear of.</summary>
    GuideMaskType holeShape = GuideMaskType.Rect;

    /// <summary>The side of its widget that the current step asks its tip to stand on.</summary>
    GuideTextPos tipSide;

    /// <summary>What the tip of a step that explains without its hand adds: where to tap, since no hand shows it.</summary>
    public const string ReadOnTerm = "guide_read_on";

    /// <summary>
    /// Shows the tip's text beside the target, unfolding sideways. A step that explains without a hand asks for no tap
    /// on its widget, so its tip says that a tap anywhere goes on.
    /// </summary>
    public void ShowTextTip(GuideTextPos posType, string tipKey, bool readsOnAnywhere = false)
    {
        if (clickTarget == null || tipKey == "")
        {
            HideTextTip();
            return;
        }
        if (textTipRect == null || textTip == null)
            return;
        textTipRect.SceneObject.SetActive(true);
        textTip.Text = readsOnAnywhere
            ? $"{TermHelper.GetText(tipKey)} {TermHelper.GetText(ReadOnTerm)}"
            : TermHelper.GetText(tipKey);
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
        var words = WordsOfScreen();
        // Clear of the buttons' faces too where there is room for that, else clear of the words alone.
        var middle = PlaceAmong(WordsOfScreen(withFaces: true));
        var box = new Rect(middle - textTipRect.Size / 2, textTipRect.Size);
        if (words.Exists(word => word.Overlaps(box)))
            middle = PlaceAmong(words);
        textTipRect.AnchoredPosition = middle - room.Center;

        Vector2 PlaceAmong(List<Rect> kept) =>
            GuideTipPlacement.Place(
                tipSide,
                hole,
                clickTarget.GetRayCastOffset(),
                textTipRect.Size,
                room,
                wayOut,
                HandArea,
                kept
            );
    }

    /// <summary>
    /// Where the words of the screen that the step points into lie, in the overlay's own units; with
    /// <paramref name="withFaces"/>, the faces of its buttons too.
    /// </summary>
    List<Rect> WordsOfScreen(bool withFaces = false)
    {
        List<Rect> words = [];
        if (clickTarget == null)
            return words;
        var panel = clickTarget.GetComponentInParent<UIBasePanel>();
        if (panel == null)
            panel = UIManager.Instance.GetCurActivePanel();
        if (panel != null)
            GatherWords(panel.Transform, null, withFaces, words);
        return words;
    }

    void GatherWords(Transform node, Rect? clip, bool withFaces, List<Rect> words)
    {
        if (
            !node.SceneObject.ActiveSelf
            || node.LocalScale.X * node.LocalScale.Y == 0
            || node.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < FaintestAlpha }
        )
            return;
        if (node.TryGetComponent(out Label? label) && label is { Enabled: true, Alpha: > 0 } and not WorldLabel)
        {
            var letters = label.LetterArea();
            if (!letters.IsEmpty && !string.IsNullOrWhiteSpace(label.PlainText))
            {
                var area = LocalArea(node, letters);
                area = clip is { } shown ? area.Intersect(shown) : area;
                if (!area.IsEmpty)
                    words.Add(area);
            }
        }
        // A button is read by its face as much as by its words: a tip over its frame and icon hides what it does.
        if (withFaces && node.TryGetComponent(out Button? button) && button.Enabled && !Lights(node))
        {
            var face = LocalArea(node);
            face = clip is { } shown ? face.Intersect(shown) : face;
            if (!face.IsEmpty)
                words.Add(face);
        }
        // What a scroll's window hides of its content is not there to be read.
        if (node.TryGetComponent(out RectMask? mask) && mask.Enabled)
            clip = clip is { } outer ? outer.Intersect(LocalArea(node)) : LocalArea(node);
        foreach (var child in node.ChildSpan)
            GatherWords(child, clip, withFaces, words);
    }

    /// <summary>Whether the node is the step's widget, lies within it or holds it, so that the hole shows it.</summary>
    bool Lights(Transform node) => clickTarget != null && (node.IsChildOf(clickTarget) || clickTarget.IsChildOf(node));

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

    /// <summary>A rectangle in a node's own units, in the overlay's.</summary>
    Rect LocalArea(Transform node, Rect area)
    {
        var a = WorldToLocalPoint(node.TransformPoint(new Vector3(area.Min, 0))).XY();
        var b = WorldToLocalPoint(node.TransformPoint(new Vector3(area.Max, 0))).XY();
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The widget that the hole, hand and tip were last laid over, where it stood on the screen then, and the overlay's
    /// own rectangle, which follows the window.
    /// </summary>
    (Transform? Target, Rect Area, Rect Room) placed;

    /// <summary>How often a tip that stands still looks whether words have come up under it since it was placed.</summary>
    const double WordsCheckSeconds = 0.25;

    double wordsCheckedAt;

    /// <summary>
    /// A screen may show some of its words only after the tip is placed, as a list that arrives or a line that a tab
    /// brings up: a tip that they come up under is placed again.
    /// </summary>
    void KeepTipOffNewWords()
    {
        if (
            textTipRect == null
            || !textTipRect.SceneObject.ActiveSelf
            || Time.Unscaled < wordsCheckedAt + WordsCheckSeconds
        )
            return;
        wordsCheckedAt = Time.Unscaled;
        var tip = LocalArea(textTipRect);
        if (WordsOfScreen().Exists(word => word.Overlaps(tip)))
            PlaceTextTip();
    }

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
        {
            KeepTipOffNewWords();
            return;
        }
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
