/*
 * Holds the list of draw pools and decides which camp and equipment pools are open, by server
 * time. Init follows each load: it rebuilds the list, drops counters whose pool has left the
 * table, and then moves older counts into the counters. The camp window is stored state that
 * starts on the first check after the new player's draws, while the equipment rotation is worked
 * out afresh from a fixed opening date. Methods that move the camp window set the save flag
 * themselves.
 */
namespace ThreeFronts.Features;

/// <summary>The draw pools on offer, their guarantee counters, the camp window and the equipment rotation.</summary>
public partial class RafflePoolManager : Singleton<RafflePoolManager>, ISavedState
{
    const int CampPoolKey = (int)SpecialRafflePool.CampAllPool;
    const int EquipmentPoolKey = (int)SpecialRafflePool.EquipmentGeneralPool;
    const int DaysOfRotation = 7;

    readonly List<NewLotteryControl> rafflePoolList = [];
    Dictionary<int, MinimumGuaranteeCounter> drawCardCounterDic = [];
    bool copiedRecord;
    Dictionary<int, int> cardDrawGuaranteeDic = [];
    readonly List<int> campPoolList = [6, 7, 8, 9];
    readonly int campPoolOpenDays = (int)Global.GetScatterParamValue(ScatterParamType.keydata_new_player_draw_time);
    /// <summary>
    /// Both times at the default mean that the window has never been started.
    /// </summary>
    DateTime campPoolStartTime = Global.DefaultDateTime;
    DateTime campPoolEndTime = Global.DefaultDateTime;
    SpecialRafflePool campPoolCurSelectCamp = SpecialRafflePool.CampAllyPool;
    /// <summary>
    /// The order is the order of rotation: GetCurOpenEquipmentPoolIdx returns a position in this
    /// list, not a pool id.
    /// </summary>
    readonly List<int> equipmentRotationPoolList = [10, 11, 12, 13, 14];
    readonly DateTime equipmentRotationPoolOpenTime = new(2024, 9, 23, 0, 0, 0, DateTimeKind.Utc);

    static TbNewLotteryControl Pools => GameTables.DataTable.TbNewLotteryControl;

    static DateTime ServerTime => ServerTimeManager.Instance.Now;

    public IReadOnlyList<NewLotteryControl> RafflePoolList => rafflePoolList;

    public IReadOnlyList<int> CampPoolList => campPoolList;

    public IReadOnlyList<int> EquipmentRotationPoolList => equipmentRotationPoolList;

    public IReadOnlyDictionary<int, MinimumGuaranteeCounter> Counters => drawCardCounterDic;

    public IReadOnlyDictionary<int, int> EpicDrawCardCountDic => PlayerData.SmallLimitDic;

    public IReadOnlyDictionary<int, int> LegendDrawCardCountDic => PlayerData.RafflesTimesDic;

    public SpecialRafflePool CampRafflePoolCountryType
    {
        get => campPoolCurSelectCamp;
        // A value outside the camp range selects CampAllPool instead of being refused.
        set =>
            campPoolCurSelectCamp = value is >= SpecialRafflePool.CampAllPool and <= SpecialRafflePool.CampUssrPool
                ? value
                : SpecialRafflePool.CampAllPool;
    }

    /// <summary>Runs after every load of the player data, so it starts from an empty list each time.</summary>
    public void Init()
    {
        rafflePoolList.Clear();
        foreach (var pool in Pools.DataList)
        {
            rafflePoolList.Add(pool);
            // TryAdd leaves an existing entry alone, so loading again does not make a used free
            // draw available; only FlushTime does that.
            if (pool.IsDailyFree)
                PlayerData.LotteryFlushDic.TryAdd(pool.ID, true);
        }
        // A pool taken out of the table leaves nothing to look its counter up by.
        foreach (int key in drawCardCounterDic.Keys.ToList())
        {
            // Both ids are checked because the key and the counter's own PoolId are each used for
            // table lookups elsewhere.
            if (Pools.GetOrDefault(key) is null || Pools.GetOrDefault(drawCardCounterDic[key].PoolId) is null)
                drawCardCounterDic.Remove(key);
        }
        // Comes after the clean-up, so that older counts are not added to a counter that is about
        // to be dropped.
        CopyDrawCardRecord();
    }

