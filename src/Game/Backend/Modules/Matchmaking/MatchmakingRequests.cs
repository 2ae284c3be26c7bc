/*
 * Carries the arguments of the matchmaking operations; the base class of each request fixes its
 * result type, and the module adds the player's own identity, so no request holds it.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRMatchmakingModule; ZDRMatchmakingModuleWrapper says which.

public sealed class FindMatchRequest : Request<ZDRFindMatchResult>
{
    public ZDRFindMatchRequest? Request;
}

public sealed class GetQueueRequest : Request<ZDRGetQueueResult>
{
    public string? QueueName;
}

public sealed class GetMatchmakingListRequest : Request<ZDRGetMatchmakingListResult>;

public sealed class CancelMatchRequest : Request<ZDRBaseResult>
{
    public string? QueueName;
}

public sealed class GetMatchRequest : Request<ZDRGetMatchResult>
{
    public string? QueueName;
    public string? MatchID;
}
