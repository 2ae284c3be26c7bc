using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The steps that follow the guide through the menus as a player does: only where its hand points.</summary>
public static class GuideSteps
{
    /// <summary>A step waits for its panel and its own delay before its hand shows.</summary>
    public const double HandTimeout = 10;

    /// <summary>Long enough for a panel's opening to start its guide.</summary>
    const double StartSeconds = 1;

    static NewGuideManager Guide => NewGuideManager.Instance;

    /// <summary>The middle of the widget that the guide's current step waits on, once its hole is in place.</summary>
    public static Vector2? PointedAt() => Hole()?.Center;

    /// <summary>The screen area of the widget that the guide's current step waits on, once its hole is in place.</summary>
    public static Rect? Hole() =>
        Guide.IsAwaitingClick && Guide.ClickTarget is { } target ? UiSpace.ScreenRect(target) : null;

    /// <summary>
    /// What is wrong with the tip of the step that waits: a tip must stand wholly on the screen, clear of the hole it
    /// speaks of, of the guide's close button and hand, and of the screen's words. A step that lays its tip over its
    /// widget on purpose only has to keep it in view.
    /// </summary>
    public static IEnumerable<string> TipFaults()
    {
        if (Hole() is not { } hole || Guide.textTipRect is not { } tip || !tip.SceneObject.ActiveInHierarchy)
            yield break;
        var step = $"guide {Guide.CurPlayingGuideId}, step {Guide.CurGuideStepId}, at {Screen.Width}x{Screen.Height}";
        var text = Guide.textTip.PlainText.ReplaceLineEndings(" ");
        var area = UiSpace.ScreenRect(tip);
        if (Vector2.Distance(area.Intersect(Screen.SafeArea).Size, area.Size) > 1)
            yield return $"{step}: the tip \"{text}\" runs off the screen";
        var lit = new GuideTipPlacement.Hole(hole, Guide.HoleShape == GuideMaskType.Circle);
        if (Guide.TipSide != GuideTextPos.None && lit.Overlaps(Shrink(area)))
            yield return $"{step}: the tip \"{text}\" covers the hole of its widget";
        if (Guide.closeBtn is { } close && close.SceneObject.ActiveInHierarchy)
            if (Shrink(area).Overlaps(UiSpace.ScreenRect(close.Transform)))
                yield return $"{step}: the tip \"{text}\" lies under the guide's close button";
        if (Guide.HandArea is { } hand && Guide.TipArea is { } shown && Shrink(shown).Overlaps(hand))
            yield return $"{step}: the tip \"{text}\" lies under the guide's hand";
        // A tip laid over its widget on purpose covers that widget's words too.
        if (Guide.TipSide != GuideTextPos.None)
            foreach (var words in TextUnder(Shrink(area)))
                yield return $"{step}: the tip \"{text}\" covers the text \"{words}\"";
    }

    /// <summary>
    /// The words of the guided screen that lie under the tip, where the player cannot read them while it speaks. Only
    /// the letters count, not the box that a label is given, so a tip may lie beside a short word in a long field.
    /// </summary>
    static IEnumerable<string> TextUnder(Rect tip)
    {
        if (GuidedPanel() is not { } panel)
            yield break;
        foreach (var shown in ScreenReader.Read())
        {
            if (shown is not { Label: { } label and not WorldLabel, Text: not "" } || !shown.Node.IsChildOf(panel))
                continue;
            var letters = LetterArea(label);
            if (letters.Overlaps(shown.Area) && tip.Overlaps(letters.Intersect(shown.Area)))
                yield return shown.Text;
        }
    }

    /// <summary>The screen that the step's widget belongs to, or the one on top where the widget stands on none.</summary>
    static Transform? GuidedPanel()
    {
        var target = Guide.ClickTarget;
        var panel = target == null ? null : target.GetComponentInParent<UIBasePanel>();
        if (panel == null)
            panel = UIManager.Instance.GetCurActivePanel();
        return panel == null ? null : panel.Transform;
    }

