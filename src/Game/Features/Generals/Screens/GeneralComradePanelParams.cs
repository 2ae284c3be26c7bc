namespace ThreeFronts.Features;

/// <summary>Opens the comrade support screen for one bond, from the comrade tab of a general.</summary>
public sealed class GeneralComradePanelParams : IPanelParams
{
    public required ComradeRelation ComradeRelation;

    /// <summary>The general whose tab opened the screen.</summary>
    public int CurSelectGeneralId = Global.invalid;
}
