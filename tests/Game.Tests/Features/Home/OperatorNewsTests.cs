/*
 * Checks that notices and news mails written by the operator reach the screen word for word,
 * without being looked up as terms. Each test puts its text into the service of an online
 * RunningGame before the player enters, then taps through to the screen that shows it.
 * TermsMissedWhile wraps those taps and collects the keys that Terms reports as missing, while
 * TextsInView reads the labels afterwards. An operator's sentence passed to the term lookup would
 * be such a missing key, so an empty list is half of each proof.
 */
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Home;

/// <summary>The operator writes notices and news out in full; the game's own name terms.</summary>
public class OperatorNewsTests
{
    // The service dates the news by the machine's clock, years before the calendar that the game runs on here.
    const int LongAfterTheTestsCalendar = 36500;

    [Fact]
    public void A_published_notice_is_shown_as_written_and_looks_for_no_term()
    {
        using var game = new RunningGame(online: true);
        game.Line.Service.Administration.SetTitleData(
            TitleKey.Notices,
            """
            [{"id": 10000, "sortid": 0, "noticetype": 1, "title": "Supply convoy", "secondtitle": "Convoy news",
              "starttime": "2020-01-01 00:00:00", "endtime": "2099-01-01 00:00:00",
              "noticedatalist": [{"isPicture": false, "content": "A convoy reaches every front on Sunday."}]}]
            """
        );

        var missed = TermsMissedWhile(() => game.Tap("BtnEnter", "btnNotice"));

        // Assert.Subset takes the larger set first: the three texts must be among those in view,
        // and other labels may stand beside them.
        Assert.Subset(TextsInView, Set("Supply convoy", "Convoy news", "A convoy reaches every front on Sunday."));
        Assert.Empty(missed);
    }

    [Fact]
    public void A_news_mail_is_shown_as_written_and_looks_for_no_term()
    {
        using var game = new RunningGame(online: true);
        game.Line.Service.Administration.PublishNews(
            new("Convoy bonus", "A share for every commander.", LongAfterTheTestsCalendar, [])
        );

        var missed = TermsMissedWhile(() =>
        {
            game.Tap("BtnEnter", "btnMail");
            game.Host.Run(2);
            // First throws when no cell is there, so a mail that never arrived fails the test here
            // and not at the text check.
            game.Tap(UIManager.RootCanvas.GetComponentsInChildren<MailCell>().First().Transform);
        });

        Assert.Subset(TextsInView, Set("Convoy bonus", "A share for every commander."));
        Assert.Empty(missed);
    }

    static HashSet<string> TextsInView =>
        [.. UIManager.RootCanvas.GetComponentsInChildren<Label>().Select(label => label.PlainText)];

    static HashSet<string> Set(params string[] texts) => [.. texts];

    /// <summary>
    /// Only misses raised while play runs are counted, so whatever a test wants watched must happen
    /// inside the delegate, waiting included.
    /// </summary>
    static List<string> TermsMissedWhile(Action play)
    {
        var missed = new List<string>();
        void Miss(string key) => missed.Add(key);
        Terms.Missed += Miss;
        try
        {
            play();
        }
        finally
        {
            // Terms.Missed is static and outlives the game, so the handler is taken off even when
            // play throws.
            Terms.Missed -= Miss;
        }
        return missed;
    }
}
