/*
 * Calls Pending.Area for "trial", then reports whichever army is asked about as not dead.
 */
namespace ThreeFronts.Features;

public partial class TrialLegion
{
    public Legion legion = new();

    public bool IsLegionTroopDead(LegionPosition position)
    {
        Pending.Area("trial");
        return false;
    }
}
