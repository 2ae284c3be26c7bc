/*
 * Forwards Init to Pending.Area("trial") and uses neither argument.
 */
namespace ThreeFronts.Features;

public partial class TreatUnitItemCell : Behaviour
{
    public void Init(int legionId, LegionPosition position) => Pending.Area("trial");
}
