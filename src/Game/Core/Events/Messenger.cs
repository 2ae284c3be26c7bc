/*
 * Turns typed calls into lookups in the one handler table of MessengerInternal, so the
 * string-keyed, message-typed and one- to three-argument forms share their keys. Adding combines a
 * handler into its key's delegate; a broadcast fetches that delegate and runs it before returning.
 * A key holds a single delegate type: adding a handler of another type throws a ListenerException,
 * while a broadcast that doesn't fit the type calls nobody. Handlers that return a value are
 * reached by the broadcasts that take a returnCall.
 */
using static ThreeFronts.Core.MessengerInternal;

namespace ThreeFronts.Core;

/// <summary>Marks a class as a typed message; its short name is its key, so no two may share one.</summary>
public interface IMessenger;

/// <summary>The game-wide event hub. Broadcasts are synchronous and reach handlers in the order they were added.</summary>
public static class Messenger
{
    /// <summary>
    /// A handler added twice is held twice and called twice, and one removal takes out only one of
    /// the two.
    /// </summary>
    public static void AddListener(string key, Action handler) => MessengerInternal.AddListener(key, handler);

    /// <summary>
    /// An unknown key or a handler of another signature is ignored, so a removal without an earlier
    /// add does no harm.
    /// </summary>
    public static void RemoveListener(string key, Action handler) => MessengerInternal.RemoveListener(key, handler);

    /// <summary>Adds the listener or removes it, so that starting and stopping to listen name each handler once.</summary>
    public static void Listen(string key, Action handler, bool listens) =>
        MessengerInternal.Listen(key, handler, listens);

    /// <summary>
    /// An exception from one handler goes up to the broadcaster and the handlers after it are not
    /// called.
    /// </summary>
    public static void Broadcast(string key, MessengerMode mode = DEFAULT_MODE) =>
        Listeners<Action>(key, mode)?.Invoke();

    /// <summary>
    /// Typed messages lie in the same table as string keys: a handler of RequestStartMessenger is
    /// stored under "RequestStartMessenger".
    /// </summary>
    public static void AddListener<T>(Action<T> handler)
        where T : IMessenger => Messenger<T>.AddListener(typeof(T).Name, handler);

    public static void RemoveListener<T>(Action<T> handler)
        where T : IMessenger => Messenger<T>.RemoveListener(typeof(T).Name, handler);

    public static void Listen<T>(Action<T> handler, bool listens)
        where T : IMessenger => Messenger<T>.Listen(typeof(T).Name, handler, listens);

    /// <summary>
    /// The key comes from the compile-time T, not from the object's own class: a message passed in
    /// a variable of type IMessenger goes out under "IMessenger" and misses the listeners of its
    /// real class.
    /// </summary>
    public static void Broadcast<T>(T message, MessengerMode mode = DEFAULT_MODE)
        where T : IMessenger => Messenger<T>.Broadcast(typeof(T).Name, message, mode);

    /// <summary>
    /// Empties the table for the forms with arguments too, so whoever still wants to hear must add
    /// its handlers again.
    /// </summary>
    public static void ClearAll() => MessengerInternal.ClearAll();
}

/// <summary>Messages with one argument.</summary>
public static class Messenger<T>
{
    public static void AddListener(string key, Action<T> handler) => MessengerInternal.AddListener(key, handler);

    /// <summary>
    /// Because a key has one delegate type, replying handlers cannot share a key with handlers that
    /// return nothing.
    /// </summary>
    public static void AddListener<R>(string key, Func<T, R> handler) => MessengerInternal.AddListener(key, handler);

    public static void RemoveListener(string key, Action<T> handler) => MessengerInternal.RemoveListener(key, handler);

    public static void Listen(string key, Action<T> handler, bool listens) =>
        MessengerInternal.Listen(key, handler, listens);

    public static void RemoveListener<R>(string key, Func<T, R> handler) =>
        MessengerInternal.RemoveListener(key, handler);

    public static void Broadcast(string key, T argument, MessengerMode mode = DEFAULT_MODE) =>
        Listeners<Action<T>>(key, mode)?.Invoke(argument);

    /// <summary>
    /// Hands each reply to returnCall before the next handler runs, and never calls it when there
    /// are no handlers. R must fit the handlers: a returnCall that takes long gets nothing from
    /// handlers that return int.
    /// </summary>
    public static void Broadcast<R>(string key, T argument, Action<R> returnCall, MessengerMode mode = DEFAULT_MODE)
    {
        foreach (var handler in Repliers<Func<T, R>>(key, mode))
            returnCall(handler(argument));
    }
}

/// <summary>Messages with two arguments.</summary>
public static class Messenger<T, U>
{
    public static void AddListener(string key, Action<T, U> handler) => MessengerInternal.AddListener(key, handler);

    public static void AddListener<R>(string key, Func<T, U, R> handler) => MessengerInternal.AddListener(key, handler);

    public static void RemoveListener(string key, Action<T, U> handler) =>
        MessengerInternal.RemoveListener(key, handler);

    public static void Listen(string key, Action<T, U> handler, bool listens) =>
        MessengerInternal.Listen(key, handler, listens);

    public static void RemoveListener<R>(string key, Func<T, U, R> handler) =>
        MessengerInternal.RemoveListener(key, handler);

    public static void Broadcast(string key, T first, U second, MessengerMode mode = DEFAULT_MODE) =>
        Listeners<Action<T, U>>(key, mode)?.Invoke(first, second);

    public static void Broadcast<R>(
        string key,
        T first,
        U second,
        Action<R> returnCall,
        MessengerMode mode = DEFAULT_MODE
    )
    {
        foreach (var handler in Repliers<Func<T, U, R>>(key, mode))
            returnCall(handler(first, second));
    }
}

/// <summary>Messages with three arguments.</summary>
public static class Messenger<T, U, V>
{
    public static void AddListener(string key, Action<T, U, V> handler) => MessengerInternal.AddListener(key, handler);

    public static void AddListener<R>(string key, Func<T, U, V, R> handler) =>
        MessengerInternal.AddListener(key, handler);

    public static void RemoveListener(string key, Action<T, U, V> handler) =>
        MessengerInternal.RemoveListener(key, handler);

    public static void Listen(string key, Action<T, U, V> handler, bool listens) =>
        MessengerInternal.Listen(key, handler, listens);

    public static void RemoveListener<R>(string key, Func<T, U, V, R> handler) =>
        MessengerInternal.RemoveListener(key, handler);

    public static void Broadcast(string key, T first, U second, V third, MessengerMode mode = DEFAULT_MODE) =>
        Listeners<Action<T, U, V>>(key, mode)?.Invoke(first, second, third);

    /// <summary>
    /// The handlers are fetched once, before the loop, so one that is added or removed during a
    /// call counts only from the next broadcast.
    /// </summary>
    public static void Broadcast<R>(
        string key,
        T first,
        U second,
        V third,
        Action<R> returnCall,
        MessengerMode mode = DEFAULT_MODE
    )
    {
        foreach (var handler in Repliers<Func<T, U, V, R>>(key, mode))
            returnCall(handler(first, second, third));
    }
}
