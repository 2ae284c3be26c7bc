namespace ThreeFronts.Features;

/// <summary>
/// Where a guide's tip stands beside its hole: on the side that the step asks for, unless it would leave the screen or
/// cover the hole, the way out, the hand or the screen's words there, and then on the first other side where it is
/// wholly in view and clear of them all. Where no side is clear of the words, it takes the first that is clear of the
/// rest; where none is even that, it stays on the asked side, pushed back onto the screen.
/// </summary>
public static class GuideTipPlacement
{
    /// <summary>Between the tip and the edge of its hole.</summary>
    public const float Gap = 20;

    /// <summary>Kept free between the tip and the edge of the screen.</summary>
    public const float ScreenMargin = 8;

    /// <summary>The lit part of the darkening: a rectangle, or the circle through its corners.</summary>
    public readonly record struct Hole(Rect Area, bool IsCircle)
    {
        public float Radius => (Area.Size / 2).Length();

        /// <summary>Half the size of the lit part, each way.</summary>
        public Vector2 Reach => IsCircle ? new(Radius) : Area.Size / 2;

        public bool Overlaps(Rect box)
        {
            if (!IsCircle)
                return box.Overlaps(Area);
            var nearest = Vector2.Clamp(Area.Center, box.Min, box.Max);
            return Vector2.Distance(nearest, Area.Center) < Radius;
        }
    }

    /// <summary>The sides tried after the asked one: its mirror images first, then the plain sides, then the corners.</summary>
    static readonly GuideTextPos[] Fallbacks =
    [
        GuideTextPos.Bottom,
        GuideTextPos.Top,
        GuideTextPos.Right,
        GuideTextPos.Left,
        GuideTextPos.RightBottom,
        GuideTextPos.LeftBottom,
        GuideTextPos.RightTop,
        GuideTextPos.LeftTop,
    ];

    /// <summary>The middle of the tip, in the units of the screen's rectangle <paramref name="room"/>.</summary>
    /// <param name="offset">The target's hit padding, which moves the tip as far as it moves the hole's edge.</param>
    /// <param name="wayOut">The guide's close button, when it shows.</param>
    /// <param name="hand">The pointing hand, when it shows: a tip under it cannot be read, so it stands further off.</param>
    /// <param name="words">Where the screen's words lie: a tip over them hides what the player may need to read.</param>
    public static Vector2 Place(
        GuideTextPos side,
        Hole hole,
        Vector2 offset,
        Vector2 tip,
        Rect room,
        Rect? wayOut,
        Rect? hand = null,
        IReadOnlyList<Rect>? words = null
    )
    {
        var inside = Shrink(room, ScreenMargin);
        // A step that asks for no side lays its tip over a large widget; it only has to stay in view.
        if (side == GuideTextPos.None)
            return Clamp(hole.Area.Center, tip, inside);

        var reach = hole.Reach + tip / 2 + new Vector2(Gap) + offset;
        // Beside the hole and clear of the words first; then a little further off, past a line or two of them; and
        // only where no side has room for that, over them.
        WordsKept[] passes = words is { Count: > 0 }
            ? [WordsKept.Beside, WordsKept.Past, WordsKept.No]
            : [WordsKept.No];
        foreach (var kept in passes)
        {
            foreach (var each in Order(side))
            {
                var middle = hole.Area.Center + Direction(each) * reach;
                if (hand is { } pointing)
                    middle = Past(middle, tip, Direction(each), pointing);
                middle = Clamp(middle, tip, inside);
                if (kept == WordsKept.Past)
                {
                    var past = PastWords(middle, tip, Direction(each), words!, inside);
                    middle = IsClear(past, kept)
                        ? past
                        : AlongSide(middle, tip, Direction(each), hole, inside, place => IsClear(place, kept));
                }
                if (IsClear(middle, kept))
                    return middle;
            }
        }
        return Clamp(hole.Area.Center + Direction(side) * reach, tip, inside);

        bool IsClear(Vector2 middle, WordsKept kept)
        {
            var box = new Rect(middle - tip / 2, tip);
            if (hole.Overlaps(box) || (wayOut is { } close && close.Overlaps(box)) || (hand?.Overlaps(box) ?? false))
                return false;
            return kept == WordsKept.No || !words!.Any(word => word.Overlaps(box));
        }
    }

    /// <summary>
    /// Slides a tip beside a long widget, such as a column of tabs, along that widget's length, so that it stands
    /// between lines of words rather than on one: its middle stays within the widget's span, and on the screen.
    /// </summary>
    static Vector2 AlongSide(
        Vector2 middle,
        Vector2 tip,
        Vector2 direction,
        Hole hole,
        Rect inside,
        Func<Vector2, bool> isClear
    )
    {
        // Only a plain side has a length to slide along; a corner's tip has nowhere beside the widget to go.
        if (direction.X != 0 && direction.Y != 0)
            return middle;
        var across = direction.X != 0 ? new Vector2(0, 1) : new Vector2(1, 0);
        float low = Vector2.Dot(hole.Area.Min, across),
            high = Vector2.Dot(hole.Area.Max, across),
            at = Vector2.Dot(middle, across);
        const int Steps = 24;
        var tries = Enumerable
            .Range(0, Steps + 1)
            .Select(step => low + (high - low) * step / Steps)
            .OrderBy(place => MathF.Abs(place - at));
        foreach (float place in tries)
        {
            var slid = Clamp(middle + across * (place - at), tip, inside);
            if (isClear(slid))
                return slid;
        }
        return middle;
    }

