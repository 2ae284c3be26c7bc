using System.Globalization;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>The settings of one layer of a sprite, as they stand for one path of its family.</summary>
/// <remarks>Whatever is wrong with a value is thrown as a <see cref="FormatException"/>.</remarks>
public sealed class SpriteLayer
{
    readonly IReadOnlyDictionary<string, string> values;
    readonly SpriteMatch match;
    readonly HashSet<string> read = [];

    internal SpriteLayer(IReadOnlyDictionary<string, string> values, SpriteMatch match)
    {
        this.values = values;
        this.match = match;
    }

    internal IEnumerable<string> Keys => values.Keys;

    /// <summary>The keys that nobody has asked for: once the layer is built, these are slips of the pen.</summary>
    internal IEnumerable<string> UnreadKeys => values.Keys.Except(read);

    public string? Text(string key)
    {
        read.Add(key);
        return values.TryGetValue(key, out string? value) ? match.Fill(value) : null;
    }

    public float? Number(string key) => Numbers(key, 1)?[0];

    public Vector2? Pair(string key) => Numbers(key, 2) is { } numbers ? new Vector2(numbers) : null;

    /// <summary>So many numbers with spaces between; a single one stands for all.</summary>
    public float[]? Numbers(string key, int count)
    {
        if (Text(key) is not { } text)
            return null;

        float[] numbers = Array.ConvertAll(Words(text), word => float.Parse(word, CultureInfo.InvariantCulture));
        if (numbers.Length == 1)
            return [.. Enumerable.Repeat(numbers[0], count)];
        return numbers.Length == count ? numbers : throw new FormatException($"'{key}' takes {count} numbers");
    }

    public SKColor? Color(string key) => Colors(key)?[0];

    /// <summary>One colour, or the stops of a gradient with spaces between.</summary>
    public SKColor[]? Colors(string key) => Text(key) is { } text ? Array.ConvertAll(Words(text), ParseColor) : null;

    internal static SKColor ParseColor(string text) => Engine.Color.Parse(text).ToSkia();

    static string[] Words(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 0 } words
            ? words
            : throw new FormatException("a value is empty");
}
