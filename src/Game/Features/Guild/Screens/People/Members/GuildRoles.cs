namespace ThreeFronts.Features;

/// <summary>Who may do what to whom in a guild: the leader to anyone, an assistant to plain members only.</summary>
public static class GuildRoles
{
    public static bool IsMaster(string? role) => role == ClanConstDefine.MasterRoleID;

    public static bool IsAdmin(string? role) => role == ClanConstDefine.AdminRoleID;

    public static bool IsMember(string? role) => role == ClanConstDefine.MemberRoleID;

    public static bool HasGreaterPermission(string? actor, string? target) =>
        IsMaster(actor) || (!IsMaster(target) && IsAdmin(actor) && IsMember(target));

    /// <summary>The player's own record among the members; absent until the members have been read.</summary>
    public static ClanMember? Own => ClanManager.Instance.GetMemberByID(ClanManager.Instance.ProfileModule.ProfileID);

    public static bool IsSelf(ClanMember member) => member.ProfileID == ClanManager.Instance.ProfileModule.ProfileID;
}
