using System.Text;
using System.Xml.Linq;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    public ClanMetaData Clans = new();

    /// <summary>The custom-data keys of a clan that every member may write.</summary>
    public HashSet<string> ClanMemberKeys = [ClanRules.SignRecordKey];

    /// <summary>The experience that takes a guild from nothing to its top level; from the game's guild level table.</summary>
    public int GuildExperienceToTop = int.MaxValue;

    /// <summary>
    /// The most guild experience that one member's day can give guilds: the most daily tasks of any guild level, each
    /// paying the largest task reward, of which a share goes to the guild at once and the whole to the member's own
    /// stock, which the member may donate later; from the game's tables.
    /// </summary>
    public int GuildExperiencePerDay = int.MaxValue;

    /// <summary>The sum of every level's need, the top level's being -1.</summary>
    static int ExperienceToTopOf(JArray levels) =>
        (int)Math.Min(levels.Sum(row => Math.Max(0L, row.Value<long>("needExp"))), int.MaxValue);

    /// <param name="sharePercent">The percent of what a member earns that the guild is given at once.</param>
    static long GuildExperiencePerDayOf(JArray levels, JArray tasks, int sharePercent)
    {
        var earned =
            levels.Select(row => row.Value<long>("taskNum")).DefaultIfEmpty().Max()
            * tasks.Select(row => row.Value<long>("progressValue")).DefaultIfEmpty().Max();
        return earned * (100 + Math.Max(sharePercent, 0)) / 100;
    }

    /// <summary>The game's share of a member's guild experience that goes to the guild at once, in percent.</summary>
    static int GuildSharePercentOf(string contentFolder)
    {
        var path = Path.Combine(contentFolder, "config", "scatterParam.xml");
        var share = File.Exists(path)
            ? XDocument
                .Load(path)
                .Descendants("param")
                .FirstOrDefault(param => (string?)param.Attribute("name") == "clanExpPersonal2ClanFactor")
            : null;
        // Without the game's figure the guild is taken to get all of it twice, at once and by donation.
        return (int?)share?.Attribute("value") ?? 100;
    }
}

/// <summary>Founding, finding and describing clans, and changing their settings.</summary>
static class ClanRules
{
    /// <summary>The guild's count of the members who signed in today, which every member writes.</summary>
    public const string SignRecordKey = "Tolvar.KRV.ClanSignRecord";

    const int MaxNameLength = 32;
    const int MaxDescriptionLength = 1000;

    /// <summary>
    /// The most characters of a guild's data in all, as the table of bounds keeps them, and so the most of one text of
    /// it that a reply shows.
    /// </summary>
    public const int MaxDataCharacters = 64_000;

    /// <summary>The most keys of a guild's data, each of which takes six characters of it at least.</summary>
    public const int MaxDataKeys = MaxDataCharacters / 6;

    /// <summary>A name is drawn as rich text on every screen that lists guilds, so it may hold no tag.</summary>
    const string MarkupCharacters = "<>";

    public static Clan Find(Context context, string? id) => context.Store.Clans.Find(id) ?? throw NoSuchClan();

    /// <summary>A player's place in the clan; refuses one who has none.</summary>
    public static Membership MemberOf(Context context, string? clanId, string? playerId) =>
        context.Store.Clans.MembershipOf(playerId) is { } member && member.ClanId == clanId
            ? member
            : throw NotMember();

    public static Refusal NotMember() =>
        new(ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN, "The player is not in that clan.");

    /// <summary>The caller's place in the clan; refuses a role that lacks the right.</summary>
    public static Membership Require(Context context, string? clanId, ClanRolePermission right)
    {
        var member = MemberOf(context, clanId, context.PlayerId);
        return context.Settings.Clans.HasPermissionForAction(member.Role, right)
            ? member
            : throw Refusal.NotAllowed("Your role does not allow that.");
    }

    /// <summary>Without constraints every part is filled.</summary>
    public static ClanEntity Describe(Context context, Clan clan, ZDRClanConstraints? wanted = null)
    {
        wanted ??= ZDRClanConstraints.Full();
        return new()
        {
            ClanID = clan.Id,
            DisplayName = clan.Name,
            Description = wanted.LoadDescription ? clan.Description : null,
            MembersCount = wanted.LoadMembersCount ? context.Store.Clans.Members(clan.Id).Count : 0,
            Visibility = wanted.LoadVisibility ? clan.Visibility : default,
            Avatar = wanted.LoadAvatar ? EmblemOf(clan) : null,
            LevelInfo = wanted.LoadLevel
                ? new() { Expirience = clan.Experience, Level = LevelOf(context, clan).CurrentLevel }
                : null,
            Statistics = wanted.LoadStatistics
                ? new() { Statistics = Neighbours.StatisticsOf(context, clan.Id) }
                : null,
            ClanData = wanted.LoadClanData ? new() { Data = DataOf(clan) } : null,
        };
    }

