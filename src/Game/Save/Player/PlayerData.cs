/*
 * Keeps the player's balances, level, battle speed and small counters as static state that game
 * code reads and changes directly. Balance setters re-mask the amount, and all but Feat then
 * broadcast a message; Medal and Money also pass through SetTrackedBalance, which reports the
 * change to analytics. The level is derived from the star count and cached in playerLevel, which
 * Take zeroes before it loads values. The quick-play and troop-cure counts last one day, as
 * BeginDay clears them.
 */
namespace ThreeFronts.Save;

/// <summary>The root of the player's profile. Whoever changes it asks for a save with <see cref="SetSaveFlag"/>.</summary>
public static partial class PlayerData
{
    /// <summary>
    /// Must equal the length of TimeScaleOfStep, as SetGameTimeScale checks a step against it
    /// before indexing.
    /// </summary>
    const int FastestSpeedStep = 4;
    /// <summary>
    /// Multiplies the table's daily count: a parameter of 5 with 3 plays recorded leaves 2 * 5 - 3
    /// = 7.
    /// </summary>
    const int QuickPlayFactor = 2;

    /// <summary>
    /// Indexed by step - 1, so step 3 runs the battle at double speed.
    /// </summary>
    static readonly float[] TimeScaleOfStep = [1, 1.5f, 2, 3];

    static MaskedInt medal;
    static MaskedInt money;
    static MaskedInt bondCount;
    static MaskedInt arenaCoin;
    static MaskedInt feat;
    /// <summary>
    /// Zero means not worked out yet, and the next getPlayerLevel call fills it in.
    /// </summary>
    static int playerLevel;

    /// <summary>Gold coins.</summary>
    public static int Medal
    {
        get => medal.Value;
        set => SetTrackedBalance(ref medal, value, "OnMedalUpdate", TDAnalyticsEvent.MEDAL_CHANGED);
    }

    /// <summary>Silver.</summary>
    public static int Money
    {
        get => money.Value;
        set => SetTrackedBalance(ref money, value, "OnCashUpdate", TDAnalyticsEvent.MONEY_CHANGED);
    }

    public static int BondCount
    {
        get => bondCount.Value;
        set => SetBalance(ref bondCount, value, "OnBondUpdate");
    }

    public static int ArenaCoin
    {
        get => arenaCoin.Value;
        set => SetBalance(ref arenaCoin, value, "OnAreaCoinUpdate");
    }

    /// <summary>
    /// A change here sends no message, so whatever shows the amount has to read it again.
    /// </summary>
    public static int Feat
    {
        get => feat.Value;
        set => feat = new(value);
    }

    /// <summary>The battle speed as a step from 1 to 4. Setting it applies it.</summary>
    public static int LevelTimeScale
    {
        // Reading also lowers a stored step above 4 to 4, so a loaded value that is too high is
        // corrected on first use.
        get => levelTimeScale = Math.Min(levelTimeScale, FastestSpeedStep);
        set
        {
            levelTimeScale = value;
            SetGameTimeScale(false);
        }
    }

    public static int StarsPerLevel => Scatter(ScatterParamType.star_for_player_level_up);

    public static void AddFeat(int num) => Feat += num;

    /// <summary>
    /// A currency other than Bond or Medal gives the silver balance, including types that have a
    /// property of their own here.
    /// </summary>
    public static int GetCurrencyCount(CurrencyType currencyType) =>
        currencyType switch
        {
            CurrencyType.Bond => BondCount,
            CurrencyType.Medal => Medal,
            _ => Money,
        };

    /// <summary>The level stays as it was, whatever stars are earned, until somebody asks for it to be worked out again.</summary>
    public static int getPlayerLevel(bool needCalculate = false)
    {
        if (needCalculate || playerLevel < 1)
            playerLevel = CalculatePlayerLevel(GetStarNum());
        return playerLevel;
    }

    public static int GetPlayerLevel() => getPlayerLevel();

    /// <summary>
    /// With a start level of 1 and 10 stars per level, 25 stars give 1 + 25 / 10 = 3, and
    /// getPlayCurExp gives the remaining 5. A table value of 0 would divide by zero, so the level
    /// then stays at the start level.
    /// </summary>
    public static int CalculatePlayerLevel(int starNum) =>
        Scatter(ScatterParamType.player_start_level) + (StarsPerLevel == 0 ? 0 : starNum / StarsPerLevel);

    /// <summary>The stars earned within the current level.</summary>
    public static int getPlayCurExp() => StarsPerLevel == 0 ? GetStarNum() : GetStarNum() % StarsPerLevel;

    /// <summary>
    /// With true the battle runs at normal speed while levelTimeScale keeps the player's choice, so
    /// a later call with false brings it back.
    /// </summary>
    public static void SetGameTimeScale(bool useDefaultScale)
    {
        int step = useDefaultScale ? 1 : levelTimeScale;
        // A step outside 1 to 4 leaves the current speed alone instead of indexing past the array.
        if (step is >= 1 and <= FastestSpeedStep)
            ChangeGameTimeScale(TimeScaleOfStep[step - 1]);
    }

    public static void ChangeGameTimeScale(float targetTimeScale) => Time.Scale = targetTimeScale;

