/*
 * Ties a component to the scene object that owns it and forwards name, transform and component
 * lookups there, so those calls need Bind to have run. SyncState and NotifyDestroyed do nothing
 * here; Behaviour overrides them to run its hooks, and TearDown calls the latter before the
 * component leaves its object.
 */
using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Engine;

/// <summary>A part of a scene object. Made by <see cref="SceneObject.AddComponent{T}"/> or by a template.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until Bind runs, so a constructor cannot reach the object yet; Behaviour.Enabled tests
    /// for that.
    /// </summary>
    [field: NotCopied]
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <inheritdoc cref="SceneObject.Require{T}"/>
    public T Require<T>()
        where T : class => SceneObject.Require<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{SceneObject} ({GetType().Name})";

    internal void Bind(SceneObject owner) => SceneObject = owner;

    /// <summary>Runs whichever hooks are due after a change of the active or enabled state.</summary>
    internal virtual void SyncState() { }

    internal virtual void NotifyDestroyed() { }

    internal override void TearDown()
    {
        // Goes first, so that OnDisabled and OnDestroyed run while the component is not yet marked
        // destroyed or removed from its object.
        NotifyDestroyed();
        IsDestroyed = true;
        SceneObject.Remove(this);
    }
}
