/*
 * Wraps the service's calls for groups, shared group data and entity objects, so that callers pass
 * plain ids and callbacks. Each method builds one request, turning ids into entity keys with the
 * Key helpers, and hands it to Send, SendWaiting or SendWaitingAsync. Replies are reduced to what
 * the caller needs, such as names by id or a single value. Several methods take no failure
 * callback, so their callers learn nothing from them when a request fails. The methods for the
 * player's own objects depend on OwnEntity, and do nothing while it is null.
 */
namespace ThreeFronts.Save;

public sealed partial class PlayFabManager
{
    /// <summary>
    /// The service's names for the entity types. Key looks types up by index, which throws for a
    /// type that has no entry, so a new EntityType needs one here too.
    /// </summary>
    readonly Dictionary<EntityType, string> entityTypeMap = new()
    {
        [EntityType.NameSpace] = "namespace",
        [EntityType.Title] = "title",
        [EntityType.MasterPlayerAccount] = "master_player_account",
        [EntityType.TitlePlayerAccount] = "title_player_account",
        [EntityType.Character] = "character",
        [EntityType.Group] = "group",
    };

    /// <summary>
    /// Null until both the id and the type are known, so no request goes out with half a key. It is
    /// worked out at each use and so follows the current values.
    /// </summary>
    EntityKey? OwnEntity =>
        string.IsNullOrEmpty(EntityId) || string.IsNullOrEmpty(entityType)
            ? null
            : new() { Id = EntityId, Type = entityType };

    /// <summary>Gives the names of the player's groups by id. Being in none counts as a failure.</summary>
    public void ListMembership(Action<Dictionary<string, string>>? callback, Action? onApiCallFailed) =>
        SendWaiting(
            new ListMembershipCall(),
            reply =>
            {
                // An empty reply goes to the failure callback, so a caller cannot tell it from a
                // failed request there. Group ids must differ, because ToDictionary throws on a
                // repeated key.
                if (reply.Groups.Count == 0)
                    onApiCallFailed?.Invoke();
                else
                    callback?.Invoke(
                        reply.Groups.ToDictionary(group => group.Group.Id ?? "", group => group.GroupName)
                    );
            },
            _ => onApiCallFailed?.Invoke()
        );

    /// <summary>
    /// Only the error's code is passed on, which is enough for a caller to choose its message.
    /// </summary>
    public void CreateGroup(string groupName, Action<GroupInfo>? callback, Action<ServiceErrorCode>? onFailed) =>
        SendWaiting(new CreateGroupCall { GroupName = groupName }, callback, error => onFailed?.Invoke(error.Code));

    /// <summary>
    /// The callback runs on a reply only; no failure handler is passed, so a caller that waits for
    /// it must allow for silence.
    /// </summary>
    public void DeleteGroup(string groupId, Action? callback) =>
        Send(new DeleteGroupCall { Group = Key(groupId) }, _ => callback?.Invoke());

    public void InviteToGroup(string groupId, string entityId, Action? callback) =>
        Send(new InviteToGroupCall { Group = Key(groupId), Entity = Key(entityId) }, _ => callback?.Invoke());

    public void AcceptGroupInvitation(string groupId, Action? callback) =>
        Send(new AcceptGroupInvitationCall { Group = Key(groupId) }, _ => callback?.Invoke());

    public void ApplyToGroup(string groupId, Action? callback) =>
        SendWaiting(new ApplyToGroupCall { Group = Key(groupId) }, _ => callback?.Invoke(), null);

    public void AcceptGroupApplication(string groupId, string entityId, Action? callback) =>
        Send(new AcceptGroupApplicationCall { Group = Key(groupId), Entity = Key(entityId) }, _ => callback?.Invoke());

    public void KickMember(string groupId, string entityId, Action? callback) =>
        Send(new RemoveMembersCall { Group = Key(groupId), Members = [Key(entityId)] }, _ => callback?.Invoke());

    /// <summary>
    /// Unlike the other membership calls, this one names the type in both keys, so memberProfileId
    /// has to be the id of a master player account. The outcome goes only to the log.
    /// </summary>
    public void ChangeRole(string role, string newRole, string groupId, string memberProfileId) =>
        Send(
            new ChangeMemberRoleCall
            {
                OriginRoleId = role,
                DestinationRoleId = newRole,
                Group = Key(groupId, EntityType.Group),
                Members = [Key(memberProfileId, EntityType.MasterPlayerAccount)],
            },
            _ => Log.Debug("success")
        );

