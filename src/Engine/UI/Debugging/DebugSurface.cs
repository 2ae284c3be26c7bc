namespace ThreeFronts.Engine.UI;

/// <summary>
/// Hosts <see cref="DebugGui"/> on a canvas: raises <see cref="Drawing"/> every frame, draws what its listeners asked
/// for, and takes the pointer only over their windows. Its node should cover the screen.
/// </summary>
public sealed class DebugSurface : Graphic, IHitFilter
{
    const float FontSize = 15;

    [NotCopied]
    readonly List<DebugMark> marks = [];

    [NotCopied]
    readonly List<Rect> windows = [];

    [NotCopied]
    readonly RichText parsed = new();

    [NotCopied]
    readonly TextLayout layout = new();

    public event Action? Drawing;

    internal float Scale { get; set; } = 1;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera)
    {
        var point = ToGui(screenPoint);
        return windows.Exists(window => window.Contains(point));
    }

    protected override void OnFrame()
    {
        marks.Clear();
        windows.Clear();
        DebugGui.Run(this, Drawing);
    }

    protected override void Draw(Painter painter)
    {
        painter.Scale(Scale);
        foreach (var mark in marks)
        {
            if (mark.Text != null)
                DrawText(painter, mark, mark.Text);
            else
                painter.FillRect(ToLocal(mark.Area.Intersect(mark.Clip)), mark.Color);
        }
    }

    internal void Add(DebugMark mark)
    {
        if (mark.Area.Overlaps(mark.Clip))
            marks.Add(mark);
    }

    internal void AddWindow(Rect area) => windows.Add(area);

    internal Vector2 Measure(string text, float width)
    {
        parsed.Parse(text, FontSize);
        layout.Arrange(parsed.Chars, new TextFormat(FontWeight.Regular, FontSize), width);
        return new Vector2(layout.Size.X, Math.Max(layout.Size.Y, FontSize * Font.LineHeight));
    }

    /// <summary>The GUI's own space runs right and down from the top left corner.</summary>
    internal Vector2 ToGui(Vector2 screenPoint)
    {
        var local = UiSpace.ScreenToLocal(Transform, screenPoint);
        return new Vector2(local.X - Transform.Rect.X, Transform.Rect.YMax - local.Y) / Scale;
    }

    Rect ToLocal(Rect area) =>
        area with
        {
            X = Transform.Rect.X / Scale + area.X,
            Y = Transform.Rect.YMax / Scale - area.YMax,
        };

    void DrawText(Painter painter, in DebugMark mark, string text)
    {
        Measure(text, mark.Area.Width);
        var box = ToLocal(mark.Area);
        foreach (var line in layout.Lines)
        {
            if (mark.Area.Y + line.Top < mark.Clip.Y || mark.Area.Y + line.Bottom > mark.Clip.YMax)
                continue;

            for (var i = line.Start; i < line.End; i++)
            {
                var placed = layout.Chars[i];
                var pen = new Vector2(box.X + placed.X, box.YMax - line.Baseline);
                if (placed.Glyph != null)
                    painter.DrawGlyph(placed.Glyph, pen, placed.Size, parsed.Chars[i].Style.Color ?? mark.Color);
            }
        }
    }
}

/// <summary>A text, or without one a filled rectangle, that the debug GUI asked for.</summary>
readonly record struct DebugMark(Rect Area, Rect Clip, Color Color, string? Text);
