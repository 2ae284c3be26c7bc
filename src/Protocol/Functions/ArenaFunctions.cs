namespace ThreeFronts.Protocol;

public static partial class ScriptFunctions
{
    public const string MatchMaking = "MatchMaking";
    public const string Settlement = "Settlement";
    public const string GetPVPLegionDefendData = "GetPVPLegionDefendData";
    public const string GetCurSeason = "GetCurSeason";
    public const string GetSeasonClosedTime = "GetSeasonClosedTime";
    public const string GetPlayerSeasonPercent = "GetPlayerSeasonPercent";
    public const string GetLastSeasonSettlement = "GetLastSeasonSettlement";
    public const string ClearSeasonSettlement = "ClearSeasonSettlement";
    public const string SetPlayerStatistics = "SetPlayerStatistics";
    public const string GetBattleRecordData = "GetBattleRecordData";
}

/// <summary>The arena's user-data keys and its statistic.</summary>
public static class ArenaKeys
{
    public const string Score = "PVPScore";
    public const string DefendData = "PVPLegionDefendData";
    public const string DefendPlan = "PVPLegionDefendPlan";
    public const string AttackPlan = "PVPLegionAttackPlan";
    public const string WinFailTimes = "WinFailTimesData";
    public const string BattleRecords = "PVPBattleRecordData";
    public const string ComradeRecord = "ComradeRecord";

    /// <summary>The opponent id of every robot match.</summary>
    public const string Robot = "ROBOT";
}

/// <summary>Asks for an opponent; the streaks are the caller's own.</summary>
public class MatchMakingRequest
{
    public int winStreak;
    public int lossStreak;
}

/// <summary>The opponent found: another player's board entry, or a robot, or no match in a closed season.</summary>
public class MatchMakingResponse
{
    public bool IsRobot;
    public bool IsSeasonClosed;
    public PlayerLeaderboardEntry? Entry;
}

/// <summary>The outcome of one arena battle, with both formations' generals and troops, nine ids each.</summary>
public class SettlementRequest
{
    public int seasonId;
    public bool IsWinner;
    public string? OpponentId;
    public DateTime BattleStartTime;
    public int robotId;
    public List<int>? playerPVPLegionGenerals;
    public List<int>? playerPVPLegionTroops;
    public List<int>? opponentPVPLegionGenerals;
    public List<int>? opponentPVPLegionTroops;
    public string? robotName;
}

/// <summary>What a settlement answers: the player's new score and battle list.</summary>
public class SettlementReply
{
    public string PlayerId = "";
    public string DisplayName = "";
    public string AvatarUrl = "";
    public PVPBattleRecordData PVPBattleRecordData = new();
    public int NewScore;
    public int ScoreChanged;
}

/// <summary>Names the player whose stored defence formation is wanted.</summary>
public class GetPVPLegionDeployDataRequest
{
    public string? PlayerId;
}

/// <summary>Names the caller, for the season calls that act for the caller alone.</summary>
public class GetPlayerSeasonPercentRequest
{
    public string? PlayerId;
}

public class GetLastSeasonSettlementRequest
{
    public string? PlayerId;
}

public class ClearSeasonSettlementRequest
{
    public string? PlayerId;
}

/// <summary>Enters the caller on the season's board; the service takes no score but 0.</summary>
public class SetPlayerStatisticsRequest
{
    public string? PlayerId;
    public int score;
}

/// <summary>The season now running, or the one to come when it is closed; times are UTC text without a zone.</summary>
public class CurSeasonReply
{
    public int seasonId;
    public bool seasonClosed;
    public string NextSeasonOpenTime = "";
}

public class SeasonClosedTimeReply
{
    public string endTime = "";
}

/// <summary>The caller's place on the season's board; -1 and -1 without a score.</summary>
public class SeasonPercentReply
{
    public float percent;
    public int rank;
}

/// <summary>The caller's place when a season closed, kept until the rewards have been taken.</summary>
public class LastSeasonSettlementReply
{
    public int seasonId;
    public float percent;
    public int rank;
}
