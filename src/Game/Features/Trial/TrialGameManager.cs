namespace ThreeFronts.Features;

/// <summary>
/// Owns everything the player keeps in trial mode: the week's entries and the battle points, the run in progress with
/// its map, buffs, legions, events and rewards, and the talent levels. A run is in progress exactly while a record is
/// held. Every change of the run's state sets the save flag.
/// </summary>
public sealed partial class TrialGameManager : Singleton<TrialGameManager>, ISavedState
{
    const string PlayerDataKey = "TrialGameManager.trialPlayerData";
    const string BattleRecordKey = "TrialGameManager.trialBattleRecord";
    const string PassPlacesKey = "TrialGameManager.passPlaceList";
    const string UnselectPlacesKey = "TrialGameManager.unselectPlaceList";
    const string CompletedPlacesKey = "TrialGameManager.hasCompletedPlaceList";
    const string StandPlaceKey = "TrialGameManager.currentStandPlaceId";
    const string PlaceDataKey = "TrialGameManager.trialPlaceDataDic";
    const string TalentsKey = "TrialGameManager.trialTalentTreeDatas";

    TrialPlayerData trialPlayerData = TrialPlayerData.GetDefault();
    TrialGameProperty trialGameProperty;

    /// <summary>The run in progress; null when there is none.</summary>
    public TrialBattleRecord? trialBattleRecord;

    bool buffChanged = true;

    /// <summary>The attributes that talents raise, in the order the talent screen lists them.</summary>
    public readonly List<AttributeType> trialTalentContainsAttributeTypes =
    [
        AttributeType.AttackPct,
        AttributeType.DefendPct,
        AttributeType.MaxHPPct,
        AttributeType.Attribut_CriticalRate,
        AttributeType.Attribut_CriticalVal,
        AttributeType.Attribut_hitRate,
        AttributeType.Attribut_MissRate,
    ];

