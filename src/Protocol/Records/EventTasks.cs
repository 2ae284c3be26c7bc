/*
 * Carries the scheduled effects of an event as data: each task pairs a kind from an enum with a
 * JSON body, and containers keep tasks in order for the whole title, a clan or a profile. A caller
 * sets EventType, stores a settings record with SaveContent and later reads it back with
 * GetContent, naming the record type itself. The plain records below are those settings, and Merge
 * joins two containers into one sequence. Nothing here runs a task.
 */
namespace ThreeFronts.Protocol;

/// <summary>One task of an event: what kind it is, and its settings as JSON.</summary>
public abstract class EventTask<TType>
    where TType : struct, Enum
{
    public TType EventType;
    public string? ContentBodyRaw;

    /// <summary>
    /// An unset body reads as an empty JSON object, so GetContent parses valid JSON and yields a
    /// record with its default field values.
    /// </summary>
    public string GetRawData() => string.IsNullOrEmpty(ContentBodyRaw) ? "{}" : ContentBodyRaw;

    /// <summary>
    /// EventType is not consulted: the caller must pick the T that matches it.
    /// </summary>
    public T GetContent<T>() => JsonPlugin.FromJson<T>(GetRawData());

    /// <summary>
    /// Replaces the whole body and leaves EventType as it was, so the two must be set together.
    /// </summary>
    public void SaveContent(object data) => ContentBodyRaw = JsonPlugin.ToJson(data);
}

/// <summary>The tasks that an event applies to one kind of target, in order.</summary>
public abstract class EventTaskContainer<TEntry, TSelf>
    where TSelf : EventTaskContainer<TEntry, TSelf>
{
    public List<TEntry>? Events;

    public void AddEvent(TEntry entry) => (Events ??= []).Add(entry);

    public void RemoveEvent(TEntry entry) => Events?.Remove(entry);

    /// <summary>
    /// True both before the first AddEvent and after the last entry is removed, since RemoveEvent
    /// leaves an empty list, not null.
    /// </summary>
    public bool IsEmpty() => Events is null or [];

    /// <summary>This container with the other's tasks after its own.</summary>
    public TSelf Merge(TSelf? other)
    {
        // The cast holds only because a subclass passes itself as TSelf.
        if (other?.Events == null)
            return (TSelf)this;
        // The result is then the other container itself, not a copy, so callers must use the
        // return value, and later changes to it also show in the other.
        if (Events == null)
            return other;
        // Builds a new list: [A] merged with [B, C] leaves this container with [A, B, C] and the
        // other still with [B, C]. The entries themselves are shared.
        Events = [.. Events, .. other.Events];
        return (TSelf)this;
    }
}

public enum TaskEventType
{
    UPDATE_PROFILE_EXP_MULTIPLY = 0,
    RESET_PROFILE_LEADERBOARD = 1,
    ENANLE_OR_DISABLE_STORE = 2,
    SET_STORE_ITEM_PRICE = 3,
    ENABLE_OR_DISABLE_ITEM_IN_STORE = 4,
    START_STORE_GLOBAL_SPECIAL_OFFER = 5,
    STOP_STORE_GLOBAL_SPECIAL_OFFER = 6,
    SEND_MESSAGE_TO_CHAT = 7,
    ENABLE_OR_DISABLE_CALENDAR = 8,
    START_BATTLE_PASS = 9,
    STOP_BATTLE_PASS = 10,
    SEND_NOTIFICATION = 11,
    UPDATE_TITLE_DATA = 12,
    EXECUTE_FUNCTION = 13,
    REWARD_MEMBERS_OF_TOP_CLAN = 14,
    EXECUTE_EVENTS_FOR_MEMBERS_OF_TOP_CLAN = 15,
}

/// <summary>
/// Numbers are particular to each enum: EXECUTE_FUNCTION is 3 here, 4 for a profile and 13 for the
/// title, so a bare number means nothing without its target.
/// </summary>
public enum ClanEventType
{
    SET_CUSTOM_DATA = 0,
    UPDATE_STATISTIC_VALUE = 1,
    ADD_STATISTIC_VALUE = 2,
    EXECUTE_FUNCTION = 3,
}

public enum ProfileEventType
{
    SET_CUSTOM_DATA = 0,
    UPDATE_STATISTIC_VALUE = 1,
    ADD_STATISTIC_VALUE = 2,
    GRANT_SPECIAL_OFFER = 3,
    EXECUTE_FUNCTION = 4,
    ADD_ACHIEVEMENT_POINT = 5,
    GRANT_CALENDAR_INSTANCE = 6,
    SEND_NOTIFICATION = 7,
    GRANT_AVATAR = 8,
    CONVERT_STATISTIC_TO_EXP = 9,
}

