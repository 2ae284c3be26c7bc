namespace ThreeFronts.Features;

/// <summary>How the arena names and flags its three legions, and on which side they fight.</summary>
public enum PvpFlagType
{
    Self = 0,
    Enemy = 1,
}

/// <summary>The name and the two flags of each arena legion.</summary>
public static class ArenaLegionNames
{
    const string Flags = "UI/common/PVP/Badge_";

    static readonly Dictionary<LegionArmyType, (string Term, string Flag)> Legions = new()
    {
        [LegionArmyType.LandForce] = ("key_arena_main_legion_1", "Army"),
        [LegionArmyType.AirForce] = ("key_arena_main_legion_2", "AirForce"),
        [LegionArmyType.SeaForce] = ("key_arena_main_legion_3", "navy"),
    };

    public static bool IsArenaLegion(LegionArmyType type) => Legions.ContainsKey(type);

    /// <summary>The name's term; any other type is named as the land legion.</summary>
    public static string Term(LegionArmyType type) =>
        Legions.GetValueOrDefault(type, Legions[LegionArmyType.LandForce]).Term;

    public static string Flag(LegionArmyType type, PvpFlagType side) =>
        Flags
        + Legions.GetValueOrDefault(type, Legions[LegionArmyType.LandForce]).Flag
        + (side == PvpFlagType.Self ? "_Blue" : "_Red");
}
