namespace ThreeFronts.Features;

public partial class ItemBaseData;

public partial class BackpackManager : MonoSingleton<BackpackManager>
{
    public ItemBaseData? GetItemByTableId(int tableId)
    {
        Pending.Area("items");
        return null;
    }
}
