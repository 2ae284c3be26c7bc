namespace ThreeFronts.Features;

public partial class PVPLegionDeployDataManager : Singleton<PVPLegionDeployDataManager>
{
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
}

public partial class PVPLegionDeployData
{
    public Dictionary<CountryType, CampScience> ScienceData = [];

    public Dictionary<int, int> BuildingFacadeMap = [];
}
