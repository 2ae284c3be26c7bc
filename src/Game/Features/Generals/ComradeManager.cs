namespace ThreeFronts.Features;

/// <summary>Owns the bonds: one for every two different people of the same camp among the player's generals.</summary>
public partial class ComradeManager : Singleton<ComradeManager>, ISavedState
{
    HashSet<ComradeRelation> comradeRelationshipSet = [];
    ILookup<int, ComradeRelation>? comradeRelationshipLookup;
    bool isDirty;

    public int MaxProgress => GameTables.DataTable.TbComradeSupport.DataList.Max(row => row.NeedSupport);

    /// <summary>The bonds of each general, base or variant.</summary>
    public ILookup<int, ComradeRelation> ComradeRelationshipLookup
    {
        get
        {
            if (isDirty)
                (comradeRelationshipLookup, isDirty) = (null, false);
            return comradeRelationshipLookup ??= ByGeneral(comradeRelationshipSet);
        }
    }

    static TbGeneral Table => GameTables.DataTable.TbGeneral;

    /// <summary>The best row that a progress has reached; below them all, the lowest.</summary>
    public static ComradeSupport SupportAt(int progress)
    {
        var rows = GameTables.DataTable.TbComradeSupport.DataList;
        return rows.Where(row => row.NeedSupport <= progress).MaxBy(row => row.NeedSupport)
            ?? rows.OrderBy(row => row.NeedSupport).First();
    }

    public static ILookup<int, ComradeRelation> ByGeneral(IEnumerable<ComradeRelation> bonds) =>
        bonds
            .SelectMany(bond => bond.Generals, (bond, id) => (id, bond))
            .ToLookup(entry => entry.id, entry => entry.bond);

    public static ComradeRelation? FindRelation(ILookup<int, ComradeRelation> bonds, int generalId1, int generalId2) =>
        bonds[generalId1].FirstOrDefault(bond => bond.GetAnotherGeneral(generalId1) == Table.BaseIdOf(generalId2));

    public ComradeSupportLevel GetSupportLevel(int progress) => SupportAt(progress).Level;

    /// <summary>A general's bonds, the finest comrade first; null when there are none.</summary>
    public List<ComradeRelation>? GetComradeRelationships(int generalId)
    {
        if (!ComradeRelationshipLookup.Contains(generalId))
            return null;

        return
        [
            .. ComradeRelationshipLookup[generalId]
                .OrderByDescending(bond =>
                    Table.GetOrDefault(bond.GetAnotherGeneral(generalId)) is { } other
                        ? (other.Grade, other.SortId)
                        : default
                ),
        ];
    }

    public ComradeRelation? GetComradeRelation(int generalId1, int generalId2) =>
        FindRelation(ComradeRelationshipLookup, generalId1, generalId2);

    /// <summary>Adds the bonds that the stored record lacks, and the variants, which it never holds.</summary>
    public void Init()
    {
        var rows = GeneralManager.Instance.GeneralData.Keys.Select(Table.GetOrDefault).OfType<GeneralCfg>().ToList();
        for (int first = 0; first < rows.Count; first++)
        {
            for (int second = first + 1; second < rows.Count; second++)
                TryBond(rows[first], rows[second]);
        }
    }

    public void OnAddGeneral(int generalId)
    {
        foreach (int other in GeneralManager.Instance.GeneralData.Keys)
            TryBond(Table.Get(generalId), Table.Get(other));
    }

    /// <summary>A pair that already has a bond keeps its progress, and gains only the variants.</summary>
    public void AddComradeRelationship(ComradeRelation relation)
    {
        if (comradeRelationshipSet.TryGetValue(relation, out var known))
        {
            foreach (int variant in relation.SpecialGenerals.Except(known.SpecialGenerals).ToArray())
                known.AddSpecialGeneral(variant);
        }
        else
            comradeRelationshipSet.Add(relation);

        isDirty = true;
        UpLoadAsync();
    }

    void TryBond(GeneralCfg first, GeneralCfg second)
    {
        if (first.Camp == second.Camp && !GeneralManager.Instance.IsGeneralSame(first.Id, second.Id))
            AddComradeRelationship(new ComradeRelation(first.Id, second.Id, 0));
    }
}
