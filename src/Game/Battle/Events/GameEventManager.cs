/*
 * Keeps the one event engine of a battle and runs its queue of actions. init builds the engine
 * from the board's GameEvent components and subscribes it to piece events, which onPiecesEvent
 * turns into trigger checks. An event that fires passes through handleEventTrigger, which queues
 * its actions and starts a chain if none is running. RunFirstQueued starts the action at the
 * front, and handleNextEvent removes it and moves on, until allEventCompleted closes the chain
 * because the queue is empty or the battle is over.
 */
using System.Collections;
using static ThreeFronts.Battle.gameEventTrigger_type;

namespace ThreeFronts.Battle;

/// <summary>
/// Runs a level's scripted events. The actions of all that fire go into one queue; a chain lasts from the first of
/// them to the pause after the last, and meanwhile the player's input, the computer and auto battle wait.
/// </summary>
public sealed partial class GameEventManager
{
    /// <summary>
    /// Used both to subscribe and to unsubscribe. A kind added here does nothing until
    /// onPiecesEvent has a case for it.
    /// </summary>
    static readonly PEvent[] Heard =
    [
        PEvent.PEvent_occupy,
        PEvent.PEvent_moveEnd,
        PEvent.PEvent_piecesDie,
        PEvent.PEvent_hurt,
        PEvent.PEvent_SeaLandChange,
        PEvent.Pevent_Airborne,
        PEvent.PEvent_PiecesSummon,
    ];

    /// <summary>
    /// Null before init and after OnDestroy. Static members read it directly where a missing engine
    /// is no cause for the warning that Instance logs.
    /// </summary>
    static GameEventManager? mInstance;

    readonly HexMapController board;
    readonly GameEvent[] mEventList;
    /// <summary>
    /// Holds an event at most once, because both places that add to it look first. IsSequelDue
    /// relies on that when it compares a count with the number of predecessors.
    /// </summary>
    readonly List<GameEvent> mTriggeredEvent;

    /// <summary>The first entry is the running action.</summary>
    readonly List<GameEventData> mCurrentEventPool = [];

    readonly UiEvent mStartHandleCallback = new();
    readonly UiEvent mEventHandleComplete = new();
    readonly List<SceneObject> mTileTipObject = [];
    bool mBlackEdgeOpened;
    /// <summary>
    /// Stays true through the pauses between actions, so events that fire then only join the queue.
    /// </summary>
    bool isChainRunning;

    GameEventManager(HexMapController board)
    {
        this.board = board;
        mEventList = board.GetComponents<GameEvent>();
        // Events already marked as fired when the engine is built count as fired for groups and
        // sequels too.
        mTriggeredEvent = [.. mEventList.Where(scripted => scripted.m_isTrigger)];
        foreach (var pieceEvent in Heard)
            PiecesEventManager.addListener(pieceEvent, onPiecesEvent);
        MyEvent.AddListener<int>(EventId.NotifyTriggerOtherEvent, TriggerTargetEvent);
    }

    public static GameEventManager? Instance
    {
        get
        {
            if (mInstance is null)
                Log.Warning("GameEventManager is not set up yet");
            return mInstance;
        }
    }

    /// <summary>
    /// The board is tested first because the other two tests read it.
    /// </summary>
    bool IsBattleOver =>
        board == null
        || board.HasEnded
        || board.mCurrentState is gameState.gameState_over or gameState.gameState_exited;

    /// <summary>
    /// Pair each call with OnDestroy: the constructor subscribes the engine, and only OnDestroy
    /// takes the listeners off again.
    /// </summary>
    public static void init(HexMapController board) => mInstance = new GameEventManager(board);

    public static void OnDestroy()
    {
        if (mInstance is not { } engine)
            return;
        foreach (var pieceEvent in Heard)
            PiecesEventManager.removeListener(pieceEvent, engine.onPiecesEvent);
        MyEvent.RemoveListener<int>(EventId.NotifyTriggerOtherEvent, engine.TriggerTargetEvent);
        mInstance = null;
    }

    /// <summary>
    /// Needs init first; without an engine the callback is dropped and an error is logged.
    /// </summary>
    public static void addStartHandleListener(Action callback) =>
        Initialised()?.mStartHandleCallback.AddListener(callback);

    public static void addHandleCompleteListener(Action callback) =>
        Initialised()?.mEventHandleComplete.AddListener(callback);

    public static bool isEventActive() => mInstance is { isChainRunning: true };

    public static bool triggerEvent(
        gameEventTrigger_type trigger,
        int roundNum,
        PiecesLogic? piece = null,
        CellController? cell = null
    ) => mInstance is { IsBattleOver: false } engine && engine.checkEventTrigger(trigger, roundNum, piece, cell);

    public GameEvent[] GetAllEventList() => mEventList;

