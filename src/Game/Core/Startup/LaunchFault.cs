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

    /// <summary>A file stands where the folder belongs, which letting the game write does not mend.</summary>
    public const string FolderIsFile = "key_launch_folder_is_file";

    /// <summary>Another copy of the game holds the folder.</summary>
    public const string RunningTwice = "key_launch_running_twice";

    /// <summary>The folder at <paramref name="folder"/> cannot be used, for what stands there or cannot be written.</summary>
    public static LaunchFault OfUnusableFolder(string folder) =>
        File.Exists(folder)
            ? new(FolderIsFile, folder, ReadsSettings: false)
            // A folder that could not even be made holds no settings to read the player's language from.
            : new(FolderUnusable, folder, ReadsSettings: Directory.Exists(folder));
}
