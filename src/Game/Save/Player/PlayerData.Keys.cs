/*
 * Defines which player state goes into a SaveFile and in what order it is written and read.
 * WriteAll runs WriteOrder and LoadOldPlayerData runs LoadOrder; both are lists of ISavedState
 * parts over the same owners. A part is either a StoredKey, which ties one name in the file to a
 * getter and a setter, a SavedBy, which passes the file on to a manager, or a SavedTogether, which
 * groups parts. The lists are built once, but their lambdas fetch values and managers anew at each
 * pass. Static fields initialize from top to bottom, so a list must stand below the parts it takes
 * in.
 */
namespace ThreeFronts.Save;

// What the save holds. A key that is added from now on must be optional, or older saves stop loading.
public static partial class PlayerData
{
    /// <summary>
    /// The strings are the stored names and need not match the fields: "starGiftCount" holds
    /// levelGiftCount, while "newStarGiftCount" holds starGiftCount. Changing a string cuts the key
    /// off from older saves: a Required one then fails the load, and an Optional one quietly takes
    /// its fallback. A fallback may also differ from the field's initial value:
    /// IsOpenBattlePrediction starts as false, but loads as true from a save without the key.
    /// LastSelectChapter falls back to itself, so a missing key leaves the dictionary as it stands.
    /// </summary>
    static readonly ISavedState[] OwnKeys =
    [
        new StoredKey<int>("Money", () => Money, value => Money = value),
        new StoredKey<int>("Medal", () => Medal, value => Medal = value),
        new StoredKey<int>("BondCount", () => BondCount, value => BondCount = value, () => 0),
        new StoredKey<int>("ArenaCoin", () => ArenaCoin, value => ArenaCoin = value, () => 0),
        Optional("levelOpenData", () => ref playerCampDatas, () => []),
        Required("DailySignNum", () => ref m_dailySignNum),
        Required("CurDailySignDay", () => ref m_curDailySignDay),
        Required("isGetDailySignRew", () => ref m_isGetDailySignRew),
        Required("lastGetDailySignTime", () => ref m_lastGetDailySignTime),
        Optional("isCanFreeRaffle", () => ref isCanFreeRaffle, () => true),
        Optional("isBuyNewPlayerPackage", () => ref isBuyNewPlayerPackage),
        Required("m_hasOpenQQ", () => ref m_hasOpenQQ),
        Required("m_showGrid", () => ref m_showGrid),
        Required("m_playTime", () => ref m_playTime),
        Required("mIsNewPlayer", () => ref mIsNewPlayer),
        Optional("FirstInGameTime", () => ref FirstInGameTime, () => ""),
        Optional("SevenDaystime", () => ref SevenDaystime, () => ""),
        Required("IsShowStarGiftIcon", () => ref IsShowStarGiftIcon),
        Required("m_isfirstClickAdd", () => ref m_isfirstClickAdd),
        Required("ExecuteOnce", () => ref ExecuteOnce),
        Required("Idtype", () => ref Idtype),
        Required("getSevenDayTimes", () => ref getSevenDayTimes),
        Required("mWatchVideoTimes", () => ref mWatchVideoTimes),
        Required("mClickBuySilverTimes", () => ref mClickBuySilverTimes),
        Required("mWinTimes", () => ref mWinTimes),
        Required("isTheDayClickInstagram", () => ref m_isTheDayClickInstagram),
        Required("isTheDayClickDiscord", () => ref m_isTheDayClickDiscord),
        Required("hadSDTRewardAll", () => ref hadSDTRewardAll),
        Required("mCurEndlessFightLevel", () => ref mCurEndlessFightLevel),
        Required("isRefreshDailyTask", () => ref isRefreshDailyTask),
        Required("mIsHadSmrz", () => ref mIsHadSmrz),
        Required("isFirstPromoteGeneral", () => ref isFirstPromoteGeneral),
        Required("isFirstPromoteTroop", () => ref isFirstPromoteTroop),
        new StoredKey<int>("Feat", () => Feat, value => Feat = value),
        Optional("mLevelCureTroopCountDataLs", () => ref mLevelCureTroopCountDataLs, () => []),
        Required("m_showClickEffect", () => ref m_showClickEffect),
        Optional("IsOpenBattlePrediction", () => ref IsOpenBattlePrediction, () => true),
        Required("mLastRefreshFeatsBonusGiftTime", () => ref mLastRefreshFeatsBonusGiftTime),
        Optional("giftItemRedPoints", () => ref giftItemRedPoints, () => []),
        Optional("mUserSetingSystemLanguage", () => ref mUserSetingSystemLanguage, () => (int)SystemLanguage.English),
        Optional("PlayDays", () => ref PlayDays, () => 1),
        Optional("ContinuousPlayDay", () => ref ContinuousPlayDay, () => 1),
        Optional("BattlePassLevel", () => ref BattlePassLevel),
        Optional("BattlePassExp", () => ref BattlePassExp),
        Optional("RafflesTimes", () => ref RafflesTimes, () => 1),
        Optional("SmallLimitDic", () => ref SmallLimitDic, () => []),
        Optional("RafflesTimesDic", () => ref RafflesTimesDic, () => []),
        Optional("LotteryFlushDic", () => ref LotteryFlushDic, () => []),
        Optional("ThirdEnsure", () => ref ThirdEnsure),
        Optional("LimitShopList", () => ref LimitPurchaseDic, () => []),
        Optional("PermitListHasBuy", () => ref PermitListHasBuy, () => []),
        Optional("OneTimeRecordFlags", () => ref OneTimeRecordFlags),
        Optional("starGiftCount", () => ref levelGiftCount, () => []),
        Optional("AdsCount", () => ref AdsCount, () => DailyAdsCount),
        Optional("battlePassSpecialTask", () => ref battlePassSpecialTask, () => []),
        Optional("receivedAdsRewardIds", () => ref receivedAdsRewardIds, () => []),
        Optional("firstLoginTime", () => ref firstLoginTime, () => Time.LocalNow),
        Optional("dailyLimit", () => ref dailyLimitDic, () => []),
        Optional("redeemCode", () => ref redeemCodeReceivedDic, () => []),
        Optional("communityBtnReward", () => ref communityBtnRewardState),
        Optional("starGiftState", () => ref starGiftState),
        Optional("starGiftState2", () => ref starGiftState2),
        Optional("starGiftState3", () => ref starGiftState3),
        Optional("newStarGiftCount", () => ref starGiftCount, () => []),
        Optional("ShopOverdue", () => ref ShopOverdue, () => []),
        Optional("lastButton", () => ref lastButton),
        Optional("HasEvaluated", () => ref HasEvaluated),
        Optional("HasDrawEpicAfterTeach", () => ref HasDrawEpicAfterTeach),
        Optional("settledBattle", () => ref SettledBattle, () => ""),
        Optional(
            "ShareRewardCountRelease",
            () => ref ShareRewardCountRelease,
            () => Scatter(ScatterParamType.keydata_share_time)
        ),
        Optional("isReceivedInvest", () => ref IsReceivedInvest),
        Optional("CurInvestment", () => ref curInvestment, () => InvestPlanEnums.None),
        Optional("investmentDate", () => ref investmentOverdue),
        Optional("investmentTime", () => ref investmentTime),
        Optional("investReceiveCount", () => ref investReceiveCount),
        Optional("LastSelectCamp", () => ref LastSelectCamp, () => CountryType.type_Axis),
        Optional("InvestDateRecord", () => ref InvestDateRecord, () => new InvestReceiveEnum[InvestmentDays]),
        Optional("MonthlyBuyingDic", () => ref MonthlyBuyingDic, () => []),
        Optional("LastMonthlyBuyingTime", () => ref LastMonthlyBuyingTime),
        Optional("LastSelectChapter", () => ref LastSelectChapter, () => LastSelectChapter),
        Optional("ChallengeModeTeachIsPassed", () => ref ChallengeModeTeachIsPassed),
        Optional("hasWatchedStartVedio", () => ref hasWatchedStartVedio),
        Optional("chapterStarlevelIsWatched", () => ref chapterStarlevelIsWatched, () => []),
        Optional("lastRaffleList", () => ref lastRaffleList, () => []),
        Optional("ReturnPromotionCertificateCount", () => ref returnPromotionCertificateCount),
        Optional("LevelTimeScale", () => ref levelTimeScale, () => 1),
        Optional("hasPaidBattlePass", () => ref hasPaidBattlePass),
        Optional("isGetVIPReward", () => ref isGetVIPReward),
        Optional("isGetSVIPReward", () => ref isGetSVIPReward),
        Optional("BuyMonthlyCardOverDueTime", () => ref BuyMonthlyCardOverDueTime),
        Optional("BySuperMonthlyCardOverDueTime", () => ref BySuperMonthlyCardOverDueTime),
    ];

