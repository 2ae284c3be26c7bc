using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>The rules of one world: these defaults, then the game's content, then the operator's own file.</summary>
public sealed partial class ServiceSettings
{
    /// <summary>The file in the data folder in which an operator overrides any of these members.</summary>
    public const string OverridesFileName = "service.json";

    public int SessionDays = 30;

    /// <summary>User-data writes that one player may make in a minute; 0 allows any number.</summary>
    public int DataWritesPerMinute = 600;

    /// <summary>
    /// The characters of its own data that one player may read in a minute, keys and values: four times the largest
    /// save, twice all that an account holds. The game reads its save back only when it signs in, which this leaves
    /// out; one account's readers who asked for 7.8 MB of it 77 times a second took the host's processors from everyone
    /// else.
    /// </summary>
    public int OwnDataReadCharactersPerMinute = 4 * ServiceMessage.MaxBodyLength;

    /// <summary>
    /// The characters of its own data that one player may write in a minute, keys and values, in user data, groups and
    /// objects: the game's own save a few times a minute at its largest, while a rewrite of megabytes in a loop would
    /// fill the store's log for everyone.
    /// </summary>
    public int OwnDataWriteCharactersPerMinute = 4 * ServiceMessage.MaxBodyLength;

    // The limits below are far above what a person does by hand, and 0 lifts each. Behind a reverse proxy on the same
    // machine, have the proxy pass the player's address in X-Forwarded-For, which the server believes of a proxy there
    // alone: the limits by address then hold each player's address. Setting them to 0 would lift every flood limit.

    /// <summary>Chat messages that one player may send in a minute.</summary>
    public int ChatMessagesPerMinute = 30;

    /// <summary>Chat messages that may come from one address in a minute, from all its players together.</summary>
    public int ChatMessagesPerMinuteByAddress = 120;

    /// <summary>New private chats that one player may open in an hour, each with another player.</summary>
    public int NewPrivateChatsPerHour = 20;

    /// <summary>Reports of other players that one player may make in an hour.</summary>
    public int ReportsPerHour = 20;

    public int ReportsPerHourByAddress = 60;

    /// <summary>Notifications that one player may send to others in an hour; the game itself sends none.</summary>
    public int NotificationsPerHour = 20;

    public int NotificationsPerHourByAddress = 60;

    /// <summary>
    /// Notifications from one IPv6 site (the first 48 bits of its addresses) in an hour: its owner gives each device a
    /// network of its own for nothing, so the site is counted as one address.
    /// </summary>
    public int NotificationsPerHourByNetwork = 60;

    /// <summary>
    /// Wrong passwords for one mail address or user name from one address in an hour, after which that address waits
    /// until the guesses have slid out of the last hour.
    /// </summary>
    public int SignInFailuresPerHour = 20;

    /// <summary>Wrong passwords for one name from everywhere in a day; addresses that signed in to it before are spared.</summary>
    public int SignInFailuresPerDayByName = 100;

    /// <summary>
    /// Passwords still checked for one name in a minute once its day's wrong ones are spent, from requests that come
    /// with no address (from this machine, past no proxy).
    /// </summary>
    public int SlowLaneSignInsPerMinuteByName = 1;

    /// <summary>
    /// Passwords still checked for one name in an hour once its day's wrong ones are spent, from one address (an IPv4
    /// address, or an IPv6 network of 64 bits): a guesser who asks every second takes no more of them than one who asks
    /// every half hour, and leaves the rest of its block's to the owner on another address there.
    /// </summary>
    public int SlowLaneSignInsPerHourByNetwork = 2;

    /// <summary>
    /// Passwords still checked for one name in an hour once its day's wrong ones are spent, from one block (an IPv6
    /// site, or an IPv4 /24), which guesses from other blocks never take: the owner who comes from a block where nobody
    /// guesses is checked at once, however long the guessing elsewhere goes on.
    /// </summary>
    public int SlowLaneSignInsPerHourByBlock = 6;

    /// <summary>Wrong passwords that may come from one address in an hour, for any names.</summary>
    public int SignInFailuresPerHourByAddress = 60;

