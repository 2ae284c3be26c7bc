/*
 * Keeps the limits of clans and an ordered list of roles with their permissions. GetRoleList fills
 * an absent or empty list with the owner and member roles and stores it. The other role methods
 * work on the stored list directly, so call GetRoleList before them on a fresh object. Changes
 * stay in memory.
 */
namespace ThreeFronts.Protocol;

/// <summary>The rules of all clans: their size, their levels, and their roles from the owner's down.</summary>
public class ClanMetaData
{
    public const int MaxClanMemberCount = 100;
    public const int DefaultClanMemberCount = 20;
    public const string AdminRoleID = "admins";
    public const string MemberRoleID = "members";
    public const string DefaultAdminDisplayName = "Owner";
    public const string DefaultMemberDisplayName = "Member";
    public const string JoinMessageTemplate = "Player {0} has joined the clan";
    public const string LeftMessageTemplate = "Player {0} has left the clan";
    public const string KickedMessageTemplate = "Player {0} has been removed from the clan";
    public const string RoleMessageTemplate = "The player role of {0} has been changed to {1}";

    public int ClanMemberCount;
    public bool SendJoinMessage;
    public bool SendLeaveMessage;
    public bool SendChangeRoleMessage;
    public bool DisplayNameProfanityCheck;
    public ClanLevelTable? LevelTable;
    public List<ClanRoleInfo>? RoleList;

    public static bool IsDefaultRole(string? roleID) => roleID is AdminRoleID or MemberRoleID;

    public static bool IsAdminRole(string? roleID) => roleID == AdminRoleID;

    /// <summary>
    /// Zero or less gives 20, and anything above 100 gives 100.
    /// </summary>
    public int GetClanMemberCount() =>
        ClanMemberCount < 1 ? DefaultClanMemberCount : Math.Min(ClanMemberCount, MaxClanMemberCount);

    public ClanLevelTable GetLevelTable() => LevelTable ??= new();

    public List<ClanRoleInfo> GetRoleList() => RoleList is { Count: > 0 } ? RoleList : RoleList = GetDefaultRoleList();

    public List<ClanRoleInfo> GetCustomRoleList() => GetRoleList().FindAll(role => !IsDefaultRole(role.RoleID));

    public ClanRoleInfo? FindRole(string? roleID) => RoleList?.Find(role => role.RoleID == roleID);

    /// <summary>
    /// Inserts the role right below the first one, and skips empty or already used IDs. While the
    /// list is null, nothing is added.
    /// </summary>
    public void AddNewRole(string? roleID)
    {
        if (!string.IsNullOrEmpty(roleID) && FindRole(roleID) == null)
            RoleList?.Insert(Math.Min(1, RoleList.Count), new() { RoleID = roleID });
    }

    public void RemoveRole(string? roleID)
    {
        if (!IsDefaultRole(roleID) && FindRole(roleID) is { } role)
            RoleList?.Remove(role);
    }

    public void MoveRoleUp(string? roleID)
    {
        // Starts at 2 so that no role is lifted above the first. Reversing two entries swaps them:
        // index 3 trades places with 2.
        if (RoleList?.FindIndex(role => role.RoleID == roleID) is >= 2 and var index)
            RoleList.Reverse(index - 1, 2);
    }

    public void MoveRoleDown(string? roleID)
    {
        // Leaves the last place alone: of five roles, index 2 swaps with 3, but 3 stays. A missing
        // role gives -1 and fails the test.
        if (RoleList?.FindIndex(role => role.RoleID == roleID) is >= 0 and var index && index < RoleList.Count - 2)
            RoleList.Reverse(index, 2);
    }

    /// <summary>
    /// The owner role passes even if it is not in the list or has no permissions stored.
    /// </summary>
    public bool HasPermissionForAction(string? roleID, ClanRolePermission permission) =>
        IsAdminRole(roleID) || FindRole(roleID)?.RolePermissions?.Contains(permission) == true;

    public void AddPermissionForAction(string? roleID, ClanRolePermission permission)
    {
        // The check also prevents duplicates, and nothing is ever stored for the owner role.
        if (!HasPermissionForAction(roleID, permission) && FindRole(roleID) is { } role)
            (role.RolePermissions ??= []).Add(permission);
    }

    public void RemovePermissionForAction(string? roleID, ClanRolePermission permission)
    {
        if (!IsAdminRole(roleID) && FindRole(roleID) is { } role)
            (role.RolePermissions ??= []).Remove(permission);
    }

    /// <summary>
    /// Builds new objects on each call, so editing one clan configuration's roles cannot alter
    /// another's.
    /// </summary>
    static List<ClanRoleInfo> GetDefaultRoleList() =>
        [
            new() { RoleID = AdminRoleID, DisplayName = DefaultAdminDisplayName },
            new() { RoleID = MemberRoleID, DisplayName = DefaultMemberDisplayName },
        ];
}
