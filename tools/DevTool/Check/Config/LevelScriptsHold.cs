/*
 * Checks that the names and ids in unit and level data lead to something real. Units need only
 * their behaviour trees, while each level file is loaded from its yaml source and passed to
 * CheckLevel, which looks at its pieces and then at its events. An event that follows others also
 * goes through CheckSequel, and each action of an event through CheckAction. Trees and Template
 * are the shared lookups, and both let an empty name pass as "none given".
 */
using ThreeFronts.Battle;
using ThreeFronts.ContentCompiler.Levels;
using static ThreeFronts.Battle.GameEvent.GameEventType;
using static ThreeFronts.Battle.gameEventTrigger_type;

namespace ThreeFronts.DevTool;

/// <summary>The trees, plans, dialogues and other things that units and levels name exist, and every sequel can fire.</summary>
public sealed class LevelScriptsHold : XmlConfigCheck
{
    protected override void Check()
    {
        foreach (var (id, unit) in GameConfigData.mPiecesConfig)
        {
            Place = $"unit {id}";
            Trees(unit.mAtkAIName, unit.mDefAiName);
        }
        foreach (var file in ContentFolder.Files("levels", "*.yaml"))
            CheckLevel(Path.GetFileName(file), new LevelSource(LevelCompiler.Load(file)));
    }

    void CheckLevel(string name, LevelSource level)
    {
        Place = name;
        Trees(level.Board.mTiles.Values.SelectMany(tile => tile.mPieces).Select(piece => piece.AIName));
        var events = level.Board.mGameEvents ?? [];
        foreach (var scripted in events)
        {
            // mIdx counts from 0 and the message from 1, so the event with mIdx 0 is reported as
            // event 1.
            Place = $"{name}, event {scripted.mIdx + 1}";
            Require(scripted.m_eventData.Length > 0, "an event needs an action");
            // Every piece carries tag 0 until a script gives it another.
            Require(scripted.getValue("ptag", "-1") != "0", "script tags start at 1");
            if (scripted.m_TriggerType == gameEventTrigger_type_previouActive)
                CheckSequel(scripted, events);
            foreach (var action in scripted.m_eventData)
                CheckAction(action, level.Board);
        }
    }

    void CheckSequel(GameEvent sequel, GameEvent[] events)
    {
        // Predecessors are found by mIdx, and ids that match no event simply drop out, so the
        // check below fails only when none is left.
        var predecessors = events.Where(other => sequel.GetList<int>("mPreviouIds").Contains(other.mIdx)).ToList();
        // A missing "turn" reads as Global.invalid, which is below 0 and so fails the next
        // requirement.
        int rounds = sequel.getValue("turn", Global.invalid);
        Require(predecessors.Count > 0 && rounds >= 0, "a sequel needs 'after' and a 'round' of 0 or more");
        Require(!predecessors.Exists(other => other.m_groupIdx >= 0), "a sequel cannot follow a member of a group");
        // Only a sequel with 0 rounds to wait is held to this. If its mIdx is 2, it may follow the
        // sequel with mIdx 1 but not the one with mIdx 3.
        Require(
            rounds != 0 || !predecessors.Exists(FiresUnnoticed),
            "an immediate sequel cannot follow an OtherEvent, or a sequel that stands after it"
        );

        bool FiresUnnoticed(GameEvent other) =>
            other.m_TriggerType == gameEventTrigger_type_OtherEvent
            || (other.m_TriggerType == gameEventTrigger_type_previouActive && other.mIdx > sequel.mIdx);
    }

    void CheckAction(GameEventData action, BoardData board)
    {
        Trees(action.getValue("aiName", ""));
        // A missing tag reads as Global.invalid and passes; only an explicit 0 is refused, alone
        // or within a list.
        Require(
            action.getValue("ptag", Global.invalid) != 0 && !action.GetList<int>("piecesTags").Contains(0),
            "script tags start at 1"
        );
        Sounds(action.getValue("audioName", ""));
        Buffs(action.getValue("buffId", Global.invalid));
        Template(action.getValue("tip_prefab", ""));
        // There the same parameter names a clip of the piece.
        if (action.m_eventType != GameEventType_LetThePiecePlayAnimation)
            Template(action.getValue("animaPrefab", ""));
        // Except drops the entries that stand for no plan, and repeated ids with them.
        foreach (int plan in action.GetList<int>("productId").Except([Global.invalid]))
            Require(GameConfigData.mProductConfig.ContainsKey(plan), $"there is no plan {plan}");

        // The "is var" part always matches and only names the value. A cinema action without an
        // index therefore looks up Global.invalid as its id.
        if (action.m_eventType == GameEventType_Cinema && action.getValue("cinemaIdx", Global.invalid) is var cinema)
            Require(GameTables.DataTable.TbCinema.GetOrDefault(cinema) != null, $"there is no cinema {cinema}");
        // The value is a position in the list, counted from 0, and a missing one means the first
        // lesson. A position outside the list, or a level without lessons, gives null and fails.
        if (action.m_eventType == GameEventType_TriggerTeach && action.getValue("mTargetValue", 0) is var lesson)
            Require(board.mGameTeachs?.ElementAtOrDefault(lesson) != null, $"there is no lesson {lesson}");
    }

    /// <summary>
    /// Takes loose names or a whole query. Null and empty names are skipped, and a tree that many
    /// pieces share is looked up once per call.
    /// </summary>
    void Trees(params IEnumerable<string?> names)
    {
        foreach (var name in names.Where(name => !string.IsNullOrEmpty(name)).Distinct())
            Require(
                Resources.LoadOptional<BehaviourTreeAsset>($"{AIManager.Folder}/{name}") != null,
                $"there is no tree '{name}'"
            );
    }

    void Template(string path) =>
        Require(path == "" || Resources.Exists<SceneObject>(path), $"there is no template '{path}'");
}
