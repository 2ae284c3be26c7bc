/*
 * Both methods hand over to Pending.Area with "tasks"; AddLevel then returns 0 whatever it is
 * given.
 */
namespace ThreeFronts.Features;

public partial class BattlePassManager : Singleton<BattlePassManager>
{
    public int AddLevel(int levels)
    {
        Pending.Area("tasks");
        return 0;
    }

    public void GetServerSeasonData(Action? successCallback, Action? failedCallback) => Pending.Area("tasks");
}
