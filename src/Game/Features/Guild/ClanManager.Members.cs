namespace ThreeFronts.Features;

/// <summary>The members of the player's guild, their roles, and those who ask to join.</summary>
public partial class ClanManager
{
    const int ProfilesInOneRead = 20;

    /// <summary>
    /// The guilds that hold a request of the player's to join, as the service last said or as the player has just
    /// asked; the service keeps the requests, and drops one once it is answered.
    /// </summary>
    readonly HashSet<string> askedToJoin = [];

    static readonly string[] SeasonKeys = [CustomDataManager.GetKey<ClanMemberSeasonData>()];

    /// <summary>Reads the members and roles, then the members' season records; true when both succeeded.</summary>
    public async Task<ReadOutcome> GetClanMemberFullData(bool withLoading)
    {
        var clanID = ClanModule.CurrentClanID;
        var request = Requests.GetRequest<GetClanMembersRequest>();
        request.ClanID = clanID;
        request.Constraints = WithoutClan(ZDRProfileConstraints.Full());
        request.Constraints.LoadProfileData = false;
        var result = await Send(request, withLoading);
        if (result.IsSuccess)
        {
            var leaderBefore = LeaderID;
            // The list read is the whole guild: a member whom another has kicked, or who left, goes with it.
            clanMemberByID.Clear();
            foreach (var member in result.Members)
                clanMemberByID[member.ProfileID] = member;
            // The guild was handed over on another device: it is named for its new leader, as the service wrote it.
            if (leaderBefore != null && LeaderID is { } leader && leader != leaderBefore)
                NameLeader(clanMemberByID[leader].ProfileEntity?.DisplayName);
            foreach (var role in result.AvailableRoles)
                roleIDByName[role.RoleID ?? ""] = role.DisplayName ?? "";
            if (ClanModule.CurrentClanEntity is { } clan && clan.ClanID == clanID)
                clan.MembersCount = clanMemberByID.Count;
            // A whole roster without the player: the leader has put them out since they came in.
            if (!clanMemberByID.ContainsKey(ProfileModule.ProfileID))
                ForgetGuild();
        }
        var profiles = await GetClanMemberNecessaryProfileData();
        if (result.IsSuccess)
            Messenger.Broadcast(new GuildMembersChanged());
        return ReadOutcome.Of(result).Then(profiles);
    }

    /// <summary>Reads the members' profiles with their season records, twenty at a time, and stops at a failure.</summary>
    public async Task<ReadOutcome> GetClanMemberNecessaryProfileData()
    {
        foreach (var batch in clanMemberByID.Keys.ToList().Chunk(ProfilesInOneRead))
        {
            var request = Requests.GetRequest<GetCustomProfilesDetailsRequest>();
            request.ProfileIDs = batch;
            request.DataKeys = SeasonKeys;
            request.Constraint = WithoutClan(ZDRProfileConstraints.Full());
            var result = await Requests.CallAsync(request);
            if (!result.IsSuccess)
                return ReadOutcome.Of(result);
            foreach (var (id, profile) in result.Profiles ?? [])
                if (clanMemberByID.TryGetValue(id, out var member))
                    member.ProfileEntity = profile;
        }
        return ReadOutcome.Done;
    }

    /// <summary>Asks to join a guild that takes members by request; the guild is then remembered as asked.</summary>
    public async Task<ZDRBaseResult> AskToJoin(string clanID)
    {
        var ask = Requests.GetRequest<SendJoinRequest>();
        ask.ClanID = clanID;
        var asked = await Requests.CallAsyncWithLoading(ask);
        if (asked.IsSuccess)
            askedToJoin.Add(clanID);
        return asked;
    }

    /// <summary>Whether this guild still has to answer the player's request to join it.</summary>
    public bool HasAskedToJoin(string clanID) => askedToJoin.Contains(clanID);

    /// <summary>
    /// Reads which guilds still hold the player's requests to join: one that took the player in, or refused them, has
    /// none, so the player may ask it again. What was known stays when the service cannot be read.
    /// </summary>
    public async Task ReadAskedToJoin()
    {
        var read = await Requests.CallAsync(Requests.GetRequest<GetProfileJoinRequestsRequest>());
        if (!read.IsSuccess)
            return;
        askedToJoin.Clear();
        askedToJoin.UnionWith(read.ClanIDs);
    }

