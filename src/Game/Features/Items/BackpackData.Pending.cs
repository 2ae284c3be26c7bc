/*
 * CheckFull calls Pending.Area with "items", then answers false whatever the count.
 */
namespace ThreeFronts.Features;

public partial class BackpackData
{
    public bool CheckFull(int count)
    {
        Pending.Area("items");
        return false;
    }
}
