namespace ThreeFronts.Save;

// Purchase limits, star gifts and the monthly cards.
public static partial class PlayerData
{
    const int GiftsInWord = 64;
    const int LastStarGiftId = 3 * GiftsInWord - 1;

    // The states of a star threshold in chapterStarlevelIsWatched; the gift screen moves it on to 2, seen.
    const int ThresholdNotReached = 0;
    const int ThresholdUnseen = 1;

    static readonly int[] NewPlayerPackageIds = [1, 3];

    public static int GetTotalLimitCount(int shopID) => LimitPurchaseDic.GetValueOrDefault(shopID);

    public static int GetDailyLimitCount(int shopID) => dailyLimitDic.GetValueOrDefault(shopID);

    /// <summary>Counts one purchase against each limit that the row has.</summary>
    public static void AddLimitInfo(ShopData shopData)
    {
        bool hasTotalLimit = shopData.Buylimit != Global.invalid;
        bool hasDailyLimit = shopData.Dailylimit != 0;
        if (hasTotalLimit)
        {
            LimitPurchaseDic.CountUp(shopData.Id);
            CheckPurchasedNewPlayerGift();
        }
        if (hasDailyLimit)
            dailyLimitDic.CountUp(shopData.Id);
        if (AddRegularLimitInfo(shopData.Id) || hasTotalLimit || hasDailyLimit)
            Messenger.Broadcast("OnLimitPurchaseList");
    }

    /// <summary>What one purchase of the row changes: its counts and the date its regular limit lifts.</summary>
    public readonly record struct PurchaseLimits(int? Total, int? Daily, DateTime? Lifts);

    /// <summary>The row's limits as they are, to put back should the purchase about to be counted be undone.</summary>
    public static PurchaseLimits LimitsOf(int shopId) =>
        new(
            LimitPurchaseDic.TryGetValue(shopId, out var total) ? total : null,
            dailyLimitDic.TryGetValue(shopId, out var daily) ? daily : null,
            PermitListHasBuy.TryGetValue(shopId, out var lifts) ? lifts : null
        );

    /// <summary>Puts the row's limits back as <see cref="LimitsOf"/> had them.</summary>
    public static void RestoreLimits(int shopId, PurchaseLimits limits)
    {
        Put(LimitPurchaseDic, limits.Total);
        Put(dailyLimitDic, limits.Daily);
        Put(PermitListHasBuy, limits.Lifts);
        CheckPurchasedNewPlayerGift();
        Messenger.Broadcast("OnLimitPurchaseList");
        SetSaveFlag(true);

        void Put<T>(Dictionary<int, T> limit, T? value)
            where T : struct
        {
            if (value is { } kept)
                limit[shopId] = kept;
            else
                limit.Remove(shopId);
        }
    }

    public static void CheckPurchasedNewPlayerGift()
    {
        if (GameTables.DataTable.TbShop.DataList.Count > 0)
            isBuyNewPlayerPackage = NewPlayerPackageIds.All(LimitPurchaseDic.ContainsKey);
    }

    /// <summary>Notes the date on which a row's monthly, weekly or daily limit lifts; false if it has none.</summary>
    public static bool AddRegularLimitInfo(int shopId)
    {
        var today = ServerTimeManager.Instance.Now.ToZeroTime();
        DateTime? lifts = GameTables.DataTable.TbShop.GetOrDefault(shopId) switch
        {
            { Monthlylimit: >= 1 } => today.GetNextMonthFisrtDay(),
            { Weeklylimit: >= 1 } => today.GetNextWeekDay((int)DayOfWeek.Monday),
            { Dailylimit: >= 1 } => today.AddDays(1),
            _ => null,
        };
        if (lifts is { } date)
            PermitListHasBuy[shopId] = date;
        return lifts != null;
    }

    public static void CheckRemoveRegularLimit(DateTime currentTime)
    {
        foreach (var (shopId, lifts) in PermitListHasBuy)
            if (lifts.Date <= currentTime.Date)
                PermitListHasBuy.Remove(shopId);
    }

    public static bool HasRegularLimit(int shopId) => PermitListHasBuy.ContainsKey(shopId);

    /// <summary>Whether the stars have reached a chapter package that the player has not seen yet.</summary>
    public static bool IsHaveRewardCanRecieve()
    {
        foreach (var package in GameTables.DataTable.TbChapterPackage.DataList)
            chapterStarlevelIsWatched.TryAdd(package.StarProgress, ThresholdNotReached);

        int stars = GetStarNum();
        foreach (var (threshold, state) in chapterStarlevelIsWatched)
        {
            if (stars >= threshold && state is ThresholdNotReached or ThresholdUnseen)
            {
                chapterStarlevelIsWatched[threshold] = ThresholdUnseen;
                return true;
            }
        }
        return false;
    }

    public static bool HasBoughtStarGift(int giftId) =>
        CheckStarGiftId(giftId) && (StarGiftWord(giftId) & StarGiftBit(giftId)) != 0;

    public static void BuyStarGiftItem(int giftId)
    {
        if (CheckStarGiftId(giftId))
            StarGiftWord(giftId) |= StarGiftBit(giftId);
    }

    /// <summary>The first star gift that is still to be bought, or -1.</summary>
    public static int GetCurStarGift() =>
        GameTables
            .DataTable.TbStarPackage.DataList.Select(gift => gift.Id)
            .FirstOrDefault(id => id <= LastStarGiftId && !HasBoughtStarGift(id), Global.invalid);

    public static bool isBuyMonthlyCard() => ServerTimeManager.Instance.LocalNow < BuyMonthlyCardOverDueTime;

    public static bool isBuySuperMonthlyCard() => ServerTimeManager.Instance.LocalNow < BySuperMonthlyCardOverDueTime;

    public static void MonthlyCardOverDueTime(int days) => ExtendCard(ref BuyMonthlyCardOverDueTime, days);

    public static void SuperMonthlyCardOverDueTime(int days) => ExtendCard(ref BySuperMonthlyCardOverDueTime, days);

    static void ExtendCard(ref DateTime expiry, int days)
    {
        var now = ServerTimeManager.Instance.LocalNow;
        expiry = (expiry > now ? expiry : now).AddDays(days);
        SetSaveFlag(true);
    }

    static bool CheckStarGiftId(int giftId)
    {
        if (giftId > LastStarGiftId)
            Log.Error($"The star gift {giftId} is beyond the last one on sale, {LastStarGiftId}");
        return giftId <= LastStarGiftId;
    }

    static long StarGiftBit(int giftId) => 1L << (giftId % GiftsInWord);

    static ref long StarGiftWord(int giftId)
    {
        if (giftId < GiftsInWord)
            return ref starGiftState;
        return ref giftId < 2 * GiftsInWord ? ref starGiftState2 : ref starGiftState3;
    }
}
