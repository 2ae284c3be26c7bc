/*
 * Turns a row into one line of text by walking the fields that RowLayout lists; nested rows come
 * back here through their own ToString.
 */
using System.Collections;
using System.Globalization;

namespace cfg;

/// <summary>Writes rows as text for the log.</summary>
static class RowText
{
    public static string Of(object row)
    {
        var fields = RowLayout.Of(row.GetType()).Select(field => $"{field.Label}:{Value(field.Info.GetValue(row))},");
        return "{ " + string.Concat(fields) + "}";
    }

    /// <summary>
    /// The invariant culture writes 1.5 with a point on every machine; null gives empty text.
    /// </summary>
    static string? Value(object? value) =>
        value switch
        {
            IList list => "[" + string.Join(",", list.Cast<object>().Select(Value)) + "]",
            IDictionary map => "{"
                + string.Concat(map.Keys.Cast<object>().Select(key => $"{Value(key)}:{Value(map[key])},"))
                + "}",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture),
        };
}
