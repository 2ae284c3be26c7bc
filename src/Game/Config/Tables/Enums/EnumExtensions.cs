namespace cfg.Data;

/// <summary>Tells how a task condition treats each kind of value.</summary>
public static class GameValueTypeExtension
{
    /// <summary>The game reports a list of ids for these, and a condition holds when the list contains its id.</summary>
    public static bool IsMultipleValue(this GameValueType gameValueType) =>
        gameValueType is GameValueType.PieceID or GameValueType.GeneralID;

    /// <summary>These add to a task's progress instead of being compared.</summary>
    public static bool IsAccumulative(this GameValueType gameValueType) => gameValueType == GameValueType.KillNum;
}

/// <summary>Tells the families of draw pools apart.</summary>
public static class PoolTagEx
{
    /// <summary>Whether all pools of the family count towards the same guaranteed draw.</summary>
    public static bool ShareDrawCardCount(this PoolTag poolTag) =>
        poolTag is PoolTag.ChoicenessGeneral or PoolTag.LimitedGeneral or PoolTag.ReprintGeneral;
}
