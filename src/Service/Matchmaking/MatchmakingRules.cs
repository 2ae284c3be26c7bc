/*
 * A match is only an id that several stored tickets share, and it is formed at the moment a ticket
 * is created. Create checks the caller and the queue, stores the ticket and passes it to TryMatch,
 * which measures it against the waiting tickets through Fitting and Fits. Read works out a
 * ticket's status afresh from the stored row and the clock, and Match builds its reply from the
 * tickets that carry the match id. The queues are parsed from the title data whenever they are
 * needed, so an operator's change also reaches tickets that are already waiting.
 */
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>
/// Matchmaking over the queues that the operator sets up in the title data <c>ZDRMatchmakingQueues</c>. A ticket
/// waits until as many tickets as the queue's largest match fit it by the queue's equality and difference rules; they
/// then share a match. A ticket gives up after its seconds. A player acts for their own tickets only.
/// </summary>
static class MatchmakingRules
{
    public const string StatusWaitingForPlayers = "WaitingForPlayers";
    public const string StatusWaitingForMatch = "WaitingForMatch";
    public const string StatusMatched = "Matched";
    public const string StatusCanceled = "Canceled";

    const int MaxWaitSeconds = 3600;
    const int MaxAttributesLength = 2_000;

    /// <summary>The tickets that one account has waiting.</summary>
    public static int MaxWaitingOfAccount => StoredBounds.Of(Rows.MatchmakingTicket).ByAccount.Most();

    /// <summary>How long an ended ticket is kept for its player to read.</summary>
    static readonly TimeSpan KeptAfterEnd = TimeSpan.FromHours(1);

    [Function(AzureFunctions.GetMatchmakingListMethod, Access.Read, FromSettings = true)]
    static ListMatchmakingQueuesResult List(Context context, FunctionMatchmakingQueueRequest request) =>
        new() { MatchMakingQueues = Queues(context) };

    [Function(AzureFunctions.GetMatchmakingQueueMethod, Access.Read, FromSettings = true)]
    static GetMatchmakingQueueResult Queue(Context context, FunctionMatchmakingQueueRequest request) =>
        new() { MatchmakingQueue = Find(context, request.Queue) };

    /// <summary>
    /// Shows the members' attributes in every reply, while ReadMatch leaves that to the call; both
    /// go through Match and its membership test.
    /// </summary>
    [Function(AzureFunctions.GetMatchMethod, FromSettings = true)]
    static GetMatchResult MatchFunction(Context context, FunctionMatchRequest request) =>
        Match(context, request.Queue, request.MatchID, withAttributes: true);

    [Operation(Adds = Rows.MatchmakingTicket)]
    static CreateMatchmakingTicketResult Create(Context context, CreateMatchmakingTicketCall call)
    {
        var queue = Find(context, call.QueueName);
        // A call without a creator or an entity yields null here and is refused too, so the code
        // below can read call.Creator without a test.
        if (call.Creator?.Entity?.Id != context.PlayerId)
            throw Refusal.NotAllowed("A player makes tickets for themselves only.");
        if (call.MembersToMatchWith is { Count: > 0 })
            throw Refusal.Invalid("Tickets are made for one player at a time.");
        // The new ticket is not stored yet, hence the "at least": with a bound of 3, a third
        // ticket passes while 2 wait, and a fourth is refused.
        if (context.Store.Matchmaking.CountWaitingOf(context.PlayerId, context.Now.ToStamp()) >= MaxWaitingOfAccount)
            throw new Refusal(
                ServiceErrorCode.TooLarge,
                ErrorCode.INVALID_INPUT,
                $"An account has at most {MaxWaitingOfAccount} matchmaking tickets waiting."
            );
        // A wait out of range is bent rather than refused: 0 or a negative number becomes 1
        // second, and 7200 becomes 3600. Read later tells the player the bent value.
        var wait = Math.Clamp(call.GiveUpAfterSeconds, 1, MaxWaitSeconds);
        var ticket = new StoredTicket
        {
            Id = Secrets.NewId(),
            Queue = queue.Name!,
            PlayerId = context.PlayerId,
            Attributes = Attributes(context, call.Creator.Attributes?.EscapedDataObject),
            Created = context.Now.ToStamp(),
            GivesUp = context.Now.AddSeconds(wait).ToStamp(),
        };
        // Old tickets are cleared as new ones are made, with no timer behind it.
        context.Store.Matchmaking.Prune((context.Now - KeptAfterEnd).ToStamp());
        context.Store.Matchmaking.Add(ticket);
        // The ticket has to be stored first, since a match is written by ticket ids and this one
        // is among them. The reply carries no match even if one was formed at once; the player
        // learns of it through Read.
        TryMatch(context, queue, ticket);
        return new() { TicketId = ticket.Id };
    }

