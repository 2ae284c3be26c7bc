namespace ThreeFronts.Save;

/// <summary>What no honest save exceeds. A limit that is not set is never exceeded.</summary>
public sealed class BanLimits
{
    public int? MaxMedals;
    public int? MaxMedalsGainedBetweenUploads;

    /// <summary>How far a general's or a troop's level may be above the player's.</summary>
    public int? MaxLevelLead;

    public List<int> ShopOnlyGenerals = [];
    public List<int> ShopOnlyTroops = [];
}
