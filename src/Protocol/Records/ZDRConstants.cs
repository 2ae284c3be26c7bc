/*
 * Gathers compile-time constants and keeps no state. The compiler copies a const into each
 * assembly that uses it, so after a change the dependent assemblies must be rebuilt, or they keep
 * the old value.
 */
namespace ThreeFronts.Protocol;

/// <summary>Names and limits that several backend modules and the service share.</summary>
public static class ZDRConstants
{
    /// <summary>
    /// Has the same text as EventsData.UNDEFINED_CATEGORY but is a separate constant, so changing
    /// one leaves the other as it was.
    /// </summary>
    public const string UndefinedCategory = "undefined";
    public const int MaxItemsCountForRecipe = 100;
    public const string UnknownName = "Unknown";
    public const string ChatGlobalID = "ZDRGlobalChat";
    public const string ChatDefaultRegion = "en";
    public const string ChatDefaultServer = "ZDRDefaultServer";
    public const int ChatCompareCount = 10;
    public const float ChatCompareWait = 500f;
    public const int MaxChatHistory = 100;
    public const string TournamentsDataKey = "ZDRTournaments";

    public const string ItemsCatalog = "ZDRItems";
    public const string BattlePassCatalog = "ZDRBattlePass";
    public const string CalendarCatalog = "ZDRCalendar";
    public const string LevelTableKey = "ZDRLevelTable";
    public const string EntityPlayerType = "title_player_account";
    public const int MatchmakingDefaultWaitTime = 120;
    public const int MatchmakingRefreshTime = 6;
    public const string MatchmakingLevelEqualityAttribute = "LevelEquality";
    public const string MatchmakingLevelDifferenceAttribute = "LevelDifference";
    public const string MatchmakingValueDifferenceAttribute = "ValueDifference";
    /// <summary>
    /// This value starts with "Matchmaking", while the three attribute values above leave that
    /// prefix out, so use the constant rather than building the text by pattern.
    /// </summary>
    public const string MatchmakingStringEqualityAttribute = "MatchmakingStringEquality";
    /// <summary>
    /// Rule names are not interchangeable with attribute names: "LevelEquality" is the attribute
    /// and "ZDRLevelEquality" the rule.
    /// </summary>
    public const string LevelEqualityRuleName = "ZDRLevelEquality";
    public const string StringEqualityRuleName = "ZDRStringEquality";
    public const string LevelDifferenceRuleName = "ZDRLevelDifference";
    public const string ValueDifferenceRuleName = "ZDRValueDifference";
    public const string StatusCanceled = "Canceled";
    public const string StatusMatched = "Matched";
    public const string StatusWaitingForPlayers = "WaitingForPlayers";
    public const string StatusWaitingForMatch = "WaitingForMatch";
}
