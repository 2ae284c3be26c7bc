using System.Globalization;
using System.Text;

namespace ThreeFronts.Engine.UI;

/// <summary>What the tags around a character ask for; a missing colour or a size of 0 means the label's own.</summary>
public readonly record struct TextStyle(Color? Color, float Size, bool Bold, bool Underline, bool Outline);

/// <summary>One character or inline sprite of a parsed text.</summary>
/// <param name="Sprite">The index in the label's sprite set, or -1 for a character.</param>
/// <param name="Link">The index of the link that it lies in, or -1.</param>
/// <param name="Source">Where it starts in the unparsed text.</param>
public readonly record struct StyledChar(int Code, int Sprite, int Link, int Source, TextStyle Style);

/// <summary>
/// Splits marked-up text into styled characters and links. Each kind of tag nests on its own, so tags may be closed in
/// any order or never; anything that is not a known tag is shown as it was written.
/// </summary>
public sealed class RichText
{
    const int SpritePlaceholder = 0xFFFC;

    /// <summary>Stands for one '&lt;' that is shown, and opens nothing.</summary>
    const string LessThanTag = "<lt>";

    readonly Stack<Color> colors = new();
    readonly Stack<float> sizes = new();
    readonly Stack<TextStyle> namedStyles = new();
    int boldDepth;
    int underlineDepth;
    int outlineDepth;
    int openLink;
    float baseSize;

    /// <summary>What style tags mean; the theme fills it, and an unknown name changes nothing.</summary>
    public static Dictionary<string, TextStyle> NamedStyles { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<StyledChar> Chars { get; } = [];

    /// <summary>The ids of the link tags, in order of appearance.</summary>
    public List<string> Links { get; } = [];

    /// <summary>The text as the player reads it, without tags and sprites.</summary>
    public string PlainText => string.Concat(Chars.Where(c => c.Sprite < 0).Select(c => char.ConvertFromUtf32(c.Code)));

    /// <summary>
    /// Writes a text that the game did not write itself, such as a server's, so that it is shown exactly as it stands
    /// among the game's own markup: every '&lt;' in it becomes a tag that shows one, so no tag of its own can open.
    /// </summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("<", LessThanTag, StringComparison.Ordinal);

    public void Parse(string text, float fontSize, bool readTags = true)
    {
        Reset(fontSize);
        var at = 0;
        while (at < text.Length)
        {
            var rest = text.AsSpan(at);
            if (readTags && rest[0] == '<' && rest.IndexOf('>') is > 1 and var end && TryReadTag(rest[1..end], at))
            {
                at += end + 1;
                continue;
            }

            Rune.DecodeFromUtf16(rest, out var rune, out var length);
            if (rune.Value != '\r')
                Add(rune.Value, sprite: -1, at);
            at += length;
        }
    }

    void Reset(float fontSize)
    {
        Chars.Clear();
        Links.Clear();
        colors.Clear();
        sizes.Clear();
        namedStyles.Clear();
        boldDepth = underlineDepth = outlineDepth = 0;
        openLink = -1;
        baseSize = fontSize;
    }

    void Add(int code, int sprite, int source)
    {
        namedStyles.TryPeek(out var named);
        var style = new TextStyle(
            colors.TryPeek(out var color) ? color : named.Color,
            sizes.TryPeek(out var size) ? size : named.Size,
            boldDepth > 0 || named.Bold,
            underlineDepth > 0,
            outlineDepth > 0 || named.Outline
        );
        Chars.Add(new StyledChar(code, sprite, openLink, source, style));
    }

    bool TryReadTag(ReadOnlySpan<char> tag, int source)
    {
        var equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        var value = equals < 0 ? [] : tag[(equals + 1)..].Trim(" \"'");
        return name.StartsWith('/') ? TryClose(name[1..]) : TryOpen(name, value, source);
    }

    bool TryOpen(ReadOnlySpan<char> name, ReadOnlySpan<char> value, int source)
    {
        switch (name)
        {
            case "color" when Color.TryParse(value, out var color):
                colors.Push(color);
                return true;
            case "size" when TryReadSize(value, out var size):
                sizes.Push(size);
                return true;
            case "sprite" when int.TryParse(value, CultureInfo.InvariantCulture, out var index) && index >= 0:
                Add(SpritePlaceholder, index, source);
                return true;
            case "br":
                Add('\n', sprite: -1, source);
                return true;
            case "lt" when value.IsEmpty:
                Add('<', sprite: -1, source);
                return true;
            case "link":
                openLink = Links.Count;
                Links.Add(value.ToString());
                return true;
            case "style":
                NamedStyles.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out var named);
                namedStyles.Push(named);
                return true;
            case "b":
                boldDepth++;
                return true;
            case "u":
                underlineDepth++;
                return true;
            case "material":
                outlineDepth++;
                return true;
            default:
                return false;
        }
    }

    bool TryClose(ReadOnlySpan<char> name)
    {
        switch (name)
        {
            case "color":
                colors.TryPop(out _);
                return true;
            case "size":
                sizes.TryPop(out _);
                return true;
            case "style":
                namedStyles.TryPop(out _);
                return true;
            case "link":
                openLink = -1;
                return true;
            case "b":
                boldDepth = Math.Max(0, boldDepth - 1);
                return true;
            case "u":
                underlineDepth = Math.Max(0, underlineDepth - 1);
                return true;
            case "material":
                outlineDepth = Math.Max(0, outlineDepth - 1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads "24", "+4", "-4" or "150%".</summary>
    bool TryReadSize(ReadOnlySpan<char> value, out float size)
    {
        if (!float.TryParse(value.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out size))
            return false;

        if (value[^1] == '%')
            size *= baseSize / 100;
        else if (value[0] is '+' or '-')
            size += baseSize;
        return size > 0 && float.IsFinite(size);
    }
}
