namespace ThreeFronts.Features;

/// <summary>Opens the learning screen for one student general.</summary>
public sealed class GeneralLearningPanelParams : IPanelParams
{
    /// <summary>The student, whose extra skill slot the teacher's mantle skill fills.</summary>
    public int curGeneralId = Global.invalid;
}
