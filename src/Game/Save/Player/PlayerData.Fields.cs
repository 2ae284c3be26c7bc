namespace ThreeFronts.Save;

// The profile's values, as a player has them before any load. PlayerData.Keys.cs tells which are saved, and how.
public static partial class PlayerData
{
    const int DailyAdsCount = 15;
    const int InvestmentDays = 30;

    public static NewPlayerData data = new();
    public static ExpeditionRecordData expeditionRecord = new();
    public static Dictionary<int, PlayerCampData> playerCampDatas = [];

    // Statistics
    public static DateTime firstLoginTime;
    public static int PlayDays;
    public static int ContinuousPlayDay = 1;
    public static float m_playTime;
    public static int mWinTimes;
    public static int mWatchVideoTimes;
    public static int mClickBuySilverTimes;
    public static int getSevenDayTimes;

    // The daily sign-in
    public static int m_dailySignNum;
    public static int m_curDailySignDay;
    public static bool m_isGetDailySignRew;
    public static DateTime m_lastGetDailySignTime;
    public static bool m_isTheDayClickInstagram;
    public static bool m_isTheDayClickDiscord;

    // The campaign map
    public static CountryType LastSelectCamp = CountryType.type_Axis;
    public static Dictionary<CountryType, game_ChapterState> LastSelectChapter = new()
    {
        [CountryType.type_Allies] = game_ChapterState.game_ChapterOne,
        [CountryType.type_Axis] = game_ChapterState.Teach,
        [CountryType.type_Ussr] = game_ChapterState.game_ChapterOne,
    };
    public static int mCurEndlessFightLevel = ConstantData.mEndlessFirstLevel;
    public static bool ChallengeModeTeachIsPassed;
    public static bool hasWatchedStartVedio;
    public static List<LevelCureTroopCountData> mLevelCureTroopCountDataLs = [];
    public static RightButton lastButton;

    /// <summary>The stamp of the battle whose rewards the save holds, so that a crash cannot let it be resumed and paid again.</summary>
    public static string SettledBattle = "";

    // Purchases, by shop row: in all, today and this month; when a period's limit lifts; when an offer ends
    public static Dictionary<int, int> LimitPurchaseDic = [];
    public static Dictionary<int, int> dailyLimitDic = [];
    public static Dictionary<int, int> MonthlyBuyingDic = [];
    public static Dictionary<int, DateTime> PermitListHasBuy = [];
    public static Dictionary<int, DateTime> ShopOverdue = [];
    public static DateTime LastMonthlyBuyingTime;
    public static bool isBuyNewPlayerPackage;

    // Gifts
    public static Dictionary<int, int> chapterStarlevelIsWatched = [];
    public static Dictionary<int, int> levelGiftCount = [];
    public static Dictionary<int, int> starGiftCount = [];
    public static List<int> giftItemRedPoints = [];
    public static long starGiftState;
    public static long starGiftState2;
    public static long starGiftState3;
    public static bool IsShowStarGiftIcon;
    public static DateTime mLastRefreshFeatsBonusGiftTime = new(2023, 4, 1);

    // The monthly cards, which run by the device's clock
    public static DateTime BuyMonthlyCardOverDueTime;
    public static DateTime BySuperMonthlyCardOverDueTime;
    public static bool isGetVIPReward;
    public static bool isGetSVIPReward;

    // Draws
    public static bool isCanFreeRaffle = true;
    public static int RafflesTimes;
    public static int ThirdEnsure;
    public static Dictionary<int, int> SmallLimitDic = [];
    public static Dictionary<int, int> RafflesTimesDic = [];
    public static Dictionary<int, bool> LotteryFlushDic = [];
    public static List<int> lastRaffleList = [];
    public static bool HasDrawEpicAfterTeach;

    // Rewarded adverts: how many are left today, and the step rewards taken
    public static int AdsCount = DailyAdsCount;
    public static List<int> receivedAdsRewardIds = [];

    // The battle pass
    public static int BattlePassLevel;
    public static int BattlePassExp;
    public static bool hasPaidBattlePass;
    public static List<int> battlePassSpecialTask = [];

    // The investment plan
    public static bool IsReceivedInvest;
    public static InvestPlanEnums curInvestment = InvestPlanEnums.None;
    public static InvestReceiveEnum[] InvestDateRecord = new InvestReceiveEnum[InvestmentDays];
    public static DateTime investmentOverdue = DateTime.UnixEpoch;
    public static DateTime investmentTime;
    public static int investReceiveCount;

