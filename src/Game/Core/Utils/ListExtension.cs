using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Core;

/// <summary>Tests, copies and random picks on lists.</summary>
public static class ListExtension
{
    public static bool IsNull<T>([NotNullWhen(false)] this List<T>? list) => list == null;

    public static bool IsEmpty<T>(this List<T> list) => list.Count == 0;

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this List<T>? list) => list == null || list.Count == 0;

    /// <summary>A random element, or the default value when the list is empty.</summary>
    public static T? Random<T>(this List<T> list) => list.IsEmpty() ? default : list.GetRandomItem();

    /// <summary>Up to <paramref name="count"/> different elements, in random order.</summary>
    public static List<T> GetRandomElements<T>(this IEnumerable<T> sequence, int count)
    {
        var shuffled = sequence.ToList();
        ListExtensions.Shuffle(shuffled);
        return [.. shuffled.Take(count)];
    }

    public static void Append<T>(this List<T> list, List<T> other) => list.AddRange(other);

    public static List<T> Clone<T>(this List<T> list) => [.. list];

    /// <summary>The element at the index; a bad index is logged as an error and gives the default value.</summary>
    public static T? GetOrDefault<T>(this List<T> list, int index)
    {
        if (list.IsInRange(index))
            return list[index];

        Log.Error("index out of range");
        return default;
    }
}

/// <summary>Tests and random picks that serve arrays and lists alike.</summary>
public static class ListExtensions
{
    public static bool IsInRange<T>(this IReadOnlyList<T> items, int index) => index >= 0 && index < items.Count;

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IReadOnlyCollection<T>? items) =>
        items == null || items.Count == 0;

    /// <summary>The element at the index, or quietly the default value.</summary>
    public static T? GetOrDefault<T>(this T[] array, int index) => array.IsInRange(index) ? array[index] : default;

    /// <summary>A random element of a collection that is not empty.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> items) => items[Rng.Range(0, items.Count)];

    /// <summary>Shuffles in place. Not an extension, so that it cannot be mistaken for LINQ's copying shuffle.</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        for (int last = items.Count - 1; last > 0; last--)
        {
            int pick = Rng.Range(0, last + 1);
            (items[pick], items[last]) = (items[last], items[pick]);
        }
    }

    /// <summary>An index drawn with a chance in proportion to its weight; 0 when no weight is positive.</summary>
    public static int WeightedRandom<T>(this IReadOnlyList<T> items, IReadOnlyList<int> weights)
    {
        if (weights.Count < items.Count)
        {
            Log.Warning("List Count should less or equal weights count.");
            return 0;
        }

        int draw = Rng.Range(0, weights.Take(items.Count).Sum());
        for (int i = 0; i < items.Count; i++)
        {
            if (weights[i] > 0 && draw < weights[i])
                return i;
            draw -= weights[i];
        }
        return 0;
    }
}
