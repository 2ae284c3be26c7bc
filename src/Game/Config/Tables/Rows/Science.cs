namespace cfg.Data;

/// <summary>One node of the science tree: a levelled bonus or the unlock of a unit.</summary>
public sealed class NewScience : RowBase
{
    public readonly int Id;
    public readonly ScienceType Type;

    /// <summary>The piece type that the node belongs to.</summary>
    public readonly int PieceID;
    public readonly int OtherID;

    [Term]
    public readonly string PieceName;

    [Key("unit_icon", Label = "unitIcon")]
    public readonly string UnitIcon;

    /// <summary>-1 for a node that all camps share.</summary>
    public readonly int Camp;
    public readonly int Page;
    public readonly AttributeType AttributeType;

    /// <summary>Levels in the type's bonuses that an unlock needs; -1 is open from the start.</summary>
    public readonly int RequireLevel;

    [Term]
    public readonly string Name;

    [Term]
    public readonly string Desribe;
    public readonly string Icon;

    /// <summary>Percent for each level, or the id of the unit unlocked.</summary>
    public readonly int Param;

    /// <summary>Cash for the first level, then medals for an unlock.</summary>
    public readonly List<int> BaseCost;

    /// <summary>The rise in cash for each level.</summary>
    public readonly List<int> UpgradeCost;
}

/// <summary>A node of the retired science tree, kept to refund what old saves spent on it.</summary>
public sealed class Science : RowBase
{
    public readonly int Id;
    public readonly ScienceType Type;
    public readonly int PieceID;
    public readonly int OtherID;
    public readonly string PieceName;

    [Key("unit_icon", Label = "unitIcon")]
    public readonly string UnitIcon;
    public readonly int Camp;
    public readonly int Page;
    public readonly AttributeType AttributeType;
    public readonly int RequireLevel;
    public readonly string Name;
    public readonly string Desribe;
    public readonly string Icon;
    public readonly int Param;
    public readonly List<int> BaseCost;
    public readonly List<int> UpgradeCost;
}
