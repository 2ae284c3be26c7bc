namespace ThreeFronts.Features;

/// <summary>The promotion pop-up of a troop or a general, opened with <see cref="PromoteParams"/>.</summary>
public sealed class PromotePanel : UIBasePanel;