    [Function(
        AzureFunctions.CreateClanMethod,
        Adds = Rows.Balance | Rows.Clan | Rows.ClanMember,
        Most = MaxDataKeys,
        Characters = MaxDataCharacters
    )]
    static FunctionCreateClanResult Create(Context context, FunctionCreateClanRequest request)
    {
        MembershipRules.RequireNoClan(context, context.PlayerId);
        var clan = new Clan
        {
            Id = Secrets.NewId(),
            Description = Checked(request.Description),
            Visibility = Checked(request.Visibility),
            Emblem = Checked(request.AvatarInfo),
        };
        Rename(context, clan, request.DisplayName);
        Merge(clan, request.CustomData);
        context.Store.Clans.Add(clan);
        context.Store.Clans.Add(
            new Membership(context.PlayerId, clan.Id, ClanMetaData.AdminRoleID, context.Now.ToStamp())
        );
        Wallet.Open(context, clan.Id);
        return new()
        {
            ClanID = clan.Id,
            GroupID = clan.Id,
            ClanEntity = Describe(context, clan),
        };
    }

    [Function(AzureFunctions.FindClanMethod, Access.Read, Most = MaxDataKeys, Characters = MaxDataCharacters)]
    static FunctionGetClanEntityResult Search(Context context, FunctionIDRequest request) =>
        new() { ClanEntity = Describe(context, context.Store.Clans.FindByName(request.ID) ?? throw NoSuchClan()) };

    [Function(AzureFunctions.GetClanEntityMethod, Access.Read, Most = MaxDataKeys, Characters = MaxDataCharacters)]
    static FunctionGetClanEntityResult Get(Context context, FunctionGetClanEntityRequest request) =>
        new() { ClanEntity = Describe(context, Find(context, request.ClanID), request.Constraints) };

    [Function(AzureFunctions.GetClanOfProfileMethod, Access.Read, Most = MaxDataKeys, Characters = MaxDataCharacters)]
    static FunctionGetClanEntityResult GetOfPlayer(Context context, FunctionGetClanEntityRequest request)
    {
        var clan = Find(context, context.Store.Clans.MembershipOf(context.Account(request.ProfileID).Id)?.ClanId);
        return new() { ClanEntity = Describe(context, clan, request.Constraints) };
    }

    [Function(
        AzureFunctions.GetClanFullInformationMethod,
        Access.Read,
        Most = MaxDataKeys,
        Characters = MaxDataCharacters
    )]
    static FunctionGetClanFullInfoResult GetInFull(Context context, FunctionClanRequest request)
    {
        var clan = Find(context, request.ClanID);
        return new()
        {
            Info = new()
            {
                ClanID = clan.Id,
                ClanGroupID = clan.Id,
                DisplayName = clan.Name,
                Description = clan.Description,
                MembersCount = context.Store.Clans.Members(clan.Id).Count,
                LevelInfo = LevelOf(context, clan),
                AvatarInfo = EmblemOf(clan),
                Visibility = clan.Visibility,
                RolesList = context.Settings.Clans.GetRoleList(),
                CustomData = DataOf(clan),
            },
        };
    }

    [Function(AzureFunctions.UpdateClanDisplayNameMethod, Adds = Rows.Balance | Rows.Progress)]
    static void SetDisplayName(Context context, FunctionUpdateClanMetaDataRequest request) =>
        Change(context, request.ClanID, clan => Rename(context, clan, request.DisplayName));

    [Function(AzureFunctions.UpdateClanDescriptionMethod, Adds = Rows.Balance | Rows.Progress)]
    static void SetDescription(Context context, FunctionUpdateClanMetaDataRequest request) =>
        Change(context, request.ClanID, clan => clan.Description = Checked(request.Description));

    [Function(AzureFunctions.UpdateClanVisibilityMethod, Adds = Rows.Balance | Rows.Progress)]
    static void SetVisibility(Context context, FunctionUpdateClanMetaDataRequest request) =>
        Change(context, request.ClanID, clan => clan.Visibility = Checked(request.Visibility));

