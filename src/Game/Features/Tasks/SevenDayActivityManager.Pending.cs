/*
 * Hands each of these reports to Pending.Area under the name "tasks", without passing on the troop
 * level or touching a task counter itself.
 */
namespace ThreeFronts.Features;

public static partial class SevenDayActivityManager
{
    public static void onAddGeneral() => Pending.Area("tasks");

    public static void OnEquipTroop() => Pending.Area("tasks");

    public static void onTechnologyUnLockUnit() => Pending.Area("tasks");

    public static void onTechnologyUpdate() => Pending.Area("tasks");

    public static void onAddTroop() => Pending.Area("tasks");

    public static void OnTroopUpGrade(int level) => Pending.Area("tasks");
}
