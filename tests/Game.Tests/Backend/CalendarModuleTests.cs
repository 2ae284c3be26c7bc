/*
 * Checks the calendar module against the service with three calendars: a free one, one that is
 * sold and one switched off. Each test starts at SignedIn, which stores the result of Setup as
 * title data, and then collects, buys, grants or resets through game.Call or the module's callback
 * method. The list named heard records events and callbacks together, so its order is part of what
 * is checked, and the badge count serves as a second view of what can be collected.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class CalendarModuleTests
{
    static ZDRCalendarModule Calendars => ZDRModule.Get<ZDRCalendarModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();

    static RewardObject Gold(uint amount) => new() { BundledVirtualCurrencies = new() { ["GD"] = amount } };

    /// <summary>A free calendar of three days, a week that is bought from the catalog, and one switched off.</summary>
    static CalendarContainer Setup()
    {
        // Each day pays a different amount, 1, 2 and 3 GD at indexes 0, 1 and 2, so the amount
        // granted shows which position was paid.
        var daily = new CalendarInstance
        {
            ID = "daily",
            InstanceID = "daily-1",
            Enabled = true,
        };
        daily.AddPostion(new() { Reward = Gold(1) });
        daily.AddPostion(new() { Reward = Gold(2) });
        daily.AddPostion(new() { Reward = Gold(3) });
        // Despite its ID this is a weekly calendar: the template gives it seven positions. It
        // stays unavailable until it is bought or granted.
        var week = new CalendarInstance
        {
            ID = "calendar_month",
            InstanceID = "week-1",
            Enabled = true,
            Template = CalendarTemplate.WEEKLY_TEMPLATE,
            Activation = ActivationType.BY_PURCHASE,
            Price = new() { CurrencyID = "GM", CurrencyValue = 15 },
        };
        week.GetWeeklyPositions().ForEach(position => position.Reward = Gold(10));
        // Enabled is left unset, which keeps this calendar out of the list and makes a direct
        // request for it fail with CALENDAR_NOT_ENABLED.
        var off = new CalendarInstance { ID = "off", Positions = [new()] };
        return new() { Instances = [daily, week, off] };
    }

    /// <summary>
    /// On the first day the current index is 0, so that position alone can be collected; index 1 is
    /// refused until its day comes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_todays_position_is_collected_and_only_once(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var start = Currency.GetFromCache("GD").Value;
        var heard = new List<string>();
        Calendars.OnRewardCollected += granted => heard.Add($"collected {granted.GrantedCurrencies!["GD"]}");

        var listed = game.Call(new GetAllCalendarsRequest()).Instances;
        Assert.Equal(["daily", "calendar_month"], listed.Select(calendar => calendar.ID));
        // Index 0 is open and uncollected, which makes one badge. The unbought week adds none, so
        // the total asked for below is 1 as well.
        Assert.Equal((0, true, 1), (listed[0].CurrentIndex, listed[0].IsAvailable, listed[0].BadgeCount));
        Assert.False(listed[1].IsAvailable); // not bought yet
        Assert.Equal(7, listed[1].Positions!.Count);
        Assert.Equal(1, game.Call(new GetCalendarBadgeRequest()).Count);

        ZDRPickupCalendarReward? picked = null;
        Calendars.PickupReward(
            "daily",
            0,
            result =>
            {
                heard.Add("called back");
                picked = result;
            }
        );
        game.Host.RunUntil(() => picked != null);
        // The callback runs before the event here, the reverse of the purchase and grant events in
        // the tests below. Code that listens to both must not expect the event first.
        Assert.Equal(["called back", "collected 1"], heard);
        Assert.NotNull(picked!.RewardResult!.OriginReward);
        Assert.True(picked.UpdatedPosition is { Position: 0, Rewarded: true, CanBeRewarded: false });
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 1);
        Assert.Equal(0, game.Call(new GetCalendarBadgeRequest()).Count);

        // In order: the position already collected, tomorrow's position, a calendar not yet
        // bought, an unknown ID and a disabled calendar. None of them may pay or raise an event,
        // as the last two checks confirm.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (
                game.Call(new PickupCalendarRewardRequest { CalendarID = "daily", PositionIndex = 0 }),
                ErrorCode.ALREADY_REWARDED
            ),
            (
                game.Call(new PickupCalendarRewardRequest { CalendarID = "daily", PositionIndex = 1 }),
                ErrorCode.INVALID_INDEX
            ),
            (
                game.Call(new PickupCalendarRewardRequest { CalendarID = "calendar_month", PositionIndex = 0 }),
                ErrorCode.REWARD_NOT_AVAILAVLE
            ),
            (game.Call(new GetCalendarRequest { CalendarID = "nowhere" }), ErrorCode.CALENDAR_NOT_FOUND),
            (game.Call(new GetCalendarRequest { CalendarID = "off" }), ErrorCode.CALENDAR_NOT_ENABLED),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
        Assert.Equal(["called back", "collected 1"], heard);
        Assert.Equal(start + 1, Currency.GetFromCache("GD").Value);
    }

    /// <summary>
    /// The week costs 15 GM: 30 - 15 leaves 15, which would pay for it once more. The second
    /// refusal is therefore about ownership and not about funds.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_calendar_that_is_sold_is_bought_once_and_then_collected(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Call(new AddCurrencyToProfileRequest { Code = "GM", Amount = 30 });
        game.Host.RunUntil(() => Currency.GetFromCache("GM").Value == 30);
        var heard = new List<string>();
        Calendars.OnCalendarPurchased += calendar => heard.Add($"bought {calendar.ID}");

        var bought = game.Call(new PurchaseCalendarRequest { CalendarID = "calendar_month" });
        // Written after Call has returned, so the order checked below shows that the purchase
        // event was raised before the caller got its reply.
        heard.Add("called back");
        Assert.Equal(("GM", 15, true), (bought.PriceCode, bought.PriceValue, bought.PurchasedInstance!.IsAvailable));
        Assert.Equal(["bought calendar_month", "called back"], heard);
        game.Host.RunUntil(() => Currency.GetFromCache("GM").Value == 15);
        // PositionIndex is left at 0, the first day, which can be collected as soon as the
        // calendar is bought.
        Assert.True(game.Call(new PickupCalendarRewardRequest { CalendarID = "calendar_month" }).IsSuccess);

        var again = game.Call(new PurchaseCalendarRequest { CalendarID = "calendar_month" });
        var free = game.Call(new PurchaseCalendarRequest { CalendarID = "daily" });
        Assert.Equal(ErrorCode.CALENDAR_ALREADY_PURCHASED, again.Error!.ZDRCode);
        Assert.Equal(ErrorCode.CALENDAR_CANNOT_BE_PURCHASED, free.Error!.ZDRCode);
        Assert.Equal(2, game.Host.TakeErrors().Count);
        // The balance is 15 already, so the host is run on to let a late second charge show itself
        // before the comparison.
        game.Host.Run(5);
        Assert.Equal(15, Currency.GetFromCache("GM").Value);
        Assert.Equal(["bought calendar_month", "called back"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_an_operator_gives_a_calendar_or_starts_one_over(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Settings.PlayersMayGiveThemselves = false;
        // Collecting today's reward brings the badge count to 0, so any badge seen later must come
        // from a grant or a reset.
        game.Call(new PickupCalendarRewardRequest { CalendarID = "daily" });
        var heard = new List<string>();
        Calendars.OnCalendarGranted += calendar => heard.Add($"granted {calendar.ID}");
        Calendars.OnCalendarReseted += calendar => heard.Add($"reset {calendar.ID}");

        var grant = game.Call(new GrantCalendarRequest { CalendarID = "calendar_month" });
        var reset = game.Call(new ResetCalendarRequest { CalendarID = "daily" });
        Assert.Equal(
            (ErrorCode.NOT_ENOUGH_RIGHTS, ErrorCode.NOT_ENOUGH_RIGHTS),
            (grant.Error!.ZDRCode, reset.Error!.ZDRCode)
        );
        Assert.Equal(2, game.Host.TakeErrors().Count);
        // Still 0: the refused grant opened no week and the refused reset did not reopen the free
        // calendar.
        Assert.Equal(0, game.Call(new GetCalendarBadgeRequest()).Count);
        Assert.Empty(heard);

        game.Service.Administration.SetOperator(ZDRModule.Get<ZDRProfileModule>().ProfileID, true);
        Assert.True(game.Call(new GrantCalendarRequest { CalendarID = "calendar_month" }).NewCalendar!.IsAvailable);
        heard.Add("called back");
        Assert.True(
            game.Call(new ResetCalendarRequest { CalendarID = "daily" }).NewCalendar!.Positions![0].CanBeRewarded
        );
        heard.Add("called back");
        Assert.Equal(["granted calendar_month", "called back", "reset daily", "called back"], heard);
        // One badge for the first day of the granted week and one for the free calendar, whose
        // first day can be collected again after the reset.
        Assert.Equal(2, game.Call(new GetCalendarBadgeRequest()).Count);
    }

    /// <summary>
    /// Stores the calendars after the sign-in, so they are read by the requests that follow.
    /// Players may give themselves things, which the purchase test needs to add its 30 GM.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.Settings.PlayersMayGiveThemselves = true;
        game.SignIn();
        game.Service.Administration.SetTitleData(TitleKey.ZDRCalendars, JsonPlugin.ToJson(Setup()));
        return game;
    }
}
