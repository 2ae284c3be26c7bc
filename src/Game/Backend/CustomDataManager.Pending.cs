/*
 * Answers false for every record, without reading or changing it.
 */
namespace ThreeFronts.Backend;

public static partial class CustomDataManager
{
    public static bool CheckAndRefreshData(ICustomData record)
    {
        Pending.Area("backend");
        return false;
    }
}
