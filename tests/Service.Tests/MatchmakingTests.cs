/*
 * Checks who may make, read and cancel matchmaking tickets, when a ticket stops waiting, and how
 * many one account may have waiting. The constructor sets up a queue for two and signs in two
 * players, so a ticket from each makes a match. Create and Status wrap the calls on that queue,
 * and time passes only where a test moves world.Now. Refusals that must leave no trace are checked
 * by comparing world.Dump before and after.
 */
namespace ThreeFronts.Service.Tests;

public sealed class MatchmakingTests : IDisposable
{
    readonly World world = new();
    readonly Player first;
    readonly Player second;

    public MatchmakingTests()
    {
        // With both sizes at 2, one ticket waits and a second player's ticket completes the match,
        // which the tests rely on to tell a waiting ticket from a dead one.
        world.Service.Administration.SetTitleData(
            TitleKey.ZDRMatchmakingQueues,
            """[{"Name": "duel", "MinMatchSize": 2, "MaxMatchSize": 2}]"""
        );
        first = world.SignIn("first");
        second = world.SignIn("second");
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_player_makes_reads_and_cancels_only_their_own_tickets_and_matches()
    {
        var before = world.Dump();
        // The call is signed by first but names second as the ticket's creator; the account behind
        // the session decides, not the entity in the call.
        Assert.Equal(ServiceErrorCode.NotAllowed, Create(first, second.Id).Error!.Code);
        Assert.Equal(
            ServiceErrorCode.NotAllowed,
            first
                .Send(
                    new CancelAllMatchmakingTicketsForPlayerCall
                    {
                        QueueName = "duel",
                        Entity = new() { Id = second.Id },
                    }
                )
                .Error!.Code
        );
        Assert.Equal(before, world.Dump());

        // The attributes claim another profile, to be checked against what the match later shows
        // to its members.
        var mine = Create(first, first.Id, """{"ProfileID": "someone else"}""").Result!.TicketId!;
        // Another player's ticket is answered as if it did not exist, so the reply does not tell
        // that the ID is in use.
        Assert.Equal(
            ServiceErrorCode.NotFound,
            second.Send(new GetMatchmakingTicketCall { QueueName = "duel", TicketId = mine }).Error!.Code
        );
        // This second ticket fills the queue, so it has to come before first's ticket is read as
        // matched.
        var theirs = Create(second, second.Id).Result!.TicketId!;

        var match = first.Send(new GetMatchmakingTicketCall { QueueName = "duel", TicketId = mine }).Result!;
        Assert.Equal("Matched", match.Status);
        var members = first
            .Send(
                new GetMatchCall
                {
                    QueueName = "duel",
                    MatchId = match.MatchId,
                    ReturnMemberAttributes = true,
                }
            )
            .Result!.Members!;
        // The service writes whose ticket it is, whatever the ticket claimed.
        Assert.Contains(members, member => member.Attributes!.EscapedDataObject!.Contains(first.Id));
        Assert.DoesNotContain(members, member => member.Attributes!.EscapedDataObject!.Contains("someone else"));

        // A third player, in neither ticket, gets NotFound for a match that does exist.
        var outsider = world.SignIn("outsider");
        Assert.Equal(
            ServiceErrorCode.NotFound,
            outsider.Send(new GetMatchCall { QueueName = "duel", MatchId = match.MatchId }).Error!.Code
        );
        Assert.Equal(
            "Matched",
            second.Send(new GetMatchmakingTicketCall { QueueName = "duel", TicketId = theirs }).Result!.Status
        );
    }

    [Fact]
    public void A_ticket_gives_up_after_its_wait_and_a_cancelled_one_says_so()
    {
        var waiting = Create(first, first.Id, wait: 30).Result!.TicketId!;
        Assert.Equal("WaitingForPlayers", Status(first, waiting));
        // One second past the ticket's wait of 30. A ticket that ran out reads "Canceled", the
        // same status as one that its player cancelled.
        world.Now = world.Now.AddSeconds(31);
        Assert.Equal("Canceled", Status(first, waiting));

        var cancelled = Create(first, first.Id).Result!.TicketId!;
        Assert.Null(
            first
                .Send(
                    new CancelAllMatchmakingTicketsForPlayerCall
                    {
                        QueueName = "duel",
                        Entity = new() { Id = first.Id },
                    }
                )
                .Error
        );
        Assert.Equal("Canceled", Status(first, cancelled));
        // A ticket that gave up or was cancelled is matched with nobody.
        var late = Create(second, second.Id).Result!.TicketId!;
        // The queue needs only two, so if either of first's dead tickets still counted, this one
        // would be "Matched" at once.
        Assert.Equal("WaitingForPlayers", Status(second, late));
    }

    /// <summary>
    /// Tickets that one account makes all at once, through every host of a shared world by turns, and in two queues:
    /// exactly the bound of them wait and each past it is refused, adding nothing, while the game's own search, which
    /// cancels the player's tickets of the queue first, still makes one.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task An_account_has_a_bounded_number_of_tickets_waiting(string transport)
    {
        // Enough requests beyond the limit that some must be refused, whichever order they arrive
        // in.
        const int PastTheBound = 4;
        // Replaces the constructor's queues, adding a second one so that the limit is tested
        // across queues and not within a single one.
        world.Service.Administration.SetTitleData(
            TitleKey.ZDRMatchmakingQueues,
            """[{"Name": "duel", "MinMatchSize": 2, "MaxMatchSize": 2}, {"Name": "trio", "MaxMatchSize": 3}]"""
        );
        await using var hosts = await Hosts.Start(world, transport);
        CreateMatchmakingTicketCall Ticket(string queue) =>
            new()
            {
                QueueName = queue,
                GiveUpAfterSeconds = 60,
                Creator = new()
                {
                    Entity = new() { Id = first.Id },
                    Attributes = new() { EscapedDataObject = "{}" },
                },
            };

        // The turn picks both the host and the queue: even turns ask for "duel", odd ones for
        // "trio". All requests start before any is awaited, so hosts that each checked the count
        // and then wrote without regard to one another could let too many in.
        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, MatchmakingRules.MaxWaitingOfAccount + PastTheBound)
                .Select(async turn =>
                    (await hosts.Send(turn, Ticket(turn % 2 == 0 ? "duel" : "trio"), first.Ticket)).Error?.Code
                )
        );
        // A null code is an accepted ticket. The count must match exactly, as fewer would mean
        // that the race refused tickets for which there was room.
        Assert.Equal(MatchmakingRules.MaxWaitingOfAccount, answers.Count(answer => answer == null));
        Assert.All(answers.Where(answer => answer != null), answer => Assert.Equal(ServiceErrorCode.TooLarge, answer));
        // Taken after the race, as the accepted tickets have changed the store by then. One more
        // request, now with no race, must be refused and leave the store the same.
        var before = world.Dump();
        Assert.Equal(ServiceErrorCode.TooLarge, (await hosts.Send(0, Ticket("duel"), first.Ticket)).Error?.Code);
        Assert.Equal(before, world.Dump());

