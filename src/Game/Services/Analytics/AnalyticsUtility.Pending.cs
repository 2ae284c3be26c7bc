/*
 * Offers entry points for analytics events that all do the same: they call Pending.Area with the
 * name "analytics". The arguments are not read, so nothing about the player or a battle is
 * recorded by these bodies, and no call depends on an earlier one.
 */
namespace ThreeFronts.Services;

public static partial class AnalyticsUtility
{
    public static void OnGeneralRankUp(int generalId, int current, int previous, List<RewardItem> rewardItems) =>
        Pending.Area("analytics");

    public static void OnGeneralAwaking(int generalId, int skillId) => Pending.Area("analytics");

    public static void OnEquipIntentify(int equipConfigId, int previousLv, int currentLv, List<RewardItem> list) =>
        Pending.Area("analytics");

    public static void Login(string playerId) => Pending.Area("analytics");

    /// <summary>
    /// Both values of isCreated take the same path.
    /// </summary>
    public static void OnCreateOrLoginAccount(bool isCreated) => Pending.Area("analytics");

    public static void SetTDProperties() => Pending.Area("analytics");

    public static void OnBanAccount() => Pending.Area("analytics");

    /// <summary>
    /// Reads nothing from info and does not recycle it.
    /// </summary>
    public static void OnLevelStart(AnalyticsPlayerBattleInfo info) => Pending.Area("analytics");

    public static void OnPVPStart(
        string id,
        int power,
        int rank,
        List<int> generals,
        List<int> troops,
        List<int> stars
    ) => Pending.Area("analytics");

    public static void OnTechLevelUp(int camp, int unitType, int troopId, int previousLv, int currentLv) =>
        Pending.Area("analytics");

    public static void Init() => Pending.Area("analytics");

    /// <summary>
    /// The dictionary is neither read nor changed here.
    /// </summary>
    public static void OnTDAnalyticsEvent(string eventName, Dictionary<string, object> eventData) =>
        Pending.Area("analytics");

    public static void OnTaskFinish(string taskType, int taskId, string taskName) => Pending.Area("analytics");

    public static void OnTaskRewardGet(string taskType, int taskId, List<RewardItem> rewardItems) =>
        Pending.Area("analytics");

    /// <summary>
    /// Reaches no milestone and leaves info as it was.
    /// </summary>
    public static void OnFinishLevel(AnalyticsPlayerBattleInfo info) => Pending.Area("analytics");

    /// <summary>
    /// Leaves battleInfo unrecycled, so its fields keep their values after the call.
    /// </summary>
    public static void OnPVPEnd(
        string opponentId,
        int opponentPower,
        AnalyticsPlayerBattleInfo battleInfo,
        int scoreChangeValue
    ) => Pending.Area("analytics");
}
