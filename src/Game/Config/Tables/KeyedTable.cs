using System.Text.Json;

namespace cfg;

/// <summary>A table whose rows can also be found by their first field.</summary>
/// <remarks>
/// The rows are found through a map over the base row, which every table with the same kind of key shares as one kind
/// of map: a map over each table's own row is a kind of its own, with its entries, pairs and collections, some dozen
/// kinds that the runtime keeps for the game's length, for each of some seventy tables. That map is made only for a
/// table whose <see cref="DataMap"/> is asked for, and then finds its rows, so that what is put in it is found.
/// </remarks>
public abstract class KeyedTable<TKey, TRow> : ListTable<TRow>
    where TKey : notnull
    where TRow : RowBase
{
    readonly Func<TRow, TKey> keyOf;
    readonly OrderedDictionary<TKey, RowBase> rowsByKey;
    OrderedDictionary<TKey, TRow>? dataMap;

    protected KeyedTable(JsonElement root, Func<TRow, TKey> keyOf)
        : base(root)
    {
        this.keyOf = keyOf;
        rowsByKey = new OrderedDictionary<TKey, RowBase>(DataList.Count);
        // By index: walking the list would make its enumerator a kind of its own for each table as well.
        for (var index = 0; index < DataList.Count; index++)
        {
            var row = DataList[index];
            if (!rowsByKey.TryAdd(keyOf(row), row))
                throw new ArgumentException(
                    $"{FileName}, row {rowsByKey.Count + 1}: the key {keyOf(row)} is used twice"
                );
        }
    }

    /// <summary>The rows by their keys, in file order.</summary>
    public OrderedDictionary<TKey, TRow> DataMap => dataMap ?? MakeDataMap();

    public TRow this[TKey key] => Get(key);

    public TRow Get(TKey key) => GetOrDefault(key) ?? throw new KeyNotFoundException($"{FileName} has no row {key}");

    public TRow? GetOrDefault(TKey key)
    {
        if (dataMap is { } map)
            return map.GetValueOrDefault(key);
        return rowsByKey.TryGetValue(key, out var row) ? (TRow)row : null;
    }

    /// <summary>Takes the matching rows out of the table and returns them, last row first.</summary>
    protected List<TRow> RemoveWhere(Predicate<TRow> match)
    {
        var removed = DataList.FindAll(match);
        removed.Reverse();
        foreach (var row in removed)
        {
            DataList.Remove(row);
            rowsByKey.Remove(keyOf(row));
            dataMap?.Remove(keyOf(row));
        }
        return removed;
    }

    /// <remarks>Threads that ask at once each make one, and all of them are handed the first that was kept.</remarks>
    OrderedDictionary<TKey, TRow> MakeDataMap()
    {
        var map = new OrderedDictionary<TKey, TRow>(rowsByKey.Count);
        foreach (var (key, row) in rowsByKey)
            map.Add(key, (TRow)row);
        return Interlocked.CompareExchange(ref dataMap, map, null) ?? map;
    }
}
