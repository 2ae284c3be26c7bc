namespace ThreeFronts.Features;

/// <summary>Tells the activity screen to hide its controls, or to show them again.</summary>
public sealed record ActivityHideUI(bool isShow) : IMessenger;
