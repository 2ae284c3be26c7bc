namespace ThreeFronts.Features;

/// <summary>Opens the promotion pop-up for a troop or for a general.</summary>
public sealed class PromoteParams : IPanelParams
{
    public int curTroopId = Global.invalid;
    public int curGeneralId = Global.invalid;

    /// <summary>Runs after a promotion has been paid for and saved.</summary>
    public Action? onPromote;

    /// <summary>A troop is promoted, else a general.</summary>
    public bool isTroopPromote;
}
