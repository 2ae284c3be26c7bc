namespace ThreeFronts.Save;

public partial class LevelSaveManager : MonoSingleton<LevelSaveManager>
{
    public void Init() => Pending.Area("player data");
}
