namespace ThreeFronts.Battle;

/// <summary>
/// The hub of piece events. Listeners of every event run first, then those of that one event, each in the order they
/// were added. Previews raise events too, so a listener with lasting effects checks the board's preview flag.
/// </summary>
public static class PiecesEventManager
{
    static readonly Dictionary<PEvent, Action<PEvent, DataBundle>[]> mPointedDelegate = [];
    static Action<PEvent, DataBundle>[] mDelegates = [];

    public static void addListener(Action<PEvent, DataBundle> listener) => mDelegates = [.. mDelegates, listener];

    public static void addListener(PEvent pieceEvent, Action<PEvent, DataBundle> listener) =>
        mPointedDelegate[pieceEvent] = [.. ListenersOf(pieceEvent), listener];

    public static void removeListener(Action<PEvent, DataBundle> listener) =>
        mDelegates = Without(mDelegates, listener);

    public static void removeListener(PEvent pieceEvent, Action<PEvent, DataBundle> listener) =>
        mPointedDelegate[pieceEvent] = Without(ListenersOf(pieceEvent), listener);

    public static void clearListeners()
    {
        mPointedDelegate.Clear();
        mDelegates = [];
    }

    /// <summary>The bundle goes back to its pool afterwards: nobody may keep it.</summary>
    public static void onPiecesEvent(PEvent pieceEvent, DataBundle bundle)
    {
        Broadcast(mDelegates, pieceEvent, bundle);
        Broadcast(ListenersOf(pieceEvent), pieceEvent, bundle);
        bundle.recovery();
    }

    /// <summary>Raises an event whose only payload is "pieces".</summary>
    public static void Raise(PEvent pieceEvent, PiecesLogic piece) =>
        onPiecesEvent(pieceEvent, DataBundle.getDefaultBundle().setValue("pieces", piece));

    // A listener that fails must not leave a move or an attack half done, or the turn would never end.
    static void Broadcast(Action<PEvent, DataBundle>[] listeners, PEvent pieceEvent, DataBundle bundle)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(pieceEvent, bundle);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, pieceEvent);
            }
        }
    }

    static Action<PEvent, DataBundle>[] ListenersOf(PEvent pieceEvent) =>
        mPointedDelegate.GetValueOrDefault(pieceEvent, []);

    static Action<PEvent, DataBundle>[] Without(
        Action<PEvent, DataBundle>[] listeners,
        Action<PEvent, DataBundle> gone
    ) => Array.FindAll(listeners, listener => listener != gone);
}