/// <summary>A task of an event on the whole title.</summary>
public class TaskEvent : EventTask<TaskEventType>;

public class TaskEventContainer : EventTaskContainer<TaskEvent, TaskEventContainer>;

/// <summary>A task of an event on a clan.</summary>
public class ClanEvent : EventTask<ClanEventType>;

/// <summary>What is to happen to a clan.</summary>
public class ClanEventContainer : EventTaskContainer<ClanEvent, ClanEventContainer>;

/// <summary>A task of an event on a profile.</summary>
public class ProfileEvent : EventTask<ProfileEventType>;

/// <summary>What is to happen to a profile.</summary>
public class ProfileEventContainer : EventTaskContainer<ProfileEvent, ProfileEventContainer>;

public class TaskSetProfileExpMultiplyEvent
{
    /// <summary>
    /// Without a value in the body this stays 0, not 1.
    /// </summary>
    public float ExpMultiply;
}

public class TaskResetLeaderboardEvent
{
    public string? StatisticName;
}

public class TaskSetStoreActivityEvent
{
    public string? StoreID;
    /// <summary>
    /// False unless the body sets it, so an empty body reads as switching off.
    /// </summary>
    public bool Enabled;
}

public class TaskSetStoreItemPriceEvent
{
    public string? StoreID;
    public string? ItemID;
    public string? CurrencyCode;
    public int CurrencyValue;
}

public class TaskSetItemStoreActivityEvent
{
    public string? StoreID;
    public string? ItemID;
    public bool Enabled;
}

public class TaskStartSpecialOfferEvent
{
    public string? ItemID;
}

public class TaskStopSpecialOfferEvent
{
    public string? ItemID;
}

public class TaskSendMessageToChatEvent
{
    public string? ChatID;
    public string? ChatMessage;
}

public class TaskSetCalendarActivityEvent
{
    public string? CalendarID;
    public bool Enabled;
}

public class TaskStartBattlePassEvent
{
    public string? BattlePassID;
}

public class TaskStopBattlePassEvent
{
    public string? BattlePassID;
}

public class TaskSendNotificationEvent
{
    public string? NotificationID;
}

public class TaskUpdateTitleDataEvent
{
    public string? TitleID;
    public string? RawDataToUpdate;
}

public class TaskExecuteFunctionEvent
{
    public string? FunctionName;
    public string? RequestRaw;
}

public class TaskRewardMembersOfTopClansEvent
{
    public RewardObject? Reward;
    public int nTop;
    public string? StatisticName;
}

public class TaskExecuteEventMembersOfTopClansEvent
{
    /// <summary>
    /// Each nested event keeps its settings in its own ContentBodyRaw, so they are JSON text inside
    /// this record's JSON.
    /// </summary>
    public ProfileEventContainer? Events;
    public int nTop;
    public string? StatisticName;
}

public class ClanSetCustomDataEvent
{
    public string? DataKey;
    public string? DataValue;
}

public class ClanUpdateStatisticEvent
{
    public string? StatisticName;
    public int StatisticValue;
}

public class ClanAddStatisticEvent
{
    public string? StatisticName;
    public int StatisticValue;
}

public class ClanExecuteFunctionEvent
{
    public string? FunctionName;
    public string? RequestRaw;
}

public class ProfileSetCustomDataEvent
{
    public string? DataKey;
    public string? DataValue;
}

public class ProfileUpdateStatisticEvent
{
    public string? StatisticName;
    public int StatisticValue;
}

/// <summary>
/// Has the same fields as ProfileUpdateStatisticEvent, so a body parses equally well as either;
/// only EventType tells adding from setting.
/// </summary>
public class ProfileAddStatisticEvent
{
    public string? StatisticName;
    public int StatisticValue;
}

public class ProfileGrantSpefialOfferEvent
{
    public string? SpecialOfferItemID;
}

public class ProfileExecuteFunctionEvent
{
    public string? FunctionName;
    /// <summary>
    /// Held as text, so the function's request needs no type here.
    /// </summary>
    public string? RequestRaw;
}

public class ProfileAddAchievementPointEvent
{
    public string? AchievementID;
    public int Points;
}

public class ProfileGrantCalendarEvent
{
    public string? CalendarID;
}

public class ProfileSendNotificationEvent
{
    public string? NotificationID;
}

public class ProfileGrantAvatarEvent
{
    public string? AvatarID;
}

public class ProfileConvertStatisticToExpEvent
{
    public string? StatisticName;
}