    /// <summary>
    /// Kept apart from OwnKeys because PopupManager is saved and loaded between the two groups. The
    /// fallbacks build a new object at each load, so a save without these keys does not keep the
    /// records of the one loaded before.
    /// </summary>
    static readonly ISavedState[] RecordKeys =
    [
        Optional("data", () => ref data, () => new()),
        Optional("expeditionRecord", () => ref expeditionRecord, () => new()),
    ];

    // Generals and troops look up what they carry as they load, so the backpack is read ahead of the generals
    // although a save writes it after them.
    static readonly ISavedState Guides = Current(() => NewGuideManager.Instance);
    /// <summary>
    /// A field of its own, not an entry of LaterOwners, because the two orders place it
    /// differently: second when writing, third when reading.
    /// </summary>
    static readonly ISavedState Generals = Current(() => GeneralManager.Instance);
    static readonly ISavedState Backpack = Current(() => BackpackManager.Instance);

    /// <summary>Every other owner of player state, in the order that a save writes and a load reads them.</summary>
    static readonly ISavedState[] LaterOwners =
    [
        Current(() => SpecialTroopManager.Instance),
        Current(() => LegionManager.Instance),
        new SavedBy(ScienceManager.Save, ScienceManager.Load),
        new SavedBy(NewPlayerTaskManager.Save, NewPlayerTaskManager.Load),
        new SavedBy(SevenDayActivityManager.Save, SevenDayActivityManager.Load),
        Current(() => DailyTaskManager.Instance),
        Current(() => AchievementManager.Instance),
        Current(() => BattlePassTaskManager.Instance),
        Current(() => BattlePassManager.Instance),
        Current(() => ActivityLevelManager.Instance),
        Current(() => PVPFacadeManager.Instance),
        Current(() => RafflePoolManager.Instance),
        new SavedTogether(OwnKeys),
        Current(() => PopupManager.Instance),
        new SavedTogether(RecordKeys),
        Current(() => TimeLimitActivityManager.Instance),
        Current(() => TrialGameManager.Instance),
        Current(() => CallUpExchangeManager.Instance),
        Current(() => ComradeManager.Instance),
        Current(() => PlayFabManager.Instance),
    ];

