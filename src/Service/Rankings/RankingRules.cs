/*
 * Serves pages and places of the player and clan leaderboards, and takes the changes that clients
 * make to statistics. A read resolves the definition and version, finds the asker's own entry,
 * lets a callback choose the first place from it, and then describes the rows of that page. A
 * client's write passes its permission and bound checks before Write, which saves the row and
 * moves its key in context.Ranks only after the commit. Rows are kept per name, version and owner,
 * so a new version starts an empty board and leaves the old one readable. Places count from 0, and
 * a clan without a place has -1.
 */
using System.Reflection;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service;

/// <summary>Reading the rankings of players and clans, and the writes that clients may make to them.</summary>
static class RankingRules
{
    const int MaxEntriesInOneRead = 100;

    /// <summary>
    /// A statistic of the other kind of owner is refused just like an unknown one, so a player
    /// request cannot reach a clan's board. Callers run this before they use `StatisticName!`.
    /// </summary>
    public static StatisticDefinition Definition(Context context, string? name, StatisticOwner owner) =>
        context.Settings.Statistics.GetValueOrDefault(Check.Text(name, "statistic name")) is { } definition
        && definition.Owner == owner
            ? definition
            : throw Refusal.Invalid($"There is no such {owner.ToString().ToLowerInvariant()} statistic.");

    /// <summary>The version that writes go to now. Nothing resets at the end of a window, which pays out later.</summary>
    public static int CurrentVersion(Context context, StatisticDefinition definition) =>
        definition.RestartsWithGuildBattles ? context.Settings.GuildBattleStarts.Count(start => start <= context.Now)
        : definition.RestartsWithArenaSeasons ? ArenaSeasons.Current(context)
        : 0;

    /// <summary>The player's or clan's statistics in their current versions, with their places.</summary>
    public static void AddCurrent(Context context, string ownerId, Dictionary<string, StatisticEntryInfo> into)
    {
        // Rows of older versions, and rows whose statistic has left the settings, are passed over.
        foreach (var statistic in context.Store.Statistics.Of(ownerId))
            if (
                context.Settings.Statistics.GetValueOrDefault(statistic.Name) is { } definition
                && statistic.Version == CurrentVersion(context, definition)
            )
                into[statistic.Name] = new()
                {
                    Value = statistic.Value,
                    Position = PositionOf(context, definition, statistic),
                };
    }

    /// <summary>Sets a value that the service keeps itself, such as the experience.</summary>
    public static void Keep(Context context, string name, string ownerId, int value)
    {
        // A name that the settings do not define is ignored without an error. The value replaces
        // the old one and skips Allowed, which holds only for clients' writes.
        if (context.Settings.Statistics.GetValueOrDefault(name) is { } definition)
            Write(context, definition, name, ownerId, value, isAdded: false);
    }

    [Function(GetLeaderboardMethod, Access.Read, Page = MaxEntriesInOneRead)]
    static FunctionGetLeaderboardResult GetTop(Context context, FunctionGetLeaderboardRequest request) =>
        PlayerPage(context, request, (_, _) => Check.NotNegative(request.StartPostion, "start position"));

    /// <summary>
    /// Puts the player in the middle: place 50 with a count of 20 starts at 40, and place 3 starts
    /// at 0. A player without a row gets the top of the board. Near the end the page is shorter,
    /// not moved back.
    /// </summary>
    [Function(GetLeaderboardAroundPlayerMethod, Access.Read, Page = MaxEntriesInOneRead)]
    static FunctionGetLeaderboardResult GetAround(Context context, FunctionGetLeaderboardRequest request) =>
        PlayerPage(context, request, (own, count) => own == null ? 0 : Math.Max(0, own.StatisticPosition - count / 2));

