/*
 * Decides which scripted events are due when something happens in the battle, and hands each due
 * one to handleEventTrigger. checkEventTrigger walks the level's events in array order, and
 * checkTriggerValue picks the test that belongs to the event's kind. The tests read the event's
 * named parameters, and the counting ones write what is left back into the event, so asking twice
 * counts twice. Matches tests one piece against a record's selector, while Select lists the pieces
 * that the selector means; a new selector needs an arm in both.
 */
using static ThreeFronts.Battle.gameEventTrigger_type;

namespace ThreeFronts.Battle;

// Which events fire.
public sealed partial class GameEventManager
{
    const string TargetPieces = "target_pieces";
    /// <summary>
    /// Stands in for a missing "turn", so that a round event without one stays silent through any
    /// round below 10000.
    /// </summary>
    const int NeverRound = 10000;
    const int NeverCount = 10000000;
    const byte AnyCondition = 0;
    const byte AllConditions = 1;

    /// <returns>Whether any event fired.</returns>
    public bool checkEventTrigger(gameEventTrigger_type trigger, int roundNum, PiecesLogic? piece, CellController? cell)
    {
        var anyFired = false;
        foreach (var scripted in mEventList)
        {
            // Skipped before any test runs, so an event that may not fire does not count down
            // either.
            if (!scripted.MayFire)
                continue;
            // Once one event of a group has fired, another is only recorded as fired: its test is
            // not asked and its actions are not queued, yet sequels that name it see it as done.
            // An event that is recorded already goes on to the ordinary test.
            if (hasSameGroupInTriggered(scripted.m_groupIdx) && !mTriggeredEvent.Contains(scripted))
                mTriggeredEvent.Add(scripted);
            else if (scripted.m_TriggerType == trigger && CheckTriggerGlobalVariable(scripted))
                anyFired |= checkTriggerValue(scripted, roundNum, piece, cell, isPassTurn: true);
        }

        // Sequels get a second look, because what fired above may have been their last
        // predecessor. Passing no turn leaves their countdown as it is, so a sequel with "turn" 0
        // follows at once, while one with 2 waits for two checks made for the previouActive
        // trigger.
        if (anyFired)
            foreach (var scripted in mEventList)
                if (scripted is { m_TriggerType: gameEventTrigger_type_previouActive, m_isTrigger: false })
                    checkTriggerValue(scripted, roundNum, piece, cell, isPassTurn: false);
        return anyFired;
    }

    /// <summary>
    /// A negative group id means no group, so such events never block one another.
    /// </summary>
    public bool hasSameGroupInTriggered(int groupId) =>
        groupId >= 0 && mTriggeredEvent.Exists(fired => fired.m_groupIdx == groupId);

    public bool CheckTriggerGlobalVariable(GameEvent scripted)
    {
        if (!scripted.isNeedFormula)
            return true;
        // The left side is the variable that parameter1 names. The right side is parameter2 itself
        // when isGlobalVarial is set, and otherwise the variable that parameter3 names.
        var left = board.BoardData.GetGlobalVariablle(scripted.parameter1);
        var right = scripted.isGlobalVarial
            ? scripted.parameter2
            : board.BoardData.GetGlobalVariablle(scripted.parameter3);
        // An unknown symbol lets the event through, as having no formula does.
        return scripted.comparisonSymbol switch
        {
            ComparisonSymbol.GreaterThan => left > right,
            ComparisonSymbol.BeEqualOrGreaterThan => left >= right,
            ComparisonSymbol.EqualTo => left == right,
            ComparisonSymbol.LessThan => left < right,
            ComparisonSymbol.LessThanOrEqualTo => left <= right,
            _ => true,
        };
    }

