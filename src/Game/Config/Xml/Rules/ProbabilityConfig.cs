namespace ThreeFronts.Config;

/// <summary>One reward of a draw pool with its odds, as the probability list shows it.</summary>
public class ProbabilityConfig(int id, NewRewardType type, float probability, RewardRankEnums rank)
{
    public int rewardId = id;
    public NewRewardType rewardType = type;
    public float rewardProbability = probability;
    public RewardRankEnums rewardRank = rank;
}

/// <summary>The colour under which the probability list groups a reward.</summary>
public enum RewardRankEnums
{
    None = -1,
    Gold = 0,
    Purple = 1,
    Blue = 2,
}