    [Operation(Most = ReplyBounds.OneRecord)]
    static GetMatchmakingTicketResult Read(Context context, GetMatchmakingTicketCall call)
    {
        var ticket = Own(context, call.TicketId);
        // The queue is looked up before the status, so a ticket whose queue the operator has
        // removed is answered with the refusal of Find.
        var queue = Find(context, ticket.Queue);
        // The order matters: a matched ticket stays matched after its time has run out, and only a
        // live ticket is worth the search through the queue. A ticket ends at the very stamp of
        // GivesUp, not after it. With a largest match of 4, a ticket that two others fit is
        // waiting for a match, and one that nobody fits is waiting for players.
        var status =
            ticket.MatchId != null ? StatusMatched
            : ticket.Canceled || ticket.GivesUp <= context.Now.ToStamp() ? StatusCanceled
            : Fitting(context, queue, ticket).Count > 0 ? StatusWaitingForMatch
            : StatusWaitingForPlayers;
        // Stamps count milliseconds, so a ticket made for 120 seconds has stamps 120000 apart and
        // shows 120 again. A ticket that the player canceled says "Requested" even when its time
        // has passed since.
        return new()
        {
            TicketId = ticket.Id,
            QueueName = ticket.Queue,
            Status = status,
            Created = ticket.Created.ToTime(),
            GiveUpAfterSeconds = (int)((ticket.GivesUp - ticket.Created) / 1000),
            MatchId = ticket.MatchId,
            CancellationReasonString =
                status != StatusCanceled ? null
                : ticket.Canceled ? "Requested"
                : "Timeout",
        };
    }

    [Operation(FromSettings = true)]
    static GetMatchResult ReadMatch(Context context, GetMatchCall call) =>
        Match(context, call.QueueName, call.MatchId, call.ReturnMemberAttributes);

    /// <summary>Succeeds when there is nothing to cancel too, since every search starts with it.</summary>
    [Operation]
    static void Cancel(Context context, CancelAllMatchmakingTicketsForPlayerCall call)
    {
        if (call.Entity?.Id != context.PlayerId)
            throw Refusal.NotAllowed("A player cancels their own tickets only.");
        // The name is checked as text but not looked up among the queues, so tickets of a queue
        // that is no longer set up can be canceled as well.
        context.Store.Matchmaking.Cancel(context.PlayerId, Check.Text(call.QueueName, "queue"));
    }

    /// <summary>Refuses queues that players could not tell apart, or that match nobody.</summary>
    public static void CheckSetup(string? value)
    {
        // Null stands for a key without a value, which Queues reads as no queues at all.
        if (value == null)
            return;
        List<MatchmakingQueueConfig?>? queues;
        try
        {
            queues = JsonPlugin.FromJson<List<MatchmakingQueueConfig?>>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Text that cannot be decoded joins the JSON value null here, so that one refusal
            // below answers both.
            queues = null;
        }
        if (queues == null || queues.Any(queue => queue == null || string.IsNullOrEmpty(queue.Name)))
            throw Refusal.Invalid($"{TitleKey.ZDRMatchmakingQueues} must be a list of queues, each with a Name.");
        // Names are compared exactly, as in Find, so "Ranked" and "ranked" are two queues. Find
        // returns the first of a name, and a second one could never be reached.
        if (queues.DistinctBy(queue => queue!.Name).Count() < queues.Count)
            throw Refusal.Invalid($"{TitleKey.ZDRMatchmakingQueues} names a queue twice.");
        if (queues.Any(queue => queue!.MaxMatchSize < 2 || queue.MinMatchSize > queue.MaxMatchSize))
            throw Refusal.Invalid(
                "A queue matches at least two players, and its smallest match is not above its largest."
            );
    }

    static List<MatchmakingQueueConfig> Queues(Context context) =>
        context.Store.Title.Data().TryGetValue(TitleKey.ZDRMatchmakingQueues, out var value)
            ? JsonPlugin.FromJson<List<MatchmakingQueueConfig>>(value)
            : [];

    /// <summary>
    /// Searches the current setup on each call and throws rather than returning null, so callers
    /// use the queue without a test.
    /// </summary>
    static MatchmakingQueueConfig Find(Context context, string? name) =>
        Queues(context).Find(queue => queue.Name == Check.Text(name, "queue"))
        ?? throw Refusal.NotFound("There is no such queue.");

    /// <summary>
    /// Somebody else's ticket gets the same answer as one that does not exist, so a player cannot
    /// probe for the ids of others.
    /// </summary>
    static StoredTicket Own(Context context, string? id) =>
        context.Store.Matchmaking.Find(Check.Text(id, "ticket")) is { } ticket && ticket.PlayerId == context.PlayerId
            ? ticket
            : throw Refusal.NotFound("There is no such ticket.");

