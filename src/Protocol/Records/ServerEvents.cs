namespace ThreeFronts.Protocol;

/// <summary>The base of an event's payload.</summary>
public class ZDREventsCustomData : ZDRBaseCustomData;

/// <summary>A scheduled event as players see it.</summary>
public class ZDREvent : PayloadCarrier<ZDREventsCustomData>
{
    public string? ID;
    public string? InstanceID;
    public string? DisplayName;
    public string? Description;
    public string? CronExpression;
    public string? Category;
    public bool IsRunning;
    public DateTime? LastRunTime;
    public DateTime? NextRunTime;
    public DateTime? StartDate;
    public DateTime? EndDate;
}

public enum EventDurationType
{
    ONE_SHOT = 0,
    DURABLE = 1,
}

public enum EventExecuteType
{
    MANUAL = 0,
    BY_CRON_EXPRESSION = 1,
}

/// <summary>How an event runs: its schedule, and the tasks it applies when it starts and when it ends.</summary>
public class EventMetaData : PayloadCarrier<ZDREventsCustomData>
{
    public string? ID;
    public string? Category;
    public EventDurationType DurationType;
    public EventExecuteType ExecuteType;
    public int DurationInSeconds;
    public bool CustomCron;
    public TaskEventContainer? StartTasks;
    public TaskEventContainer? EndTasks;
    public bool IsRunning;
    public bool InProccess;
    public string? InstanceID;
    public DateTime? StartDate;
    public DateTime? EndDate;
}

/// <summary>Every event's settings, and the categories they are sorted into.</summary>
public class EventsData
{
    public const string ALL_CATEGORY = "ALL";
    public const string UNDEFINED_CATEGORY = "undefined";
    public const int MinDurationInSeconds = 60;
    public const int DefaultDurationInSeconds = 86400;

    public Categories? Categories;
    public List<EventMetaData>? EventMetaList;

    public List<EventMetaData> GetMetaList() => EventMetaList ??= [];

    /// <summary>The settings by event id; two entries of one id are an error.</summary>
    public Dictionary<string, EventMetaData> GetMetaDataAsDictionary() =>
        GetMetaList().ToDictionary(entry => entry.ID ?? "");

    /// <summary>The settings of the event, added to the list as new ones when it has none yet.</summary>
    public EventMetaData GetMetaData(string eventID)
    {
        var list = GetMetaList();
        if (list.Find(entry => entry.ID == eventID) is { } found)
            return found;
        var added = new EventMetaData { ID = eventID };
        list.Add(added);
        return added;
    }

    public void SetCategories(Categories categories) => Categories = categories;

    public List<string> GetCategories() => [ALL_CATEGORY, .. Categories?.List ?? []];

    public List<string> GetCategoriesToSelect() => [UNDEFINED_CATEGORY, .. Categories?.List ?? []];

    public void RemoveEvent(string eventID)
    {
        var index = GetMetaList().FindIndex(entry => entry.ID == eventID);
        if (index >= 0)
            EventMetaList!.RemoveAt(index);
    }

    /// <summary>Puts the given settings in the place of the stored ones of the same id, if there are any.</summary>
    public void ApplyMetaData(EventMetaData metaData)
    {
        if (string.IsNullOrEmpty(metaData.ID))
            return;
        var index = GetMetaList().FindIndex(entry => entry.ID == metaData.ID);
        if (index >= 0)
            EventMetaList![index] = metaData;
    }
}

/// <summary>The ids of the events that wait in each background queue.</summary>
public class EventQueueContainer
{
    public List<string>? ExecuteMessages;
    public List<string>? StartMessages;
    public List<string>? StopMessages;

    public bool IsEventInQueue(string eventID) =>
        (ExecuteMessages?.Contains(eventID) ?? false)
        || (StartMessages?.Contains(eventID) ?? false)
        || (StopMessages?.Contains(eventID) ?? false);
}

/// <summary>One line of the record of what events did.</summary>
public class EventExecutionLog
{
    public string? EventID;
    public string? EventName;
    public bool IsSuccess;
    public string? Message;
    public DateTime? LogDate;
}
