using Newtonsoft.Json.Linq;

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

    static string OwnId => PVPManager.Instance.PlayerId;

    /// <summary>Replaces the own formation by one built from the defence plan, keeping the buildings' facades.</summary>
    public void BuildData(PVPLegionPlan plan)
    {
        var facades = PVPLegionDefendData?.BuildingFacadeMap ?? [];
        var formation = new PVPLegionDeployData { BuildingFacadeMap = facades };
        foreach (var legion in plan.Legions.Values)
        {
            foreach (var slot in legion.PvpLegionEntries.Where(slot => slot.TroopId != Global.invalid))
            {
                var slots = formation.Legions[legion.LegionType];
                if (!slots.IsInRange(slot.LegionIndex))
                    continue;
                slots[slot.LegionIndex] = new PVPLegionDeployDataEntry
                {
                    GeneralData = GeneralManager.Instance.GetGeneralById(slot.GeneralId),
                    TroopData = SpecialTroopManager.Instance.GetTroopById(slot.TroopId),
                    LegionId = (int)legion.LegionType,
                    FlagPath = plan.FindGeneralFlagPath(slot.GeneralId),
                };
            }
        }
        PVPLegionDefendData = formation;
    }

    /// <summary>Gives the own formation the player's current generals and troops of the same ids.</summary>
    public void UpdateDeployLegionGeneralAndTroopData()
    {
        foreach (var entry in PVPLegionDefendData?.Entries ?? [])
        {
            if (entry.GeneralData is { } general)
                entry.GeneralData = GeneralManager.Instance.GetGeneralById(general.Id);
            if (entry.TroopData is { } troop)
                entry.TroopData = SpecialTroopManager.Instance.GetTroopById(troop.Id);
        }
    }

    public void ClearPlayerLegionDeployData() => PVPLegionDefendData?.Clear();

    /// <summary>Sets where a troop of the own formation stands; a troop without an entry changes nothing.</summary>
    public void SetIndex(int index, int troopId)
    {
        if (GetEntry(troopId) is { } entry)
            entry.Index = index;
    }

    public PVPLegionDeployDataEntry? GetEntry(int troopId) => GetEntry(troopId, out _);

    /// <summary>The own formation's first entry of that troop, and its slot as the legion position.</summary>
    public PVPLegionDeployDataEntry? GetEntry(int troopId, out LegionPosition legionPosition)
    {
        legionPosition = LegionPosition.None;
        if (PVPLegionDefendData == null)
            return null;
        foreach (var slots in PVPLegionDefendData.Legions.Values)
        {
            foreach (var (slot, entry) in (slots ?? []).Index())
            {
                if (entry?.TroopData?.Id != troopId)
                    continue;
                if (Enum.IsDefined((LegionPosition)slot))
                    legionPosition = (LegionPosition)slot;
                return entry;
            }
        }
        return null;
    }

    /// <summary>The own formation as a user-data pair, ready to upload.</summary>
    public (string Key, string Json) GetPlayerLegionDeployData() =>
        (PVPLegionDefendDataKey, PVPLegionDefendData?.ToString() ?? "null");

    /// <summary>Fetches the own stored formation; <paramref name="successCallback"/> runs on any reply, never on a failure.</summary>
    public void RequestLegionDeployData(Action? successCallback) =>
        ArenaScripts.Call(
            ScriptFunctions.GetPVPLegionDefendData,
            new GetPVPLegionDeployDataRequest { PlayerId = OwnId },
            result =>
            {
                if (PVPLegionDeployData.FromToken(ArenaScripts.Unwrapped(result)) is { } formation)
                {
                    GameEntry.Log("Read the own defence\n" + formation);
                    Keep(OwnId, formation);
                }
                successCallback?.Invoke();
            },
            failure => Log.Warning(failure.ToString())
        );

    public Task GetLegionDeployDataAsync() => GetLegionDeployDataAsync(OwnId);

    /// <summary>
    /// Fetches a player's stored formation into the cache; a reply without one changes nothing.
    /// </summary>
    /// <returns>The formation that the reply held, or none.</returns>
    /// <exception cref="InternetErrorException">When the service cannot be reached.</exception>
    public async Task<PVPLegionDeployData?> GetLegionDeployDataAsync(string playerId)
    {
        GameEntry.Log("Reading the defence of the player " + playerId);
        var result = await ArenaScripts.CallAsync(
            ScriptFunctions.GetPVPLegionDefendData,
            new GetPVPLegionDeployDataRequest { PlayerId = playerId },
            "Could not read the player's defence: "
        );
        return Take(playerId, result);
    }

    /// <summary>
    /// Fetches the defence of an opponent about to be fought into the cache. A reply that holds neither a formation nor
    /// none is no defence of this player's to weigh, so it is the server's failure rather than a formation to refuse.
    /// </summary>
    /// <returns>The formation that the reply held, or none when the opponent has none stored.</returns>
    /// <exception cref="InternetErrorException">
    /// When the service cannot be reached, or its reply is no formation; the reply is in the log.
    /// </exception>
    public async Task<PVPLegionDeployData?> GetDefenceToFightAsync(string playerId)
    {
        GameEntry.Log("Reading the defence to fight of the player " + playerId);
        var result = await ArenaScripts.CallAsync(
            ScriptFunctions.GetPVPLegionDefendData,
            new GetPVPLegionDeployDataRequest { PlayerId = playerId },
            "Could not read the player's defence: "
        );
        // A text that holds no JSON stays the text it is, so that it is told as unreadable rather than as none.
        var stored =
            result is JValue { Type: JTokenType.String } text && !string.IsNullOrWhiteSpace(text.Value<string>())
                ? ArenaScripts.Unwrapped(result) ?? result
                : ArenaScripts.Unwrapped(result);
        return ArenaScripts.RecordOf(stored, ScriptFunctions.GetPVPLegionDefendData) is { } record
            ? Take(playerId, record)
            : null;
    }

    /// <summary>As <see cref="GetLegionDeployDataAsync(string)"/>, true only when a formation was read.</summary>
    public async Task<bool> GetLegionDeployDataAsyncWithResult(string playerId)
    {
        try
        {
            GameEntry.Log("Reading the defence of the player " + playerId);
            var result = await ArenaScripts.CallAsync(
                ScriptFunctions.GetPVPLegionDefendData,
                new GetPVPLegionDeployDataRequest { PlayerId = playerId },
                "Could not read the player's defence: "
            );
            return Take(playerId, result) != null;
        }
        catch (InternetErrorException)
        {
            return false;
        }
    }

    PVPLegionDeployData? Take(string playerId, JToken? result)
    {
        if (PVPLegionDeployData.FromToken(ArenaScripts.Unwrapped(result)) is not { } formation)
            return null;
        GameEntry.Log("The player's defence\n" + formation);
        Keep(playerId, formation);
        return formation;
    }

    /// <summary>The own formation is always a copy of its own, never the cached record.</summary>
    internal void Keep(string playerId, PVPLegionDeployData formation)
    {
        if (playerId == OwnId)
            PVPLegionDefendData = formation.DeepCopy();
        pvpLegionDeployDataCache[playerId] = formation;
        if (playerId != OwnId)
            PVPEnemyDefendData = formation;
    }

    public PVPLegionDeployData? GetCachedLegionDeployData(string playfabId) =>
        pvpLegionDeployDataCache.GetValueOrDefault(playfabId);

    /// <summary>Whether the main slot of every legion holds an entry, so that others can be matched against it.</summary>
    public bool HasLegionDeploy() =>
        PVPLegionDefendData is { } formation && formation.Legions.Values.All(slots => slots is [not null, ..]);

    /// <summary>General ids slot by slot, -1 for a slot without one; nine for a whole formation.</summary>
    public List<int> GetLegionGenerals(PVPLegionDeployData? formation) =>
        SlotIds(formation, entry => entry.GeneralData?.Id);

    /// <summary>Unit type ids slot by slot, -1 for an empty slot; nine for a whole formation.</summary>
    public List<int> GetLegionTroop(PVPLegionDeployData? formation) =>
        SlotIds(formation, entry => entry.TroopData?.PieceId);

    static List<int> SlotIds(PVPLegionDeployData? formation, Func<PVPLegionDeployDataEntry, int?> id) =>
        formation == null
            ? []
            :
            [
                .. formation
                    .Legions.Values.OfType<PVPLegionDeployDataEntry?[]>()
                    .SelectMany(slots => slots)
                    .Select(entry => entry == null ? Global.invalid : id(entry) ?? Global.invalid),
            ];

    public List<int> GetTroopsInPVPDefend() =>
        [.. PVPLegionDefendData?.Entries.Select(entry => entry.TroopData?.Id).OfType<int>() ?? []];

    public List<int> GetGeneralsInPVPDefend() =>
        [.. PVPLegionDefendData?.Entries.Select(entry => entry.GeneralData?.Id).OfType<int>() ?? []];

    /// <summary>Writes the own formation to the log.</summary>
    public void ResetPlayerLegionDeployData() => GameEntry.Log(PVPLegionDefendData?.ToString() ?? "null");
}
