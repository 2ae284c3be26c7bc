/*
 * Holds reward calendars, the days in them and a record of what a player has collected. A calendar
 * takes its days from one of three sources, chosen by its template: its own list, a week or a year
 * of months. The getters create a missing source and store it, so reading can change the calendar,
 * and CleanUp drops the sources that its template does not use. Day positions count from 0.
 */
namespace ThreeFronts.Protocol;

public enum CalendarTemplate
{
    CUSTOM = 0,
    MONTHLY_TEMPLATE = 1,
    WEEKLY_TEMPLATE = 2,
}

public enum ActivationType
{
    ALWAYS_AVAILABLE = 0,
    BY_PURCHASE = 1,
}

public class ZDRCalendarCustomData : ZDRBaseCustomData;

/// <summary>A reward calendar: its definition and, as read for a player, where the player stands in it.</summary>
public class CalendarInstance : PayloadCarrier<ZDRCalendarCustomData>
{
    public string? ID;
    public string? InstanceID;
    public string? DisplayName;
    public string? Description;
    public bool Enabled;
    public bool Looped;
    public bool NoPenalty;
    public bool DontIncrementIndexWhenSkipping;
    public ZDRPrice? Price;
    public CalendarTemplate Template;
    public ActivationType Activation;
    public List<CalendarPosition>? Positions;
    public CalendarWeekTemplate? WeekTemplate;
    public CalendarMonthTemplate? MonthTemplate;
    public int CurrentIndex;
    public bool IsAvailable;
    public int BadgeCount;
    public DateTime EndDate;

    public void AddPostion(CalendarPosition position)
    {
        Positions ??= [];
        // Numbers the day by its place in the list, overwriting any number it came with; the first
        // is 0.
        position.Position = Positions.Count;
        Positions.Add(position);
    }

    /// <summary>
    /// Only the end can be taken off, so the remaining numbers stay without gaps.
    /// </summary>
    public void RemoveLastPosition()
    {
        if (Positions is not { Count: > 0 })
            return;
        Positions.RemoveAt(Positions.Count - 1);
        Positions.TrimExcess();
    }

    public List<CalendarPosition> GetCustomPositions() => Positions ??= [];

    public List<CalendarPosition> GetWeeklyPositions() => (WeekTemplate ??= new()).GetPositions();

    public List<CalendarPosition> GetMonthlyPositions(int monthIndex) =>
        (MonthTemplate ??= new()).GetPositions(monthIndex);

    /// <summary>
    /// Looks for the day whose Position equals index, not for the list slot, and does nothing if
    /// none matches. The new entry is not renumbered, so it should carry the same Position to be
    /// found again.
    /// </summary>
    public void UpdatePosition(CalendarPosition position, int index)
    {
        var at = Positions?.FindIndex(entry => entry.Position == index) ?? -1;
        if (at >= 0)
            Positions![at] = position;
    }

    public void CleanUp()
    {
        switch (Template)
        {
            case CalendarTemplate.WEEKLY_TEMPLATE:
                MonthTemplate = null;
                Positions = null;
                break;
            case CalendarTemplate.MONTHLY_TEMPLATE:
                WeekTemplate = null;
                Positions = null;
                break;
            // Covers CUSTOM, and any undefined value too: the calendar's own list stays.
            default:
                WeekTemplate = null;
                MonthTemplate = null;
                break;
        }
        // A calendar that needs no purchase keeps no price.
        if (Activation == ActivationType.ALWAYS_AVAILABLE)
            Price = null;
    }

    /// <summary>
    /// Derives a repeatable ID from the calendar's ID and its template number, so changing either
    /// gives another. ID "a" with the monthly template makes "a1", which encodes to "YTE=" and ends
    /// as "YTE" once the Base64 signs are stripped.
    /// </summary>
    public string GetTemplateInstanceID() =>
        Convert
            .ToBase64String(System.Text.Encoding.ASCII.GetBytes(ID + (int)Template))
            .Replace("/", "")
            .Replace("+", "")
            .Replace("=", "");
}

/// <summary>One day of a calendar.</summary>
public class CalendarPosition
{
    public int Position;
    public bool Active;
    public bool Rewarded;
    public bool Missed;
    public bool CanBeRewarded;
    public RewardObject? Reward;
    public ProfileEventContainer? Events;
}

public class CalendarWeekTemplate
{
    public int DaysInWeek => 7;
    public List<CalendarPosition>? Position;

    /// <summary>
    /// Built once with positions 0 to 6, then kept, so edits to the returned days last.
    /// </summary>
    public List<CalendarPosition> GetPositions() =>
        Position ??= [.. Enumerable.Range(0, DaysInWeek).Select(day => new CalendarPosition { Position = day })];
}

public class CalendarMonthTemplate
{
    public int MonthInYear => 12;
    public List<List<CalendarPosition>>? Positions;

    /// <summary>
    /// Takes a month from 0 to 11 and throws outside that range. Index 1 is February, with 28 or 29
    /// days.
    /// </summary>
    public List<CalendarPosition> GetPositions(int monthIndex)
    {
        var year = DateTime.UtcNow.Year;
        // The UTC year matters only when the months are first built; afterwards the stored lists
        // are returned as they are.
        Positions ??=
        [
            .. Enumerable
                .Range(1, MonthInYear)
                .Select(month =>
                    Enumerable
                        .Range(0, DateTime.DaysInMonth(year, month))
                        .Select(day => new CalendarPosition { Position = day })
                        .ToList()
                ),
        ];
        return Positions[monthIndex];
    }
}

/// <summary>Which positions a player has collected.</summary>
public class CalendarProfileMeta
{
    public Dictionary<int, bool>? RewardedItems;

    /// <summary>
    /// The key alone counts: an entry whose value is false still reads as rewarded.
    /// </summary>
    public bool IsRewarded(int index) => RewardedItems?.ContainsKey(index) == true;

    public void AddReward(int index) => (RewardedItems ??= [])[index] = true;
}

public class CalendarContainer
{
    public List<CalendarInstance>? Instances;

    public void Add(CalendarInstance instance) => (Instances ??= []).Add(instance);

    public void Remove(CalendarInstance instance)
    {
        if (Instances == null)
            return;
        Instances.Remove(instance);
        Instances.TrimExcess();
    }

    /// <summary>
    /// Returns the first match if IDs repeat, and null if there is none.
    /// </summary>
    public CalendarInstance? GetInstanceByID(string id) => Instances?.Find(instance => instance.ID == id);

    public bool IsEmpty() => Instances is not { Count: > 0 };

    public void CleanUp() => Instances?.ForEach(instance => instance.CleanUp());
}
