using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Engine.UI;

/// <summary>Rich text in a rectangle. It wraps, and shrinks when it would not fit.</summary>
public partial class Label : Graphic, IMeasurable
{
    static readonly TextLayout Ruler = new();

    [NotCopied]
    readonly RichText parsed = new();

    [NotCopied]
    readonly TextLayout layout = new();

    string text = "";
    string? term;
    string? termLanguage;

    // What is known about the present text and settings; each is forgotten when they change.
    [NotCopied]
    bool isParsed;

    /// <summary>Whether the parsed text was cut to fit its rectangle, and must be parsed whole for another.</summary>
    [NotCopied]
    bool isCut;

    [NotCopied]
    Vector2? naturalSize,
        arrangedBox,
        wrappedSize;

    public Label() => RaycastTarget = false;

    /// <summary>Setting it drops the <see cref="Term"/>.</summary>
    [AllowNull]
    public string Text
    {
        get
        {
            Translate();
            return text;
        }
        set
        {
            term = null;
            Change(ref text, value ?? "");
        }
    }

    /// <summary>A term key shown in place of a text, in whichever language is current.</summary>
    public string? Term
    {
        get => term;
        set
        {
            (term, termLanguage) = (value, null);
            MarkLayoutDirty();
        }
    }

    public float FontSize
    {
        get;
        set => Change(ref field, value);
    } = 20;
    public FontWeight Weight
    {
        get;
        set => Change(ref field, value);
    }
    public bool Uppercase
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>In hundredths of the font size.</summary>
    public float CharacterSpacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>In hundredths of the font size.</summary>
    public float LineSpacing
    {
        get;
        set => Change(ref field, value);
    }

    public bool Wrap
    {
        get;
        set => Change(ref field, value);
    } = true;
    public bool ShrinkToFit
    {
        get;
        set => Change(ref field, value);
    } = true;
    public float MinFontSize
    {
        get;
        set => Change(ref field, value);
    } = 14;

    /// <summary>
    /// Cuts a text that runs over its rectangle even at its smallest, and ends what is left with an ellipsis: for a
    /// cell that shows what a server or another player wrote, which may be of any length. What is left keeps the
    /// label's own size, as the other rows of a list do.
    /// </summary>
    public bool Ellipsis
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Switch it off for text that players wrote.</summary>
    public bool RichText
    {
        get;
        set => Change(ref field, value);
    } = true;

    public SpriteSet? SpriteSet
    {
        get;
        set => Change(ref field, value);
    }
    public Align Align { get; set; } = Align.Left;
    public Align VAlign { get; set; } = Align.Center;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Palette.Ink;

    /// <summary>Only so many are drawn, while all keep their places.</summary>
    public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    public string FontName => Font.Of(Weight).Name;

    /// <summary>The text as the player reads it: cut to its rectangle, when it has an ellipsis.</summary>
    public string PlainText => (Ellipsis ? CutToBox : Parsed).PlainText;
    public int CharacterCount => Parsed.Chars.Count;

    /// <summary>The ids of the text's links, in order of appearance.</summary>
    public IReadOnlyList<string> Links => Parsed.Links;

    /// <summary>The width of the text without wrapping.</summary>
    public float PreferredWidth => NaturalSize.X;

    /// <summary>The height of the text at the label's width, once that is laid out.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout.RebuildAll();
            return MeasureHeight(Transform.Rect.Width);
        }
    }

    /// <summary>Whether the text runs over its rectangle even at its smallest.</summary>
    public virtual bool IsClipped => !Arranged.Fits(Box.Size);

    /// <summary>How many lines the text is set in, in its rectangle.</summary>
    public int LineCount => Arranged.Lines.Count;

    /// <summary>The rectangle that the text is set in.</summary>
    protected virtual Rect Box => Transform.Rect;

    TextFormat Format => new(Weight, FontSize, CharacterSpacing, LineSpacing, Uppercase, SpriteSet);

    RichText Parsed
    {
        get
        {
            Translate();
            if (!isParsed)
                parsed.Parse(text, FontSize, RichText);
            (isParsed, isCut) = (true, isParsed && isCut);
            return parsed;
        }
    }

    RichText CutToBox
    {
        get
        {
            _ = Arranged;
            return parsed;
        }
    }

    Vector2 NaturalSize
    {
        get
        {
            Translate();
            return naturalSize ??= MeasureAt(float.PositiveInfinity);
        }
    }

    TextLayout Arranged
    {
        get
        {
            if (arrangedBox != Box.Size && isCut)
                isParsed = false;
            var chars = Parsed.Chars;
            if (arrangedBox != Box.Size)
            {
                layout.ArrangeToFit(chars, Format, Box.Size, Wrap, MinScale);
                if (Ellipsis && !layout.Fits(Box.Size))
                    CutToFit(chars);
            }
            arrangedBox = Box.Size;
            return layout;
        }
    }

    float MinScale => ShrinkToFit ? MinFontSize / FontSize : 1;

    /// <summary>
    /// Keeps the longest start of the text that fits at the label's own size, with an ellipsis after it: a cut text
    /// has given up showing whole, so shrinking it would only set it apart from its neighbours.
    /// </summary>
    void CutToFit(List<StyledChar> chars)
    {
        StyledChar[] whole = [.. chars];
        var wrapWidth = Wrap ? Box.Size.X : float.PositiveInfinity;
        int kept = 0;
        int fewest = 0,
            most = whole.Length - 1;
        while (fewest <= most)
        {
            int tried = (fewest + most) / 2;
            Keep(tried);
            layout.Arrange(chars, Format, wrapWidth);
            if (layout.Fits(Box.Size))
                (kept, fewest) = (tried, tried + 1);
            else
                most = tried - 1;
        }
        Keep(kept);
        layout.Arrange(chars, Format, wrapWidth);
        isCut = true;

        void Keep(int count)
        {
            chars.Clear();
            chars.AddRange(whole.AsSpan(0, count));
            while (chars.Count > 0 && chars[^1].Code <= char.MaxValue && char.IsWhiteSpace((char)chars[^1].Code))
                chars.RemoveAt(chars.Count - 1);
            var last = count > 0 ? whole[count - 1] : whole[0];
            chars.Add(last with { Code = EllipsisCode, Sprite = -1, Link = -1, Source = whole[count].Source });
        }
    }

    const int EllipsisCode = '…';

    public float MeasureWidth() => NaturalSize.X;

    /// <summary>
    /// The height of the text when wrapped at a width. One with an ellipsis asks for no more than a line, and shows
    /// what fits of itself in whatever room its layout gives it.
    /// </summary>
    public float MeasureHeight(float width) =>
        Ellipsis ? Math.Min(WrappedHeight(width), FontSize * Font.LineHeight) : WrappedHeight(width);

    float WrappedHeight(float width)
    {
        if (!Wrap || width >= NaturalSize.X || width <= 0)
            return NaturalSize.Y;

        if (wrappedSize?.X != width)
            wrappedSize = MeasureAt(width) with { X = width };
        return wrappedSize.Value.Y;
    }

    Vector2 MeasureAt(float width)
    {
        Ruler.Arrange(Parsed.Chars, Format, width);
        return Ruler.Size;
    }

    void Translate()
    {
        if (term == null || termLanguage == Terms.Language)
            return;

        termLanguage = Terms.Language;
        Change(ref text, Terms.Get(term));
    }

    void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        isParsed = false;
        naturalSize = arrangedBox = wrappedSize = null;
        Set(ref setting, value);
    }
}
