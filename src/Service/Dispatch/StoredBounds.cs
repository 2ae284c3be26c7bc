namespace ThreeFronts.Service;

/// <summary>Every kind of row that a request can add to the store, as a handler declares what it adds.</summary>
[Flags]
enum Rows : long
{
    None = 0,
    Account = 1L << 0,
    Avatar = 1L << 1,
    Session = 1L << 2,
    Identity = 1L << 3,
    GamesAccount = 1L << 4,
    GamesCode = 1L << 5,
    AnsweredRequest = 1L << 6,
    UserData = 1L << 7,
    Notification = 1L << 8,
    GlobalNotification = 1L << 9,
    FriendRequest = 1L << 10,
    Friend = 1L << 11,
    Chat = 1L << 12,
    ChatLine = 1L << 13,
    ChatRead = 1L << 14,
    ChatBan = 1L << 15,
    Clan = 1L << 16,
    ClanMember = 1L << 17,
    JoinRequest = 1L << 18,
    ClanTask = 1L << 19,
    Group = 1L << 20,
    GroupStanding = 1L << 21,
    GroupData = 1L << 22,
    Item = 1L << 23,
    ItemData = 1L << 24,
    Balance = 1L << 25,
    Progress = 1L << 26,
    Statistic = 1L << 27,
    ArenaMatch = 1L << 28,
    ArenaEntry = 1L << 29,
    Season = 1L << 30,
    LentLegionUse = 1L << 31,
    GuildBattleShare = 1L << 32,
    MatchmakingTicket = 1L << 33,
    Ban = 1L << 34,
    Report = 1L << 35,
    RedeemCodeUse = 1L << 36,
    Referral = 1L << 37,
    TitleData = 1L << 38,
    News = 1L << 39,
    SeasonResult = 1L << 40,
    RedeemCode = 1L << 41,
}

/// <summary>
/// How many rows of one kind one owner may hold, or add within a window; or none, with the reason why nothing counts
/// them there.
/// </summary>
sealed class Bound
{
    readonly int? number;
    readonly Func<ServiceSettings, int>? setting;

    Bound(int? number, Func<ServiceSettings, int>? setting, TimeSpan? window, string? reason)
    {
        this.number = number;
        this.setting = setting;
        Window = window;
        Reason = reason;
    }

    /// <summary>Nothing counts this kind against that owner, for the reason given.</summary>
    public static Bound None(string reason) => new(null, null, null, reason);

    /// <summary>The owner holds at most that many at once.</summary>
    public static Bound Held(int most) => new(most, null, null, null);

    /// <summary>The owner holds at most as many as a setting says, read at each check.</summary>
    public static Bound Held(Func<ServiceSettings, int> most) => new(null, most, null, null);

    /// <summary>The owner adds at most as many as a setting says within each window; 0 allows any number.</summary>
    public static Bound Within(TimeSpan window, Func<ServiceSettings, int> most) => new(null, most, window, null);

    public bool IsNone => number == null && setting == null;

    /// <summary>Null for a count of rows held at once, else the window that a count of rows added slides over.</summary>
    public TimeSpan? Window { get; }

    /// <summary>Why nothing counts the kind against the owner, for a bound that is none.</summary>
    public string? Reason { get; }

    public int Most(ServiceSettings settings) =>
        number ?? setting?.Invoke(settings) ?? throw new InvalidOperationException($"No number bounds it: {Reason}");

    /// <summary>The number of a bound that no setting changes.</summary>
    public int Most() =>
        number ?? throw new InvalidOperationException(IsNone ? $"No number bounds it: {Reason}" : "A setting sets it.");
}

/// <summary>
/// What bounds one kind of row: the account whose request adds it, the player or guild that it lands on, and the
/// network that the request comes from, each with its number or none; and, for rows of the players' own texts, the
/// characters that each of the first two keeps in all.
/// </summary>
sealed record RowBound(Rows Kind, Bound ByAccount, Bound ByOwner, Bound ByNetwork)
{
    static readonly Bound Uncounted = Bound.None("Only the count of its rows and the checks of each text bound it.");

