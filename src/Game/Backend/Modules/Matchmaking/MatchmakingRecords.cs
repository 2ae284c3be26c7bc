/*
 * Holds the data that matchmaking passes around: requests and results for callers, plus the game's
 * own view of queues and players. FromMatchConfig and FromFabModel translate service models into
 * that view. ZDRPlayerAttributes makes a round trip: FindMatch writes it as JSON into the ticket,
 * and FromFabModel reads the ProfileID back from the matched members.
 */
using static ThreeFronts.Protocol.ZDRConstants;

namespace ThreeFronts.Backend;

/// <summary>
/// The module's own state, not the service's text. None is the zero value, so a new module starts
/// idle, and the module returns to it after a cancel.
/// </summary>
public enum MatchmakingStatus
{
    None = 0,
    CreateTicket = 1,
    WaitingForPlayers = 2,
    WaitingForMatch = 3,
    Canceled = 4,
    Matched = 5,
}

/// <summary>
/// Derived from the queue's configuration: Team needs at least one entry in Teams.
/// </summary>
public enum MatchmakingMode
{
    Single = 0,
    Team = 1,
}

/// <summary>A queue as the game sees it: its size, and which of the game's rules it uses.</summary>
public class ZDRMatchmakingQueue
{
    public string? QueueName;
    public MatchmakingMode Mode;
    public int PlayersCount;
    /// <summary>
    /// The four rule flags can be set only inside this class; a queue not made by FromMatchConfig
    /// has them all false.
    /// </summary>
    public bool IsLevelEquality { get; private set; }
    public bool IsStringEquality { get; private set; }
    public bool IsLevelDifference { get; private set; }
    public bool IsValueDifference { get; private set; }

    public bool IsDuel() => PlayersCount == 2;

    /// <summary>
    /// A missing rule list counts as having no rules, because the null-conditional result compared
    /// with true is false. Null and empty Teams both mean Single. A MaxMatchSize of 2 gives
    /// PlayersCount 2, so IsDuel is true.
    /// </summary>
    public static ZDRMatchmakingQueue FromMatchConfig(MatchmakingQueueConfig config) =>
        new()
        {
            QueueName = config.Name,
            Mode = config.Teams is { Count: > 0 } ? MatchmakingMode.Team : MatchmakingMode.Single,
            PlayersCount = (int)config.MaxMatchSize,
            IsLevelEquality = config.StringEqualityRules?.Exists(rule => rule.Name == LevelEqualityRuleName) == true,
            IsStringEquality = config.StringEqualityRules?.Exists(rule => rule.Name == StringEqualityRuleName) == true,
            IsLevelDifference = config.DifferenceRules?.Exists(rule => rule.Name == LevelDifferenceRuleName) == true,
            IsValueDifference = config.DifferenceRules?.Exists(rule => rule.Name == ValueDifferenceRuleName) == true,
        };
}

public class ZDRMatchmakingPlayer
{
    public string? ProfileID;
    public string? PlayerEntityID;
    public string? Team;

    /// <summary>
    /// Absent or empty attributes give a null ProfileID instead of a parsing attempt; the entity ID
    /// and team do not depend on them.
    /// </summary>
    public static ZDRMatchmakingPlayer FromFabModel(MatchmakingPlayerWithTeamAssignment member) =>
        new()
        {
            ProfileID = member.Attributes?.EscapedDataObject is { Length: > 0 } text
                ? JsonPlugin.FromJson<ZDRPlayerAttributes>(text).ProfileID
                : null,
            PlayerEntityID = member.Entity?.Id,
            Team = member.TeamId,
        };

    /// <summary>
    /// Only the entity ID is taken here, so ProfileID and Team stay null.
    /// </summary>
    public static ZDRMatchmakingPlayer FromFabModel(MatchmakingPlayer player) =>
        new() { PlayerEntityID = player.Entity?.Id };
}

/// <summary>What the player's ticket says of them, for the queue's rules.</summary>
public class ZDRPlayerAttributes
{
    public string? ProfileID;
    public string? LevelEquality;
    public string? MatchmakingStringEquality;
    public double? LevelDifference;
    public double? ValueDifference;
}

public class ZDRFindMatchRequest
{
    public string? QueueName;
    /// <summary>
    /// Seconds before the ticket gives up; null selects MatchmakingDefaultWaitTime.
    /// </summary>
    public int? WaitTime;
    /// <summary>
    /// This and DifferenceValue are sent only when the queue has the matching rule.
    /// </summary>
    public string? StringEqualityValue;
    public double DifferenceValue;
    public List<EntityKey>? MembersToMatchWith;
}

public class ZDRFindMatchResult : ZDRBaseResult
{
    public string? TicketID;
    public DateTime CreatedDate;
    public ZDRMatchmakingQueue? Queue;
}

public class ZDRGetMatchmakingListResult : ZDRBaseResult
{
    public List<ZDRMatchmakingQueue> Queues = [];
}

public class ZDRGetQueueResult : ZDRBaseResult
{
    public ZDRMatchmakingQueue? Queue;
}

public class ZDRGetMatchResult : ZDRBaseResult
{
    public string? ArrangementString;
    public string? MatchId;
    public List<ZDRMatchmakingPlayer> Members = [];
    public List<string>? RegionPreferences;
    public ServerDetails? ServerDetails;
}

/// <summary>
/// Has no success flag or error, since it is raised only after the match has been read.
/// </summary>
public class ZDRStartMatchResult
{
    public string? MatchID;
    public string? TicketID;
    public string? QueueName;
    public List<ZDRMatchmakingPlayer> Players = [];
}