    public void onPiecesEvent(PEvent pieceEvent, DataBundle data)
    {
        // Blows in a damage preview are not real, and checking them would use up countdowns and
        // fire events.
        if (board.isDamagePreview || mEventList.Length == 0)
            return;
        switch (pieceEvent)
        {
            case PEvent.PEvent_moveEnd or PEvent.PEvent_PiecesSummon or PEvent.Pevent_Airborne:
                Check(gameEventTrigger_type_StandHere, "pieces");
                break;
            case PEvent.PEvent_piecesDie:
                // One death asks three kinds in turn: deaths, unit counts, which need no piece,
                // and hurt, so that a killing blow also counts as a hurt.
                Check(gameEventTrigger_type_PiecesDie, "die");
                checkEventTrigger(gameEventTrigger_type_PiecesNum, board.RoundCount, null, null);
                Check(gameEventTrigger_type_pieceHurt, "die");
                break;
            case PEvent.PEvent_hurt:
                Check(gameEventTrigger_type_pieceHurt, "pieces");
                break;
            case PEvent.PEvent_occupy:
                // The side of the occupier tells a capture from a loss.
                Check(
                    data.getValue<PiecesLogic>("occupier").IsOnUsersSide
                        ? gameEventTrigger_type_Occop
                        : gameEventTrigger_type_Occoped,
                    "occupier"
                );
                break;
            case PEvent.PEvent_SeaLandChange:
                flushTargetForSeaLandChange(
                    data.getValue<PiecesLogic>("piecesOld").GUID,
                    data.getValue<PiecesLogic>("piecesNew").GUID
                );
                break;
        }

        void Check(gameEventTrigger_type trigger, string key)
        {
            // An event that carries no piece under the key is passed over.
            if (data.getValue<PiecesLogic?>(key) is { } piece)
                checkEventTrigger(trigger, board.RoundCount, piece, piece.CurCellController);
        }
    }

    /// <summary>A unit that embarks or lands becomes a new piece; the script goes on meaning that one.</summary>
    public void flushTargetForSeaLandChange(int oldGuid, int newGuid)
    {
        // Prepend puts the trigger itself before its actions, since both can hold a list of target
        // pieces.
        foreach (var record in mEventList.SelectMany(scripted => scripted.m_eventData.Prepend<INamedParams>(scripted)))
        {
            var guids = record.GetList<int>(TargetPieces);
            // A record without the list gives an empty array and is skipped here, so no list is
            // added to it.
            if (Array.IndexOf(guids, oldGuid) is not (>= 0 and var index))
                continue;
            guids[index] = newGuid;
            record.changeValue(TargetPieces, guids);
        }
    }

    /// <summary>Fires an event that waits to be asked for, as the buttons of tip boxes do.</summary>
    public void TriggerTargetEvent(int eventId)
    {
        foreach (var scripted in mEventList)
            if (
                scripted is { m_TriggerType: gameEventTrigger_type_OtherEvent, MayFire: true }
                && scripted.mIdx == eventId
            )
                handleEventTrigger(scripted);
    }

    public void handleEventTrigger(GameEvent fired)
    {
        fired.m_isTrigger = true;
        if (!mTriggeredEvent.Contains(fired))
            mTriggeredEvent.Add(fired);
        // Marks the whole group as fired although only this event's actions are queued. If events
        // 4 and 5 share group 2 and 4 fires, 5 is marked as well. A negative group marks no
        // others.
        foreach (var scripted in mEventList)
            scripted.m_isTrigger |= fired.m_groupIdx >= 0 && scripted.m_groupIdx == fired.m_groupIdx;

        // Added at the end even while a chain runs; the running action's completion leads on to
        // these in time.
        mCurrentEventPool.AddRange(fired.m_eventData);
        if (isChainRunning || IsBattleOver)
            return;
        // Set before the listeners hear of it, so an event that they fire joins this chain instead
        // of starting a second one.
        isChainRunning = true;
        mStartHandleCallback.Invoke();
        MyEvent.Broadcast(EventId.NotifyGameEventStart);
        RunFirstQueued();
    }

    /// <summary>Every action calls this exactly once, when it has completed.</summary>
    public void handleNextEvent(GameEventData completed)
    {
        // A second call for the same action would remove nothing but still start the front action,
        // which may already be running.
        mCurrentEventPool.Remove(completed);
        // Without a wait, the next action starts inside this call.
        if (completed.m_waitTime > 0 && board != null)
            board.ProcessWork(handleEventDelay(completed.m_waitTime));
        else
            RunFirstQueued();
    }

    public IEnumerator handleEventDelay(float seconds)
    {
        yield return new WaitSeconds(seconds);
        RunFirstQueued();
    }

    public void allEventCompleted()
    {
        // The flag and the queue are cleared before the listeners are told, so an event fired by
        // one of them can start a new chain.
        isChainRunning = false;
        mCurrentEventPool.Clear();
        ClearTileTips();
        if (mBlackEdgeOpened)
            board.closeBlackEdge(null);
        mBlackEdgeOpened = false;

        // The notices would bring back the state and the input of a battle that has ended.
        if (IsBattleOver)
            return;
        mEventHandleComplete.Invoke();
        MyEvent.Broadcast(EventId.NotifyGameEventEnd);
    }

    static GameEventManager? Initialised()
    {
        if (mInstance is null)
            Log.Error("GameEventManager must be set up first");
        return mInstance;
    }

    void RunFirstQueued()
    {
        if (board == null)
            return;
        // The action stays at the front while it runs. When the battle is over, the actions still
        // queued are dropped by allEventCompleted.
        if (mCurrentEventPool is [var action, ..] && !IsBattleOver)
            handlerEvent(action);
        else
            allEventCompleted();
    }
}