    /// <summary>
    /// Wrong passwords and names that have no account from one IPv6 site (the first 48 bits of its addresses) in an
    /// hour, for any names; addresses that signed in to the name before are spared.
    /// </summary>
    public int SignInFailuresPerHourByNetwork = 300;

    /// <summary>
    /// Sign-ins to one account in an hour, whatever the way. The game signs in once each time it starts, and again only
    /// when a session ends or the line drops.
    /// </summary>
    public int SignInsPerHour = 60;

    /// <summary>Sign-ins from one address in an hour, to any accounts: a household or a café shares one.</summary>
    public int SignInsPerHourByAddress = 600;

    /// <summary>
    /// Sign-ins from one IPv6 site (the first 48 bits of its addresses) in an hour: its owner gives each device a network
    /// of its own for nothing, so the site is counted as a few addresses together.
    /// </summary>
    public int SignInsPerHourByNetwork = 1_200;

    /// <summary>Accounts that may be made from one address in an hour.</summary>
    public int NewAccountsPerHourByAddress = 30;

    /// <summary>
    /// Accounts that may be made in an hour from one block: an IPv6 site (the first 48 bits of its addresses), or the /24
    /// of an IPv4 address, which a provider hands its customers' addresses from as a site's owner hands out networks.
    /// </summary>
    public int NewAccountsPerHourByNetwork = 100;

    /// <summary>
    /// Referral codes entered from one address in an hour, and from one IPv6 site: a code pays its owner, and new
    /// accounts are counted so too.
    /// </summary>
    public int ReferralsPerHourByAddress = 10;

    public int ReferralsPerHourByNetwork = 20;

    /// <summary>
    /// The longest that a host over the line holds back its answer to a player whom a limit turned away, and no longer
    /// than the limit would: a client that asks again as soon as it is answered is then refused about once a second on
    /// each connection, rather than as often as the host can refuse. Zero answers at once.
    /// </summary>
    public TimeSpan TooOftenPause = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a request's transaction may stay open. Past it the transaction is undone and the request refused, and on
    /// a world in one file the next writer goes on at once: one slow or stuck rule holds nobody else's save up for
    /// longer. The slowest of the game's requests takes a small part of it.
    /// </summary>
    public TimeSpan RequestDeadline = TimeSpan.FromSeconds(5);

    /// <summary>How long the answer to a request that spends is kept for a retry of it, by the client's request id.</summary>
    public int AnsweredRequestsKeptMinutes = 24 * 60;

    /// <summary>
    /// The most answers kept for one account; past it the oldest go. The game retries a request within moments of
    /// sending it, and spends far fewer times a day.
    /// </summary>
    public int AnsweredRequestsKeptByAccount = 2_000;

    /// <summary>Opens the functions that give something for nothing to every player, for their own profile.</summary>
    public bool PlayersMayGiveThemselves;

    /// <summary>User-data keys that every player may read, however they were written.</summary>
    public HashSet<string> PublicKeys =
    [
        "Tolvar.KRV.ClanMemberSeasonData",
        "Tolvar.KRV.AssistanceLegionData",
        "Tolvar.KRV.DataCompressRecord",
        PlayFabKey.ComradeRecord,
    ];

    /// <summary>User-data keys that only their owner may read, however they were written.</summary>
    public HashSet<string> PrivateKeys =
    [
        PlayFabKey.PlayerData,
        PlayFabKey.MailData,
        PlayFabKey.OldPlayFabIdsData,
        ArenaKeys.DefendPlan,
        ArenaKeys.AttackPlan,
        ArenaKeys.WinFailTimes,
        ArenaKeys.BattleRecords,
    ];

    /// <summary>What a name may not contain when the client asks for the check.</summary>
    public List<string> BannedWords = [];

    /// <summary>The battle-pass seasons, which take turns month by month.</summary>
    public List<int> BattlePassSeasons = [1];

    public LevelTable ProfileLevels = new();
    public AvatarsTable Avatars = new();

    [JsonIgnore]
    public TimeProvider Clock = TimeProvider.System;

