/*
 * Each refresh here marks the arena area through Pending and returns an already completed task, so
 * awaiting one continues at once with the season fields unchanged.
 */
namespace ThreeFronts.Features;

public partial class PVPSeasonManager : Singleton<PVPSeasonManager>
{
    public int curSeasonRank;

    public bool isSeasonClosed;

    public DateTime nextSeasonOpenTime;

    public Task RefreshCurSeasonInfoAsync()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    public Task RefreshSeasonClosedAsync()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    public Task GetCurSeasonPercentAsync()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }
}
