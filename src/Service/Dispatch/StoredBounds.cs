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
    GroupInvitation = 1L << 42,
}

/// <summary>
/// How many rows of one kind one owner may hold, or add within a window; or none, with the reason why nothing counts
/// them there.
/// </summary>
sealed class Bound
{
    readonly int? number;
    readonly Func<ServiceSettings, int>? setting;

    Bound(int? number, Func<ServiceSettings, int>? setting, TimeSpan? window, string? reason, Growth? growth = null)
    {
        this.number = number;
        this.setting = setting;
        Window = window;
        Reason = reason;
        Grows = growth;
    }

    /// <summary>What an owner may hold on the day its account is made, and how much more each day after.</summary>
    public sealed record Growth(int First, int PerDay);

    /// <summary>
    /// The owner holds at most <paramref name="first"/> on the day its account is made, and <paramref name="perDay"/>
    /// more for each day since, up to <paramref name="most"/>: what the game stores grows as its player plays, and an
    /// account made a moment ago holds what a new game holds.
    /// </summary>
    public static Bound Growing(int first, int perDay, int most) => new(most, null, null, null, new(first, perDay));

    /// <summary>For a bound that grows with the age of the owner's account, how it grows; else null.</summary>
    public Growth? Grows { get; }

    /// <summary>What an owner whose account was made at that moment may hold now; the number itself for a bound that does not grow.</summary>
    public long MostAt(ServiceSettings settings, long made, DateTime now)
    {
        var most = Most(settings);
        if (Grows is not { } growth)
            return most;
        var days = Math.Max(0, (now.ToStamp() - made) / DayMilliseconds);
        return Math.Min(most, growth.First + growth.PerDay * days);
    }

    public const long DayMilliseconds = 24 * 60 * 60 * 1000;

    /// <summary>Nothing counts this kind against that owner, for the reason given.</summary>
    public static Bound None(string reason) => new(null, null, null, reason);

    /// <summary>The owner holds at most that many at once.</summary>
    public static Bound Held(int most) => new(most, null, null, null);

    /// <summary>The owner holds at most as many as a setting says, read at each check.</summary>
    public static Bound Held(Func<ServiceSettings, int> most) => new(null, most, null, null);

    /// <summary>The owner adds at most as many as a setting says within each window; 0 allows any number.</summary>
    public static Bound Within(TimeSpan window, Func<ServiceSettings, int> most) => new(null, most, window, null);

    /// <summary>Null for a count of rows held at once, or none; a bound within a window is counted apart.</summary>
    public bool IsHeld => !IsNone && Window == null;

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

/// <summary>Whom a bound counts a row against.</summary>
enum By
{
    /// <summary>The account that the row is counted against, most often the one whose request adds it.</summary>
    Account,

    /// <summary>The player, guild or thing that the row lands on.</summary>
    Owner,

    /// <summary>The address that the request comes from, an IPv6 network counted as one.</summary>
    Address,

    /// <summary>The IPv6 site that the request comes from, whose owner hands out its networks for nothing.</summary>
    Site,
}

/// <summary>How the store dates a row's time as a request writes the row, whatever the request's statement says.</summary>
enum Dating
{
    /// <summary>With the request's time, as the row is added and each time it is written again.</summary>
    EachWrite,

    /// <summary>
    /// With the request's time as the row is added; a change leaves the time as it was, or brings it up to the
    /// request's.
    /// </summary>
    Added,

    /// <summary>
    /// No earlier than the request's time as the row is added, so that a line put after the newest of its chat by a
    /// clock set back keeps its place; a change leaves the time as it was, or brings it up to the request's.
    /// </summary>
    AddedNoEarlier,
}

/// <summary>
/// Where the rows of a kind are kept, and how the store counts those that one account or one owner holds: a condition
/// on the row with <c>@id</c> for the one counted and <c>@now</c> for the time of the request.
/// </summary>
sealed record Stored(string Table, string? Account = null, string? Owner = null)
{
    /// <summary>Other tables that rows of the kind are kept in, which are not counted.</summary>
    public string[] Also { get; init; } = [];

