/*
 * Holds the names under which product events are recorded; AnalyticsUtility imports them with
 * using static and passes them to Track. A constant and its text often differ, so look up a
 * recorded event by its text: "battle_began", for instance, is LEVEL_START.
 */
namespace ThreeFronts.Services;

/// <summary>The names that the analytics accounts know events by.</summary>
public static class TDAnalyticsEvent
{
    public const string DEVICE_ACTIVE = "device_active";
    public const string CREATE_ACCOUNT = "create_account";
    public const string LOGIN_ACCOUNT = "login_account";
    public const string GUIDE = "guide";
    public const string BAN_ACCOUNT = "ban_account";
    public const string PACK_SHOW = "pack_show";
    public const string TASK_FINISH = "task_finish";
    public const string TASK_REWARD_GET = "task_award_get";
    public const string SHOP_BUY = "shop_buy";
    public const string MEDAL_CHANGED = "medal_change";
    public const string MONEY_CHANGED = "cash_change";
    public const string TROOP_LEVEL_UP = "troop_level_up";
    /// <summary>
    /// Written without the second underscore that "troop_level_up" and "general_level_up" have.
    /// </summary>
    public const string TECH_LEVEL_UP = "tech_levelup";
    public const string GENERAL_LEVEL_UP = "general_level_up";
    public const string PVP_START = "challenge_began";
    public const string PVP_END = "challenge_end";
    public const string EXPEDITION_REWARD_GET = "expedition_collect";
    public const string GENERAL_RANK_UP = "general_star_up";
    public const string LEVEL_ENTER = "level_enter";
    public const string LEVEL_START = "battle_began";
    /// <summary>
    /// Sent by OnActivityLevelEnd, with the activity's id and level.
    /// </summary>
    public const string LEVEL_END = "battle_end";
    /// <summary>
    /// Sent by OnLevelEnd for the modes other than GAME_MODE_ACITVITY.
    /// </summary>
    public const string ACTIVITY_LEVEL_END = "special_mission_end";
    public const string EQUIP_INTENSIFY = "equipment_intensify";
    public const string GENERAL_AWAKING = "general_awakening";
    public const string GENERAL_RECRUIT = "general_recruit";
    public const string ACTIVITY_ACHIEVED = "activity_achieved";
    /// <summary>
    /// The three trial events share "script_id", "general_id", "corp_id" and "buffselect_id".
    /// </summary>
    public const string EXPLORE_BEGAN = "explore_began";
    public const string EXPLORE_BREAK = "explore_break";
    public const string EXPLORE_END = "explore_end";
    /// <summary>
    /// The spelling is part of the recorded name; another one would count as a separate event.
    /// </summary>
    public const string HONOR_LEVEL_UP = "honer_level_up";
    public const string CREATE_CLAN = "create_alliance";
    public const string JOIN_CLAN = "join_alliance";
    public const string START_CLAN_BATTLE = "crusade_start";
    public const string FINISH_CLAN_BATTLE = "crusade_end";
}