    [Function(GetFriendsLeaderboardMethod, Access.Read, Page = MaxEntriesInOneRead)]
    static FunctionGetLeaderboardResult GetAmongFriends(Context context, FunctionGetLeaderboardRequest request)
    {
        var definition = Definition(context, request.StatisticName, StatisticOwner.Player);
        var version = VersionAsked(context, definition, request.Version);
        var player = context.Account(request.ProfileID).Id;
        // The player belongs to their own ranking, so the list starts with them; Distinct below
        // drops an id that the friends add again.
        var friends = new List<string> { player };
        Neighbours.FriendsOf(context, player, friends);

        // Describes the whole ranking before it is cut to the count, so that ProfileEntry is found
        // even when the player stands below the last row returned. The place is the index among
        // these owners, not the one on the full board.
        var ranked = context
            .Store.Statistics.AmongOwners(request.StatisticName!, version, friends.Distinct())
            .Select(
                (statistic, position) =>
                    PlayerEntry(context, statistic.OwnerId, position, statistic.Value, request.Constraints)
            )
            .ToList();
        return new()
        {
            Leaderboard = [.. ranked.Take(Count(request.MaxCount))],
            ProfileEntry = ranked.Find(entry => entry.ProfileID == player),
            NextReset = NextReset(context, definition),
            Version = version,
        };
    }

    [Function(GetClansLeaderboardMethod, Access.Read, Page = MaxEntriesInOneRead)]
    static FunctionGetClanLeaderboardResult GetClanTop(Context context, FunctionGetClanLeaderboardRequest request) =>
        ClanPage(context, request, (_, _) => Check.NotNegative(request.StartPostion, "start position"));

    /// <summary>
    /// A clan without a place comes with position -1 and not as null, so both cases have to lead to
    /// the top of the board.
    /// </summary>
    [Function(GetLeaderboardAroundClanMethod, Access.Read, Page = MaxEntriesInOneRead)]
    static FunctionGetClanLeaderboardResult GetAroundClan(Context context, FunctionGetClanLeaderboardRequest request) =>
        ClanPage(
            context,
            request,
            (own, count) => own is { StatisticPosition: >= 0 } ? Math.Max(0, own.StatisticPosition - count / 2) : 0
        );

    /// <summary>
    /// Takes statistics of players and clans alike, so it looks the name up itself; Definition
    /// would demand one kind of owner.
    /// </summary>
    [Function(GetLeaderboardDefinitionMethod, Access.Read)]
    static FunctionGetLeaderboardDefinitionResult GetDefinition(
        Context context,
        FunctionGetLeaderboardDefinitionRequest request
    ) =>
        new()
        {
            Version = CurrentVersion(
                context,
                context.Settings.Statistics.GetValueOrDefault(Check.Text(request.StatisticName, "statistic name"))
                    ?? throw Refusal.Invalid("There is no such statistic.")
            ),
        };

    [Function(UpdateStatisticPointMethod, Adds = Rows.Statistic)]
    static FunctionUpdateStatisticResult SetOwn(Context context, FunctionUpdateStatisticRequest request) =>
        ChangePlayer(context, request, StatisticWrite.Set);

    /// <summary>A player adds to their own statistics, or 1 to a clan mate's where the statistic allows it.</summary>
    [Function(AddStatisticPointMethod, Access.OnOthers, Adds = Rows.LentLegionUse | Rows.Statistic)]
    static FunctionUpdateStatisticResult AddOwn(Context context, FunctionUpdateStatisticRequest request)
    {
        // The caller's own statistic follows the usual client rules; everything below concerns
        // another player's.
        if (context.IsCaller(request.ProfileID))
            return ChangePlayer(context, request, StatisticWrite.Add);

        var definition = Definition(context, request.StatisticName, StatisticOwner.Player);
        var mate = context.Account(request.ProfileID).Id;
        // This takes the place of Allowed, which the path for a mate does not call: the statistic
        // must permit it and the value must be exactly 1.
        if (!definition.MatesMayAddOne || request.StatisticValue != 1)
            throw Refusal.NotAllowed("That statistic of another player cannot be changed.");
        // A caller without a clan fails the first test. A mate without one yields null, which
        // differs from the caller's clan id and fails the second.
        if (
            context.Store.Clans.MembershipOf(context.PlayerId) is not { } own
            || context.Store.Clans.MembershipOf(mate)?.ClanId != own.ClanId
        )
            throw Refusal.NotAllowed("Only a member of one's own clan can be helped so.");
        GuildBattleRules.CountAssistance(context, mate, CurrentVersion(context, definition));
        // Added to the mate's row, so Write holds the mate's total, not the caller's, to
        // MaxClientTotal.
        return PlayerResult(context, definition, request.StatisticName!, mate, 1);
    }

