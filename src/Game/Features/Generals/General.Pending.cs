/*
 * Calls Pending.Area for "generals", then answers any skill index with -1.
 */
namespace ThreeFronts.Features;

public partial class General
{
    public Dictionary<int, int> SkillLevels { get; } = [];

    public int GetSkillIdByIndex(int index)
    {
        Pending.Area("generals");
        return -1;
    }
}
