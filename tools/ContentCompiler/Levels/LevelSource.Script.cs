/*
 * Turns the "events" and "lessons" of a level into GameEvent and GameTeachData components on one
 * template object and puts them on the board. ReadScript first collects the names of the events,
 * because an event's number is its position in the source and others may refer to it by name.
 * ReadEvent, ReadAction and ReadLesson then fill the fixed fields, while ReadParameters passes the
 * remaining words of events and actions through two tables that give the stored name and the
 * parser. Those parsers look up tiles, players, pieces, legions and variables, so the script has
 * to be read after them.
 */
using System.Globalization;
using static ThreeFronts.Battle.GameEvent;

namespace ThreeFronts.ContentCompiler.Levels;

// "events" and "lessons". The tables give each word of the source its stored name and its exact kind.
public sealed partial class LevelSource
{
    readonly SceneObject scriptHolder = SceneObject.CreateTemplate("Script");
    /// <summary>
    /// The position of a name is the id of its event. ReadScript fills this before it reads the
    /// first event; until then EventId rejects every name.
    /// </summary>
    string[] eventNames = [];

    /// <summary>
    /// Built on first use and kept for each source, since parsers such as Guids and EventId look
    /// names up in this instance. Values are stored as objects, so the boxed type matters: "round"
    /// stores an int and "who" a byte. "tag" stores a string here but an int in ActionParameters,
    /// which is why the two tables do not share that entry. The third argument names the selector
    /// that the word implies.
    /// </summary>
    Dictionary<string, Parameter> TriggerParameters =>
        field ??= new()
        {
            ["round"] = new("turn", text => Whole(text)),
            ["tiles"] = new("tileId", TileIds),
            ["who"] = new("pselect", text => (byte)Member<PieceSelector>(text)),
            ["tag"] = new("ptag", text => Whole(text).ToString(CultureInfo.InvariantCulture), PieceSelector.Tagged),
            ["pieces"] = new("target_pieces", Guids, PieceSelector.Listed),
            ["legion"] = new("target_legion", LegionId, PieceSelector.Legion),
            ["rule"] = new("triggerType", text => (int)Member<DeathRule>(text)),
            ["count"] = new("num", text => Whole(text)),
            ["places"] = new("pieces", Guids),
            ["units"] = new("params", UnitCounts),
            ["all"] = new("pattern", text => Convert.ToByte(bool.Parse(text))),
            ["after"] = new("mPreviouIds", text => Array.ConvertAll(Words(text), EventId)),
        };