    /// <summary>The attributes as the service keeps them: a JSON object whose profile is the caller, whatever it said.</summary>
    static string Attributes(Context context, string? text)
    {
        // The length is checked before parsing, so that oversized text is never parsed.
        Check.OptionalText(text, "attributes", MaxAttributesLength);
        JObject attributes;
        try
        {
            // Missing or empty text counts as an object without attributes; JSON of another kind,
            // such as a list, fails to parse as an object and is refused.
            attributes = string.IsNullOrEmpty(text) ? [] : JObject.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            throw Refusal.Invalid("The attributes are not a JSON object.");
        }
        attributes["ProfileID"] = context.PlayerId;
        return attributes.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>The waiting tickets of other players that fit this one by every rule of the queue, oldest first.</summary>
    static List<StoredTicket> Fitting(Context context, MatchmakingQueueConfig queue, StoredTicket ticket)
    {
        // When Create calls TryMatch, the new ticket is already among the waiting ones, so the
        // test on the player id keeps it from fitting itself. DistinctBy lets a player with
        // several waiting tickets fill one place only.
        var own = JObject.Parse(ticket.Attributes);
        return context
            .Store.Matchmaking.Waiting(queue.Name!, context.Now.ToStamp())
            .FindAll(other => other.PlayerId != ticket.PlayerId && Fits(queue, own, JObject.Parse(other.Attributes)))
            .DistinctBy(other => other.PlayerId)
            .ToList();
    }

    static bool Fits(MatchmakingQueueConfig queue, JObject one, JObject other)
    {
        // An attribute that both tickets lack counts as equal, since null equals null; one that a
        // single ticket lacks does not.
        foreach (var rule in queue.StringEqualityRules ?? [])
            if (
                one.Value<string>(AttributeOf(rule.Name, rule.Attribute))
                != other.Value<string>(AttributeOf(rule.Name, rule.Attribute))
            )
                return false;
        foreach (var rule in queue.DifferenceRules ?? [])
        {
            var name = AttributeOf(rule.Name, rule.Attribute);
            // Unlike the equality rules, a difference rule needs the number on both sides. The
            // bound itself still fits: with a difference of 5, levels 10 and 15 go together, and
            // 10 and 16 do not.
            if (
                one.Value<double?>(name) is not { } a
                || other.Value<double?>(name) is not { } b
                || Math.Abs(a - b) > rule.Difference
            )
                return false;
        }
        return true;
    }

    /// <summary>The attribute that a rule compares: the one it names, or the one that the game's rule names stand for.</summary>
    static string AttributeOf(string? rule, string? attribute) =>
        !string.IsNullOrEmpty(attribute)
            ? attribute
            : rule switch
            {
                "ZDRLevelEquality" => ZDRConstants.MatchmakingLevelEqualityAttribute,
                "ZDRStringEquality" => ZDRConstants.MatchmakingStringEqualityAttribute,
                "ZDRLevelDifference" => ZDRConstants.MatchmakingLevelDifferenceAttribute,
                "ZDRValueDifference" => ZDRConstants.MatchmakingValueDifferenceAttribute,
                _ => rule ?? "",
            };

    static void TryMatch(Context context, MatchmakingQueueConfig queue, StoredTicket ticket)
    {
        var fitting = Fitting(context, queue, ticket);
        // The one added is the ticket itself: a largest match of 4 needs 3 others that fit. Until
        // then the ticket stays stored and waits for a later one to complete the match.
        if (fitting.Count + 1 < queue.MaxMatchSize)
            return;
        // Takes from the front of the list, so those who waited longest go first and any surplus
        // keeps waiting.
        var members = fitting.Take((int)queue.MaxMatchSize - 1).Select(other => other.Id).Append(ticket.Id);
        context.Store.Matchmaking.Match(members, Secrets.NewId());
    }

    static GetMatchResult Match(Context context, string? queueName, string? matchId, bool withAttributes)
    {
        var queue = Find(context, queueName);
        var members = context.Store.Matchmaking.OfMatch(Check.Text(matchId, "match"));
        // The empty case must come first, as the next test reads the first member. One member's
        // queue speaks for all, because TryMatch draws a match from a single queue. An unknown
        // match, a wrong queue and a match of others all get the same refusal.
        if (
            members.Count == 0
            || members[0].Queue != queue.Name
            || members.All(member => member.PlayerId != context.PlayerId)
        )
            throw Refusal.NotFound("There is no such match of yours.");
        // A queue without teams puts everybody in one team with an empty name, which also keeps
        // the remainder below from dividing by zero.
        var teams = queue.Teams is { Count: > 0 } named ? named.ConvertAll(team => team.Name ?? "") : [""];
        // Teams are dealt in turn by position: with teams A and B, members 0 and 2 go to A, and 1
        // and 3 to B. They are not stored with the match, so they follow the order of the members
        // and the queue's present setup.
        return new()
        {
            MatchId = matchId,
            ArrangementString = string.Join(",", members.Select(member => member.PlayerId)),
            RegionPreferences = [],
            Members =
            [
                .. members.Select(
                    (member, index) =>
                        new MatchmakingPlayerWithTeamAssignment
                        {
                            Entity = new() { Id = member.PlayerId, Type = ZDRConstants.EntityPlayerType },
                            TeamId = teams[index % teams.Count],
                            Attributes = withAttributes ? new() { EscapedDataObject = member.Attributes } : null,
                        }
                ),
            ],
        };
    }
}
