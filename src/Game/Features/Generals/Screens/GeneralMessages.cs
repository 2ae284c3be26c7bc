namespace ThreeFronts.Features;

/// <summary>What the general pop-ups tell the screens under them.</summary>
public static class GeneralMessages
{
    /// <summary>A student has been given a teacher; no argument.</summary>
    public const string TeachGeneral = "OnTeachGeneral";

    /// <summary>A general has gained levels; no argument.</summary>
    public const string GeneralLevelUpgrade = "OnGeneralLevelUpgrade";

    /// <summary>A general has gained a star; the new rank index.</summary>
    public const string GeneralRankUpgrade = "OnGeneralRankUpgrade";

    /// <summary>The level-up or rank-up screen opens (true) or closes (false) over the general panel.</summary>
    public const string OpenOrHideGeneralUpgradePanel = "OnOpenOrHideGeneralUpgradePanel";

    /// <summary>A troop has been merged into another as its assist troop; no argument.</summary>
    public const string MixUnit = "OnMixUnit";

    /// <summary>An assist troop has been taken back out; no argument.</summary>
    public const string MixUnitRemove = "OnMixUnitRemove";
}