    /// <summary>All the text that the account that writes them keeps in rows of this kind, in characters.</summary>
    public Bound CharactersByAccount { get; init; } = Uncounted;

    /// <summary>All the text that the player, guild or thing that they land on keeps in rows of this kind.</summary>
    public Bound CharactersByOwner { get; init; } = Uncounted;
}

/// <summary>
/// The table of what a player may store: for every kind of row that a request can add, what it is counted against. A
/// handler declares the kinds that it adds, and the store lets a request add only those (<see cref="Store.Admit"/>).
/// </summary>
static class StoredBounds
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    static readonly Bound NotByNetwork = Bound.None("Not counted by network: the account that adds them is.");
    static readonly Bound OfOperator = Bound.None("Only an operator adds these.");

    static readonly RowBound[] Entries =
    [
        new(
            Rows.Account,
            Bound.None("An account is what the other bounds count against."),
            Bound.None("An account lands on nobody else."),
            Bound.Within(Hour, settings => settings.NewAccountsPerHourByAddress)
        ),
        new(
            Rows.Avatar,
            Bound.None("Only the avatars of the game's catalog are given, each once."),
            Bound.None("Only the avatars of the game's catalog are given, each once."),
            NotByNetwork
        ),
        new(
            Rows.Session,
            Bound.Within(Hour, settings => settings.SignInsPerHour),
            Bound.None("A session lands on the account signed in to."),
            Bound.Within(Hour, settings => settings.SignInsPerHourByAddress)
        ),
        new(
            Rows.Identity,
            Bound.None("One for each way of signing in, of which there are few."),
            Bound.None("An identity lands on the account it signs in to."),
            NotByNetwork
        ),
        new(
            Rows.GamesAccount,
            Bound.None("One for each name, made at its first sign-in."),
            Bound.None("A games account lands on its own account."),
            NotByNetwork
        ),
        new(
            Rows.GamesCode,
            Bound.None("Kept until it expires, however many are asked for."),
            Bound.None("A code lands on its own account."),
            NotByNetwork
        ),
        new(
            Rows.AnsweredRequest,
            // Kept for the minutes that answers are kept, and the newest of them only; a request that changed nothing
            // keeps no answer.
            Bound.Held(settings => settings.AnsweredRequestsKeptByAccount),
            Bound.None("An answer lands on the account that asked."),
            NotByNetwork
        ),
        new(Rows.UserData, Bound.None("An account writes only its own data."), Bound.Held(256), NotByNetwork)
        {
            // The sign-in hands all of an account's data back in one reply, so the whole is bounded too: at twice the
            // largest request, far above a late-game save.
            CharactersByOwner = Bound.Held(2 * ServiceMessage.MaxBodyLength),
        },
        new(
            Rows.Notification,
            Bound.Within(Hour, settings => settings.NotificationsPerHour),
            // The game lists the newest 100; past them, the oldest that wait for no reward go.
            Bound.Held(NotificationsData.MAX_NOTIFICATIONS_LENGTH),
            Bound.Within(Hour, settings => settings.NotificationsPerHourByAddress)
        ),
        new(
            Rows.GlobalNotification,
            OfOperator,
            Bound.None("A notification to everyone lands on nobody."),
            NotByNetwork
        ),
        new(
            Rows.FriendRequest,
            // The game lists as many sent requests as received ones; past that, one account could ask every player. A
            // request lapses after a week, and a full list of received ones lets its oldest go for the newest.
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxRequested, 0, FriendsMetaData.MAX_REQUESTED_VALUE)),
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxRequested, 0, FriendsMetaData.MAX_REQUESTED_VALUE)),
            NotByNetwork
        ),
        new(
            Rows.Friend,
            // A friendship lands on both players, and each is held to the same number.
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxFriend, 0, FriendsMetaData.MAX_FRIEND_VALUE)),
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxFriend, 0, FriendsMetaData.MAX_FRIEND_VALUE)),
            NotByNetwork
        ),
        new(
            Rows.Chat,
            Bound.None("A private chat opens with each player written to."),
            Bound.None("A private chat opens with each player written to."),
            NotByNetwork
        ),
        new(
            Rows.ChatLine,
            Bound.Within(Minute, settings => settings.ChatMessagesPerMinute),
            Bound.Held(ChatConfigData.MAX_HISTORY_LENGTH),
            Bound.Within(Minute, settings => settings.ChatMessagesPerMinuteByAddress)
        ),
        new(
            Rows.ChatRead,
            Bound.None("One for each chat that the account reads."),
            Bound.None("One for each reader of the chat."),
            NotByNetwork
        ),
        new(Rows.ChatBan, OfOperator, Bound.None("One for each ban given."), NotByNetwork),
        new(
            Rows.Clan,
            Bound.None("A player founds a guild only when in none, but may found, leave and found again."),
            Bound.None("A guild lands on nobody."),
            NotByNetwork
        )
        {
            CharactersByOwner = Bound.Held(64_000),
        },
        new(
            Rows.ClanMember,
            Bound.Within(Hour, settings => settings.ClanMovesPerHour),
            Bound.None("The guild's rules record sets its member limit."),
            Bound.Within(Hour, settings => settings.ClanMovesPerHourByAddress)
        ),
        new(
            Rows.JoinRequest,
            // A player looking for a guild asks a few at a time, and each request waits a week at most.
            Bound.Held(10),
            // A guild holds the newest requests to join it and a player the newest invitations; the oldest go.
            Bound.Held(100),
            Bound.Within(Hour, settings => settings.ClanMovesPerHourByAddress)
        ),
        new(
            Rows.ClanTask,
            Bound.None("Given by the service, one set each period."),
            Bound.None("One set of the task pool each period."),
            NotByNetwork
        ),
        new(
            Rows.Group,
            // The game founds none; without a bound one account could found groups, hand them to others and found more.
            Bound.Held(32),
            Bound.None("A group lands on nobody."),
            NotByNetwork
        ),
        new(
            Rows.GroupStanding,
            Bound.Held(32),
            // The invited and the applicants among them.
            Bound.Held(100),
            NotByNetwork
        ),
        new(Rows.GroupData, Bound.None("Its count lands on the entity that holds it."), Bound.Held(100), NotByNetwork)
        {
            // The game keeps nothing there; an account may join any number of groups, so without this one account
            // could fill the store, where its user data stops. Each object keeps who wrote it last.
            CharactersByAccount = Bound.Held(1 << 20),
        },
        new(
            Rows.Item,
            Bound.None("Items come from the catalog and the drops, which the economy prices."),
            Bound.None("Items come from the catalog and the drops, which the economy prices."),
            NotByNetwork
        ),
        new(
            Rows.ItemData,
            Bound.None("Its count lands on the item that holds it."),
            Bound.None("The keys of one item's data are bounded by their length in all."),
            NotByNetwork
        )
        {
            CharactersByOwner = Bound.Held(16_000),
        },
        new(
            Rows.Balance,
            Bound.None("One for each currency of the economy."),
            Bound.None("One for each currency of the economy."),
            NotByNetwork
        ),
        new(
            Rows.Progress,
            Bound.None("One for each area and key that the service's rules know."),
            Bound.None("One for each area and key that the service's rules know."),
            NotByNetwork
        ),
        new(
            Rows.Statistic,
            Bound.None("One for each statistic that the settings name."),
            Bound.None("One for each statistic that the settings name."),
            NotByNetwork
        ),
        new(
            Rows.ArenaMatch,
            Bound.None("A match opens for each fight, kept for its season."),
            Bound.None("A match opens for each fight, kept for its season."),
            NotByNetwork
        ),
        new(
            Rows.ArenaEntry,
            Bound.None("One for each season that the player fights in."),
            Bound.None("A season has one for each player who fights in it."),
            NotByNetwork
        ),
        new(
            Rows.Season,
            Bound.None("The service's own, one for each season."),
            Bound.None("The service's own, one for each season."),
            NotByNetwork
        ),
        new(
            Rows.SeasonResult,
            Bound.None("One for each season that the player took part in."),
            Bound.None("A season has one for each player who took part in it."),
            NotByNetwork
        ),
        new(
            Rows.LentLegionUse,
            Bound.None("One for each guild mate helped each window."),
            Bound.None("One for each guild mate helping each window."),
            NotByNetwork
        ),
        new(
            Rows.GuildBattleShare,
            Bound.None("One for each statistic each window."),
            Bound.None("One for each statistic each window."),
            NotByNetwork
        ),
        new(
            Rows.MatchmakingTicket,
            // The game cancels the player's tickets of a queue before it makes the next, so a few devices each
            // searching come nowhere near it; without a bound one account could fill a queue, and each ticket made is
            // compared with every one that waits.
            Bound.Held(4),
            Bound.None("A ticket lands on the account that makes it."),
            NotByNetwork
        ),
        new(Rows.Ban, OfOperator, Bound.None("One for each ban given."), NotByNetwork),
        new(
            Rows.Report,
            Bound.Within(Hour, settings => settings.ReportsPerHour),
            Bound.None("Reports of a player are kept however many."),
            Bound.Within(Hour, settings => settings.ReportsPerHourByAddress)
        ),
        new(Rows.RedeemCode, OfOperator, Bound.None("A gift code lands on nobody."), NotByNetwork),
        new(
            Rows.RedeemCodeUse,
            Bound.None("One for each gift code, which operators make."),
            Bound.None("Each code's own limit of uses, which the operator sets."),
            NotByNetwork
        ),
        new(
            Rows.Referral,
            // A player is referred once.
            Bound.Held(1),
            Bound.None("A player is referred by any number of others, each a new account that was counted."),
            // Counted as new accounts are, by the address and by the IPv6 site that the entries come from.
            Bound.Within(Hour, settings => settings.ReferralsPerHourByAddress)
        ),
        new(
            Rows.TitleData,
            Bound.None("The operator's keys, and the one key of the draw feed, which every player writes to."),
            Bound.None("Title data lands on nobody."),
            NotByNetwork
        ),
        new(Rows.News, OfOperator, Bound.None("News lands on nobody."), NotByNetwork),
    ];

    static readonly Dictionary<Rows, RowBound> ByKind = Entries.ToDictionary(entry => entry.Kind);

    /// <summary>The kinds that have an entry, in the order of the table.</summary>
    public static IEnumerable<RowBound> All => Entries;

    /// <summary>The entry of one kind of row, or null where the table has none.</summary>
    public static RowBound? Find(Rows kind) => ByKind.GetValueOrDefault(kind);

    /// <summary>The entry of one kind of row.</summary>
    public static RowBound Of(Rows kind) =>
        Find(kind) ?? throw new InvalidOperationException($"The table of bounds has no entry for {kind}.");

    /// <summary>The single kinds that a declaration of several names, a kind that has no name among them.</summary>
    public static IEnumerable<Rows> Each(Rows kinds) =>
        Enumerable.Range(0, 64).Select(bit => (Rows)(1L << bit)).Where(kind => kinds.HasFlag(kind));
}

/// <summary>A handler added a kind of row that it does not declare, so the table of bounds may not hold for it.</summary>
sealed class UndeclaredRowException(string handler, Rows kind)
    : InvalidOperationException($"{handler} adds rows of {kind} but does not declare them.")
{
    public string Handler => handler;
    public Rows Kind => kind;
}
