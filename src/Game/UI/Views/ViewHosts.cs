namespace ThreeFronts.UI;

/// <summary>Can take over a node that exists already.</summary>
public interface IBind
{
    void Bind(Transform? root);
}

/// <summary>Can make its own node from a template.</summary>
public interface IInstantiate
{
    void Instantiate(Transform? parent);
}

/// <summary>An item of a list that is not recycled.</summary>
public abstract class BaseUIItem : IBind, IInstantiate
{
    public abstract Transform RootTransform { get; }

    public abstract void Bind(Transform? parent);

    public abstract void Instantiate(Transform? parent);
}

/// <summary>A list item with a view.</summary>
public class UIItem<T> : BaseUIItem
    where T : BaseUIView, new()
{
    public T View { get; } = new();

    public override Transform RootTransform => View.RootTransform;

    public override void Bind(Transform? transform) => View.Bind(transform);

    public override void Instantiate(Transform? parent) => View.Instantiate(parent);
}

/// <summary>A component with a view of its own node, bound when it is created.</summary>
public class UIBehaviour<T> : Behaviour
    where T : BaseUIView, new()
{
    protected T View { get; } = new();

    protected override void OnCreated() => View.Bind(Transform);
}

/// <summary>A cell of a <see cref="RecyclingList"/> with a view of its own node, bound when it is created.</summary>
public class ListScrollerCellView<T> : ListCell
    where T : BaseUIView, new()
{
    public T View { get; } = new();

    protected override void OnCreated() => View.Bind(Transform);
}
