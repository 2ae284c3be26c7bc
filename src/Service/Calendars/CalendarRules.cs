/*
 * Shows reward calendars, works out which position is today's, and gives its reward. Look is the
 * centre: it reads the player's Standing, or starts and saves one, and derives a View with the
 * current index and cycle. Show turns that View into the client's copy, and Pickup checks against
 * it before it changes the Standing. A Standing counts only for the calendar's current InstanceID,
 * so a new run begins afresh. Purchases pass PreCheck and then Bought, which activates the
 * calendar with a new start.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The reward calendars that the operator sets up in the title data <c>ZDRCalendars</c>. A player's calendar starts
/// on the day it is first seen, or bought, at midnight where the player is; that start and its offset are kept, so a
/// device that reports another offset later moves no day. Only the current position is collected, and once.
/// </summary>
static class CalendarRules
{
    /// <summary>
    /// Standings are stored by owner, this area and calendar ID, so a new run's standing replaces
    /// the old one.
    /// </summary>
    const string Area = "calendar";

    /// <summary>Where a player stands in one calendar's run.</summary>
    sealed class Standing
    {
        /// <summary>
        /// The run this standing belongs to; Find ignores the standing once the calendar carries
        /// another.
        /// </summary>
        public string? InstanceID;
        /// <summary>
        /// The UTC moment of the player's local midnight on the first day, from which the days are
        /// counted.
        /// </summary>
        public DateTime Start;
        /// <summary>
        /// In milliseconds, as converted by LocalPeriods and not as the client sent it.
        /// </summary>
        public int Offset;

        /// <summary>The round of a calendar that starts over (a looped one, or the month), whose positions are kept.</summary>
        public int Cycle;
        /// <summary>
        /// Holds the positions of Cycle only. In a calendar that does not move on when days are
        /// skipped, its count also decides the current index.
        /// </summary>
        public CalendarProfileMeta Rewarded = new();
        /// <summary>
        /// Survives Reset but not a new run, so a calendar that is sold has to be bought again for
        /// each InstanceID.
        /// </summary>
        public bool Purchased;
        /// <summary>
        /// The UTC time of the last collection, null before the first; it limits collecting to one
        /// a day.
        /// </summary>
        public DateTime? LastPickup;
    }

    /// <summary>The calendar as it stands for the player now.</summary>
    sealed record View(
        CalendarInstance Calendar,
        Standing Standing,
        List<CalendarPosition> Positions,
        int Index,
        int Cycle
    );

    /// <summary>
    /// Reading has an effect: Look saves a start for each enabled calendar the player has not seen,
    /// including one not yet bought. Buying it later replaces that start.
    /// </summary>
    [Function(AzureFunctions.GetAllCalendarsMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionAllCalendarsResult All(Context context, FunctionCalendarRequest request) =>
        new()
        {
            Instances =
            [
                .. Calendars(context)
                    .Where(calendar => calendar.Enabled)
                    .Select(calendar => Show(Look(context, calendar, request.TimeZone))),
            ],
        };

    [Function(AzureFunctions.GetCalendarMethod, Adds = Rows.Progress, FromSettings = true)]
    static CalendarInstance One(Context context, FunctionCalendarRequest request) =>
        Show(Look(context, Enabled(context, request.CalendarID), request.TimeZone));

    [Function(
        AzureFunctions.PickupCalendarRewardMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Progress,
        FromSettings = true
    )]
    static FunctionPickupCalendarRewardResult Pickup(Context context, FunctionCalendarRewardRequest request)
    {
        var view = Look(context, Enabled(context, request.CalendarID), request.TimeZone);
        if (view.Calendar.Activation == ActivationType.BY_PURCHASE && !view.Standing.Purchased)
            throw new Refusal(ErrorCode.REWARD_NOT_AVAILAVLE, "The calendar has to be bought first.");
        // The index can lie past the last position when a calendar that does not loop has run out,
        // so matching today's index is not enough and the range is checked too.
        if (request.Index < 0 || request.Index >= view.Positions.Count || request.Index != view.Index)
            throw new Refusal(ErrorCode.INVALID_INDEX, "Only today's position can be collected.");
        if (IsRewarded(view, request.Index))
            throw new Refusal(ErrorCode.ALREADY_REWARDED, "The position has been collected already.");
        // Needed where the index moves on with each collection: after position 0 is taken,
        // position 1 becomes current at once and would otherwise be open on the same day.
        if (!NothingCollectedToday(context, view))
            throw new Refusal(ErrorCode.ALREADY_REWARDED, "Today's position has been collected already.");

        var standing = view.Standing;
        // The first collection of a new round drops the old marks. In a looped calendar of seven,
        // day 8 is cycle 1, index 0; without this, position 0 would be added to the list of cycle
        // 0.
        if (standing.Cycle != view.Cycle)
            (standing.Cycle, standing.Rewarded) = (view.Cycle, new());
        standing.Rewarded.AddReward(request.Index);
        standing.LastPickup = context.Now;
        // Saved before the reward is granted, so the position is already marked when Granting
        // runs.
        Save(context, view.Calendar, standing);
        var position = view.Positions[request.Index];
        var result = new FunctionPickupCalendarRewardResult
        {
            RewardResult = Granting.Reward(context, context.PlayerId, position.Reward ?? new()),
        };
        // Worked out anew from the stored standing, because the collection can move the index and
        // the cycle.
        result.UpdatedPosition = Show(Look(context, view.Calendar, request.TimeZone)).Positions![request.Index];
        return result;
    }

    /// <summary>Starting a calendar over opens its rewards again, so it is the operator's.</summary>
    [Function(AzureFunctions.ResetCalendarMethod, Access.Gift, Adds = Rows.Progress, FromSettings = true)]
    static CalendarInstance Reset(Context context, FunctionCalendarRequest request)
    {
        var owner = context.Account(request.ProfileID).Id;
        var calendar = Enabled(context, request.CalendarID);
        // Read before the new standing overwrites it. A purchase from an earlier run is not found
        // and so is not carried over.
        var purchased = Find(context, owner, calendar)?.Purchased ?? false;
        var standing = Fresh(context, calendar, request.TimeZone);
        standing.Purchased = purchased;
        // The fresh standing has no LastPickup, so the player can collect again on the day of the
        // reset.
        Save(context, calendar, standing, owner);
        return Show(Look(context, calendar, request.TimeZone, owner));
    }

    /// <summary>
    /// Goes through All, so asking for the badge also starts calendars that have not been seen.
    /// </summary>
    [Function(AzureFunctions.GetCalendarBadgeMethod, Adds = Rows.Progress)]
    static FunctionBadgeResult Badge(Context context, FunctionCalendarRequest request) =>
        new() { Count = All(context, request).Instances!.Sum(calendar => calendar.BadgeCount) };

    /// <summary>Gives a calendar that is otherwise bought, so it is the operator's.</summary>
    [Function(AzureFunctions.GrantCalendarMethod, Access.Gift, Adds = Rows.Progress, FromSettings = true)]
    static CalendarInstance Grant(Context context, FunctionCalendarRequest request)
    {
        var owner = context.Account(request.ProfileID).Id;
        var calendar = Enabled(context, request.CalendarID);
        // There is no sale check, so granting a calendar that the player already has starts it
        // over and clears what was collected.
        Activate(context, calendar, request.TimeZone, owner);
        return Show(Look(context, calendar, request.TimeZone, owner));
    }

    [Function(AzureFunctions.PreCalendarPurchaseProccessMethod, Adds = Rows.Progress)]
    static FunctionCalendarPurchaseValidationResult PreCheck(Context context, FunctionCalendarRequest request)
    {
        var calendar = Enabled(context, request.CalendarID);
        CheckSale(context, calendar);
        // Bought receives only a catalog entry, without a time zone, and asks LocalPeriods for it;
        // the zone is therefore noted while the request still has it.
        LocalPeriods.NoteZone(context, request.TimeZone);
        return new() { Price = calendar.Price };
    }

    /// <summary>Starts the calendar that a purchase from the calendar catalog bought, or refuses the purchase.</summary>
    public static void Bought(Context context, CatalogItem entry)
    {
        // The catalog item's ID is the calendar's ID itself. Both checks come before Activate,
        // which would overwrite an existing standing.
        var calendar = Enabled(context, entry.ItemId);
        CheckSale(context, calendar);
        Activate(context, calendar, LocalPeriods.ZoneOf(context), context.PlayerId);
    }

    /// <summary>Refuses calendars that players could not tell apart, and calendars with nothing to collect.</summary>
    public static void CheckSetup(string? value)
    {
        if (value == null)
            return;
        CalendarContainer? container;
        try
        {
            container = JsonPlugin.FromJson<CalendarContainer>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Undecodable text falls through to the same refusal as a missing list.
            container = null;
        }
        var calendars = container?.Instances;
        if (calendars == null || calendars.Any(calendar => calendar == null || string.IsNullOrEmpty(calendar.ID)))
            throw Refusal.Invalid($"{TitleKey.ZDRCalendars} must be {{\"Instances\": [...]}}, each with an ID.");
        // Standings are stored by calendar ID, so two calendars with one ID would share a record.
        if (calendars.DistinctBy(calendar => calendar.ID).Count() < calendars.Count)
            throw Refusal.Invalid($"{TitleKey.ZDRCalendars} names a calendar twice.");
        // Only CUSTOM calendars bring their own list; weekly and monthly positions are not checked
        // here.
        if (
            calendars.Any(calendar =>
                calendar.Template == CalendarTemplate.CUSTOM && calendar.Positions is not { Count: > 0 }
            )
        )
            throw Refusal.Invalid("A calendar of its own positions needs at least one.");
        // Comparing with true also refuses a missing price, for which the expression is null.
        if (
            calendars.Any(calendar =>
                calendar.Activation == ActivationType.BY_PURCHASE && calendar.Price?.IsValid() != true
            )
        )
            throw Refusal.Invalid("A calendar that is bought needs a price.");
    }

    /// <summary>
    /// Missing title data and a missing list both give no calendars. The objects are shared through
    /// Remember, so callers must not change them; Show works on copies.
    /// </summary>
    static List<CalendarInstance> Calendars(Context context) =>
        context.Remember(
            typeof(CalendarRules),
            () =>
                context.Store.Title.Data().TryGetValue(TitleKey.ZDRCalendars, out var value)
                    ? JsonPlugin.FromJson<CalendarContainer>(value).Instances ?? []
                    : []
        );

    /// <summary>
    /// An unknown calendar and a switched-off one are refused with different codes. IDs are
    /// compared exactly.
    /// </summary>
    static CalendarInstance Enabled(Context context, string? id)
    {
        var calendar =
            Calendars(context).Find(calendar => calendar.ID == Check.Text(id, "calendar"))
            ?? throw new Refusal(ErrorCode.CALENDAR_NOT_FOUND, "There is no such calendar.");
        return calendar.Enabled
            ? calendar
            : throw new Refusal(ErrorCode.CALENDAR_NOT_ENABLED, "The calendar is switched off.");
    }

    static void CheckSale(Context context, CalendarInstance calendar)
    {
        if (calendar.Activation != ActivationType.BY_PURCHASE)
            throw new Refusal(ErrorCode.CALENDAR_CANNOT_BE_PURCHASED, "The calendar is not for sale.");
        if (Find(context, context.PlayerId, calendar)?.Purchased == true)
            throw new Refusal(ErrorCode.CALENDAR_ALREADY_PURCHASED, "The calendar has been bought already.");
    }

    static void Activate(Context context, CalendarInstance calendar, int offset, string owner)
    {
        // The whole standing is replaced, so days count from the purchase and not from when the
        // calendar was first shown.
        var standing = Fresh(context, calendar, offset);
        standing.Purchased = true;
        Save(context, calendar, standing, owner);
    }

    /// <summary>
    /// A standing of another run is reported as none, which makes Look start a new one and
    /// CheckSale allow a new purchase.
    /// </summary>
    static Standing? Find(Context context, string owner, CalendarInstance calendar) =>
        context.Store.Progress.Find<Standing>(owner, Area, calendar.ID!) is { } standing
        && standing.InstanceID == calendar.InstanceID
            ? standing
            : null;

    static Standing Fresh(Context context, CalendarInstance calendar, int offset)
    {
        var zone = LocalPeriods.Offset(offset);
        return new()
        {
            InstanceID = calendar.InstanceID,
            Offset = (int)zone.TotalMilliseconds,
            Start = DateTime.SpecifyKind((context.Now + zone).Date - zone, DateTimeKind.Utc),
        };
    }

    static void Save(Context context, CalendarInstance calendar, Standing standing, string? owner = null) =>
        context.Store.Progress.Save(owner ?? context.PlayerId, Area, calendar.ID!, standing);

    /// <summary>Works out today's position; a calendar that the player has never seen starts today.</summary>
    static View Look(Context context, CalendarInstance calendar, int offset, string? owner = null)
    {
        owner ??= context.PlayerId;
        // The offset argument is used only when no standing is found; otherwise the stored one
        // decides.
        var standing = Find(context, owner, calendar);
        if (standing == null)
        {
            standing = Fresh(context, calendar, offset);
            Save(context, calendar, standing, owner);
        }
        var local = context.Now + TimeSpan.FromMilliseconds(standing.Offset);
        if (calendar.Template == CalendarTemplate.MONTHLY_TEMPLATE)
        {
            var month = calendar.GetMonthlyPositions(local.Month - 1);
            // The month itself is the cycle, so marks lapse when it changes. 5 March 2026 gives
            // index 4 and cycle 2026 * 12 + 3 = 24315.
            return new(calendar, standing, month, local.Day - 1, local.Year * 12 + local.Month);
        }

        var positions =
            calendar.Template == CalendarTemplate.WEEKLY_TEMPLATE
                ? calendar.GetWeeklyPositions()
                : calendar.GetCustomPositions();
        // At least 1, so that an empty list does not cause a division by zero below.
        var count = Math.Max(1, positions.Count);
        int index;
        int cycle;
        if (calendar.DontIncrementIndexWhenSkipping)
        {
            // The position moves on only with a collection, one a day.
            var collected = standing.Rewarded.RewardedItems?.Count ?? 0;
            // With three positions all collected, a looped calendar shows the next cycle at index
            // 0. The standing keeps its old cycle until Pickup stores the new one. Without looping
            // the index becomes 3, past the end.
            cycle = standing.Cycle + (calendar.Looped && collected >= count ? 1 : 0);
            index = cycle == standing.Cycle ? collected : 0;
        }
        else
        {
            // Whole 24-hour days since the local midnight of the start. After 9 days a looped
            // calendar of seven is in cycle 1 at index 2; one that does not loop is at index 9,
            // where nothing is left to collect.
            var days = (int)Math.Floor((context.Now - standing.Start).TotalDays);
            cycle = calendar.Looped ? days / count : 0;
            index = calendar.Looped ? days % count : days;
        }
        return new(calendar, standing, positions, index, cycle);
    }

    /// <summary>
    /// Marks from another cycle do not count, which opens the positions again before the stored
    /// list has been cleared.
    /// </summary>
    static bool IsRewarded(View view, int index) =>
        view.Standing.Cycle == view.Cycle && view.Standing.Rewarded.IsRewarded(index);

    /// <summary>Whether no position has been collected yet on the player's day; it is kept by the calendar's offset.</summary>
    static bool NothingCollectedToday(Context context, View view)
    {
        if (view.Standing.LastPickup is not { } last)
            return true;
        var offset = TimeSpan.FromMilliseconds(view.Standing.Offset);
        // Calendar days are compared, not elapsed hours. With an offset of two hours, a collection
        // at 21:30 UTC is at 23:30 locally, so 22:10 UTC is already the next day.
        return (last + offset).Date < (context.Now + offset).Date;
    }

    static CalendarInstance Show(View view)
    {
        // Copied through JSON because the members set below would otherwise change the shared
        // setup for later calls.
        var calendar = JsonPlugin.FromJson<CalendarInstance>(JsonPlugin.ToJson(view.Calendar));
        var open = view.Calendar.Activation == ActivationType.ALWAYS_AVAILABLE || view.Standing.Purchased;
        // A calendar that has run past its last position is no longer available, even when it was
        // bought.
        calendar.IsAvailable = open && view.Index < view.Positions.Count;
        calendar.CurrentIndex = view.Index;
        var shown = new List<CalendarPosition>();
        foreach (var source in view.Positions)
        {
            var position = JsonPlugin.FromJson<CalendarPosition>(JsonPlugin.ToJson(source));
            // Compared by the position's own number, not its place in the list, so the setup's
            // numbers must count from 0 as the index does.
            position.Active = position.Position == view.Index;
            position.Rewarded = IsRewarded(view, position.Position);
            // A skipped day shows as missed only in the current cycle, as earlier cycles are not
            // kept.
            position.Missed = position.Position < view.Index && !position.Rewarded;
            position.CanBeRewarded = calendar.IsAvailable && position.Active && !position.Rewarded;
            shown.Add(position);
        }
        calendar.Positions = shown;
        // Positions already holds the list that applies, so the templates are left out of the
        // reply.
        calendar.WeekTemplate = null;
        calendar.MonthTemplate = null;
        calendar.BadgeCount = shown.Count(position => position.CanBeRewarded);
        // The end of the current round: seven positions in cycle 1 end 14 days after the start.
        calendar.EndDate = view.Standing.Start.AddDays(view.Positions.Count * (view.Cycle + 1));
        return calendar;
    }
}
