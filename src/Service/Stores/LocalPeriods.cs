namespace ThreeFronts.Service;

/// <summary>Periods that end at midnight where the player is, by the offset that the player's device reports.</summary>
static class LocalPeriods
{
    /// <summary>The furthest that any place on earth is from universal time.</summary>
    public const int MaxOffsetMilliseconds = 14 * 60 * 60 * 1000;

    /// <summary>The offset as the service believes it: never further than a real place can be.</summary>
    public static TimeSpan Offset(int milliseconds) =>
        TimeSpan.FromMilliseconds(Math.Clamp(milliseconds, -MaxOffsetMilliseconds, MaxOffsetMilliseconds));

    const string ZoneArea = "device-zone";
    const string ZoneKey = "offset";

    sealed class Zone
    {
        public int Offset;
    }

    /// <summary>Keeps the offset that the player's device reports, for a purchase, which names none.</summary>
    public static void NoteZone(Context context, int offset)
    {
        var bounded = (int)Offset(offset).TotalMilliseconds;
        if (context.Store.Progress.Find<Zone>(context.PlayerId, ZoneArea, ZoneKey)?.Offset != bounded)
            context.Store.Progress.Save(context.PlayerId, ZoneArea, ZoneKey, new Zone { Offset = bounded });
    }

    /// <summary>The offset that the player's device last reported, or none.</summary>
    public static int ZoneOf(Context context) =>
        context.Store.Progress.Find<Zone>(context.PlayerId, ZoneArea, ZoneKey)?.Offset ?? 0;

    /// <summary>When the period that holds <paramref name="now"/> ends, in universal time; never for all time.</summary>
    public static DateTime? End(DateTime now, int offsetMilliseconds, DatePeriod period)
    {
        var offset = Offset(offsetMilliseconds);
        var local = now + offset;
        DateTime? end = period switch
        {
            DatePeriod.Day => local.Date.AddDays(1),
            DatePeriod.Week => local.Date.AddDays(7 - ((int)local.DayOfWeek + 6) % 7),
            DatePeriod.Month => new DateTime(local.Year, local.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1),
            DatePeriod.Year => new DateTime(local.Year + 1, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            _ => null,
        };
        return end is { } moment ? DateTime.SpecifyKind(moment - offset, DateTimeKind.Utc) : null;
    }
}
