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

    // Keyed by the writing whose forms a borrowed glyph follows: one Han character is drawn differently in
    // Japanese, Korean and either Chinese, so the borrowed faces and glyphs are kept apart by language.
    readonly Dictionary<(int Code, string? Writing), Glyph> glyphs = [];
    readonly Dictionary<string, List<SKFont>> borrowed = [];
    readonly SKFontStyle style;

    // The first is the family itself; the faces of the borrowed lists were found for characters that it lacks.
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
        var writing = faces[0].ContainsGlyph(code) ? null : WritingOf(Terms.Language);
        if (!glyphs.TryGetValue((code, writing), out var glyph))
            glyphs[(code, writing)] = glyph = new Glyph(FindFace(code, writing), code);
        return glyph;
    }

    /// <summary>The language tags that pick a system font's forms for the East Asian writings; none for the rest.</summary>
    internal static string? WritingOf(string language) =>
        Terms.FolderOf(language) switch
        {
            "zh_CN" => "zh-Hans",
            "zh_TW" => "zh-Hant",
            "ja" => "ja",
            "ko" => "ko",
            _ => null,
        };

    SKTypeface? FindFamily(string family)
    {
        using var styles = SKFontManager.Default.GetFontStyles(family);
        return styles.Count > 0 ? styles.CreateTypeface(style) : null;
    }

    SKFont FindFace(int code, string? writing)
    {
        if (faces[0].ContainsGlyph(code))
            return faces[0];
        var key = writing ?? "";
        if (!borrowed.TryGetValue(key, out var list))
            borrowed[key] = list = [];
        foreach (var face in list)
        {
            if (face.ContainsGlyph(code))
                return face;
        }

        string[]? tags = writing is null ? null : [writing];
        var fallback = code < ' ' ? null : SKFontManager.Default.MatchCharacter(null, style, tags, code);
        if (fallback == null)
            return faces[0];
        var found = NewFace(fallback);
        list.Add(found);
        return found;
    }

    void AddFace(SKTypeface typeface) => faces.Add(NewFace(typeface));

    static SKFont NewFace(SKTypeface typeface)
    {
        var face = new SKFont(typeface, Glyph.DesignSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
        return face;
    }
}
