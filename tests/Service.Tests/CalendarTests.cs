/*
 * Checks how calendars move from day to day, for four kinds: one that runs through once, one that
 * loops, one that is sold and one that waits for its player. Each test has its own world, whose
 * clock it moves by hand to let days pass. The helpers read a calendar, collect a position or buy
 * a calendar through the service, and the tests compare the answers before and after the clock
 * moves.
 */
namespace ThreeFronts.Service.Tests;

public sealed class CalendarTests : IDisposable
{
    /// <summary>
    /// Each calendar differs from "daily" in the setting under test. Those with two positions reach
    /// their end or their second round within a few days.
    /// </summary>
    internal const string Calendars = """
        {"Instances": [
          {"ID": "daily", "InstanceID": "1", "Enabled": true, "Positions": [
            {"Position": 0, "Reward": {"BundledVirtualCurrencies": {"GD": 1}}},
            {"Position": 1, "Reward": {"BundledVirtualCurrencies": {"GD": 2}}}]},
          {"ID": "loop", "InstanceID": "1", "Enabled": true, "Looped": true, "Positions": [{"Position": 0}, {"Position": 1}]},
          {"ID": "calendar_month", "InstanceID": "1", "Enabled": true, "Activation": "BY_PURCHASE",
           "Price": {"CurrencyID": "GM", "CurrencyValue": 15}, "Positions": [{"Position": 0}]},
          {"ID": "patient", "InstanceID": "1", "Enabled": true, "DontIncrementIndexWhenSkipping": true,
           "Positions": [{"Position": 0}, {"Position": 1}]}
        ]}
        """;

    readonly World world = new();
    readonly Player player;

    public CalendarTests()
    {
        player = world.SignIn("player");
        world.Service.Administration.SetTitleData(TitleKey.ZDRCalendars, Calendars);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_day_is_missed_when_it_passes_and_a_calendar_that_does_not_loop_ends()
    {
        Assert.Equal(0, Calendar("daily").CurrentIndex);
        world.Now = world.Now.AddDays(1);

        var calendar = Calendar("daily");
        // Nothing was collected on the first day, yet the index moved: this calendar follows the
        // clock, not the collections.
        Assert.Equal(1, calendar.CurrentIndex);
        Assert.True(calendar.Positions![0] is { Missed: true, CanBeRewarded: false });
        Assert.Equal(ErrorCode.INVALID_INDEX, Pickup("daily", 0));
        Assert.Null(Pickup("daily", 1));

        world.Now = world.Now.AddDays(1);
        // Two positions cover two days, so the third day lies past the end, and index 2 names no
        // position.
        Assert.False(Calendar("daily").IsAvailable);
        Assert.Equal(ErrorCode.INVALID_INDEX, Pickup("daily", 2));
    }

    [Fact]
    public void Another_offset_from_the_device_moves_no_day_once_the_calendar_has_started()
    {
        // Noon in universal time: a device far to the east, where tomorrow has begun, is still on the first day.
        Assert.Null(Pickup("daily", 0));
        // Offsets are in milliseconds. 14 hours after noon is 02:00 on the next day, and the two
        // extremes shift the time by almost 25 days either way.
        foreach (var offset in new[] { 14 * 3_600_000, int.MaxValue, int.MinValue })
        {
            Assert.Equal(0, Calendar("daily", offset).CurrentIndex);
            Assert.Equal(ErrorCode.ALREADY_REWARDED, Pickup("daily", 0, offset));
            // The next position must not open early, even when the device claims that its day has
            // come.
            Assert.Equal(ErrorCode.INVALID_INDEX, Pickup("daily", 1, offset));
        }
    }

    [Fact]
    public void A_looped_calendar_starts_its_positions_over_and_a_patient_one_waits_for_each_collection()
    {
        Assert.Null(Pickup("loop", 0));
        Assert.Null(Pickup("patient", 0));
        Assert.Equal(ErrorCode.ALREADY_REWARDED, Pickup("patient", 1)); // one a day

        world.Now = world.Now.AddDays(2);
        // Two days on, with two positions, the index is 2 mod 2 = 0 again.
        Assert.Null(Pickup("loop", 0)); // the second round
        Assert.Null(Pickup("patient", 1)); // nothing was missed

        world.Now = world.Now.AddDays(1);
        // Both positions are collected and this calendar does not loop, so position 0 does not
        // come round again.
        Assert.Equal(ErrorCode.INVALID_INDEX, Pickup("patient", 0));
        Assert.False(Calendar("patient").IsAvailable);
    }

    [Fact]
    public void A_calendar_that_is_sold_is_bought_once_even_past_the_check_before_the_purchase()
    {
        // 40 GM pays for two purchases at 15. After the first, 25 remain, so the second is not
        // refused for lack of money.
        world.Fund(player, "GM", 40);
        Assert.Equal(ErrorCode.REWARD_NOT_AVAILAVLE, Pickup("calendar_month", 0));

        Assert.Null(Buy("calendar_month").Error);
        Assert.Null(Pickup("calendar_month", 0));
        // Taken after the good purchase and its pickup, so that only the two refused purchases lie
        // between the dumps.
        var before = world.Dump();
        Assert.NotNull(Buy("calendar_month").Error);
        Assert.NotNull(Buy("daily").Error); // free calendars are not sold
        Assert.Equal(before, world.Dump());
    }

    /// <summary>
    /// Sends the same price and currency for any ID. The item ID is the calendar's own ID, with no
    /// prefix.
    /// </summary>
    ServiceReply<PurchaseItemResult> Buy(string id) =>
        player.Send(
            new PurchaseItemCall
            {
                ItemId = id,
                VirtualCurrency = "GM",
                Price = 15,
                CatalogVersion = ZDRConstants.CalendarCatalog,
            }
        );

    CalendarInstance Calendar(string id, int offset = 0) =>
        player.Call<CalendarInstance>(
            AzureFunctions.GetCalendarMethod,
            new FunctionCalendarRequest { CalendarID = id, TimeZone = offset }
        );

    /// <summary>
    /// Gives null when the reward was collected, otherwise the error code of the refusal.
    /// </summary>
    ErrorCode? Pickup(string id, int index, int offset = 0) =>
        player.Try(
            AzureFunctions.PickupCalendarRewardMethod,
            new FunctionCalendarRewardRequest
            {
                CalendarID = id,
                Index = index,
                TimeZone = offset,
            }
        );
}
