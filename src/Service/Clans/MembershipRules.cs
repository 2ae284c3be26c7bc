/*
 * Decides who gets into a clan, who goes and which role a member holds. Players enter an open clan
 * directly, or through a request or an invitation; these paths meet in Admit, which checks for
 * room and an existing membership. Leaving and kicking go through Remove and role changes through
 * SetRole, which both save first and then tell the clan's chat if the settings ask for it.
 * Requests and invitations are one kind of stored offer, told apart by isInvitation. The order of
 * roles in the settings matters: index 0 is the owner, index 1 what a former owner becomes.
 */
using static ThreeFronts.Protocol.ClanRolePermission;
using static ThreeFronts.Service.ClanRules;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>
    /// Guilds that one player may join or leave in an hour, together. Each move tells the guild's chat, so the limit
    /// holds a player back from burying the members' talk; a player settling on a guild makes a few.
    /// </summary>
    public int ClanMovesPerHour = 10;

    /// <summary>
    /// The allowance for one address, shared by the players behind it: three players who each use
    /// all 10 of their own moves fill it.
    /// </summary>
    public int ClanMovesPerHourByAddress = 30;
}

/// <summary>The ways into and out of a clan, and the roles within it.</summary>
static class MembershipRules
{
    /// <summary>
    /// Joining, accepting an invitation and leaving pass this same text and the same two limits, so
    /// they draw on one allowance.
    /// </summary>
    const string Moves = "Guilds are joined and left";

    /// <summary>
    /// Holds for requests and invitations alike. The refusal in Apply tells the player to wait "a
    /// week", so the two change together.
    /// </summary>
    const int OfferDays = 7;

    /// <summary>
    /// WithRoomFor calls this for offers as well as admissions, so a player in a clan can neither
    /// ask, be invited nor join.
    /// </summary>
    public static void RequireNoClan(Context context, string playerId)
    {
        if (context.Store.Clans.MembershipOf(playerId) != null)
            throw new Refusal(ErrorCode.ACTION_BLOCKED, "The player is in a clan already.");
    }

    /// <summary>An owner whose account ends hands over to the highest member, or takes an empty clan along.</summary>
    public static void Retire(Context context, Membership member)
    {
        // The owner goes first, so that the search for an heir below no longer finds the owner,
        // who would win it with rank 0.
        Remove(context, member);
        if (!ClanMetaData.IsAdminRole(member.Role))
            return;

        // The lowest rank number is the highest role: among ranks 2, 1 and 2 the member with 1
        // inherits, and on a tie the first one listed. MinBy gives null for a clan with nobody
        // left, which leads to Dissolve.
        if (context.Store.Clans.Members(member.ClanId).MinBy(other => RankOf(context, other)) is { } heir)
        {
            SetRole(context, heir, context.Settings.Clans.GetRoleList()[0]);
            NameLeader(context, heir);
        }
        else
            Dissolve(context, member.ClanId);
    }

    [Function(
        AzureFunctions.JoinToClanMethod,
        Adds = Rows.Chat | Rows.ChatLine | Rows.ClanMember,
        Most = ClanRules.MaxDataKeys,
        Characters = ClanRules.MaxDataCharacters
    )]
    static FunctionJoinClanResult Join(Context context, FunctionClanRequest request)
    {
        // The move is counted before the clan is looked up, and nothing here gives it back if the
        // clan proves closed or full.
        Limits.Take(context, context.Limits.ClanMoves, context.Limits.ClanMovesByAddress, Moves);
        return Find(context, request.ClanID).Visibility == ClanVisibility.OPEN
            ? Admit(context, request.ClanID, context.PlayerId)
            : throw new Refusal(ErrorCode.CLAN_IS_CLOSED, "That clan takes members by request.");
    }

