using System.Collections;

namespace ThreeFronts.Battle;

/// <summary>
/// Plays a computer player's turn: it runs the tree of one piece after another, each up to three times, and waits for
/// each action to be shown. It sits on the board's object.
/// </summary>
public sealed class AILogic : MonoSingleton<AILogic>
{
    public const int MostRunsPerTurn = 3;

    /// <summary>A tree that has reported nothing after this many game seconds is passed over.</summary>
    const float maxActiveTime = 1;

    /// <summary>Whether the current action goes unshown. Every step sets it back to the player's lasting choice.</summary>
    public bool skipAIFlag;

    /// <summary>Set by skills while they play; the driver goes by its own clock.</summary>
    public bool pause;

    /// <summary>True while the board is handing the turn from one player to the next.</summary>
    public bool IsInChangeControlPhase;

    readonly Queue<PiecesLogic> curPlayerAIList = [];
    readonly Dictionary<int, int> excuteCache = [];
    PiecesLogic? curActiveAIPiece;
    SceneObject? focusAIGameObject;
    Action? OnGameEventEndCallback;
    float curAIActiveTime;
    bool lastSkipAIFlag;
    bool isGameEventPlaying;
    bool isPause;
    bool isWaitForNextUnit;
    bool isTurnInHand;
    bool isRunAboutToStart;
    bool isGameOver;

    public bool SkipAIEft
    {
        get => skipAIFlag;
        set => skipAIFlag = value;
    }

    /// <summary>How often a tree ended without acting. Sound trees keep it at 0.</summary>
    public int WatchdogCount { get; private set; }

    HexMapController curBoard => Require<HexMapController>();

    public bool IsRunning() => isTurnInHand && !isPause && !isGameOver && !curBoard.HasEnded && curBoard.isAiControl();

    /// <summary>
    /// In a turn that the player skips, the next run waits only for the end of the frame, so the frame need not be
    /// drawn before it: the runs of several pieces share one drawn frame, and come in the same order as ever. The last
    /// piece's runs start a frame of their own, since the end of the turn saves the battle.
    /// </summary>
    bool HasUnseenRunDue() =>
        isRunAboutToStart && lastSkipAIFlag && skipAIFlag && curPlayerAIList.Count > 0 && IsRunning();

    public void recodeSkipAiState() => lastSkipAIFlag = skipAIFlag;

    public void SetFocusAI(SceneObject piece) => focusAIGameObject = piece;

    public void RemoveFocusAI(SceneObject piece)
    {
        if (focusAIGameObject == piece)
            focusAIGameObject = null;
    }

    public void StartAIPlayerTurn(int playerId)
    {
        if (isGameEventPlaying)
        {
            OnGameEventEndCallback = () => StartAIPlayerTurn(playerId);
            return;
        }

        // Pieces that join the player during the turn wait for the next one.
        (isPause, isTurnInHand, curActiveAIPiece) = (false, true, null);
        excuteCache.Clear();
        curPlayerAIList.Clear();
        PieceManager.mInstance.getPiecesByPlayerId(playerId).ForEach(curPlayerAIList.Enqueue);
        recodeSkipAiState();
        ReadyToStartNextBehaviour();
    }

    /// <param name="delayTime">The real seconds that the last action takes to show.</param>
    public void ToNextAI(float delayTime = 0)
    {
        if (!isTurnInHand || isWaitForNextUnit)
            return;
        if (delayTime > 0 && !skipAIFlag)
            StartRoutine(ToNextAIDelay(delayTime));
        // An event that an action sets off can end within it, and has then moved on already.
        else if (!isRunAboutToStart)
            ReadyToStartNextBehaviour();
    }

    public void OnGameEventStart() => isGameEventPlaying = isPause = true;

    public void OnGameEventEnd()
    {
        isGameEventPlaying = isPause = false;
        if (OnGameEventEndCallback is { } deferredStart)
        {
            OnGameEventEndCallback = null;
            deferredStart();
        }
        else if (!IsInChangeControlPhase)
            ToNextAI();
    }

    /// <summary>A unit that embarks or lands keeps its tree and its count of runs; its move reports as usual.</summary>
    public void OnSwitchSeaLandAIPiece(PiecesLogic fromPiece, PiecesLogic toPiece)
    {
        if (!ReferenceEquals(fromPiece, curActiveAIPiece))
            return;
        excuteCache[toPiece.GUID] = excuteCache.GetValueOrDefault(fromPiece.GUID);
        curActiveAIPiece = toPiece;
        if (fromPiece.GetComponent<BehaviourTree>()?.Source is { } tree)
            toPiece.SetAIBehaviourTreeSource(tree.Name, forceSet: false);
    }

