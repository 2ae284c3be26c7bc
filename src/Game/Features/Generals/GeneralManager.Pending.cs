/*
 * Lookups and additions call Pending.Area for "generals"; a lookup then returns null, which makes
 * HasGeneral false.
 */
namespace ThreeFronts.Features;

public partial class GeneralManager : MonoSingleton<GeneralManager>
{
    public bool HasGeneral(int generalId) => GetGeneralById(generalId) != null;

    public General? GetGeneralById(int generalId)
    {
        Pending.Area("generals");
        return null;
    }

    public void AddGeneral(int generalId) => Pending.Area("generals");
}
