/*
 * Builds the matchmaking calls that ZDRMatchmakingModule sends. Queue data and one form of match
 * lookup go through Function, which takes a function name and a request record; tickets,
 * cancelling and the other match lookup go through Operation, which takes a typed service call.
 * Each method only returns a CloudCall, and the module decides how to chain it, send it and handle
 * errors.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The queue functions and the service's ticket operations.</summary>
public interface IFabMatchmaking : IFabExecuter
{
    CloudCall<ListMatchmakingQueuesResult> GetMatchmakingList();

    CloudCall<CreateMatchmakingTicketResult> CreateTicket(
        string queueName,
        int waitTime,
        string entityID,
        List<EntityKey>? membersToMatchWith,
        string attributes
    );

    CloudCall<GetMatchmakingTicketResult> GetMatchmakingTicket(string queueName, string ticketID);

    CloudCall<GetMatchmakingQueueResult> GetQueue(string queueName);

    CloudCall<GetMatchResult> GetMatch(string queueName, string matchID);

    CloudCall<EmptyResult> CancelMatchForPlayer(string queueName, string entityID);

    CloudCall<GetMatchResult> GetMatchByFunction(string queueName, string matchID);
}

/// <inheritdoc cref="IFabMatchmaking"/>
public class FabMatchmaking : FabExecuter, IFabMatchmaking
{
    /// <summary>
    /// The request carries no queue name, since the list covers more than one queue.
    /// </summary>
    public CloudCall<ListMatchmakingQueuesResult> GetMatchmakingList() =>
        Function<ListMatchmakingQueuesResult>(GetMatchmakingListMethod, new FunctionMatchmakingQueueRequest());

    /// <summary>
    /// The player becomes the ticket's creator. waitTime is in seconds, and attributes must already
    /// be JSON text, because it is sent as an escaped object and not serialised here.
    /// </summary>
    public CloudCall<CreateMatchmakingTicketResult> CreateTicket(
        string queueName,
        int waitTime,
        string entityID,
        List<EntityKey>? membersToMatchWith,
        string attributes
    ) =>
        Operation(
            new CreateMatchmakingTicketCall
            {
                Creator = new()
                {
                    Entity = new() { Id = entityID, Type = ZDRConstants.EntityPlayerType },
                    Attributes = new() { EscapedDataObject = attributes },
                },
                QueueName = queueName,
                MembersToMatchWith = membersToMatchWith,
                GiveUpAfterSeconds = waitTime,
            }
        );

    public CloudCall<GetMatchmakingTicketResult> GetMatchmakingTicket(string queueName, string ticketID) =>
        Operation(new GetMatchmakingTicketCall { QueueName = queueName, TicketId = ticketID });

    public CloudCall<GetMatchmakingQueueResult> GetQueue(string queueName) =>
        Function<GetMatchmakingQueueResult>(
            GetMatchmakingQueueMethod,
            new FunctionMatchmakingQueueRequest { Queue = queueName }
        );

    /// <summary>
    /// Member attributes are requested explicitly because ZDRMatchmakingPlayer.FromFabModel reads
    /// each ProfileID out of them; without them it would be null.
    /// </summary>
    public CloudCall<GetMatchResult> GetMatch(string queueName, string matchID) =>
        Operation(
            new GetMatchCall
            {
                QueueName = queueName,
                MatchId = matchID,
                ReturnMemberAttributes = true,
            }
        );

    /// <summary>
    /// Works by player and queue, not by ticket ID, so it can be called without knowing whether a
    /// ticket exists.
    /// </summary>
    public CloudCall<EmptyResult> CancelMatchForPlayer(string queueName, string entityID) =>
        Operation(
            new CancelAllMatchmakingTicketsForPlayerCall
            {
                QueueName = queueName,
                Entity = new() { Id = entityID, Type = ZDRConstants.EntityPlayerType },
            }
        );

    /// <summary>
    /// Gives the same result type as GetMatch but asks a function, and has no switch for member
    /// attributes.
    /// </summary>
    public CloudCall<GetMatchResult> GetMatchByFunction(string queueName, string matchID) =>
        Function<GetMatchResult>(GetMatchMethod, new FunctionMatchRequest { Queue = queueName, MatchID = matchID });
}
