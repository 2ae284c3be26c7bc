namespace ThreeFronts.Protocol;

/// <summary>
/// Reads the two shapes of time that the game's texts hold, "2026-06-04 00:00:00" in the tables and
/// "2026-06-04T00:00:00.5Z" on the wire, digit by digit, to the time that the runtime's parser gives for them. That
/// parser looks for a culture's words through its collation, which loads the collation's tables for a text of digits
/// alone; a text of any other shape, or of a day that does not exist, is the caller's to hand to it.
/// </summary>
public static class DateTexts
{
    const int DateAndTimeLength = 19;
    const int MostFractionDigits = 7;

    /// <summary>A time as the tables write it, "yyyy-MM-dd HH:mm:ss", of no kind.</summary>
    public static bool TryReadPlainTime(ReadOnlySpan<char> text, out DateTime time) =>
        TryReadDateAndTime(text, ' ', out time) && text.Length == DateAndTimeLength;

    /// <summary>
    /// A time as the wire writes it, "yyyy-MM-ddTHH:mm:ss" with up to seven digits of a second and a "Z" or nothing
    /// after it: universal time either way, as the wire reads a time of no zone as universal.
    /// </summary>
    public static bool TryReadWireTime(ReadOnlySpan<char> text, out DateTime time)
    {
        if (!TryReadDateAndTime(text, 'T', out time))
            return false;
        var rest = text[DateAndTimeLength..];
        if (rest is [.. var front, 'Z'])
            rest = front;
        if (rest.Length > 0)
        {
            if (rest is not ['.', .. var digits] || digits.Length is 0 or > MostFractionDigits)
                return false;
            var ticks = 0L;
            for (var i = 0; i < MostFractionDigits; i++)
            {
                var digit = i < digits.Length ? Digit(digits[i]) : 0;
                if (digit < 0)
                    return false;
                ticks = ticks * 10 + digit;
            }
            time = time.AddTicks(ticks);
        }
        time = DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return true;
    }

    static bool TryReadDateAndTime(ReadOnlySpan<char> text, char between, out DateTime time)
    {
        time = default;
        if (
            text.Length < DateAndTimeLength
            || text[4] != '-'
            || text[7] != '-'
            || text[10] != between
            || text[13] != ':'
            || text[16] != ':'
        )
            return false;
        var (year, month, day) = (Number(text[..4]), Number(text[5..7]), Number(text[8..10]));
        var (hour, minute, second) = (Number(text[11..13]), Number(text[14..16]), Number(text[17..19]));
        if (
            year < 1
            || month is < 1 or > 12
            || day < 1
            || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23
            || minute is < 0 or > 59
            || second is < 0 or > 59
        )
            return false;
        time = new DateTime(year, month, day, hour, minute, second);
        return true;
    }

    /// <summary>The number that a run of digits writes, or -1 if anything else is among them.</summary>
    static int Number(ReadOnlySpan<char> digits)
    {
        var number = 0;
        foreach (var c in digits)
        {
            var digit = Digit(c);
            if (digit < 0)
                return -1;
            number = number * 10 + digit;
        }
        return number;
    }

    static int Digit(char c) => char.IsAsciiDigit(c) ? c - '0' : -1;
}
