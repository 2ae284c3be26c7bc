/*
 * Holds the level's main and side objectives and a static table of named integer variables, and
 * decides which side objectives are met. updateBranchTask asks Judge about the tasks still open to
 * judging; null as an answer leaves a task as it is. Judge compares the round with the task's turn
 * limit, then looks at target pieces, a tile, counters or variables. The task arrays may be null
 * and are reached through TaskAt, which returns a reference, so that changes land in the array
 * itself.
 */
using static ThreeFronts.Battle.BranchTask;

namespace ThreeFronts.Battle;

// The level's objectives, the judging of its side objectives, and the variables that its events keep.
public sealed partial class BoardData
{
    /// <summary>
    /// Lets a variable check go on in every round; a limit of 0 or more ends it once RoundCount is
    /// larger.
    /// </summary>
    const int NoTurnLimit = -1;

    /// <summary>Outlives the battle, so a level file sets every variable that the level uses.</summary>
    [Saved]
    public static Dictionary<string, int> globalVariableDic = [];

    public GameTaskData[]? m_GameTask;
    public BranchTaskData[]? mBranchTask;

    [NotSaved]
    public List<int> newcmptTasks = [];

    public static Dictionary<string, int> GlobalVariableDic => globalVariableDic;

    public GameTaskData[]? GameTask
    {
        get => m_GameTask;
        set => m_GameTask = value;
    }

    public BranchTaskData[]? BranchTask
    {
        get => mBranchTask;
        set => mBranchTask = value;
    }

    public int getGameTaskNum() => m_GameTask?.Length ?? 0;

    public int getBranchTaskNum() => mBranchTask?.Length ?? 0;

    public GameTaskData getGameTaskData(int index) => TaskAt(m_GameTask, index);

    public BranchTaskData getBranchTaskData(int index) => TaskAt(mBranchTask, index);

    /// <summary>Gives a task its target and guide pieces, and its target and guide tiles where those are passed.</summary>
    public void setGameTaskData(
        int index,
        PiecesLogic?[]? pls,
        PiecesLogic?[]? pls1,
        CellController?[]? btls,
        CellController?[]? btls1
    )
    {
        ref var task = ref TaskAt(m_GameTask, index);
        (task.m_objList, task.mGuidePiecesList) = (pls, pls1);
        // Null keeps the earlier tiles, while the piece lists above are replaced even by null.
        task.m_tileList = btls ?? task.m_tileList;
        task.mGuideTileList = btls1 ?? task.mGuideTileList;
    }

    /// <inheritdoc cref="setGameTaskData"/>
    public void setBranchTaskData(
        int index,
        PiecesLogic?[]? pls,
        PiecesLogic?[]? pls1,
        CellController?[]? btls,
        CellController?[]? btls1
    )
    {
        ref var task = ref TaskAt(mBranchTask, index);
        (task.m_objList, task.mGuidePiecesList) = (pls, pls1);
        task.m_tileList = btls ?? task.m_tileList;
        task.mGuideTileList = btls1 ?? task.mGuideTileList;
    }

    /// <summary>
    /// Completes the task without asking Judge. The next updateBranchTask finds it complete
    /// already, so it does not report the task as new.
    /// </summary>
    public void setBranchTaskComplete(int index)
    {
        ref var task = ref TaskAt(mBranchTask, index);
        task.iscomplete = true;
        task.CompleteRoundNum = RoundCount;
    }

    /// <summary>Judges the side objectives, and gives the positions of those just completed in a list that is reused.</summary>
    public List<int> updateBranchTask(bool isGameWin)
    {
        newcmptTasks.Clear();
        for (int i = 0; i < getBranchTaskNum(); i++)
        {
            ref var task = ref TaskAt(mBranchTask, i);
            bool wasComplete = task.iscomplete;
            if ((wasComplete && !task.isNeedRepeatDetection) || Judge(task, isGameWin) is not { } isMet)
                continue;

            // A task with repeated detection can lose its completion and win it back. True in
            // round 3, false in 4 and true in 5 reports it in rounds 3 and 5. True in all three
            // reports it only in 3, while CompleteRoundNum moves on to 5.
            task.iscomplete = isMet;
            if (isMet)
                task.CompleteRoundNum = RoundCount;
            if (isMet && !wasComplete)
                newcmptTasks.Add(i);
        }
        return newcmptTasks;
    }

    public bool checkCompleteAllBranchTask() => (mBranchTask ?? []).All(static task => task.iscomplete);

    /// <param name="idxArr">Positions of tasks, counted from 1.</param>
    public bool checkCompleteTargetBranchTask(int[] idxArr) =>
        (mBranchTask ?? []).Index().All(entry => entry.Item.iscomplete || !idxArr.Contains(entry.Index + 1));

    /// <summary>
    /// A variable that is unset counts as 0, so comparing it with 0 by EqualTo holds. A symbol
    /// outside the five listed gives true.
    /// </summary>
    public bool CheckTriggerGlobalVariable(BranchTaskData btd)
    {
        int left = GetGlobalVariablle(btd.parameter1);
        int right = btd.isGlobalVarial ? btd.parameter2 : GetGlobalVariablle(btd.parameter3);
        return btd.comparisonSymbol switch
        {
            ComparisonSymbol.GreaterThan => left > right,
            ComparisonSymbol.BeEqualOrGreaterThan => left >= right,
            ComparisonSymbol.EqualTo => left == right,
            ComparisonSymbol.LessThan => left < right,
            ComparisonSymbol.LessThanOrEqualTo => left <= right,
            _ => true,
        };
    }