    [Function(AzureFunctions.SendClanJoinRequestMethod, Adds = Rows.JoinRequest)]
    static void Apply(Context context, FunctionClanRequest request)
    {
        // Take answers null when the request is within the limit, or else the time from which to
        // try again. A caller without a known address skips this limit.
        if (context.Address is { } address && context.Limits.JoinRequestsByAddress.Take(context, address) is { } retry)
            throw Limits.TooOften("Guilds are asked to take players in", context.Now, retry);
        var clanId = Find(context, request.ClanID).Id;
        // The cap is the bound on stored join requests for one account, so the number in the
        // refusal follows that bound.
        var most = StoredBounds.Of(Rows.JoinRequest).ByAccount.Most();
        var now = context.Now.ToStamp();
        // Asking the same guild again only renews the request.
        if (
            !context.Store.Clans.HasOffer(clanId, context.PlayerId, isInvitation: false, now)
            && context.Store.Clans.CountRequestsOf(context.PlayerId, now) >= most
        )
            throw new Refusal(
                ErrorCode.ACTION_BLOCKED,
                $"A player asks at most {most} guilds at a time; wait for their answers, or a week."
            );
        // Offer still refuses a player who has a clan, and a clan that is full.
        Offer(context, clanId, context.PlayerId, isInvitation: false);
    }

    /// <summary>An accepted, refused or lapsed request is no longer listed, so the applicant may ask again.</summary>
    [Function(AzureFunctions.GetProfileJoinRequestsMethod, Access.Read, Shows = Rows.JoinRequest)]
    static FunctionGetProfileJoinRequestsResult GetOwnRequests(Context context, FunctionBaseRequest request) =>
        new() { ClanIDs = context.Store.Clans.RequestsOf(context.PlayerId, context.Now.ToStamp()) };

    [Function(
        AzureFunctions.GetClanJoinRequestListMethod,
        Access.Read,
        Shows = Rows.JoinRequest | Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength
    )]
    static FunctionGetJoinRequestListResult GetRequests(Context context, FunctionGetClanProfilesRequest request)
    {
        // One budget serves the whole list, so the reading of profiles is bounded for the reply
        // and not for each applicant anew.
        var budget = new ProfileRules.ReadBudget();
        // A member whose role may not accept requests gets an empty list here, not a refusal.
        return new()
        {
            RequestList = RequestsFor(context, MemberOf(context, request.ClanID, context.PlayerId))
                .ConvertAll(offer => new ClanRequestInfo
                {
                    ProfileID = offer.PlayerId,
                    Expires = offer.Expires.ToTime(),
                    ProfileEntity = Profile(context, offer.PlayerId, request.Constraints, budget),
                }),
        };
    }

    [Function(
        AzureFunctions.AcceptClanJoinRequestMethod,
        Adds = Rows.Chat | Rows.ChatLine | Rows.ClanMember,
        Shows = Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength
    )]
    static FunctionAcceptJoinRequestResult Accept(Context context, FunctionAcceptJoinRequest request)
    {
        Require(context, request.ClanID, ACCEPT_JOIN_REQUEST);
        var playerId = Check.Text(request.ProfileIDToJoin, "applicant");
        // Taking the request first proves that the player asked to join; without it, a permitted
        // member could pull in anyone who has no clan.
        TakeOffer(context, request.ClanID, playerId, isInvitation: false);
        Admit(context, request.ClanID, playerId);
        return new() { ProfileEntity = Profile(context, playerId, ZDRProfileConstraints.Default()) };
    }

    [Function(AzureFunctions.DeclineClanJoinRequestMethod)]
    static void Decline(Context context, FunctionAcceptJoinRequest request)
    {
        Require(context, request.ClanID, ACCEPT_JOIN_REQUEST);
        // The result is ignored, so declining a request that has lapsed or is already answered
        // still succeeds. DeclineInvitation, by contrast, answers that nothing is open.
        context.Store.Clans.TakeOffer(
            request.ClanID,
            request.ProfileIDToJoin,
            isInvitation: false,
            context.Now.ToStamp()
        );
    }

    [Function(AzureFunctions.InviteToClanMethod, Adds = Rows.JoinRequest)]
    static FunctionInviteToClanResult Invite(Context context, FunctionIDRequest request)
    {
        // The clan comes from the caller's own membership and not from the request, so nobody can
        // invite into another clan.
        var host = Require(context, context.Store.Clans.MembershipOf(context.PlayerId)?.ClanId, SEND_INVITE);
        var expires = Offer(context, host.ClanId, context.Account(request.ID).Id, isInvitation: true);
        return new()
        {
            ProfileID = request.ID,
            RoleId = ClanMetaData.MemberRoleID,
            Expires = expires,
        };
    }

