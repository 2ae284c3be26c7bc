namespace ThreeFronts.Features;

/// <summary>The general panel as its comrade cells see it: whose bonds are listed, and the list itself.</summary>
public interface IComradeTab
{
    int GeneralId { get; }

    /// <summary>The bonds shown, behind an empty one at index 0 for the cell that explains the kind of support.</summary>
    IReadOnlyList<ComradeRelation> ComradeRelations { get; }
}

/// <summary>The comrade support screen has closed, whether a bond changed or not: the comrade tab redraws its cells.</summary>
public sealed record ComradeSupportClosed(int GeneralId) : IMessenger;
