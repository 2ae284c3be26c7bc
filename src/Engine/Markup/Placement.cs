/*
 * Gathers the place and size attributes of one node and writes them to its transform,
 * LayoutElement and ContentFitter. TryRead takes one attribute at a time: it writes rotation,
 * scale, self, grow and the size limits at once, and keeps the rest in fields. Apply must come
 * after the last TryRead, since the rectangle depends on anchor, size, margin, offset and pivot
 * together. On each axis a missing value has a meaning: with neither side nor size the node
 * stretches, and with a side alone it fits its content.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Markup;

/// <summary>Turns a node's short words for place and size into its transform and its layout components.</summary>
sealed class Placement(Transform node)
{
    // For each axis: the size if one is given, and the side that the anchor names, from 0 to 1.
    readonly float?[] size = new float?[2];
    readonly float?[] side = new float?[2];
    /// <summary>
    /// True for any anchor but "none". "fill" counts too, although it leaves both sides null, so in
    /// a group it sets IgnoreLayout.
    /// </summary>
    bool isAnchored;
    Edges margin;
    Vector2 offset = Vector2.Zero;
    Vector2? pivot;
    Vector3? position;

    LayoutElement Element => node.SceneObject.GetOrAddComponent<LayoutElement>();

    /// <summary>False for an attribute that is not about place or size.</summary>
    public bool TryRead(string name, string value)
    {
        switch (name)
        {
            case "anchor":
                ReadAnchor(value);
                break;
            case "width" or "height":
                // "auto" clears what an earlier size gave: size 100 and then width "auto" leaves
                // the width null and the height 100.
                size[name == "width" ? Layout.X : Layout.Y] = value == "auto" ? null : Values.Parse<float>(value);
                break;
            case "size":
                var both = Values.Parse<Vector2>(value);
                (size[Layout.X], size[Layout.Y]) = (both.X, both.Y);
                break;
            case "margin":
                margin = Values.Parse<Edges>(value);
                break;
            case "x" or "y":
                offset[name == "x" ? Layout.X : Layout.Y] = Values.Parse<float>(value);
                break;
            case "pivot":
                pivot = Values.Parse<Vector2>(value);
                break;
            case "position":
                position = Values.Parse<Vector3>(value);
                break;
            case "rotation":
                // A single number turns the node about z only. Parsed as a Vector3 it would fill
                // all three axes, so "90" would become (90, 90, 90).
                node.LocalEulerAngles = Values.SplitWords(value) is [var turn]
                    ? new Vector3(0, 0, Values.Parse<float>(turn))
                    : Values.Parse<Vector3>(value);
                break;
            case "scale":
                node.LocalScale = Values.Parse<Vector3>(value);
                break;
            case "self":
                Element.AlignSelf = Values.Parse<Align>(value);
                break;
            case "grow"
            or "minWidth"
            or "minHeight"
            or "maxWidth"
            or "maxHeight"
            or "preferredWidth"
            or "preferredHeight":
                Member.Assign(Element, typeof(LayoutElement), [name], (type, _) => Values.Parse(value, type));
                break;
            default:
                return false;
        }
        return true;
    }

    public void Apply()
    {
        var inGroup = Layout.FindArranger(node) != null;
        var floats = isAnchored || position.HasValue;
        if (inGroup || size.Any(length => length.HasValue))
        {
            Element.FixedWidth = size[Layout.X].HasValue;
            Element.FixedHeight = size[Layout.Y].HasValue;
            Element.IgnoreLayout = inGroup && floats;
        }

        if (inGroup && !floats && (margin != default || offset != default))
            throw new FormatException(
                "in a row, column, grid or stack, margin, x and y need an anchor; use padding or a gap"
            );

        if (FitsContent(Layout.X) || FitsContent(Layout.Y))
        {
            var fitter = node.SceneObject.GetOrAddComponent<ContentFitter>();
            (fitter.FitWidth, fitter.FitHeight) = (FitsContent(Layout.X), FitsContent(Layout.Y));
        }

        // The position is written after the rectangle, so it has the last word over the place that
        // anchor and margin gave.
        SetRect();
        if (position is { } place)
            node.LocalPosition = place;
    }

    bool FitsContent(int axis) => side[axis].HasValue && !size[axis].HasValue;

    void SetRect()
    {
        Vector2 before = new(margin.Left, margin.Bottom),
            after = new(margin.Right, margin.Top);
        Vector2 min = default,
            max = default,
            hinge = default,
            delta = default,
            place = default;
        for (var axis = 0; axis < 2; axis++)
        {
            var stretches = !side[axis].HasValue && !size[axis].HasValue;
            var share = side[axis] ?? 0.5f;
            (min[axis], max[axis]) = stretches ? (0, 1) : (share, share);
            hinge[axis] = pivot?[axis] ?? share;
            // A stretched axis spans anchors 0 to 1, so its delta is what the margins take away:
            // 10 and 30 give -40.
            delta[axis] = stretches ? -before[axis] - after[axis] : size[axis] ?? 0;
            // The last term makes up for a pivot that differs from the anchored side. Anchored
            // right, with width 100 and right margin 20, the place is -20 for the default hinge of
            // 1. A pivot of 0.5 gives -20 + 100 * (0.5 - 1) = -70, which leaves the right edge at
            // -20.
            place[axis] = float.Lerp(before[axis], -after[axis], share) + delta[axis] * (hinge[axis] - share);
        }

        node.Pivot = hinge;
        node.SetRect(min, max, place + offset, delta);
    }

    void ReadAnchor(string value)
    {
        Array.Clear(side);
        isAnchored = value != "none";
        var words = value.Split('-');
        foreach (var word in words)
        {
            if (word is "left" or "right")
                side[Layout.X] = word == "left" ? 0 : 1;
            else if (word is "bottom" or "top")
                side[Layout.Y] = word == "bottom" ? 0 : 1;
            else if (word is not ("center" or "fill" or "none"))
                throw new FormatException($"'{value}' is not an anchor");
        }

        // The centre fills only the axes that no other word named: "top-center" gives (0.5, 1),
        // and "center" alone gives (0.5, 0.5).
        if (words.Contains("center"))
        {
            side[Layout.X] ??= 0.5f;
            side[Layout.Y] ??= 0.5f;
        }
    }
}
