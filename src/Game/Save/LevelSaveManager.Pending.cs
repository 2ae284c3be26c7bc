/*
 * Reports each call to Pending, then answers that no general or troop is locked; Init restores no
 * battle.
 */
namespace ThreeFronts.Save;

public partial class LevelSaveManager : MonoSingleton<LevelSaveManager>
{
    public bool IsGeneralUsing(int generalId)
    {
        Pending.Area("player data");
        return false;
    }

    public bool IsTroopUsing(int troopId)
    {
        Pending.Area("player data");
        return false;
    }

    public void Init() => Pending.Area("player data");
}