    [Function(
        AzureFunctions.GetProfileInvationsMethod,
        Access.Read,
        Most = ClanRules.MaxDataKeys,
        Characters = ClanRules.MaxDataCharacters
    )]
    static FunctionGetInvationsResult GetInvitations(Context context, FunctionGetInvationsRequest request) =>
        new()
        {
            Invitations = context
                .Store.Clans.Invitations(context.PlayerId, context.Now.ToStamp())
                .ConvertAll(offer => new ClanInvitationInfo
                {
                    ClanID = offer.ClanId,
                    Expires = offer.Expires.ToTime(),
                    ClanEntity = Describe(context, Find(context, offer.ClanId), request.Constraints),
                }),
        };

    [Function(
        AzureFunctions.AcceptClanInvationMethod,
        Adds = Rows.Chat | Rows.ChatLine | Rows.ClanMember,
        Most = ClanRules.MaxDataKeys,
        Characters = ClanRules.MaxDataCharacters
    )]
    static FunctionJoinClanResult AcceptInvitation(Context context, FunctionClanRequest request)
    {
        Limits.Take(context, context.Limits.ClanMoves, context.Limits.ClanMovesByAddress, Moves);
        // The invitation takes the place of the check for an open clan in Join, so this also leads
        // into a closed one. It must be used up before Admit.
        TakeOffer(context, request.ClanID, context.PlayerId, isInvitation: true);
        return Admit(context, request.ClanID, context.PlayerId);
    }

    [Function(AzureFunctions.DeclineClanInvationMethod)]
    static void DeclineInvitation(Context context, FunctionClanRequest request) =>
        TakeOffer(context, request.ClanID, context.PlayerId, isInvitation: true);

    /// <summary>
    /// RequestsFor accepts a missing membership, so a player without a clan gets a requests count
    /// of 0.
    /// </summary>
    [Function(AzureFunctions.GetClanBadgeMethod, Access.Read)]
    static FunctionGetClanBadgeResult GetBadge(Context context, FunctionBaseRequest request) =>
        new()
        {
            InvationsCount = context.Store.Clans.Invitations(context.PlayerId, context.Now.ToStamp()).Count,
            RequestsCount = RequestsFor(context, context.Store.Clans.MembershipOf(context.PlayerId)).Count,
        };

    /// <summary>
    /// A role that the settings no longer list yields no role name, and a join stamp of 0 or less
    /// yields no date.
    /// </summary>
    [Function(
        AzureFunctions.GetClanMembersMethod,
        Access.Read,
        Shows = Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength
    )]
    static FunctionGetClanMembersResult GetMembers(Context context, FunctionGetClanProfilesRequest request)
    {
        var id = Find(context, request.ClanID).Id;
        var budget = new ProfileRules.ReadBudget();
        return new()
        {
            ClanID = id,
            AvailableRoles = context.Settings.Clans.GetRoleList(),
            Members = context
                .Store.Clans.Members(id)
                .ConvertAll(member => new ClanMember
                {
                    ProfileID = member.PlayerId,
                    RoleID = member.Role,
                    RoleName = context.Settings.Clans.FindRole(member.Role)?.DisplayName,
                    JoinedUtc = member.JoinedAt > 0 ? member.JoinedAt.ToTime() : null,
                    ProfileEntity = Profile(context, member.PlayerId, request.Constraints, budget),
                }),
        };
    }

    [Function(AzureFunctions.LeaveClanMethod, Adds = Rows.Chat | Rows.ChatLine)]
    static void Leave(Context context, FunctionClanRequest request)
    {
        Limits.Take(context, context.Limits.ClanMoves, context.Limits.ClanMovesByAddress, Moves);
        var member = MemberOf(context, request.ClanID, context.PlayerId);
        // Letting the owner go would leave the clan without one. Only Retire removes an owner, and
        // it names an heir or dissolves the clan in the same call.
        if (ClanMetaData.IsAdminRole(member.Role))
            throw Refusal.NotAllowed("The owner must hand the clan over or disband it.");
        Remove(context, member);
    }

