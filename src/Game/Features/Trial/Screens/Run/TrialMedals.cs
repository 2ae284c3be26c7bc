namespace ThreeFronts.Features;

/// <summary>What a heal costs, and what happens when the player lacks the medals for it.</summary>
public static class TrialMedals
{
    /// <summary>Medals to bring one army of a run back; a sham run heals for nothing.</summary>
    public const int TreatmentPrice = 50;

    public static bool IsShamRun => TrialGameManager.Instance.trialBattleRecord?.IsShamBattle == true;

    /// <summary>Takes the medals, or opens the medal shop and takes nothing.</summary>
    public static bool TryPay(int cost)
    {
        if (PlayerData.Medal < cost)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return false;
        }
        PlayerData.Medal -= cost;
        return true;
    }
}
