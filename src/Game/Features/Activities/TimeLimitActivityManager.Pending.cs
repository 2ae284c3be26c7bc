/*
 * Passes the activities area's name to Pending.Area from each method and changes no activity
 * state; both checks answer false, and the open list starts empty.
 */
namespace ThreeFronts.Features;

public partial class TimeLimitActivityManager : Singleton<TimeLimitActivityManager>
{
    public void Save(SaveFile file) => Pending.Area("activities");

    public void Load(SaveFile file) => Pending.Area("activities");

    public void Init(DateTime serverTime) => Pending.Area("activities");

    public List<int> openingActivity = [];

    public bool IsOpened()
    {
        Pending.Area("activities");
        return false;
    }

    public bool CheckRedPoint()
    {
        Pending.Area("activities");
        return false;
    }
}
