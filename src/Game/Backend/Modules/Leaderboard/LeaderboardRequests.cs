/*
 * Carries the arguments of the leaderboard operations from a sender to ZDRLeaderboardModule. The
 * type argument of each base class fixes the result that comes back, and
 * ZDRLeaderboardModuleWrapper finds the operation by the request's type name. Paging, version and
 * constraints travel in a nested record, which has to be set before sending because the module
 * reads its members without a null check.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRLeaderboardModule; ZDRLeaderboardModuleWrapper says which.

/// <summary>The ranking by experience.</summary>
public sealed class GetLeaderboardRequest : Request<ZDRGetLeaderboardResult>
{
    public ZDRGetLevelLeaderboardRequest? Request { get; set; }
}

/// <summary>
/// Centres on the player's own profile, so the StartPosition of the nested record has no effect.
/// </summary>
public sealed class GetLevelLeadearboardAroundProfileRequest : Request<ZDRGetLeaderboardResult>
{
    public ZDRGetLevelLeaderboardRequest? Request { get; set; }
}

/// <summary>
/// Ranks by the statistic that the nested record names, where GetLeaderboardRequest fixes it to
/// PlayerExp.
/// </summary>
public sealed class GetLeadearboardRequest : Request<ZDRGetLeaderboardResult>
{
    public ZDRGetLeaderboardRequest? Request { get; set; }
}

/// <summary>
/// ProfileID takes the place of the player's own ID; paging still follows StartPosition.
/// </summary>
public sealed class GetLeadearboardByProfileIDRequest : Request<ZDRGetLeaderboardResult>
{
    public string? ProfileID { get; set; }
    public ZDRGetLeaderboardRequest? Request { get; set; }
}

public sealed class GetLeadearboardAroundRequest : Request<ZDRGetLeaderboardResult>
{
    public ZDRGetLeaderboardRequest? Request { get; set; }
}

public sealed class GetLeadearboardAroundByProfileIDRequest : Request<ZDRGetLeaderboardResult>
{
    public string? ProfileID { get; set; }
    public ZDRGetLeaderboardRequest? Request { get; set; }
}

/// <summary>
/// Reads from position 0 whatever StartPosition holds.
/// </summary>
public sealed class GetFriendsLeadearboardRequest : Request<ZDRGetLeaderboardResult>
{
    public ZDRGetLeaderboardRequest? Request { get; set; }
}

/// <summary>
/// Acts on the player's own profile, like AddStatisticPointRequest, but goes to the update function
/// instead of the add function.
/// </summary>
public sealed class UpdateStatisticRequest : Request<ZDRUpdateStatisticResult>
{
    public string? StatisticName { get; set; }
    public int Value { get; set; }
}

public sealed class AddStatisticPointRequest : Request<ZDRUpdateStatisticResult>
{
    public string? StatisticName { get; set; }
    public int Value { get; set; }
}

/// <summary>
/// Needs no arguments because the module supplies the player's own profile ID.
/// </summary>
public sealed class ResetAllProfileStatisticsRequest : Request<ZDRBaseResult>;

/// <summary>The ranking around a given clan.</summary>
public sealed class GetClanLeaderboardRequest : Request<ZDRGetClanLeaderboardResult>
{
    public string? ClanID { get; set; }
    public ZDRGetClanLeaderboardRequest? Request { get; set; }
}

/// <summary>The top of a clan ranking.</summary>
public sealed class GetClanLeaderboardByRequestRequest : Request<ZDRGetClanLeaderboardResult>
{
    public ZDRGetClanLeaderboardRequest? Request { get; set; }
}

/// <summary>
/// Names no clan: the module sends the player's own ClanID.
/// </summary>
public sealed class UpdateClanStatisticRequest : Request<ZDRUpdateClanStatisticResult>
{
    public string? StatisticName { get; set; }
    public int Value { get; set; }
}

/// <summary>Adds to another player's statistic, which the service allows only for a clan mate's assistance.</summary>
public sealed class AddSpecificPlayerStatisticPointRequest : Request<ZDRUpdateStatisticResult>
{
    public string? ProfileId { get; set; }
    public string? StatisticName { get; set; }
    public int Value { get; set; }
}

public sealed class GetLeaderboardDefinitionRequest : Request<ZDRGetLeaderboardDefinitionResult>
{
    public string? StatisticName { get; set; }
}

public sealed class AddClanStatisticRequest : Request<ZDRUpdateClanStatisticResult>
{
    public string? StatisticName { get; set; }
    public int Value { get; set; }
}
