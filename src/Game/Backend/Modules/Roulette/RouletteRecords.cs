namespace ThreeFronts.Backend;

public class ZDRGetRouletteTableResult : ZDRBaseResult
{
    public RouletteTable? Table;
}

/// <summary>What a spin gave, and the position it stopped on.</summary>
public class ZDRSpinRouletteResult : ZDRBaseResult
{
    public GrantRewardResult? RewardResult;
    public RoulettePosition? Position;
}