    /// <summary>Moves the counts that older saves kept per pool into the counters, once.</summary>
    public void CopyDrawCardRecord()
    {
        if (copiedRecord)
            return;

        // Counts are added through the family search. If two pools of one family bring 4 and 6 and
        // neither has a counter, the first creates one with 4 and the second raises it to 10.
        CopyCounts(PlayerData.SmallLimitDic, MinimumGuaranteeType.Epic);
        CopyCounts(PlayerData.RafflesTimesDic, MinimumGuaranteeType.Legend);
        CopyCounts(cardDrawGuaranteeDic, MinimumGuaranteeType.SpLegend);
        copiedRecord = true;
    }

    void CopyCounts(Dictionary<int, int> counts, MinimumGuaranteeType type)
    {
        foreach (var (poolId, count) in counts)
        {
            // A pool that has left the table is passed over, since its family could not be looked
            // up.
            if (Pools.GetOrDefault(poolId) is not null)
                AddCounterValue(poolId, type, count);
        }
    }

    /// <summary>A new day makes every daily-free pool free again.</summary>
    public void FlushTime()
    {
        // Clearing first also removes pools that are no longer daily-free.
        PlayerData.LotteryFlushDic.Clear();
        foreach (var pool in Pools.DataList.Where(pool => pool.IsDailyFree))
            PlayerData.LotteryFlushDic[pool.ID] = true;
    }

    /// <summary>The camp pools share one counter, and so do the equipment pools.</summary>
    public static int HandleSpecialPoolId(int poolId) =>
        poolId switch
        {
            >= (int)SpecialRafflePool.CampAllPool and <= (int)SpecialRafflePool.CampUssrPool => CampPoolKey,
            >= (int)SpecialRafflePool.EquipmentGeneralPool and <= (int)SpecialRafflePool.EquipmentNavyPool =>
                EquipmentPoolKey,
            _ => poolId,
        };

    public bool IsCampPoolOpen()
    {
        if (!PlayerData.data.isFinishNewPlayerRaffle)
            return false;

        // This query changes state: the first call after the new player's draws starts the window
        // now and asks for a save.
        if (campPoolStartTime == Global.DefaultDateTime && campPoolEndTime == Global.DefaultDateTime)
        {
            campPoolStartTime = ServerTime;
            campPoolEndTime = campPoolStartTime.AddDays(campPoolOpenDays);
            PlayerData.SetSaveFlag(true);
            return true;
        }
        // The end moment itself still counts as open.
        return ServerTime <= campPoolEndTime;
    }

    public DateTime GetCampPoolEndTime() => campPoolEndTime;

    public void SetCampPoolEnd()
    {
        // The end is set in the past rather than back to the default, which could make
        // IsCampPoolOpen start a new window.
        campPoolEndTime = ServerTime.AddDays(-1);
        PlayerData.SetSaveFlag(true);
    }

    public void SetCampPoolReOpen()
    {
        // Starts a full window from now, but the pool stays shut until the new player's draws are
        // finished.
        campPoolStartTime = ServerTime;
        campPoolEndTime = campPoolStartTime.AddDays(campPoolOpenDays);
        PlayerData.SetSaveFlag(true);
    }

    public void SetNewPlayerPoolReOpen()
    {
        // Also shuts the camp pool, because IsCampPoolOpen tests this flag first.
        PlayerData.data.isFinishNewPlayerRaffle = false;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Which of the equipment pools is open this week, or -1 before the first week.</summary>
    public int GetCurOpenEquipmentPoolIdx()
    {
        var now = ServerTime;
        if (now < equipmentRotationPoolOpenTime)
            return -1;
        int days = (int)(now - equipmentRotationPoolOpenTime).TotalDays;
        // Full weeks since the opening, wrapped round the list: day 16 is in week 2 and gives
        // index 2, while day 38 is in week 5 and gives index 0 again.
        return days / DaysOfRotation % equipmentRotationPoolList.Count;
    }

    /// <summary>Midnight of the day on which the next equipment pool opens.</summary>
    public DateTime GetCurEquipmentPoolRefreshTime()
    {
        var now = ServerTime;
        if (now < equipmentRotationPoolOpenTime)
            return Global.DefaultDateTime;
        int days = (int)(now - equipmentRotationPoolOpenTime).TotalDays;
        // On day 16, two days into the week, 5 days are added, which leads to day 21. On the first
        // day of a week a full 7 are added, so the result is never today. Date cuts the time off,
        // which matches the rotation's opening at midnight.
        return now.AddDays(DaysOfRotation - days % DaysOfRotation).Date;
    }
}
