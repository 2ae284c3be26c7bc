namespace ThreeFronts.Engine.UI;

// Where the arranged characters lie in the label's own space: for drawing them, and for finding them.
public partial class Label
{
    const float UnderlineDepth = 0.14f;
    const float UnderlineThickness = 0.06f;
    const float SpriteDepth = 0.2f;

    /// <summary>The id of the link under a screen point, if there is one.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var point = UiSpace.ScreenToLocal(Transform, screenPoint);
        for (var i = 0; i < Arranged.Chars.Count; i++)
        {
            if (parsed.Chars[i].Link >= 0 && CharacterRect(i).Contains(point))
                return parsed.Links[parsed.Chars[i].Link];
        }
        return null;
    }

    /// <summary>The local rectangle of a shown character. The index after the last gives the text's end, without width.</summary>
    public Rect CharacterRect(int index)
    {
        foreach (var line in Arranged.Lines)
        {
            if (index >= line.End)
                continue;

            var origin = OriginOf(line);
            var placed = layout.Chars[index];
            return new Rect(origin.X + placed.X, origin.Y - line.Bottom, placed.Advance, line.Bottom - line.Top);
        }

        var height = FontSize * Font.LineHeight;
        if (layout.Chars.Count == 0)
            return new Rect(OriginOf(default) - new Vector2(0, height * (1 - VAlign.Share())), new Vector2(0, height));

        var last = CharacterRect(layout.Chars.Count - 1);
        return parsed.Chars[^1].Code == '\n'
            ? new Rect(OriginOf(default).X, last.Y - height, 0, height)
            : last with
            {
                X = last.XMax,
                Width = 0,
            };
    }

    /// <summary>The local rectangle that the shown characters take; an empty one when none shows.</summary>
    public Rect LetterArea()
    {
        var shown = Math.Min(CharacterCount, MaxVisibleCharacters);
        if (shown == 0)
            return default;
        var area = CharacterRect(0);
        for (var i = 1; i < shown; i++)
        {
            var letter = CharacterRect(i);
            area = Rect.FromCorners(Vector2.Min(area.Min, letter.Min), Vector2.Max(area.Max, letter.Max));
        }
        return area;
    }

    /// <summary>Where the character at an index, or the end, lies in <see cref="Text"/>.</summary>
    public int SourceIndexOf(int index) => index < Parsed.Chars.Count ? parsed.Chars[index].Source : text.Length;

    protected override void Draw(Painter painter)
    {
        foreach (var line in Arranged.Lines)
        {
            var pen = OriginOf(line) - new Vector2(0, line.Baseline);
            var end = Math.Min(line.End, MaxVisibleCharacters);

            // All outlines go first, or each would bite into the letter before it.
            for (var i = line.Start; i < end; i++)
            {
                if ((Outline || parsed.Chars[i].Style.Outline) && layout.Chars[i] is { Glyph: { } glyph } placed)
                {
                    var color = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
                    painter.DrawGlyph(glyph, pen + new Vector2(placed.X, 0), placed.Size, color, outline: true);
                }
            }

            for (var i = line.Start; i < end; i++)
                DrawCharacter(painter, layout.Chars[i], parsed.Chars[i].Style, pen);
        }
    }

    void DrawCharacter(Painter painter, in PlacedChar placed, in TextStyle style, Vector2 pen)
    {
        pen.X += placed.X;
        var color = (placed.Sprite?.Tint ?? style.Color) is { } own ? own.WithAlpha(own.A * Color.A) : Color;
        if (placed.Glyph != null)
            painter.DrawGlyph(placed.Glyph, pen, placed.Size, color);
        else if (placed.Sprite is { Picture: { } picture } sprite)
        {
            var size = new Vector2(sprite.Advance, TextLayout.SpriteHeight) * placed.Size;
            painter.DrawSprite(picture, new Rect(pen - new Vector2(0, SpriteDepth * placed.Size), size), color);
        }

        if (style.Underline)
        {
            var y = pen.Y - UnderlineDepth * placed.Size;
            painter.FillRect(new Rect(pen.X, y, placed.Advance, UnderlineThickness * placed.Size), color);
        }
    }

    /// <summary>The x at which a line starts, and the y of the top of the whole text.</summary>
    Vector2 OriginOf(in TextLine line)
    {
        var box = Box;
        return new Vector2(
            box.X + (box.Width - line.Width) * Align.Share(),
            box.YMax - (box.Height - layout.Size.Y) * VAlign.Share()
        );
    }
}