    /// <summary>Fires the event if its moment has come. Counting triggers count as they are asked.</summary>
    public bool checkTriggerValue(
        GameEvent scripted,
        int roundNum,
        PiecesLogic? piece,
        CellController? cell,
        bool isPassTurn
    )
    {
        // A missing piece or cell makes the kinds that need one not due instead of failing. Rounds
        // compare with >=, so an event for round 5 that is first asked in round 7 still fires.
        var isDue = scripted.m_TriggerType switch
        {
            gameEventTrigger_type_roundNum => roundNum >= scripted.getValue("turn", NeverRound),
            gameEventTrigger_type_StandHere => cell != null
                && scripted.GetList<int>("tileId").Contains(cell.mTile.mIdx)
                && Matches(scripted, piece),
            gameEventTrigger_type_PiecesDie => piece is not null && IsDeathDue(scripted, piece),
            gameEventTrigger_type_Occop => piece is { IsOnUsersSide: true } && IsCaptureDue(scripted, cell),
            gameEventTrigger_type_Occoped => piece is { IsOnUsersSide: false } && IsLossDue(scripted),
            gameEventTrigger_type_PiecesNum => IsUnitCountDue(scripted),
            gameEventTrigger_type_previouActive => IsSequelDue(scripted, isPassTurn),
            gameEventTrigger_type_pieceHurt => Matches(scripted, piece),
            _ => false,
        };
        // When no chain is running, this starts the event's first action before the check returns.
        if (isDue)
            handleEventTrigger(scripted);
        return isDue;
    }

    /// <summary>Triggers hold their tag as text, and actions as a number.</summary>
    static int TagOf(INamedParams record) =>
        record is GameEvent
            ? int.Parse(record.getValue("ptag", "-1"), System.Globalization.CultureInfo.InvariantCulture)
            : record.getValue("ptag", Global.invalid);

    /// <summary>
    /// Guids that find no piece drop out, so the result can be shorter than the list given.
    /// </summary>
    static List<PiecesLogic> PiecesOf(IEnumerable<int> guids) =>
        [.. guids.Select(PieceManager.mInstance.getPieceLogicByGuid).OfType<PiecesLogic>()];

    /// <summary>
    /// Due when the cell just taken is one of the listed places and the user's side now holds them
    /// all. With places A and B, taking A while the enemy holds B is not enough; taking B
    /// afterwards is. An empty list is not due, since Exists finds nothing.
    /// </summary>
    static bool IsCaptureDue(GameEvent scripted, CellController? cell)
    {
        var places = PiecesOf(scripted.GetList<int>("pieces"));
        return places.Exists(place => place.CellController == cell) && places.TrueForAll(place => place.IsOnUsersSide);
    }

    /// <summary>
    /// Due when the user's side holds none of the listed places, whichever cell was just taken.
    /// Places that no longer exist count as lost. The length test keeps an empty list from passing
    /// as all lost.
    /// </summary>
    static bool IsLossDue(GameEvent scripted) =>
        scripted.GetList<int>("pieces") is { Length: > 0 } guids
        && !PiecesOf(guids).Exists(place => place.IsOnUsersSide);

    /// <summary>
    /// Stores the remainder in the event, adding the parameter if it was absent, so the next call
    /// goes on from there. With "num" 3, three matching deaths give 2, 1 and 0, and the third
    /// fires.
    /// </summary>
    static int CountDown(GameEvent scripted, string key, int fallback, int by)
    {
        var left = scripted.getValue(key, fallback) - by;
        scripted.changeValue(key, left);
        return left;
    }

    AiLegionData? LegionOf(INamedParams record) =>
        board.BoardData.getAiLegionById(record.getValue("target_legion", Global.invalid));

    /// <summary>
    /// The user's own pieces leave out computer-led allies, which UsersCamp takes in. Without a
    /// known selector nothing matches.
    /// </summary>
    bool Matches(INamedParams record, PiecesLogic? piece) =>
        piece is not null
        && record.GetSelector() switch
        {
            PieceSelector.User => piece.IsOnUsersSide && !piece.IsAi(),
            PieceSelector.ComputerAllies => piece.IsPlayerAi,
            PieceSelector.UsersCamp => piece.IsOnUsersSide,
            PieceSelector.Enemies => !piece.IsOnUsersSide,
            PieceSelector.Tagged => piece.PiecesTag.Contains(TagOf(record)),
            PieceSelector.Listed => record.GetList<int>(TargetPieces).Contains(piece.GUID),
            PieceSelector.Legion => LegionOf(record)?.existUnit(piece.GUID) ?? false,
            _ => false,
        };

