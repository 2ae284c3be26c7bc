/*
 * Loads the shipped service settings once and holds two parts of them against the guild's needs:
 * the chat's limits, and the statistics with their owners. Run gathers the faults of both into one
 * list, so all checks are done when it returns, not as the caller walks the result.
 */
using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>What the guild's chat and rankings take for granted of the service's rules.</summary>
public sealed class ChatAndRankingRulesHold : ICheck
{
    /// <summary>The guild chat's own limit on what a player types.</summary>
    const int GuildChatLength = 90;

    static readonly (string Name, StatisticOwner Owner)[] GuildStatistics =
    [
        ("ClanLeaderboard", StatisticOwner.Clan),
        ("ClanDamageLeaderBoard", StatisticOwner.Clan),
        ("ClanPersonalDamageLeaderBoard", StatisticOwner.Player),
        ("ClanAssistanceTimes", StatisticOwner.Player),
        ("PlayerExp", StatisticOwner.Player),
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        var settings = ShippedServiceSettings.Load();
        return [.. ChatFaults(settings.Chat), .. StatisticFaults(settings)];
    }

    static IEnumerable<string> ChatFaults(ChatConfigData chat)
    {
        if (chat.GetMaxCharCount() < GuildChatLength)
            yield return $"service/chat.json: a message must be allowed at least {GuildChatLength} characters";
        // Walks the enum itself, so a kind added to ChatAccess is checked without a change here.
        foreach (var access in Enum.GetValues<ChatAccess>())
            if (chat.GetDontRemoveCount(access) < ZDRConstants.MaxChatHistory)
                yield return $"service/chat.json: a {access} chat must keep its last {ZDRConstants.MaxChatHistory} messages";
    }

    /// <summary>
    /// A missing statistic gives a null owner, which equals no wanted one, so a missing name and a
    /// wrong owner bring the same message.
    /// </summary>
    static IEnumerable<string> StatisticFaults(ServiceSettings settings) =>
        from wanted in GuildStatistics
        where settings.Statistics.GetValueOrDefault(wanted.Name)?.Owner != wanted.Owner
        select $"service/rankings.json: there is no {wanted.Owner.ToString().ToLowerInvariant()} statistic '{wanted.Name}'";
}
