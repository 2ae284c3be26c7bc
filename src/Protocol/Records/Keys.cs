namespace ThreeFronts.Protocol;

/// <summary>The keys of a player's user data.</summary>
public static class PlayFabKey
{
    public const string PlayerData = "PlayerData";
    public const string IsPlayerDataBase64 = "IsPlayerDataBase64";
    public const string MailData = "MailData";
    public const string ReferralCodeData = "ReferralCodeData";
    public const string PVPLegionDefendPlanKey = "PVPLegionDefendPlan";
    public const string PVPLegionAttackPlanKey = "PVPLegionAttackPlan";
    public const string WinFailTimesKey = "WinFailTimesData";
    public const string TinyPlayerData = "TinyPlayerData";
    public const string OldPlayFabIdsData = "OldPlayFabIdsData";
    public const string ActivityLevelFormation = "ActivityLevelFormation";
    public const string ComradeRecord = "ComradeRecord";
}

/// <summary>The keys of the title data that the game reads as plain text.</summary>
public static class TitleKey
{
    public const string MinVersion = "MinVersion";

    /// <summary>The notices that the operator publishes beside the game's own, as a JSON list of notice rows.</summary>
    public const string Notices = "Notices";
    public const string ActivityState = "ActivityState";
    public const string BattlePassSeason = "BattlePassSeason";
    public const string DrawCardRecord = "DrawCardRecord";
    public const string RouletteTable = "RouletteTable";
    public const string ZDREvents = "ZDREvents";
    public const string ZDRStores = "ZDRStores";
    public const string ZDRBattlePasses = "ZDRBattlePasses";
    public const string ZDRCalendars = "ZDRCalendars";
    public const string ZDRAchievements = "ZDRAchievements";
    public const string ZDRProfileTasks = "ZDRProfileTasks";
    public const string ZDRMatchmakingQueues = "ZDRMatchmakingQueues";
}
