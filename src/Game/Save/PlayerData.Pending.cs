/*
 * Answers questions about the player's progress and purchases with fixed values, and holds
 * currencies, purchase limits and settings as static fields that callers read and write directly.
 * Each method first names its area to Pending, and its result depends neither on its arguments nor
 * on those fields. Init and OnNewUserDataCreated end by broadcasting that the user data is in
 * place, which is how listeners learn of it. Save and Upload finish before they return.
 */
namespace ThreeFronts.Save;

public static partial class PlayerData
{
    public static bool m_showClickEffect = true;
    public static int returnPromotionCertificateCount;

    public static bool IsPlayerDataBase64;

    public static int GetStarNum()
    {
        Pending.Area("player data");
        return 0;
    }

    public static int mUserSetingSystemLanguage = -1;

    /// <summary>
    /// The answer is 1 whatever needCalculate says, so the summary that TinyPlayerData writes
    /// carries level 1 too.
    /// </summary>
    public static int getPlayerLevel(bool needCalculate = false)
    {
        Pending.Area("player data");
        return 1;
    }

    public static int GetPlayerLevel() => getPlayerLevel();

    public static int GetTotalFailureCount()
    {
        Pending.Area("player data");
        return 0;
    }

    public static int GetTotalLimitCount(int shopID)
    {
        Pending.Area("player data");
        return 0;
    }

    public static NewPlayerData data = new();
    public static int Money;
    public static int Medal;
    public static int BondCount;
    public static int ArenaCoin;
    public static bool m_hasClickCommentNow;
    public static bool m_isGetDailySignRew;
    public static bool HasEvaluated;
    public static DateTime mLastRefreshFeatsBonusGiftTime;
    public static Dictionary<int, int> LimitPurchaseDic = [];
    public static Dictionary<int, DateTime> ShopOverdue = [];

    public static void Init()
    {
        Pending.Area("player data");
        Messenger.Broadcast("OnUserDataSyncComplete");
    }

    /// <summary>
    /// Differs from Init in what it broadcasts: a typed message with isNewPlayer set, where Init
    /// sends a plain name.
    /// </summary>
    public static void OnNewUserDataCreated()
    {
        Pending.Area("player data");
        Messenger.Broadcast(new CloudUserDataSyncComplete { isNewPlayer = true });
    }

    public static void OnGetUserData(string saveText) => Pending.Area("player data");

    public static void OnGetServerTime(DateTime serverTime) => Pending.Area("player data");

    public static void OnNewPlayerGetServerTime(DateTime serverTime) => Pending.Area("player data");

    public static void SetSaveFlag(bool setSaveFlag) => Pending.Area("player data");

    public static Task Save(bool isSync)
    {
        Pending.Area("player data");
        return Task.CompletedTask;
    }

    /// <summary>
    /// Runs onSuccess within the call, before the caller gets the task, so whatever the callback
    /// relies on must be set up beforehand. onFailure is not called.
    /// </summary>
    public static Task Upload(Action? onSuccess, Action? onFailure, bool needCheckInUploading)
    {
        Pending.Area("player data");
        onSuccess?.Invoke();
        return Task.CompletedTask;
    }

    public static int getOpenLevel(CountryType camp, game_ChapterState chapter)
    {
        Pending.Area("player data");
        return 0;
    }

    public static int GetDailyLimitCount(int shopID)
    {
        Pending.Area("player data");
        return 0;
    }

    /// <summary>
    /// Global.invalid stands for no level here, unlike the 0 of getOpenLevel, so test for it before
    /// using the result as a level.
    /// </summary>
    public static int GetHighOpenLevel(CountryType camp)
    {
        Pending.Area("player data");
        return Global.invalid;
    }
}
