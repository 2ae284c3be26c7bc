namespace ThreeFronts.Features;

/// <summary>The filter of a task that counts only some kinds of unit or building.</summary>
static class TargetTypes
{
    /// <summary>What a task names to count every kind, and what events that concern no piece carry.</summary>
    public const PieceType Any = (PieceType)Global.invalid;

    /// <summary>Whether a piece is of one of the types, or of a type below one.</summary>
    public static bool checkTargetType(IEnumerable<int> types, PieceType pt) =>
        types.Any(type => (PieceType)type == Any || GameConfigData.isPieceTypeOf(pt, (PieceType)type));
}
