using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace ThreeFronts.Core;

/// <summary>Number texts for labels, and a pool of string builders. Main thread only.</summary>
public static class StringHelper
{
    const int BuilderCapacity = 256;
    const int MaxPooledBuilders = 100;

    static readonly Queue<StringBuilder> s_StringBuilderPool = [];
    static readonly StringFastBuilder sfb = new();

    /// <summary>How many builders are out of the pool; a number that keeps rising shows a leak.</summary>
    public static int sbnum { get; private set; }

    public static string IntToStr(int value) => sfb.Clear().Append(value).ToString();

    public static string UlongToStr(ulong value) => sfb.Clear().Append(value).ToString();

    public static string FloatToStr(float value) => sfb.Clear().Append(value).ToString();

    /// <summary>The span's largest unit alone, in capitals: "1D", "2H", "30M" or "45S".</summary>
    public static string TimeSpanToStr(TimeSpan span) =>
        span switch
        {
            { Days: >= 1 } => TimeLetters.UpperDays(span.Days),
            { Hours: >= 1 } => TimeLetters.Hours(span.Hours.ToString()).ToUpperInvariant(),
            { Minutes: >= 1 } => TimeLetters.Minutes(span.Minutes.ToString()).ToUpperInvariant(),
            _ => TimeLetters.Seconds(span.Seconds.ToString()).ToUpperInvariant(),
        };

    public static StringBuilder PoolNew(string initialText = "")
    {
        sbnum++;
        var builder = s_StringBuilderPool.TryDequeue(out var pooled)
            ? pooled.Clear()
            : new StringBuilder(BuilderCapacity);
        return builder.Append(initialText);
    }

    /// <summary>Gives the builder back and clears the caller's reference to it.</summary>
    public static void PoolDel([MaybeNull] ref StringBuilder builder)
    {
        if (builder == null)
            return;

        if (s_StringBuilderPool.Count < MaxPooledBuilders)
            s_StringBuilderPool.Enqueue(builder);
        builder = null;
        sbnum--;
    }

    /// <summary>Gives the builder back and returns its text.</summary>
    public static string PoolRet([MaybeNull] ref StringBuilder builder)
    {
        string text = builder.ToString();
        PoolDel(ref builder);
        return text;
    }

    /// <summary>Fills a format through a pooled builder; see <see cref="StringBuilderExtension.AppendFormatNoGC"/>.</summary>
    public static string Format(string format, params ReadOnlySpan<object?> args)
    {
        var builder = PoolNew();
        builder.AppendFormatNoGC(format, args);
        return PoolRet(ref builder);
    }
}
