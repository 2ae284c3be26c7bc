namespace cfg.Table;

public sealed partial class TbGeneral
{
    /// <summary>The special variants of each base general.</summary>
    public readonly Dictionary<int, List<int>> GeneralToSpGeneralDic = [];

    readonly Dictionary<int, int> generalPuzzleID = [];
    readonly Dictionary<int, List<GeneralRelationship>> generalRelationShip = [];

    public void Init() => BuildSpDic();

    public void BuildSpDic()
    {
        foreach (var variant in DataList.Where(general => general.RefrenceId != 0))
        {
            GeneralToSpGeneralDic.TryAdd(variant.RefrenceId, []);
            GeneralToSpGeneralDic[variant.RefrenceId].Add(variant.Id);
        }
    }

    /// <summary>The general that a variant is an edition of; any other id is its own base.</summary>
    public int BaseIdOf(int generalId) =>
        GetOrDefault(generalId) is { RefrenceId: not 0 } variant ? variant.RefrenceId : generalId;

    /// <summary>The item that is a piece of the general, or -1.</summary>
    public int GetPuzzleIdByGeneralId(int generalId)
    {
        if (generalPuzzleID.Count == 0)
        {
            foreach (var item in GameTables.DataTable.TbItem.DataList.Where(item => item.IsGeneralPuzzle()))
                generalPuzzleID[item.GeneralID] = item.Id;
        }
        return generalPuzzleID.GetValueOrDefault(generalId, -1);
    }

    /// <summary>The bonds of a general; a variant takes its base general's place in them.</summary>
    public List<GeneralRelationship> GetRelationListByGeneralId(int generalId)
    {
        if (generalRelationShip.TryGetValue(generalId, out var bonds))
            return bonds;

        int baseId = BaseIdOf(generalId);
        bonds = GameTables.DataTable.TbGeneralRelationship.DataList.FindAll(bond =>
            bond.RelationGeneralList.Contains(baseId)
        );
        if (baseId != generalId)
            bonds = bonds.ConvertAll(bond => WithStandIn(bond, baseId, generalId));
        return generalRelationShip[generalId] = bonds;
    }

    public void RemoveUnopenGeneralData(List<int> generalIds)
    {
        foreach (var general in RemoveWhere(general => generalIds.Contains(general.Id)))
            Log.Debug($"Removed the general {general}: not open yet");

        GeneralToSpGeneralDic.Clear();
        BuildSpDic();
    }

    static GeneralRelationship WithStandIn(GeneralRelationship bond, int baseId, int variantId)
    {
        List<int> members = [.. bond.RelationGeneralList];
        members[members.IndexOf(baseId)] = variantId;
        return new GeneralRelationship(0, bond.Name, members, bond.RelationShipList);
    }
}
