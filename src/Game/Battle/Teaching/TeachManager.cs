using System.Collections;

namespace ThreeFronts.Battle;

/// <summary>Runs a battle's teaching sequences: starts a step, waits until the player has done it, and goes on.</summary>
public sealed partial class TeachManager : Singleton<TeachManager>
{
    const string EventLessonKey = "TeachManager_eventLesson";
    static readonly PEvent[] HeardEvents =
    [
        PEvent.PEvent_moveEnd,
        PEvent.PEvent_AttackTaregtEnd,
        PEvent.PEvent_HelpBuild,
        PEvent.PEvent_Build,
    ];

    HexMapController _MHexMapController;
    IBattleDisplay mGameView;
    TeachPointers pointers;

    GameTeachData[] mGameTeachDataList = [];
    int mCurGameTeachIndex;
    TeachData[]? mTeachDatas;
    int mTeachIndex = Global.invalid;

    /// <summary>The pause between two steps is running.</summary>
    bool mWaiteToNext;

    /// <summary>The only tile that may be selected during the step.</summary>
    CellController? mTargetTile;

    bool isInEventTeach;
    Action? gameEventManagerEndAction;

    /// <summary>The step that an event's sequence interrupted.</summary>
    int lastIndex = Global.invalid;

    /// <summary>The event's sequence that a saved round was taken in, to be taken up again at its first round start.</summary>
    int savedEventLesson = Global.invalid;

    public int TeachIndex => mTeachIndex;
    public TeachData[]? TeachDatas => mTeachDatas;

    /// <summary>The step in hand, plain texts included.</summary>
    public TeachData? Current => mTeachDatas?.ElementAtOrDefault(mTeachIndex);

    static bool MayTeach => Global.isCanShowInBattleTeach() && Global.mCurGameMode != GameMode.GAME_MODE_CONQUER;

    public void init(HexMapController boardlogic, IBattleDisplay view)
    {
        StopListening();
        (_MHexMapController, mGameView) = (boardlogic, view);
        pointers = new TeachPointers(boardlogic, view);
        mGameTeachDataList = [.. boardlogic.GetComponents<GameTeachData>()];
        foreach (var heard in HeardEvents)
            PiecesEventManager.addListener(heard, onPiecesEvent);
        Messenger<AtkInfo>.AddListener(PiecesLogic.PreviewMessage, OpenDamagePreview);
    }

    public void exitGame()
    {
        StopListening();
        (mWaiteToNext, isInEventTeach) = (false, false);
        (mCurGameTeachIndex, mTeachIndex, lastIndex, savedEventLesson) = (
            0,
            Global.invalid,
            Global.invalid,
            Global.invalid
        );
        (mTeachDatas, mTargetTile, gameEventManagerEndAction) = (null, null, null);
        mGameTeachDataList = [];
    }

    /// <summary>At a round's start: takes the last sequence whose round has come, one step further.</summary>
    /// <param name="teachIdx">The step recorded in a saved battle, or -1.</param>
    public void start(int teachIdx)
    {
        if (!MayTeach || isInEventTeach || mGameTeachDataList.Length == 0 || ResumeEventLesson(teachIdx))
            return;

        mTeachDatas = null;
        int due = Array.FindLastIndex(mGameTeachDataList, sequence => IsDue(sequence, _MHexMapController.RoundCount));
        if (due < 0)
            return;
        Choose(due);
        if (mTeachDatas is [])
            return;
        if (teachIdx >= 0)
            mTeachIndex = teachIdx;
        nextTeach();
    }

    /// <summary>A round is saved as it begins, in the middle of any sequence that an event started.</summary>
    public void Save(SaveFile file) => file.Save(EventLessonKey, isInEventTeach ? mCurGameTeachIndex : Global.invalid);

    public void Load(SaveFile file) => savedEventLesson = file.Load(EventLessonKey, Global.invalid);

