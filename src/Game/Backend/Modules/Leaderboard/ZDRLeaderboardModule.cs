/*
 * Reads pages of profile and clan rankings and changes statistics by calling service functions.
 * The public methods are thin: they choose a function name and an ID, then hand over to
 * ReadProfiles, ReadClans, ChangeProfile or ChangeClan, which build the function's request and
 * convert its reply into the result type the callback expects. Level rankings are first turned
 * into ordinary ones on the experience statistic. Init has to run before any operation, since it
 * fetches the executer, the profile module and the configuration they use. Results arrive only
 * through the callback, which may be null.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The rankings of profiles and clans, and the writes to their statistics.</summary>
public interface ILeaderboard
{
    /// <summary>
    /// The level request has no statistic name of its own; ToLeaderboardRequest supplies PlayerExp.
    /// </summary>
    void GetLevelLeadearboard(ZDRGetLevelLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback);

    void GetFriendsLeadearboard(ZDRGetLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback);

    void GetLeadearboard(ZDRGetLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback);

    void GetLeadearboardByProfileID(
        string? profileID,
        ZDRGetLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    );

    void UpdateStatisticPoint(string? statisticName, int value, Action<ZDRUpdateStatisticResult>? callback);

    void AddStatisticPoint(string? statisticName, int value, Action<ZDRUpdateStatisticResult>? callback);

    void ResetAllProfileStatistics(Action<ZDRBaseResult>? callback);

    void GetLevelLeadearboardAroundProfile(
        ZDRGetLevelLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    );

    void GetLeadearboardAround(ZDRGetLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback);

    /// <summary>
    /// Takes the ID of the profile to centre on, where GetLeadearboardAround uses the player's own.
    /// </summary>
    void GetLeadearboardAroundByProfileID(
        string? profileID,
        ZDRGetLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    );

    void AddClanStatisticPoint(string? statisticName, int value, Action<ZDRUpdateClanStatisticResult>? callback);

    void UpdateClanStatisticPoint(string? statisticName, int value, Action<ZDRUpdateClanStatisticResult>? callback);

    void GetClanLeaderboard(ZDRGetClanLeaderboardRequest request, Action<ZDRGetClanLeaderboardResult>? callback);

    /// <summary>
    /// The clan to centre on is given by the caller and need not be the player's own.
    /// </summary>
    void GetLeaderboardAroundClan(
        string? clanID,
        ZDRGetClanLeaderboardRequest request,
        Action<ZDRGetClanLeaderboardResult>? callback
    );
}

/// <inheritdoc cref="ILeaderboard"/>
/// <remarks>It keeps nothing between calls. The service ranks, and decides what a client may write.</remarks>
public class ZDRLeaderboardModule : ZDRModule, ILeaderboard
{
    /// <summary>
    /// This field and the next two stay unset until Init runs.
    /// </summary>
    IFabExecuter FabLeaderboard;
    ZDRProfileModule Profile;
    /// <summary>
    /// Needed only for the online status default in ReadProfiles.
    /// </summary>
    ProfileConfigData ProfileConfig;

    /// <summary>
    /// Profile.ProfileID is read at the moment of the call, so the ranking is for whichever profile
    /// the module holds then.
    /// </summary>
    public void GetLeadearboard(ZDRGetLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback) =>
        GetLeadearboardByProfileID(Profile.ProfileID, request, callback);

    /// <summary>
    /// This is where the caller's StartPosition is passed on for profile rankings. A StartPosition
    /// of 20 with a MaxCount of 10 asks for ranks 20 to 29, counted from 0.
    /// </summary>
    public void GetLeadearboardByProfileID(
        string? profileID,
        ZDRGetLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    ) => ReadProfiles(GetLeaderboardMethod, profileID, request, request.StartPosition, callback);

    /// <summary>
    /// ToLeaderboardRequest makes a new record, so the default that ReadProfiles fills in lands on
    /// that copy and the caller's level request keeps its null Constraints.
    /// </summary>
    public void GetLevelLeadearboard(
        ZDRGetLevelLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    ) => GetLeadearboard(request.ToLeaderboardRequest(), callback);

    public void GetLeadearboardAround(ZDRGetLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback) =>
        GetLeadearboardAroundByProfileID(Profile.ProfileID, request, callback);

    /// <summary>
    /// The place in the ranking follows from profileID, so 0 is sent as the start and
    /// request.StartPosition is ignored: a request holding 50 asks for the same page as one holding
    /// 0.
    /// </summary>
    public void GetLeadearboardAroundByProfileID(
        string? profileID,
        ZDRGetLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    ) => ReadProfiles(GetLeaderboardAroundPlayerMethod, profileID, request, 0, callback);

    /// <summary>
    /// Uses the experience statistic and the player's own profile; the StartPosition that the
    /// conversion copies is dropped further on.
    /// </summary>
    public void GetLevelLeadearboardAroundProfile(
        ZDRGetLevelLeaderboardRequest request,
        Action<ZDRGetLeaderboardResult>? callback
    ) => GetLeadearboardAround(request.ToLeaderboardRequest(), callback);

    /// <summary>
    /// The service needs the player's ID to know whose friends to rank. As with the around reads,
    /// the start is always 0.
    /// </summary>
    public void GetFriendsLeadearboard(ZDRGetLeaderboardRequest request, Action<ZDRGetLeaderboardResult>? callback) =>
        ReadProfiles(GetFriendsLeaderboardMethod, Profile.ProfileID, request, 0, callback);

    /// <summary>
    /// Differs from AddStatisticPoint only in the function name, which is what tells the service
    /// whether value is a new score or an amount to add. ChangeProfile itself treats both alike.
    /// </summary>
    public void UpdateStatisticPoint(string? statisticName, int value, Action<ZDRUpdateStatisticResult>? callback) =>
        ChangeProfile(UpdateStatisticPointMethod, Profile.ProfileID, statisticName, value, callback);

    public void AddStatisticPoint(string? statisticName, int value, Action<ZDRUpdateStatisticResult>? callback) =>
        ChangeProfile(AddStatisticPointMethod, Profile.ProfileID, statisticName, value, callback);

    /// <summary>
    /// No conversion is passed to Answer, because the callback takes the plain base result and
    /// nothing from the reply has to be copied.
    /// </summary>
    public void ResetAllProfileStatistics(Action<ZDRBaseResult>? callback) =>
        FabLeaderboard
            .Function(ResetPlayerStatisticsMethod, new FunctionBaseRequest { ProfileID = Profile.ProfileID })
            .Answer(callback);

    /// <summary>
    /// The player's own clan is sent as the one the page is read for, which is what ClanEntry in
    /// the result refers to.
    /// </summary>
    public void GetClanLeaderboard(
        ZDRGetClanLeaderboardRequest request,
        Action<ZDRGetClanLeaderboardResult>? callback
    ) => ReadClans(GetClansLeaderboardMethod, Profile.ClanID, request, callback);

    /// <summary>
    /// Unlike the around reads for profiles, this one still sends request.StartPosition, because
    /// ReadClans takes the start from the record for both of its callers.
    /// </summary>
    public void GetLeaderboardAroundClan(
        string? clanID,
        ZDRGetClanLeaderboardRequest request,
        Action<ZDRGetClanLeaderboardResult>? callback
    ) => ReadClans(GetLeaderboardAroundClanMethod, clanID, request, callback);

    /// <summary>
    /// There is no clan parameter: ChangeClan sends the IDs of the player and of the player's clan.
    /// </summary>
    public void AddClanStatisticPoint(
        string? statisticName,
        int value,
        Action<ZDRUpdateClanStatisticResult>? callback
    ) => ChangeClan(AddClanStatisticPointMethod, statisticName, value, callback);

    public void UpdateClanStatisticPoint(
        string? statisticName,
        int value,
        Action<ZDRUpdateClanStatisticResult>? callback
    ) => ChangeClan(UpdateClanStatisticPointMethod, statisticName, value, callback);

    /// <summary>Adds to any profile's statistic; the service allows it only where a rule names the case.</summary>
    internal void ChangeProfile(
        string function,
        string? profileID,
        string? statisticName,
        int value,
        Action<ZDRUpdateStatisticResult>? callback
    ) =>
        FabLeaderboard
            .Function<FunctionUpdateStatisticResult>(
                function,
                new FunctionUpdateStatisticRequest
                {
                    ProfileID = profileID,
                    StatisticName = statisticName,
                    StatisticValue = value,
                }
            )
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ProfileID = reply.ProfileID,
                        StatisticName = reply.StatisticName,
                        StatisticValue = reply.StatisticValue,
                        StatisticPosition = reply.StatisticPosition,
                    }
            );

    /// <summary>
    /// Not part of ILeaderboard, so it is reached through the concrete class, as
    /// ZDRLeaderboardModuleWrapper does. Of the reply, only the version number is passed on.
    /// </summary>
    internal void GetDefinition(string? statisticName, Action<ZDRGetLeaderboardDefinitionResult>? callback) =>
        FabLeaderboard
            .Function<FunctionGetLeaderboardDefinitionResult>(
                GetLeaderboardDefinitionMethod,
                new FunctionGetLeaderboardDefinitionRequest { StatisticName = statisticName }
            )
            .Answer(callback, reply => new() { Version = reply.Version });

    /// <summary>
    /// Fetches the collaborators once; later calls read current IDs through Profile instead of
    /// keeping copies.
    /// </summary>
    protected override void Init()
    {
        FabLeaderboard = FabExecuter.Get<FabLeaderboard>();
        Profile = Get<ZDRProfileModule>();
        ProfileConfig = ZDRScriptable.Get<ProfileConfigData>();
    }

    /// <summary>The default is written into the caller's record, which later reads then share.</summary>
    void ReadProfiles(
        string function,
        string? profileID,
        ZDRGetLeaderboardRequest request,
        int startPosition,
        Action<ZDRGetLeaderboardResult>? callback
    )
    {
        // Only a null is replaced; constraints set by the caller are used whole, with no merging.
        // This has to come before the function request is built, which takes the same reference. A
        // record used again keeps the first default, even if EnableOnlineStatus has changed since.
        request.Constraints ??= new() { LoadAvatar = true, LoadOnlineStatus = ProfileConfig.EnableOnlineStatus };
        FabLeaderboard
            .Function<FunctionGetLeaderboardResult>(
                function,
                new FunctionGetLeaderboardRequest
                {
                    ProfileID = profileID,
                    StatisticName = request.StatisticName,
                    Constraints = request.Constraints,
                    MaxCount = request.MaxCount,
                    Version = request.Version,
                    StartPostion = startPosition,
                }
            )
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        Leaderboard = reply.Leaderboard,
                        ProfileEntry = reply.ProfileEntry,
                        NextReset = reply.NextReset,
                        Version = reply.Version,
                    }
            );
    }

    /// <summary>
    /// Serves both clan reads; function alone decides between the top of the ranking and the
    /// surroundings of clanID.
    /// </summary>
    void ReadClans(
        string function,
        string? clanID,
        ZDRGetClanLeaderboardRequest request,
        Action<ZDRGetClanLeaderboardResult>? callback
    )
    {
        // Written into the caller's record, as ReadProfiles does, but with avatars only and no
        // online status setting.
        request.Constraints ??= new() { LoadAvatar = true };
        FabLeaderboard
            .Function<FunctionGetClanLeaderboardResult>(
                function,
                new FunctionGetClanLeaderboardRequest
                {
                    ClanID = clanID,
                    StatisticName = request.StatisticName,
                    Constraints = request.Constraints,
                    MaxCount = request.MaxCount,
                    StartPostion = request.StartPosition,
                    Version = request.Version,
                }
            )
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        Leaderboard = reply.Leaderboard,
                        ClanEntry = reply.ClanEntry,
                        NextReset = reply.NextReset,
                        Version = reply.Version,
                    }
            );
    }

    /// <summary>
    /// ProfileID says who makes the change and ClanID whose statistic it is. The callback gets the
    /// values of the reply, not those sent, so after an add StatisticValue is the figure the
    /// service returned and not the amount in value.
    /// </summary>
    void ChangeClan(
        string function,
        string? statisticName,
        int value,
        Action<ZDRUpdateClanStatisticResult>? callback
    ) =>
        FabLeaderboard
            .Function<FunctionUpdateClanStatisticResult>(
                function,
                new FunctionUpdateClanStatisticRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    StatisticName = statisticName,
                    StatisticValue = value,
                }
            )
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ClanID = reply.ClanID,
                        StatisticName = reply.StatisticName,
                        StatisticValue = reply.StatisticValue,
                        StatisticPosition = reply.StatisticPosition,
                    }
            );
}

/// <summary>The leaderboard functions.</summary>
public class FabLeaderboard : FabExecuter;
