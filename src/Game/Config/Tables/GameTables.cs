namespace ThreeFronts.Config;

/// <summary>Loads the config tables and holds them for the whole game.</summary>
public static partial class GameTables
{
    /// <summary>The current registry. Start-up builds it before anything reads it.</summary>
    public static Tables DataTable { get; private set; }
}
