namespace ThreeFronts.Features;

/// <summary>The items that a reverted general or troop gives back. Results map an item's table id to a count.</summary>
static class Refunds
{
    /// <summary>What the small, medium and big experience books are worth.</summary>
    static readonly int[] BookExp = [100, 1000, 10000];

    /// <summary>Pays experience in the biggest books that fit; less than a small book is lost.</summary>
    public static void AddBooks(Dictionary<int, int> result, int exp, List<int> bookIds)
    {
        for (int size = BookExp.Length - 1; size >= 0; size--)
        {
            Add(result, bookIds[size], exp / BookExp[size]);
            exp %= BookExp[size];
        }
    }

    public static void AddPassports(Dictionary<int, int> result, IEnumerable<CountryType> camps, int costEach)
    {
        foreach (var camp in camps)
        {
            if (ItemIds.PassportOf(camp) is { } passport)
                Add(result, passport, costEach);
        }
    }

    /// <summary>Adds what passes bought at the old passport value cost beyond today's price.</summary>
    public static void AddRevaluedPasses(
        Dictionary<CountryType, int> licenceMap,
        IEnumerable<CountryType> camps,
        int costEach
    )
    {
        foreach (var camp in camps)
            Add(licenceMap, camp, BackpackManager.PassportRevaluation - costEach);
    }

    public static void Add<TKey>(Dictionary<TKey, int> result, TKey key, int count)
        where TKey : notnull
    {
        if (count > 0)
            result[key] = result.GetValueOrDefault(key) + count;
    }
}
