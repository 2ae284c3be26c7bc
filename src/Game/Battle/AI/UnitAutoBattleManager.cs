/*
 * Plays a queue of units through their attack behaviour trees, one at a time, in a single
 * asynchronous loop. StartAutoBattleProcess fills the queue and starts RunProcess if none is
 * active; RunUnit then runs a unit's tree up to three times, and RunTree waits for the finished
 * message or a timeout. Message handlers steer the loop only through shared fields: processState
 * pauses it during game events, and forceStop releases its waits so that it can end. However the
 * loop ends, it resets these fields and broadcasts the outcome.
 */
namespace ThreeFronts.Battle;

/// <summary>Lets the attack trees play the user's own units, one after another, during the user's turn.</summary>
public sealed class UnitAutoBattleManager : MonoSingleton<UnitAutoBattleManager>
{
    public const string UnitFinishedMessage = "OnUnitAutoBattleFinished";

    const int MaxExecuteCount = 3;
    /// <summary>
    /// How long a tree may take to report that its unit has finished, counted from its start.
    /// </summary>
    const float DEFAULT_TIMEOUT_SECONDS = 3;
    const float SKIP_TIMEOUT_SECONDS = 0.5f;

    public bool skipUnitPresentation;

    readonly Queue<PiecesLogic> unitList = [];
    ProcessState processState = ProcessState.Stopped;
    PiecesLogic? currentUnit;
    float waitForNextUnitTime;
    /// <summary>
    /// Set by the finished message and cleared before each tree run, so that one report releases
    /// one wait.
    /// </summary>
    bool canStartNextUnit;
    bool forceStop;

    enum ProcessState
    {
        Running,
        Paused,
        Stopped,
    }

    public bool IsActive => processState != ProcessState.Stopped;

    public bool SkipUnitPresentation
    {
        get => skipUnitPresentation;
        set => skipUnitPresentation = value;
    }

    /// <summary>
    /// A forced stop passes even while paused or stopped; otherwise the loop would hang in its wait
    /// and never reach its cleanup.
    /// </summary>
    bool MayGoOn => processState == ProcessState.Running || forceStop;

    /// <summary>
    /// Called during a run, it only lengthens the queue that the running loop is draining.
    /// </summary>
    public void StartAutoBattleProcess(IEnumerable<PiecesLogic> units)
    {
        forceStop = false;
        foreach (var unit in units.Where(unit => unit != null && !unit.CellController.mTile.disableInteract))
            unitList.Enqueue(unit);
        // The preference can only switch skipping on, never off. The loop clears the flag when it
        // ends, so the preference is read afresh at each start.
        skipUnitPresentation |= Preferences.GetInt("AutoSkip") == 1;
        if (!IsActive)
            RunProcess().Forget();
    }

    public float GetTimeOutSeconds() => skipUnitPresentation ? SKIP_TIMEOUT_SECONDS : DEFAULT_TIMEOUT_SECONDS;

    public void Clear()
    {
        currentUnit = null;
        unitList.Clear();
        OnGameOver(isWin: false);
    }

    /// <summary>
    /// The wait time is used only when the presentation is shown.
    /// </summary>
    public void OnUnitFinished(float waitTime) => (waitForNextUnitTime, canStartNextUnit) = (waitTime, true);

    /// <summary>
    /// Only a running process can be paused, since Paused counts as active and would block the next
    /// start. A tree already under way carries on; the pause holds at the loop's next wait.
    /// </summary>
    public void OnInterruptProcess()
    {
        if (processState == ProcessState.Running)
            processState = ProcessState.Paused;
    }

    public void OnResumeProcess()
    {
        if (processState == ProcessState.Paused)
            processState = ProcessState.Running;
    }

    /// <summary>
    /// Ignored when nothing is active. The state is left alone, and the loop sets it to Stopped on
    /// its way out.
    /// </summary>
    public void OnForceStop() => forceStop |= IsActive;

