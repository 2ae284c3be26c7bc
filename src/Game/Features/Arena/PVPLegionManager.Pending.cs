/*
 * Holds the legion being edited and answers for the plans' stored text and contents with fixed
 * values, after a call to Pending.Area. The setters drop their text, so a later read does not
 * reflect it.
 */
namespace ThreeFronts.Features;

public partial class PVPLegionManager : Singleton<PVPLegionManager>
{
    /// <summary>
    /// The second part is empty text, which is not valid JSON.
    /// </summary>
    public (string Key, string Json) GetPlayerDefendData()
    {
        Pending.Area("arena");
        return ("PVPLegionDefendPlan", "");
    }

    public List<int> GetGeneralsInPlan()
    {
        Pending.Area("arena");
        return [];
    }

    public PVPLegion? PvpLegion { get; set; }

    public void SetDefendData(string text) => Pending.Area("arena");

    public void SetAttackData(string text) => Pending.Area("arena");

    public List<int> GetGeneralInUse()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetTroopsInUse()
    {
        Pending.Area("arena");
        return [];
    }
}

public partial class PVPLegion
{
    public bool FindGeneral(int id)
    {
        Pending.Area("arena");
        return false;
    }
}
