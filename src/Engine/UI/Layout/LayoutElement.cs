namespace ThreeFronts.Engine.UI;

/// <summary>Tells the enclosing layout group how to treat this node. Negative sizes are not set.</summary>
public class LayoutElement : LayoutBehaviour
{
    /// <summary>The node keeps the width that it has, whoever set it, and is neither stretched nor squeezed.</summary>
    public bool FixedWidth
    {
        get;
        set => Set(ref field, value);
    }
    public bool FixedHeight
    {
        get;
        set => Set(ref field, value);
    }
    public float MinWidth
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float MinHeight
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float PreferredWidth
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float PreferredHeight
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float MaxWidth
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float MaxHeight
    {
        get;
        set => Set(ref field, value);
    } = -1;

    /// <summary>Its share of the room that the other children of a row or column leave.</summary>
    public float Grow
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Overrides the group's alignment across its direction.</summary>
    public Align? AlignSelf
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The node is placed by its own anchors and takes no room in the group.</summary>
    public bool IgnoreLayout
    {
        get;
        set
        {
            Set(ref field, value);
            Layout.MarkDirty(Transform.Parent);
        }
    }

    internal bool IsFixed(int axis) => axis == Layout.X ? FixedWidth : FixedHeight;

    internal float Min(int axis) => Math.Max(0, axis == Layout.X ? MinWidth : MinHeight);

    internal float Preferred(int axis) => axis == Layout.X ? PreferredWidth : PreferredHeight;

    internal float Clamp(int axis, float size)
    {
        var max = axis == Layout.X ? MaxWidth : MaxHeight;
        return Math.Max(Min(axis), max < 0 ? size : Math.Min(size, max));
    }
}

/// <summary>Marks a node that is only a step in a path: the group above lays out its children as its own.</summary>
public sealed class PathNode : LayoutBehaviour
{
    protected override void OnChildrenChanged() => MarkLayoutDirty();
}
