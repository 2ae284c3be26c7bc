/*
 * Forwards Init to Pending.Area under the area name "ui".
 */
namespace ThreeFronts.UI;

public partial class RedDotTree : Singleton<RedDotTree>
{
    public void Init() => Pending.Area("ui");
}
