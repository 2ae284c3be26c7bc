namespace ThreeFronts.Features;

/// <summary>The bond between two generals of one camp. Bonds of the same pair are equal, in either order.</summary>
public sealed class ComradeRelation : IEquatable<ComradeRelation>
{
    readonly List<int> specialGenerals = [];

    public ComradeRelation(int general1, int general2, int progress) => Reset(general1, general2, progress);

    /// <summary>Always a base general, as is <see cref="General2"/>.</summary>
    public int General1 { get; private set; }
    public int General2 { get; private set; }
    public int Progress { get; private set; }

    /// <summary>The owned variants that stand for either side.</summary>
    public IReadOnlyList<int> SpecialGenerals => specialGenerals;

    public List<int> Generals => [.. specialGenerals, General1, General2];

    public ComradeSupportLevel ComradeSupportLevel => GetComradeSupport().Level;

    public bool CanSupport => ComradeSupportLevel <= ComradeSupportLevel.B;

    public float SupportPercent => GetComradeSupport().SupportDamageMulti;

    /// <summary>The share of a kill's experience that the comrade gets when standing beside the killer.</summary>
    public float ExpSharePercent => (float)Progress / ComradeManager.Instance.MaxProgress;

    public void Reset(int general1, int general2, int progress)
    {
        specialGenerals.Clear();
        (General1, General2, Progress) = (Normalise(general1), Normalise(general2), progress);
    }

    public void AddSpecialGeneral(int generalId) => specialGenerals.Add(generalId);

    public void AddProgress(int progress) =>
        Progress = Mathf.Clamp(Progress + progress, 0, ComradeManager.Instance.MaxProgress);

    public ComradeSupport GetComradeSupport() => ComradeManager.SupportAt(Progress);

    /// <summary>The base general on the other side, or 0 when the given one is on neither.</summary>
    public int GetAnotherGeneral(int selfGeneralId)
    {
        int self = GameTables.DataTable.TbGeneral.BaseIdOf(selfGeneralId);
        if (self == General1)
            return General2;
        return self == General2 ? General1 : 0;
    }

    public void Save(BinaryWriter writer)
    {
        writer.Write(General1);
        writer.Write(General2);
        writer.Write(Progress);
    }

    public void Load(BinaryReader reader) => Reset(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());

    public bool Equals(ComradeRelation? other) =>
        other != null
        && (
            (General1, General2) == (other.General1, other.General2)
            || (General1, General2) == (other.General2, other.General1)
        );

    public override bool Equals(object? obj) => Equals(obj as ComradeRelation);

    public override int GetHashCode() => unchecked(General1 * General2);

    public override string ToString() => $"{General1}  {General2}   PROGRESS:{Progress}";

    int Normalise(int generalId)
    {
        int baseId = GameTables.DataTable.TbGeneral.BaseIdOf(generalId);
        if (baseId != generalId)
            AddSpecialGeneral(generalId);
        return baseId;
    }
}
