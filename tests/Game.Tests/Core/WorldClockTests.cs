using cfg.Data;
using cfg.Enum;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Core;

/// <summary>The rules and countdowns that follow the game's one clock, where a world's operator has moved it on.</summary>
public class WorldClockTests
{
    /// <summary>Far enough for every day and month to differ, and eleven hours on, so that the time of day does too.</summary>
    static readonly TimeSpan Shift = TimeSpan.FromDays(40) + TimeSpan.FromHours(11);

    public static TheoryData<string> Areas => ["monthly card", "lootbox", "mail", "free draw", "days since joining"];

    [Theory]
    [MemberData(nameof(Areas))]
    public void Rules_and_countdowns_follow_a_world_whose_clock_was_moved_on(string area)
    {
        using var device = new LocalZone("UTC");
        using var game = new RunningGame(online: true);
        game.Interfere = message =>
            message.Operation == "GetTime" ? RunningGame.Reply(new GetTimeResult { Time = Time.UtcNow + Shift }) : null;
        // A player who joins the moved world, or one who has played there since before it moved.
        if (area == "days since joining")
            game.MoveToAnotherComputer();
        else
            game.Restart();
        var worldNow = Time.UtcNow + Shift;

        switch (area)
        {
            case "monthly card":
                PlayerData.MonthlyCardOverDueTime(30);
                Assert.True(PlayerData.isBuyMonthlyCard());
                ServerTimeManager.Instance.AddTime((int)TimeSpan.FromDays(31).TotalSeconds);
                Assert.False(PlayerData.isBuyMonthlyCard());
                break;

            case "lootbox":
                var table = new ZDRLootboxTable();
                table.GetDropEntityForItem("crate").TimerLocked = true;
                table.GetDropEntityForItem("crate").LockSeconds = 3600;
                var box = new ZDRLootboxInventoryItem(
                    new ItemInstance { ItemId = "crate", PurchaseDate = worldNow.AddSeconds(-10) },
                    new ZDRLootbox(new CatalogItem { ItemId = "crate" }, table)
                );
                Assert.InRange(box.GetLeftSecondsToUnlock(), 3588, 3591);
                break;

            case "mail":
                GameMailManager.Instance.SendMail_BackpackFull([new RewardItem(NewRewardType.Currency, 1, 5)]);
                var mail = GameMailManager.Instance.ListedMails.Single(mail => mail.Title == "key_bag_full_mail_title");
                Assert.False(GameMailManager.Instance.IsMailExpired(mail));
                Assert.InRange(GameMailManager.Instance.DaysLeft(mail), 29.9, 30.1);
                break;

            case "free draw":
                var untilMidnight = worldNow.Date.AddDays(1) - worldNow;
                Assert.StartsWith($"<color=#fff59e>{untilMidnight.Hours:00}:", EquipShopPanel.GetDailyAwardEndTime());
                break;

            case "days since joining":
                Assert.Equal(0, PlayerData.GetRegistrationDays());
                break;
        }
    }

    /// <summary>
    /// Whatever day the computer is on, the world of a test's game reads the game's calendar, so that the world never
    /// turns a day or a month that the game does not: the battle pass would begin a new season in the middle of a test.
    /// </summary>
    [Fact]
    public void A_running_game_and_its_world_keep_one_calendar()
    {
        using var game = new RunningGame(online: true);
        var reader = game.Line.NewPlayer("clock-reader");

        var world = game.Line.Elsewhere(new GetTimeCall(), reader).Time;

        Assert.InRange(world - Time.UtcNow, -TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(5));
    }

    [Fact]
    public void A_local_game_keeps_its_days_when_the_device_clock_is_put_back()
    {
        using var device = new LocalZone("UTC");
        using var game = new RunningGame();
        var today = ServerTimeManager.Instance.DayNow;

        game.Host.Clock.StartedAt -= TimeSpan.FromDays(3);
        game.Host.Run(1);

        Assert.InRange(ServerTimeManager.Instance.DayNow - today, TimeSpan.Zero, TimeSpan.FromSeconds(3));
        PlayerData.MonthlyCardOverDueTime(2);
        Assert.Equal(today.Date.AddDays(2), PlayerData.BuyMonthlyCardOverDueTime.Date);
    }
}
