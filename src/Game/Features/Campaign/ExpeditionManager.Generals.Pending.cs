/*
 * Reports the expeditions area to Pending, then returns a new empty list.
 */
namespace ThreeFronts.Features;

public partial class ExpeditionManager : Singleton<ExpeditionManager>
{
    public List<int> GetGeneralInExpedition()
    {
        Pending.Area("expeditions");
        return [];
    }
}
