/*
 * Reports the expeditions area to Pending, then answers false.
 */
namespace ThreeFronts.Features;

public partial class ExpeditionManager : Singleton<ExpeditionManager>
{
    public bool HasExpeditionTaskComplete()
    {
        Pending.Area("expeditions");
        return false;
    }
}
