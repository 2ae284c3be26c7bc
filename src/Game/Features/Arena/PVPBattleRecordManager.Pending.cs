/*
 * Passes the arena area's name to Pending.Area from each method and leaves the match record alone;
 * the success callback is not invoked, and the returned task is already complete.
 */
namespace ThreeFronts.Features;

public partial class PVPBattleRecordManager : Singleton<PVPBattleRecordManager>
{
    public void InitMatchTimes() => Pending.Area("arena");

    public void UpdateBattleWinAndFailData(Action? successCallback) => Pending.Area("arena");

    public void SetWinAndFailData(string text) => Pending.Area("arena");

    public void PastSeason() => Pending.Area("arena");

    public void AddWinTimes() => Pending.Area("arena");

    public Task GetBattleWinAndFailData()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }
}
