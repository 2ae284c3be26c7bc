/*
 * Passes calls of addAdsTypeValue on to Pending.Area under "tasks".
 */
namespace ThreeFronts.Features;

public partial class DailyTaskManager : Singleton<DailyTaskManager>
{
    public void addAdsTypeValue() => Pending.Area("tasks");
}
