namespace ThreeFronts.Core;

/// <summary>Looks up the game's texts in the current language. A term without a text shows as its key.</summary>
public static class TermHelper
{
    const int MaxArguments = 4;

    public static string GetText(string term) => Translate(term) ?? Missing(term);

    public static string GetText<T>(string term, T param) => Fill(term, param);

    public static string GetText<T, U>(string term, T param0, U param1) => Fill(term, param0, param1);

    public static string GetText<T, U, V>(string term, T param0, U param1, V param2) =>
        Fill(term, param0, param1, param2);

    public static string GetText<T, U, V, W>(string term, T param0, U param1, V param2, W param3) =>
        Fill(term, param0, param1, param2, param3);

    /// <summary>Fills in a list of one to four arguments; with any other list the text stays as it is.</summary>
    public static string GetText<T>(string term, List<T>? paramList) =>
        paramList is { Count: > 0 and <= MaxArguments } ? Fill(term, [.. paramList.Cast<object?>()]) : GetText(term);

    public static string GetTextNoGC(string term, params ReadOnlySpan<string> args) =>
        Translate(term) is { } text ? StringHelper.Format(text, args) : Missing(term);

    static string? Translate(string term) => Terms.Find(term) is { Length: > 0 } text ? text : null;

    static string Missing(string term)
    {
        Log.Warning($" Term [{term}] is null or empty");
        // Asking the table this way lets the content tools hear of the miss.
        return Terms.Has(term) ? term : Terms.Get(term);
    }

    static string Fill(string term, params ReadOnlySpan<object?> args)
    {
        if (Translate(term) is not { } text)
            return Missing(term);

        if (!Enumerable.Range(0, args.Length).Any(n => text.Contains($"{{{n}}}")))
        {
            Log.Warning($" Term [{term}] - [{text}] format error.");
            return text;
        }

        var texts = new object?[args.Length];
        for (int n = 0; n < args.Length; n++)
            texts[n] = args[n]?.ToString();
        return string.Format(text, texts);
    }
}
