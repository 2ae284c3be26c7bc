namespace ThreeFronts.Service;

/// <summary>Named values on a player, a group or a shared group, open to the owner or the members.</summary>
static class SharedDataRules
{
    const int MaxValueLength = 64 << 10;

    static int MaxValues => StoredBounds.Of(Rows.GroupData).ByOwner.Most();

    /// <summary>What one account keeps in all its groups and its own entity together.</summary>
    public static int MaxCharactersOfWriter => StoredBounds.Of(Rows.GroupData).CharactersByAccount.Most();

    [Operation(Adds = Rows.Group | Rows.GroupStanding)]
    static CreateSharedGroupResult Create(Context context, CreateSharedGroupCall call)
    {
        var id = call.SharedGroupId ?? Secrets.NewId();
        GroupRules.Found(context, StoredId(id), name: null);
        return new() { SharedGroupId = id };
    }

    /// <summary>
    /// Adds the caller to a shared group, as the game's own call does, naming nobody. A player stands with a bounded
    /// number of groups, so a call that added others would let a stranger spend a player's room on groups that it never
    /// asked for and cannot leave; whoever is to be in a group adds themselves.
    /// </summary>
    [Operation(Adds = Rows.GroupStanding)]
    static void AddMembers(Context context, AddSharedGroupMembersCall call)
    {
        var groupId = StoredId(call.SharedGroupId);
        if (
            Check
                .List(call.PlayFabIds ?? [], "player ids", GroupRules.MaxMembersInOneCall)
                .Any(id => !context.IsCaller(id))
        )
            throw Refusal.NotAllowed("A player adds only themselves to a shared group.");
        if (!context.Store.Groups.Exists(groupId))
            throw Refusal.NotFound("There is no such shared group.");
        if (!GroupRules.MembersOf(context, groupId).Contains(context.PlayerId))
            GroupRules.Stand(context, groupId, context.PlayerId, GroupRules.Member);
    }

    [Operation(Adds = Rows.GroupData)]
    static void Update(Context context, UpdateSharedGroupDataCall call) =>
        Write(context, GroupRules.RequireMember(context, StoredId(call.SharedGroupId)), call.Data);

    [Operation(Access.Read, Shows = Rows.GroupData | Rows.GroupStanding)]
    static GetSharedGroupDataResult Get(Context context, GetSharedGroupDataCall call)
    {
        var groupId = GroupRules.RequireMember(context, StoredId(call.SharedGroupId));
        return new()
        {
            Data = context
                .Store.Groups.Objects(groupId)
                .Where(entry => call.Keys?.Contains(entry.Key) ?? true)
                .ToDictionary(),
            Members = GroupRules.MembersOf(context, groupId),
        };
    }

    [Operation(Adds = Rows.GroupData)]
    static void SetObjects(Context context, SetObjectsCall call) =>
        Write(
            context,
            OwnerOf(context, call.Entity),
            call.Objects?.ToDictionary(entry => entry.Key, entry => JsonPlugin.ToJson(entry.Value ?? ""))
        );

    [Operation(Access.Read, Shows = Rows.GroupData)]
    static GetObjectsResult GetObjects(Context context, GetObjectsCall call) =>
        new()
        {
            Objects = context
                .Store.Groups.Objects(OwnerOf(context, call.Entity))
                .ToDictionary(entry => entry.Key, object (entry) => new Newtonsoft.Json.Linq.JRaw(entry.Value)),
        };

    /// <summary>Players choose these ids, so a prefix keeps them from naming somebody else's values.</summary>
    static string StoredId(string? sharedGroupId) => "shared:" + Check.Text(sharedGroupId, "shared group id");

    static string OwnerOf(Context context, EntityKey? entity) =>
        entity switch
        {
            { Type: GroupRules.EntityType, Id: { } id } when id.All(char.IsAsciiHexDigit) => GroupRules.RequireMember(
                context,
                id
            ),
            _ when context.IsCaller(entity?.Id) => context.PlayerId,
            _ => throw Refusal.NotAllowed("Those objects belong to somebody else."),
        };

    static void Write(Context context, string ownerId, Dictionary<string, string>? values)
    {
        if (!context.Limits.DataWrites.TryTake(context, context.PlayerId))
            throw new Refusal(ServiceErrorCode.DataUpdateRateExceeded, "The data is being written too often.");

        var entries = Check.List(values, "values", MaxValues);
        UserDataRules.CountOwnWrite(context, entries);
        foreach (var (name, value) in entries)
            context.Store.Groups.SetObject(
                ownerId,
                Check.Text(name, "name"),
                Check.OptionalText(value, "value", MaxValueLength),
                context.PlayerId
            );

        if (context.Store.Groups.Objects(ownerId).Count > MaxValues)
            throw Refusal.Invalid($"An entity holds at most {MaxValues} values.");
        if (context.Store.Groups.CharactersWrittenBy(context.PlayerId) > MaxCharactersOfWriter)
            throw new Refusal(
                ServiceErrorCode.TooLarge,
                ErrorCode.INVALID_INPUT,
                $"An account keeps at most {MaxCharactersOfWriter} characters in groups and objects."
            );
    }
}
