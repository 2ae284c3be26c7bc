using SkiaSharp;

namespace ThreeFronts.Engine.UI;

public enum FontWeight
{
    Regular,
    Medium,
    Bold,
}

/// <summary>One weight of the game's condensed sans, which borrows from other system fonts what it lacks.</summary>
public sealed class Font
{
    // Measures as shares of the font size. They are fixed so that a screen lays out alike whichever family is found.
    public const float LineHeight = 1.2f;
    public const float Baseline = 0.955f;

    static readonly string[] Families =
    [
        "Roboto Condensed",
        "Bahnschrift",
        "Avenir Next Condensed",
        "DejaVu Sans Condensed",
    ];

    static readonly Font?[] Loaded = new Font?[Enum.GetValues<FontWeight>().Length];

    readonly Dictionary<int, Glyph> glyphs = [];
    readonly SKFontStyle style;

    // The first is the family itself; the rest were found for characters that it lacks.
    readonly List<SKFont> faces = [];

    Font(FontWeight weight)
    {
        var thickness = weight switch
        {
            FontWeight.Bold => SKFontStyleWeight.Bold,
            FontWeight.Medium => SKFontStyleWeight.Medium,
            _ => SKFontStyleWeight.Normal,
        };
        style = new SKFontStyle(thickness, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright);
        var typeface = Families.Select(FindFamily).FirstOrDefault(found => found != null) ?? SKTypeface.Default;
        Name = typeface.FamilyName;
        AddFace(typeface);
    }

    public string Name { get; }

    internal SKTypeface Typeface => faces[0].Typeface;

    public static Font Of(FontWeight weight) => Loaded[(int)weight] ??= new Font(weight);

    public Glyph GetGlyph(int code)
    {
        if (!glyphs.TryGetValue(code, out var glyph))
            glyphs[code] = glyph = new Glyph(FindFace(code), code);
        return glyph;
    }

    SKTypeface? FindFamily(string family)
    {
        using var styles = SKFontManager.Default.GetFontStyles(family);
        return styles.Count > 0 ? styles.CreateTypeface(style) : null;
    }

    SKFont FindFace(int code)
    {
        foreach (var face in faces)
        {
            if (face.ContainsGlyph(code))
                return face;
        }

        var fallback = code < ' ' ? null : SKFontManager.Default.MatchCharacter(null, style, null, code);
        return fallback == null ? faces[0] : AddFace(fallback);
    }

    SKFont AddFace(SKTypeface typeface)
    {
        var face = new SKFont(typeface, Glyph.DesignSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
        faces.Add(face);
        return face;
    }
}
