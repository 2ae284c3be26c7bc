/*
 * Edits and searches a StringBuilder in place. AppendFormatNoGC turns each argument into text and
 * hands it to ReplaceNoGC, which swaps it for its placeholder; StringHelper.Format runs this on a
 * pooled builder. Both IndexOf and LastIndexOf slide a start position along the builder and let
 * MatchesAt compare the characters there. Several editing methods return without a change when a
 * position or count does not fit, so a caller gets no sign that nothing happened.
 */
using System.Text;

namespace ThreeFronts.Core;

/// <summary>Formatting, editing and searching inside a string builder, without temporary strings.</summary>
public static class StringBuilderExtension
{
    /// <summary>
    /// Placeholders "{0}" to "{17}" are built once; a higher position costs a new string at each
    /// use.
    /// </summary>
    static readonly string[] ParamNumArray = [.. Enumerable.Range(0, 18).Select(Placeholder)];

    /// <summary>
    /// Sets the builder to the format with each "{n}" replaced. There are no format specifiers or escapes, the
    /// placeholder of a null argument stays, and a double loses its fraction.
    /// </summary>
    public static void AppendFormatNoGC(this StringBuilder sb, string format, params ReadOnlySpan<object?> args)
    {
        // Earlier content is dropped here, despite the method's name, so this cannot extend a text
        // already in the builder.
        sb.Clear().Append(format);
        for (int n = 0; n < args.Length; n++)
        {
            if (ArgumentText(args[n]) is { } text)
                sb.ReplaceNoGC(n < ParamNumArray.Length ? ParamNumArray[n] : Placeholder(n), text);
        }
    }

    public static void ReplaceNoGC(this StringBuilder sb, string? oldValue, string newValue) =>
        sb.ReplaceNoGC(oldValue, newValue, 0, sb.Length);

    /// <summary>Replaces the occurrences that lie inside the window.</summary>
    public static void ReplaceNoGC(this StringBuilder sb, string? oldValue, string newValue, int startIndex, int count)
    {
        // The count is cut to what remains, since StringBuilder.Replace throws on a window past
        // the end: with length 10, start 8 and count 5, only 2 characters are searched.
        if (!string.IsNullOrEmpty(oldValue) && startIndex < sb.Length)
            sb.Replace(oldValue, newValue, startIndex, Math.Min(count, sb.Length - startIndex));
    }

    /// <summary>Inserts the first <paramref name="count"/> characters, or all when it is negative.</summary>
    public static void InsertNoGC(this StringBuilder sb, string? text, int startIndex, int count = -1)
    {
        // A count above the text's length inserts nothing rather than the whole text. A start
        // equal to the builder's length is allowed and appends.
        if (text != null && count <= text.Length && startIndex <= sb.Length)
            sb.Insert(startIndex, count < 0 ? text : text.AsSpan(0, count));
    }

    public static void InsertNoGC(this StringBuilder sb, char character, int startIndex)
    {
        if (startIndex <= sb.Length)
            sb.Insert(startIndex, character);
    }

    public static void AppendStringBuilderNoGC(this StringBuilder sb, StringBuilder newValue) => sb.Append(newValue);

    /// <summary>Puts a range of another builder in front of this one's content.</summary>
    public static void SubStringBuilder(this StringBuilder sb, StringBuilder? from, int startIndex, int count)
    {
        if (from == null || startIndex < 0 || from.Length < startIndex + count)
            return;

        // The insert position moves along with the source, which keeps the order: "bc" before "x"
        // gives "bx", then "bcx". Inserting at 0 each time would reverse the range.
        for (int i = 0; i < count; i++)
            sb.Insert(i, from[startIndex + i]);
    }

    public static int IndexOf(
        this StringBuilder sb,
        ReadOnlySpan<char> value,
        int startIndex = 0,
        bool ignoreCase = false
    )
    {
        // The last start tried leaves just enough room for the value, so MatchesAt stays inside
        // the builder; a value longer than the builder gives -1 without a comparison.
        for (int at = startIndex; at <= sb.Length - value.Length; at++)
        {
            if (MatchesAt(sb, at, value, ignoreCase))
                return at;
        }
        return -1;
    }

    public static int IndexOf(this StringBuilder sb, char value, int startIndex = 0, bool ignoreCase = false) =>
        sb.IndexOf([value], startIndex, ignoreCase);

    public static int LastIndexOf(this StringBuilder sb, ReadOnlySpan<char> value)
    {
        // An empty value is ruled out here and gives -1, whereas IndexOf reports it at the start
        // index.
        for (int at = sb.Length - value.Length; at >= 0 && !value.IsEmpty; at--)
        {
            if (MatchesAt(sb, at, value, ignoreCase: false))
                return at;
        }
        return -1;
    }

    public static int LastIndexOf(this StringBuilder sb, char value) => sb.LastIndexOf([value]);

    /// <summary>
    /// Callers must make sure that the value fits between the position and the builder's end.
    /// Ignoring case lowers both characters by the current culture.
    /// </summary>
    static bool MatchesAt(StringBuilder sb, int at, ReadOnlySpan<char> value, bool ignoreCase)
    {
        foreach (char wanted in value)
        {
            char found = sb[at++];
            if (ignoreCase ? char.ToLower(found) != char.ToLower(wanted) : found != wanted)
                return false;
        }
        return true;
    }

    static string Placeholder(int position) => $"{{{position}}}";

    /// <summary>
    /// A null result tells AppendFormatNoGC to leave the placeholder alone. The cast of a double
    /// cuts toward zero, so 3.9 becomes "3", while a float keeps its decimals through FloatToStr.
    /// </summary>
    static string? ArgumentText(object? argument) =>
        argument switch
        {
            int number => StringHelper.IntToStr(number),
            ulong number => StringHelper.UlongToStr(number),
            float number => StringHelper.FloatToStr(number),
            double number => StringHelper.IntToStr((int)number),
            _ => argument?.ToString(),
        };
}
