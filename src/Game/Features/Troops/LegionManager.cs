namespace ThreeFronts.Features;

/// <summary>
/// Owns the legions of every camp and scheme. "A camp's legions" are always those of its current scheme, and a query
/// that names no camp means the one chosen on the campaign map, unless it says otherwise.
/// </summary>
public partial class LegionManager : MonoSingleton<LegionManager>, ISavedState
{
    public const int SchemeCountPerCamp = 5;
    public const int LegionCountPerArmyType = 10;

    /// <summary>The army types that legions are formed for, in the order that the screens show them.</summary>
    public static readonly LegionArmyType[] ArmyTypes =
    [
        LegionArmyType.LandForce,
        LegionArmyType.AirForce,
        LegionArmyType.SeaForce,
    ];

    const int FirstLegionId = 1000;
    const string MaxLegionIdKey = "legion_maxLegionId";
    const string SchemesKey = "legion_SchemeData";
    const string LegionsKey = "legion_legionData";

    readonly List<Legion> tmpLegionData = [];
    readonly List<Legion> canDeployLegionList = [];
    int maxLegionId = FirstLegionId;
    Dictionary<int, Legion> legionData = [];

    public Dictionary<CountryType, SchemeData> SchemeData { get; private set; } = [];

    /// <summary>By id, in the order made. A legion is never removed.</summary>
    public Dictionary<int, Legion> LegionData => legionData;

    static CountryType CurrentCamp => Global.m_curSelectCountry;

    /// <summary>A new player starts without legions: the legion screen makes each as it is first shown.</summary>
    public void InitData() { }

    public SchemeData GetSchemeData(CountryType camp) =>
        SchemeData.TryGetValue(camp, out var schemes) ? schemes : SchemeData[camp] = new();

    public int GetNextLegionId() => maxLegionId++;

    public Legion AddLegion(CountryType camp, int schemeId, LegionArmyType armyType, int index)
    {
        var legion = new Legion(camp, schemeId, armyType, index);
        legionData.Add(legion.Id, legion);
        return legion;
    }

    public Legion GetOrAddLegion(CountryType camp, LegionArmyType armyType, int index) =>
        GetLegionsByIndex(camp, armyType, index)
        ?? AddLegion(camp, GetSchemeData(camp).CurSelectSchemeIndex, armyType, index);

    public Legion? GetLegion(int legionId) => legionData.GetValueOrDefault(legionId);

    /// <summary>The next call of either form refills the list.</summary>
    public List<Legion> GetLegionsByCamp(CountryType camp) => Refill(tmpLegionData, LegionsOf(camp));

    public List<Legion> GetLegionsByCamp(CountryType camp, LegionArmyType armyType) =>
        Refill(tmpLegionData, LegionsOf(camp, armyType));

    public Legion? GetLegionsByIndex(CountryType camp, LegionArmyType armyType, int index) =>
        LegionsOf(camp, armyType).FirstOrDefault(legion => legion.Index == index);

    public Legion? GetLegionByFlagId(int flagId) => GetLegionByFlagId(CurrentCamp, flagId);

    public Legion? GetLegionByFlagId(CountryType camp, int flagId) =>
        LegionsOf(camp).FirstOrDefault(legion => legion.Flag == flagId);

    public string GetDefaultName(LegionArmyType armyType, int index) => TermHelper.GetText("key_legion" + (index + 1));

    public Sprite? GetDefaultFlag(LegionArmyType armyType, int index) =>
        Resources.Load<Sprite>(Legion.PathOfFlag(Legion.DefaultFlag(armyType, index)));

    public List<Legion> GetCanDeployLegion() => GetCanDeployLegion(CurrentCamp);

    /// <summary>Those with a general and a troop in the main position. The next call of any form refills the list.</summary>
    public List<Legion> GetCanDeployLegion(CountryType camp) =>
        Refill(canDeployLegionList, LegionsOf(camp).Where(CanDeploy));

    public List<Legion> GetCanDeployLegion(CountryType camp, LegionArmyType armyType) =>
        Refill(canDeployLegionList, LegionsOf(camp, armyType).Where(CanDeploy));

    /// <summary>The legions of all three camps that can be deployed.</summary>
    public int GetAllCampLegionCount() => Global.CampTypes.Sum(camp => LegionsOf(camp).Count(CanDeploy));

    public int GetFullLegionCount(CountryType camp) => LegionsOf(camp).Count(legion => legion.IsFull());

    /// <summary>Over all three camps.</summary>
    public int GetFullLegionCount() => Global.CampTypes.Sum(GetFullLegionCount);

    public void Save(SaveFile file)
    {
        file.Save(MaxLegionIdKey, maxLegionId);
        file.Save(SchemesKey, SchemeData);
        file.Save(LegionsKey, legionData);
    }

    public void Load(SaveFile file)
    {
        maxLegionId = file.Load(MaxLegionIdKey, 0);
        SchemeData = file.Load<Dictionary<CountryType, SchemeData>>(SchemesKey, []);
        legionData = file.Load<Dictionary<int, Legion>>(LegionsKey, []);
    }

    public void ClearAllData()
    {
        maxLegionId = FirstLegionId;
        legionData.Clear();
        SchemeData.Clear();
    }

    static bool CanDeploy(Legion legion) => legion.MainArmy.IsFull();

    static List<T> Refill<T>(List<T> list, IEnumerable<T> entries)
    {
        list.Clear();
        list.AddRange(entries);
        return list;
    }

    IEnumerable<Legion> LegionsOf(CountryType camp)
    {
        int scheme = GetSchemeData(camp).CurSelectSchemeIndex;
        return legionData.Values.Where(legion => legion.CampType == camp && legion.SchemeId == scheme);
    }

    IEnumerable<Legion> LegionsOf(CountryType camp, LegionArmyType armyType) =>
        LegionsOf(camp).Where(legion => legion.LegionArmyType == armyType);
}
