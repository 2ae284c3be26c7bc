/*
 * Checks rules that the backend's record types work out by themselves, with no service or client
 * running: battle pass locks and counts, calendar, store and notification records. Each test
 * builds its records in memory, calls them and compares the results. Battle pass times are offsets
 * from the fixed Start, so those results don't hang on the clock. The tests of single pass levels
 * share the Level helper and override its defaults one at a time.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class ModuleRecordTests
{
    static readonly DateTime Start = new(2030, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds a new pass and player on each call, so a reward collected on one level doesn't show
    /// on the next. The tree has six levels, so index runs from 0 to 5.
    /// </summary>
    static BattlePassLevelInfo Level(int index, int perDay = 2, bool disableLimit = false, bool premium = false)
    {
        var instance = new BattlePassInstance
        {
            ID = "1",
            TimeLimitedRewardEnabled = true,
            AvailableRewardsPerDay = perDay,
            LevelTree = [.. Enumerable.Range(0, 6).Select(_ => new BattlePassLevel())],
        };
        var state = new BattlePassUserInfo
        {
            BattlePassID = "1",
            IsActive = true,
            PlayerLevel = 5,
            LimitStartDate = Start,
            DisableTimeLimit = disableLimit,
            PremiumAccess = premium,
        };
        return new(instance, state, instance.LevelTree[index], index, 5);
    }

    [Theory]
    [InlineData(0, 0.5, false, 0)] // the first day's rewards are open at once
    [InlineData(3, 0.5, true, 2)] // two a day: the fourth level waits for the second day
    [InlineData(3, 1.5, false, 2)]
    [InlineData(5, 2.5, false, 3)]
    public void The_day_limit_opens_levels_a_days_worth_at_a_time(int index, double days, bool locked, int limitDays)
    {
        // Index 3 at two a day is locked at day 0.5 and open at day 1.5, while its limit date is
        // day 2 in both rows. The lock and the date are separate results, and neither can stand in
        // for the other.
        var level = Level(index);

        Assert.Equal(locked, level.IsRewardLockedByTimer(Start.AddDays(days)));
        Assert.Equal(Start.AddDays(limitDays), level.GetLimitDate());
        Assert.False(Level(index, disableLimit: true).IsRewardLockedByTimer(Start));
        Assert.Null(Level(index, perDay: 0).GetLimitDate());
    }

    [Fact]
    public void A_premium_reward_needs_premium_access_and_a_collected_one_is_no_longer_to_be_had()
    {
        var later = Start.AddDays(10);
        var level = Level(0);
        Assert.True(level.IsRewardLocked(BattlePassRewardType.PREMIUM, later));
        Assert.False(level.IsRewardAvailableToCollect(BattlePassRewardType.PREMIUM, later));
        Assert.True(Level(0, premium: true).IsRewardAvailableToCollect(BattlePassRewardType.PREMIUM, later));

        // Collecting changes this level object in place, so the checks after it must reuse it
        // rather than build another.
        level.CollectReward(BattlePassRewardType.DEFAULT);
        Assert.False(level.IsRewardAvailableToCollect(BattlePassRewardType.DEFAULT, later));
        Assert.True(level.IsRewardCollected(BattlePassRewardType.DEFAULT));
    }

    [Fact]
    public void A_pass_counts_its_extra_levels_only_when_they_are_on_and_its_bank_by_reached_levels()
    {
        var bank = new RewardObject { BundledVirtualCurrencies = new() { ["GD"] = 1 } };
        var pass = new BattlePassInstance
        {
            LevelTree =
            [
                .. Enumerable
                    .Range(0, 30)
                    .Select(index => new BattlePassLevel { BankReward = index is 4 or 9 ? bank : null }),
            ],
            ExtraLevelTree = [.. Enumerable.Range(0, 10).Select(_ => new BattlePassLevel())],
        };
        Assert.Equal((30, 3000), (pass.GetMaxLevelCount(), pass.GetMaxExpValue()));
        pass.ExtraLevelsEnabled = true;
        Assert.Equal((40, 4000), (pass.GetMaxLevelCount(), pass.GetMaxExpValue()));
        // Indexes are zero-based: a player at level 5 has reached the fifth level, index 4, but
        // not index 9.
        Assert.Equal(
            [(4, true), (9, false)],
            pass.GetBankLevels(5, true).Select(level => (level.TargetIndex, level.Reached))
        );
        Assert.Same(pass.GetFreeTicket(), pass.GetFreeTicket());
        Assert.Equal("free", pass.GetFreeTicket().ID);
        // With no LevelTree and the extra levels left off, the list comes back empty instead of
        // throwing.
        Assert.Empty(
            new ZDRGetBattlePassFullInformationResult
            {
                Instance = new() { ExtraLevelTree = [new()] },
                ProfileState = new(),
            }.GetLevelTreeDetailList()
        );
    }

    [Fact]
    public void Calendar_and_store_records_keep_their_small_rules()
    {
        Assert.Equal(
            "YWJjMg",
            new CalendarInstance { ID = "abc", Template = CalendarTemplate.WEEKLY_TEMPLATE }.GetTemplateInstanceID()
        );
        Assert.Equal(7, new CalendarInstance().GetWeeklyPositions().Count);
        // Months count from zero here, so 1 is February of the current UTC year.
        Assert.Equal(
            DateTime.IsLeapYear(DateTime.UtcNow.Year) ? 29 : 28,
            new CalendarInstance().GetMonthlyPositions(1).Count
        );
        var meta = new CalendarProfileMeta();
        Assert.False(meta.IsRewarded(3));
        meta.AddReward(3);
        Assert.True(meta.IsRewarded(3));

        Assert.Equal(
            StoreUtils.GetStoreItemID("MainStore", "Sword01"),
            StoreUtils.GetStoreItemID("Main Store", "Sword 01")
        );
        // The end date is exclusive: an offer that ends at Start is already over at Start, and one
        // without an end date stays active.
        var ends = new ProfileOfferInfo { EndDate = Start };
        Assert.False(ends.IsActive(Start));
        Assert.True(new ProfileOfferInfo().IsActive(DateTime.MaxValue));
        var bought = new OfferContainer();
        // An empty ID is dropped but a repeated one is kept, so two purchases of the same offer
        // leave two entries.
        bought.AddOffer("");
        bought.AddOffer("a");
        bought.AddOffer("a");
        Assert.Equal(["a", "a"], bought.OfferIDs!);
        Assert.Equal(0, new ZDRStoreItem { Discounts = [] }.GetDiscount("GD"));
    }

    [Fact]
    public void Notification_records_tell_whether_anything_is_left_to_do()
    {
        Assert.True(new ZDRNotification { Read = true }.ReadAndRewarded());
        Assert.False(new ZDRNotification { Read = true, HasReward = true }.ReadAndRewarded());
        // -1 stands for no expiry and wins over the 60 seconds set beside it.
        Assert.Equal(-1, new NotificationsData { TTL = ZDRTTL.NEVER_EXPIRED, NotificationSecondsTTL = 60 }.GetTTL());
        Assert.Equal(60, new NotificationsData { TTL = ZDRTTL.CUSTOM_VALUE, NotificationSecondsTTL = 60 }.GetTTL());
        var template = new ProfileNotificationTemplate { RawCustomData = "kept" };
        template.PrepareCustomData();
        Assert.Equal("kept", template.RawCustomData);
        Assert.Equal((80, 20), (FriendsMetaData.Default().MaxFriend, FriendsMetaData.Default().MaxRequested));
    }
}
