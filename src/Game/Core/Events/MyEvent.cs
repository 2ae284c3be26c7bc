/*
 * Keeps a list of handlers for each EventId and calls them synchronously in the order they were
 * added. The public overloads only fix the signature; the work is done by Add, the private Listen
 * and Raise, which get their list from GetHandlers. One id may hold handlers of several
 * signatures, and the argument types of a broadcast choose which of them run. The table is static
 * and is emptied in the Reset phase, after which listeners must be added again.
 */
namespace ThreeFronts.Core;

/// <summary>The events of <see cref="MyEvent"/>.</summary>
public enum EventId
{
    /// <summary>
    /// The default of an EventId. The hub does not treat it specially, so a broadcast with an unset
    /// id reaches whatever was added under 0.
    /// </summary>
    Unknown = 0,
    NotifyFlushCampSelectFromChangeLanguage = 1,
    NotifySmrzSuccess = 2,
    NotifyClickOneLevelInBigMap = 3,
    NotifyCameraFovAnim = 4,
    NotifyRefreshNewPlayerTaskShow = 5,
    NotifyCameraChangeChapter = 7,
    NotifyCameraPosTo = 8,
    NotifyGameEventStart = 9,
    NotifyGameEventEnd = 10,
    NotifySwitchSeaLandPiece = 11,
    NotifyTriggerOtherEvent = 12,
}

/// <summary>
/// The event hub of the campaign map's camera, level events and the battle AI. Unlike <see cref="Messenger"/> it never
/// holds a handler twice, and a broadcast passes over handlers of another signature.
/// </summary>
public static class MyEvent
{
    /// <summary>
    /// Typed as plain Delegate so that one list can mix signatures; the order in a list is the
    /// order of calls.
    /// </summary>
    static readonly Dictionary<EventId, List<Delegate>> Listeners = [];

    static MyEvent() => FrameSystems.Add(FramePhase.Reset, ClearAll);

    public static void AddListener(EventId id, Action handler) => Add(id, handler);

    public static void AddListener<T>(EventId id, Action<T> handler) => Add(id, handler);

    public static void AddListener<T, U>(EventId id, Action<T, U> handler) => Add(id, handler);

    public static void AddListener<T, U, V>(EventId id, Action<T, U, V> handler) => Add(id, handler);

    public static void AddListener<T, U, V, W>(EventId id, Action<T, U, V, W> handler) => Add(id, handler);

    public static void AddListener<T, U, V, W, X>(EventId id, Action<T, U, V, W, X> handler) => Add(id, handler);

    /// <summary>
    /// Removing a handler that is not in the list does nothing.
    /// </summary>
    public static void RemoveListener(EventId id, Action handler) => GetHandlers(id).Remove(handler);

    public static void RemoveListener<T>(EventId id, Action<T> handler) => GetHandlers(id).Remove(handler);

    public static void RemoveListener<T, U>(EventId id, Action<T, U> handler) => GetHandlers(id).Remove(handler);

    public static void RemoveListener<T, U, V>(EventId id, Action<T, U, V> handler) => GetHandlers(id).Remove(handler);

    public static void RemoveListener<T, U, V, W>(EventId id, Action<T, U, V, W> handler) =>
        GetHandlers(id).Remove(handler);

    public static void RemoveListener<T, U, V, W, X>(EventId id, Action<T, U, V, W, X> handler) =>
        GetHandlers(id).Remove(handler);

    /// <summary>Adds the listener or removes it, so that starting and stopping to listen name each handler once.</summary>
    public static void Listen(EventId id, Action handler, bool listens) => Listen(id, (Delegate)handler, listens);

    public static void Listen<T>(EventId id, Action<T> handler, bool listens) => Listen(id, (Delegate)handler, listens);

    /// <summary>
    /// Handlers with three to five arguments have no Listen form and need the AddListener and
    /// RemoveListener pair.
    /// </summary>
    public static void Listen<T, U>(EventId id, Action<T, U> handler, bool listens) =>
        Listen(id, (Delegate)handler, listens);

    public static void Broadcast(EventId id) => Raise<Action>(id, handler => handler());

    /// <summary>
    /// T is inferred from the argument: passing 1 makes it int, so a handler that takes a float is
    /// skipped, without a log line.
    /// </summary>
    public static void Broadcast<T>(EventId id, T a) => Raise<Action<T>>(id, handler => handler(a));

    public static void Broadcast<T, U>(EventId id, T a, U b) => Raise<Action<T, U>>(id, handler => handler(a, b));

    public static void Broadcast<T, U, V>(EventId id, T a, U b, V c) =>
        Raise<Action<T, U, V>>(id, handler => handler(a, b, c));

    public static void Broadcast<T, U, V, W>(EventId id, T a, U b, V c, W d) =>
        Raise<Action<T, U, V, W>>(id, handler => handler(a, b, c, d));

    public static void Broadcast<T, U, V, W, X>(EventId id, T a, U b, V c, W d, X e) =>
        Raise<Action<T, U, V, W, X>>(id, handler => handler(a, b, c, d, e));

    public static void ClearAll() => Listeners.Clear();

    /// <summary>
    /// Stores a new empty list for an id not seen before, so callers never get null; a removal or a
    /// broadcast can create that entry too.
    /// </summary>
    static List<Delegate> GetHandlers(EventId id)
    {
        if (!Listeners.TryGetValue(id, out var handlers))
            Listeners[id] = handlers = [];
        return handlers;
    }

    /// <summary>
    /// Delegates are equal when target and method are the same, so naming one object's method twice
    /// stores it once and a single removal is enough.
    /// </summary>
    static void Add(EventId id, Delegate handler)
    {
        var handlers = GetHandlers(id);
        if (!handlers.Contains(handler))
            handlers.Add(handler);
    }

    /// <summary>
    /// The public overloads cast to Delegate to land here; without the cast they would pick
    /// themselves again and recurse without end.
    /// </summary>
    static void Listen(EventId id, Delegate handler, bool listens)
    {
        if (listens)
            Add(id, handler);
        else
            GetHandlers(id).Remove(handler);
    }

    /// <summary>
    /// With handlers A and B, if A removes B during the call, B still runs this time; a handler
    /// that A adds is first called by the next broadcast.
    /// </summary>
    static void Raise<D>(EventId id, Action<D> call)
    {
        // Handlers may add or remove listeners, so walk a copy.
        foreach (var handler in GetHandlers(id).OfType<D>().ToArray())
            call(handler);
    }
}
