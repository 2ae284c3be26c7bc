/*
 * Keeps how each player stands with a group as one string per pair, and lets requests change it
 * only along set steps, such as invited to member. An operation first resolves the group and
 * checks the caller's right, then mostly goes through Move, which tests the present standing, and
 * Stand, which holds the bound and writes. The state lives in the context's store, so a refusal
 * thrown late, even after some writes, leaves the whole request uncommitted. Role changes and
 * removals count on this: they write first and check for a remaining admin last.
 */
namespace ThreeFronts.Service;

/// <summary>Plain groups, which are joined by invitation or application and run by their admins.</summary>
static class GroupRules
{
    /// <summary>
    /// Serves both as the stored standing and as the role id in requests and replies, so a new
    /// value would orphan stored rows and break clients alike.
    /// </summary>
    public const string Admin = "admins";
    public const string Member = "members";
    public const string EntityType = "group";
    public const int MaxMembersInOneCall = 100;

    /// <summary>The groups that one account founds, and the applications that it has waiting.</summary>
    public static int MaxGroupsOfAccount => StoredBounds.Of(Rows.Group).ByAccount.Most();

    /// <summary>The players who stand with one group in any way, its invited and applicants among them.</summary>
    public static int MaxStandingsOfGroup => StoredBounds.Of(Rows.GroupStanding).ByOwner.Most();

    /// <summary>Invited by an admin and not yet accepted, which the group holds and the player does not.</summary>
    public const string Invited = "invited";

    /// <summary>How long an invitation waits for the player to accept it.</summary>
    const int InvitationDays = 7;

    /// <summary>Waiting for an admin to take the player in, which the player holds as its own.</summary>
    public const string Applied = "applied";

    /// <summary>
    /// Standings holds invited and applied players too, so they are filtered out here.
    /// </summary>
    public static List<string> MembersOf(Context context, string groupId) =>
        [.. Standings(context, groupId).Where(entry => IsRole(entry.Value)).Select(entry => entry.Key)];

    /// <summary>
    /// Hands the id back so that a caller can check and use it in one expression. A player without
    /// a role is refused as not allowed; whether the group exists is not asked.
    /// </summary>
    public static string RequireMember(Context context, string groupId) =>
        IsRole(StandingOf(context, groupId, context.PlayerId))
            ? groupId
            : throw Refusal.NotAllowed("Only the group's members may do that.");

    public static void Found(Context context, string id, string? name)
    {
        if (context.Store.Groups.CountFoundedBy(context.PlayerId) >= MaxGroupsOfAccount)
            throw TooMany($"An account founds at most {MaxGroupsOfAccount} groups.");
        if (!context.Store.Groups.TryAdd(id, name, context.PlayerId))
            throw new Refusal(ServiceErrorCode.AlreadyTaken, "That group exists already.");
        // Makes the founder the first admin; without this nobody would pass RequireAdmin for the
        // new group.
        context.Store.Groups.SetStanding(id, context.PlayerId, Admin);
    }

    /// <summary>Gives the player a standing with the group, within the bound of those who stand with it.</summary>
    public static void Stand(Context context, string groupId, string playerId, string standing)
    {
        var now = context.Now.ToStamp();
        // Comes before the standings are read, so that the bound is checked against what the lapse
        // leaves.
        context.Store.Groups.Lapse(groupId, playerId, now);
        var standings = Standings(context, groupId);
        // Only a newcomer can break the bound. Were it 50, a newcomer gets in at 49 and is refused
        // at 50, while a full group can still accept its applicants and change roles.
        if (!standings.ContainsKey(playerId) && standings.Count >= MaxStandingsOfGroup)
            throw TooMany($"At most {MaxStandingsOfGroup} players stand with one group.");
        // An invitation also records the caller as its sender and an end seven days from now,
        // which SetStanding has no place for.
        if (standing == Invited)
            context.Store.Groups.Invite(
                groupId,
                playerId,
                context.PlayerId,
                context.Now.AddDays(InvitationDays).ToStamp(),
                now
            );
        else
            context.Store.Groups.SetStanding(groupId, playerId, standing);
    }

    /// <summary>
    /// Asks the store again on each call, which RequireAdminLeft needs to see the changes that the
    /// same request has just made.
    /// </summary>
    static Dictionary<string, string> Standings(Context context, string groupId) =>
        context.Store.Groups.Standings(groupId, context.Now.ToStamp());

    static Refusal TooMany(string message) => new(ServiceErrorCode.TooLarge, ErrorCode.INVALID_INPUT, message);

    [Operation(Adds = Rows.Group | Rows.GroupStanding)]
    static GroupInfo Create(Context context, CreateGroupCall call)
    {
        var (id, name) = (Secrets.NewId(), Check.Text(call.GroupName, "group name"));
        Found(context, id, name);
        return Describe(id, name);
    }

    [Operation]
    static void Delete(Context context, DeleteGroupCall call) =>
        context.Store.Groups.Delete(RequireAdmin(context, call));

    [Operation(Access.Read, Shows = Rows.GroupStanding)]
    static ListMembershipResult ListOwn(Context context, ListMembershipCall call) =>
        new()
        {
            Groups =
            [
                .. context
                    .Store.Groups.NamedGroupsOf(context.PlayerId, [Admin, Member])
                    .Select(group => Describe(group.Id, group.Name)),
            ],
        };

    /// <summary>
    /// Gives one entry per role that somebody holds: one admin and three members make two entries,
    /// and a role without holders is absent.
    /// </summary>
    [Operation(Access.Read, Shows = Rows.GroupStanding)]
    static ListGroupMembersResult ListMembers(Context context, ListGroupMembersCall call) =>
        new()
        {
            Members =
            [
                .. context
                    .Store.Groups.Standings(IdOf(context, call.Group), context.Now.ToStamp())
                    .Where(entry => IsRole(entry.Value))
                    .GroupBy(
                        entry => entry.Value,
                        entry => new EntityKey { Id = entry.Key, Type = ZDRConstants.EntityPlayerType }
                    )
                    .Select(role => new GroupRole { RoleId = role.Key, Members = [.. role] }),
            ],
        };