    /// <summary>
    /// Both orders copy the entries of LaterOwners as the class initializes, so an owner added
    /// there joins saving and loading at once. Declared above LaterOwners, this line would find it
    /// still null and the class would fail to initialize.
    /// </summary>
    static readonly SavedTogether WriteOrder = new([Guides, Generals, Backpack, .. LaterOwners]);
    /// <summary>
    /// Differs from WriteOrder only in the swap of Backpack and Generals. An owner placed directly
    /// in one of these lists must be placed in the other too, or its state is written and never
    /// read, or the reverse.
    /// </summary>
    static readonly SavedTogether LoadOrder = new([Guides, Backpack, Generals, .. LaterOwners]);

    /// <summary>
    /// Func cannot return a reference. With this delegate one lambda, such as () =&gt; ref
    /// PlayDays, serves for both reading and assigning the field.
    /// </summary>
    delegate ref T FieldRef<T>();

    /// <summary>One save pass: every owner of player state writes its keys.</summary>
    public static void WriteAll(SaveFile file) => WriteOrder.Save(file);

    /// <exception cref="SaveDataException">A required key is missing, or a value is damaged.</exception>
    static void LoadOldPlayerData(SaveFile file)
    {
        // Parts are read one after another, so an exception leaves the earlier owners with values
        // from this file and the later ones as they were, and skips the steps below. Nothing here
        // undoes that.
        LoadOrder.Load(file);
        // Has an effect only in local mode and when the file holds a mail record; in cloud mode
        // the record travels under its own key beside the save.
        LoadLocalMail(file);

        // Whoever asked for the level before the stars were read got that of a beginner.
        playerLevel = 0;
    }

