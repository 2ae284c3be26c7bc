namespace ThreeFronts.Features;

/// <summary>
/// The arena season as the service reports it: which season runs, whether it is closed, when it closes and when the
/// next one opens, and the player's place in it. It also takes last season's settlement for the rewards.
/// </summary>
public partial class PVPSeasonManager : Singleton<PVPSeasonManager>
{
    public int curSeasonId = -1;
    public bool isSeasonClosed = true;

    /// <summary>The player's place as a fraction of the board, 0.05 for the top 5 %; -1 until the first reply.</summary>
    public float curSeasonPercent = -1;
    public int curSeasonRank = -1;
    public DateTime nextSeasonOpenTime;
    public DateTime nextSeasonClosedTime;

    public int CurSeasonId => curSeasonId;
    public bool IsSeasonClose => isSeasonClosed;
    public float CurSeasonPercent => curSeasonPercent;
    public int CurSeasonRank => curSeasonRank;
    public DateTime NextSeasonOpenTime => nextSeasonOpenTime;
    public DateTime NextSeasonClosedTime => nextSeasonClosedTime;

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

    /// <summary>
    /// Takes last season's settlement and clears it on the service before <paramref name="successAction"/> grants
    /// anything; with nothing to settle neither callback is called.
    /// </summary>
    public void GetLastSeasonSettlement(Action<int, float, int> successAction, Action failAction) =>
        Pending.Area("arena");

    public void SetPlayerSeasonStatistics(int score) => Pending.Area("arena");
}
