/*
 * Adds the battle pass calls to the partial AzureFunctions and declares the data they exchange:
 * requests that build on FunctionBaseRequest, and plain results. The classes hold public fields
 * and no checks, so whoever fills or reads them must deal with missing values.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetPlayerBattlePassStatesMethod = "GetPlayerBattlePassStates";
    public const string GetBattlePassFullInformationMethod = "GetBattlePassFullInformation";
    /// <summary>
    /// The spelling is part of the name: caller and service must use the same string, so it can't
    /// be changed on one side alone.
    /// </summary>
    public const string AddBattlePassExpirienceMethod = "AddBattlePassExpirience";
    public const string GetRewardFromBattlePassInstanceMethod = "GetRewardFromBattlePassInstance";
    public const string GrantPremiumAccessToBattlePassMethod = "GrantPremiumAccessToBattlePass";
    public const string ResetPlayerStateForBattlePassMethod = "ResetPlayerStateForBattlePass";
    public const string PreTicketPurchaseProccessMethod = "PreTicketPurchaseProccess";
    public const string PostTicketPurchaseProccessMethod = "PostTicketPurchaseProccess";
    public const string GrantTicketMethod = "GrantTicket";
    public const string GetBattlePassTasksMethod = "GetBattlePassTasks";
    public const string AddBattlePassTasksPointsMethod = "AddBattlePassTasksPoints";
    public const string PickupBattlePassTaskRewardMethod = "PickupBattlePassTaskReward";
}

/// <summary>Names a pass, or every running pass when the id is empty; the offset is the device's, in milliseconds.</summary>
public class FunctionBattlePassRequest : FunctionBaseRequest
{
    public string? BattlePassID;
    public int TimeZone;
}

/// <summary>
/// Inherits the pass id and the time offset, so a caller fills those as well as the amount.
/// </summary>
public class FunctionAddPassExpRequest : FunctionBattlePassRequest
{
    public int ExpToAdd;
}

public class FunctionGetPassRewardRequest : FunctionBattlePassRequest
{
    public int LevelIndex;
    public bool IsPremium;
}

/// <summary>
/// Repeats the id and offset fields instead of inheriting them, so it can't be passed where a
/// FunctionBattlePassRequest is expected.
/// </summary>
public class FunctionTicketRequest : FunctionBaseRequest
{
    public string? BattlePassID;
    public string? TicketID;
    public int TimeZone;
}

public class FunctionBattlePassTasksRequest : FunctionBaseRequest
{
    public string? BattlePassID;
    public string? TaskID;
    public int TimeZone;
}

/// <summary>
/// Takes the pass, task and offset from its base and adds only the points.
/// </summary>
public class FunctionBattlePassAddTaskPointsRequest : FunctionBattlePassTasksRequest
{
    public int Points;
}

public class QueueGrantBankRewardRequest : FunctionBaseRequest
{
    public string? BattlePassID;
    public string? BattlePassInstanceID;
}

public class FunctionBattlePassStatesResult
{
    /// <summary>
    /// Starts as null, not as an empty list, so check it before looping.
    /// </summary>
    public List<BattlePassUserInfo>? ProfileStates;
}

public class FunctionBattlePassFullInfoResult
{
    public BattlePassUserInfo? ProfileState;
    public BattlePassInstance? Instance;
}

public class FunctionAddPassAddExpResult
{
    /// <summary>The experience of each pass after the change.</summary>
    public Dictionary<string, int>? ExpTable;
}

public class FunctionBattlePassGrantRewardResult
{
    public string? InstanceID;
    public GrantRewardResult? RewardResult;
    /// <summary>
    /// Reads false when never set, so false alone doesn't prove that the reply carried it.
    /// </summary>
    public bool IsPremium;
}

public class FunctionGrantTicketResult
{
    public string? BattlePassID;
    public string? BattlePassInstanceID;
    public string? TicketID;
    public string? TicketCatalogID;
    public BattlePassTicket? Ticket;
}

/// <summary>
/// Adds no fields: whatever is added to FunctionGrantTicketResult appears here too, and code that
/// takes the base accepts this.
/// </summary>
public class FunctionPostPurchaseTicketResult : FunctionGrantTicketResult;

public class FunctionStartBattlePassResult
{
    public string? BattlePassID;
    public string? InstanceID;
    /// <summary>
    /// Nullable, so a missing end date stays distinct from a real one.
    /// </summary>
    public DateTime? EndDate;
}

public class FunctionStopBattlePassResult
{
    public string? BattlePassID;
    public string? InstanceID;
}
