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

    /// <summary>
    /// Writes a role change the service has made into the cached record at once, so that badges, tabs and the exit
    /// button agree with it before the members are read again.
    /// </summary>
    public static void Apply(string? profileID, string roleID)
    {
        if (profileID == null || ClanManager.Instance.GetMemberByID(profileID) is not { } member)
            return;
        member.RoleID = roleID;
        member.RoleName =
            ClanManager.Instance.GetRoleName(roleID)
            ?? roleID switch
            {
                ClanConstDefine.MasterRoleID => ClanConstDefine.MasterRoleName,
                ClanConstDefine.AdminRoleID => ClanConstDefine.AdminRoleName,
                _ => ClanConstDefine.MemberRoleName,
            };
    }
}
