/*
 * Keeps the progress of a run on its map in three lists of place ids, the current place, and a
 * dictionary of what each place became. InitMapData has to come first, as it wipes the previous
 * run's state. Moving goes through SetCurStandPlaceId, which also extends the route, and
 * AddHasCompletePlaceId then marks the current place as done. A place's battle, event or deal can
 * be changed only after AddTrialPlaceType has recorded it.
 */
namespace ThreeFronts.Features;

// The run's map: the route taken, the places cut off, the places done, where the party stands and what each entered
// place became.
public sealed partial class TrialGameManager
{
    /// <summary>Every place entered, in order, each once.</summary>
    List<int> passPlaceList = [];

    /// <summary>Places cut off by the route taken.</summary>
    List<int> unselectPlaceList = [];
    List<int> hasCompletedPlaceList = [];
    int currentStandPlaceId;
    Dictionary<int, TrialPlaceData> trialPlaceDataDic = [];

    /// <summary>For the debug window: what the next place entered becomes, instead of a roll.</summary>
    public TrialPlaceType nextPlaceType = TrialPlaceType.None;

    /// <summary>
    /// A view of the live list, so its content changes as the party moves.
    /// </summary>
    public IReadOnlyList<int> PassPlaceList => passPlaceList;

    public IReadOnlyList<int> UnselectPlaceList => unselectPlaceList;

    public IReadOnlyList<int> HasCompletedPlaceList => hasCompletedPlaceList;