    /// <summary>
    /// Marks the process stopped at once, while the loop still has to wake and clean up. The result
    /// of the game makes no difference here.
    /// </summary>
    public void OnGameOver(bool isWin) => (forceStop, processState) = (true, ProcessState.Stopped);

    public void OnSkipAIUnit()
    {
        if (currentUnit != null)
            currentUnit.OnExitPosition();
    }

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    void Listen(bool listens)
    {
        Messenger<float>.Listen(UnitFinishedMessage, OnUnitFinished, listens);
        Messenger<bool>.Listen("OnSettleGame", OnGameOver, listens);
        Messenger.Listen("OnSkipAIUnit", OnSkipAIUnit, listens);
        Messenger.Listen("OnTeachStart", OnForceStop, listens);
        MyEvent.Listen(EventId.NotifyGameEventStart, OnInterruptProcess, listens);
        MyEvent.Listen(EventId.NotifyGameEventEnd, OnResumeProcess, listens);
    }

    protected override void OnFrame()
    {
        if (processState != ProcessState.Running || currentUnit == null)
            return;
        // The end of the battle is also polled here each frame, so the loop stops even without a
        // settle message.
        if (currentUnit.HexMapController.HasEnded)
            OnGameOver(isWin: false);
        else if (!skipUnitPresentation)
            Camera.Main?.GetComponent<MainCamera>()?.CameraMove(currentUnit.SceneObject);
    }

    async Task RunProcess()
    {
        // Set before the first await, so IsActive already holds for anything that runs while the
        // loop is waiting.
        processState = ProcessState.Running;
        Messenger.Broadcast("OnAutoBattleStart", MessengerMode.DONT_REQUIRE_LISTENER);
        try
        {
            while (!forceStop && unitList.TryDequeue(out var unit))
                if (unit != null)
                    await RunUnit(currentUnit = unit);

            // The turn must not end under an event that the last action set off.
            await Wait.Until(() => MayGoOn);
        }
        finally
        {
            // A stop can leave units waiting, and they must not leak into the next run. The
            // broadcast comes last so that listeners find the manager already stopped; its flag
            // says whether a stop was forced.
            unitList.Clear();
            (currentUnit, skipUnitPresentation, processState) = (null, false, ProcessState.Stopped);
            Messenger<bool>.Broadcast("OnAutoBattleFinished", forceStop, MessengerMode.DONT_REQUIRE_LISTENER);
        }
    }

    async Task RunUnit(PiecesLogic unit)
    {
        if (unit.mPiecesState != null)
            unit.mPiecesState.ShowAutoBattleAnimation();
        for (var run = 0; run < MaxExecuteCount; run++)
        {
            // The wait comes before the checks because an event during a pause may remove the unit
            // or leave it unable to act.
            await Wait.Until(() => MayGoOn);
            if (forceStop || unit == null || !unit.CanStillAct() || !await RunTree(unit))
                break;
        }
        if (unit != null && unit.mPiecesState != null)
            unit.mPiecesState.HideAutoBattleAnimation();
    }

    /// <returns>Whether the tree acted in time.</returns>
    async Task<bool> RunTree(PiecesLogic unit)
    {
        if (unit.SetAIBehaviourTreeSource(unit.ConfigData.mAtkAIName, forceSet: true) is not { } tree)
            return false;
        // Cleared before the tree starts, because a report sent from within Run would otherwise be
        // wiped and the wait would time out.
        canStartNextUnit = false;
        BehaviourTreeHelper.Run(tree, unit);
        if (!await Wait.Until(() => canStartNextUnit || forceStop, GetTimeOutSeconds()))
        {
            Log.Warning($"[AutoBattle] {unit} did not act in time");
            return false;
        }

        // The reported length is stretched by the battle's speed step, in game time.
        if (!skipUnitPresentation && !forceStop)
            await Wait.Seconds(waitForNextUnitTime * PlayerData.LevelTimeScale);
        // A forced stop during the wait also ends up here; the caller's loop checks forceStop
        // before running another tree.
        return true;
    }
}