    /// <summary>A condition for the owner that is written in the store's own words.</summary>
    public Func<Dialect, string>? OwnerInWords { get; init; }

    /// <summary>
    /// The column that keeps when a row was written, by which a bound that grows with the age of its owner's account
    /// reads the age that the account had at its newest write; the store dates it with the time of the request that
    /// writes the row, whatever the statement says.
    /// </summary>
    public string? Written { get; init; }

    /// <summary>What one row holds of the players' text, in characters, for a kind whose characters are bounded.</summary>
    public string? Characters { get; init; }

    /// <summary>
    /// The column of text whose length the row keeps beside it, in a column of that name with <c>_length</c> after it,
    /// which the store keeps true whatever statement writes.
    /// </summary>
    public string? KeptLength { get; init; }

    /// <summary>
    /// The column that names the account which added a row, and the column of the time that it was added at: for a
    /// kind with a window by account, the store counts that window too, as the rows land. The store dates the time of a
    /// row that a request writes as <see cref="Dates"/> says, whatever the statement says; null for a kind whose rows
    /// keep no such time.
    /// </summary>
    public (string Account, string Time)? Added { get; init; }

    /// <summary>How the store dates the time of <see cref="Added"/> as a request writes a row.</summary>
    public Dating Dates { get; init; } = Dating.EachWrite;

    public IEnumerable<string> Tables => Also.Prepend(Table);

    /// <summary>The condition that counts a row against one account or owner, or null where none is written.</summary>
    public string? Condition(By by, Dialect dialect) =>
        by switch
        {
            By.Account => Account,
            By.Owner => OwnerInWords?.Invoke(dialect) ?? Owner,
            _ => null,
        };
}

/// <summary>
/// What bounds one kind of row: the account whose request adds it, the player or guild that it lands on, the address
/// that the request comes from and its IPv6 site, each with its number or none; and, for rows of the players' own
/// texts, the characters that each of the first two keeps in all.
/// </summary>
/// <remarks>
/// The store holds the numbers as it adds each row (<see cref="Store.Add"/>): a number held at once is counted in the
/// request's transaction before it commits, and one within a window is counted as the row is added, once a request.
/// </remarks>
sealed record RowBound(Rows Kind, Bound ByAccount, Bound ByOwner, Bound ByAddress)
{
    static readonly Bound Uncounted = Bound.None("Only the count of its rows and the checks of each text bound it.");

    /// <summary>The requests of one IPv6 site; most kinds are counted by their address alone.</summary>
    public Bound BySite { get; init; } = Bound.None("Counted by the address alone.");

    /// <summary>
    /// Whether the bound by site counts the /24 of an IPv4 address as a site, as it counts the first 48 bits of an IPv6
    /// one: for new accounts, which a block of IPv4 addresses would otherwise make without end.
    /// </summary>
    public bool CountsIPv4Blocks { get; init; }

    /// <summary>Where the rows are kept, and how those that one account or owner holds are counted.</summary>
    public required Stored In { get; init; }

    /// <summary>
    /// The name that the limits of its windows are counted under, the address's and the site's with their suffixes;
    /// null for a kind without a window.
    /// </summary>
    public string? Limit { get; init; }

    /// <summary>What a request that a window turns away was doing too often, as the player is told.</summary>
    public string Doing { get; init; } = "Rows are added";

    /// <summary>Its windows are counted where strangers wait, so that a flood of them holds no player up.</summary>
    public bool ByStrangers { get; init; }

    /// <summary>All the text that the account that writes them keeps in rows of this kind, in characters.</summary>
    public Bound CharactersByAccount { get; init; } = Uncounted;

