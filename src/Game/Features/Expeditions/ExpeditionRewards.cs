namespace ThreeFronts.Features;

/// <summary>What a returned expedition brings home. It grants directly, not through the shared reward path.</summary>
public static class ExpeditionRewards
{
    /// <summary>
    /// Medals and cash go to the balances, every other reward to the backpack. Both balances are set even when nothing
    /// of them came, so that their change messages follow every claim.
    /// </summary>
    public static void Grant(List<RewardItem> rewards)
    {
        PlayerData.Medal += SumOf(rewards, CurrencyType.Medal);
        PlayerData.Money += SumOf(rewards, CurrencyType.Cash);
        foreach (var reward in rewards.Where(reward => reward.Type != NewRewardType.Currency))
            BackpackManager.Instance.AddItem(reward.Id, reward.Count);
        PlayerData.SetSaveFlag(true);
    }

    static int SumOf(List<RewardItem> rewards, CurrencyType type) =>
        rewards
            .Where(reward => reward.Type == NewRewardType.Currency && Global.GetCurrencyType(reward) == type)
            .Sum(reward => reward.Count);
}