    /// <summary>
    /// How far the world's clock runs ahead of the computer's: an operator who tries out the days to come moves it on
    /// (<c>serve clock</c>), and every rule, the time that players are told included, goes by the moved clock.
    /// </summary>
    public TimeSpan ClockShift;

    /// <summary>The outside providers that this world trusts. Every other one is refused.</summary>
    [JsonIgnore]
    public Dictionary<IdentityProvider, IIdentityVerifier> Verifiers = [];

    /// <summary>
    /// The files of <c>content/service</c> in the order that they apply, by name. Their names are of lower-case letters,
    /// which sort as the culture sorts them without its collation tables.
    /// </summary>
    public static IEnumerable<string> SettingsFiles(string contentFolder) =>
        Directory
            .GetFiles(Path.Combine(contentFolder, "service"), "*.json")
            .OrderBy(Path.GetFileName, StringComparer.Ordinal);

    /// <summary>Reads every file of <c>content/service</c>, the game's own tables, and the operator's overrides.</summary>
    public static ServiceSettings Load(string contentFolder, string dataFolder)
    {
        var settings = new ServiceSettings();
        // One for every file, so that each record is looked over once; let go with the reading, as the settings are
        // read once for a world's life.
        var members = new ReflectedContractResolver();
        foreach (var file in SettingsFiles(contentFolder))
            settings.Apply(file, members);

        var seasons = ReadTable(contentFolder, "table_tbbattlepassseason")
            .Select(row => row.Value<int>("Id"))
            .Order()
            .ToList();
        if (seasons.Count > 0)
            settings.BattlePassSeasons = seasons;
        settings.GuildBattleStarts = StartsOf(ReadTable(contentFolder, "table_tbclanbattleseasonrotate"));
        var guildLevels = ReadTable(contentFolder, "table_tbclanexp");
        if (ExperienceToTopOf(guildLevels) is > 0 and var top)
            settings.GuildExperienceToTop = top;
        if (
            GuildExperiencePerDayOf(
                guildLevels,
                ReadTable(contentFolder, "table_tbclantask"),
                GuildSharePercentOf(contentFolder)
            )
            is > 0
                and var perDay
        )
            settings.GuildExperiencePerDay = (int)Math.Min(perDay, int.MaxValue);
        settings.ArenaSeasons = [.. ReadTable(contentFolder, "table_tbseason").Select(row => row.Value<int>("Id"))];
        settings.ArenaRobots = ReadTable(contentFolder, "table_tbpvprobot")
            .ToDictionary(
                row => row.Value<int>("Id"),
                // The table spells its column "avatarId"; the game's reader matches names in any case.
                row => ((JObject)row).GetValue("AvatarId", StringComparison.OrdinalIgnoreCase)?.Value<string>() ?? ""
            );
        settings.LentLegions = LentLegionLimits.Of(contentFolder, name => ReadTable(contentFolder, name));
        if (ActivitySeasonsOf(ReadTable(contentFolder, "table_tbactivityseason")) is { Count: > 0 } activitySeasons)
            settings.Activities.Seasons = activitySeasons;
        settings.RewardIds = RewardIdsOf(contentFolder);
        settings.RedeemCodeRows =
        [
            .. ReadTable(contentFolder, "table_tbredeemcode").Select(row => row.Value<int>("id")),
        ];

        var overrides = Path.Combine(dataFolder, OverridesFileName);
        // Left out, the world's rules would quietly be the shipped ones: its clock would jump back to the computer's.
        if (Directory.Exists(overrides))
            throw new SettingsDamagedException(overrides, new IOException("a folder stands where the file belongs"));
        if (File.Exists(overrides))
        {
            try
            {
                settings.Apply(overrides, members);
            }
            catch (InvalidDataException damage)
            {
                throw new SettingsDamagedException(overrides, damage);
            }
        }
        return settings;
    }

    /// <summary>
    /// Moves the world's clock on by that much in the operator's overrides of a data folder, keeping every other
    /// override. It never runs back: times already stored would lie in the future.
    /// </summary>
    /// <returns>How far the clock now runs ahead.</returns>
    public static TimeSpan MoveClock(string dataFolder, TimeSpan by)
    {
        if (by < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(by), by, "The world's clock only moves on.");
        return WriteClock(dataFolder, shift => shift + by);
    }