    /// <summary>All the text that the player, guild or thing that they land on keeps in rows of this kind.</summary>
    public Bound CharactersByOwner { get; init; } = Uncounted;

    /// <summary>The text that one row of this kind holds, whoever writes it and however.</summary>
    public Bound CharactersOfRow { get; init; } = Uncounted;

    /// <summary>The characters in all that one account or owner keeps in rows of this kind.</summary>
    public Bound CharactersBy(By by) =>
        by switch
        {
            By.Account => CharactersByAccount,
            By.Owner => CharactersByOwner,
            _ => Uncounted,
        };

    public Bound Of(By by) =>
        by switch
        {
            By.Account => ByAccount,
            By.Owner => ByOwner,
            By.Address => ByAddress,
            _ => BySite,
        };

    /// <summary>The bounds that count rows added within a window, and whom each counts.</summary>
    public IEnumerable<(By By, Bound Bound)> Windows =>
        Enum.GetValues<By>().Select(by => (by, Of(by))).Where(pair => pair.Item2.Window != null);

    /// <summary>The name of the limit that counts one of its windows.</summary>
    public string LimitName(By by) =>
        (Limit ?? throw new InvalidOperationException($"{Kind} names no limit for its windows."))
        + by switch
        {
            By.Address => "-by-address",
            By.Site => "-by-network",
            _ => "",
        };
}

/// <summary>
/// The table of what a player may store: for every kind of row that a request can add, what it is counted against. A
/// handler declares the kinds that it adds; the store adds a row only by its kind's entry, lets a request add only the
/// kinds that it declares, and refuses a row past its entry's numbers (<see cref="Store.Add"/>).
/// </summary>
static partial class StoredBounds
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    static readonly Bound NotByAddress = Bound.None("Not counted by address: the account that adds them is.");
    static readonly Bound OfOperator = Bound.None("Only an operator adds these.");

    /// <summary>The private chats that one player is in.</summary>
    public const int MaxPrivateChatsOfPlayer = 100;

    /// <summary>
    /// The longest text of a notification, its custom data: what a send may carry, and what every reply that shows
    /// notifications declares it may hold of each text.
    /// </summary>
    public const int MaxNotificationText = 8_000;

    /// <summary>
    /// The text of one item's data in all: what a write of it may leave, and what a chat line that shows the item
    /// carries of it.
    /// </summary>
    public const int MaxItemData = 16_000;

    /// <summary>
    /// The longest mail of the news, its body as the mailbox reads it: what the operator may publish, and what the
    /// mailbox's reply declares of each text.
    /// </summary>
    public const int MaxNewsText = 8_000;

    /// <summary>The characters of data that an account holds on the day it is made.</summary>
    public const int UserDataFirstCharacters = 256 * 1024;

    /// <summary>The characters of data that an account may hold more for each day since it was made.</summary>
    public const int UserDataCharactersPerDay = 64 * 1024;