    /// <summary>
    /// Invites a player, whose room the invitation takes none of until the player accepts it: strangers who invite a
    /// player into as many groups as they like leave it as free to found a group and join a friend's as before. The
    /// invitation lapses after a week, and the player keeps the newest few.
    /// </summary>
    [Operation(Adds = Rows.GroupStanding | Rows.GroupInvitation)]
    static void Invite(Context context, InviteToGroupCall call) =>
        Move(
            context,
            RequireAdmin(context, call),
            PlayerOf(context, call.Entity),
            Invited,
            from: [null, Invited, Applied]
        );

    /// <summary>
    /// Works once per invitation: afterwards the player stands as a member, and a repeat is
    /// refused.
    /// </summary>
    [Operation(Adds = Rows.GroupStanding)]
    static void AcceptInvitation(Context context, AcceptGroupInvitationCall call) =>
        Move(context, IdOf(context, call.Group), context.PlayerId, Member, from: [Invited]);

    [Operation(Adds = Rows.GroupStanding)]
    static void Apply(Context context, ApplyToGroupCall call)
    {
        var groupId = IdOf(context, call.Group);
        // Only a first application is counted, so a player at the maximum may still repeat one
        // that is waiting.
        if (
            StandingOf(context, groupId, context.PlayerId) == null
            && context.Store.Groups.CountStandingsOf(context.PlayerId, Applied) >= MaxGroupsOfAccount
        )
            throw TooMany($"An account has at most {MaxGroupsOfAccount} applications waiting.");
        Move(context, groupId, context.PlayerId, Applied, from: [null, Applied]);
    }

    /// <summary>
    /// Takes applicants only, so an admin cannot make a member of an invited player who has not
    /// accepted.
    /// </summary>
    [Operation(Adds = Rows.GroupStanding)]
    static void AcceptApplication(Context context, AcceptGroupApplicationCall call) =>
        Move(context, RequireAdmin(context, call), PlayerOf(context, call.Entity), Member, from: [Applied]);

    [Operation(Adds = Rows.GroupStanding)]
    static void ChangeRole(Context context, ChangeMemberRoleCall call)
    {
        var groupId = RequireAdmin(context, call);
        // Both ends must be real roles. If "invited" passed as the origin, an admin could bring in
        // a player who never accepted.
        if (call.DestinationRoleId is not { } role || !IsRole(role) || !IsRole(call.OriginRoleId))
            throw Refusal.Invalid("There is no such role.");

        // Each move sees the ones before it, so a player listed twice for a real change no longer
        // has the origin role the second time, and the whole call is refused.
        foreach (var member in Check.List(call.Members, "members", MaxMembersInOneCall))
            Move(context, groupId, PlayerOf(context, member), role, from: [call.OriginRoleId]);
        RequireAdminLeft(context, groupId);
    }

    [Operation]
    static void Remove(Context context, RemoveMembersCall call)
    {
        // Resolves the whole list before any removal, since it decides below which right the
        // caller needs.
        var players = Check
            .List(call.Members, "members", MaxMembersInOneCall)
            .Select(member => PlayerOf(context, member))
            .ToList();
        // Players who name only themselves need no admin right, which also lets them decline an
        // invitation or withdraw an application.
        var groupId = players.All(context.IsCaller) ? IdOf(context, call.Group) : RequireAdmin(context, call);
        foreach (var player in players)
            context.Store.Groups.Remove(groupId, player);
        // The last admin cannot leave, even as the only member; deleting the group is the way out.
        RequireAdminLeft(context, groupId);
    }

    static bool IsRole(string? standing) => standing is Admin or Member;

    static GroupInfo Describe(string id, string name) =>
        new() { Group = { Id = id, Type = EntityType }, GroupName = name };

    static string? StandingOf(Context context, string groupId, string playerId) =>
        Standings(context, groupId).GetValueOrDefault(playerId);

    static string PlayerOf(Context context, EntityKey? entity) =>
        context.Account(Check.Text(entity?.Id, "player id")).Id;

    /// <summary>
    /// A missing key, a missing id and an unknown group all get the same refusal.
    /// </summary>
    static string IdOf(Context context, EntityKey? group) =>
        group?.Id is { } id && context.Store.Groups.Exists(id) ? id : throw Refusal.NotFound("There is no such group.");

    static string RequireAdmin(Context context, GroupCall call)
    {
        var groupId = IdOf(context, call.Group);
        return StandingOf(context, groupId, context.PlayerId) == Admin
            ? groupId
            : throw Refusal.NotAllowed("Only the group's admins may do that.");
    }

    /// <summary>
    /// Call it after the writes; before them it would see the admins who are about to go.
    /// </summary>
    static void RequireAdminLeft(Context context, string groupId)
    {
        if (!Standings(context, groupId).ContainsValue(Admin))
            throw Refusal.Invalid("A group needs an admin.");
    }

    /// <summary>
    /// A null in the allowed list stands for a player with no standing, as GetValueOrDefault gives
    /// for one not found: Apply's null and "applied" let in strangers and repeat applicants, but
    /// refuse members and the invited.
    /// </summary>
    static void Move(Context context, string groupId, string playerId, string standing, string?[] from)
    {
        if (!from.Contains(StandingOf(context, groupId, playerId)))
            throw Refusal.NotAllowed("That does not fit how the player stands with the group.");
        Stand(context, groupId, playerId, standing);
    }
}