    /// <summary>The owner, then the assistants, then the plain members; the player first within a role.</summary>
    public List<ClanMember> GetMember() =>
        [
            .. clanMemberByID
                .Values.OrderBy(member => RoleRank(member.RoleID))
                .ThenBy(member => member.ProfileID == ProfileModule.ProfileID ? 0 : 1),
        ];

    public List<ClanMember> GetMemberWithoutSort() => [.. clanMemberByID.Values];

    /// <summary>The guild's leader among the members read; none before they are read.</summary>
    string? LeaderID =>
        clanMemberByID.Values.FirstOrDefault(member => member.RoleID == ClanConstDefine.MasterRoleID)?.ProfileID;

    /// <summary>
    /// Writes a change of rank that the service has made into the cached member at once, so that every guild screen
    /// redraws what the ranks allow before the members are read again.
    /// </summary>
    public void ChangeCachedRole(string? profileID, string roleID)
    {
        if (profileID == null || GetMemberByID(profileID) is not { } member)
            return;
        member.RoleID = roleID;
        member.RoleName =
            GetRoleName(roleID)
            ?? roleID switch
            {
                ClanConstDefine.MasterRoleID => ClanConstDefine.MasterRoleName,
                ClanConstDefine.AdminRoleID => ClanConstDefine.AdminRoleName,
                _ => ClanConstDefine.MemberRoleName,
            };
        Messenger.Broadcast(new GuildMembersChanged());
    }

    public ClanMember? GetMemberByID(string profileID) => clanMemberByID.GetValueOrDefault(profileID);

    /// <summary>The display name of a role, as the service listed it.</summary>
    public string? GetRoleName(string roleID) => roleIDByName.GetValueOrDefault(roleID);

    /// <summary>The role that the service lists under that display name.</summary>
    public string? GetRoleID(string roleName) =>
        roleIDByName.FirstOrDefault(role => role.Value == roleName).Key is { Length: > 0 } id ? id : null;

    public void AddMember(ProfileEntity entity)
    {
        clanMemberByID[entity.ProfileID] = new ClanMember
        {
            ProfileID = entity.ProfileID,
            RoleID = ClanConstDefine.MemberRoleID,
            RoleName = ClanConstDefine.MemberRoleName,
            ProfileEntity = entity,
        };
        if (ClanModule.CurrentClanEntity is { } clan)
            clan.MembersCount++;
        Messenger.Broadcast(new GuildMembersChanged());
    }

    public void RemoveMember(string memberID)
    {
        clanMemberByID.Remove(memberID);
        if (ClanModule.CurrentClanEntity is { } clan)
            clan.MembersCount--;
        Messenger.Broadcast(new GuildMembersChanged());
    }

    /// <summary>
    /// The open requests to join; the last list read when the service cannot be reached. A list read sets the badge of
    /// the requests, so that a leader in the lobby sees a new one at its next reading.
    /// </summary>
    public async Task<List<ClanRequestInfo>?> GetJoinClanInfo(bool withLoading, bool getCache)
    {
        if (getCache && ClanRequestInfos is { Count: > 0 })
            return ClanRequestInfos;

        var request = Requests.GetRequest<GetClanJoinRequestListRequest>();
        request.Constraints = ZDRProfileConstraints.Default();
        var result = await Send(request, withLoading);
        if (result.IsSuccess)
        {
            ClanRequestInfos = result.RequestList;
            CountRequests(ClanRequestInfos.Count);
            Messenger.Broadcast(new GuildRequestsRead());
        }
        return ClanRequestInfos;
    }

    /// <summary>Sets the badge of the requests to join to so many.</summary>
    public static void CountRequests(int count)
    {
        var tree = RedDotTree.Instance;
        tree.ChangeRedDotCount(
            RedDotDefine.GuildApplication,
            count - tree.GetRedDotCount(RedDotDefine.GuildApplication)
        );
    }

    static int RoleRank(string? roleID) =>
        roleID switch
        {
            ClanConstDefine.MasterRoleID => 0,
            ClanConstDefine.AdminRoleID => 1,
            _ => 2,
        };

    static ZDRProfileConstraints WithoutClan(ZDRProfileConstraints constraints)
    {
        constraints.LoadClan = false;
        return constraints;
    }

    static Task<T> Send<T>(IRequest<T> request, bool withLoading)
        where T : ZDRBaseResult, new() =>
        withLoading ? Requests.CallAsyncWithLoading(request) : Requests.CallAsync(request);
}
