namespace ThreeFronts.Core;

/// <summary>A listener of a broadcast channel.</summary>
public delegate void BroadcastHandler(string name, DataBundle? bundle);

/// <summary>Named channels that must be registered before use and carry a <see cref="DataBundle"/>.</summary>
public static class BroadcastCenter
{
    static readonly Dictionary<string, BroadcastHandler?> m_callbacks = [];

    static BroadcastCenter() => FrameSystems.Add(FramePhase.Reset, clearAllBroadCasts);

    /// <returns>False when the channel exists already; its listeners stay.</returns>
    public static bool registerBroadcast(string name) => m_callbacks.TryAdd(name, null);

    public static void removeBroadCast(string name) => m_callbacks.Remove(name);

    public static void clearAllBroadCasts() => m_callbacks.Clear();

    /// <returns>False when there is no such channel.</returns>
    public static bool addListener(string name, BroadcastHandler listener)
    {
        if (!m_callbacks.ContainsKey(name))
            return false;

        m_callbacks[name] += listener;
        return true;
    }

    public static void removeListener(string name, BroadcastHandler listener)
    {
        if (m_callbacks.ContainsKey(name))
            m_callbacks[name] -= listener;
    }

    public static void removeAllListenersByActions(BroadcastHandler listener)
    {
        foreach (var name in m_callbacks.Keys.ToArray())
            removeListener(name, listener);
    }

    /// <summary>Calls the channel's listeners and recycles the bundle. On an unknown channel the caller keeps it.</summary>
    public static void BoradCast(string name, DataBundle? bundle = null)
    {
        if (!m_callbacks.TryGetValue(name, out var listeners))
            return;

        listeners?.Invoke(name, bundle);
        bundle?.recovery();
    }
}
