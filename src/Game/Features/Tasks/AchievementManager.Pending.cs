/*
 * Passes the troop and the general check alike to Pending.Area.
 */
namespace ThreeFronts.Features;

public partial class AchievementManager : Singleton<AchievementManager>
{
    public void CheckTroopAchievementState() => Pending.Area("tasks");

    public void CheckGeneralAchievementState() => Pending.Area("tasks");
}