    [Function(AzureFunctions.KickClanMemberMethod, Adds = Rows.Chat | Rows.ChatLine)]
    static void Kick(Context context, FunctionKickClanMemberRequest request)
    {
        var caller = Require(context, request.ClanID, KICK_MEMBER);
        var member = MemberOf(context, request.ClanID, request.ProfileIDToKick);
        // The target must hold the plain role and also rank strictly below the caller. With owner,
        // deputy and member as ranks 0, 1 and 2, a deputy may kick a member, but a member with the
        // kick permission may not, since 2 is not above 2. The same test keeps callers from
        // kicking themselves.
        if (member.Role != ClanMetaData.MemberRoleID || RankOf(context, member) <= RankOf(context, caller))
            throw Refusal.NotAllowed("Only a plain member can be put out.");
        Remove(context, member, ClanMetaData.KickedMessageTemplate);
    }

    [Function(AzureFunctions.DisbandClanMethod)]
    static void Disband(Context context, FunctionClanRequest request)
    {
        var owner = Require(context, request.ClanID, DISBAND_CLAN);
        // Members are not put out of their guild by one stroke; the owner hands over or is the last to go.
        if (context.Store.Clans.Members(owner.ClanId).Count > 1)
            throw Refusal.NotAllowed("A guild is disbanded only by its last member.");
        Dissolve(context, owner.ClanId);
    }

    [Function(AzureFunctions.ChangeClanMemberRoleMethod, Adds = Rows.Chat | Rows.ChatLine, FromSettings = true)]
    static FunctionChangeClanRoleResult ChangeRole(Context context, FunctionChangeRoleRequest request)
    {
        var caller = MemberOf(context, request.ClanID, context.PlayerId);
        var member = MemberOf(context, request.ClanID, request.ProfileIDToChange);
        var role =
            context.Settings.Clans.FindRole(request.NewRoleID) ?? throw Refusal.Invalid("There is no such role.");
        // After a handover the game asks for the deputy's role, which the old owner has by then.
        if (member.Role != role.RoleID)
        {
            // Membership is a record, so two separately read copies of the same member compare as
            // equal, and this catches a caller who names themselves.
            if (!ClanMetaData.IsAdminRole(caller.Role) || member == caller)
                throw Refusal.NotAllowed("Only the owner changes roles, and only those of others.");
            SetRole(context, member, role);
            if (ClanMetaData.IsAdminRole(role.RoleID))
            {
                // Giving away the owner's role moves the caller to the second role in the list, so
                // that the clan keeps one owner. The settings need at least two roles for this.
                SetRole(context, caller, context.Settings.Clans.GetRoleList()[1]);
                NameLeader(context, member);
            }
        }
        // A request for the role that the member already has lands here with nothing saved or
        // announced.
        return new() { ProfileID = member.PlayerId, NewRole = role };
    }

    static FunctionJoinClanResult Admit(Context context, string? clanId, string playerId)
    {
        // Room and membership are checked again even after an offer, because in the days since it
        // was made the clan may have filled or the player joined another.
        var clan = WithRoomFor(context, clanId, playerId);
        var member = new Membership(playerId, clan.Id, ClanMetaData.MemberRoleID, context.Now.ToStamp());
        context.Store.Clans.Add(member);
        if (context.Settings.Clans.SendJoinMessage)
            Announce(context, member, ClanMetaData.JoinMessageTemplate);
        return new() { ClanID = clan.Id, ClanEntity = Describe(context, clan) };
    }

    /// <summary>
    /// The limit counts the newcomer: with room for 30, a clan of 29 passes and one of 30 is
    /// refused.
    /// </summary>
    static Clan WithRoomFor(Context context, string? clanId, string playerId)
    {
        var clan = Find(context, clanId);
        RequireNoClan(context, playerId);
        return context.Store.Clans.Members(clan.Id).Count < context.Settings.Clans.GetClanMemberCount()
            ? clan
            : throw new Refusal(ErrorCode.MAX_MEMBER_REACHED, "The clan is full.");
    }