    [Function(ResetPlayerStatisticsMethod)]
    static void ResetOwn(Context context, FunctionBaseRequest request)
    {
        // Clears only the caller's current versions of what clients may write. Earlier versions
        // stay, and so do statistics with StatisticWrite.None.
        foreach (var (name, definition) in context.Settings.Statistics)
            if (definition.Owner == StatisticOwner.Player && definition.Write != StatisticWrite.None)
                Remove(context, name, CurrentVersion(context, definition), context.PlayerId);
    }

    [Function(AddClanStatisticPointMethod, Adds = Rows.GuildBattleShare | Rows.Statistic)]
    static FunctionUpdateClanStatisticResult AddToClan(Context context, FunctionUpdateClanStatisticRequest request) =>
        ChangeClan(context, request, StatisticWrite.Add);

    [Function(UpdateClanStatisticPointMethod, Adds = Rows.GuildBattleShare | Rows.Statistic)]
    static FunctionUpdateClanStatisticResult SetClan(Context context, FunctionUpdateClanStatisticRequest request) =>
        ChangeClan(context, request, StatisticWrite.Set);

    /// <summary>Takes an owner out of every ranking, as its account or clan ends.</summary>
    public static void RemoveOwner(Context context, string ownerId)
    {
        context.Store.Statistics.RemoveAllOf(ownerId);
        // The ranks in memory hold committed data only, so they change after the commit; a
        // transaction that fails leaves them as they were.
        context.AfterCommit(() => context.Ranks.RemoveOwner(ownerId));
    }

    static void Remove(Context context, string name, int version, string ownerId)
    {
        // The row is read before it is removed, because its value and Reached time make up the key
        // by which Move finds the entry in memory.
        if (context.Store.Statistics.Find(name, version, ownerId) is not { } statistic)
            return;
        context.Store.Statistics.Remove(name, version, ownerId);
        context.AfterCommit(() => context.Ranks.Move(name, version, RankKey.Of(statistic), null));
    }

    static FunctionUpdateStatisticResult ChangePlayer(
        Context context,
        FunctionUpdateStatisticRequest request,
        StatisticWrite write
    )
    {
        // The definition comes first, since Allowed needs its limits, and PlayerResult then writes
        // for the caller's own id and never for one named in the request.
        var definition = Definition(context, request.StatisticName, StatisticOwner.Player);
        var value = Allowed(definition, write, request.StatisticValue);
        return PlayerResult(
            context,
            definition,
            request.StatisticName!,
            context.PlayerId,
            value,
            write == StatisticWrite.Add
        );
    }

    static FunctionUpdateStatisticResult PlayerResult(
        Context context,
        StatisticDefinition definition,
        string name,
        string playerId,
        int value,
        bool isAdded = true
    )
    {
        // The position is taken from the stored row after the write, so the reply shows the place
        // that the new value earns.
        var stored = Write(context, definition, name, playerId, value, isAdded);
        return new()
        {
            ProfileID = playerId,
            StatisticName = name,
            StatisticValue = stored.Value,
            StatisticPosition = PositionOf(context, definition, stored),
        };
    }

    static FunctionUpdateClanStatisticResult ChangeClan(
        Context context,
        FunctionUpdateClanStatisticRequest request,
        StatisticWrite write
    )
    {
        // The clan id for all that follows comes from the membership that passed the permission
        // check, not straight from the request.
        var clanId = ClanRules.Require(context, request.ClanID, ClanRolePermission.UPDATE_STATISTICS).ClanId;
        var definition = Definition(context, request.StatisticName, StatisticOwner.Clan);
        var value = Allowed(definition, write, request.StatisticValue);
        // A guild's total is its members' fights together, so its bound is each member's share of it.
        if (write == StatisticWrite.Add && definition.MaxClientTotal is { } bound)
            GuildBattleRules.CountShare(
                context,
                request.StatisticName!,
                CurrentVersion(context, definition),
                value,
                bound
            );
        // Comes after the share has been counted, so a share that is refused by an exception
        // leaves the clan's total unwritten.
        var stored = Write(context, definition, request.StatisticName!, clanId, value, write == StatisticWrite.Add);
        return new()
        {
            ClanID = clanId,
            StatisticName = request.StatisticName,
            StatisticValue = stored.Value,
            StatisticPosition = PositionOf(context, definition, stored),
        };
    }

