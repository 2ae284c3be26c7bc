namespace ThreeFronts.Core;

/// <summary>What stops the game before its title, in the player's words.</summary>
/// <param name="Term">Says what is wrong; its one argument is the data folder.</param>
/// <param name="Folder">The data folder, as the player gave it or the game found it.</param>
/// <param name="ReadsSettings">
/// Whether the settings in the folder may be read for the player's language: a folder that could not even be made has
/// none.
/// </param>
public sealed record LaunchFault(string Term, string Folder, bool ReadsSettings)
{
    /// <summary>The folder cannot be written: it may not be, or its disk is full.</summary>
    public const string FolderUnusable = "key_launch_folder_unusable";

    /// <summary>Another copy of the game holds the folder.</summary>
    public const string RunningTwice = "key_launch_running_twice";
}