    static DateTime Offer(Context context, string? clanId, string playerId, bool isInvitation)
    {
        var expires = context.Now.AddDays(OfferDays);
        // WithRoomFor runs while the arguments are built, so a refusal stores nothing.
        context.Store.Clans.Offer(
            WithRoomFor(context, clanId, playerId).Id,
            playerId,
            isInvitation,
            expires.ToStamp(),
            context.Now.ToStamp()
        );
        return expires;
    }

    /// <summary>
    /// The offer must match in clan, player and direction, so a player cannot accept their own
    /// request as if it were an invitation.
    /// </summary>
    static void TakeOffer(Context context, string? clanId, string playerId, bool isInvitation)
    {
        if (!context.Store.Clans.TakeOffer(clanId, playerId, isInvitation, context.Now.ToStamp()))
            throw Refusal.NotFound("No such request or invitation is open.");
    }

    static List<(string PlayerId, long Expires)> RequestsFor(Context context, Membership? member) =>
        member != null && context.Settings.Clans.HasPermissionForAction(member.Role, ACCEPT_JOIN_REQUEST)
            ? context.Store.Clans.Requests(member.ClanId, context.Now.ToStamp())
            : [];

    /// <summary>The guild's chat tells of the departure: a leave, or else a kick, each in its own words.</summary>
    static void Remove(Context context, Membership member, string template = ClanMetaData.LeftMessageTemplate)
    {
        // The membership in hand still carries the clan and player ids that Announce needs after
        // the stored one is gone.
        context.Store.Clans.Remove(member);
        if (context.Settings.Clans.SendLeaveMessage)
            Announce(context, member, template);
    }

    static void SetRole(Context context, Membership member, ClanRoleInfo role)
    {
        // Saves a changed copy; the caller's object keeps the old role and must not be read for
        // the new one.
        context.Store.Clans.Save(member with { Role = role.RoleID });
        if (context.Settings.Clans.SendChangeRoleMessage)
            Announce(context, member, ClanMetaData.RoleMessageTemplate, role.DisplayName);
    }

    /// <summary>
    /// A guild's description opens with its leader's name, up to the first comma, and every screen shows that as the
    /// leader: a handover writes the new leader's name there and keeps the notice that follows.
    /// </summary>
    static void NameLeader(Context context, Membership leader)
    {
        var clan = Find(context, leader.ClanId);
        // A comma in the name would end it early for readers of the description, so it becomes a
        // space.
        var name = (Profile(context, leader.PlayerId, null).DisplayName ?? "").Replace(',', ' ');
        var notice = clan.Description.IndexOf(',', StringComparison.Ordinal);
        // "Ann, raid at 8" has its comma at 3, so a new leader Bob makes it "Bob, raid at 8". A
        // description without a comma counts as a name alone and is replaced whole.
        clan.Description = notice < 0 ? name : name + clan.Description[notice..];
        context.Store.Clans.Save(clan);
    }

    static void Dissolve(Context context, string clanId)
    {
        // Whatever else is kept under the clan's id has to be dropped here too, since both Disband
        // and Retire end a clan through this method.
        context.Store.Clans.Delete(clanId);
        ClanHoldingRules.Forget(context, clanId);
        Neighbours.ClanEnded(context, clanId);
    }

    /// <summary>
    /// Templates take the player's name as {0} and the role as {1}; string.Format ignores a role
    /// that the template does not use.
    /// </summary>
    static void Announce(Context context, Membership member, string template, string? roleName = null) =>
        Neighbours.TellClan(
            context,
            member.ClanId,
            string.Format(template, Profile(context, member.PlayerId, null).DisplayName, roleName)
        );

    /// <summary>0 for the owner, and more for each role below.</summary>
    static int RankOf(Context context, Membership member) =>
        context.Settings.Clans.GetRoleList().TakeWhile(role => role.RoleID != member.Role).Count();

    /// <summary>
    /// Lists pass a shared budget, while single lookups leave it out.
    /// </summary>
    static ProfileEntity Profile(
        Context context,
        string playerId,
        ZDRProfileConstraints? wanted,
        ProfileRules.ReadBudget? budget = null
    ) => ProfileRules.Describe(context, context.Account(playerId), wanted, budget);
}
