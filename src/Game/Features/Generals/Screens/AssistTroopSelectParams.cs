namespace ThreeFronts.Features;

/// <summary>Opens the choice of an assist troop for one troop.</summary>
public sealed class AssistTroopSelectParams : IPanelParams
{
    /// <summary>The troop whose assist is chosen; invalid for none.</summary>
    public int curTroopId = Global.invalid;
}
