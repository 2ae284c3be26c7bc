/*
 * Connects clans with the features around them, in both directions. The public methods pass a
 * clan's messages and its end on to chat and rankings, and collect an owner's statistics. The
 * partial methods with bodies put clan data into profiles and login replies, and end the
 * membership of a departing player; for a player without a clan they do nothing.
 */
namespace ThreeFronts.Service;

static partial class Neighbours
{
    public static Dictionary<string, StatisticEntryInfo> StatisticsOf(Context context, string ownerId)
    {
        var statistics = new Dictionary<string, StatisticEntryInfo>();
        AddStatistics(context, ownerId, statistics);
        return statistics;
    }

    public static void TellClan(Context context, string clanId, string text) =>
        PostSystemMessage(context, clanId, text);

    public static void ClanEnded(Context context, string clanId) => DropClanRankings(context, clanId);

    static partial void PostSystemMessage(Context context, string chatId, string text);

    static partial void DropClanRankings(Context context, string clanId);

    static partial void AddClan(Context context, ProfileEntity profile)
    {
        if (context.Store.Clans.MembershipOf(profile.ProfileID) is not { } member)
            return;

        profile.ClanID = member.ClanId;
        profile.ClanEntity = ClanRules.Describe(context, ClanRules.Find(context, member.ClanId));
    }

    static partial void AddClanMembership(Context context, FunctionPostLoginResult data)
    {
        if (context.Store.Clans.MembershipOf(context.PlayerId) is not { } member)
            return;

        (data.ClanID, data.ClanRoleID) = (member.ClanId, member.Role);
        data.ClanEntity = ClanRules.Describe(context, ClanRules.Find(context, member.ClanId));
    }

    static partial void LeaveClan(Context context)
    {
        // Retire may hand the clan over or dissolve it, and its farewell message reads the
        // player's profile, so the account must still be readable at this point.
        if (context.Store.Clans.MembershipOf(context.PlayerId) is { } member)
            MembershipRules.Retire(context, member);
    }
}
