namespace ThreeFronts.Features;

/// <summary>The keys of an event's parameters.</summary>
public enum EventParam
{
    /// <summary>Never set.</summary>
    ScriptId = 0,

    /// <summary>The map of the run.</summary>
    PlaceDataId = 1,
    PlaceId = 2,

    /// <summary>The battle offered at the place.</summary>
    LevelId = 3,

    /// <summary>The troop indices of the run that have a troop.</summary>
    TroopIndexList = 4,
}

/// <summary>The parameters handed to an event: ints, or lists of ints.</summary>
public sealed class TrialEventParam
{
    static readonly Stack<TrialEventParam> Pool = new();

    public Dictionary<EventParam, object> paramMap = [];

    public static TrialEventParam Get() => Pool.TryPop(out var bag) ? bag : new();

    public void Recycle()
    {
        paramMap.Clear();
        Pool.Push(this);
    }

    public void SetValue<T>(EventParam key, T value)
        where T : notnull => paramMap[key] = value;

    public T GetValue<T>(EventParam key, T defaultVal) =>
        paramMap.TryGetValue(key, out var value) && value is T typed ? typed : defaultVal;
}

/// <summary>An event of a run, drawn at a place and kept once it has run.</summary>
public sealed class TrialGameEvent
{
    public int Id;
    public TrialEventParam EventParam = new();

    /// <summary>How often it has run.</summary>
    public int Ticked;

    public TrialGameEvent() { }

    public TrialGameEvent(int id, TrialEventParam eventParam) => (Id, EventParam) = (id, eventParam);

    /// <summary>The event's row, which must exist.</summary>
    public TrialEvent EventConfig => GameTables.DataTable.TbTrialEvent.Get(Id);
}

/// <summary>Which kinds of event are done once they have run, with no battle or deal after them.</summary>
public static class TrialEventTypeExtension
{
    public static bool IsInstant(this TrialEventType type) =>
        type
            is TrialEventType.ReceiveBuffs
                or TrialEventType.ReceiveItems
                or TrialEventType.ReviveTroops
                or TrialEventType.KillRandomUnit;
}
