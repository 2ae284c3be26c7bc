namespace ThreeFronts.Features;

/// <summary>
/// The investment plan: bought once for medals, it returns a fixed amount for every day of its run on which the player
/// came. The record has one entry per day of the plan; every reader goes by its own length.
/// </summary>
public static partial class InvestmentPlans
{
    public const int ShortPlanDays = 15;
    public const int LongPlanDays = 30;

    /// <summary>The currency that receiving all days at once pays.</summary>
    public const int ReturnCurrencyId = 21;

    public static ShopData? ShortOffer => GameTables.DataTable.TbShop.GetOrDefault((int)InvestPlanEnums.ShortPlan);
    public static ShopData? LongOffer => GameTables.DataTable.TbShop.GetOrDefault((int)InvestPlanEnums.LongPlan);

    public static bool IsRunning => PlayerData.curInvestment != InvestPlanEnums.None;

    public static ShopData? RunningOffer =>
        IsRunning ? GameTables.DataTable.TbShop.GetOrDefault((int)PlayerData.curInvestment) : null;

    static DateTime Now => ServerTimeManager.Instance.LocalServerTime;

    public static int DaysOf(ShopData offer) => offer.RewardList.Count > 0 ? offer.RewardList[0].Count : 0;

    public static int DailyReturnOf(ShopData offer) =>
        offer.DailyRewardList.Count > 0 ? offer.DailyRewardList[0].Count : 0;

    public static int TotalReturnOf(ShopData offer) => DaysOf(offer) * DailyReturnOf(offer);

    /// <summary>The day of the plan that today is, counted from 0 on the day of purchase.</summary>
    public static int Today => (Now.Date - PlayerData.investmentTime.Date).Days;

    public static int CountReceived() => PlayerData.InvestDateRecord.Count(day => day == InvestReceiveEnum.Received);

    public static bool HasClaimable() => IsRunning && PlayerData.InvestDateRecord.Contains(InvestReceiveEnum.Login);

    public static InvestReceiveEnum StateOf(int day) =>
        day >= 0 && day < PlayerData.InvestDateRecord.Length
            ? PlayerData.InvestDateRecord[day]
            : InvestReceiveEnum.UnLogin;

    /// <summary>
    /// Takes the plan's medals and starts it: its purchase rewards, its start and end, and the day record with the
    /// purchase day claimable. Refused, taking nothing, while a plan runs or medals are short.
    /// </summary>
    /// <returns>Whether the plan started.</returns>
    public static bool TryStart(ShopData offer)
    {
        EndIfOverdue();
        if (IsRunning || PlayerData.Medal < offer.RealPrice)
            return false;

        PlayerData.Medal -= offer.RealPrice;
        foreach (var reward in offer.RewardList)
            Global.AddRewardData(reward, isShowAnimation: true, needSave: true);
        PlayerData.investmentTime = Now;
        var (days, plan) =
            DaysOf(offer) == ShortPlanDays
                ? (ShortPlanDays, InvestPlanEnums.ShortPlan)
                : (LongPlanDays, InvestPlanEnums.LongPlan);
        PlayerData.curInvestment = plan;
        PlayerData.investmentOverdue = Now.Date.AddDays(days);
        PlayerData.InvestDateRecord = new InvestReceiveEnum[days];
        PlayerData.InvestDateRecord[0] = InvestReceiveEnum.Login;
        PlayerData.SetSaveFlag(true);
        return true;
    }

    /// <summary>Ends a plan whose last day has passed.</summary>
    /// <returns>Whether it ended one.</returns>
    public static bool EndIfOverdue()
    {
        if (!IsRunning || PlayerData.investmentOverdue >= Now)
            return false;

        PlayerData.InitInvestment();
        PlayerData.SetSaveFlag(true);
        return true;
    }

    /// <summary>Today becomes claimable, if it is a day of the plan that has not been marked yet.</summary>
    public static void MarkToday()
    {
        int today = Today;
        if (
            !IsRunning
            || today < 0
            || today >= PlayerData.InvestDateRecord.Length
            || StateOf(today) != InvestReceiveEnum.UnLogin
        )
            return;

        PlayerData.SetDat(today);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Pays every claimable day at once, in the plan's return currency.</summary>
    /// <returns>The number of days paid.</returns>
    public static int ReceiveAll()
    {
        if (RunningOffer is not { } offer)
            return 0;

        var record = PlayerData.InvestDateRecord;
        int days = 0;
        for (int day = 0; day < record.Length; day++)
            if (record[day] == InvestReceiveEnum.Login)
            {
                record[day] = InvestReceiveEnum.Received;
                days++;
            }
        if (days > 0)
            Global.AddRewardData(
                new RewardItem(NewRewardType.Currency, ReturnCurrencyId, days * DailyReturnOf(offer)),
                isShowAnimation: true,
                needSave: true
            );
        return days;
    }

    /// <summary>Pays one claimable day with the plan's daily reward.</summary>
    /// <returns>False, paying nothing, for a day that is not claimable.</returns>
    public static bool Receive(int day, ShopData offer)
    {
        if (StateOf(day) != InvestReceiveEnum.Login || offer.DailyRewardList.Count == 0)
            return false;

        PlayerData.InvestDateRecord[day] = InvestReceiveEnum.Received;
        Global.AddRewardData(offer.DailyRewardList[0], isShowAnimation: true, needSave: true);
        return true;
    }
}
