/*
 * Reports the expeditions area to Pending and returns a new, empty list of generals; the two
 * messages each carry an id.
 */
namespace ThreeFronts.Features;

public partial class ExpeditionMissionSelectPanel
{
    public static ExpeditionTask? Config { get; set; }

    public static List<int> GetSelectGenerals()
    {
        Pending.Area("expeditions");
        return [];
    }
}

public sealed class ExpeditionMissionSelectPanelGeneralAdd : IMessenger
{
    public int Id;
}

public sealed class ExpeditionMissionSelectPanelGeneralRemove : IMessenger
{
    public int Id;
}
