/*
 * Turns the name of a matchmaking request type into a factory for its binding. BindingOf picks the
 * factory; running it calls Bind with a lambda that takes the arguments out of the request and
 * hands done to the inherited module as its callback.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds matchmaking's requests.</summary>
public sealed class ZDRMatchmakingModuleWrapper : BaseZDRModuleWrapper<ZDRMatchmakingModule>
{
    /// <summary>
    /// Null means that no arm has this name. A missing FindMatchRequest body becomes a default
    /// object, while ! checks nothing at run time, so a null QueueName or MatchID goes on to the
    /// module.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(FindMatchRequest) => () =>
                Bind<FindMatchRequest, ZDRFindMatchResult>(
                    (request, done) => module.FindMatch(request.Request ?? new(), done)
                ),
            nameof(GetQueueRequest) => () =>
                Bind<GetQueueRequest, ZDRGetQueueResult>(
                    (request, done) => module.GetMatchmakingQueue(request.QueueName!, done)
                ),
            nameof(GetMatchmakingListRequest) => () =>
                Bind<GetMatchmakingListRequest, ZDRGetMatchmakingListResult>(
                    (_, done) => module.GetMatchmakingQueuesList(done)
                ),
            nameof(CancelMatchRequest) => () =>
                Bind<CancelMatchRequest, ZDRBaseResult>(
                    (request, done) => module.CancelMatch(request.QueueName!, done)
                ),
            nameof(GetMatchRequest) => () =>
                Bind<GetMatchRequest, ZDRGetMatchResult>(
                    (request, done) => module.GetMatch(request.QueueName!, request.MatchID!, done)
                ),
            _ => null,
        };
}
