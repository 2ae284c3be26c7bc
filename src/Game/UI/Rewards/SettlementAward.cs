namespace ThreeFronts.UI;

/// <summary>The parts of a settlement's award, for layouts that show one; it has no behaviour of its own.</summary>
public sealed class SettlementAward : Behaviour
{
    public Label rewardCount;
    public Image rewardMask,
        rewardIcon;
    public Rig rewardSG;
}
