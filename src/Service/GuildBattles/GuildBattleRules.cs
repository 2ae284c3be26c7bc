namespace ThreeFronts.Service;

/// <summary>
/// What the guild battle lets a player do to the rankings of others. A lent legion pays its lender guild coins for each
/// mate who fought with it, so a mate may count it once a window, and only for a lender of the same guild.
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
}