    /// <summary>
    /// Sets the clock of a world that has stored nothing yet to read that moment now, before or after the computer's,
    /// so that a world tried out from scratch meets the same hour and weekday whenever it is begun.
    /// </summary>
    public static void StartClockAt(string dataFolder, DateTime moment)
    {
        if (moment.Kind != DateTimeKind.Utc)
            throw new ArgumentException("A world's clock starts at a moment in universal time.", nameof(moment));
        if (File.Exists(Path.Combine(dataFolder, GameService.StoreFileName)))
            throw new InvalidOperationException("A world that has stored anything keeps its clock; it only moves on.");
        var shift = moment - TimeProvider.System.GetUtcNow().UtcDateTime;
        WriteClock(dataFolder, _ => shift);
    }

    static TimeSpan WriteClock(string dataFolder, Func<TimeSpan, TimeSpan> shifted)
    {
        var path = Path.Combine(dataFolder, OverridesFileName);
        var overrides = File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : [];
        var shift = shifted(overrides[nameof(ClockShift)]?.ToObject<TimeSpan>() ?? TimeSpan.Zero);
        overrides[nameof(ClockShift)] = shift.ToString("c", CultureInfo.InvariantCulture);
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(path + ".new", overrides.ToString());
        File.Move(path + ".new", path, overwrite: true);
        return shift;
    }

    /// <summary>
    /// The ids that the game grants of each reward type (its <c>NewRewardType</c>): currencies, items, troops,
    /// generals, and the gifts that its reward path knows (the two monthly cards, the paid battle pass and levels of
    /// the pass).
    /// </summary>
    [JsonIgnore]
    public Dictionary<int, HashSet<int>> RewardIds = [];

    /// <summary>The rows of the game's gift codes, one of which a shared code names for what it pays; none takes any.</summary>
    [JsonIgnore]
    public HashSet<int> RedeemCodeRows = [];

    static readonly int[] GrantedGifts = [0, 1, 4, 5];

    /// <summary>Whether the game can grant that reward. A type whose table this content lacks takes any id.</summary>
    public bool IsKnownReward(int type, int id) =>
        RewardIds.TryGetValue(type, out var ids) && (ids.Count == 0 || ids.Contains(id));

    static Dictionary<int, HashSet<int>> RewardIdsOf(string contentFolder)
    {
        HashSet<int> Ids(string table) => [.. ReadTable(contentFolder, table).Select(row => row.Value<int>("id"))];
        var pieces = Path.Combine(contentFolder, "config", "pieces");
        HashSet<int> troops = Directory.Exists(pieces)
            ?
            [
                .. Directory
                    .GetFiles(pieces, "*.xml")
                    .SelectMany(file => System.Xml.Linq.XDocument.Load(file).Descendants("Item"))
                    .Select(item => (int?)item.Attribute("id"))
                    .OfType<int>(),
            ]
            : [];
        return new()
        {
            [1] = Ids("table_tbcurrency"),
            [2] = Ids("table_tbitem"),
            [3] = troops,
            [4] = Ids("table_tbgeneral"),
            [5] = [.. GrantedGifts],
        };
    }

    /// <summary>The rows of one of the game's config tables; none when it has no file.</summary>
    static JArray ReadTable(string contentFolder, string name)
    {
        var path = Path.Combine(contentFolder, "tables", name + ".json");
        return File.Exists(path) ? JArray.Parse(File.ReadAllText(path)) : [];
    }

    void Apply(string path, ReflectedContractResolver members)
    {
        var strict = new JsonSerializerSettings
        {
            ContractResolver = members,
            MissingMemberHandling = MissingMemberHandling.Error,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
        };
        try
        {
            JsonConvert.PopulateObject(File.ReadAllText(path), this, strict);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }
    }
}

/// <summary>The operator's overrides in a world's data folder cannot be read; the file is left as it is.</summary>
public sealed class SettingsDamagedException(string path, Exception inner) : IOException(inner.Message, inner)
{
    public string FilePath { get; } = path;
}
