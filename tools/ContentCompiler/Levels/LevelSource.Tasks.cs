/*
 * Reads the "goals" and "bonus" tasks of a level into two arrays on the board, one record for each
 * entry, with a default for each optional word left out. ReadTasks runs ReadGoal and ReadBonus and
 * insists on a goal that can win. Comparison splits a condition for bonus tasks and also for the
 * "if" of events, and Variable checks the names in it. Tiles, pieces and variables are looked up
 * by name, so they must be read before the tasks.
 */
namespace ThreeFronts.ContentCompiler.Levels;

// "goals" win or lose the battle; "bonus" tasks are what its stars can ask for.
public sealed partial class LevelSource
{
    /// <summary>Reads "VARIABLE OPERATOR NUMBER-OR-VARIABLE".</summary>
    static (string Left, ComparisonSymbol Symbol, int? Number, string Right) Comparison(string text)
    {
        // The position in this array is cast straight to ComparisonSymbol, so the order must match
        // the values of that enumeration.
        string[] operators = [">", ">=", "==", "<", "<="];
        // The three parts must be set apart by spaces: "bridges>=2" is a single word and is
        // rejected.
        if (Words(text) is not [var left, var sign, var right] || !operators.Contains(sign))
            throw new FormatException($"'{text}' is not a comparison such as 'bridges >= 2'");
        // A right side that is not a whole number is taken for a variable, so "2.5" is reported as
        // an unknown variable unless one has that name.
        var isNumber = int.TryParse(right, out var number);
        return (
            Variable(left),
            (ComparisonSymbol)Array.IndexOf(operators, sign),
            isNumber ? number : null,
            isNumber ? "" : Variable(right)
        );
    }

    /// <summary>
    /// The dictionary is static and ReadTuning replaces it for each level, so ReadTuning must run
    /// before a condition is read.
    /// </summary>
    static string Variable(string name) =>
        BoardData.globalVariableDic.ContainsKey(name)
            ? name
            : throw new FormatException($"'{name}' is not among the level's variables");

    void ReadTasks(YamlValue goals, YamlValue? bonus)
    {
        Board.m_GameTask = [.. goals.Items.Select(ReadGoal)];
        // TrueForAll also holds for an empty array, so a level without goals is rejected here too.
        if (Array.TrueForAll(Board.m_GameTask, goal => goal.m_isFailCondition))
            throw goals.Fault("a level needs a goal that can win it");
        Board.mBranchTask = bonus?.Items.Select(ReadBonus).ToArray();
    }

    GameTaskData ReadGoal(YamlValue goal)
    {
        goal.Allow(
            "kind",
            "rounds",
            "targets",
            "tiles",
            "show",
            "showTiles",
            "count",
            "type",
            "gold",
            "oil",
            "iron",
            "either",
            "vital"
        );
        // One word of the source serves four fields of the record, each of which gets the same
        // number, or 0 without it.
        var count = goal["count"]?.Parse(Whole) ?? 0;
        // What is pointed out to the player defaults to the targets and tiles of the goal itself;
        // "show" and "showTiles" replace them. Lists that the source leaves out stay null.
        return new GameTaskData
        {
            m_taskType = goal.Require("kind").Parse(Member<GameMianTask>),
            m_TurnNum = goal["rounds"]?.Parse(Whole) ?? Global.invalid,
            mPiecesGuids = goal["targets"]?.Parse(Guids),
            m_tileListId = goal["tiles"]?.Parse(TileIds),
            mGuidePiecesGuids = (goal["show"] ?? goal["targets"])?.Parse(Guids),
            mGuideTileIds = (goal["showTiles"] ?? goal["tiles"])?.Parse(TileIds),
            m_operateType = goal["either"]?.Parse(bool.Parse) == true ? OperateType.type_or : OperateType.type_and,
            m_isFailCondition = goal["vital"]?.Parse(bool.Parse) ?? false,
            mTargetValue = count,
            m_alivetype = (int)(goal["type"]?.Parse(Member<PieceType>) ?? default),
            m_alivevalue = count,
            m_killEnemyValue = count,
            m_productorBuildValue = count,
            mGoldResource = goal["gold"]?.Parse(Whole) ?? 0,
            mOilResource = goal["oil"]?.Parse(Whole) ?? 0,
            mIronResource = goal["iron"]?.Parse(Whole) ?? 0,
        };
    }

    BranchTaskData ReadBonus(YamlValue task, int index)
    {
        // Stands in for a missing "rounds", where a goal stores Global.invalid instead.
        const int AnyRound = 99;
        task.Allow("kind", "rounds", "targets", "tiles", "count", "if", "recheck");
        var comparison = task["if"]?.Parse(Comparison);
        // Ids count from 1, so the first bonus has mIdx 1. Without "if" the formula fields get an
        // empty name, EqualTo and 0. isGlobalVarial is false both then and when the right side is
        // a variable; parameter1 is empty only in the first case.
        return new BranchTaskData
        {
            mIdx = index + 1,
            m_taskType = task.Require("kind").Parse(Member<BranchTask>),
            m_TurnNum = task["rounds"]?.Parse(Whole) ?? AnyRound,
            mTargetNum = task["count"]?.Parse(Whole) ?? 0,
            mPiecesGuids = task["targets"]?.Parse(Guids),
            mGuidePiecesGuids = task["targets"]?.Parse(Guids),
            mTileIds = task["tiles"]?.Parse(TileIds),
            mGuideTileIds = task["tiles"]?.Parse(TileIds),
            isNeedRepeatDetection = task["recheck"]?.Parse(bool.Parse) ?? false,
            parameter1 = comparison?.Left ?? "",
            comparisonSymbol = comparison?.Symbol ?? ComparisonSymbol.EqualTo,
            isGlobalVarial = comparison?.Number is not null,
            parameter2 = comparison?.Number ?? 0,
            parameter3 = comparison?.Right ?? "",
        };
    }
}
