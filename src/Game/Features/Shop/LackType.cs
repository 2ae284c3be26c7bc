namespace ThreeFronts.Features;

/// <summary>What the player is short of, when a shop opens to make it up.</summary>
public enum LackType
{
    None = -1,
    Money,
    Medal,
    Bond,
    Permit,
}