    public int GetGlobalVariablle(string? str) =>
        string.IsNullOrEmpty(str) ? 0 : globalVariableDic.GetValueOrDefault(str);

    public void SetGlobalVariable(string str, int value) => globalVariableDic[str] = value;

    /// <summary>Adds only to a variable that has been set.</summary>
    public void AddGlobalVariable(string str, int value)
    {
        if (globalVariableDic.ContainsKey(str))
            globalVariableDic[str] += value;
    }

    public void InitGlobalVariable(IReadOnlyList<string> strs, IReadOnlyList<int> ints)
    {
        // The lists are paired by position and strs sets the length: extra ints are ignored, while
        // a missing one throws after the earlier variables have been set.
        for (int i = 0; i < strs.Count; i++)
            SetGlobalVariable(strs[i], ints[i]);
    }

    static ref T TaskAt<T>(T[]? tasks, int index)
    {
        if (tasks == null)
            throw Refusal("m_GameTask == null");
        if (!tasks.IsInRange(index))
            throw Refusal("index < 0 || index >= m_GameTask.Length");
        return ref tasks[index];

        static ArgumentException Refusal(string cause) =>
            new($"getGameTaskData error cause {cause}", nameof(getGameTaskData));
    }

    /// <summary>Whether the task is complete now; null leaves it as it was.</summary>
    bool? Judge(BranchTaskData task, bool isGameWin)
    {
        // With a limit of 5, round 5 is still in time. Round 6 is due and is the deciding pass;
        // from round 7 on the task stays due, but the deciding pass is over. A win in round 4
        // makes it due and deciding at once.
        bool inTime = RoundCount <= task.m_TurnNum;
        bool isDue = !inTime || isGameWin;
        bool isDecidingPass = RoundCount == task.m_TurnNum + 1 || (inTime && isGameWin);
        // Only limits of 1 or more can lapse, so 0 and -1 leave standing on a tile and occupying
        // open throughout. A task already complete does not lapse and can be judged again.
        bool hasLapsed = task.m_TurnNum >= 1 && !task.iscomplete && !inTime;
        var targets = task.m_objList ?? [];
        int wanted = task.mTargetNum;

        // Before the first round, empty slots mean that the pieces are not there yet, not that they are gone.
        bool targetsArrived = RoundCount != 0 || targets.Any(static piece => piece != null);

        // A failed condition falls through to the last arm and gives null, not false. The arms
        // that yield only true therefore never take a completion back: a tile held in round 2
        // counts even if it is lost in round 3.
        return task.m_taskType switch
        {
            BranchTask_StandOn when FirstTileIsHeld(task) && !hasLapsed => true,
            BranchTask_Occupy when HasTargets("Occupy") && !hasLapsed => targetsArrived
                && targets.All(IsGoneOrFriendly),
            BranchTask_KillTargetInTurn when inTime && HasTargets("KillTargetInTurn") => targetsArrived
                && !targets.Any(IsLive),
            BranchTask_KillNumInTurn when inTime && mCurKillNum >= wanted => true,
            BranchTask_SaveNumInTurn when HasTargets("SaveOneInTurn") && isDue => targets.Count(IsLive) >= wanted,
            BranchTask_SaveAllInTurn when HasTargets("SaveAllInTurn") && isDecidingPass => targets.All(IsLive),
            BranchTask_SaveAllBuildInTurn when HasTargets("SaveAllBuildInTurn") && isDecidingPass => targets.All(
                IsGoneOrFriendly
            ),
            BranchTask_SaveNumBuildInTurn
                when HasTargets("SaveOneBuildInTurn") && (isDue ? targets.Count(IsFriendly) : 0) >= wanted => true,
            BranchTask_lostLimitInTurn when isDue && mAllLost < wanted => true,
            BranchTask_ProductLimitIntTurn when inTime && mCurProductCount >= wanted => true,
            BranchTask_GlobalVariableCheck when inTime || task.m_TurnNum == NoTurnLimit => CheckTriggerGlobalVariable(
                task
            ),
            _ => null,
        };

        // All is true for an empty array, so without this test a task that names no targets could
        // count as complete.
        bool HasTargets(string kind)
        {
            if (targets.Length == 0)
                Log.Warning($"BranchTask_{kind}: the task names no target");
            return targets.Length > 0;
        }
    }

    /// <summary>
    /// Only the first tile counts. A null or empty list fails the pattern and is logged; a null
    /// cell is simply not held.
    /// </summary>
    bool FirstTileIsHeld(BranchTaskData task)
    {
        if (task.m_tileList is [var cell, ..])
            return cell != null && IsFriendly(cell.getTopPieces());
        Log.Warning("BranchTask_StandOn: the task names no tile");
        return false;
    }

    static bool IsLive(PiecesLogic? piece) => piece != null && piece.mState != pieces_state.die;

    bool IsFriendly(PiecesLogic? piece) => piece != null && piece.PieceCampId == getUserCampId();

    bool IsGoneOrFriendly(PiecesLogic? piece) => piece == null || IsFriendly(piece);
}
