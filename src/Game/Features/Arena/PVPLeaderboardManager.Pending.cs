/*
 * Both board reads pass "arena" to Pending.Area and return an already completed task, which
 * carries no entries.
 */
namespace ThreeFronts.Features;

public partial class PVPLeaderboardManager : Singleton<PVPLeaderboardManager>
{
    public Task GetPlayerLeaderboardAsync()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    public Task GetTopLeaderboardAsync()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }
}
