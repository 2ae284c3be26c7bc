using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>The one map of user data behind the cloud save and the custom records, and who may read which key.</summary>
static class UserDataRules
{
    static int MaxKeys => StoredBounds.Of(Rows.UserData).ByOwner.Most();

    static Refusal TooMuchData(long most) =>
        new(
            ServiceErrorCode.TooLarge,
            ErrorCode.INVALID_INPUT,
            $"This account holds at most {most} characters of data now, and more as it ages."
        );

    /// <summary>The characters of data that the account may hold now, which grow as it ages.</summary>
    static long MaxCharacters(Context context) =>
        StoredBounds
            .Of(Rows.UserData)
            .CharactersByOwner.MostAt(context.Settings, context.Account().Created, context.Now);

    /// <summary>
    /// A record that every player may read is one of the game's small ones, a few kilobytes at most; this leaves a wide
    /// margin, and keeps a guild's reads of each other small.
    /// </summary>
    public const int MaxSharedValueLength = 64 * 1024;

    /// <summary>
    /// What one read of another player's data hands back, in characters: four of the largest records that others may
    /// read. The game reads one or two keys of another player, a formation or the comrade bonds with the record of what
    /// is packed, which never come near it; without it a player's megabytes under a key of their own choosing went out
    /// whole with every read of them.
    /// </summary>
    public const int MaxOthersRead = 4 * MaxSharedValueLength;

    const string ReferralPlayers = ReferralRules.ReferralPlayers;
    static readonly string[] ReferralCounters = ["ReferralRewardReceivedCount", "BeReferralRewardReceiveCount"];

    /// <summary>What the profile functions show the caller of a player's data: of another's, only the public list.</summary>
    /// <param name="withPrivate">
    /// Whether a read of every key gives the owner the keys that only it reads, its save among them.
    /// </param>
    public static Dictionary<string, UserDataRecord> ReadShared(
        Context context,
        string playerId,
        string[]? keys,
        bool withPrivate = true
    )
    {
        var wanted = CheckKeys(context, playerId, keys);
        if (context.IsCaller(playerId))
            return ReadOwn(context, wanted, withPrivate || wanted != null ? null : context.Settings.PrivateKeys);

        var shared = context.Settings.PublicKeys.Except(context.Settings.PrivateKeys);
        return context
            .Store.UserData.Read(playerId, [.. wanted == null ? shared : shared.Intersect(wanted)])
            .Where(entry => IsShownToOthers(context, entry))
            .ToDictionary();
    }

    /// <summary>A shared record stored before its size and contents were bounded is shown to nobody else.</summary>
    static bool IsShownToOthers(Context context, KeyValuePair<string, UserDataRecord> entry) =>
        !context.Settings.PublicKeys.Contains(entry.Key)
        || entry.Value.Value.Length <= MaxSharedValueLength
            && (entry.Key != LentLegionRules.Key || LentLegionRules.IsGameMade(context, entry.Value.Value));

    /// <summary>
    /// A shared record stored longer than any now written is shown to nobody else, so it weighs nothing in a read of
    /// the others beside it: one such record from before the bound would otherwise refuse every read of that player.
    /// </summary>
    static bool IsHiddenForLength(Context context, string key, long length) =>
        context.Settings.PublicKeys.Contains(key) && length > MaxSharedValueLength;

    /// <summary>
    /// The owner reads all of their own data, which its entry bounds; a read of another's gives what is public of it,
    /// up to its handler's most characters, and a read that asks for more is refused before any value is read.
    /// </summary>
    [Operation(
        Access.Read,
        Shows = Rows.UserData,
        Characters = ServiceMessage.MaxBodyLength,
        Reply = 3 * ServiceMessage.MaxBodyLength
    )]
    static GetUserDataResult Get(Context context, GetUserDataCall call)
    {
        var playerId = context.Account(call.PlayFabId).Id;
        var keys = CheckKeys(context, playerId, call.Keys);
        if (context.IsCaller(playerId))
            return new() { Data = ReadOwn(context, keys) };

        var shown = context
            .Store.UserData.Lengths(playerId, keys)
            .Where(entry =>
                !context.Settings.PrivateKeys.Contains(entry.Key)
                && (entry.IsPublic || context.Settings.PublicKeys.Contains(entry.Key))
                && !IsHiddenForLength(context, entry.Key, entry.Length)
            )
            .ToList();
        if (shown.Sum(entry => entry.Length) > MaxOthersRead)
            throw new Refusal(
                ServiceErrorCode.TooLarge,
                ErrorCode.INVALID_INPUT,
                $"One read of another player's data gives at most {MaxOthersRead} characters; ask for fewer keys."
            );
        if (shown.Count == 0)
            return new() { Data = [] };
        var data = context.Store.UserData.Read(playerId, shown.ConvertAll(entry => entry.Key));
        return new() { Data = data.Where(entry => IsShownToOthers(context, entry)).ToDictionary() };
    }

