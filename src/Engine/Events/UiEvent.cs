namespace ThreeFronts.Engine;

/// <summary>An ordered list of listeners. A broadcast reaches those that were listening when it began.</summary>
public abstract class UiEventBase
{
    protected Delegate[] Listeners { get; private set; } = [];

    /// <summary>What a template bound to the event: it runs first, and no removal touches it.</summary>
    private protected Action<object?>? Bound { get; private set; }

    public int ListenerCount => Listeners.Length;

    public void RemoveAllListeners() => Listeners = [];

    internal void Bind(Action<object?> call) => Bound += call;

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
        var listeners = Listeners;
        Bound?.Invoke(null);
        foreach (var listener in listeners)
            ((Action)listener)();
    }
}

public class UiEvent<T> : UiEventBase
{
    public void AddListener(Action<T>? listener) => Add(listener);

    public void RemoveListener(Action<T>? listener) => Remove(listener);

    public void Invoke(T value)
    {
        var listeners = Listeners;
        Bound?.Invoke(value);
        foreach (var listener in listeners)
            ((Action<T>)listener)(value);
    }
}