    /// <summary>A manager's state, asked of whichever instance is alive at each pass: a manager may be built anew.</summary>
    static SavedBy Current(Func<ISavedState> owner) => new(file => owner().Save(file), file => owner().Load(file));

    /// <summary>
    /// Passes no fallback, which is what makes the key required. The setter assigns through the
    /// returned reference, so it changes the static field itself.
    /// </summary>
    static StoredKey<T> Required<T>(string name, FieldRef<T> field) =>
        new(name, () => field(), value => field() = value);

    /// <summary>
    /// The fallback is a function, so it runs only when a load misses the key, and a list made by
    /// () =&gt; [] is new each time. For example, a save without "AdsCount" loads DailyAdsCount,
    /// which is 15.
    /// </summary>
    static StoredKey<T> Optional<T>(string name, FieldRef<T> field, Func<T> whenMissing) =>
        new(name, () => field(), value => field() = value, whenMissing);

    /// <summary>
    /// Limited to structs because the default of a list or string would be null; those have to name
    /// a fallback. The default is that of the type, not the field's initial value: a missing
    /// "investmentDate" gives year 1, although investmentOverdue starts at the Unix epoch.
    /// </summary>
    static StoredKey<T> Optional<T>(string name, FieldRef<T> field)
        where T : struct => Optional(name, field, () => default);

    /// <summary>A key and the value behind it. Without <paramref name="whenMissing"/>, a file that lacks it fails to load.</summary>
    sealed class StoredKey<T>(string name, Func<T> get, Action<T> set, Func<T>? whenMissing = null) : ISavedState
    {
        /// <summary>
        /// The value is fetched during the pass, so the file gets what the field holds at that
        /// moment.
        /// </summary>
        public void Save(SaveFile file) => file.Save(name, get());

        /// <summary>
        /// The fallback is used only when there is one and the name is absent. A key that is
        /// present but damaged still goes to file.Load, so its failure is not hidden behind a
        /// fallback. In either case the old value is replaced, which keeps nothing from an earlier
        /// load unless the fallback itself returns it.
        /// </summary>
        public void Load(SaveFile file) =>
            set(whenMissing == null || file.KeyExists(name) ? file.Load<T>(name) : whenMissing());
    }

    /// <summary>
    /// Lets a pair of plain methods stand in the lists as one part, as for ScienceManager, whose
    /// Save and Load are passed directly. Current passes lambdas instead, which look up the
    /// instance at each call.
    /// </summary>
    sealed class SavedBy(Action<SaveFile> save, Action<SaveFile> load) : ISavedState
    {
        public void Save(SaveFile file) => save(file);

        public void Load(SaveFile file) => load(file);
    }

    /// <summary>Parts written in their order, and read back in the same order.</summary>
    sealed class SavedTogether(ISavedState[] parts) : ISavedState
    {
        /// <summary>
        /// Being a part itself, a group can stand inside another, as OwnKeys does in LaterOwners;
        /// its keys are then written at that place. An exception from one part stops those after
        /// it.
        /// </summary>
        public void Save(SaveFile file) => Array.ForEach(parts, part => part.Save(file));

        /// <summary>
        /// Follows the array it was given, so a different reading order needs a second group, as
        /// LoadOrder is.
        /// </summary>
        public void Load(SaveFile file) => Array.ForEach(parts, part => part.Load(file));
    }
}
