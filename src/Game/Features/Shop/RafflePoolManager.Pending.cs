/*
 * Passes Save, Load, Init and FlushTime to Pending.Area as "shop", without using the save file.
 */
namespace ThreeFronts.Features;

public partial class RafflePoolManager : Singleton<RafflePoolManager>
{
    public void Save(SaveFile file) => Pending.Area("shop");

    public void Load(SaveFile file) => Pending.Area("shop");

    public void Init() => Pending.Area("shop");

    public void FlushTime() => Pending.Area("shop");
}
