namespace ThreeFronts.Features;

/// <summary>The choice of a teacher for a promoted general, opened with <see cref="GeneralLearningPanelParams"/>.</summary>
public sealed class GeneralLearningPanel : UIBasePanel;
