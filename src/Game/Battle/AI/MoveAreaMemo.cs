namespace ThreeFronts.Battle;

/// <summary>
/// The move areas that a tree has found while it only looks at the board. One run asks for the same area many times,
/// from questions that change nothing, so each is searched once. Asked again, an area comes with the zone-of-control
/// marks of its search laid once more, as a search of its own would lay them, for routes to avoid.
/// </summary>
/// <remarks>
/// It remembers only within <see cref="Looking"/>, which the trees' questions run in; every other task, and the start and
/// end of each run, forgets it all, since acting may change any of what an area depends on.
/// </remarks>
public static class MoveAreaMemo
{
    static readonly Dictionary<Key, Found> Areas = [];
    static bool isLooking;
    static int runs;

    /// <summary>Adds to the list the cells where the piece can stop, going from the start with the points.</summary>
    public static void Find(PiecesLogic piece, CellController start, int points, List<CellController> area)
    {
        if (!isLooking)
        {
            piece.HexMapController.getMoveAbleTile(null, area, piece, start.mTile, points, null, true);
            return;
        }

        // Keeping to land changes where the piece may go.
        var key = new Key(piece, start, points, piece.isExcludeSeaTile);
        if (Areas.TryGetValue(key, out var found))
        {
            foreach (var cell in found.Marked)
                cell.setSurroundInZocTag();
        }
        else
        {
            List<CellController> stops = [],
                marked = [];
            piece.HexMapController.getMoveAbleTile(null, stops, piece, start.mTile, points, null, true, marked);
            Areas[key] = found = new([.. stops], [.. marked]);
        }
        area.AddRange(found.Stops);
    }

    /// <summary>Runs a question, which may use what earlier questions found.</summary>
    public static bool Looking(Func<bool> question) => Looking(static question => question(), question);

    /// <summary>Runs a question about the state, which may use what earlier questions found.</summary>
    public static bool Looking<T>(Func<T, bool> question, T state)
    {
        var wasLooking = isLooking;
        isLooking = true;
        try
        {
            return question(state);
        }
        finally
        {
            isLooking = wasLooking;
        }
    }

    /// <summary>Runs a task that may act, with nothing remembered before or after it.</summary>
    public static bool Acting(Func<bool> task) => Acting(static task => task(), task);

    /// <summary>Runs a task on the state that may act, with nothing remembered before or after it.</summary>
    public static bool Acting<T>(Func<T, bool> task, T state)
    {
        var wasLooking = isLooking;
        isLooking = false;
        Areas.Clear();
        try
        {
            return task(state);
        }
        finally
        {
            Areas.Clear();
            isLooking = wasLooking;
        }
    }

    /// <summary>Runs a tree; the outermost run starts and ends with nothing remembered.</summary>
    public static bool Running(Func<bool> tree) => Running(static tree => tree(), tree);

    /// <summary>Runs a tree for the owner; the outermost run starts and ends with nothing remembered.</summary>
    public static bool Running<T>(Func<T, bool> tree, T owner)
    {
        if (runs++ == 0)
            Areas.Clear();
        try
        {
            return tree(owner);
        }
        finally
        {
            if (--runs == 0)
                Areas.Clear();
        }
    }

    /// <summary>
    /// Remembers and finds an area in a memo of its own, which is thrown away, so that the first real look finds the
    /// lookup's code compiled: a dictionary keyed by a value type of ours is not precompiled.
    /// </summary>
    internal static void Rehearse()
    {
        var areas = new Dictionary<Key, Found>();
        areas[default] = new Found([], []);
        areas.TryGetValue(default, out _);
        areas.Clear();
    }

    readonly record struct Key(PiecesLogic Piece, CellController Start, int Points, bool KeepsAshore);

    sealed record Found(CellController[] Stops, CellController[] Marked);
}

/// <summary>Marks a task that only looks at the board: it changes nothing that a move area depends on.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnlyLooksAttribute : Attribute;
