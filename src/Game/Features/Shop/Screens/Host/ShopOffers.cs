namespace ThreeFronts.Features;

/// <summary>When the shop's offers are on sale.</summary>
public static class ShopOffers
{
    /// <summary>Each bound that is set must be readable and hold: not before the start, not after the end.</summary>
    public static bool IsOnSale(ShopData offer, DateTime now) =>
        Holds(offer.StartTime, start => now >= start) && Holds(offer.EndTime, end => now <= end);

    /// <summary>An offer with both dates is listed only after its start and up to its end; others always are.</summary>
    public static bool IsInDatedWindow(ShopData offer, DateTime now)
    {
        if (offer.StartTime.Length == 0 || offer.EndTime.Length == 0)
            return true;
        return TableDates.Parse(offer.StartTime) is { } start
            && TableDates.Parse(offer.EndTime) is { } end
            && now > start
            && now <= end;
    }

    static bool Holds(string bound, Func<DateTime, bool> test) =>
        bound.Length == 0 || TableDates.Parse(bound) is { } time && test(time);
}
