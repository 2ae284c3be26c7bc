namespace ThreeFronts.Protocol;

// Plain groups, shared key-value groups and entity objects. Guilds do not use them: they have functions of their own.

/// <summary>A change to one group.</summary>
public class GroupCall : ServiceCall<EmptyResult>
{
    public EntityKey? Group;
}

/// <summary>Lists the groups that the caller is in.</summary>
public class ListMembershipCall : ServiceCall<ListMembershipResult>;

public class ListMembershipResult
{
    public List<GroupInfo> Groups = [];
}

/// <summary>A group and its name.</summary>
public class GroupInfo
{
    public EntityKey Group = new();
    public string GroupName = "";
}

/// <summary>Founds a group with the caller as its admin.</summary>
public class CreateGroupCall : ServiceCall<GroupInfo>
{
    public string? GroupName;
}

public class DeleteGroupCall : GroupCall;

public class InviteToGroupCall : GroupCall
{
    public EntityKey? Entity;
}

public class AcceptGroupInvitationCall : GroupCall;

public class ApplyToGroupCall : GroupCall;

public class AcceptGroupApplicationCall : GroupCall
{
    public EntityKey? Entity;
}

public class RemoveMembersCall : GroupCall
{
    public EntityKey[]? Members;
}

public class ChangeMemberRoleCall : GroupCall
{
    public string? OriginRoleId;
    public string? DestinationRoleId;
    public EntityKey[]? Members;
}

public class ListGroupMembersCall : ServiceCall<ListGroupMembersResult>
{
    public EntityKey? Group;
}

/// <summary>A group's members, role by role.</summary>
public class ListGroupMembersResult
{
    public List<GroupRole> Members = [];
}

/// <summary>The members who hold one role.</summary>
public class GroupRole
{
    public string RoleId = "";
    public List<EntityKey> Members = [];
}

public class CreateSharedGroupCall : ServiceCall<CreateSharedGroupResult>
{
    public string? SharedGroupId;
}

public class CreateSharedGroupResult
{
    public string SharedGroupId = "";
}

public class AddSharedGroupMembersCall : ServiceCall<EmptyResult>
{
    public string? SharedGroupId;
    public string[]? PlayFabIds;
}

public class UpdateSharedGroupDataCall : ServiceCall<EmptyResult>
{
    public string? SharedGroupId;
    public Dictionary<string, string>? Data;
}

public class GetSharedGroupDataCall : ServiceCall<GetSharedGroupDataResult>
{
    public string? SharedGroupId;
    public string[]? Keys;
}

public class GetSharedGroupDataResult
{
    public Dictionary<string, string> Data = [];
    public List<string>? Members;
}

/// <summary>Stores named JSON values on a player or a group.</summary>
public class SetObjectsCall : ServiceCall<EmptyResult>
{
    public EntityKey? Entity;
    public Dictionary<string, object>? Objects;
}

public class GetObjectsCall : ServiceCall<GetObjectsResult>
{
    public EntityKey? Entity;
}

public class GetObjectsResult
{
    public Dictionary<string, object> Objects = [];
}
