/*
 * Keeps a colour as four floats and turns it from text and into bytes. Parse wraps TryParse, which
 * peels off an opacity suffix by calling itself, then reads hexadecimal digits or asks Palette for
 * a name. Palette in turn builds its colours with Parse, so the two types depend on each other
 * while Palette initialises. Arithmetic leaves channels unclamped; ToByte limits them on the way
 * out.
 */
using System.Globalization;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>A colour with straight alpha; channels run from 0 to 1 and are clamped only when drawn.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour");

    /// <summary>Reads #rrggbb, #rrggbbaa or a name of the <see cref="Palette"/>; "ink/80" is 80% opaque.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A suffix that is not a whole number falls through to the readings below, which reject
        // it. The percentage has no bounds here, so "ink/150" gives an alpha of 1.5 until ToByte
        // clamps it.
        if (
            text.IndexOf('/') is > 0 and var slash
            && int.TryParse(text[(slash + 1)..], CultureInfo.InvariantCulture, out var percent)
        )
        {
            var known = TryParse(text[..slash], out color);
            // Replaces any alpha already read: "#14181c80/50" ends at 0.5. It runs even when the
            // colour is unknown, so callers must heed the result.
            color = color.WithAlpha(percent / 100f);
            return known;
        }
        if (text is not ['#', .. var digits])
            return Palette.TryFind(text, out color);

        color = default;
        if (
            digits.Length is not (6 or 8)
            || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits)
        )
            return false;
        // Six digits gain an opaque alpha byte, so 14181c becomes 14181cff and both lengths unpack
        // alike.
        if (digits.Length == 6)
            bits = bits << 8 | 0xff;
        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>
    /// Mathf.Lerp clamps t, so the result never overshoots either end.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(
            Mathf.Lerp(from.R, to.R, t),
            Mathf.Lerp(from.G, to.G, t),
            Mathf.Lerp(from.B, to.B, t),
            Mathf.Lerp(from.A, to.A, t)
        );

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The four bytes in memory order red, green, blue, alpha.</summary>
    public uint Pack() => ToByte(R) | (uint)ToByte(G) << 8 | (uint)ToByte(B) << 16 | (uint)ToByte(A) << 24;

    public SKColor ToSkia() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Six hexadecimal digits, without the leading sign.</summary>
    public string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// The cast truncates, so adding a half rounds to the nearest byte: 0.5 gives 127.5, then 128.
    /// </summary>
    static byte ToByte(float channel) => (byte)(Mathf.Clamp01(channel) * 255 + 0.5f);
}

/// <summary>The colours that markup, rich text and art may call by name.</summary>
public static class Palette
{
    /// <summary>
    /// These initialisers must use the # form, as a name would be looked up in Named before it
    /// exists.
    /// </summary>
    public static readonly Color Ink = Color.Parse("#14181c");
    public static readonly Color Panel = Color.Parse("#2c363d");
    public static readonly Color Edge = Color.Parse("#46525a");
    public static readonly Color Brass = Color.Parse("#d9ab4a");
    public static readonly Color Paper = Color.Parse("#ece4d0");
    public static readonly Color Dim = Color.Parse("#9aa5a8");
    public static readonly Color Good = Color.Parse("#6fae4f");
    public static readonly Color Bad = Color.Parse("#c8473a");
    public static readonly Color Info = Color.Parse("#4f93c9");

    /// <summary>
    /// Must stay below the colours above, since static fields initialise in textual order and it
    /// would otherwise copy transparent black. Plain names give the palette's shades: "red" is Bad,
    /// not Color.Red.
    /// </summary>
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ink"] = Ink,
        ["panel"] = Panel,
        ["edge"] = Edge,
        ["brass"] = Brass,
        ["paper"] = Paper,
        ["dim"] = Dim,
        ["good"] = Good,
        ["bad"] = Bad,
        ["info"] = Info,
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["clear"] = Color.Clear,
        ["grey"] = Dim,
        ["gray"] = Dim,
        ["red"] = Bad,
        ["green"] = Good,
        ["blue"] = Info,
        ["yellow"] = Brass,
        ["orange"] = Color.Parse("#dd8440"),
        ["purple"] = Color.Parse("#a070d0"),
    };

    /// <summary>
    /// Looks the span up without allocating a string, which needs a comparer that supports it, as
    /// OrdinalIgnoreCase does.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<char> name, out Color color) =>
        Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out color);
}
