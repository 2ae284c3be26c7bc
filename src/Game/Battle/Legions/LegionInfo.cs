/*
 * Keeps the units of one legion by piece guid and answers questions about its commander, generals
 * and troops. Members that return a PiecesLogic go through LivePiece and give null or leave out a
 * piece that is gone, while those that return a General, SpecialTroop or UnitInfo read the kept
 * entries and so still answer for the dead. The commander is not stored but looked up through
 * MainGuid on each call.
 */
namespace ThreeFronts.Battle;

/// <summary>One legion of one player in the running battle. A piece that dies keeps its entry.</summary>
public sealed class LegionInfo(int legionId, string? flag, string? name)
{
    const int Positions = 3;

    public readonly int LegionId = legionId;

    /// <summary>The sprite path of the badge.</summary>
    public string? flag = flag;

    /// <summary>Arena legions have none.</summary>
    public readonly string? name = name;

    /// <summary>
    /// FirstGuid and MainFirst depend on this order. Setting a guid that is already present
    /// replaces its unit but keeps its place.
    /// </summary>
    readonly OrderedDictionary<int, UnitInfo> unitInfoMap = [];

    public string? Flag => flag;

    /// <summary>By piece guid, in the order the pieces joined.</summary>
    public IReadOnlyDictionary<int, UnitInfo> UnitInfoMap => unitInfoMap;

    public IEnumerable<General> Generals => unitInfoMap.Values.Select(unit => unit.general).OfType<General>();

    /// <summary>
    /// The first unit to have joined in the Main position, or -1 if there is none; UnitInfo starts
    /// out as Main, so the order can decide.
    /// </summary>
    int MainGuid => FirstGuid(static unit => unit.LegionPosition == LegionPosition.Main);

    public void AddUnitInfo(int unitGuid, UnitInfo unitInfo) => unitInfoMap[unitGuid] = unitInfo;

    /// <summary>For a piece taken back before the battle, which must not go on commanding.</summary>
    public void RemoveUnitInfo(int unitGuid) => unitInfoMap.Remove(unitGuid);

    public bool HasUnit(int unitGuid) => unitInfoMap.ContainsKey(unitGuid);

    public bool IsUnitInSameLegion(int unit1, int unit2) => HasUnit(unit1) && HasUnit(unit2);

    public List<PiecesLogic> GetAllLegionUnit() => [.. unitInfoMap.Keys.Select(LivePiece).OfType<PiecesLogic>()];

    public PiecesLogic? GetGeneralPiecesLogic(int generalId) =>
        LivePiece(FirstGuid(unit => unit.general?.Id == generalId));

    public UnitInfo? GetMainUnitInfo() => unitInfoMap.TryGetValue(MainGuid, out var unit) ? unit : null;

    public General? GetMainGeneral() => GetMainUnitInfo()?.general;

    public General? GetMainGeneral(int unitGuid) => HasUnit(unitGuid) ? GetMainGeneral() : null;

    public SpecialTroop? GetMainTroop() => GetMainUnitInfo()?.specialTroop;

    public PiecesLogic? GetMainUnit() => LivePiece(MainGuid);

    /// <summary>The guid of the piece that commands a living member, or -1.</summary>
    public int GetMainGeneralCommandUnit(int unitGuid) =>
        HasUnit(unitGuid) && LivePiece(unitGuid) != null ? MainGuid : Global.invalid;

    public List<int> GetGeneralIdsInUnitInfo() => [.. Generals.Select(general => general.Id)];

    public General?[] GetGenerals() => MainFirst(static unit => unit.general);

    public SpecialTroop?[] GetSpecialTroops() => MainFirst(static unit => unit.specialTroop);

    public ActivityLevelFormation ToActivityLevelFormation() =>
        new()
        {
            Name = name,
            FlagPath = flag,
            generals = GetGenerals(),
            specialTroops = GetSpecialTroops(),
        };

    /// <summary>
    /// Empties the UnitInfo objects too, so whoever still holds one finds its general and troop
    /// gone.
    /// </summary>
    public void Clear()
    {
        flag = null;
        foreach (var unit in unitInfoMap.Values)
            unit.Clear();
        unitInfoMap.Clear();
    }

    /// <summary>
    /// Turns the -1 of a failed FirstGuid into null without asking the piece manager.
    /// </summary>
    static PiecesLogic? LivePiece(int guid) =>
        guid != Global.invalid && PieceManager.mInstance.getPieceLogicByGuid(guid) is var piece && piece != null
            ? piece
            : null;

    int FirstGuid(Func<UnitInfo, bool> matches)
    {
        foreach (var (guid, unit) in unitInfoMap)
        {
            if (matches(unit))
                return guid;
        }
        return Global.invalid;
    }

    /// <summary>
    /// Reads the first three units and swaps the main one's member to the front: [A, B, M] becomes
    /// [M, B, A]. With fewer units the last places stay null.
    /// </summary>
    T?[] MainFirst<T>(Func<UnitInfo, T?> memberOf)
        where T : class
    {
        var members = new T?[Positions];
        int main = 0;
        foreach (var (slot, unit) in unitInfoMap.Values.Take(Positions).Index())
        {
            members[slot] = memberOf(unit);
            // A main unit without such a member leaves main at 0, so the swap changes nothing and
            // no null is moved to the front.
            if (members[slot] != null && unit.LegionPosition == LegionPosition.Main)
                main = slot;
        }
        (members[0], members[main]) = (members[main], members[0]);
        return members;
    }
}
