namespace ThreeFronts.Core;

/// <summary>What stops the game before its title, in the player's words.</summary>
/// <param name="Term">Says what is wrong; its argument is the data folder, and then the link's target if there is one.</param>
/// <param name="Folder">
/// The data folder, as the player gave it or the game found it; or, for a link on its way that leads nowhere, that link.
/// </param>
/// <param name="ReadsSettings">
/// Whether the settings in the folder may be read for the player's language: a folder that could not even be made has
/// none.
/// </param>
/// <param name="Target">Where the link leads, for a link that leads nowhere: the missing place, or the ring's next link.</param>
public sealed record LaunchFault(string Term, string Folder, bool ReadsSettings, string? Target = null)
{
    /// <summary>The folder cannot be written: it may not be, or its disk is full.</summary>
    public const string FolderUnusable = "key_launch_folder_unusable";

    /// <summary>A file stands where the folder belongs, which letting the game write does not mend.</summary>
    public const string FolderIsFile = "key_launch_folder_is_file";

    /// <summary>
    /// The folder is a link to a place that is not there, as on a drive that is not plugged in: nothing can be made
    /// through it, and making the folder in its place would start a new player once the drive is back.
    /// </summary>
    public const string FolderLinkMissing = "key_launch_folder_link_missing";

    /// <summary>Another copy of the game holds the folder.</summary>
    public const string RunningTwice = "key_launch_running_twice";

    /// <summary>The folder at <paramref name="folder"/> cannot be used, for what stands there or cannot be written.</summary>
    public static LaunchFault OfUnusableFolder(string folder) =>
        // A link that leads nowhere is told by its own name, whether it is the folder or a folder above it.
        BrokenLink.On(folder)
            is { } broken
            ? new(FolderLinkMissing, broken.Link, ReadsSettings: false, broken.Target)
        : File.Exists(folder) ? new(FolderIsFile, folder, ReadsSettings: false)
        // A folder that could not even be made holds no settings to read the player's language from.
        : new(FolderUnusable, folder, ReadsSettings: Directory.Exists(folder));
}
