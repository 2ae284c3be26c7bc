/*
 * Names the matchmaking functions and their requests: a queue is picked by name, a match by queue
 * name and match id together.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetMatchmakingListMethod = "GetMatchmakingList";
    public const string GetMatchmakingQueueMethod = "GetMatchmakingQueue";
    public const string GetMatchMethod = "GetMatch";
}

public class FunctionMatchmakingQueueRequest : FunctionBaseRequest
{
    public string? Queue;
}

public class FunctionMatchRequest : FunctionBaseRequest
{
    public string? Queue;
    public string? MatchID;
}
