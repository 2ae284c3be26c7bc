namespace ThreeFronts.Service;

/// <summary>
/// What the guild battle lets a player do to the rankings of others. A lent legion pays its lender guild coins for each
/// mate who fought with it, so a mate may count it once a window, and only for a lender of the same guild. A member's
/// fights give the guild's board what they give the member's own, so a member adds to it no more in a window.
/// </summary>
static class GuildBattleRules
{
    /// <summary>Refuses a second count of the same lender by the same player within one window.</summary>
    public static void CountAssistance(Context context, string lenderId, int window)
    {
        if (lenderId == context.PlayerId)
            throw Refusal.NotAllowed("A player cannot count their own lent legion.");
        if (!context.Store.GuildBattleAssists.TryAdd(context.PlayerId, lenderId, window))
            throw Refusal.NotAllowed("That lent legion was counted for this window already.");
    }

    /// <summary>
    /// Counts what the player adds to a guild's statistic in this window, and refuses what would take the player's
    /// additions in it past the bound, whichever guilds they went to.
    /// </summary>
    public static void CountShare(Context context, string statistic, int window, int value, int bound)
    {
        if (context.Store.GuildBattleShares.Add(context.PlayerId, statistic, window, value) > bound)
            throw Refusal.Invalid("That is more than this period can give.");
    }
}
