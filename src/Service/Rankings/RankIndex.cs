namespace ThreeFronts.Service;

/// <summary>
/// The committed order of every board that has been read, kept in memory beside the store, so that a place or a page
/// deep in a ranking of many players is found without counting through the store.
/// </summary>
/// <remarks>A board is loaded while writers wait, and each write changes it only once it is committed.</remarks>
sealed class RankIndex
{
    readonly Dictionary<(string Name, int Version), List<RankKey>> boards = [];
    readonly Lock guard = new();

    /// <summary>The ranked keys of one board, loaded on first use.</summary>
    public Board Open(Context context, string name, int version)
    {
        lock (guard)
            if (boards.TryGetValue((name, version), out var keys))
                return new(keys, guard);

        // Still under the writers' lock, so that no write commits between the load and the first move.
        return context.Loaded(store =>
        {
            lock (guard)
            {
                if (!boards.TryGetValue((name, version), out var keys))
                    boards[(name, version)] = keys = store.Statistics.Ranked(name, version);
                return new Board(keys, guard);
            }
        });
    }

    /// <summary>Moves an owner's key once the change is committed; a key of no value removes it.</summary>
    public void Move(string name, int version, RankKey? before, RankKey? after)
    {
        lock (guard)
        {
            if (!boards.TryGetValue((name, version), out var keys))
                return;
            if (before is { } old && keys.BinarySearch(old) is >= 0 and var at)
                keys.RemoveAt(at);
            if (after is { } key && keys.BinarySearch(key) is < 0 and var place)
                keys.Insert(~place, key);
        }
    }

    public void RemoveOwner(string ownerId)
    {
        lock (guard)
            foreach (var keys in boards.Values)
                keys.RemoveAll(key => key.OwnerId == ownerId);
    }

    /// <summary>A view of one board, which reads under the index's lock.</summary>
    public readonly struct Board(List<RankKey> keys, Lock guard)
    {
        /// <summary>How many keys rank before this one, leaving out the owner's own present key.</summary>
        public int PositionOf(RankKey key, RankKey? own = null)
        {
            lock (guard)
            {
                var at = keys.BinarySearch(key);
                var before = at >= 0 ? at : ~at;
                return own is { } present && present.CompareTo(key) < 0 && keys.BinarySearch(present) >= 0
                    ? before - 1
                    : before;
            }
        }

        public List<RankKey> Page(int start, int count)
        {
            lock (guard)
                return start >= keys.Count ? [] : keys.GetRange(start, Math.Min(count, keys.Count - start));
        }
    }
}

/// <summary>A place in a ranking: higher values first, then whoever reached the value first, then by id.</summary>
readonly record struct RankKey(int Value, long Reached, string OwnerId) : IComparable<RankKey>
{
    public static RankKey Of(StoredStatistic statistic) => new(statistic.Value, statistic.Reached, statistic.OwnerId);

    public int CompareTo(RankKey other) =>
        other.Value != Value ? other.Value.CompareTo(Value)
        : Reached != other.Reached ? Reached.CompareTo(other.Reached)
        : string.CompareOrdinal(OwnerId, other.OwnerId);
}
