namespace ThreeFronts.Engine.UI;

/// <summary>How a label sets its text. Spacings are in hundredths of the font size.</summary>
public readonly record struct TextFormat(
    FontWeight Weight,
    float Size,
    float CharacterSpacing = 0,
    float LineSpacing = 0,
    bool Uppercase = false,
    SpriteSet? Sprites = null
);

/// <summary>A character in its place: <c>X</c> runs from the start of its line.</summary>
public record struct PlacedChar(Glyph? Glyph, InlineSprite? Sprite, float X, float Advance, float Size);

/// <summary>A range of characters on one line; <c>Top</c> runs down from the top of the text.</summary>
public readonly record struct TextLine(int Start, int End, float Width, float Top, float FontSize)
{
    public float Baseline => Top + FontSize * Font.Baseline;
    public float Bottom => Top + FontSize * Font.LineHeight;
}

/// <summary>Breaks styled characters into lines and places each of them.</summary>
public sealed class TextLayout
{
    /// <summary>The height of an inline sprite as a share of the font size.</summary>
    public const float SpriteHeight = 1.1f;

    // Without it, rounding would wrap a text that was given exactly its preferred width.
    const float Slack = 0.05f;
    const float MinScaleStep = 0.02f;

    public List<PlacedChar> Chars { get; } = [];
    public List<TextLine> Lines { get; } = [];
    public Vector2 Size { get; private set; }

    /// <summary>Whether a word was too long for a line and had to be cut in two.</summary>
    public bool SplitsWord { get; private set; }

    /// <summary>
    /// Whether the last line holds one character alone, broken off the end of a run of ideographs or kana: a word's
    /// last kana on a line of its own.
    /// </summary>
    public bool LeavesOneBehind { get; private set; }

    public bool Fits(Vector2 box) => Size.X <= box.X + Slack && Size.Y <= box.Y + 1;

    public void Arrange(List<StyledChar> text, in TextFormat format, float wrapWidth, float scale = 1)
    {
        Chars.Clear();
        Lines.Clear();
        Size = Vector2.Zero;
        SplitsWord = false;
        foreach (var character in text)
            Chars.Add(Measure(character, format, scale));

        var start = 0;
        while (start < text.Count)
        {
            var end = FindLineEnd(text, start, wrapWidth + Slack);
            AddLine(text, start, end, format);
            start = end;
        }
        LeavesOneBehind = Lines is [.., var before, var last] && IsLone(text, before, last);
    }

    static bool IsLone(List<StyledChar> text, TextLine before, TextLine last)
    {
        if (
            before.End == before.Start
            || !IsIdeograph(text[before.End - 1].Code)
            || !IsIdeograph(text[last.Start].Code)
        )
            return false;
        for (var i = last.Start + 1; i < last.End; i++)
        {
            if (!IsSpace(text[i].Code))
                return false;
        }
        return true;
    }

    /// <summary>Arranges the text at the largest size that fits the box, but not under <paramref name="minScale"/>.</summary>
    public void ArrangeToFit(List<StyledChar> text, in TextFormat format, Vector2 box, bool wrap, float minScale)
    {
        var wrapWidth = wrap ? box.X : float.PositiveInfinity;
        var step = Math.Max(MinScaleStep, 1 / format.Size);
        Arrange(text, format, wrapWidth);
        var fitWhole = !SplitsWord && Fits(box);
        var scale = 1f;
        while (scale > minScale && (SplitsWord || !Fits(box) || LeavesOneBehind))
        {
            scale = Math.Max(minScale, scale - step);
            Arrange(text, format, wrapWidth, scale);
        }
        // A lone last character that no smaller size takes back is better left at the full size.
        if (LeavesOneBehind && fitWhole)
            Arrange(text, format, wrapWidth);
    }

    static PlacedChar Measure(in StyledChar character, in TextFormat format, float scale)
    {
        var size = (character.Style.Size > 0 ? character.Style.Size : format.Size) * scale;
        var spacing = format.CharacterSpacing / 100 * size;
        if (character.Sprite < 0)
        {
            var code =
                format.Uppercase && character.Code <= char.MaxValue
                    ? char.ToUpperInvariant((char)character.Code)
                    : character.Code;
            if (code == '\n')
                return new PlacedChar(null, null, 0, 0, size);

            var glyph = Font.Of(character.Style.Bold ? FontWeight.Bold : format.Weight)
                .GetGlyph(code == '\t' ? ' ' : code);
            return new PlacedChar(glyph, null, 0, glyph.Advance * size + spacing, size);
        }

        var sprite = format.Sprites == null ? null : format.Sprites.At(character.Sprite);
        return new PlacedChar(sprite?.Glyph, sprite, 0, (sprite?.Advance ?? 0) * size + spacing, size);
    }

    int FindLineEnd(List<StyledChar> text, int start, float maxWidth)
    {
        var width = 0f;
        var lastBreak = start;
        for (var i = start; i < text.Count; i++)
        {
            var code = text[i].Code;
            if (code == '\n')
                return i + 1;

            if (i > start && CanBreakBetween(text[i - 1].Code, code))
                lastBreak = i;

            width += Chars[i].Advance;
            if (width > maxWidth && i > start && !IsSpace(code))
            {
                SplitsWord |= lastBreak == start;
                return lastBreak > start ? lastBreak : i;
            }
        }
        return text.Count;
    }

    void AddLine(List<StyledChar> text, int start, int end, in TextFormat format)
    {
        float x = 0,
            width = 0,
            fontSize = 0;
        for (var i = start; i < end; i++)
        {
            Chars[i] = Chars[i] with { X = x };
            x += Chars[i].Advance;
            fontSize = Math.Max(fontSize, Chars[i].Size);
            if (!IsSpace(text[i].Code))
                width = x;
        }

        var top = Lines.Count == 0 ? 0 : Size.Y + format.LineSpacing / 100 * fontSize;
        var line = new TextLine(start, end, width, top, fontSize);
        Lines.Add(line);
        Size = new Vector2(Math.Max(Size.X, width), line.Bottom);
    }

    static bool CanBreakBetween(int before, int after) =>
        !IsSpace(after)
        && !IsClosingMark(after)
        && (IsSpace(before) || before == '-' && after is < '0' or > '9' || IsIdeograph(before) || IsIdeograph(after));

    static bool IsSpace(int code) => code is ' ' or '\t' or '\n' or '\u3000';

    static bool IsIdeograph(int code) => code is >= 0x2E80 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF;

    static bool IsClosingMark(int code) => code is '、' or '。' or '，' or '！' or '？' or '）' or '：' or '」';
}