    /// <summary>
    /// Checks one client value and returns it unchanged. It looks at the single value sent; the
    /// total that it leads to is checked in Write for players and through CountShare for clans.
    /// </summary>
    static int Allowed(StatisticDefinition definition, StatisticWrite write, int value)
    {
        // A definition names one kind of write, so a statistic meant for adding refuses Set, and
        // one meant for setting refuses Add.
        if (definition.Write != write)
            throw Refusal.NotAllowed("Clients may not change that statistic so.");
        // Both ends are allowed: 0 and MaxClientValue itself pass. As negative values are refused,
        // an addition cannot lower a total.
        if (value < 0 || value > definition.MaxClientValue)
            throw Refusal.Invalid("That value is out of bounds.");
        return value;
    }

    /// <summary>
    /// The one way by which a value gets saved here: finds or creates the owner's row in the
    /// current version, works out the new value, saves it and schedules the move in memory. Returns
    /// the row as it now stands, which callers use for the reply.
    /// </summary>
    static StoredStatistic Write(
        Context context,
        StatisticDefinition definition,
        string name,
        string ownerId,
        int value,
        bool isAdded
    )
    {
        var version = CurrentVersion(context, definition);
        var found = context.Store.Statistics.Find(name, version, ownerId);
        var statistic =
            found
            ?? new StoredStatistic
            {
                Name = name,
                Version = version,
                OwnerId = ownerId,
                Reached = context.Now.ToStamp(),
            };
        // Copied now, because the row is changed below and the old key would be lost. For a new
        // row this is a key of value 0 that no board holds, so Move finds nothing to remove and
        // only inserts.
        var before = RankKey.Of(statistic);
        // Added as long and then saturated, so a sum past int.MaxValue stops there and does not
        // wrap round to a negative value.
        var next = isAdded ? int.CreateSaturating((long)statistic.Value + value) : value;
        // Goes by the total and not by the step: with a bound of 100, adding 10 to 95 is refused
        // whole, not cut to 100. A null bound makes the comparison false and so sets no limit.
        // Values that are set pass by this check.
        if (isAdded && definition.Owner == StatisticOwner.Player && next > definition.MaxClientTotal)
            throw Refusal.Invalid("That is more than this period can give.");
        // A value that stays as it was writes nothing, so a request that changes nothing leaves nothing behind.
        if (found != null && next == statistic.Value)
            return statistic;
        // Equal values rank by who reached them first, so Reached moves only with the value. A
        // first write of 0 skips this, keeps the time from its creation, and is still saved, which
        // puts the owner on the board.
        if (next != statistic.Value)
            (statistic.Value, statistic.Reached) = (next, context.Now.ToStamp());
        context.Store.Statistics.Save(statistic);
        // Both keys are needed: Move takes the old one out and puts the new one in its sorted
        // place.
        context.AfterCommit(() => context.Ranks.Move(name, version, before, RankKey.Of(statistic)));
        return statistic;
    }

    /// <summary>A reader finds the place in memory; a writer counts in its own transaction, which holds its change.</summary>
    static int PositionOf(Context context, StatisticDefinition definition, StoredStatistic statistic) =>
        definition.RanksEveryClan ? ClanPlaceOf(context, statistic.Name, statistic.Version, statistic.OwnerId).Position
        : context.ReadsRanksInMemory
            ? context.Ranks.Open(context, statistic.Name, statistic.Version).PositionOf(RankKey.Of(statistic))
        : context.Store.Statistics.PositionOf(statistic);