        // Which of the racing tickets got in is the hosts' to say, so both queues are cancelled to make room.
        foreach (var queue in new[] { "duel", "trio" })
        {
            var cancel = new CancelAllMatchmakingTicketsForPlayerCall
            {
                QueueName = queue,
                Entity = new() { Id = first.Id },
            };
            // Cancelled with turn 1 and asked again with turn 0, so the room made through one host
            // has to be seen by another where there are several.
            Assert.Null((await hosts.Send(1, cancel, first.Ticket)).Error);
        }
        Assert.Null((await hosts.Send(0, Ticket("duel"), first.Ticket)).Error);
    }

    /// <summary>
    /// Reads from "duel" alone, and fails on the missing result if the service answers with an
    /// error.
    /// </summary>
    static string Status(Player player, string ticket) =>
        player.Send(new GetMatchmakingTicketCall { QueueName = "duel", TicketId = ticket }).Result!.Status!;

    /// <summary>
    /// The entity is given apart from the player, so that a test can ask in another's name. The
    /// reply comes back unchecked, for the caller to look at its error or its result.
    /// </summary>
    static ServiceReply<CreateMatchmakingTicketResult> Create(
        Player player,
        string entity,
        string attributes = "{}",
        int wait = 60
    ) =>
        player.Send(
            new CreateMatchmakingTicketCall
            {
                QueueName = "duel",
                GiveUpAfterSeconds = wait,
                Creator = new()
                {
                    Entity = new() { Id = entity },
                    Attributes = new() { EscapedDataObject = attributes },
                },
            }
        );
}