    [Function(AzureFunctions.UpdateClanAvatarMethod, Adds = Rows.Balance | Rows.Progress)]
    static void SetAvatar(Context context, FunctionUpdateClanMetaDataRequest request) =>
        Change(context, request.ClanID, clan => clan.Emblem = Checked(request.AvatarInfo));

    [Function(AzureFunctions.GetClanCustomDataMethod, Access.Read, Most = MaxDataKeys, Characters = MaxDataCharacters)]
    static FunctionCustomDataResult GetData(Context context, FunctionClanRequest request) =>
        new() { ClanID = request.ClanID, CustomData = DataOf(Find(context, request.ClanID)) };

    [Function(AzureFunctions.UpdateClanCustomDataMethod, Adds = Rows.Progress)]
    static void SetData(Context context, FunctionUpdateCustomDataRequest request)
    {
        var clan = OwnClan(context, request.ClanID);
        if (!context.Settings.ClanMemberKeys.IsSupersetOf((request.UpdateRequest ?? []).Keys))
            Require(context, clan.Id, ClanRolePermission.CHANGE_META_DATA);
        if (request.UpdateRequest?.GetValueOrDefault(SignRecordKey) is { } signed)
            CheckSignIns(DataOf(clan).GetValueOrDefault(SignRecordKey), signed);
        Merge(clan, request.UpdateRequest);
        context.Store.Clans.Save(clan);
    }

    /// <summary>
    /// Each member who signs in for the day counts one more on the record of the day, or begins a new day's at 1. Two
    /// members who count at once may write the same count, or a smaller one; more than one above is nobody's.
    /// </summary>
    static void CheckSignIns(string? storedText, string writtenText)
    {
        var written = SignRecordOf(writtenText) ?? throw Refusal.Invalid("The sign-in record is no game's.");
        var stored = storedText == null ? null : SignRecordOf(storedText);
        var counted = stored is { } before && before.Day == written.Day ? before.Count : 0;
        if (written.Count < 0 || written.Count > counted + 1)
            throw Refusal.Invalid("A member counts only their own sign-in.");
    }

