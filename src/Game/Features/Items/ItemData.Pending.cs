/*
 * Answers a count request with 0, whatever the flag, after calling `Pending.Area`.
 */
namespace ThreeFronts.Features;

public partial class ItemData
{
    public int TableId;

    public int GetCount(bool isIncludeLinkedData)
    {
        Pending.Area("items");
        return 0;
    }
}