    public void OnSkipAIUnit()
    {
        if (curActiveAIPiece != null)
            curActiveAIPiece.OnExitPosition();
    }

    public void OnGameOver(bool isWin) => isGameOver = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        Listen(true);
        GameLoop.HasUnseenWork = HasUnseenRunDue;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Listen(false);
        if (GameLoop.HasUnseenWork == HasUnseenRunDue)
            GameLoop.HasUnseenWork = null;
    }

    void Listen(bool listens)
    {
        Messenger.Listen("OnSkipAIUnit", OnSkipAIUnit, listens);
        Messenger<bool>.Listen("OnSettleGame", OnGameOver, listens);
        MyEvent.Listen(EventId.NotifyGameEventStart, OnGameEventStart, listens);
        MyEvent.Listen(EventId.NotifyGameEventEnd, OnGameEventEnd, listens);
        MyEvent.Listen<PiecesLogic, PiecesLogic>(EventId.NotifySwitchSeaLandPiece, OnSwitchSeaLandAIPiece, listens);
    }

    protected override void OnFrame()
    {
        if (!IsRunning())
            return;
        // A piece that dies before or during its run never reports the end of its action: it is passed over at once.
        if (!isWaitForNextUnit && curActiveAIPiece is { mState: pieces_state.die })
            ReadyToStartNextBehaviour();
        else if (!isWaitForNextUnit && (curAIActiveTime += Time.Delta) > maxActiveTime)
        {
            WatchdogCount++;
            ReadyToStartNextBehaviour();
        }
        if (focusAIGameObject != null)
            Camera.Main?.GetComponent<MainCamera>()?.CameraMove(focusAIGameObject);
    }

    IEnumerator ToNextAIDelay(float delayTime)
    {
        isWaitForNextUnit = true;
        yield return new WaitRealSeconds(delayTime);
        isWaitForNextUnit = false;
        ReadyToStartNextBehaviour();
    }

    IEnumerator EnableAI(BehaviourTree tree, PiecesLogic piece)
    {
        isRunAboutToStart = true;
        do yield return new WaitEndOfFrame();
        while (isPause);
        isRunAboutToStart = false;
        if (IsRunning() && tree != null && piece == curActiveAIPiece)
            BehaviourTreeHelper.Run(tree, piece);
    }

    void ReadyToStartNextBehaviour()
    {
        while (IsRunning())
        {
            skipAIFlag = lastSkipAIFlag;
            curAIActiveTime = 0;
            if (curActiveAIPiece != null && CanRepeatExcute(curActiveAIPiece))
            {
                if (StartAIBehaviour(curActiveAIPiece, isRestart: true))
                    return;
                continue;
            }
            if (!curPlayerAIList.TryDequeue(out curActiveAIPiece))
            {
                FinishCurrentAIPlayerTurn();
                return;
            }
            if (
                curActiveAIPiece != null
                && curActiveAIPiece.mState != pieces_state.die
                && curActiveAIPiece.PlayerId == curBoard.CurRoundPlayerId
                && StartAIBehaviour(curActiveAIPiece, isRestart: false)
            )
                return;
        }
    }

    bool CanRepeatExcute(PiecesLogic piece) =>
        excuteCache.GetValueOrDefault(piece.GUID) < MostRunsPerTurn && piece.CanStillAct();

    /// <summary>Counts the run, and starts the piece's tree at the end of the frame.</summary>
    /// <returns>False for a piece without a tree, which is left as having moved and attacked when run again.</returns>
    bool StartAIBehaviour(PiecesLogic piece, bool isRestart)
    {
        excuteCache[piece.GUID] = excuteCache.GetValueOrDefault(piece.GUID) + 1;

        // What was the user's, such as a captured town, has had no tree so far.
        if (piece.GetComponent<BehaviourTree>() == null && piece.CanAddBehaviourTree())
            piece.SetAIBehaviourTreeSource(piece.AIName, forceSet: false);
        if (piece.GetComponent<BehaviourTree>() is not { Source: not null } tree)
        {
            if (isRestart)
                piece.IsMoved = piece.IsAttacked = true;
            return false;
        }
        tree.Stop();
        StartRoutine(EnableAI(tree, piece));
        return true;
    }

    void FinishCurrentAIPlayerTurn()
    {
        isTurnInHand = false;
        curBoard.setNextPlayerTurn();
    }
}