    // Settings; the volumes mirror the preferences
    public static float m_musicVolume = 1;
    public static float m_soundVolume = 1;

    /// <summary>The language that the player chose, or <see cref="Global.invalid"/>.</summary>
    public static ref int mUserSetingSystemLanguage => ref Early.mUserSetingSystemLanguage;

    public static bool m_showGrid;
    public static bool m_showClickEffect = true;
    public static bool IsOpenBattlePrediction;
    public static int levelTimeScale = 1;

    // Flags and counters of single features
    public static OneTimeRecordFlags OneTimeRecordFlags;
    public static bool isFirstPromoteGeneral = true;
    public static bool isFirstPromoteTroop = true;
    public static bool mIsNewPlayer;
    public static bool isRefreshDailyTask;
    public static bool HasEvaluated;
    public static Dictionary<int, int> redeemCodeReceivedDic = [];
    public static int communityBtnRewardState;
    public static int ShareRewardCountRelease;
    public static int returnPromotionCertificateCount;

    // Part of the stored format, and nothing more
    public static bool m_hasOpenQQ;
    public static bool m_isfirstClickAdd;
    public static bool ExecuteOnce;
    public static int Idtype;
    public static int hadSDTRewardAll;
    public static int mIsHadSmrz;
    public static string FirstInGameTime = "";
    public static string SevenDaystime = "";

    // Never saved
    public static int chapterGiftProgress;
    public static int starGiftProgress;
    public static int DailyTaskCanGetNum;
    public static int extraCureCount;
    public static int m_winNum;
    public static int m_payCount;
    public static bool mIsFirstInGame = true;
    public static bool mHasWatchedAds;
    public static bool m_hasRate;
    public static bool m_hasRateToday;
    public static bool m_rateLater;
    public static bool m_hasClickCommentNow;
    public static bool m_hasShopEvaluate;
    public static bool m_hasClickNeverCom;
    public static List<int> starGiftItemRedPoints = [];

    public static NewPlayerData Data => data;
    public static ExpeditionRecordData ExpeditionRecord => expeditionRecord;
    public static DateTime FirstLoginTime => firstLoginTime;

    // Names of their own for values that are kept above: each reads and writes the very same value.
    public static ref int DailySignNum => ref m_dailySignNum;
    public static ref int CurDailySignDay => ref m_curDailySignDay;
    public static ref bool isGetDailySignRew => ref m_isGetDailySignRew;
    public static ref DateTime lastGetDailySignTime => ref m_lastGetDailySignTime;
    public static ref bool isTheDayClickInstagram => ref m_isTheDayClickInstagram;
    public static ref bool isTheDayClickDiscord => ref m_isTheDayClickDiscord;
    public static ref int CurEndlessFightLevel => ref mCurEndlessFightLevel;
    public static ref int ReturnPromotionCertificateCount => ref returnPromotionCertificateCount;
    public static ref InvestPlanEnums CurInvestment => ref curInvestment;
    public static ref DateTime InvestmentOverdue => ref investmentOverdue;
    public static ref int InvestReceiveCount => ref investReceiveCount;

    /// <summary>Only the month is kept.</summary>
    public static DateTime LastRefreshFeatsBonusGiftTime
    {
        get => mLastRefreshFeatsBonusGiftTime;
        set => mLastRefreshFeatsBonusGiftTime = new(value.Year, value.Month, 1);
    }

    /// <summary>
    /// What start-up reads before it loads the player's data. It is kept apart because the first use of any field of
    /// this class sets up the whole save, which takes a while.
    /// </summary>
    public static class Early
    {
        public static int mUserSetingSystemLanguage = Global.invalid;
    }

    static void ResetUnsavedFields()
    {
        // Start-up may have read the preference before the pristine values were taken.
        Early.mUserSetingSystemLanguage = Global.invalid;
        chapterGiftProgress = starGiftProgress = DailyTaskCanGetNum = extraCureCount = m_winNum = m_payCount = 0;
        mHasWatchedAds = m_hasRate = m_hasRateToday = m_rateLater = false;
        m_hasClickCommentNow = m_hasShopEvaluate = m_hasClickNeverCom = false;
        mIsFirstInGame = true;
        starGiftItemRedPoints = [];
        (m_musicVolume, m_soundVolume) = (1, 1);
    }
}