    /// <summary>How a pass of the placement keeps the tip off the screen's words.</summary>
    enum WordsKept
    {
        /// <summary>The tip stands where it would, and that must be clear of them.</summary>
        Beside,

        /// <summary>The tip may go further along its side, by no more than its own size, to get past them.</summary>
        Past,

        /// <summary>The words are not looked at.</summary>
        No,
    }

    /// <summary>
    /// Where the hand lies, in the overlay's units, for a fingertip at <paramref name="fingertip"/>: the hand rig points
    /// from the right and a little below, so it reaches past the middle of a low widget on that side.
    /// </summary>
    public static Rect HandArea(Vector2 fingertip) => new(fingertip + HandFromFingertip, HandSize);

    static readonly Vector2 HandFromFingertip = new(-12, -72);
    static readonly Vector2 HandSize = new(104, 84);

    /// <summary>Moves a box that overlaps the hand on along its side, until it clears the hand by a gap.</summary>
    static Vector2 Past(Vector2 middle, Vector2 tip, Vector2 direction, Rect hand)
    {
        var box = new Rect(middle - tip / 2, tip);
        if (!hand.Overlaps(box))
            return middle;
        float x = direction.X switch
        {
            > 0 => MathF.Max(0, hand.XMax + Gap - box.X),
            < 0 => -MathF.Max(0, box.XMax - (hand.X - Gap)),
            _ => 0,
        };
        float y = direction.Y switch
        {
            > 0 => MathF.Max(0, hand.YMax + Gap - box.Y),
            < 0 => -MathF.Max(0, box.YMax - (hand.Y - Gap)),
            _ => 0,
        };
        return middle + new Vector2(x, y);
    }

    /// <summary>
    /// Moves a box that lies over words on along its side, past one line of them after another, while it stays on the
    /// screen: beside a button at the foot of a card, it goes up over the card's empty middle.
    /// </summary>
    static Vector2 PastWords(Vector2 middle, Vector2 tip, Vector2 direction, IReadOnlyList<Rect> words, Rect inside)
    {
        var start = middle;
        for (int i = 0; i < words.Count; i++)
        {
            var box = new Rect(middle - tip / 2, tip);
            if (words.FirstOrDefault(word => word.Overlaps(box)) is not { IsEmpty: false } covered)
                return middle;
            var next = Clamp(Past(middle, tip, direction, covered), tip, inside);
            var gone = Vector2.Abs(next - start);
            if (Vector2.Distance(next, middle) < 0.5f || gone.X > tip.X || gone.Y > tip.Y)
                return middle;
            middle = next;
        }
        return middle;
    }

    static IEnumerable<GuideTextPos> Order(GuideTextPos side)
    {
        var direction = Direction(side);
        return new[]
        {
            side,
            Side(new(-direction.X, direction.Y)),
            Side(new(direction.X, -direction.Y)),
            Side(-direction),
        }
            .Concat(Fallbacks)
            .Where(each => each != GuideTextPos.None)
            .Distinct();
    }

    /// <summary>Which way the side lies from the hole's middle, up being positive.</summary>
    public static Vector2 Direction(GuideTextPos side) =>
        side switch
        {
            GuideTextPos.Left => new(-1, 0),
            GuideTextPos.Right => new(1, 0),
            GuideTextPos.Top => new(0, 1),
            GuideTextPos.Bottom => new(0, -1),
            GuideTextPos.LeftTop => new(-1, 1),
            GuideTextPos.LeftBottom => new(-1, -1),
            GuideTextPos.RightTop => new(1, 1),
            GuideTextPos.RightBottom => new(1, -1),
            _ => Vector2.Zero,
        };

    static GuideTextPos Side(Vector2 direction) =>
        (direction.X, direction.Y) switch
        {
            (< 0, 0) => GuideTextPos.Left,
            (> 0, 0) => GuideTextPos.Right,
            (0, > 0) => GuideTextPos.Top,
            (0, < 0) => GuideTextPos.Bottom,
            (< 0, > 0) => GuideTextPos.LeftTop,
            (< 0, < 0) => GuideTextPos.LeftBottom,
            (> 0, > 0) => GuideTextPos.RightTop,
            (> 0, < 0) => GuideTextPos.RightBottom,
            _ => GuideTextPos.None,
        };

    /// <summary>Moves a box of the tip's size by as little as takes it inside; one larger than the room is centred.</summary>
    static Vector2 Clamp(Vector2 middle, Vector2 tip, Rect inside) =>
        new(Clamp(middle.X, tip.X, inside.X, inside.XMax), Clamp(middle.Y, tip.Y, inside.Y, inside.YMax));

    static float Clamp(float middle, float size, float low, float high) =>
        size >= high - low ? (low + high) / 2 : Math.Clamp(middle, low + size / 2, high - size / 2);

    static Rect Shrink(Rect room, float margin) =>
        new(
            room.X + margin,
            room.Y + margin,
            MathF.Max(0, room.Width - 2 * margin),
            MathF.Max(0, room.Height - 2 * margin)
        );
}