    /// <summary>
    /// Parsers that return a value type are wrapped in a lambda, because a method group returning
    /// int or bool does not convert to Func&lt;string, object&gt;; TileIds returns an array and can
    /// be passed as it is. "piece" and "toward" keep just the first piece that bears the name. In
    /// "runs" each word gives a pair of tile ids: "2,3-2,6" gives the ids of both ends, and a lone
    /// "2,3" gives that tile twice, since the first and last parts are then the same.
    /// </summary>
    Dictionary<string, Parameter> ActionParameters =>
        field ??= new([
            .. Same(
                text => bool.Parse(text),
                "set:GlobalVariableIsSet",
                "acts:actionAble",
                "closed:disableInteract",
                "global:isGlobal",
                "leader:isLegionMaster",
                "win:iswin",
                "keep:notDestroy"
            ),
            .. Same(
                text => Whole(text),
                "value:GlobalVariableValue",
                "buff:buffId",
                "ammo:bulletChangeNum",
                "cinema:cinemaIdx",
                "general:generalIdx",
                "generalLevel:generalLevel",
                "gold:goldNum",
                "oil:oilNum",
                "iron:steelNum",
                "newTag:mTargetTileTagIndex",
                "amount:mTargetValue",
                "lesson:mTargetValue",
                "by:num",
                "levels:piecesLv",
                "range:range",
                "attackerTag:selectAttackTag",
                "defenderTag:selectDefendTag",
                "rounds:stayTurnNums",
                "buttonCount:triggerBtnsCount"
            ),
            .. Same(text => TileId(text), "tile:targetTileId", "from:startShowTileId", "hold:defendTile"),
            .. Same(TileIds, "tiles:target_tiles", "on:mTargetTileIds", "marks:tileIdxs"),
            .. Same(text => Array.ConvertAll(Words(text), Whole), "tags:piecesTags", "plans:productId"),
            .. Same(text => Guids(text)[0], "piece:targetPieces", "toward:m_targetObject"),
            .. Same(
                text => text,
                "tree:aiName",
                "animation:animaPrefab",
                "sound:audioName",
                "open:openLayerName",
                "close:closeLayerName",
                "marker:tip_prefab"
            ),
            .. Same(Term, "text:contentKey", "button:btnKey", "title:bossTipsTitleKey", "warning:bossTipsContentKey"),
            new("who", TriggerParameters["who"]),
            new("pieces", TriggerParameters["pieces"]),
            new("legion", TriggerParameters["legion"]),
            new("tag", new("ptag", text => Whole(text), PieceSelector.Tagged)),
            new("joins", new("legionId", LegionId)),
            new("variable", new("GlobalVariableString", Variable)),
            new("player", new("playerId", text => PlayerNamed(text).m_id)),
            new("players", new("players", text => Array.ConvertAll(Words(text), name => PlayerNamed(name).m_id))),
            new("mode", new("aimode", text => (byte)Member<ai_mode>(text))),
            new("percent", new("mTargetValueType", text => Convert.ToByte(bool.Parse(text)))),
            new("facing", new("playAnimationDirection", text => (byte)Member<direction>(text))),
            new("seconds", new("tileChangeTime", text => float.Parse(text, CultureInfo.InvariantCulture))),
            new("terrain", new("target_configId", text => (int)Member<PieceType>(text))),
            new(
                "types",
                new("unitTypeList", text => Array.ConvertAll(Words(text), name => (int)Member<PieceType>(name)))
            ),
            new(
                "runs",
                new(
                    "targetTileIds",
                    text =>
                        Words(text)
                            .Select(run => run.Split('-'))
                            .Select(ends => (TileId(ends[0]), TileId(ends[^1])))
                            .ToArray()
                )
            ),
            new("fires", new("triggerEventId", text => EventId(text))),
            new("buttons", new("btnKeyArray", text => Array.ConvertAll(Words(text), Term))),
            new("choices", new("triggerEventIdArray", text => Array.ConvertAll(Words(text), EventId))),
        ]);

    /// <param name="pairs">Each is "word:storedName".</param>
    static IEnumerable<KeyValuePair<string, Parameter>> Same(Func<string, object> read, params string[] pairs) =>
        pairs
            .Select(pair => pair.Split(':'))
            .Select(pair => KeyValuePair.Create(pair[0], new Parameter(pair[1], read)));

    /// <summary>Reads "enemy &lt; 3; user &gt; 5".</summary>
    static EventNumParam[] UnitCounts(string text) =>
        Array.ConvertAll(
            text.Split(';'),
            condition =>
                Words(condition) is [("user" or "enemy") and var side, ("<" or ">") and var sign, var number]
                    ? new EventNumParam
                    {
                        paramCamp = Convert.ToByte(side == "enemy"),
                        numCondition = sign == "<" ? EventNumParam.FewerThan : EventNumParam.MoreThan,
                        num = Whole(number),
                    }
                    : throw new FormatException($"'{condition}' is not a count such as 'enemy < 3'")
        );

