/*
 * Tests the mailbox in a running game, both private mail made on the device and news read from the
 * server. Tests send or fake mail, then read the list through the helper at the end, which turns
 * the mailbox's callbacks into a result to wait for. Where news matters, game.Interfere answers
 * the GetTitleNews request with made-up items and lets other requests through by returning null.
 * Restart moves the clock on, which is how expiry is reached.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features;

public class MailTests
{
    static GameMailManager Mailbox => GameMailManager.Instance;

    /// <summary>Its days run by the universal clock, wherever the device is.</summary>
    [Theory]
    [InlineData(false, "UTC")]
    [InlineData(true, "UTC")]
    [InlineData(false, "Pacific/Kiritimati")]
    [InlineData(true, "Pacific/Kiritimati")]
    [InlineData(true, "Pacific/Pago_Pago")]
    public void A_mail_keeps_its_rewards_and_its_receipt_until_it_expires(bool online, string zone)
    {
        // Set before the game starts and disposed after it, since using variables are disposed in
        // reverse order.
        using var device = new LocalZone(zone);
        using var game = new RunningGame(online);
        Mailbox.SendMail_BackpackFull([new(NewRewardType.Item, 2001, 2)]);
        List(game).ForEach(Mailbox.ReceiveMail);
        Assert.InRange(Mailbox.DaysLeft(List(game).Single(mail => mail.Type == MailType.Private)), 29.99, 30.01);

        // One hour short of the 30 days. The mail must still be listed with its two items, and as
        // received, so nothing counts as unread after the restart.
        game.Restart(daysLater: 29, hoursLater: 23);
        var mail = Assert.Single(List(game), mail => mail.Type == MailType.Private);
        Assert.Equal((100_000, 2, false), (mail.ID, mail.Rewards[0].Count, Mailbox.HasUnreadMail()));

        game.Restart(hoursLater: 1);
        Assert.DoesNotContain(List(game), mail => mail.Type == MailType.Private);
    }

    [Fact]
    public void What_does_not_fit_the_backpack_comes_by_mail()
    {
        using var game = new RunningGame();
        // One more than the backpack can hold. The mail must carry the whole amount, not just the
        // one that does not fit.
        int tooMany = BackpackManager.Instance.BadgeBackpack.Capacity + 1;
        Global.AddRewardData(new(NewRewardType.Item, 2001, tooMany), isShowAnimation: false);
        Assert.Equal(tooMany, List(game).Single(mail => mail.Type == MailType.Private).Rewards[0].Count);
    }

    [Fact]
    public void Only_news_that_is_readable_current_and_not_deleted_is_listed()
    {
        using var game = new RunningGame(online: true);
        // One case to a body: a good one with null rewards, a second copy of its ID, one without a
        // duration, a test mail, text that is not JSON, and a good one to delete. Published a day
        // ago with a duration of 3, the good ones are still current.
        string[] bodies =
        [
            """{"ID":1,"Duration":3,"Type":1,"Rewards":null}""",
            """{"ID":1,"Duration":3}""",
            """{"ID":2}""",
            """{"ID":3,"Duration":3,"IsTest":true}""",
            "plain words",
            """{"ID":4,"Duration":3}""",
        ];
        var news = new GetTitleNewsResult
        {
            News = [.. bodies.Select(body => new TitleNewsItem { Body = body, Timestamp = Time.UtcNow.AddDays(-1) })],
        };
        game.Interfere = message => message.Operation == "GetTitleNews" ? RunningGame.Reply(news) : null;
        // Saved mail data that cannot be parsed must not keep the news from being listed.
        Mailbox.InitMailData("{ damaged");

        Mailbox.DeleteMail(List(game).Single(mail => mail.ID == 4));

        var listed = Assert.Single(List(game));
        Assert.Equal((1, MailType.News, 0), (listed.ID, listed.Type, listed.Rewards.Count));
    }

    /// <summary>Of two copies in one reading the first stands; a copy read again, as in another language, replaces it.</summary>
    [Fact]
    public void A_news_mail_keeps_its_first_copy_of_a_reading_and_the_copy_of_the_latest_reading()
    {
        using var game = new RunningGame(online: true);
        // The lambda below captures this variable and not its value, so assigning new titles
        // changes what the next reading returns.
        string[] titles = [];
        game.Interfere = message =>
            message.Operation == "GetTitleNews"
                ? RunningGame.Reply(
                    new GetTitleNewsResult
                    {
                        News =
                        [
                            .. titles.Select(title => new TitleNewsItem
                            {
                                Body = $$"""{"ID":7,"Title":"{{title}}","Duration":3}""",
                                Timestamp = Time.UtcNow.AddDays(-1),
                            }),
                        ],
                    }
                )
                : null;

        titles = ["Convoy bonus", "Convoy bonus, again"];
        Assert.Equal("Convoy bonus", Assert.Single(List(game)).Title);
        titles = ["Konvoi-Bonus", "Konvoi-Bonus, nochmals"];
        Assert.Equal("Konvoi-Bonus", Assert.Single(List(game)).Title);
    }

    /// <summary>
    /// Waits for the mailbox's answer by running the host until the task completes; an error from
    /// the mailbox fails the test at once.
    /// </summary>
    static List<MailItem> List(RunningGame game)
    {
        var list = new TaskCompletionSource<List<MailItem>>();
        Mailbox.GetMailList(list.SetResult, error => Assert.Fail(error.ToString()));
        return game.Host.Await(list.Task);
    }
}
