namespace ThreeFronts.DevTool;

/// <summary>
/// The parts of a battle's life that the kills drill aims at in turn, as the victim names them, each with how long a
/// kill may wait once play has come to it.
/// </summary>
static class KillPhase
{
    public const string StartUp = "start-up";
    public const string Loading = "loading";
    public const string Battle = "battle";

    /// <summary>From the verdict to the campaign map: the results pay, and the battle is put away.</summary>
    public const string Settlement = "settlement";

    /// <summary>
    /// Signed in, between the settlement and the menus: a guild founded, experience given to it, a purchase in its shop,
    /// a task's reward, an arena match won and a mail claimed, each an exchange whose halves the service and the
    /// player's records keep. A kill here is aimed at one exchange, and waits for it to begin.
    /// </summary>
    public const string Exchanges = "exchanges";
    public const string Menus = "menus";

    /// <summary>
    /// In the order in which play comes to them, with the longest wait within each, in milliseconds: a little less than
    /// each lasts on an idle machine, since the game plays on a clock of its own, far faster than a player.
    /// </summary>
    public static readonly (string Name, int LongestWait)[] All =
    [
        (StartUp, 1200),
        (Loading, 700),
        (Battle, 2400),
        (Settlement, 300),
        (Exchanges, 250),
        (Menus, 3000),
    ];

    /// <summary>
    /// How many requests each exchange sends on an idle world, the store of the save after it included: a kill aimed
    /// at an exchange comes as one of them is sent, or once the service has done it and before the game hears so.
    /// </summary>
    public static readonly Dictionary<string, int> ExchangeRequests = new()
    {
        [DrillExchanges.Founding] = 6,
        [DrillExchanges.Donation] = 2,
        [DrillExchanges.ShopPurchase] = 4,
        [DrillExchanges.TaskReward] = 2,
        [DrillExchanges.ArenaWin] = 2,
        [DrillExchanges.Mail] = 7,
    };

    /// <summary>The last phase that the victim named, or "before play" if it named none.</summary>
    public static string Reached(IEnumerable<string> lines) =>
        lines.LastOrDefault(line => line.StartsWith(SaveWatch.Phase, StringComparison.Ordinal)) is { } line
            ? line[SaveWatch.Phase.Length..]
            : "before play";
}
