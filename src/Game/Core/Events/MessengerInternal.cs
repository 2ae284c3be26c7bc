namespace ThreeFronts.Core;

/// <summary>Whether a broadcast that nobody hears is worth a line in the log.</summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER,
    REQUIRE_LISTENER,
}

/// <summary>The handler table that all forms of <see cref="Messenger"/> share.</summary>
public static class MessengerInternal
{
    public const MessengerMode DEFAULT_MODE = MessengerMode.DONT_REQUIRE_LISTENER;

    // Combined delegates are immutable, so a running broadcast never sees listeners come or go.
    static readonly Dictionary<string, Delegate> eventTable = [];

    static MessengerInternal() => FrameSystems.Add(FramePhase.Reset, ClearAll);

    public static void AddListener(string key, Delegate handler)
    {
        OnListenerAdding(key, handler);
        eventTable[key] = Delegate.Combine(eventTable.GetValueOrDefault(key), handler);
    }

    public static void RemoveListener(string key, Delegate handler)
    {
        if (!eventTable.TryGetValue(key, out var handlers) || handlers.GetType() != handler.GetType())
            return;

        if (Delegate.Remove(handlers, handler) is { } rest)
            eventTable[key] = rest;
        else
            eventTable.Remove(key);
    }

    /// <summary>Adds the listener or removes it, so that starting and stopping to listen name each handler once.</summary>
    public static void Listen(string key, Delegate handler, bool listens)
    {
        if (listens)
            AddListener(key, handler);
        else
            RemoveListener(key, handler);
    }

    public static void ClearAll() => eventTable.Clear();

    /// <summary>The key's handlers one by one, for broadcasts that need each handler's reply.</summary>
    public static D[] GetInvocationList<D>(string key)
        where D : Delegate => Listeners<D>(key, DEFAULT_MODE)?.GetInvocationList().Cast<D>().ToArray() ?? [];

    /// <summary>The key's handlers as one delegate, or null when there are none of that signature.</summary>
    internal static D? Listeners<D>(string key, MessengerMode mode)
        where D : Delegate
    {
        OnBroadcasting(key, mode);
        var handlers = eventTable.GetValueOrDefault(key);
        if (handlers is not (null or D))
            Log.Debug($"Broadcasting message {key} but listeners have a different signature than the broadcaster.");
        return handlers as D;
    }

    internal static D[] Repliers<D>(string key, MessengerMode mode)
        where D : Delegate
    {
        OnBroadcasting(key, mode);
        return GetInvocationList<D>(key);
    }

    static void OnListenerAdding(string key, Delegate handler)
    {
        if (eventTable.TryGetValue(key, out var current) && current.GetType() != handler.GetType())
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {key}. "
                    + $"Current listeners have type {current.GetType().Name} "
                    + $"and listener being added has type {handler.GetType().Name}"
            );
    }

    static void OnBroadcasting(string key, MessengerMode mode)
    {
        if (mode == MessengerMode.REQUIRE_LISTENER && !eventTable.ContainsKey(key))
            Log.Debug($"Broadcasting message {key} but no listener found.");
    }

    /// <summary>A handler's signature differs from that of the key's other handlers.</summary>
    public sealed class ListenerException(string message) : Exception(message);
}
