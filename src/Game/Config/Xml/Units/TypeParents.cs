namespace ThreeFronts.Config;

/// <summary>
/// Each type's parent in the type chain, in an array indexed by the type's number. The searches of a battle ask
/// whether a unit is of a type for every tile they weigh, tens of thousands of times in a computer's round, and an
/// array is walked in compiled code from the first round on, where the chain's map is not.
/// </summary>
sealed class TypeParents
{
    /// <summary>Where the chain holds no type of that number.</summary>
    const PieceType Absent = (PieceType)int.MinValue;

    readonly PieceType[] parents;
    readonly int lowest;

    TypeParents(IReadOnlyDictionary<PieceType, PTypechian> chain)
    {
        Count = chain.Count;
        if (Count == 0)
        {
            parents = [];
            return;
        }
        lowest = (int)chain.Keys.Min();
        parents = new PieceType[(long)(int)chain.Keys.Max() - lowest + 1];
        Array.Fill(parents, Absent);
        foreach (var (type, node) in chain)
            parents[(int)type - lowest] = node.previous;
    }

    /// <summary>How many types the chain held when this was built; a chain of another size has been refilled.</summary>
    public int Count { get; }

    public static TypeParents Of(IReadOnlyDictionary<PieceType, PTypechian> chain) => new(chain);

    public bool Contains(PieceType type) => TryGetParent(type, out _);

    /// <summary>Whether <paramref name="ancestor"/> lies above <paramref name="type"/>, which the chain holds.</summary>
    /// <exception cref="KeyNotFoundException">A link names a type that the chain lacks.</exception>
    public bool HasAncestor(PieceType type, PieceType ancestor)
    {
        TryGetParent(type, out var link);
        while (link >= 0)
        {
            if (link == ancestor)
                return true;
            if (!TryGetParent(link, out link))
                throw new KeyNotFoundException($"The type chain has no type {link:D}");
        }
        return false;
    }

    bool TryGetParent(PieceType type, out PieceType parent)
    {
        var index = (long)(int)type - lowest;
        parent = (ulong)index < (ulong)parents.Length ? parents[index] : Absent;
        return parent != Absent;
    }
}
