namespace ThreeFronts.Features;

/// <summary>
/// Works out which relations hold among generals deployed together, and the buffs that they give. A variant stands for
/// its base general throughout.
/// </summary>
public class GeneralRelationManager : Singleton<GeneralRelationManager>
{
    const int FewestMembers = 2;

    List<int> relationshipGenerals = [];

    /// <summary>The active relations of the last deployment evaluated, with how many of their members are in it.</summary>
    public OrderedDictionary<GeneralRelationship, int> RelationshipNum { get; } = [];

    static TbGeneral Table => GameTables.DataTable.TbGeneral;

    /// <summary>Evaluates a deployment, for the queries below to answer.</summary>
    public void GetGeneralRelationList(List<int> generalList)
    {
        relationshipGenerals = [.. generalList];
        RelationshipNum.Clear();
        foreach (var (relation, members) in RelationsAmong(generalList))
        {
            if (members.Count >= FewestMembers)
                RelationshipNum.Add(relation, members.Count);
        }
    }

    public void GetGeneralRelationList(List<TrialLegion> trialLegions) =>
        GetGeneralRelationList(GeneralsOf(trialLegions));

    public int GetRelationshipCount() => RelationshipNum.Count;

    public List<GeneralRelationship> GetRelationshipList() => [.. RelationshipNum.Keys];

    /// <summary>The number of members present, or -1 for a relation that is not active.</summary>
    public int GetRelationLevel(GeneralRelationship relationship) =>
        RelationshipNum.TryGetValue(relationship, out int members) ? members : Global.invalid;

    /// <summary>Whether the general is deployed, in person or as a base general or variant.</summary>
    public bool InRelationship(int generalID) =>
        Table.GetOrDefault(generalID) is { } row
        && relationshipGenerals.Exists(id =>
            id == generalID || id == row.RefrenceId || Table.BaseIdOf(id) == generalID
        );

    /// <summary>The generals who get each buff. Sorts the given list, base generals first.</summary>
    public Dictionary<int, List<int>> GetBuffGeneralMap(List<int> generalList)
    {
        generalList.SortBy(id => Table.Get(id).RefrenceId);
        Dictionary<int, List<int>> map = [];
        foreach (var (relation, members) in RelationsAmong(generalList))
        {
            List<int> receivers =
            [
                .. members.SelectMany(member => generalList.Where(id => Table.BaseIdOf(id) == member)).Distinct(),
            ];
            var reached = relation.RelationShipList.Where(level => level.GeneralNum <= members.Count);
            foreach (int buffId in reached.SelectMany(level => level.BuffList))
                map.TryAdd(buffId, receivers);
        }
        return map;
    }

    public Dictionary<int, List<int>> GetBuffGeneralMap(List<TrialLegion> trialLegions) =>
        GetBuffGeneralMap(GeneralsOf(trialLegions));

    /// <summary>Removes each variant whose base general is in the list too.</summary>
    public void ReSetSpGeneral(List<int> generals)
    {
        HashSet<int> listed = [.. generals];
        generals.RemoveAll(id => id > 0 && Table.Get(id).RefrenceId is not 0 and var baseId && listed.Contains(baseId));
    }

    /// <summary>How many generals two lists share. Both lose their doubled variants.</summary>
    public int GetSameGeneralNum(List<int> generalIds1, List<int> generalIds2)
    {
        ReSetSpGeneral(generalIds1);
        ReSetSpGeneral(generalIds2);
        return generalIds1.Intersect(generalIds2).Count();
    }

    /// <summary>Each relation that any of the generals has, with the base ids of its members among them.</summary>
    static IEnumerable<(GeneralRelationship Relation, List<int> Members)> RelationsAmong(List<int> generalList)
    {
        var baseIds = generalList.ConvertAll(Table.BaseIdOf);
        return baseIds
            .SelectMany(Table.GetRelationListByGeneralId)
            .Distinct()
            .Select(relation => (relation, relation.GetGeneralsInRelation(baseIds)));
    }

    static List<int> GeneralsOf(List<TrialLegion> trialLegions) =>
        [.. trialLegions.SelectMany(trial => trial.legion.GeneralIds)];
}
