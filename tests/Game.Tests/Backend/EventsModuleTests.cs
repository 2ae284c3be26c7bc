/*
 * Checks how the backend lists, counts and looks up events. Each test runs with overHttp false and
 * true, and both must give the same answers. A test signs a game in, may store events as JSON
 * title data through the service's administration, then reads them back through requests.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class EventsModuleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_are_listed_by_whether_they_run_and_by_category(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var now = DateTime.UtcNow;
        // The stored flag alone does not decide what runs: spring is unflagged but within its
        // dates, so it runs; summer is flagged but starts in ten days, so it does not. Muster runs
        // on its flag with no dates, and winter ended yesterday.
        game.Service.Administration.SetTitleData(
            TitleKey.ZDREvents,
            JsonPlugin.ToJson(
                new List<ZDREvent>
                {
                    new()
                    {
                        ID = "spring",
                        Category = "Season",
                        StartDate = now.AddDays(-1),
                        EndDate = now.AddDays(1),
                    },
                    new()
                    {
                        ID = "summer",
                        Category = "Season",
                        StartDate = now.AddDays(10),
                        IsRunning = true,
                    },
                    new()
                    {
                        ID = "muster",
                        Category = "Clan",
                        IsRunning = true,
                    },
                    new()
                    {
                        ID = "winter",
                        Category = "Season",
                        EndDate = now.AddDays(-1),
                    },
                }
            )
        );

        // The star comes from the reply's IsRunning, not the stored flag, and the reply's order is
        // kept.
        string[] Listed(bool activeOnly, string? category) =>
            [
                .. game.Call(
                        new GetEventsRequest
                        {
                            Request = new() { ActiveOnly = activeOnly, ByCategory = category },
                        }
                    )
                    .Events.Select(entry => $"{entry.ID}{(entry.IsRunning ? "*" : "")}"),
            ];

        Assert.Equal(["spring*", "summer", "muster*", "winter"], Listed(false, null));
        // "ALL" filters by no category, just as null does above.
        Assert.Equal(["spring*", "muster*"], Listed(true, "ALL"));
        Assert.Equal(["spring*", "summer", "winter"], Listed(false, "Season"));
        Assert.Equal(["spring*"], Listed(true, "Season"));
        Assert.Empty(Listed(false, "Raid"));

        // The badge counts running events only: spring and muster make 2, and muster alone is in
        // Clan.
        Assert.Equal(2, game.Call(new GetEventsBadgeRequest()).Count);
        Assert.Equal(1, game.Call(new GetEventsBadgeRequest { Category = "Clan" }).Count);
        Assert.Equal("Season", game.Call(new GetEventRequest { EventID = "summer" }).Event!.Category);
        var unknown = game.Call(new GetEventRequest { EventID = "autumn" });
        Assert.Equal(ErrorCode.EVENT_NOT_FOUND, unknown.Error!.ZDRCode);
        // The refusal also reaches the host as one error, which is taken here.
        Assert.Single(game.Host.TakeErrors());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_without_events_lists_none(bool overHttp)
    {
        using var game = SignedIn(overHttp);

        // No title data was stored here, so the missing key must read as no events.
        Assert.Empty(game.Call(new GetEventsRequest { Request = new() }).Events);
        Assert.Equal(0, game.Call(new GetEventsBadgeRequest()).Count);
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        return game;
    }
}
