namespace ThreeFronts.Features;

/// <summary>How a place or a line of the trial map shows itself.</summary>
public enum TrialMapItemState
{
    Hide = 0,

    /// <summary>Reachable now.</summary>
    Select = 1,

    /// <summary>Entered, not finished.</summary>
    UnderWay = 2,

    /// <summary>Finished or travelled.</summary>
    Pass = 3,

    /// <summary>Closed off by the road taken.</summary>
    Disable = 4,
}
