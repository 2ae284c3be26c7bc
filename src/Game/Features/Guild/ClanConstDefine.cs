/*
 * Fixes the statistic names, role ids, limits and coin amounts that the guild code shares.
 * ClanManager sends the damage and assistance leaderboard names to the service as statistic names,
 * works out lending pay from the coin amounts, and takes its chat polling defaults from here.
 */
namespace ThreeFronts.Features;

/// <summary>The guild's fixed names and numbers.</summary>
public static class ClanConstDefine
{
    public const string ClanLeaderBoardName = "ClanLeaderboard";
    public const string ClanTotalDamageLeaderBoard = "ClanDamageLeaderBoard";
    public const string ClanPersonalDamageLeaderBoard = "ClanPersonalDamageLeaderBoard";
    public const string AssistanceTimesLeaderBoardName = "ClanAssistanceTimes";
    public const string ClanSignInDataKey = "ClanSignIn";
    public const string ClanCreatorName = "ClanLeader";
    public const string JoinClanId = "JoinClanId";

    public const string MasterRoleID = "admins";
    public const string AdminRoleID = "Assistant";
    public const string MemberRoleID = "members";
    public const string MasterRoleName = "Owner";
    public const string AdminRoleName = "Assistant";
    public const string MemberRoleName = "Member";

    public const int ClanLeaderBoardRequestCount = 20;
    public const int ClanDamageLeaderBoardRequestCount = 100;
    public const int ClanUnlockLevel = 20;
    public const int ClanRecommendCount = 10;
    public const int CreateClanMedalCost = 500;
    public const int GetExpOrCoinNum = 20;
    /// <summary>
    /// Divided by the single payment below, this gives the most assistances that GetReward pays for
    /// singly: 1000 / 20 = 50. The division is between integers, so any remainder would be dropped.
    /// </summary>
    public const int MaxClanCoinCanGetByAssistance = 1000;
    public const int ClanCoinCanGetSingleAssistance = 20;
    public const int ClanCoinCanGetBaseValue = 30;
    public const int ClanCoinCanGetExtraValue = 30;
    /// <summary>
    /// Caps lending pay: five days give 5 * 30 = 150, so with 12 assistances 150 + 360 = 510 is cut
    /// to 500.
    /// </summary>
    public const int ClanCoinCanGetMaxNumber = 500;
    public const int ClanHistoryMessageMaxCount = 100;
    /// <summary>
    /// The polling loop divides this by 1000f, so 500 makes it wait half a second before each poll.
    /// </summary>
    public const int ClanChatUpateIntervalMiliseconds = 500;
    public const int ClanChatNewMessageCompareCount = 10;
    public const int ClanLeaveCoolDown = 1800;
    public const int ClanBattleRecordCount = 20;
    public const int ClanChatMsgMaxLength = 90;
    public const int ClanChatSendCountDown = 5;
    public const int ClanDefaultLevel = 1;
    public const int ClanCoinId = 61;

    /// <summary>With no such setting every guild counts as full.</summary>
    public static int ClanMaxMemberCount => (int)Global.GetScatterParamValue(ScatterParamType.keydata_guild_member_num);
}