    [Operation(Size = RequestSize.Saves)]
    static UpdateUserDataResult Update(Context context, UpdateUserDataCall call) =>
        new() { DataVersion = Write(context, call.Data, call.Permission, call.MadeFrom) };

    /// <summary>
    /// Writes the caller's own data that a request carries, in the request's transaction: a refusal of either undoes
    /// both. Only a request that writes for a signed-in player may carry any.
    /// </summary>
    internal static void WriteCarried(Context context, Access access, CarriedUserData carried)
    {
        if (access.HasFlag(Access.Read) || access.HasFlag(Access.Anonymous))
            throw Refusal.Invalid("This request cannot carry data.");
        if (carried.Data.Count > 0 || carried.OwnerOnly is not { Count: > 0 })
            Write(context, carried.Data, carried.Permission, carried.MadeFrom);
        if (carried.OwnerOnly is { Count: > 0 } ownerOnly)
            Write(context, ownerOnly, UserDataPermission.Private, carried.MadeFrom);
    }

    [Function(
        AzureFunctions.GetProfilesDataMethod,
        Access.Read,
        Shows = Rows.UserData,
        Characters = ServiceMessage.MaxBodyLength
    )]
    static GetUserDataResult GetProfileData(Context context, FunctionKeysRequest request) =>
        new() { Data = ReadShared(context, context.Account(request.ProfileID).Id, request.Keys) };

    [Function(AzureFunctions.SetProfilesDataMethod, Size = RequestSize.Saves)]
    static void SetOne(Context context, FunctionKeyPairRequest request) =>
        Write(context, new() { [Check.Text(request.Key, "key")] = request.Value ?? "" }, UserDataPermission.Private);

    [Function(AzureFunctions.SetProfilesMultiplyDataMethod, Size = RequestSize.Saves)]
    static void SetMany(Context context, FunctionDictionaryRequest request) =>
        Write(context, request.Dictionary, UserDataPermission.Private);

    /// <summary>
    /// Reads the caller's own data, counted by its characters against what the player may read of it in a minute, from
    /// the lengths kept beside the values and before any value is read.
    /// </summary>
    /// <param name="left">Keys that a read of every key leaves out.</param>
    static Dictionary<string, UserDataRecord> ReadOwn(
        Context context,
        IReadOnlyCollection<string>? keys,
        IReadOnlyCollection<string>? left = null
    )
    {
        var table = context.Store.UserData;
        var lengths = table.Lengths(context.PlayerId, keys);
        if (left != null)
            lengths.RemoveAll(entry => left.Contains(entry.Key));
        if (lengths.Count == 0)
            return [];
        var characters = lengths.Sum(entry => entry.Key.Length + entry.Length);
        if (context.Limits.OwnDataReads.Take(context, context.PlayerId, characters) is { } until)
            throw Limits.TooOften("Your own data was read", context.Now, until);
        return table.Read(context.PlayerId, left == null ? keys : lengths.ConvertAll(entry => entry.Key));
    }

    /// <summary>
    /// Counts what a write of the caller's own data moves, by its characters, against what the player may write in a
    /// minute: the game's save a few times a minute goes through, a rewrite of megabytes in a loop does not.
    /// </summary>
    public static void CountOwnWrite(Context context, IEnumerable<KeyValuePair<string, string>> values)
    {
        var characters = values.Sum(entry => (long)(entry.Key?.Length ?? 0) + (entry.Value?.Length ?? 0));
        if (characters > 0 && context.Limits.OwnDataWrites.Take(context, context.PlayerId, characters) is { } until)
            throw new Refusal(
                ServiceErrorCode.DataUpdateRateExceeded,
                ErrorCode.ACTION_BLOCKED,
                Limits.TooOften("Your own data was written", context.Now, until).Message
            );
    }

    /// <summary>Gives null, which stands for every key, when none is named.</summary>
    static IReadOnlyCollection<string>? CheckKeys(Context context, string playerId, string[]? keys)
    {
        if (keys is null or [])
            return null;
        if (!context.IsCaller(playerId) && keys.Any(context.Settings.PrivateKeys.Contains))
            throw Refusal.NotAllowed("Only its owner may read that key.");
        return Check.List(keys, "keys", MaxKeys);
    }

