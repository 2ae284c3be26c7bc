/*
 * Holds the task-change callback and passes ad counting to Pending.Area.
 */
namespace ThreeFronts.Features;

public partial class BattlePassTaskManager : Singleton<BattlePassTaskManager>
{
    public Action<BattlePassTaskType, PieceType, int>? OnTaskChanged;

    public void AddAdsTypeValue() => Pending.Area("tasks");
}
