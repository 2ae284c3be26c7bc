/*
 * Connects the partial methods of Neighbours to the rankings, mostly by passing the call to
 * RankingRules with the right owner id, a player's or a clan's.
 */
namespace ThreeFronts.Service;

static partial class Neighbours
{
    const string ExperienceStatistic = "PlayerExp";

    /// <summary>Adds the player's friends, for the ranking among them.</summary>
    public static void FriendsOf(Context context, string playerId, List<string> into) =>
        AddFriends(context, playerId, into);

    static partial void AddFriends(Context context, string playerId, List<string> into);

    static partial void AddStatistics(Context context, string playerId, Dictionary<string, StatisticEntryInfo> into) =>
        RankingRules.AddCurrent(context, playerId, into);

    /// <summary>
    /// Does nothing unless the settings define a statistic of this name, as Keep looks it up first.
    /// </summary>
    static partial void RankExperience(Context context, Account account) =>
        RankingRules.Keep(context, ExperienceStatistic, account.Id, account.Experience);

    static partial void LeaveRankings(Context context) => RankingRules.RemoveOwner(context, context.PlayerId);

    static partial void DropClanRankings(Context context, string clanId) => RankingRules.RemoveOwner(context, clanId);
}