    /// <summary>Calls <paramref name="act"/> when the sequence has ended, or at once if it cannot run.</summary>
    public void TriggerTeachByGameEvent(int id, Action act)
    {
        if (!MayTeach || mGameTeachDataList.ElementAtOrDefault(id) is not { mTeachDatas.Length: > 0 })
        {
            act();
            return;
        }

        Choose(id);
        (isInEventTeach, gameEventManagerEndAction) = (true, act);
        (lastIndex, mTeachIndex) = (mTeachIndex, Global.invalid);
        nextTeach();
    }

    public void toNextTeach() => nextTeach();

    public void nextTeach()
    {
        if (!Global.isCanShowInBattleTeach() || mTeachDatas is null)
            return;

        var finished = Current;
        if (finished is { mStep: not teach_step.teach_moveCamera })
            Report(finished);

        mTeachIndex++;
        if (Current is not { } step)
        {
            EndSequence();
            return;
        }

        mWaiteToNext = finished is { mNextDelta: > 0 };
        if (mWaiteToNext)
            _MHexMapController.ProcessWork(StartAfter(finished!.mNextDelta, step));
        else
            handleTeach(step);
        BattleMessages.Tell(new LessonTasksChanged());
    }

    /// <summary>A plain text does not bind the player, and so counts as no step.</summary>
    public teach_step getCurrentStep() => Current?.mStep ?? teach_step.teach_none;

    public int getTeachIndex() => mTeachIndex;

    /// <summary>Whether teaching locks the pause menu, the objectives and the hints, which it never does.</summary>
    public bool isActive() => false;

    /// <summary>
    /// Takes up the event's sequence of a saved round at the step that it had come to. The event that started it is over,
    /// so nothing waits for its end. A step that waited for the round to end has seen it end.
    /// </summary>
    bool ResumeEventLesson(int teachIdx)
    {
        int sequence = savedEventLesson;
        savedEventLesson = Global.invalid;
        if (teachIdx < 0 || mGameTeachDataList.ElementAtOrDefault(sequence)?.mTeachDatas is not { } steps)
            return false;
        if (teachIdx >= steps.Length)
            return false;

        Choose(sequence);
        (isInEventTeach, gameEventManagerEndAction, lastIndex, mTeachIndex) = (true, null, Global.invalid, teachIdx);
        if (steps[teachIdx].mStep == teach_step.teach_changeTurn)
            nextTeach();
        else
        {
            handleTeach(steps[teachIdx]);
            BattleMessages.Tell(new LessonTasksChanged());
        }
        return true;
    }

    static bool IsDue(GameTeachData sequence, int round) =>
        sequence.m_TriggerType == gameTeachTrigger_type.gameTeachTrigger_type_roundNum && sequence.mTurn <= round;

    void Choose(int sequence) =>
        (mCurGameTeachIndex, mTeachDatas) = (sequence, mGameTeachDataList[sequence].mTeachDatas);

    IEnumerator StartAfter(float pause, TeachData step)
    {
        pointers.Clear();
        yield return new WaitSeconds(pause);

        // A new round may have moved the sequence on meanwhile.
        if (Current != step)
            yield break;
        mWaiteToNext = false;
        handleTeach(step);
    }

    void EndSequence()
    {
        mWaiteToNext = false;
        pointers.Clear();
        FingerController.mEnable = true;
        BattleMessages.Tell(new LessonTasksChanged());
        if (isInEventTeach)
            (isInEventTeach, mTeachIndex, mTeachDatas) = (false, lastIndex, null);

        // The action may start the next event's sequence at once.
        var endAction = gameEventManagerEndAction;
        gameEventManagerEndAction = null;
        endAction?.Invoke();
    }

    void Report(TeachData step)
    {
        string level = $"{Global.CampAnalyticName()}第{(int)Global.m_curSelectChapter}章第{Global.CurSelectLevelId}关";
        AnalyticsUtility.OnGuideStepFinish($"{level}_第{mTeachIndex}步教学_{step.mStep}");
    }

    void StopListening()
    {
        foreach (var heard in HeardEvents)
            PiecesEventManager.removeListener(heard, onPiecesEvent);
        Messenger<AtkInfo>.RemoveListener(PiecesLogic.PreviewMessage, OpenDamagePreview);
    }
}