    /// <summary>A list of its own, which the caller may walk while pieces die or change sides.</summary>
    List<PiecesLogic> Select(INamedParams record)
    {
        var pieces = PieceManager.mInstance;
        return record.GetSelector() switch
        {
            PieceSelector.User => [.. pieces.getPiecesByPlayerId(board.getUserPlayerId())],
            PieceSelector.ComputerAllies => pieces.getPlayerAiPieces(),
            PieceSelector.UsersCamp => pieces.getPieceDatasByCamp(board.getUserCamp()),
            PieceSelector.Enemies => pieces.getPieceDatasByMismatchCamp(board.getUserCamp()),
            PieceSelector.Tagged => Tagged(record),
            PieceSelector.Listed => Listed(record),
            PieceSelector.Legion => PiecesOf(LegionOf(record)?.unitGuids ?? []),
            _ => [],
        };
    }

    /// <summary>
    /// An action without a tag gives Global.invalid, which selects nothing instead of being looked
    /// up.
    /// </summary>
    static List<PiecesLogic> Tagged(INamedParams record) =>
        TagOf(record) == Global.invalid ? [] : PieceManager.mInstance.getPiecesDataByTag(TagOf(record));

    static List<PiecesLogic> Listed(INamedParams record) => PiecesOf(record.GetList<int>(TargetPieces));

    bool IsDeathDue(GameEvent scripted, PiecesLogic dead)
    {
        var (selector, rule) = (scripted.GetSelector(), (DeathRule)scripted.getValue("triggerType", Global.invalid));
        // The user's losses are compared with the board's running total, not counted down in the
        // event, so this comes before the test of who died.
        if (selector == PieceSelector.User && rule == DeathRule.Count)
            return board.AllLost >= scripted.getValue("num", NeverCount);
        // Deaths of other pieces must not lower the count. This also stops an unset selector,
        // whose empty selection would pass the TrueForAll below as all gone.
        if (!Matches(scripted, dead))
            return false;

        // Arms are tried in order, so the special cases of AllGone must stay above the general
        // one. Only the arm that is reached runs its countdown or strikes the list.
        return (rule, selector) switch
        {
            (DeathRule.Any, _) => true,
            (DeathRule.Count, _) => CountDown(scripted, "num", NeverCount, by: 1) <= 0,
            (DeathRule.AllGone, PieceSelector.User or PieceSelector.UsersCamp) => false,
            (DeathRule.AllGone, PieceSelector.Listed) => StrikeOff(scripted, dead) == 0,

            // The dying are still in the registry when their death is announced.
            (DeathRule.AllGone, _) => Select(scripted)
                .TrueForAll(piece => piece == dead || piece.mState == pieces_state.die),
            _ => false,
        };
    }

    /// <returns>How many are left on the list.</returns>
    static int StrikeOff(GameEvent scripted, PiecesLogic dead)
    {
        // Shortens the event's own target list, so earlier deaths need not be looked up again.
        // From [11, 12], the death of 12 leaves [11] and returns 1; the death of 11 then returns
        // 0, which is due.
        var left = Array.FindAll(scripted.GetList<int>(TargetPieces), guid => guid != dead.GUID);
        scripted.changeValue(TargetPieces, left);
        return left.Length;
    }

    bool IsUnitCountDue(GameEvent scripted)
    {
        // Without this test, a missing list under AllConditions would be due at once, because All
        // over nothing is true.
        if (!scripted.ParamKeys.Contains("params"))
            return false;
        var conditions = scripted.GetList<EventNumParam?>("params").OfType<EventNumParam>();
        // A missing pattern means that one condition is enough. The constants are bytes because
        // the stored kind must match the default's kind exactly.
        return scripted.getValue("pattern", AnyCondition) switch
        {
            AnyCondition => conditions.Any(condition => condition.Holds(board)),
            AllConditions => conditions.All(condition => condition.Holds(board)),
            _ => false,
        };
    }

    /// <summary>Once all its predecessors have fired, a sequel counts down the rounds.</summary>
    bool IsSequelDue(GameEvent scripted, bool isPassTurn) =>
        scripted.GetList<int>("mPreviouIds") is { Length: > 0 } predecessors
        && mTriggeredEvent.Count(fired => predecessors.Contains(fired.mIdx)) == predecessors.Length
        && CountDown(scripted, "turn", Global.invalid, by: isPassTurn ? 1 : 0) == 0;
}
