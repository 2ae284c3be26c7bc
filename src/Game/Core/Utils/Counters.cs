namespace ThreeFronts.Core;

/// <summary>Maps used as sets of counters, in which a missing key stands at zero.</summary>
public static class Counters
{
    public static void CountUp<TKey>(this IDictionary<TKey, int> counters, TKey key, int amount = 1) =>
        counters[key] = counters.TryGetValue(key, out int count) ? count + amount : amount;

    /// <summary>Keeps the highest value seen.</summary>
    public static void RaiseTo<TKey>(this IDictionary<TKey, int> counters, TKey key, int value) =>
        counters[key] = counters.TryGetValue(key, out int count) ? Math.Max(count, value) : value;
}