    /// <summary>
    /// Given several flags combined, this is true as soon as one of them is set.
    /// </summary>
    public static bool CheckOneTimeRecordFlag(OneTimeRecordFlags flag) => (OneTimeRecordFlags & flag) != 0;

    public static void SetOneTimeRecordFlag(OneTimeRecordFlags flag) => OneTimeRecordFlags |= flag;

    public static int GetTotalFailureCount() => data.totalFailureCount;

    public static void ResetTotalFailureCount() => data.totalFailureCount = 0;

    public static void CountTotalFailure() => data.totalFailureCount++;

    public static void AddPlayLevelRecord() => data.PlayLevelCount++;

    public static int GetPlayLevelRecordCount() => data.PlayLevelCount;

    public static void ClearDailyPlayLevelRecord()
    {
        data.PlayLevelCount = 0;
        SetSaveFlag(true);
    }

    /// <summary>What is left of today's allowance, which sweeps and rewarded replays share.</summary>
    public static int GetLastQuickPlayCount() =>
        Math.Max(0, QuickPlayFactor * Scatter(ScatterParamType.keydata_max_quickplay_count) - data.PlayLevelCount);

    public static int getHadUseLevelCureTroopCount(int levelId) => CuresOf(levelId)?.mCureTroopCount ?? 0;

    public static void addHadUseLevelCureTroopCount(int levelId)
    {
        // A level gets its entry on its first cure, so one without an entry counts as 0.
        if (CuresOf(levelId) is { } cures)
            cures.mCureTroopCount++;
        else
            mLevelCureTroopCountDataLs.Add(new() { mLevelId = levelId, mCureTroopCount = 1 });
    }

    public static void clearHadUseLevelCureTroopCount() => mLevelCureTroopCountDataLs.Clear();

    public static void AddRedeemCode(int codeId) => redeemCodeReceivedDic.CountUp(codeId);

    public static int GetRedeemCodeReceivedCount(int codeId) => redeemCodeReceivedDic.GetValueOrDefault(codeId);

    /// <summary>
    /// One bit for each button: index 3 sets the bit worth 8. A shift of an int uses only the low
    /// five bits of the index, so indexes must stay within 0 to 31 to remain distinct.
    /// </summary>
    public static void ReceivedCommunityBtnReward(int communityBtnIdx) =>
        communityBtnRewardState |= 1 << communityBtnIdx;

    public static bool HasReceivedCommunityBtnReward(int communityBtnIdx) =>
        (communityBtnRewardState & (1 << communityBtnIdx)) != 0;

    public static bool CheckNoticeBrowsed(int noticeId) => data.OldNoticeList.Contains(noticeId);

    public static void NoticeBrowsed(int noticeId)
    {
        // Keeps each id in the list once, however often the notice is opened.
        if (!CheckNoticeBrowsed(noticeId))
            data.OldNoticeList.Add(noticeId);
        SetSaveFlag(true);
    }

    // One moment is the device's and the other may be the service's, so they are compared in one zone.
    public static int GetRegistrationDays() =>
        (lastGetDailySignTime.ToUniversalTime() - firstLoginTime.ToUniversalTime()).Days;

    /// <summary>
    /// Clears only the progress held here and requests no save itself.
    /// </summary>
    public static void RefreshWhenNewSeason()
    {
        BattlePassLevel = 0;
        BattlePassExp = 0;
        hasPaidBattlePass = false;
        battlePassSpecialTask.Clear();
    }

    static int Scatter(ScatterParamType parameter) => (int)Global.GetScatterParamValue(parameter);

    static LevelCureTroopCountData? CuresOf(int levelId) =>
        mLevelCureTroopCountDataLs.Find(cures => cures.mLevelId == levelId);

    static void SetBalance(ref MaskedInt balance, int value, string message)
    {
        // Stored before the broadcast, so that listeners reading the property get the new amount.
        balance = new(value);
        Messenger.Broadcast(message);
    }

    static void SetTrackedBalance(ref MaskedInt balance, int value, string message, string analyticsEvent)
    {
        // Read before SetBalance overwrites it, since the report needs both amounts: going from
        // 100 to 70 sends 100 and -30.
        int previous = balance.Value;
        SetBalance(ref balance, value, message);
        // Take relies on this check: it zeroes both balances first, so that loading a save is not
        // reported as income. A change from a balance of 0 in play goes unreported too.
        if (previous != 0)
            AnalyticsUtility.OnTDAnalyticsEvent(
                analyticsEvent,
                new Dictionary<string, object?>
                {
                    ["previous_number"] = previous,
                    ["increase_number"] = value - previous,
                }
            );
    }

    /// <summary>A number that a memory scanner cannot find by its value.</summary>
    readonly struct MaskedInt
    {
        readonly int mask;
        readonly int masked;

        public MaskedInt(int value)
        {
            // A new mask is drawn on each assignment, so even storing the same number again
            // usually changes both fields.
            mask = Random.Shared.Next();
            masked = value ^ mask;
        }

        /// <summary>
        /// XOR with the same mask undoes itself: 5 under mask 3 is held as 6, and 6 ^ 3 is 5. A
        /// default instance has two zero fields and so reads as 0.
        /// </summary>
        public int Value => masked ^ mask;
    }
}
