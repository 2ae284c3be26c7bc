namespace ThreeFronts.Features;

/// <summary>What a closed window pays: guild coins for the lent legion and the guild's rank reward.</summary>
public partial class ClanManager
{
    /// <summary>Guild coins that the lent legion has earned so far this window.</summary>
    public int GetWillGetClanCoinNumber()
    {
        Pending.Area("guild battle");
        return 0;
    }

    /// <summary>Fills the list with what the member is owed from the last window; false when it must be tried again.</summary>
    public Task<bool> GetReward(List<RewardItem> rewards)
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }

    public RewardItem CreateClanCoinReward(int number) =>
        new(NewRewardType.Currency, ClanConstDefine.ClanCoinId, number);
}
