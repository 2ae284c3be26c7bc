using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>
/// What can go wrong with one translated text without anyone noticing on screen until a player does: a number that
/// no longer shows, a colour that runs to the end of the line, a line break lost, or a text still in English.
/// </summary>
public static partial class TranslatedTerms
{
    /// <summary>What is wrong with one translated value, against the English file it comes from.</summary>
    public static IEnumerable<string> Compare(
        string place,
        string key,
        string value,
        IReadOnlyDictionary<string, string> originals
    )
    {
        if (!originals.TryGetValue(key, out var original))
        {
            yield return $"{place}: '{key}' is not a key of the English file";
            yield break;
        }
        if (Differs(Placeholders(original), Placeholders(value)) is { } placeholders)
            yield return $"{place}: '{key}' has placeholders {placeholders}";
        if (Differs(Tags(original), Tags(value)) is { } tags)
            yield return $"{place}: '{key}' has markup tags {tags}";
        else if (MisnestedTag(value) is { } tag)
            yield return $"{place}: '{key}' closes its markup out of order at {tag}";
        if (LineBreaks(original) != LineBreaks(value))
            yield return $"{place}: '{key}' has {LineBreaks(value)} line breaks where English has {LineBreaks(original)}";
        if (value == original && EnglishWord().IsMatch(original))
            yield return $"{place}: '{key}' is left in English";
    }

    /// <summary>The keys of the English file that a translation of it does not give.</summary>
    public static IEnumerable<string> Missing(
        string place,
        IReadOnlyDictionary<string, string> originals,
        IReadOnlySet<string> given
    ) => originals.Keys.Where(key => !given.Contains(key)).Select(key => $"{place}: '{key}' of English is missing");

    /// <summary>Null when both hold the same; the order may change, as another language's sentence needs.</summary>
    static string? Differs(IEnumerable<string> english, IEnumerable<string> translated)
    {
        var want = english.Order(StringComparer.Ordinal).ToList();
        var have = translated.Order(StringComparer.Ordinal).ToList();
        return want.SequenceEqual(have) ? null : $"{Show(have)} where English has {Show(want)}";

        static string Show(List<string> items) => items.Count == 0 ? "none" : string.Join(" ", items);
    }

    /// <summary>
    /// The first tag that closes another than the last one opened, or the first left open. Tags that the text never
    /// closes, such as a sprite, stand alone.
    /// </summary>
    static string? MisnestedTag(string text)
    {
        var open = new Stack<string>();
        foreach (var tag in Tags(text))
        {
            var name = TagName().Match(tag).Groups[1].Value;
            if (tag.StartsWith("</", StringComparison.Ordinal))
            {
                if (!open.TryPop(out var last) || last != name)
                    return tag;
            }
            else if (text.Contains($"</{name}>", StringComparison.Ordinal))
                open.Push(name);
        }
        return open.TryPeek(out var unclosed) ? $"<{unclosed}>" : null;
    }

    /// <summary>Each numbered placeholder once: a translation may use one twice, or in another order.</summary>
    static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(match => match.Value).Distinct();

    static IEnumerable<string> Tags(string text) => TagPattern().Matches(text).Select(match => match.Value);

    static int LineBreaks(string text) => text.Count(letter => letter == '\n');

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@"</?[A-Za-z][^<>]*>")]
    private static partial Regex TagPattern();

    [GeneratedRegex(@"^</?([A-Za-z]+)")]
    private static partial Regex TagName();

    /// <summary>
    /// A word of English prose. Names of people, places and models are capitalised and may stand as they are, and so
    /// may a single word that both languages share; a lowercase word means a sentence or a label left untranslated.
    /// </summary>
    [GeneratedRegex(@"\b[a-z]{3,}\b")]
    private static partial Regex EnglishWord();
}
