namespace ThreeFronts.Core;

/// <summary>Orders lists by a key; a tuple key reads as the rules of an order, first rule first.</summary>
public static class ListSorting
{
    /// <summary>Sorts in place, smallest key first. Each key is worked out once, and equal keys keep their order.</summary>
    public static void SortBy<T, TKey>(this List<T> list, Func<T, TKey> keyOf)
    {
        T[] sorted = [.. list.OrderBy(keyOf)];
        list.Clear();
        list.AddRange(sorted);
    }
}