    /// <summary>
    /// Stores each word found in the table under its stored name, on an event or an action alike.
    /// The words in others are those the caller reads itself; they are allowed in the source but
    /// skipped here, so a word the caller handles outside the table has to be listed there.
    /// </summary>
    static void ReadParameters(
        INamedParams record,
        YamlValue source,
        Dictionary<string, Parameter> known,
        params string[] others
    )
    {
        source.Allow([.. others, .. known.Keys]);
        foreach (var (word, value) in source.Entries.Where(entry => !others.Contains(entry.Key)))
        {
            Set(record, known[word].Key, value.Parse(known[word].Read));
            // An explicit "who" wins wherever it stands in the source, because the implied
            // selector is left out whenever that word is present. Without it the later word
            // decides: "pieces" followed by "legion" ends with the Legion selector. The cast to
            // byte keeps the same kind that "who" itself stores.
            if (known[word].Selects is { } selector && source["who"] is null)
                Set(record, "pselect", (byte)selector);
        }
    }

    /// <summary>The last word on a name is the one that counts.</summary>
    static void Set(INamedParams record, string key, object value)
    {
        // A name can come up twice in one record: "amount" and "lesson" both store mTargetValue,
        // and two words can each imply a "pselect".
        if (record.ParamKeys.Contains(key))
            record.changeValue(key, value);
        else
            record.addValue(key, value);
    }

    /// <summary>
    /// With the events "start" and "relief", in that order, "relief" gives 1. IndexOf returns -1
    /// for an unknown name, which fails the pattern and leads to the exception. The match is
    /// case-sensitive.
    /// </summary>
    int EventId(string name) =>
        Array.IndexOf(eventNames, name) is >= 0 and var id
            ? id
            : throw new FormatException($"there is no event '{name}'");

    /// <summary>
    /// Returns object so that the id is boxed in the very type legionIds holds, and so that the
    /// method fits the tables without a lambda.
    /// </summary>
    object LegionId(string name) =>
        legionIds.TryGetValue(name, out var id) ? id : throw new FormatException($"there is no legion '{name}'");

    /// <summary>
    /// Both sections are optional. A missing one leaves its array on the board null, while one that
    /// is present but has no entries gives an empty array.
    /// </summary>
    void ReadScript(YamlValue? events, YamlValue? lessons)
    {
        // The list must be complete before ReadEvent runs, because "after", "fires" and "choices"
        // may name an event that comes later in the source.
        eventNames = [.. (events?.Entries ?? []).Select(entry => entry.Key)];
        Board.mGameEvents = events?.Entries.Select(entry => ReadEvent(entry.Key, entry.Value)).ToArray();
        Board.mGameTeachs = lessons?.Items.Select(ReadLesson).ToArray();
    }

    GameEvent ReadEvent(string name, YamlValue source)
    {
        var scripted = scriptHolder.AddComponent<GameEvent>();
        // Looks up its own name, so the stored number agrees with what EventId gives to the events
        // and actions that refer to this one.
        scripted.mIdx = EventId(name);
        scripted.m_TriggerType = source.Require("when").Parse(Member<gameEventTrigger_type>);
        scripted.m_groupIdx = source["group"]?.Parse(Whole) ?? NoGroup;
        scripted.m_isCanRepeatTrigger = source["repeat"]?.Parse(bool.Parse) ?? false;
        // The five words listed are read by this method itself, before or after this call; the
        // rest must be in TriggerParameters.
        ReadParameters(scripted, source, TriggerParameters, "when", "group", "repeat", "if", "do");
        // The pattern fails on null, so an event without "if" keeps the defaults of the formula
        // fields. "bridges >= 2" sets isGlobalVarial to true, parameter2 to 2 and parameter3 to an
        // empty string; "bridges < towers" sets it to false, parameter2 to 0 and parameter3 to
        // "towers". The flag therefore tells that the right side is a number, whatever its name
        // suggests.
        if (source["if"]?.Parse(Comparison) is var (left, symbol, number, right))
        {
            (scripted.isNeedFormula, scripted.parameter1, scripted.comparisonSymbol) = (true, left, symbol);
            (scripted.isGlobalVarial, scripted.parameter2, scripted.parameter3) = (
                number is not null,
                number ?? 0,
                right
            );
        }

        scripted.m_eventData = [.. source.Require("do").Items.Select(ReadAction)];
        return scripted.m_eventData.Length > 0 ? scripted : throw source.Fault("an event needs at least one action");
    }

