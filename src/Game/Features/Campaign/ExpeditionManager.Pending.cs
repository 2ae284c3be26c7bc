namespace ThreeFronts.Features;

public partial class ExpeditionManager : Singleton<ExpeditionManager>
{
    public bool IsExpeditionUnlock()
    {
        Pending.Area("expeditions");
        return true;
    }

    public bool HasExpeditionTaskComplete()
    {
        Pending.Area("expeditions");
        return false;
    }
}