    static readonly RowBound[] Entries =
    [
        new(
            Rows.Account,
            Bound.None("An account is what the other bounds count against."),
            Bound.None("An account lands on nobody else."),
            Bound.Within(Hour, settings => settings.NewAccountsPerHourByAddress)
        )
        {
            // The age of an account, by which what it may hold grows, is reckoned from when it was made.
            In = new("accounts") { Added = ("id", "created"), Dates = Dating.Added },
            Limit = "new-accounts",
            Doing = "Accounts are made",
            ByStrangers = true,
            BySite = Bound.Within(Hour, settings => settings.NewAccountsPerHourByNetwork),
            CountsIPv4Blocks = true,
        },
        new(
            Rows.Avatar,
            Bound.None("Only the avatars of the game's catalog are given, each once."),
            Bound.None("Only the avatars of the game's catalog are given, each once."),
            NotByAddress
        )
        {
            In = new("owned_avatars"),
        },
        new(
            Rows.Session,
            Bound.Within(Hour, settings => settings.SignInsPerHour),
            Bound.None("A session lands on the account signed in to."),
            Bound.Within(Hour, settings => settings.SignInsPerHourByAddress)
        )
        {
            In = new("sessions"),
            Limit = "sign-ins",
            Doing = "Sign-ins are made",
            ByStrangers = true,
            // Counted as new accounts are, by the IPv6 site too: fresh networks of one site are one guesser's.
            BySite = Bound.Within(Hour, settings => settings.SignInsPerHourByNetwork),
        },
        new(
            Rows.Identity,
            Bound.None("One for each way of signing in, of which there are few."),
            Bound.None("An identity lands on the account it signs in to."),
            NotByAddress
        )
        {
            In = new("identities"),
        },
        new(
            Rows.GamesAccount,
            Bound.None("One for each name, made at its first sign-in."),
            Bound.None("A games account lands on its own account."),
            NotByAddress
        )
        {
            In = new("games_accounts"),
        },
        new(
            Rows.GamesCode,
            Bound.None("Kept until it expires, however many are asked for."),
            Bound.None("A code lands on its own account."),
            NotByAddress
        )
        {
            In = new("games_codes"),
        },
        new(
            Rows.AnsweredRequest,
            // Kept for the minutes that answers are kept, and the newest of them only; a request that changed nothing
            // keeps no answer.
            Bound.Held(settings => settings.AnsweredRequestsKeptByAccount),
            Bound.None("An answer lands on the account that asked."),
            NotByAddress
        )
        {
            In = new("answered_requests", Account: "player_id = @id"),
        },
        new(Rows.UserData, Bound.None("An account writes only its own data."), Bound.Held(256), NotByAddress)
        {
            // What the game keeps under an account through its whole campaign is some 10,000 characters, the save
            // about 7,800 of them; a new account may hold some 25 times that, and more as it ages, so that a block's
            // fresh accounts fill no store. The sign-in hands all of an account's data back in one reply, so the
            // whole is bounded at twice the largest request, which an account reaches in four months.
            CharactersByOwner = Bound.Growing(
                first: UserDataFirstCharacters,
                perDay: UserDataCharactersPerDay,
                most: 2 * ServiceMessage.MaxBodyLength
            ),
            // No request carries more in one value, and the sign-in hands each back whole.
            CharactersOfRow = Bound.Held(ServiceMessage.MaxBodyLength),
            In = new("user_data", Owner: "player_id = @id")
            {
                Characters = "LENGTH(key) + value_length",
                KeptLength = "value",
                Written = "updated",
            },
        },
        new(
            Rows.Notification,
            Bound.Within(Hour, settings => settings.NotificationsPerHour),
            // The game lists the newest 100; past them, the oldest that wait for no reward go.
            Bound.Held(NotificationsData.MAX_NOTIFICATIONS_LENGTH),
            Bound.Within(Hour, settings => settings.NotificationsPerHourByAddress)
        )
        {
            CharactersOfRow = Bound.Held(MaxNotificationText),
            In = new("notifications")
            {
                // Those of the player's own that may go: a reward still to claim, and a copy of one to everyone, stay.
                OwnerInWords = dialect =>
                    $"owner_id = @id AND removed = 0 AND target = {(int)NotificationTarget.PROFILE}"
                    + $" AND NOT (rewarded = 0 AND COALESCE({dialect.JsonIsTrue("body", "HasReward")}, FALSE))",
            },
            Limit = "notifications",
            Doing = "Notifications are sent",
            BySite = Bound.Within(Hour, settings => settings.NotificationsPerHourByNetwork),
        },
        new(
            Rows.GlobalNotification,
            OfOperator,
            Bound.None("A notification to everyone lands on nobody."),
            NotByAddress
        )
        {
            In = new("global_notifications"),
        },
        new(
            Rows.FriendRequest,
            // The game lists as many sent requests as received ones; past that, one account could ask every player. A
            // request lapses after a week, and a full list of received ones lets its oldest go for the newest.
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxRequested, 0, FriendsMetaData.MAX_REQUESTED_VALUE)),
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxRequested, 0, FriendsMetaData.MAX_REQUESTED_VALUE)),
            NotByAddress
        )
        {
            In = new("friend_requests", Account: "from_id = @id", Owner: "to_id = @id"),
        },
        new(
            Rows.Friend,
            // A friendship lands on both players, and each is held to the same number.
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxFriend, 0, FriendsMetaData.MAX_FRIEND_VALUE)),
            Bound.Held(settings => Math.Clamp(settings.Friends.MaxFriend, 0, FriendsMetaData.MAX_FRIEND_VALUE)),
            NotByAddress
        )
        {
            In = new("friends", Account: "player_id = @id", Owner: "player_id = @id"),
        },
        new(
            Rows.Chat,
            // New dialogs, as a person opens them; the chats of guilds and the open ones are made once.
            Bound.Within(Hour, settings => settings.NewPrivateChatsPerHour),
            // The dialogs that a player is in, which the dialog list and its badge read whole. Past them, a new one
            // lets go of the quietest that a stranger opened: one that the player wrote in, and one with a friend,
            // answered or not, are kept with all their lines, so that strangers keep no friend out.
            Bound.Held(MaxPrivateChatsOfPlayer),
            NotByAddress
        )
        {
            In = new("chats", Owner: "(member_a = @id OR member_b = @id)"),
            Limit = "private-chats",
            Doing = "New dialogs are opened",
        },
        new(
            Rows.ChatLine,
            Bound.Within(Minute, settings => settings.ChatMessagesPerMinute),
            Bound.Held(ChatConfigData.MAX_HISTORY_LENGTH),
            Bound.Within(Minute, settings => settings.ChatMessagesPerMinuteByAddress)
        )
        {
            // An edit of a line leaves its time as it was.
            In = new("chat_messages", Owner: "chat_id = @id")
            {
                Added = ("sender_id", "created"),
                Dates = Dating.AddedNoEarlier,
            },
            Limit = "chat",
            Doing = "Messages are sent",
        },
        new(
            Rows.ChatRead,
            Bound.None("One for each chat that the account reads."),
            Bound.None("One for each reader of the chat."),
            NotByAddress
        )
        {
            In = new("chat_reads"),
        },
        new(Rows.ChatBan, OfOperator, Bound.None("One for each ban given."), NotByAddress) { In = new("chat_bans") },
        new(
            Rows.Clan,
            Bound.None("A player founds a guild only when in none, but may found, leave and found again."),
            Bound.None("A guild lands on nobody."),
            NotByAddress
        )
        {
            CharactersByOwner = Bound.Held(64_000),
            In = new("clans", Owner: "id = @id") { Characters = "LENGTH(data)" },
        },
        new(
            Rows.ClanMember,
            Bound.Within(Hour, settings => settings.ClanMovesPerHour),
            Bound.None("The guild's rules record sets its member limit."),
            Bound.Within(Hour, settings => settings.ClanMovesPerHourByAddress)
        )
        {
            // A player is in one guild at most, so the rows count a join within the window and the limit the rest.
            In = new("clan_members") { Added = ("player_id", "joined_at"), Dates = Dating.Added },
            Limit = "clan-moves",
            Doing = "Guilds are joined and left",
        },
        new(
            Rows.JoinRequest,
            // A player looking for a guild asks a few at a time, and each request waits a week at most.
            Bound.Held(10),
            // A guild holds the newest requests to join it and a player the newest invitations; the oldest go.
            Bound.Held(100),
            Bound.Within(Hour, settings => settings.ClanMovesPerHourByAddress)
        )
        {
            In = new(
                "clan_offers",
                Account: "player_id = @id AND is_invitation = 0 AND expires > @now",
                Owner: "((clan_id = @id AND is_invitation = 0) OR (player_id = @id AND is_invitation = 1)) AND expires > @now"
            ),
            Limit = "join-requests",
            Doing = "Guilds are asked to take players in",
        },
        new(
            Rows.ClanTask,
            Bound.None("Given by the service, one set each period."),
            Bound.None("One set of the task pool each period."),
            NotByAddress
        )
        {
            In = new("clan_tasks"),
        },
        new(
            Rows.Group,
            // The game founds none; without a bound one account could found groups, hand them to others and found more.
            Bound.Held(32),
            Bound.None("A group lands on nobody."),
            NotByAddress
        )
        {
            In = new("plain_groups", Account: "founder_id = @id"),
        },
        new(
            Rows.GroupStanding,
            // The groups that a player is in or has applied to, each of them the player's own act: an invitation
            // counts against the player only once it is accepted, so that no stranger spends a player's room by
            // inviting it. Until then it is held by the group that invites, whose founder founds a bounded number.
            Bound.Held(32),
            // The invited and the applicants among them.
            Bound.Held(100),
            NotByAddress
        )
        {
            In = new(
                "group_standings",
                Account: "player_id = @id AND standing IN "
                    + $"('{GroupRules.Admin}', '{GroupRules.Member}', '{GroupRules.Applied}')",
                Owner: "group_id = @id"
            ),
        },
        new(
            Rows.GroupInvitation,
            Bound.None("An invitation is held by the group that sends it, whose founder founds a bounded number."),
            // The invitations that wait for one player, each for a week at most; past them the oldest goes for the
            // newest, so that strangers who invite a player without end keep no friend's group out for long.
            Bound.Held(32),
            NotByAddress
        )
        {
            In = new(
                "group_standings",
                Owner: $"player_id = @id AND standing = '{GroupRules.Invited}' AND expires > @now"
            ),
        },
        new(Rows.GroupData, Bound.None("Its count lands on the entity that holds it."), Bound.Held(100), NotByAddress)
        {
            // The game keeps nothing there; an account may join any number of groups, so without this one account
            // could fill the store, where its user data stops. Each object keeps who wrote it last.
            CharactersByAccount = Bound.Held(1 << 20),
            In = new("entity_objects", Account: "writer_id = @id", Owner: "owner_id = @id")
            {
                Characters = "LENGTH(name) + value_length",
                KeptLength = "value",
            },
        },
        new(
            Rows.Item,
            Bound.None("Items come from the catalog and the drops, which the economy prices."),
            Bound.None("Items come from the catalog and the drops, which the economy prices."),
            NotByAddress
        )
        {
            In = new("item_instances"),
        },
        new(
            Rows.ItemData,
            Bound.None("Its count lands on the item that holds it."),
            Bound.None("The keys of one item's data are bounded by their length in all."),
            NotByAddress
        )
        {
            CharactersByOwner = Bound.Held(MaxItemData),
            In = new("item_instances", Owner: "id = @id") { Characters = "LENGTH(data)" },
        },
        new(
            Rows.Balance,
            Bound.None("One for each currency of the economy."),
            Bound.None("One for each currency of the economy."),
            NotByAddress
        )
        {
            In = new("balances"),
        },
        new(
            Rows.Progress,
            Bound.None("One for each area and key that the service's rules know."),
            Bound.None("One for each area and key that the service's rules know."),
            NotByAddress
        )
        {
            In = new("progress"),
        },
        new(
            Rows.Statistic,
            Bound.None("One for each statistic that the settings name."),
            Bound.None("One for each statistic that the settings name."),
            NotByAddress
        )
        {
            In = new("statistics"),
        },
        new(
            Rows.ArenaMatch,
            Bound.None("A match opens for each fight, kept for its season."),
            Bound.None("A match opens for each fight, kept for its season."),
            NotByAddress
        )
        {
            In = new("arena_matches"),
        },
        new(
            Rows.ArenaEntry,
            Bound.None("One for each season that the player fights in."),
            Bound.None("A season has one for each player who fights in it."),
            NotByAddress
        )
        {
            In = new("arena_participants"),
        },
        new(
            Rows.Season,
            Bound.None("The service's own, one for each season."),
            Bound.None("The service's own, one for each season."),
            NotByAddress
        )
        {
            In = new("activity_schedule") { Also = ["arena_closed_seasons"] },
        },
        new(
            Rows.SeasonResult,
            Bound.None("One for each season that the player took part in."),
            Bound.None("A season has one for each player who took part in it."),
            NotByAddress
        )
        {
            In = new("activity_settlements") { Also = ["arena_season_results"] },
        },
        new(
            Rows.LentLegionUse,
            Bound.None("One for each guild mate helped each window."),
            Bound.None("One for each guild mate helping each window."),
            NotByAddress
        )
        {
            In = new("guild_battle_assists"),
        },
        new(
            Rows.GuildBattleShare,
            Bound.None("One for each statistic each window."),
            Bound.None("One for each statistic each window."),
            NotByAddress
        )
        {
            In = new("guild_battle_shares"),
        },
        new(
            Rows.MatchmakingTicket,
            // The game cancels the player's tickets of a queue before it makes the next, so a few devices each
            // searching come nowhere near it; without a bound one account could fill a queue, and each ticket made is
            // compared with every one that waits.
            Bound.Held(4),
            Bound.None("A ticket lands on the account that makes it."),
            NotByAddress
        )
        {
            In = new(
                "matchmaking_tickets",
                Account: "player_id = @id AND match_id IS NULL AND canceled = 0 AND gives_up > @now"
            ),
        },
        new(Rows.Ban, OfOperator, Bound.None("One for each ban given."), NotByAddress) { In = new("bans") },
        new(
            Rows.Report,
            Bound.Within(Hour, settings => settings.ReportsPerHour),
            Bound.None("Reports of a player are kept however many."),
            Bound.Within(Hour, settings => settings.ReportsPerHourByAddress)
        )
        {
            In = new("reports") { Added = ("reporter_id", "created") },
            Limit = "reports",
            Doing = "Players are reported",
        },
        new(Rows.RedeemCode, OfOperator, Bound.None("A gift code lands on nobody."), NotByAddress)
        {
            In = new("redeem_codes"),
        },
        new(
            Rows.RedeemCodeUse,
            Bound.None("One for each gift code, which operators make."),
            Bound.None("Each code's own limit of uses, which the operator sets."),
            NotByAddress
        )
        {
            In = new("redeem_code_uses"),
        },
        new(
            Rows.Referral,
            // A player is referred once.
            Bound.Held(1),
            Bound.None("A player is referred by any number of others, each a new account that was counted."),
            // Counted as new accounts are, by the address and by the IPv6 site that the entries come from.
            Bound.Within(Hour, settings => settings.ReferralsPerHourByAddress)
        )
        {
            In = new("referrals", Account: "player_id = @id"),
            Limit = "referrals",
            Doing = "Referral codes are entered",
            BySite = Bound.Within(Hour, settings => settings.ReferralsPerHourByNetwork),
        },
        new(
            Rows.TitleData,
            Bound.None("The operator's keys, and the one key of the draw feed, which every player writes to."),
            Bound.None("Title data lands on nobody."),
            NotByAddress
        )
        {
            In = new("title_data"),
        },
        new(Rows.News, OfOperator, Bound.None("News lands on nobody."), NotByAddress) { In = new("title_news") },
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

/// <summary>
/// Rows were added by a road other than their kind's entry (<see cref="Store.Add"/>), so nothing counted them: a fault of
/// the service.
/// </summary>
sealed class UnroutedRowException(string? handler, string table, string how)
    : InvalidOperationException($"{handler ?? "The service"} adds rows to {table} {how}.")
{
    public string? Handler => handler;
    public string Table => table;
}