    public readonly List<PieceType> trialTalentContainsPieceTypes =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Navy,
    ];

    /// <summary>The panels that the rules open; a headless run puts its own answers here.</summary>
    public ITrialPanels Panels { get; set; } = new TrialPanels();

    /// <summary>A copy; the map and list inside are the stored ones.</summary>
    public TrialPlayerData TrialPlayerData
    {
        get
        {
            trialPlayerData.ChallengeRecord ??= [];
            return trialPlayerData;
        }
    }

    /// <summary>The summed effect of the run's buffs.</summary>
    public TrialGameProperty TrialGameProperty
    {
        get
        {
            if (buffChanged)
                RecomputeBuffTotals();
            return trialGameProperty;
        }
    }

    public TrialBattleRecord? TrialBattleRecord => trialBattleRecord;

    /// <summary>The balance of battle points.</summary>
    public int GetBattleScore() => trialPlayerData.BattleScore;

    public void StartTrial(int scriptId, List<int> legionList, List<int>? honorBuffList, bool isShamBattle)
    {
        var legions = new List<TrialLegion>();
        foreach (int legionId in legionList)
        {
            if (LegionManager.Instance.GetLegion(legionId) is not { } legion)
            {
                Log.Error($"Trial legion {legionId} does not exist");
                continue;
            }
            legions.Add(TrialLegion.FromLegion(legion));
        }
        trialBattleRecord = new TrialBattleRecord(scriptId, legions, [], isShamBattle);
        buffChanged = true;
        if (!isShamBattle)
            trialPlayerData.ChallengeCount++;
        PlayerData.SetSaveFlag(true);
        var (generalIds, troopIds) = ArmiesOf(legions);
        AnalyticsUtility.OnStartTrial(scriptId, generalIds, troopIds, honorBuffList ?? []);
    }

    /// <summary>The general and troop ids of every army of the legions, main, first vice and second vice in turn.</summary>
    static (List<int> GeneralIds, List<int> TroopIds) ArmiesOf(List<TrialLegion> legions)
    {
        var (generalIds, troopIds) = (new List<int>(), new List<int>());
        foreach (var legion in legions.Select(trial => trial.Legion))
        {
            generalIds.AddRange([legion.MainGeneralId, legion.FirstViceGeneralId, legion.SecondViceGeneralId]);
            troopIds.AddRange([legion.MainTroopId, legion.FirstViceTroopId, legion.SecondViceTroopId]);
        }
        return (generalIds, troopIds);
    }

    public void AddChallengeRecord(int scriptId)
    {
        trialPlayerData.ChallengeRecord ??= [];
        trialPlayerData.ChallengeRecord[scriptId] = trialPlayerData.ChallengeRecord.GetValueOrDefault(scriptId) + 1;
    }

    public int GetMaxWeeklyChallengeNum() =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_explore_challenge_time);

    /// <summary>The caller saves.</summary>
    public void AddWeeklyChallengeNum() => trialPlayerData.ChallengeBuyCount++;

    /// <summary>Runs left this week; a sham run is offered below 1.</summary>
    public int GetWeeklyChallengeLeft() =>
        GetMaxWeeklyChallengeNum() + trialPlayerData.ChallengeBuyCount - trialPlayerData.ChallengeCount;

    /// <summary>Gives back the week's entries when the server time has crossed into a new week; the caller saves.</summary>
    public void FlushTime(DateTime serverTime)
    {
        if (WeekStart(serverTime) == WeekStart(trialPlayerData.LastRefreshTime))
            return;
        trialPlayerData.LastRefreshTime = serverTime;
        trialPlayerData.ChallengeCount = 0;
        trialPlayerData.ChallengeBuyCount = 0;
    }

    /// <summary>The date of the Monday that begins the week of the instant; a Sunday closes its week. The first
    /// day of the calendar is a Monday, so this holds for a new player's date too.</summary>
    static DateTime WeekStart(DateTime instant) => instant.Date.AddDays(-(((int)instant.DayOfWeek + 6) % 7));

    public void SetNewPlayer() => trialPlayerData = TrialPlayerData.GetDefault();

    /// <summary>Ends the run and forgets its map.</summary>
    public void Clear()
    {
        trialGameProperty.Zero();
        trialBattleRecord?.Clear();
        trialBattleRecord = null;
        buffChanged = true;
        ClearMapData();
        PlayerData.SetSaveFlag(true);
    }

    public void SetPassLevelId(int id)
    {
        if (trialBattleRecord is null)
            return;
        trialBattleRecord.lastPassLevelId = id;
        PlayerData.SetSaveFlag(true);
    }

    public int GetPassLevelId() => trialBattleRecord?.lastPassLevelId ?? Global.invalid;

    public void ResetPassLevelId() => SetPassLevelId(Global.invalid);

    /// <summary>For the debug window: the week's entries are all back.</summary>
    public void FlushTimeForTest()
    {
        trialPlayerData.ChallengeCount = 0;
        trialPlayerData.ChallengeBuyCount = 0;
    }

    /// <summary>For the debug window: the next server-time check runs both the daily and the weekly reset.</summary>
    public void SetLastRefreshTimeToLastWeekTest()
    {
        var today = ServerTimeManager.Instance.DayNow;
        PlayerData.data.LastResetDataTime = today.AddDays(-1);
        trialPlayerData.LastRefreshTime = today.AddDays(-7);
    }

    public void Save(SaveFile file)
    {
        trialBattleRecord?.BeforeSave();
        file.Save(PlayerDataKey, trialPlayerData);
        file.Save(BattleRecordKey, trialBattleRecord);
        file.Save(PassPlacesKey, passPlaceList);
        file.Save(UnselectPlacesKey, unselectPlaceList);
        file.Save(CompletedPlacesKey, hasCompletedPlaceList);
        file.Save(StandPlaceKey, currentStandPlaceId);
        file.Save(PlaceDataKey, trialPlaceDataDic);
        file.Save(TalentsKey, trialTalentTreeDatas);
    }

    public void Load(SaveFile file)
    {
        trialPlayerData = file.Load(PlayerDataKey, TrialPlayerData.GetDefault());
        trialBattleRecord = file.Load(BattleRecordKey, trialBattleRecord);
        trialBattleRecord?.AfterLoad();
        passPlaceList = file.Load<List<int>>(PassPlacesKey, []);
        unselectPlaceList = file.Load<List<int>>(UnselectPlacesKey, []);
        hasCompletedPlaceList = file.Load<List<int>>(CompletedPlacesKey, []);
        currentStandPlaceId = file.Load(StandPlaceKey, 0);
        trialPlaceDataDic = file.Load<Dictionary<int, TrialPlaceData>>(PlaceDataKey, []);
        trialTalentTreeDatas = file.Load<Dictionary<int, int>>(TalentsKey, []);
        buffChanged = true;
    }

    void RecomputeBuffTotals()
    {
        buffChanged = false;
        trialGameProperty = new TrialGameProperty(0, 0, 0, 1, 0);
        if (trialBattleRecord is null)
            return;
        foreach (var buff in trialBattleRecord.HonorBuffs.Concat(trialBattleRecord.TrialBuffs))
            trialGameProperty += buff.Model.GameData;
    }
}
