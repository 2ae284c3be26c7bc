namespace ThreeFronts.Features;

/// <summary>The order of sciences on a page: hit points, defence and attack, then the unlocks, latest unit first.</summary>
public sealed class CompareNewScience : IComparer<NewScience>
{
    public int Compare(NewScience? x, NewScience? y) =>
        Comparer<(ScienceType, int)?>.Default.Compare(KeyOf(x), KeyOf(y));

    internal static (ScienceType, int) KeyOf(ScienceType type, AttributeType attribute, int param) =>
        type switch
        {
            ScienceType.ATTRIBUTE => (type, -(int)attribute),
            ScienceType.UNLOCKPIECE => (type, -param),
            _ => (type, 0),
        };

    static (ScienceType, int)? KeyOf(NewScience? row) =>
        row == null ? null : KeyOf(row.Type, row.AttributeType, row.Param);
}

/// <summary>The same order for the retired tree.</summary>
public sealed class CompareScience : IComparer<Science>
{
    public int Compare(Science? x, Science? y) => Comparer<(ScienceType, int)?>.Default.Compare(KeyOf(x), KeyOf(y));

    static (ScienceType, int)? KeyOf(Science? row) =>
        row == null ? null : CompareNewScience.KeyOf(row.Type, row.AttributeType, row.Param);
}
