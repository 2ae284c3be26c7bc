/*
 * Tests the client's search for a match against queues the test itself defines: how they are read,
 * how a search becomes a match, and how it ends by waiting too long or by cancelling. SignedIn
 * prepares a game with those queues, and Ticket enters other players directly at the service. The
 * module learns of changes by reading its ticket at intervals, so the tests run the host until the
 * expected statuses have been raised and then compare the whole sequence.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class MatchmakingModuleTests
{
    static ZDRMatchmakingModule Matchmaking => ZDRModule.Get<ZDRMatchmakingModule>();
    static string Own => ZDRModule.Get<ZDRProfileModule>().ProfileID;

    /// <summary>
    /// The two queues differ in each point that is checked: duel has a fixed size, no teams and a
    /// string rule, while squad has a size range, two teams and a level difference rule.
    /// </summary>
    const string Queues = """
        [{"Name": "duel", "MinMatchSize": 2, "MaxMatchSize": 2,
          "StringEqualityRules": [{"Name": "ZDRStringEquality"}]},
         {"Name": "squad", "MinMatchSize": 2, "MaxMatchSize": 4, "Teams": [{"Name": "red"}, {"Name": "blue"}],
          "DifferenceRules": [{"Name": "ZDRLevelDifference", "Difference": 5}]}]
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Queues_read_with_their_size_and_the_rules_the_game_knows(bool overHttp)
    {
        using var game = SignedIn(overHttp);

        var queues = game.Call(new GetMatchmakingListRequest()).Queues;
        Assert.Equal(["duel", "squad"], queues.Select(queue => queue.QueueName));
        Assert.True(
            queues[0] is { IsStringEquality: true, IsLevelEquality: false, Mode: MatchmakingMode.Single }
                && queues[0].IsDuel()
        );
        // PlayersCount follows the largest match size, so squad gives 4 and not its minimum of 2,
        // and having teams makes its mode Team.
        Assert.True(queues[1] is { IsLevelDifference: true, Mode: MatchmakingMode.Team, PlayersCount: 4 });
        Assert.True(game.Call(new GetQueueRequest { QueueName = "squad" }).Queue!.IsLevelDifference);
        Assert.False(game.Call(new GetQueueRequest { QueueName = "none" }).IsSuccess);
        // Asking for the unknown queue leaves exactly one reported error, which is taken here.
        Assert.Single(game.Host.TakeErrors());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ticket_waits_until_a_fitting_player_comes_and_the_match_names_both(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var statuses = new List<MatchmakingStatus>();
        ZDRStartMatchResult? started = null;
        Matchmaking.OnStatusChanged += statuses.Add;
        Matchmaking.OnMatchStart += match => started = match;

        // The player enters first and alone, so the ticket has nobody to be matched with until the
        // others come.
        var found = game.Call(
            new FindMatchRequest
            {
                Request = new() { QueueName = "duel", StringEqualityValue = "north" },
            }
        );
        Assert.True(found.IsSuccess);
        Assert.Equal(("duel", found.TicketID), (Matchmaking.ActiveQueue, (string?)Matchmaking.ActiveTicketID));
        game.Host.Run(5);
        Assert.Equal([MatchmakingStatus.CreateTicket], statuses); // the first read comes six seconds on
        game.Host.RunUntil(() => statuses.Count == 2, 10);
        Assert.Equal([MatchmakingStatus.CreateTicket, MatchmakingStatus.WaitingForPlayers], statuses);

        // Someone of another region does not fit; one of the same does, and the match is made at once.
        var south = game.NewPlayer("south-device");
        var north = game.NewPlayer("north-device");
        // South enters before north, so a match that ignored the region would pair the player with
        // the wrong one and fail the check on the names.
        Ticket(game, south, "south");
        Ticket(game, north, "north");
        game.Host.RunUntil(() => started != null, 20);

        Assert.Equal(MatchmakingStatus.Matched, Matchmaking.Status);
        // Both sides are sorted, because the order of the players in a match does not matter here.
        Assert.Equal(
            new[] { Own, north.PlayFabId }.Order(),
            started!.Players.Select(player => player.ProfileID!).Order()
        );
        Assert.Equal((found.TicketID, "duel"), (started.TicketID, started.QueueName));
        var match = game.Call(new GetMatchRequest { QueueName = "duel", MatchID = started.MatchID });
        Assert.Equal(2, match.Members.Count);
        Assert.Equal(MatchmakingStatus.Matched, statuses[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_with_no_ticket_succeeds_and_a_ticket_that_gives_up_ends_the_search(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var statuses = new List<MatchmakingStatus>();
        Matchmaking.OnStatusChanged += statuses.Add;

        // With no search running, cancelling succeeds and raises no status at all.
        Assert.True(game.Call(new CancelMatchRequest { QueueName = "duel" }).IsSuccess);
        Assert.Empty(statuses);

        game.Call(
            new FindMatchRequest
            {
                Request = new() { QueueName = "duel", WaitTime = 10 },
            }
        );
        // Waits for the first read, so the ticket is known to be waiting before the clock moves.
        game.Host.RunUntil(() => statuses.Count == 2, 10);
        // The shift of 11 seconds exceeds the WaitTime of 10, so the ticket expires without the
        // test running that long.
        game.Settings.ClockShift = TimeSpan.FromSeconds(11); // the service's time passes the ticket's wait
        game.Host.RunUntil(() => statuses.Count == 4, 10);
        Assert.Equal(
            [
                MatchmakingStatus.CreateTicket,
                MatchmakingStatus.WaitingForPlayers,
                MatchmakingStatus.Canceled,
                MatchmakingStatus.None,
            ],
            statuses
        );
        Assert.Equal(("", ""), (Matchmaking.ActiveQueue, Matchmaking.ActiveTicketID));

        // Starts the record afresh, so the second search is judged by its own statuses.
        statuses.Clear();
        game.Call(new FindMatchRequest { Request = new() { QueueName = "duel" } });
        Assert.True(game.Call(new CancelMatchRequest { QueueName = "duel" }).IsSuccess);
        // Seven seconds reach past the first read, due after six; were the ticket still followed,
        // a further status could show up here.
        game.Host.Run(7); // no read follows a cancelled ticket
        Assert.Equal([MatchmakingStatus.CreateTicket, MatchmakingStatus.Canceled, MatchmakingStatus.None], statuses);
    }

    /// <summary>
    /// Enters another player in the duel queue with a raw call in that player's own session,
    /// leaving the client's module untouched. With the doubled dollar sign only {{region}} is
    /// filled in, so "south" gives {"MatchmakingStringEquality": "south"}. Giving up after 60
    /// seconds outlasts the 20 that the test waits.
    /// </summary>
    static void Ticket(OnlineGame game, LoginResult who, string region)
    {
        var created = game.Elsewhere(
            new CreateMatchmakingTicketCall
            {
                QueueName = "duel",
                GiveUpAfterSeconds = 60,
                Creator = new()
                {
                    Entity = new() { Id = who.PlayFabId },
                    Attributes = new() { EscapedDataObject = $$"""{"MatchmakingStringEquality": "{{region}}"}""" },
                },
            },
            who
        );
        Assert.NotNull(created.TicketId);
    }

    /// <summary>
    /// Signs in and then stores the queues as title data, so they are in place before a test asks
    /// for them. The caller owns the returned game and must dispose of it.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        game.Service.Administration.SetTitleData(TitleKey.ZDRMatchmakingQueues, Queues);
        return game;
    }
}
