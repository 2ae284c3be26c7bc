/*
 * Hands "activities" to Pending.Area and leaves the given legions unread.
 */
namespace ThreeFronts.Features;

public partial class ActivityLevelManager
{
    public void UpdateBattleFormation(List<LegionInfo> legions) => Pending.Area("activities");
}
