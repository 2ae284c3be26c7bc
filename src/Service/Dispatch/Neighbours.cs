/*
 * Fills in profiles, login payloads, starting data and catalogs, and passes on account events, by
 * calling hooks that other areas implement. The public methods choose which hooks run and in what
 * order; the private partial methods are those hooks. The class keeps no state: hooks get the
 * request's context and write their results into the objects passed to them. C# removes a call to
 * a partial method that has no body, so an area can be absent without breaking its callers.
 */
namespace ThreeFronts.Service;

/// <summary>
/// Where accounts and profiles call on the areas that are built on top of them. An area fills in its methods in
/// a part of this class in its own folder.
/// </summary>
static partial class Neighbours
{
    public static void CompleteProfile(Context context, ProfileEntity profile, ZDRProfileConstraints wanted)
    {
        if (wanted.LoadClan)
            AddClan(context, profile);
        // The new dictionary is attached to the profile inside the argument, so what the hook adds
        // lands in the profile directly. Arguments of a removed call are not evaluated, so without
        // a body the profile's Statistics is left as it was.
        if (wanted.LoadStatistics)
            AddStatistics(context, profile.ProfileID, (profile.Statistics = new()).Statistics = []);
    }

    public static void CompleteLogin(Context context, string playerId, PlayerCombinedInfo payload)
    {
        // Runs on every call, before balances and inventory are read, even when the payload asks
        // for neither.
        OpenWallet(context, playerId);
        if (payload.UserVirtualCurrency != null)
            AddBalances(context, playerId, payload);
        if (payload.UserInventory != null)
            AddInventory(context, playerId, payload.UserInventory);
        // A null list means statistics were not asked for; a step added below this return is
        // skipped for such logins.
        if (payload.PlayerStatistics == null)
            return;

        // The hook fills a dictionary by name while the payload holds a list, so an entry "wins"
        // with Value 3 becomes one StatisticValue with that name and 3.
        var statistics = new Dictionary<string, StatisticEntryInfo>();
        AddStatistics(context, playerId, statistics);
        payload.PlayerStatistics.AddRange(
            statistics.Select(entry => new StatisticValue { StatisticName = entry.Key, Value = entry.Value.Value })
        );
    }

    public static void CompleteStartingData(Context context, FunctionPostLoginResult data)
    {
        AddClanMembership(context, data);
        AddChatStanding(context, data.ProfileChatData);
        AddItemMetadata(context, data);
    }

    public static GetCatalogItemsResult Catalog(Context context, string version)
    {
        var result = new GetCatalogItemsResult();
        AddCatalogItems(context, version, result.Catalog);
        return result;
    }

    /// <summary>Gives the caller a reward's currencies and items.</summary>
    public static GrantRewardResult Grant(Context context, RewardObject reward) =>
        Granting.Reward(context, context.PlayerId, reward);

    public static void ExperienceChanged(Context context, Account account) => RankExperience(context, account);

    public static void AccountEnding(Context context)
    {
        // The steps run in turn, so an exception in one keeps the later ones from running.
        LeaveClan(context);
        LeaveRankings(context);
        EmptyPockets(context);
    }

    static partial void AddClan(Context context, ProfileEntity profile);

    static partial void AddClanMembership(Context context, FunctionPostLoginResult data);

    static partial void LeaveClan(Context context);

    static partial void AddChatStanding(Context context, ProfileChatData standing);

    /// <summary>
    /// Entries must not be null, since CompleteLogin reads each one's Value.
    /// </summary>
    static partial void AddStatistics(Context context, string playerId, Dictionary<string, StatisticEntryInfo> into);

    static partial void RankExperience(Context context, Account account);

    static partial void LeaveRankings(Context context);

    static partial void EmptyPockets(Context context);

    static partial void OpenWallet(Context context, string playerId);

    static partial void AddBalances(Context context, string playerId, PlayerCombinedInfo payload);

    static partial void AddInventory(Context context, string playerId, List<ItemInstance> into);

    static partial void AddItemMetadata(Context context, FunctionPostLoginResult data);

    static partial void AddCatalogItems(Context context, string version, List<CatalogItem> into);
}
