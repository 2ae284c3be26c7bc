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

    public Task<bool> GetLegionDeployDataAsyncWithResult(string playerId)
    {
        Pending.Area("arena");
        return Task.FromResult(false);
    }
}

public partial class PVPLegionDeployData
{
    public Dictionary<CountryType, CampScience> ScienceData = [];

    public Dictionary<int, int> BuildingFacadeMap = [];

    public Dictionary<LegionArmyType, PVPLegionDeployDataEntry?[]> Legions = [];

    public static PVPLegionDeployData FromString(string json)
    {
        Pending.Area("arena");
        return new();
    }
}
