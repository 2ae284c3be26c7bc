namespace ThreeFronts.Features;

public partial class TrialLegion
{
    public Legion legion = new();
}
