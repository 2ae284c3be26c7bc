namespace ThreeFronts.Protocol;

/// <summary>The prize wheel: every position that a spin can stop on.</summary>
public class RouletteTable
{
    public List<RoulettePosition>? Positions;
}

/// <summary>One position of the wheel, drawn in proportion to its <see cref="Weight"/>.</summary>
public class RoulettePosition
{
    public string? ID;
    public string? DisplayName;
    public int Weight;
    public RewardObject? Reward;

    /// <summary>What happens to the player's profile when this position drops.</summary>
    public ProfileEventContainer? Events;
}

/// <summary>What a spin gave, and where the wheel stopped.</summary>
public class FunctionSpinRouletteResult
{
    public GrantRewardResult? RewardResult;
    public RoulettePosition? DroppedPosition;
}
