namespace ThreeFronts.Engine;

/// <summary>An ordered list of listeners. A broadcast reaches those that were listening when it began.</summary>
public abstract class UiEventBase
{
    protected Delegate[] Listeners { get; private set; } = [];

    public int ListenerCount => Listeners.Length;

    public void RemoveAllListeners() => Listeners = [];

    protected void Add(Delegate? listener)
    {
        if (listener is not null)
            Listeners = [.. Listeners, listener];
    }

    /// <summary>Removes every registration with the same target and method.</summary>
    protected void Remove(Delegate? listener) => Listeners = Array.FindAll(Listeners, held => !held.Equals(listener));
}

public class UiEvent : UiEventBase
{
    public void AddListener(Action? listener) => Add(listener);

    public void RemoveListener(Action? listener) => Remove(listener);

    public void Invoke()
    {
        foreach (var listener in Listeners)
            ((Action)listener)();
    }
}

public class UiEvent<T> : UiEventBase
{
    public void AddListener(Action<T>? listener) => Add(listener);

    public void RemoveListener(Action<T>? listener) => Remove(listener);

    public void Invoke(T value)
    {
        foreach (var listener in Listeners)
            ((Action<T>)listener)(value);
    }
}
