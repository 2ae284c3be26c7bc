/*
 * Backpack lookups, stacks and bags in their plainest form: methods call Pending.Area with
 * "items", and those with a result then answer null or false.
 */
namespace ThreeFronts.Features;

public partial class ItemBaseData;

public partial class BackpackManager : MonoSingleton<BackpackManager>
{
    public ItemBaseData? GetItemByTableId(int tableId)
    {
        Pending.Area("items");
        return null;
    }

    /// <summary>
    /// Made once with the manager, so repeated reads give the same object.
    /// </summary>
    public ItemData LowGeneralPuzzle { get; } = new();
    public ItemData MediumGeneralPuzzle { get; } = new();
    public ItemData HighGeneralPuzzle { get; } = new();
    public ItemData EasterEgg { get; } = new();
    public BackpackData EquipBackpack { get; } = new();
    public BackpackData BadgeBackpack { get; } = new();

    public bool HaveTheSameItem(int itemId)
    {
        Pending.Area("items");
        return false;
    }

    public void AddItem(int itemId, int count) => Pending.Area("items");
}
