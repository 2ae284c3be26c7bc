namespace ThreeFronts.Service;

/// <summary>Players as others see them, and whether they are online.</summary>
static class ProfileRules
{
    /// <summary>A whole guild in one read; the game asks for twenty at a time.</summary>
    const int MaxProfilesInOneRead = 30;

    /// <summary>
    /// What one read hands back of players' data, all profiles together: the records that the game shares are a few
    /// kilobytes each, so a guild's fit many times over.
    /// </summary>
    public const int MaxDataCharactersInOneRead = 1024 * 1024;

    /// <summary>Describes a player to the caller, with the parts that were asked for.</summary>
    public static ProfileEntity Describe(
        Context context,
        Account account,
        ZDRProfileConstraints? wanted,
        ReadBudget? budget = null
    )
    {
        wanted ??= new ZDRProfileConstraints();
        var profile = new ProfileEntity
        {
            ProfileID = account.Id,
            DisplayName = account.DisplayName ?? ZDRConstants.UnknownName,
            Avatar = wanted.LoadAvatar ? new() { AvatarURL = account.AvatarUrl, AvatarID = account.AvatarId } : null,
            Level = wanted.LoadLevel
                ? new() { Expirience = account.Experience, Level = LevelRules.LevelOf(context, account).CurrentLevel }
                : null,
            OnlineStatus = wanted.LoadOnlineStatus ? OnlineStatusOf(context, account) : null,
            ProfileData = wanted.LoadProfileData ? DataOf(context, account, keys: null, budget ?? new()) : null,
        };
        Neighbours.CompleteProfile(context, profile, wanted);
        return profile;
    }

    [Function(
        AzureFunctions.GetProfileDetailMethod,
        Access.Read,
        Shows = Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength
    )]
    static ProfileEntity GetOne(Context context, FunctionGetProfileDetailRequest request) =>
        Describe(context, context.Account(request.ProfileID), request.Constraints);

    [Function(
        AzureFunctions.GetProfileDetailByDisplayNameMethod,
        Access.Read,
        Shows = Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength
    )]
    static ProfileEntity GetByName(Context context, FunctionGetProfileDetailRequest request) =>
        Describe(
            context,
            context.Store.Accounts.FindByName(request.DisplayName ?? "")
                ?? throw Refusal.NotFound("No player has that name."),
            request.Constraints
        );

    [Function(
        AzureFunctions.GetProfilesDetailsMethod,
        Access.Read,
        Most = MaxProfilesInOneRead,
        Characters = UserDataRules.MaxSharedValueLength,
        // Each profile with what one read of another player's data gives.
        Entry = UserDataRules.MaxOthersRead + ReplyBounds.EntryCharacters
    )]
    static FunctionProfilesResult GetMany(Context context, FunctionGetProfilesDetailsRequest request)
    {
        var budget = new ReadBudget();
        return new()
        {
            Profiles = Accounts(context, request.ProfilesIDs)
                .ToDictionary(
                    account => account.Id,
                    account => Describe(context, account, request.Constraints, budget)
                ),
        };
    }

    [Function(
        AzureFunctions.GetCustomProfilesDetailsMethod,
        Access.Read,
        Most = MaxProfilesInOneRead,
        Characters = UserDataRules.MaxSharedValueLength,
        // Each profile with what one read of another player's data gives.
        Entry = UserDataRules.MaxOthersRead + ReplyBounds.EntryCharacters
    )]
    static FunctionProfilesResult GetManyWithData(Context context, FunctionGetCustomProfilesDetailsRequest request)
    {
        // The named keys take the place of the whole map.
        request.Constraints?.LoadProfileData = false;

        var result = new FunctionProfilesResult();
        var budget = new ReadBudget();
        foreach (var account in Accounts(context, request.ProfilesIDs))
        {
            var profile = result.Profiles[account.Id] = Describe(context, account, request.Constraints, budget);
            profile.ProfileData = DataOf(context, account, request.DataKeys, budget);
        }
        return result;
    }

    [Function(AzureFunctions.UpdateProfileOnlineStateMethod)]
    static void ReportOnline(Context context, FunctionUpdateOnlineRequest request) =>
        context.ChangeAccount(account =>
        {
            account.OnlineAt = context.Now.ToStamp();
            account.OnlineUntil = account.OnlineAt + Check.NotNegative(request.OnlineThreshold, "threshold");
            account.OnlineDevice = context.DeviceId is { } device ? Secrets.Hash(device) : null;
        });

    static IEnumerable<Account> Accounts(Context context, string[]? ids) =>
        Check
            .List(ids, "profile ids", MaxProfilesInOneRead)
            .Distinct()
            .Select(context.Store.Accounts.Find)
            .OfType<Account>();

    static DataInfo DataOf(Context context, Account account, string[]? keys, ReadBudget budget) =>
        new()
        {
            Data = UserDataRules
                // A save is large, and has no place in a profile that did not ask for it by name.
                .ReadShared(context, account.Id, keys, withPrivate: false)
                .Where(entry => keys != null || !context.Settings.PrivateKeys.Contains(entry.Key))
                .ToDictionary(entry => entry.Key, entry => budget.Take(entry.Value.Value)),
        };

    /// <summary>Counts what one read has handed back of players' data, and refuses a read that would pass the bound.</summary>
    public sealed class ReadBudget
    {
        long characters;

        public string Take(string value)
        {
            characters += value.Length;
            return characters <= MaxDataCharactersInOneRead
                ? value
                : throw new Refusal(
                    ServiceErrorCode.TooLarge,
                    ErrorCode.INVALID_INPUT,
                    $"One read hands back at most {MaxDataCharactersInOneRead} characters of players' data; ask for fewer."
                );
        }
    }

    static OnlineStatusData OnlineStatusOf(Context context, Account account)
    {
        var now = context.Now.ToStamp();
        var lastSeen = account.OnlineAt ?? account.LastLogin ?? account.Created;
        return new OnlineStatusData
        {
            IsOnline = now < account.OnlineUntil,
            LastUpdate = lastSeen.ToTime(),
            ServerTime = context.Now,
            LastSeenOnlineTimeStamp = Math.Max(0, now - lastSeen),
            DeviceID = context.IsCaller(account.Id) ? OnlineDeviceOf(context, account) : null,
        };
    }

    /// <summary>A device is told its own id back. Of another it sees only the hash, which is enough to differ.</summary>
    static string? OnlineDeviceOf(Context context, Account account) =>
        context.DeviceId is { } own && Secrets.Hash(own) == account.OnlineDevice ? own : account.OnlineDevice;
}