    /// <summary>
    /// Chooses between memory and store by the same flag as PositionOf, so that the rows and the
    /// asker's own place come from the same source.
    /// </summary>
    static List<(string OwnerId, int Value)> Page(Context context, string name, int version, int start, int count) =>
        context.ReadsRanksInMemory
            ? context.Ranks.Open(context, name, version).Page(start, count).ConvertAll(key => (key.OwnerId, key.Value))
            : context.Store.Statistics.Page(name, version, start, count);

    /// <summary>
    /// Builds a page of a player board. The callback gets the player's own entry, or null without a
    /// row in that version, and the count after clamping, and returns the first place to show.
    /// </summary>
    static FunctionGetLeaderboardResult PlayerPage(
        Context context,
        FunctionGetLeaderboardRequest request,
        Func<ProfileLeaderboardEntry?, int, int> start
    )
    {
        var definition = Definition(context, request.StatisticName, StatisticOwner.Player);
        var version = VersionAsked(context, definition, request.Version);
        var player = context.Account(request.ProfileID).Id;
        var count = Count(request.MaxCount);

        // Stays null if the player has no row in this version; ProfileEntry is then null too.
        ProfileLeaderboardEntry? own = null;
        if (context.Store.Statistics.Find(request.StatisticName!, version, player) is { } statistic)
            own = PlayerEntry(
                context,
                player,
                PositionOf(context, definition, statistic),
                statistic.Value,
                request.Constraints
            );

        var first = start(own, count);
        // A row's place is the first place plus its index, so the third row of a page from 40 is
        // 42. The player's own row reuses the entry made above and is not described twice.
        return new()
        {
            Leaderboard = Page(context, request.StatisticName!, version, first, count)
                .Select(
                    (row, index) =>
                        row.OwnerId == player
                            ? own!
                            : PlayerEntry(context, row.OwnerId, first + index, row.Value, request.Constraints)
                )
                .ToList(),
            ProfileEntry = own,
            NextReset = NextReset(context, definition),
            Version = version,
        };
    }

    static FunctionGetClanLeaderboardResult ClanPage(
        Context context,
        FunctionGetClanLeaderboardRequest request,
        Func<ClanLeaderboardEntry?, int, int> start
    )
    {
        var name = request.StatisticName;
        var definition = Definition(context, name, StatisticOwner.Clan);
        var version = VersionAsked(context, definition, request.Version);
        var count = Count(request.MaxCount);
        var wanted = request.Constraints ?? new();

        ClanLeaderboardEntry? own = null;
        // A missing or unknown clan id is no error: the page is still served, with ClanEntry null.
        if (!string.IsNullOrEmpty(request.ClanID) && context.Store.Clans.Find(request.ClanID) is { } clan)
        {
            // Boards that rank every clan can place one that has no row. On the others a clan
            // without a row gets -1 and value 0, and is still described.
            var place =
                definition.RanksEveryClan ? ClanPlaceOf(context, name!, version, clan.Id)
                : context.Store.Statistics.Find(name!, version, clan.Id) is { } statistic
                    ? new ClanPlace { Value = statistic.Value, Position = PositionOf(context, definition, statistic) }
                : new ClanPlace { Position = -1 };
            own = ClanEntry(context, clan, place.Position, place.Value, wanted);
        }

        var first = start(own, count);
        // Boards that rank every clan are cut from the full ordered list and do not pass through
        // Page. A start past the end gives an empty list.
        var rows = definition.RanksEveryClan
            ? [.. EveryClan(context, name!, version).Skip(first).Take(count)]
            : Page(context, name!, version, first, count);
        // A row whose clan is no longer found is left out after its index has been counted, so the
        // others keep their true places: if the second of three is gone, places 0 and 2 remain.
        return new()
        {
            Leaderboard =
            [
                .. rows.Select(
                        (row, index) =>
                            context.Store.Clans.Find(row.OwnerId) is { } ranked
                                ? ClanEntry(context, ranked, first + index, row.Value, wanted)
                                : null
                    )
                    .OfType<ClanLeaderboardEntry>(),
            ],
            ClanEntry = own,
            NextReset = NextReset(context, definition),
            Version = version,
        };
    }

