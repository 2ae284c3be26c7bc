/*
 * Holds a guide id, initially -1, and forwards Init to Pending.Area.
 */
namespace ThreeFronts.Features;

public partial class GuideManager : MonoSingleton<GuideManager>
{
    public int mCurGuideId = -1;

    public void Init() => Pending.Area("tutorial");
}
