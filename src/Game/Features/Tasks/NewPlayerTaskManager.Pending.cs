/*
 * Passes calls of onAddTroop on to Pending.Area under "tasks".
 */
namespace ThreeFronts.Features;

public static partial class NewPlayerTaskManager
{
    public static void onAddTroop() => Pending.Area("tasks");
}