    /// <summary>A reader works the order of every clan out once, however many clans it describes.</summary>
    static ClanPlace ClanPlaceOf(Context context, string name, int version, string clanId)
    {
        // A writer asks the store each time, since a remembered order could lack the change that
        // it has just made.
        if (!context.IsReadOnly)
            return context.Store.Statistics.PlaceOf(name, version, Capacity(context), clanId)
                ?? new ClanPlace { Position = -1 };

        var ranked = EveryClan(context, name, version);
        // FindIndex gives -1 for a clan that is not in the list, which is also the sign for no
        // place; the value is then 0.
        var position = ranked.FindIndex(row => row.OwnerId == clanId);
        return new() { Position = position, Value = position < 0 ? 0 : ranked[position].Value };
    }

    /// <summary>
    /// Remembered by name and version only. Capacity comes from the settings and is not in the key,
    /// so a caller that passed a different one would get the first one's order. PlaceOf takes the
    /// same capacity and has to agree with this order.
    /// </summary>
    static List<(string OwnerId, int Value)> EveryClan(Context context, string name, int version) =>
        context.Remember(
            (name, version),
            () => context.Store.Statistics.EveryClanRanked(name, version, Capacity(context))
        );

    static int Capacity(Context context) => context.Settings.Clans.GetClanMemberCount();

    static ProfileLeaderboardEntry PlayerEntry(
        Context context,
        string playerId,
        int position,
        int value,
        ZDRProfileConstraints? wanted
    )
    {
        // A row whose account is gone still gives an entry, with its id and the unknown name, so
        // the page keeps its length and places.
        var entry = Extend<ProfileEntity, ProfileLeaderboardEntry>(
            context.Store.Accounts.Find(playerId) is { } account
                ? ProfileRules.Describe(context, account, wanted)
                : new() { ProfileID = playerId, DisplayName = ZDRConstants.UnknownName }
        );
        (entry.StatisticPosition, entry.StatisticValue) = (position, value);
        return entry;
    }

    static ClanLeaderboardEntry ClanEntry(
        Context context,
        Clan clan,
        int position,
        int value,
        ZDRClanConstraints wanted
    )
    {
        var entry = Extend<ClanEntity, ClanLeaderboardEntry>(ClanRules.Describe(context, clan, wanted));
        (entry.StatisticPosition, entry.StatisticValue) = (position, value);
        return entry;
    }

    /// <summary>Copies a record into one that extends it.</summary>
    static TEntry Extend<TBase, TEntry>(TBase described)
        where TEntry : TBase, new()
    {
        // Copies public instance fields, inherited ones included, but no properties: a property
        // added to a base record would silently stay at its default. The copy is shallow, so both
        // records share the objects that they refer to.
        var entry = new TEntry();
        foreach (var field in typeof(TBase).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(entry, field.GetValue(described));
        return entry;
    }

    /// <summary>An absent version, or the "not yet known" that some clients send, is the current one.</summary>
    static int VersionAsked(Context context, StatisticDefinition definition, int? version)
    {
        var current = CurrentVersion(context, definition);
        // Null and negative versions fall through to the current one. If that is 3, asking for 2
        // reads the old board, and asking for 4 is refused.
        return version is >= 0 and var asked
            ? asked <= current
                ? asked
                : throw Refusal.Invalid("That version has not begun.")
            : current;
    }

    /// <summary>
    /// Only guild battle statistics have a date here; arena seasons and the rest give null. Find
    /// returns the first later start, so the list must ascend for it to be the nearest. With none
    /// left it returns the default DateTime, which becomes null.
    /// </summary>
    static DateTime? NextReset(Context context, StatisticDefinition definition) =>
        definition.RestartsWithGuildBattles
            ? context.Settings.GuildBattleStarts.Find(start => start > context.Now) is var next && next != default
                ? next
                : null
            : null;

    /// <summary>
    /// A request for 250 is cut to 100 without an error, and 0 gives an empty page.
    /// </summary>
    static int Count(int asked) => Math.Min(Check.NotNegative(asked, "count"), MaxEntriesInOneRead);
}