    GameEventData ReadAction(YamlValue source)
    {
        var action = new GameEventData
        {
            m_eventType = source.Require("act").Parse(Member<GameEventType>),
            m_waitTime = source["wait"]?.Number ?? 0,
        };
        // "player" is not listed among the others although it is read again below: the table
        // stores its id as playerId, and "unit" needs the same word to find the owner.
        ReadParameters(action, source, ActionParameters, "act", "wait", "unit");
        if (source["unit"] is { } unit)
        {
            // A unit is looked up by its name together with its owner, so "unit" makes "player"
            // compulsory. No word of the table stores "PiecesId", so the value can be added
            // without going through Set.
            var owner = source.Require("player").Parse(PlayerNamed);
            action.addValue("PiecesId", unit.Parse(name => UnitNamed(name, owner)).mIdx);
        }
        // ReadParameters has already stored the direction itself; this adds the kind that goes
        // with it, so the source needs the one word for both.
        if (source["facing"] is not null)
            action.addValue("playAnimationDirectionType", (byte)GameEventData.PlayAnimationDirectionType.dir);
        return action;
    }

    /// <summary>A lesson with a round starts by itself; any other waits for an event.</summary>
    GameTeachData ReadLesson(YamlValue source, int index)
    {
        source.Allow("round", "steps");
        var lesson = scriptHolder.AddComponent<GameTeachData>();
        // Lessons have no names in the source; their position, counted from 0, is their id.
        lesson.mIdx = index;
        lesson.mTurn = source["round"]?.Parse(Whole) ?? 0;
        // The presence of "round" decides, not its value: "round: 0" still gives the roundNum
        // trigger, though mTurn is then 0 just as it is for a lesson without a round.
        lesson.m_TriggerType = source["round"] is null
            ? gameTeachTrigger_type.gameTeachTrigger_type_Event
            : gameTeachTrigger_type.gameTeachTrigger_type_roundNum;
        lesson.mTeachDatas = [.. source.Require("steps").Items.Select(ReadStep)];
        return lesson;
    }

    TeachData ReadStep(YamlValue source)
    {
        source.Allow(
            "step",
            "tile",
            "piece",
            "value",
            "command",
            "text",
            "wait",
            "marker",
            "range",
            "firstTip",
            "secondTip"
        );
        // mIntVa holds one number, taken from "value", else the first piece named, else the tile,
        // else 0. A tile given along with "value" would be lost there, so its id goes into mStrVal
        // as text, unless "command" already fills that field. For example, "tile" alone sets
        // mIntVa to its id and leaves mStrVal empty, while "value: 5" with a tile sets mIntVa to 5
        // and mStrVal to the tile's id. A marker without "range" gets range 0; with neither word
        // the range is Global.invalid.
        return new TeachData
        {
            mStep = source.Require("step").Parse(Member<teach_step>),
            mIntVa =
                source["value"]?.Parse(Whole) ?? source["piece"]?.Parse(Guids)[0] ?? source["tile"]?.Parse(TileId) ?? 0,
            mStrVal =
                source["command"]?.Text
                ?? (
                    source["value"] is null
                        ? null
                        : source["tile"]?.Parse(TileId).ToString(CultureInfo.InvariantCulture)
                )
                ?? "",
            mTips = source["text"]?.Parse(Term) ?? "",
            mNextDelta = source["wait"]?.Number ?? Global.invalid,
            mTileTipsPrefab = source["marker"]?.Text ?? "",
            mTileTipsRange = source["range"]?.Parse(Whole) ?? (source["marker"] is null ? Global.invalid : 0),
            missionTargetKey1 = source["firstTip"]?.Parse(Term) ?? "",
            missionTargetKey2 = source["secondTip"]?.Parse(Term) ?? "",
        };
    }

    /// <param name="Selects">The selector that giving this parameter implies.</param>
    sealed record Parameter(string Key, Func<string, object> Read, PieceSelector? Selects = null);
}