    /// <summary>Where a label's letters lie on the screen.</summary>
    static Rect LetterArea(Label label)
    {
        var letters = label.LetterArea();
        if (letters.IsEmpty)
            return default;
        var (a, b) = (
            UiSpace.LocalToScreen(label.Transform, letters.Min),
            UiSpace.LocalToScreen(label.Transform, letters.Max)
        );
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A pixel less each way, so that a tip that only touches its neighbour does not count as on it.</summary>
    static Rect Shrink(Rect area) => new(area.X + 1, area.Y + 1, area.Width - 2, area.Height - 2);

    /// <summary>What the guide is doing, for a step's failure.</summary>
    public static string Describe() =>
        Guide.IsGuidePlaying
            ? $"Guide {Guide.CurPlayingGuideId} plays, at step {Guide.CurGuideStepId}."
            : "No menu guide plays.";

    [Step(
        "Taps beside the hole of the menu guide's step, once it waits, as a player who only reads on does; so many times, each at the next step"
    )]
    public static void Beside(Stage stage, int times = 1)
    {
        for (int tap = 0; tap < times; tap++)
        {
            Rect? hole = null;
            if (!stage.RunUntil(() => (hole = Hole()) is not null, HandTimeout) || hole is not { } lit)
                throw new ToolException(
                    $"no step waited within {HandTimeout} s (tap {tap + 1} of {times}). {Describe()}"
                );
            stage.Tap(Away(lit));
            stage.Run(SettleSeconds);
        }
    }

    const double SettleSeconds = 0.4;

    /// <summary>The corner of the screen furthest from the hole, where a tap reaches nothing that the step lights.</summary>
    public static Vector2 Away(Rect hole)
    {
        const float Inset = 4;
        Vector2[] corners =
        [
            new(Inset, Inset),
            new(Screen.Width - Inset, Inset),
            new(Inset, Screen.Height - Inset),
            new(Screen.Width - Inset, Screen.Height - Inset),
        ];
        return corners.MaxBy(corner => Vector2.Distance(corner, hole.Center));
    }

    [Step("Waits until the menu guide of that id plays, at that step if one is named")]
    public static void Guided(Stage stage, int id, int? step = null)
    {
        if (!stage.RunUntil(() => Guide.CurPlayingGuideId == id, HandTimeout))
            throw new ToolException($"guide {id} did not start. {Describe()}");
        if (step is { } expected && !stage.RunUntil(() => Guide.CurGuideStepId == expected, HandTimeout))
            throw new ToolException($"guide {id} is not at step {expected}. {Describe()}");
    }

    [Step(
        "Records every menu guide as done, as a player who has finished them has it, but those named after 'except'; the player must be signed in"
    )]
    public static void Guides(Stage stage, string done, params string[] except)
    {
        if (done != "done" || except is [not "except", ..] || except is ["except"])
            throw new ToolException("expected: guides done [except ID…]");
        var shown = except
            .Skip(1)
            .Select(id =>
                int.TryParse(id, out int guide) ? guide : throw new ToolException($"'{id}' is not a guide's id")
            )
            .ToHashSet();
        if (!stage.RunUntil(() => PlayerData.DataFile is not null))
            throw new ToolException("the player never signed in");
        MarkDone(shown);
        stage.Await(PlayerData.Save(true));
    }

    /// <summary>Records the guides of the table as done, but <paramref name="shown"/>, which stay as they were.</summary>
    public static void MarkDone(IReadOnlySet<int> shown)
    {
        if (Guide.IsGuidePlaying && !shown.Contains(Guide.CurPlayingGuideId))
            Guide.StopGuide(false);
        foreach (var guide in GameTables.DataTable.TbGuideTmp.DataList)
            if (!shown.Contains(guide.Id))
                Guide.ForcePassGuide(guide.Id);
    }

    [Step("No menu guide plays, a moment after what came before")]
    public static void Unguided(Stage stage)
    {
        stage.Run(StartSeconds);
        if (Guide.IsGuidePlaying)
            throw new ToolException(Describe());
    }
}