    /// <param name="madeFrom">With the save, the stored save that it was made from, when the game says so.</param>
    static long Write(
        Context context,
        Dictionary<string, string>? data,
        UserDataPermission permission,
        SaveOrigin? madeFrom = null
    )
    {
        if (!context.Limits.DataWrites.TryTake(context, context.PlayerId))
            throw new Refusal(ServiceErrorCode.DataUpdateRateExceeded, "The data is being written too often.");

        var table = context.Store.UserData;
        var holdsSave = data?.ContainsKey(PlayFabKey.PlayerData) == true;
        if (holdsSave)
            CheckOrigin(context, madeFrom);
        var entries = Check.List(data, "entries", MaxKeys);
        CountOwnWrite(context, entries);
        // What the write alone holds is held against what the account may, before any of it goes into the store: a
        // crowd of new accounts that each send megabytes then writes none of them.
        var most = MaxCharacters(context);
        if (entries.Sum(entry => (long)(entry.Key?.Length ?? 0) + (entry.Value?.Length ?? 0)) > most)
            throw TooMuchData(most);
        foreach (var (key, value) in entries)
        {
            if (context.Settings.PublicKeys.Contains(key) && value?.Length > MaxSharedValueLength)
                throw new Refusal(
                    ServiceErrorCode.TooLarge,
                    ErrorCode.INVALID_INPUT,
                    $"A record that every player reads holds at most {MaxSharedValueLength} characters."
                );
            if (key == PlayFabKey.ActivityLevelFormation)
                ActivityRules.CheckFormation(value);
            if (key == LentLegionRules.Key)
                LentLegionRules.Check(context, value);
            if (key == PlayFabKey.PlayerData)
                SaveContents.Check(value);
            var stored =
                key == PlayFabKey.ReferralCodeData ? KeepReferrals(context, value)
                : key == ArenaKeys.WinFailTimes && value != null ? ArenaSeasonRules.KeepParticipation(context, value)
                : value;
            if (stored == null)
                table.Remove(context.PlayerId, key);
            else
                table.Set(context.PlayerId, Check.Text(key, "key"), stored, permission, context.Now);
        }

        var (keys, characters) = table.Size(context.PlayerId);
        if (keys > MaxKeys)
            throw Refusal.Invalid($"An account holds at most {MaxKeys} keys.");
        if (characters > most)
            throw TooMuchData(most);
        var version = table.NextVersion(context.PlayerId);
        if (holdsSave)
            table.StampSave(context.PlayerId, version, madeFrom?.Copy);
        return version;
    }

    /// <summary>
    /// Refuses a save that a copy of the game made from an older one than the account holds: two copies of one
    /// player's folder sign in as one device, and the one that saves last would otherwise take back what the other had
    /// stored, a battle won or a pack bought. A copy's own saves follow each other whatever they were counted at, and a
    /// save that says nothing of where it came from, as an older game's, is taken as before.
    /// </summary>
    static void CheckOrigin(Context context, SaveOrigin? madeFrom)
    {
        if (madeFrom == null)
            return;
        var copy = Check.Text(madeFrom.Copy, "copy");
        var stored = context.Store.UserData.SaveStamp(context.PlayerId);
        if (stored.Copy != copy && stored.Version > madeFrom.Version)
            throw new Refusal(
                ServiceErrorCode.SaveOutdated,
                ErrorCode.INVALID_INPUT,
                "Another copy of the game has stored a newer save of this account since this one was loaded."
            );
    }

    /// <summary>
    /// The client writes the whole referral record back, as it was loaded: the list of referred players is ours, and
    /// neither counter goes down, so a write from a stale copy loses nothing.
    /// </summary>
    static string KeepReferrals(Context context, string? written)
    {
        var storedText = context
            .Store.UserData.Read(context.PlayerId, [PlayFabKey.ReferralCodeData])
            .Values.FirstOrDefault()
            ?.Value;
        try
        {
            var record = JObject.Parse(written ?? JsonPlugin.EMPTY_JSON);
            var stored = storedText == null ? null : JObject.Parse(storedText);
            foreach (var counter in ReferralCounters)
            {
                var storedCount = stored == null ? 0 : Counter(stored, counter);
                var claimed = Claimed(record, counter);
                if (claimed.Count == 0)
                {
                    if (storedCount > 0)
                        record.Add(new JProperty(counter, storedCount));
                    continue;
                }
                var kept = Math.Max(Counter(record, counter), storedCount);
                claimed.Skip(1).ToList().ForEach(member => member.Remove());
                claimed[0].Replace(new JProperty(counter, kept));
            }

            // The game's reader ignores letter case, so a look-alike member would count as the list.
            Claimed(record, ReferralPlayers).ForEach(member => member.Remove());
            record.AddFirst(new JProperty(ReferralPlayers, stored?[ReferralPlayers]));
            // Whose code the player entered is the service's to say, as the list is.
            Claimed(record, ReferralRules.ReferredBy).ForEach(member => member.Remove());
            if (context.Store.Referrals.OwnerOf(context.PlayerId) is { } owner)
                record.Add(new JProperty(ReferralRules.ReferredBy, owner));
            return record.ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            throw Refusal.Invalid("The referral record is not a JSON object.");
        }

        static List<JProperty> Claimed(JObject record, string name) =>
            [.. record.Properties().Where(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase))];

        static long Counter(JObject record, string name) =>
            Claimed(record, name)
                .Select(member => member.Value is JValue { Value: long number } ? number : 0)
                .DefaultIfEmpty()
                .Max();
    }
}
