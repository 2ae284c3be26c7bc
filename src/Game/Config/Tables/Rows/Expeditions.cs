namespace cfg.Data;

/// <summary>An errand that generals can be sent on.</summary>
[CapitalKeys]
public sealed class ExpeditionTask : RowBase
{
    [Key("id")]
    public readonly int Id;

    [Key("name"), Term]
    public readonly string Name;

    [Key("place"), Term]
    public readonly string Place;
    public readonly ExpeditionTaskEquality Equality;

    /// <summary>In minutes.</summary>
    public readonly int TimeConsume;

    /// <summary>A weight within the tier.</summary>
    public readonly int Probability;
    public readonly List<int> Coordinate;

    /// <summary>The player never holds two tasks of one group, so markers cannot overlap.</summary>
    public readonly int CorrdinateGroup;
    public readonly List<RewardItem> RewardList;

    [IdOf<Country>]
    public readonly List<int> CampReuired;
    public readonly List<GeneralAbility> GeneralRequired;
    public readonly int GeneralNumberNeed;
}

/// <summary>The least aptitude that an expedition asks of its generals.</summary>
[CapitalKeys]
public sealed class GeneralAbility : RowBase
{
    public readonly PieceType PieceType;
    public readonly GeneralGrade Grade;
}

/// <summary>Expeditions allowed a day by the number of generals owned.</summary>
[CapitalKeys]
public sealed class ExpeditionTaskNumber : RowBase
{
    public readonly int RequireGeneralCount;
    public readonly int ExpeditionTaskLimit;
}

/// <summary>The price of a refresh while the day's count is below the key.</summary>
[CapitalKeys]
public sealed class ExpeditionTaskRefreshInfo : RowBase
{
    public readonly int ExpeditionRefreshTimes;
    public readonly CurrencyType ExpeditionRefreshCostType;
    public readonly int ExpeditionRefreshCostNum;
}
