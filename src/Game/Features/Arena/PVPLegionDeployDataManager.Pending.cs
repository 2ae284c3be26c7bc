/*
 * Answers the defence formation calls with fixed results after passing "arena" to Pending.Area,
 * and declares the formation record they exchange. No method here reads or fills
 * PVPLegionDefendData or the cache, so a completed fetch does not make GetCachedLegionDeployData
 * return a formation.
 */
namespace ThreeFronts.Features;

public partial class PVPLegionDeployDataManager : Singleton<PVPLegionDeployDataManager>
{
    public PVPLegionDeployDataEntry? GetEntry(int troopId, out LegionPosition position)
    {
        Pending.Area("arena");
        // The out position must be set before returning; None goes with the null entry.
        position = LegionPosition.None;
        return null;
    }

    public (string Key, string Json) GetPlayerLegionDeployData()
    {
        Pending.Area("arena");
        return ("PVPLegionDefendData", "");
    }

    public void ClearPlayerLegionDeployData() => Pending.Area("arena");

    public void SetIndex(int index, int troopId) => Pending.Area("arena");

    public PVPLegionDeployData? GetCachedLegionDeployData(string playfabId)
    {
        Pending.Area("arena");
        return null;
    }

    public PVPLegionDeployData? PVPLegionDefendData;
    public Dictionary<string, PVPLegionDeployData> pvpLegionDeployDataCache = [];

    public Task GetLegionDeployDataAsync(string playerId)
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    public Task<bool> GetLegionDeployDataAsyncWithResult(string playerId)
    {
        Pending.Area("arena");
        // A false result arrives as a normal completion, not an exception, so callers must check
        // the value.
        return Task.FromResult(false);
    }
}

public partial class PVPLegionDeployData
{
    public Dictionary<CountryType, CampScience> ScienceData = [];

    public Dictionary<int, int> BuildingFacadeMap = [];

    /// <summary>
    /// Slots within an array may be null, so readers must check each entry.
    /// </summary>
    public Dictionary<LegionArmyType, PVPLegionDeployDataEntry?[]> Legions = [];

    public static PVPLegionDeployData FromString(string json)
    {
        Pending.Area("arena");
        return new();
    }
}
