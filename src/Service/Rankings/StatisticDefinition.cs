using System.Globalization;
using Newtonsoft.Json.Linq;
using ThreeFronts.Protocol;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>Every statistic that the service ranks, by name. Clients write only what these allow.</summary>
    public Dictionary<string, StatisticDefinition> Statistics = [];

    /// <summary>When each guild-battle window opens, in order; from the game's rotation table.</summary>
    public List<DateTime> GuildBattleStarts = [];

    static List<DateTime> StartsOf(JArray rotation) =>
        [
            .. rotation
                .Select(row => row.Value<string>("StartTime") ?? "")
                .Select(text =>
                    DateTexts.TryReadPlainTime(text, out var start)
                        ? DateTime.SpecifyKind(start, DateTimeKind.Utc)
                        : DateTime.Parse(
                            text,
                            CultureInfo.GetCultureInfo("en-US"),
                            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal
                        )
                )
                .Order(),
        ];
}

/// <summary>Whose a statistic is.</summary>
public enum StatisticOwner
{
    Player,
    Clan,
}

/// <summary>What a client may do to a statistic of its own player or clan.</summary>
public enum StatisticWrite
{
    None,
    Add,
    Set,
}

/// <summary>One statistic: whose it is, when it starts afresh, and how clients may change it.</summary>
public sealed class StatisticDefinition
{
    public StatisticOwner Owner;
    public StatisticWrite Write;

    /// <summary>
    /// The most that a client may add or set in one write, which is what one fight can give; no bound when absent.
    /// </summary>
    public int? MaxClientValue;

    /// <summary>
    /// The most that clients' additions may bring one player's value to within a version, or that one member may add
    /// to guilds' values, which is what a guild-battle window can give a member: each boss counts only its best fight,
    /// so a window adds up to one fight for each boss; no bound when absent.
    /// </summary>
    public int? MaxClientTotal;

    /// <summary>
    /// How many of the owner's reports may change it in a day of universal time, such as arena battles settled; no
    /// bound when absent.
    /// </summary>
    public int? MaxReportsPerDay;

    /// <summary>Whether a member may add 1 to the value of another member of the same clan.</summary>
    public bool MatesMayAddOne;

    /// <summary>A new version begins as each guild-battle window opens; the earlier ones stay readable.</summary>
    public bool RestartsWithGuildBattles;

    /// <summary>A new version begins with each arena season, numbered as the season; the earlier ones stay readable.</summary>
    public bool RestartsWithArenaSeasons;

    /// <summary>Every clan is ranked, at 0 when it has no value, ties going to clans with room and then experience.</summary>
    public bool RanksEveryClan;
}
