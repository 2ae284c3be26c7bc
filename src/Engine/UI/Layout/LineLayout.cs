namespace ThreeFronts.Engine.UI;

/// <summary>Lays its children out from left to right.</summary>
public class RowLayout() : LineLayout(Layout.X, Align.Start, Align.Center);

/// <summary>Lays its children out from top to bottom.</summary>
public class ColumnLayout() : LineLayout(Layout.Y, Align.Stretch, Align.Start);

/// <summary>
/// A row or a column. Children get their preferred length, those that grow share what is left, and when room is short
/// all but the fixed ones give way in proportion.
/// </summary>
public abstract class LineLayout(int axis, Align horizontal, Align vertical) : LayoutGroup(horizontal, vertical)
{
    [NotCopied]
    readonly List<float> lengths = [];

    public float Spacing
    {
        get;
        set => Set(ref field, value);
    }

    bool IsRow => axis == Layout.X;
    float Gaps => Spacing * (Items.Count - 1);

    protected override float MeasureInnerWidth() => IsRow ? MeasureLength(0) : WidestItem();

    protected override float MeasureInnerHeight(float innerWidth)
    {
        if (!IsRow)
            return MeasureLength(innerWidth);

        ShareLength(new Vector2(innerWidth, 0));
        var tallest = 0f;
        for (var i = 0; i < Items.Count; i++)
            tallest = Math.Max(tallest, Layout.PreferredHeight(Items[i], lengths[i]));
        return tallest;
    }

    protected override void ArrangeItems(Vector2 room)
    {
        var across = 1 - axis;
        var spare = ShareLength(room);
        var gap = Spacing;
        if (AlignOn(axis) == Align.Spread && Items.Count > 1 && spare > 0)
            gap += spare / (Items.Count - 1);

        Vector2 offset = default,
            size = default;
        offset[axis] = spare * AlignOn(axis).Share();
        for (var i = 0; i < Items.Count; i++)
        {
            size[axis] = lengths[i];
            size[across] = SizeWithin(Items[i], across, room[across], lengths[i]);
            offset[across] = (room[across] - size[across]) * AlignOf(Items[i], across).Share();
            Place(Items[i], offset, size);
            offset[axis] += lengths[i] + gap;
        }
    }

    /// <summary>The length at which every child, growing or not, gets what it prefers.</summary>
    float MeasureLength(float innerWidth)
    {
        float plain = 0,
            shares = 0,
            perShare = 0;
        foreach (var item in Items)
        {
            var length = PreferredLength(item, innerWidth);
            var grow = GrowOf(item);
            shares += grow;
            if (grow > 0)
                perShare = Math.Max(perShare, length / grow);
            else
                plain += length;
        }
        return plain + perShare * shares + Gaps;
    }

    /// <summary>Works out each child's length, and returns the room that is left over.</summary>
    float ShareLength(Vector2 room)
    {
        lengths.Clear();
        float spare = room[axis] - Gaps,
            shares = 0,
            give = 0;
        foreach (var item in Items)
        {
            var grow = GrowOf(item);
            var length = grow > 0 ? Clamp(item, 0) : PreferredLength(item, room.X);
            lengths.Add(length);
            spare -= length;
            shares += grow;
            give += GiveOf(item, length);
        }

        var remaining = spare;
        for (var i = 0; i < Items.Count; i++)
        {
            var before = lengths[i];
            if (spare > 0 && GrowOf(Items[i]) is > 0 and var grow)
                lengths[i] = Clamp(Items[i], before + spare * grow / shares);
            else if (spare < 0 && give > 0)
                lengths[i] -= GiveOf(Items[i], before) * Math.Min(1, -spare / give);
            remaining -= lengths[i] - before;
        }
        return remaining;
    }

    float PreferredLength(Transform item, float innerWidth) =>
        IsRow ? Layout.PreferredWidth(item) : Layout.PreferredHeight(item, SizeWithin(item, Layout.X, innerWidth));

    float GrowOf(Transform item)
    {
        var element = item.FindEnabled<LayoutElement>();
        if (element != null && element.IsFixed(axis))
            return 0;

        if (element != null && element.Grow > 0)
            return element.Grow;
        return AlignOn(axis) == Align.Stretch ? 1 : 0;
    }

    // A node without an element has only its present size to go by, and would never get back what it gave.
    float GiveOf(Transform item, float length)
    {
        var element = item.FindEnabled<LayoutElement>();
        return element == null || element.IsFixed(axis) ? 0 : length - element.Min(axis);
    }

    float Clamp(Transform item, float length)
    {
        var element = item.FindEnabled<LayoutElement>();
        return element == null ? length : element.Clamp(axis, length);
    }
}
