namespace ThreeFronts.UI;

/// <summary>
/// Where a map that moves under a room stands so that none of its markers is cut short by the room's edge: each is
/// wholly in the room or wholly out of sight, as half a marker under a bar or past the screen's edge is no use to a
/// player who would tap it. A bar that the map shows through hides nothing: a marker under it is still seen, cut.
/// </summary>
public static class MapFraming
{
    /// <summary>Less than this across an edge is taken as touching it.</summary>
    const float Touch = 0.5f;

    /// <summary>
    /// The least move of the map, within <paramref name="reach"/>, that leaves no marker across the room's edge and
    /// <paramref name="kept"/> wholly inside the room; where every move leaves some marker cut, the least of those that
    /// leave the fewest.
    /// </summary>
    /// <param name="room">What the player sees of the map, in the units of the markers' areas.</param>
    /// <param name="markers">The markers' areas where the map stands before it is moved.</param>
    /// <param name="kept">What must stay in the room, such as the place that the view was brought to.</param>
    /// <param name="reach">How far the map may move each way, from where it stands.</param>
    /// <param name="sight">What the player sees of the map at all, the room and any bar that the map shows through;
    /// the room itself unless given.</param>
    /// <param name="covers">Boxes over the room that hide the map, such as a list or a row of buttons: a marker under
    /// one, even in part, is no use either.</param>
    public static Vector2 Move(
        Rect room,
        IReadOnlyList<Rect> markers,
        Rect? kept,
        (Vector2 Min, Vector2 Max) reach,
        Rect? sight = null,
        IReadOnlyList<Rect>? covers = null
    )
    {
        var seen = sight ?? room;
        covers ??= [];
        var across = Candidates(
            (room.X, room.XMax),
            (seen.X, seen.XMax),
            markers.Select(area => (area.X, area.XMax)),
            covers.Select(cover => (cover.X, cover.XMax)),
            reach,
            Axis.X,
            kept
        );
        var down = Candidates(
            (room.Y, room.YMax),
            (seen.Y, seen.YMax),
            markers.Select(area => (area.Y, area.YMax)),
            covers.Select(cover => (cover.Y, cover.YMax)),
            reach,
            Axis.Y,
            kept
        );
        var moves = across
            .SelectMany(x => down, (x, y) => new Vector2(x, y))
            .OrderBy(move => move.LengthSquared())
            .ThenBy(move => MathF.Abs(move.X));
        var (best, fewest) = (Vector2.Zero, int.MaxValue);
        foreach (var move in moves)
        {
            int cut = markers.Count(area => IsCut(Moved(area, move), room, seen, covers));
            if (cut == 0)
                return move;
            if (cut < fewest)
                (best, fewest) = (move, cut);
        }
        return best;
    }

    /// <summary>Shown in part: in sight, and not within the room, or in the room under a box over it.</summary>
    public static bool IsCut(Rect area, Rect room, Rect? sight = null, IReadOnlyList<Rect>? covers = null)
    {
        var inner = new Rect(area.X + Touch, area.Y + Touch, area.Width - 2 * Touch, area.Height - 2 * Touch);
        bool within = inner.X >= room.X && inner.Y >= room.Y && inner.XMax <= room.XMax && inner.YMax <= room.YMax;
        if (!inner.Overlaps(sight ?? room))
            return false;
        return !within || (covers ?? []).Any(cover => inner.Overlaps(cover));
    }

    enum Axis
    {
        X,
        Y,
    }

    /// <summary>
    /// The moves along one axis that put a marker's edge on the room's or just beside a box's, or put it just out of
    /// sight, each way, and no move at all: where a marker stands clear, one of these is the least that does it.
    /// </summary>
    static List<float> Candidates(
        (float Low, float High) room,
        (float Low, float High) sight,
        IEnumerable<(float Low, float High)> markers,
        IEnumerable<(float Low, float High)> covers,
        (Vector2 Min, Vector2 Max) reach,
        Axis axis,
        Rect? kept
    )
    {
        var (low, high) = room;
        var (min, max) = axis == Axis.X ? (reach.Min.X, reach.Max.X) : (reach.Min.Y, reach.Max.Y);
        // What must stay inside narrows the reach, unless the map cannot bring it in at all.
        if (kept is { } must)
        {
            var (keptLow, keptHigh) = axis == Axis.X ? (must.X, must.XMax) : (must.Y, must.YMax);
            var (least, most) = (MathF.Max(min, low - keptLow), MathF.Min(max, high - keptHigh));
            if (least <= most)
                (min, max) = (least, most);
        }
        var boxes = covers.ToList();
        return markers
            .SelectMany(marker =>
                new[] { low - marker.Low, high - marker.High, sight.Low - marker.High, sight.High - marker.Low }
                // Just clear of each box, on either side.
                .Concat(boxes.SelectMany(box => new[] { box.Low - marker.High, box.High - marker.Low }))
            )
            .Prepend(Math.Clamp(0, min, max))
            .Where(move => move >= min && move <= max)
            .Distinct()
            .ToList();
    }

    static Rect Moved(Rect area, Vector2 move) => area with { X = area.X + move.X, Y = area.Y + move.Y };
}
