using System.Runtime.InteropServices;

namespace ThreeFronts.Engine;

public sealed partial class Transform
{
    // Given to every leaf that is asked for its children: a list, like every other node's, so that the callers' calls
    // through the interface meet one class. It is never changed.
    static readonly List<Transform> NoChildren = [];

    // Made with the first child: most nodes are leaves, a list apiece would be a third of the tree's objects.
    List<Transform>? children;
    Transform? parent;

    /// <summary>Setting it keeps the placement in the world.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root => parent?.Root ?? this;
    public int ChildCount => children?.Count ?? 0;
    public IReadOnlyList<Transform> Children => children ?? NoChildren;

    /// <summary>The children without an enumerator; the tree must not change while it is held.</summary>
    public ReadOnlySpan<Transform> ChildSpan => CollectionsMarshal.AsSpan(children);

    public string Path =>
        parent is null ? Name
        : Name.Length == 0 ? parent.Path
        : $"{parent.Path}/{Name}";

    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings;
            if (siblings is null || !siblings.Remove(this))
                return;
            siblings.Insert(Mathf.Clamp(value, 0, siblings.Count), this);
            parent?.NotifyChildrenChanged();
        }
    }

    /// <summary>
    /// None for a template's own root, which belongs to no scene: templates are built on workers, and the roots are the
    /// main thread's.
    /// </summary>
    List<Transform>? Siblings =>
        parent is not null ? parent.children
        : SceneObject.IsTemplate ? null
        : Scenes.RootList;

    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>True for the node itself too.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (parent?.IsChildOf(ancestor) ?? false);

    /// <summary>
    /// The first descendant at a "/"-separated path, active or not. The empty path is this node. Nodes without a name,
    /// such as a template's rows and columns, are no step in a path.
    /// </summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        foreach (var child in ChildSpan)
            if (name.SequenceEqual(child.Name) && child.Find(rest) is { } found)
                return found;
        foreach (var child in ChildSpan)
            if (child.Name.Length == 0 && child.Find(path) is { } found)
                return found;
        return null;
    }

    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == null)
            newParent = null;
        if (IsDestroyed || ReferenceEquals(newParent, parent))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"{Path} cannot become a child of {newParent.Path}");

        // Read only when kept: reading the world placement works out the matrices of the node and of all above it.
        var (position, rotation, scale) = keepWorldPlacement ? (Position, Rotation, LossyScale) : default;
        var oldParent = Detach();
        Attach(newParent);
        if (keepWorldPlacement)
            SetWorldPlacement(position, rotation, scale);

        oldParent?.NotifyChildrenChanged();
        FinishArrival();
        NotifyParentChanged();
    }

    /// <summary>Makes the list of children as long as a copy's template's, rather than the next step up.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0)
            children ??= new(count);
    }

    /// <summary>Links the node into the tree without running any hook.</summary>
    internal void Attach(Transform? newParent)
    {
        parent = newParent == null ? null : newParent;
        if (parent is not null)
            parent.children ??= [];
        Siblings?.Add(this);
        Invalidate();
        RefreshRect();
    }

    internal Transform? Detach()
    {
        var oldParent = parent;
        var siblings = Siblings;
        var index = siblings?.LastIndexOf(this) ?? -1;
        if (index >= 0)
            siblings!.RemoveAt(index);
        parent = null;
        return oldParent;
    }

    internal void FinishArrival()
    {
        SceneObject.RefreshActiveState();
        parent?.NotifyChildrenChanged();
    }

    internal void NotifyChildrenChanged() => Notify(Hooks.ChildrenChanged);

    void NotifyParentChanged()
    {
        Notify(Hooks.ParentChanged);
        for (var i = 0; i < ChildCount; i++)
            children![i].NotifyParentChanged();
    }

    void Notify(Hooks hook)
    {
        foreach (var component in SceneObject.Components)
            if (component is Behaviour { IsActiveAndEnabled: true } behaviour)
                behaviour.Call(hook);
    }
}
