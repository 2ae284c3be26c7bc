/*
 * Pulls image addresses out of HTML and argument values out of formatted text, both by regular
 * expression. TryParseExact turns the format into a pattern with one named group per placeholder;
 * TryExtract passes its result on, and ParseExact throws when it fails.
 */
using System.Text.RegularExpressions;

namespace ThreeFronts.Core;

/// <summary>Takes values back out of text.</summary>
public static partial class StringExtensions
{
    /// <summary>The source address of every image tag, in order.</summary>
    public static string[] GetHtmlImageUrlList(this string html) =>
        [.. ImageTag().Matches(html).Select(tag => tag.Groups["url"].Value)];

    /// <inheritdoc cref="TryParseExact"/>
    public static string[] ParseExact(this string data, string format, bool ignoreCase = false) =>
        data.TryParseExact(format, out var values, ignoreCase)
            ? values
            : throw new ArgumentException("Format not compatible with value.");

    /// <inheritdoc cref="TryParseExact"/>
    public static bool TryExtract(this string data, string format, out string[] values) =>
        data.TryParseExact(format, out values, ignoreCase: false);

    /// <summary>Formatting in reverse: "Level 12 of 30" and "Level {0} of {1}" give 12 and 30.</summary>
    public static bool TryParseExact(this string data, string format, out string[] values, bool ignoreCase)
    {
        // Regex.Escape puts a backslash before "{" but not before "}", so undoing that one makes
        // "{0}" findable again while the other special characters stay literal.
        string pattern = Regex.Escape(format).Replace(@"\{", "{");
        int count = 0;
        // Counting stops at the first number that is absent, so placeholders must run from 0
        // without a gap.
        for (; pattern.Contains($"{{{count}}}"); count++)
            pattern = pattern.Replace($"{{{count}}}", $"(?<group{count}>.*)");

        // Groups are greedy and the pattern is not anchored: "a-b-c" read by "{0}-{1}" gives "a-b"
        // and "c".
        var match = Regex.Match(data, pattern, ignoreCase ? RegexOptions.IgnoreCase : RegexOptions.None);
        // Group 0 is the whole match, so two placeholders make 3 groups on success; a failed match
        // has 1.
        bool parsed = match.Groups.Count == count + 1;
        values = parsed ? [.. Enumerable.Range(0, count).Select(n => match.Groups[$"group{n}"].Value)] : [];
        return parsed;
    }

    [GeneratedRegex("""<img\b[^<>]*?\bsrc\s*=\s*["']?\s*(?<url>[^\s"'<>]*)[^<>]*>""", RegexOptions.IgnoreCase)]
    private static partial Regex ImageTag();
}
