namespace ThreeFronts.Features;

/// <summary>How a draw result is revealed: the colour of its card.</summary>
public enum RewardRankType
{
    Common = 0,
    Rare = 1,
    Gold = 2,
}