    public async Task ListGroupMembersAsync(string groupId, Action<List<string>>? callback)
    {
        // The reply lists members under their roles; this flattens them into one list and drops
        // null ids. Roles holding [a, b] and [c, null] give a, b, c. Which role a member had is
        // lost, and a failed request ends the task without calling the callback.
        if ((await ListGroupMembersAsync(new ListGroupMembersCall { Group = Key(groupId) })).Result is { } reply)
            callback?.Invoke([
                .. reply.Members.SelectMany(role => role.Members).Select(member => member.Id).OfType<string>(),
            ]);
    }

    /// <summary>
    /// Returns the whole response, for callers that need the error or the roles as well.
    /// </summary>
    public Task<ResponseCommon<ListGroupMembersResult>> ListGroupMembersAsync(ListGroupMembersCall request) =>
        SendWaitingAsync(request);

    public void CreateSharedGroup(string groupId) =>
        Send(
            new CreateSharedGroupCall { SharedGroupId = groupId },
            reply => Log.Info($"[Account] Created shared group {reply.SharedGroupId}")
        );

    public void AddSharedGroupMember(string groupId) => Send(new AddSharedGroupMembersCall { SharedGroupId = groupId });

    /// <summary>
    /// Asks for the one key alone and reads it back under the same name. The success callback has
    /// to accept null.
    /// </summary>
    public void GetSharedGroupData(string sharedGroupId, string key, Action<string?>? onSuccess, Action? onFailed) =>
        SendWaiting(
            new GetSharedGroupDataCall { SharedGroupId = sharedGroupId, Keys = [key] },
            reply => onSuccess?.Invoke(reply.Data.GetString(key)),
            _ => onFailed?.Invoke()
        );

    public async Task GetSharedGroupDataAsync(
        string sharedGroupId,
        string key,
        Action<string?>? onSuccess,
        Action? onFailed
    )
    {
        var response = await GetSharedGroupDataAsync(
            new GetSharedGroupDataCall { SharedGroupId = sharedGroupId, Keys = [key] }
        );
        // A reply without a member list counts as a failure here, which the callback form above
        // does not check.
        if (response.Result is { Members: not null } reply)
            onSuccess?.Invoke(reply.Data.GetString(key));
        else
            onFailed?.Invoke();
    }

    public Task<ResponseCommon<GetSharedGroupDataResult>> GetSharedGroupDataAsync(GetSharedGroupDataCall request) =>
        SendWaitingAsync(request);

    public void SetEntityObject(string entityKey, object data)
    {
        // Without an own entity nothing is sent, and the caller gets no sign of it.
        if (OwnEntity is { } entity)
            Send(
                new SetObjectsCall
                {
                    Entity = entity,
                    Objects = new() { [entityKey] = data },
                }
            );
    }

    /// <summary>
    /// The callback runs only when the reply holds an object under this key; with no own entity, or
    /// no such object, it is not called.
    /// </summary>
    public void GetEntityObject(string entityKey, Action<object>? resultCallBack)
    {
        if (OwnEntity is not { } entity)
            return;

        Send(
            new GetObjectsCall { Entity = entity },
            reply =>
            {
                if (reply.Objects.TryGetValue(entityKey, out var data))
                    resultCallBack?.Invoke(data);
            }
        );
    }

    /// <summary>
    /// The entityType parameter hides the class's own member of that name, so the key is built for
    /// the entity given and not for the signed-in player.
    /// </summary>
    public void SetEntityObjects(string entityId, EntityType entityType, Dictionary<string, object> dataMap) =>
        Send(new SetObjectsCall { Entity = Key(entityId, entityType), Objects = dataMap });

    public void GetEntityObjects(
        string entityId,
        EntityType entityType,
        string dataName,
        Action<string>? callback,
        Action? onApiCallFailed
    ) =>
        SendWaiting(
            new GetObjectsCall { Entity = Key(entityId, entityType) },
            reply =>
            {
                // An absent object and a null one both end in the failure callback, so the caller
                // hears one outcome or the other for each reply. Anything else is passed on as its
                // ToString text.
                if (reply.Objects.GetValueOrDefault(dataName)?.ToString() is { } data)
                    callback?.Invoke(data);
                else
                    onApiCallFailed?.Invoke();
            },
            _ => onApiCallFailed?.Invoke()
        );

    /// <summary>
    /// Leaves the type unset, for calls that identify the entity by its id alone.
    /// </summary>
    static EntityKey Key(string id) => new() { Id = id };

    /// <summary>
    /// Not static, unlike the overload above, because it reads the instance's type map.
    /// </summary>
    EntityKey Key(string id, EntityType type) => new() { Id = id, Type = entityTypeMap[type] };
}
