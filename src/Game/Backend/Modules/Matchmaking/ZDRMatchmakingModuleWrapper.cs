namespace ThreeFronts.Backend;

/// <summary>Binds matchmaking's requests.</summary>
public sealed class ZDRMatchmakingModuleWrapper : BaseZDRModuleWrapper<ZDRMatchmakingModule>
{
    public override void Register()
    {
        CreateDelegate<FindMatchRequest, ZDRFindMatchResult>(
            (request, done) => module.FindMatch(request.Request ?? new(), done)
        );
        CreateDelegate<GetQueueRequest, ZDRGetQueueResult>(
            (request, done) => module.GetMatchmakingQueue(request.QueueName!, done)
        );
        CreateDelegate<GetMatchmakingListRequest, ZDRGetMatchmakingListResult>(
            (_, done) => module.GetMatchmakingQueuesList(done)
        );
        CreateDelegate<CancelMatchRequest, ZDRBaseResult>(
            (request, done) => module.CancelMatch(request.QueueName!, done)
        );
        CreateDelegate<GetMatchRequest, ZDRGetMatchResult>(
            (request, done) => module.GetMatch(request.QueueName!, request.MatchID!, done)
        );
    }
}
