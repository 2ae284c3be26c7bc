namespace ThreeFronts.Features;

/// <summary>
/// The player's arena match record (streaks, matches left and bought today, whether the player took part this
/// season) and the list of past arena battles, which only the service writes.
/// </summary>
public partial class PVPBattleRecordManager : Singleton<PVPBattleRecordManager>
{
    public const string PVPBattleRecordDataKey = ArenaKeys.BattleRecords;

    public PVPBattleRecordData pvpBattleRecordData = new();

    /// <summary>The win streak parked when a battle starts, restored by a win; not stored.</summary>
    public int tempWinTimes;

    public PVPWinAndFailData WinAndFailData { get; set; } = new();

    public PVPBattleRecordData PvpBattleRecordData => pvpBattleRecordData;

    public void SetWinAndFailData(string data) => Pending.Area("arena");

    /// <summary>Reads the match record again; a key never written keeps the current record.</summary>
    /// <exception cref="InternetErrorException">When the read fails or the value is empty.</exception>
    public Task GetBattleWinAndFailData()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    /// <summary>Stores the match record as it is now; a failure offers to try again.</summary>
    public void UpdateBattleWinAndFailData(Action? successCallback) => Pending.Area("arena");

    public void AddFailTimes()
    {
        tempWinTimes = WinAndFailData.WinTimes;
        WinAndFailData.WinTimes = 0;
        WinAndFailData.FailTimes++;
    }

    public void AddWinTimes()
    {
        WinAndFailData.FailTimes = 0;
        WinAndFailData.WinTimes = tempWinTimes + 1;
        tempWinTimes = WinAndFailData.WinTimes;
    }

    public void ReduceMatchTimes() => WinAndFailData.RemainMactchCount--;

    public void BuyMatchTimes()
    {
        WinAndFailData.RemainMactchCount++;
        WinAndFailData.ExtraMatchCount++;
    }

    public void InitMatchTimes()
    {
        WinAndFailData.RemainMactchCount = (int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_match_time);
        WinAndFailData.ExtraMatchCount = 0;
    }

    public void PastSeason() => WinAndFailData.isPartSeason = true;

    /// <summary>Reads the battle list from the service, newest first.</summary>
    /// <exception cref="InternetErrorException">When the call fails or its reply lacks the list.</exception>
    public Task GetBattleRecordDataInTime()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }
}
