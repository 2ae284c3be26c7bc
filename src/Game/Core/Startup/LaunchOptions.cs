namespace ThreeFronts.Core;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public static LaunchOptions Current { get; set; } = new();

    /// <summary>Shows the debug window.</summary>
    public bool Debug { get; init; }

    /// <summary>Plays without signing in to any service.</summary>
    public bool Local { get; init; }

    /// <summary>The shared world to play in; with none, the service runs inside the game.</summary>
    public Uri? Server { get; init; }

    /// <summary>The player's folder, when it is not the usual one.</summary>
    public string? DataFolder { get; init; }
}
