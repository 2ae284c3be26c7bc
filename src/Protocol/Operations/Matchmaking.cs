namespace ThreeFronts.Protocol;

/// <summary>A matchmaking queue: how many players a match takes, and the rules by which tickets fit together.</summary>
public class MatchmakingQueueConfig
{
    public string? Name;
    public uint MinMatchSize;
    public uint MaxMatchSize;
    public List<MatchmakingQueueTeam>? Teams;

    /// <summary>Tickets match only when the attribute that a rule names is the same text on each.</summary>
    public List<StringEqualityRule>? StringEqualityRules;

    /// <summary>Tickets match only when the attribute that a rule names differs by at most its difference.</summary>
    public List<DifferenceRule>? DifferenceRules;
}

public class MatchmakingQueueTeam
{
    public string? Name;
    public uint MinTeamSize;
    public uint MaxTeamSize;
}

public class StringEqualityRule
{
    public string? Name;

    /// <summary>The attribute that it compares.</summary>
    public string? Attribute;
}

public class DifferenceRule
{
    public string? Name;
    public string? Attribute;
    public double Difference;
}

public class MatchmakingPlayerAttributes
{
    /// <summary>The attributes as JSON text.</summary>
    public string? EscapedDataObject;
    public object? DataObject;
}

public class MatchmakingPlayer
{
    public EntityKey? Entity;
    public MatchmakingPlayerAttributes? Attributes;
}

public class MatchmakingPlayerWithTeamAssignment : MatchmakingPlayer
{
    public string? TeamId;
}

public class ServerDetails
{
    public string? Fqdn;
    public string? IPV4Address;
    public string? Region;
}

/// <summary>Puts the player into a queue; the ticket gives up after its seconds.</summary>
public class CreateMatchmakingTicketCall : ServiceCall<CreateMatchmakingTicketResult>
{
    public MatchmakingPlayer? Creator;
    public int GiveUpAfterSeconds;
    public List<EntityKey>? MembersToMatchWith;
    public string? QueueName;
}

public class CreateMatchmakingTicketResult
{
    public string? TicketId;
}

public class GetMatchmakingTicketCall : ServiceCall<GetMatchmakingTicketResult>
{
    public string? QueueName;
    public string? TicketId;
    public bool EscapeObject;
}

public class GetMatchmakingTicketResult
{
    public string? TicketId;
    public string? QueueName;
    public string? Status;
    public DateTime Created;
    public int GiveUpAfterSeconds;
    public string? MatchId;
    public string? CancellationReasonString;
    public List<MatchmakingPlayer>? Members;
}

public class GetMatchCall : ServiceCall<GetMatchResult>
{
    public string? QueueName;
    public string? MatchId;
    public bool ReturnMemberAttributes;
    public bool EscapeObject;
}

public class GetMatchResult
{
    public string? MatchId;
    public string? ArrangementString;
    public List<MatchmakingPlayerWithTeamAssignment>? Members;
    public List<string>? RegionPreferences;
    public ServerDetails? ServerDetails;
}

public class CancelAllMatchmakingTicketsForPlayerCall : ServiceCall<EmptyResult>
{
    public EntityKey? Entity;
    public string? QueueName;
}

public class ListMatchmakingQueuesResult
{
    public List<MatchmakingQueueConfig>? MatchMakingQueues;
}

public class GetMatchmakingQueueResult
{
    public MatchmakingQueueConfig? MatchmakingQueue;
}
