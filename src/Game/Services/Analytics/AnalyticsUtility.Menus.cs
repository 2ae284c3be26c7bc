/*
 * Records what the player does outside battle: tasks, shop, upgrades, recruiting, clans and ads.
 * Nearly all of it is one Track call per action, which adds the shared player facts and writes a
 * product event. The shop timer and watched ads take another road, to the app events, and ads may
 * reach the attribution service too. The methods keep no state and check no arguments, so callers
 * report an action once, with its final values.
 */
using static ThreeFronts.Services.TDAnalyticsEvent;

namespace ThreeFronts.Services;

// Events of the menus: tasks, purchases, the army and the guild.
public static partial class AnalyticsUtility
{
    public static void OnGuideStepFinish(string guideId) => Track(GUIDE, ("guide_id", guideId));

    public static void OnPackShow(string id) => Track(PACK_SHOW, ("pack_id", id));

    public static void OnTaskFinish(string taskType, int taskId, string taskName) =>
        Track(TASK_FINISH, ("task_type", taskType), ("task_id", taskId), ("task_name", taskName));

    /// <summary>
    /// The journal writes each RewardItem in the list as its type, id and count, so other fields of
    /// the item are not recorded.
    /// </summary>
    public static void OnTaskRewardGet(string taskType, int taskId, List<RewardItem> rewardItems) =>
        Track(TASK_REWARD_GET, ("task_type", taskType), ("task_id", taskId), ("get_item_list", rewardItems));

    /// <summary>
    /// The goods id is sent as text and the id of the item received as a number; keep these types,
    /// since they show in the JSON.
    /// </summary>
    public static void OnPurchaseInShop(
        int pageIndex,
        int goodsId,
        float price,
        string costItemId,
        int costItemCount,
        int getItemId,
        int getItemCount
    ) =>
        Track(
            SHOP_BUY,
            ("shop_type", pageIndex),
            ("goods_id", goodsId.ToString()),
            ("goods_price", price),
            ("get_item_id", getItemId),
            ("get_item_number", getItemCount),
            ("cost_token_id", costItemId),
            ("cost_token_number", costItemCount)
        );

    /// <summary>
    /// The id needs an entry in mPiecesConfig, as the name is joined to it: id 12 with the name
    /// "Tank" is sent as "12_Tank". The lookup runs even when the event is then dropped.
    /// </summary>
    public static void OnTroopLevelUp(int troopConfigId, int previousLv, int currentLv, List<RewardItem> list) =>
        Track(
            TROOP_LEVEL_UP,
            ("troop_id", $"{troopConfigId}_{GameConfigData.mPiecesConfig[troopConfigId].Name}"),
            ("troop_current_level", currentLv),
            ("troop_previous_level", previousLv),
            ("cost_item_list", list)
        );

    /// <summary>
    /// Takes the previous level before the current one, though the pairs below list them the other
    /// way round.
    /// </summary>
    public static void OnTechLevelUp(int camp, int unitType, int troopId, int previousLv, int currentLv) =>
        Track(
            TECH_LEVEL_UP,
            ("campaign_id", camp),
            ("force_id", unitType),
            ("troop_id", troopId),
            ("after_tech_level", currentLv),
            ("before_tech_level", previousLv)
        );

    public static void OnGeneralLevelUp(int generalConfigId, int previousLv, int currentLv, List<RewardItem> list) =>
        Track(
            GENERAL_LEVEL_UP,
            ("general_id", generalConfigId),
            ("general_current_level", currentLv),
            ("general_previous_level", previousLv),
            ("cost_item_list", list)
        );

    public static void OnExpeditionGet(int second, List<RewardItem> rewardItems) =>
        Track(EXPEDITION_REWARD_GET, ("run_time", second), ("get_item_list", rewardItems));

    /// <summary>
    /// Takes the current star before the previous one, unlike the level-up methods. Both are plain
    /// integers, so swapped arguments would compile unnoticed.
    /// </summary>
    public static void OnGeneralRankUp(int generalId, int current, int previous, List<RewardItem> rewardItems) =>
        Track(
            GENERAL_RANK_UP,
            ("general_id", generalId),
            ("general_current_star", current),
            ("general_previous_star", previous),
            ("cost_item_list", rewardItems)
        );

    public static void OnEquipIntentify(int equipConfigId, int previousLv, int currentLv, List<RewardItem> list) =>
        Track(
            EQUIP_INTENSIFY,
            ("equipment_id", equipConfigId),
            ("previous_level", previousLv),
            ("current_intensify_level", currentLv),
            ("cost_item_list", list)
        );

    public static void OnGeneralAwaking(int generalId, int skillId) =>
        Track(GENERAL_AWAKING, ("general_id", generalId), ("skill_id", skillId));

    /// <summary>
    /// One call stands for one purchase of draws: drawCount is the number of draws, and rewardItems
    /// holds what they gave together.
    /// </summary>
    public static void OnGeneralRecruit(
        int poolId,
        int drawCount,
        int costId,
        int costCount,
        List<RewardItem> rewardItems
    ) =>
        Track(
            GENERAL_RECRUIT,
            ("recruit_id", poolId),
            ("recruit_number", drawCount),
            ("cost_token_id", costId),
            ("cost_token_number", costCount),
            ("get_item_list", rewardItems)
        );

    public static void OnHonorLevelUp(int honortalentId) => Track(HONOR_LEVEL_UP, ("honorpoint_id", honortalentId));

    public static void OnCreateClan(string clanId, string clanName) =>
        Track(CREATE_CLAN, ("corps_id", clanId), ("corps_name", clanName));

    public static void OnJoinedClan(string clanId, string clanName, int clanLevel) =>
        Track(JOIN_CLAN, ("corps_id", clanId), ("corps_name", clanName), ("corps_level", clanLevel));

    public static void OnActivityRewardReceived(int activityId) =>
        Track(ACTIVITY_ACHIEVED, ("activity_id", activityId));

    /// <summary>
    /// Goes round Track, so it carries no properties and is not written on the Amazon channel. The
    /// caller does the timing.
    /// </summary>
    public static void OnStayShopLastTenSeconds() => Manager.OnFireBaseEvent("stay_shop_10S");

    /// <summary>
    /// Counts as a milestone, so it is an app event and, if the platform has a token for
    /// "finish_ad", an attribution event as well.
    /// </summary>
    public static void OnAdsWatched() => ReachMilestone("finish_ad");
}
