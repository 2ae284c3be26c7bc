/*
 * Runs the player's reward calendar operations against the service and reports them by callback
 * and event. Each method starts a call on FabCalendar with the current profile ID, and Answer maps
 * the reply to a result. Reset, grant and purchase raise their event in the before step, whereas a
 * reward pickup raises it in the after step. Init must have set Profile and FabCalendar
 * beforehand. As no calendar is cached, a changed one is seen only in a result, an event or a new
 * request.
 */
namespace ThreeFronts.Backend;

/// <summary>The reward calendars that the service keeps for the player; the client keeps none of them.</summary>
public interface ICalendar
{
    /// <summary>
    /// Raised after a successful pickup even when the reward names no origin; that condition only
    /// decides whether GrantedRewards.Follow is called.
    /// </summary>
    event Action<GrantRewardResult>? OnRewardCollected;
    event Action<CalendarInstance>? OnCalendarReseted;
    event Action<CalendarInstance>? OnCalendarGranted;
    /// <summary>
    /// A purchase raises this event and not OnCalendarGranted, so code that reacts to any new
    /// calendar has to subscribe to both.
    /// </summary>
    event Action<CalendarInstance>? OnCalendarPurchased;

    void GetAllAvailableCalendars(Action<ZDRGetAllCalendarsResult>? callback);

    void GetCalendarByID(string calendarID, Action<ZDRGetCalendarResult>? callback);

    void PickupReward(string calendarID, int positionIndex, Action<ZDRPickupCalendarReward>? callback);

    void ResetCalendar(string calendarID, Action<ZDRResetCalendarResult>? callback);

    void GetCalendarBadge(Action<ZDRBadgeResult>? callback);

    void GrantCalendar(string calendarID, Action<ZDRGrantCalendarResult>? callback);

    void PurchaseCalendar(string calendarID, Action<ZDRPurchaseCalendarResult>? callback);
}

/// <inheritdoc cref="ICalendar"/>
public class ZDRCalendarModule : ZDRModule, ICalendar
{
    IProfile Profile;
    IFabCalendar FabCalendar;

    public event Action<GrantRewardResult>? OnRewardCollected;
    public event Action<CalendarInstance>? OnCalendarReseted;
    public event Action<CalendarInstance>? OnCalendarGranted;
    public event Action<CalendarInstance>? OnCalendarPurchased;

    /// <summary>
    /// A reply without a list gives an empty one, never null.
    /// </summary>
    public virtual void GetAllAvailableCalendars(Action<ZDRGetAllCalendarsResult>? callback) =>
        FabCalendar
            .GetAllCalendars(Profile.ProfileID)
            .Answer(callback, reply => new() { Instances = reply.Instances ?? [] });

    public virtual void GetCalendarByID(string calendarID, Action<ZDRGetCalendarResult>? callback) =>
        FabCalendar
            .GetCalendar(Profile.ProfileID, calendarID)
            .Answer(callback, calendar => new() { Calendar = calendar });

    /// <summary>
    /// The reward is followed up in the before step and the event comes in the after step, so a
    /// subscriber that reads a cache finds the reward already handled.
    /// </summary>
    public virtual void PickupReward(string calendarID, int positionIndex, Action<ZDRPickupCalendarReward>? callback) =>
        FabCalendar
            .PickupReward(Profile.ProfileID, calendarID, positionIndex)
            .Answer(
                callback,
                reply => new() { RewardResult = reply.RewardResult, UpdatedPosition = reply.UpdatedPosition },
                before: result =>
                {
                    // A reply that does not say what the reward was for changes no cache.
                    if (result.RewardResult is { OriginReward: not null } granted)
                        GrantedRewards.Follow(granted);
                },
                after: result => OnRewardCollected?.Invoke(result.RewardResult!)
            );

    /// <summary>
    /// Subscribers get the same calendar object that the result holds, so a change made by one is
    /// seen by the other.
    /// </summary>
    public virtual void ResetCalendar(string calendarID, Action<ZDRResetCalendarResult>? callback) =>
        FabCalendar
            .ResetCalendar(Profile.ProfileID, calendarID)
            .Answer(
                callback,
                calendar => new() { NewCalendar = calendar },
                before: result => OnCalendarReseted?.Invoke(result.NewCalendar!)
            );

    public virtual void GetCalendarBadge(Action<ZDRBadgeResult>? callback) =>
        FabCalendar.GetCalendarBadge(Profile.ProfileID).Answer(callback, reply => new() { Count = reply.Count });

    /// <summary>
    /// Involves no price and no purchase, so the currency module is not told of anything.
    /// </summary>
    public virtual void GrantCalendar(string calendarID, Action<ZDRGrantCalendarResult>? callback) =>
        FabCalendar
            .GrantCalendar(Profile.ProfileID, calendarID)
            .Answer(
                callback,
                calendar => new() { NewCalendar = calendar },
                before: result => OnCalendarGranted?.Invoke(result.NewCalendar!)
            );

    /// <summary>Asks the price, buys the calendar, and reads it as it now stands.</summary>
    public virtual void PurchaseCalendar(string calendarID, Action<ZDRPurchaseCalendarResult>? callback)
    {
        // Read once, so that the validation and the final read name the same profile.
        var own = Profile.ProfileID;
        // Set by the first step and read by the mapping at the end, because neither the purchase
        // reply nor the calendar is used for the price.
        ZDRPrice price = new();
        FabCalendar
            .PrePurchaseValidation(own, calendarID)
            .Then(reply =>
            {
                // A reply without a price does not stop the purchase: it goes on with a new
                // ZDRPrice, whose values also end up in the result.
                price = reply.Price ?? new();
                // The purchase reply itself is ignored. The calendar in the result comes from the
                // GetCalendar step that follows, so it shows the state after the purchase.
                return FabCalendar.PurchaseCalendar(calendarID, price);
            })
            .Then(_ => FabCalendar.GetCalendar(own, calendarID))
            .Answer(
                callback,
                calendar =>
                    new()
                    {
                        PurchasedInstance = calendar,
                        PriceCode = price.CurrencyID,
                        PriceValue = price.CurrencyValue,
                    },
                before: result =>
                {
                    // The currency module is told which currency was used ahead of the purchase
                    // event. A null code means there is no currency to ask about.
                    if (result.PriceCode != null)
                        Get<ZDRCurrencyModule>().ChangeRequest(result.PriceCode);
                    OnCalendarPurchased?.Invoke(result.PurchasedInstance!);
                }
            );
    }

    /// <summary>
    /// Fills both fields that the operations dereference, so it has to run before any of them.
    /// </summary>
    protected override void Init()
    {
        Profile = Get<ZDRProfileModule>();
        FabCalendar = FabExecuter.Get<FabCalendar>();
    }
}
