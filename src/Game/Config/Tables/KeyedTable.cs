using System.Text.Json;

namespace cfg;

/// <summary>A table whose rows can also be found by their first field.</summary>
public abstract class KeyedTable<TKey, TRow> : ListTable<TRow>
    where TKey : notnull
    where TRow : RowBase
{
    readonly Func<TRow, TKey> keyOf;

    protected KeyedTable(JsonElement root, Func<TRow, TKey> keyOf)
        : base(root)
    {
        this.keyOf = keyOf;
        DataMap = new OrderedDictionary<TKey, TRow>(DataList.Count);
        foreach (var row in DataList)
        {
            if (!DataMap.TryAdd(keyOf(row), row))
                throw new ArgumentException($"{FileName}, row {DataMap.Count + 1}: the key {keyOf(row)} is used twice");
        }
    }

    public OrderedDictionary<TKey, TRow> DataMap { get; }

    public TRow this[TKey key] => Get(key);

    public TRow Get(TKey key) => GetOrDefault(key) ?? throw new KeyNotFoundException($"{FileName} has no row {key}");

    public TRow? GetOrDefault(TKey key) => DataMap.TryGetValue(key, out var row) ? row : null;

    /// <summary>Takes the matching rows out of the table and returns them, last row first.</summary>
    protected List<TRow> RemoveWhere(Predicate<TRow> match)
    {
        var removed = DataList.FindAll(match);
        removed.Reverse();
        foreach (var row in removed)
        {
            DataList.Remove(row);
            DataMap.Remove(keyOf(row));
        }
        return removed;
    }
}
