/*
 * Builds text in a char array that is kept between uses. The Append overloads end in Write, which
 * grows the array when needed, copies the characters and marks the cached string as stale;
 * ToString makes that string again only when it is stale. Clear resets the position but keeps the
 * array, so one instance can serve many texts in turn. IsModified stands apart from the buffer and
 * only remembers the last value asked about.
 */
using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>A reusable character buffer that writes numbers without temporary strings.</summary>
public sealed class StringFastBuilder(int initialCapacity = 32)
{
    /// <summary>
    /// Enough for the longest ulong, 18446744073709551615, and for the lowest long with its sign.
    /// </summary>
    const int MaxIntegerLength = 20;
    const double SevenDigits = 1_000_000;

    string m_stringGenerated = "";
    bool m_isStringGenerated;
    char[] m_buffer = new char[initialCapacity];
    int m_bufferPos;
    object? m_valueControl;
    /// <summary>
    /// The first question about any int other than int.MinValue therefore answers true. Object
    /// values are remembered separately.
    /// </summary>
    int m_valueControlInt = int.MinValue;

    public bool IsEmpty() => m_bufferPos == 0;

    public override string ToString()
    {
        if (!m_isStringGenerated)
            m_stringGenerated = new string(m_buffer, 0, m_bufferPos);
        m_isStringGenerated = true;
        return m_stringGenerated;
    }

    /// <summary>Whether the value differs from the one last asked about, so that a label needs a new text.</summary>
    public bool IsModified(int value)
    {
        bool modified = value != m_valueControlInt;
        m_valueControlInt = value;
        return modified;
    }

    /// <inheritdoc cref="IsModified(int)"/>
    public bool IsModified(object value)
    {
        bool modified = !value.Equals(m_valueControl);
        m_valueControl = value;
        return modified;
    }

    public StringFastBuilder Clear()
    {
        m_bufferPos = 0;
        m_isStringGenerated = false;
        return this;
    }

    public void Set(string text)
    {
        Clear().Append(text);
        // These follow Append because Write clears the flag; ToString then returns the given
        // string itself without a new copy.
        m_stringGenerated = text;
        m_isStringGenerated = true;
    }

    public void Set(params ReadOnlySpan<object> values)
    {
        Clear();
        foreach (var value in values)
            Append(value);
    }

    public StringFastBuilder Replace(string oldStr, string? newStr)
    {
        Set(ToString().Replace(oldStr, newStr));
        return this;
    }

    public StringFastBuilder Append(string text) => Write(text);

    public StringFastBuilder Append(object value) => Write(value.ToString());

    public StringFastBuilder Append(int value) => WriteInteger(value);

    public StringFastBuilder Append(ulong value) => WriteInteger(value);

    /// <summary>Writes about seven significant digits, with no exponent and no trailing zeros.</summary>
    public StringFastBuilder Append(float value)
    {
        // Zero must leave here, since multiplying it by ten would never reach the limit of the
        // loop below.
        if (value == 0)
            return Write("0");
        // NaN, the infinities and magnitudes too large for a long cannot pass through the digit
        // conversion below.
        if (!float.IsFinite(value) || Math.Abs(value) >= long.MaxValue)
            return Write(value.ToString(CultureInfo.InvariantCulture));
        if (value < 0)
            Write("-");

        double scaled = Math.Abs((double)value);
        int decimals = 0;
        // Scales up to seven whole digits and counts the steps: 12.5 becomes 1250000 with 5
        // decimals. Values from a million up take no step and are rounded to a whole number.
        for (; scaled < SevenDigits; decimals++)
            scaled *= 10;

        long digits = (long)Math.Round(scaled);
        // Drops zeros only behind the point: 1250000 with 5 decimals becomes 125 with 1, while 100
        // keeps its zeros.
        for (; decimals > 0 && digits % 10 == 0; decimals--)
            digits /= 10;
        return WriteDecimal(digits, decimals);
    }

    StringFastBuilder WriteDecimal(long number, int decimals)
    {
        Span<char> digits = stackalloc char[MaxIntegerLength];
        number.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        // Digits before the point; zero or negative when the number is below 1. For 125 with 1
        // decimal it is 2, giving "12.5".
        int whole = length - decimals;

        Write(whole > 0 ? digits[..whole] : "0");
        if (decimals > 0)
            Write(".");
        // Fills the gap after the point: 5 with 2 decimals has whole at -1, so one zero is written
        // and the result is "0.05". The loop ends at 0, where the final slice starts.
        for (; whole < 0; whole++)
            Write("0");
        return Write(digits[whole..length]);
    }

    StringFastBuilder WriteInteger<T>(T value)
        where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[MaxIntegerLength];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        return Write(digits[..length]);
    }

    /// <summary>
    /// A null string arrives as an empty span and adds nothing.
    /// </summary>
    StringFastBuilder Write(ReadOnlySpan<char> text)
    {
        ReallocateIFN(text.Length);
        text.CopyTo(m_buffer.AsSpan(m_bufferPos));
        m_bufferPos += text.Length;
        m_isStringGenerated = false;
        return this;
    }

    /// <summary>
    /// Doubling keeps repeated small appends from copying the array each time; the other bound
    /// covers a text longer than the array.
    /// </summary>
    void ReallocateIFN(int nbCharsToAdd)
    {
        if (m_buffer.Length < m_bufferPos + nbCharsToAdd)
            Array.Resize(ref m_buffer, Math.Max(m_buffer.Length + nbCharsToAdd, m_buffer.Length * 2));
    }
}
