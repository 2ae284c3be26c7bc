namespace ThreeFronts.Save;

// The change of day. It happens at start-up only: a game left running past midnight keeps the old day.
public static partial class PlayerData
{
    const int LastSignInDay = 14;

    public static void OnGetServerTime(DateTime serverTime)
    {
        if (serverTime.Date != data.LastResetDataTime.Date)
            BeginDay(serverTime);
        TimeLimitActivityManager.Instance.Init(serverTime);
    }

    /// <summary>
    /// A first start is a day like any other; skipping it would pay the day's allowances again on a restart. The player
    /// was made before the clock was set, so the first day is taken from the clock here: a world's may run ahead of the
    /// device's, and the days since joining would count from the device's.
    /// </summary>
    public static void OnNewPlayerGetServerTime(DateTime serverTime)
    {
        firstLoginTime = serverTime;
        OnGetServerTime(serverTime);
    }

    public static void InitInvestment()
    {
        investmentOverdue = DateTime.UnixEpoch;
        curInvestment = InvestPlanEnums.None;
        investReceiveCount = 0;
        Array.Fill(InvestDateRecord, InvestReceiveEnum.UnLogin);
    }

    public static void FlushInvestment()
    {
        IsReceivedInvest = false;
        investReceiveCount++;
    }

    /// <summary>Marks a day of the investment plan as one on which the player came.</summary>
    public static void SetDat(int dayIndex) => InvestDateRecord[dayIndex] = InvestReceiveEnum.Login;

    static void BeginDay(DateTime serverTime)
    {
        AdsCount = DailyAdsCount;
        receivedAdsRewardIds = [];
        CountPlayDay(serverTime);
        dailyLimitDic.Clear();
        CheckRemoveRegularLimit(serverTime);
        AdvanceSignIn(serverTime);
        VIPManager.Instance.SetIsGetVIPReward();
        DailyTaskManager.Instance.flushTime(serverTime);
        RafflePoolManager.Instance.FlushTime();
        clearHadUseLevelCureTroopCount();
        isCanFreeRaffle = true;
        AdvanceInvestment();
        RenewMonthlyExchanges(serverTime);
        ShareRewardCountRelease = Scatter(ScatterParamType.keydata_share_time);
        ClearDailyPlayLevelRecord();
        SevenDayActivityManager.FlushTime(serverTime);
        TrialGameManager.Instance.FlushTime(serverTime);
        RenewArenaMatches();

        data.LastResetDataTime = serverTime;
        Preferences.Save();
        SetSaveFlag(true);
    }

    static void CountPlayDay(DateTime serverTime)
    {
        PlayDays++;
        AchievementManager.Instance.CheckSignAchievementState();
        if (m_lastGetDailySignTime.Date != serverTime.Date.AddDays(-1))
            return;

        ContinuousPlayDay++;
        AchievementManager.Instance.CheckContinueSignAchievementState();
    }

    /// <summary>The cycle waits for the player: a day whose reward was not taken does not move it on.</summary>
    static void AdvanceSignIn(DateTime serverTime)
    {
        if (m_isGetDailySignRew)
        {
            m_isGetDailySignRew = false;
            if (++m_curDailySignDay > LastSignInDay)
                (m_dailySignNum, m_curDailySignDay) = (1, 0);
        }
        m_lastGetDailySignTime = serverTime;
    }

    static void AdvanceInvestment()
    {
        var now = ServerTimeManager.Instance.LocalServerTime;
        if (investmentOverdue < now)
            InitInvestment();
        if (curInvestment == InvestPlanEnums.None)
            return;

        int day = (now.Date - investmentTime.Date).Days;
        // A plan's record is as long as the plan, which may be shorter than the longest one.
        if (day >= 0 && day < InvestDateRecord.Length && InvestDateRecord[day] == InvestReceiveEnum.UnLogin)
            SetDat(day);
    }

    static void RenewMonthlyExchanges(DateTime serverTime)
    {
        bool isOtherMonth =
            (LastMonthlyBuyingTime.Year, LastMonthlyBuyingTime.Month) != (serverTime.Year, serverTime.Month);
        if (isOtherMonth || ServerTimeManager.Instance.LocalServerTime.Day == 1)
            MonthlyBuyingDic.Clear();
    }

    static void RenewArenaMatches()
    {
        PVPBattleRecordManager.Instance.InitMatchTimes();
        if (PlayFabManager.Instance.IsLogin)
            PVPBattleRecordManager.Instance.UpdateBattleWinAndFailData(null);
    }
}