    /// <summary>The start counts as entered and completed.</summary>
    public void InitMapData(int startPlaceId)
    {
        ClearMapLists();
        // Must be set before AddHasCompletePlaceId, which takes no id and completes the current
        // place.
        currentStandPlaceId = startPlaceId;
        AddPassPlaceId(startPlaceId);
        AddHasCompletePlaceId();
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// Unlike InitMapData, this does not set the save flag.
    /// </summary>
    public void ClearMapData()
    {
        ClearMapLists();
        currentStandPlaceId = 0;
    }

    void ClearMapLists()
    {
        passPlaceList.Clear();
        unselectPlaceList.Clear();
        hasCompletedPlaceList.Clear();
        trialPlaceDataDic.Clear();
    }

    public bool TrialPlaceDicIsNullOrEmpty() => trialPlaceDataDic is null || trialPlaceDataDic.Count == 0;

    public void SetCurStandPlaceId(int placeId)
    {
        // Going back to an entered place moves the party but leaves the route and the passed count
        // as they are.
        currentStandPlaceId = placeId;
        AddPassPlaceId(placeId);
        PlayerData.SetSaveFlag(true);
    }

    public int GetCurStandPlaceId() => currentStandPlaceId;

    public void AddPassPlaceId(int placeId)
    {
        if (passPlaceList.Contains(placeId))
            return;
        passPlaceList.Add(placeId);
        // Counted only for a new place and only while a run exists, so the start is counted if the
        // record is set before InitMapData.
        if (trialBattleRecord is not null)
            trialBattleRecord.PlacePassedCount++;
    }

    public bool PlaceIsPassed(int placeId) => passPlaceList.Contains(placeId);

    /// <summary>
    /// Leaves the record's PlacePassedCount unchanged.
    /// </summary>
    public void ClearPassPlaceList() => passPlaceList.Clear();

    /// <summary>Whether the route went from a straight to b.</summary>
    public bool IsFromAToB(int a, int b)
    {
        // Each place is in the route once, so its first index is its only one. With the route 1,
        // 4, 7, the pair 1 and 4 is true, while 1 and 7 or 4 and 1 are false.
        int from = passPlaceList.IndexOf(a);
        return from >= 0 && from + 1 < passPlaceList.Count && passPlaceList[from + 1] == b;
    }

    public void AddUnselectPlaceId(int placeId)
    {
        // A place already entered can't be cut off, and a place is listed once.
        if (!unselectPlaceList.Contains(placeId) && !passPlaceList.Contains(placeId))
            unselectPlaceList.Add(placeId);
    }

    public void RemoveUnselectPlaceId(int placeId) => unselectPlaceList.Remove(placeId);

    public bool PlaceIsUnselect(int placeId) => unselectPlaceList.Contains(placeId);

    public void ClearUnSelectPlaceList() => unselectPlaceList.Clear();

    public void AddHasCompletePlaceId()
    {
        if (!hasCompletedPlaceList.Contains(currentStandPlaceId))
            hasCompletedPlaceList.Add(currentStandPlaceId);
    }

    public bool IsPlaceHasCompleted(int placeId) => hasCompletedPlaceList.Contains(placeId);

    public void ClearHasCompletePlaceList() => hasCompletedPlaceList.Clear();

    /// <summary>The script of the run, or null.</summary>
    public TrialScript? CurrentScript =>
        trialBattleRecord is null ? null : GameTables.DataTable.TbTrialScript.GetOrDefault(trialBattleRecord.ScriptId);

    /// <summary>The map of the run's script, or null.</summary>
    public PlaceCfg? CurrentMap =>
        CurrentScript is { } script ? GameTables.DataTable.TbTrialPlace.GetOrDefault(script.LinkPlaceDataId) : null;

    /// <summary>A place of a map, or null.</summary>
    public static TrialPlace? FindPlace(int placeDataId, int placeId) =>
        GameTables
            .DataTable.TbTrialPlace.GetOrDefault(placeDataId)
            ?.PlaceList.FirstOrDefault(place => place.Id == placeId);

    /// <summary>
    /// False without a run or a map, or when the current place is not on that map.
    /// </summary>
    public bool IsStandOnEndPlace() =>
        CurrentMap?.PlaceList.FirstOrDefault(place => place.Id == currentStandPlaceId) is { IsLastPlace: true };

    /// <summary>The first type recorded for a place stands for the rest of the run.</summary>
    public void AddTrialPlaceType(
        int placeId,
        TrialPlaceType placeType,
        int battleLevelId,
        int eventId,
        List<int>? dealBuffs
    )
    {
        if (placeType == TrialPlaceType.None || trialPlaceDataDic.ContainsKey(placeId))
            return;
        // Keeps only what suits the type: an event place holds a level and an event id, a battle
        // place only a level, and other types only the deal buffs. An invalid event id makes
        // TriggerEvent draw one on entry.
        trialPlaceDataDic[placeId] = placeType switch
        {
            TrialPlaceType.Event => new(placeType, battleLevelId, eventId, null),
            TrialPlaceType.Battle => new(placeType, battleLevelId, Global.invalid, null),
            _ => new(placeType, Global.invalid, Global.invalid, dealBuffs),
        };
        PlayerData.SetSaveFlag(true);
    }

    public TrialPlaceData? GetTrialPlaceData(int placeId) => trialPlaceDataDic.GetValueOrDefault(placeId);

    public TrialPlaceType GetTrailPlaceType(int placeId) =>
        GetTrialPlaceData(placeId)?.trialPlaceType ?? TrialPlaceType.None;

    public void SetTrialPlaceBattleLevelId(int placeId, int id) =>
        ChangePlace(placeId, data => data.battleLevelId = id);

    public void SetTrialPlaceEventId(int placeId, int id) => ChangePlace(placeId, data => data.eventId = id);

    /// <summary>Keeps the list itself.</summary>
    public void SetTrialPlaceDealBuffs(int placeId, List<int>? list) =>
        ChangePlace(placeId, data => data.dealBuffIds = list);

    public int GetTrialPlaceBattleLevelId(int placeId) => GetTrialPlaceData(placeId)?.battleLevelId ?? Global.invalid;

    public int GetTrialPlaceEventId(int placeId) => GetTrialPlaceData(placeId)?.eventId ?? Global.invalid;

    public List<int>? GetTrialPlaceDealBuffs(int placeId) => GetTrialPlaceData(placeId)?.dealBuffIds;

    public void ResetTrialPlaceBattleLevelId(int placeId) => SetTrialPlaceBattleLevelId(placeId, Global.invalid);

    public void ResetTrialPlaceEventId(int placeId) => SetTrialPlaceEventId(placeId, Global.invalid);

    /// <summary>
    /// Empties the stored list in place. Since the setter keeps the caller's list, whoever still
    /// holds that list sees it emptied too.
    /// </summary>
    public void ClearTrialPlaceDealBuffs(int placeId) => ChangePlace(placeId, data => data.dealBuffIds?.Clear());

    /// <summary>
    /// The single path for changing a recorded place. For a place not yet recorded the change is
    /// dropped without an error and nothing is marked for saving.
    /// </summary>
    void ChangePlace(int placeId, Action<TrialPlaceData> change)
    {
        if (GetTrialPlaceData(placeId) is not { } data)
            return;
        change(data);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>One of the place's battles other than excludeId, uniformly; a battle listed twice is twice as likely.</summary>
    public int RandomTrialLevelIdInCurPlace(TrialPlace? trialPlace, int excludeId)
    {
        if (trialPlace is null)
            return Global.invalid;
        var candidates = trialPlace.LinkedLevelId.Where(id => id != excludeId).ToList();
        // Excluding the only battle leaves no choice: a list of just 5 with excludeId 5 gives
        // Global.invalid, so callers must check for it.
        return candidates.Count == 0 ? Global.invalid : candidates[Rng.Range(0, candidates.Count)];
    }
}
