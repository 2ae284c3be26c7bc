namespace ThreeFronts.Features;

/// <summary>
/// The player's own defence formation, the current opponent's, and every formation fetched in this visit to the
/// arena, by player id.
/// </summary>
public partial class PVPLegionDeployDataManager : Singleton<PVPLegionDeployDataManager>
{
    public const string PVPLegionDefendDataKey = ArenaKeys.DefendData;

    public PVPLegionDeployData? PVPLegionDefendData = new();
    public Dictionary<string, PVPLegionDeployData> pvpLegionDeployDataCache = [];

    /// <summary>The formation of the last other player fetched; the very record the cache holds for that id.</summary>
    public PVPLegionDeployData PVPEnemyDefendData = new();

    /// <summary>Replaces the own formation by one built from the defence plan, keeping the buildings' facades.</summary>
    public void BuildData(PVPLegionPlan plan) => Pending.Area("arena");

    /// <summary>Gives the own formation the player's current generals and troops of the same ids.</summary>
    public void UpdateDeployLegionGeneralAndTroopData() => Pending.Area("arena");

    public void ClearPlayerLegionDeployData() => PVPLegionDefendData?.Clear();

    public void SetIndex(int index, int troopId)
    {
        if (GetEntry(troopId) is { } entry)
            entry.Index = index;
    }

    public PVPLegionDeployDataEntry? GetEntry(int troopId) => GetEntry(troopId, out _);

    public PVPLegionDeployDataEntry? GetEntry(int troopId, out LegionPosition legionPosition)
    {
        Pending.Area("arena");
        legionPosition = LegionPosition.None;
        return null;
    }

    /// <summary>The own formation as a user-data pair, ready to upload.</summary>
    public (string Key, string Json) GetPlayerLegionDeployData() =>
        (PVPLegionDefendDataKey, PVPLegionDefendData?.ToString() ?? "null");

    /// <summary>Fetches the own stored formation; <paramref name="successCallback"/> runs on any reply.</summary>
    public void RequestLegionDeployData(Action? successCallback) => Pending.Area("arena");

    public Task GetLegionDeployDataAsync() => GetLegionDeployDataAsync(PVPManager.Instance.PlayerId);

    /// <summary>Fetches a player's stored formation into the cache.</summary>
    /// <exception cref="InternetErrorException">When the service cannot be reached.</exception>
    public Task GetLegionDeployDataAsync(string playerId)
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    /// <summary>As <see cref="GetLegionDeployDataAsync(string)"/>, true only when a formation was read.</summary>
    public Task<bool> GetLegionDeployDataAsyncWithResult(string playerId)
    {
        Pending.Area("arena");
        return Task.FromResult(false);
    }

    public PVPLegionDeployData? GetCachedLegionDeployData(string playfabId) =>
        pvpLegionDeployDataCache.GetValueOrDefault(playfabId);

    /// <summary>Whether the main slot of every legion holds a troop, so that others can be matched against it.</summary>
    public bool HasLegionDeploy()
    {
        Pending.Area("arena");
        return false;
    }

    /// <summary>General ids slot by slot, -1 for a slot without one; nine for a whole formation.</summary>
    public List<int> GetLegionGenerals(PVPLegionDeployData? formation)
    {
        Pending.Area("arena");
        return [];
    }

    /// <summary>Unit type ids slot by slot, -1 for an empty slot; nine for a whole formation.</summary>
    public List<int> GetLegionTroop(PVPLegionDeployData? formation)
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetTroopsInPVPDefend()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetGeneralsInPVPDefend()
    {
        Pending.Area("arena");
        return [];
    }

    /// <summary>Writes the own formation to the log.</summary>
    public void ResetPlayerLegionDeployData() => Pending.Area("arena");
}
