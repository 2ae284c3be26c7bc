namespace ThreeFronts.Features;

/// <summary>Sent once the quick-upgrade panel has raised a batch of sciences.</summary>
public sealed class QuickUpgradeTechnology : IMessenger;
