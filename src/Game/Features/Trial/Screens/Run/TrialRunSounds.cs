namespace ThreeFronts.Features;

/// <summary>The clips of the run's pop-ups beside the menus' own clicks.</summary>
public static class TrialRunSounds
{
    /// <summary>A buff bought at a deal.</summary>
    public const string BuffBought = "trial_buff_buy";

    /// <summary>Buffs sold at a deal.</summary>
    public const string BuffSold = "trial_buff_sell";

    /// <summary>Buffs taken after a won battle.</summary>
    public const string BuffTaken = "trial_buff_take";

    /// <summary>Armies healed.</summary>
    public const string Healed = "trial_heal";
}
