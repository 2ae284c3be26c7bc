namespace ThreeFronts.Features;

/// <summary>What the arena board is for: arranging the player's own defence, or attacking another's.</summary>
public enum PVPModePhase
{
    ArrangeLegion = 0,
    Battle = 1,
}