    /// <summary>
    /// The count and the day of a packed sign-in record, by the writer's own clock; none when unreadable, or when it
    /// inflates past any record of the game's, as one stored before that bound may.
    /// </summary>
    static (long Count, DateTime Day)? SignRecordOf(string text)
    {
        try
        {
            var inflated = PackedBounds.SignRecord.Inflate(text);
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(inflated))
            {
                DateParseHandling = Newtonsoft.Json.DateParseHandling.DateTimeOffset,
            };
            if (JToken.ReadFrom(reader) is not JObject record)
                return null;
            // The game reads member names in any letter case, and the last of a name is the one that counts.
            var counts = Members(record, "SigninMemberCount");
            var refreshed = Members(record, "lastRefreshTime").LastOrDefault();
            return (
                counts.Count == 0 ? 0
                : counts.All(count => count.Type == JTokenType.Integer) ? counts.Max(count => count.Value<long>())
                : -1,
                refreshed?.Type == JTokenType.Date ? refreshed.Value<DateTimeOffset>().DateTime.Date : default
            );
        }
        catch (Exception exception)
            when (exception is FormatException or InvalidDataException or Refusal
                || JsonPlugin.IsDecodingFailure(exception)
            )
        {
            return null;
        }
    }

    [Function(AzureFunctions.GetClanExperienceMethod, Access.Read, FromSettings = true)]
    static LevelInfo GetLevel(Context context, FunctionClanRequest request) =>
        LevelOf(context, Find(context, request.ClanID));

    [Function(AzureFunctions.AddExperienceToClanMethod, FromSettings = true, Adds = Rows.GuildBattleShare)]
    static FunctionAddExpirienceResult AddExperience(Context context, FunctionAddClanExpRequest request)
    {
        var clan = OwnClan(context, request.ClanID);
        var levelBefore = LevelOf(context, clan).CurrentLevel;
        // Tasks and donations raise a guild to its top level and no further, and a donation beyond the whole climb is
        // no member's.
        var top = context.Settings.GuildExperienceToTop;
        var added = Check.NotNegative(request.ExpToAdd, "experience");
        if (added > top)
            throw Refusal.Invalid($"A guild takes at most {top} experience in all.");
        if (clan.Experience >= top && added > 0)
            throw Refusal.NotAllowed("The guild is at its top level.");
        if (added > 0)
            CountMemberExperience(context, added);
        clan.Experience = (int)Math.Min((long)clan.Experience + added, top);
        context.Store.Clans.Save(clan);
        var level = LevelOf(context, clan);
        return level.ToAddExpResult(level.CurrentLevel > levelBefore, null);
    }

    /// <summary>
    /// Counts what the member gives guilds, whichever guild it goes to, and refuses what takes it past what the game
    /// can have given the member: a day's most for each day since the account was made, that day and the next among
    /// them, since the device's midnight may fall either side of the service's. A member who saves up the own
    /// experience and donates it at once is within it; a client that makes experience up is not.
    /// </summary>
    static void CountMemberExperience(Context context, int added)
    {
        var made = context.Account().Created.ToTime().Date;
        var days = Math.Max(0, (context.Now.Date - made).Days) + 2L;
        var most = days * context.Settings.GuildExperiencePerDay;
        if (context.Store.GuildBattleShares.Add(context.PlayerId, ExperienceGiven, 0, added) > most)
            throw Refusal.Invalid("That is more guild experience than the game has given you.");
    }

    /// <summary>What the member has given guilds, kept beside the shares of the guild battles' boards.</summary>
    const string ExperienceGiven = "ClanExperienceGiven";

    static Clan OwnClan(Context context, string? id) => Find(context, MemberOf(context, id, context.PlayerId).ClanId);

    static void Change(Context context, string? id, Action<Clan> change)
    {
        var clan = Find(context, Require(context, id, ClanRolePermission.CHANGE_META_DATA).ClanId);
        change(clan);
        context.Store.Clans.Save(clan);
    }

    /// <summary>A guild name is held to the rules of a player's: plain, visible, and unlike any other guild's.</summary>
    static void Rename(Context context, Clan clan, string? wanted)
    {
        var name = Check.Text(wanted, "name", MaxNameLength).Trim();
        if (
            name.Length == 0
            || !DisplayNames.IsPlain(name)
            || name.Any(MarkupCharacters.Contains)
            || (context.Settings.Clans.DisplayNameProfanityCheck && DisplayNames.HasBannedWord(context, name))
        )
            throw Refusal.Invalid("That name is not allowed.");
        name = name.Normalize(NormalizationForm.FormC);
        if (context.Store.Clans.FindLike(name, clan.Id) != null)
            throw new Refusal(ErrorCode.CLAN_NAME_EXIST, "A clan has that name already.");
        // A guild that kept a name of mixed scripts from before keeps it.
        if (name != clan.Name)
            DisplayNames.RequireOneScript(name);
        clan.Name = name;
    }

    static void Merge(Clan clan, Dictionary<string, string>? changes)
    {
        var data = DataOf(clan);
        foreach (var (key, value) in changes ?? [])
            data[Check.Text(key, "key")] = value ?? "";
        clan.Data = Check.Text(
            JsonPlugin.ToJson(data),
            "clan's data",
            StoredBounds.Of(Rows.Clan).CharactersByOwner.Most()
        );
    }

    static List<JToken> Members(JObject record, string name) =>
        [
            .. record
                .Properties()
                .Where(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
                .Select(member => member.Value),
        ];

    static LevelInfo LevelOf(Context context, Clan clan) =>
        LevelRules.LevelIn(context.Settings.Clans.GetLevelTable(), clan.Id, ZDREntityType.CLAN, clan.Experience);

    static Dictionary<string, string> DataOf(Clan clan) => JsonPlugin.FromJson<Dictionary<string, string>>(clan.Data);

    static ClanAvatarInfo EmblemOf(Clan clan) => JsonPlugin.FromJson<ClanAvatarInfo>(clan.Emblem);

    static string Checked(string? description) => Check.OptionalText(description, "description", MaxDescriptionLength);

    static string Checked(ClanAvatarInfo? emblem) =>
        Check.Text(JsonPlugin.ToJson(emblem ?? new()), "emblem", MaxDescriptionLength);

    static ClanVisibility Checked(ClanVisibility visibility) =>
        Enum.IsDefined(visibility) ? visibility : throw Refusal.Invalid("There is no such visibility.");

    static Refusal NoSuchClan() => new(ErrorCode.CLAN_NOT_FOUND, "There is no such clan.");
}
