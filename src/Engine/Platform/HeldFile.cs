namespace ThreeFronts.Engine;

/// <summary>
/// A file that the game keeps open in its data folder for as long as it runs, by which it knows that folder: one moved
/// away and back still holds it, while one deleted, or a copy put in its place, does not. What the game keeps open
/// in a deleted folder is still written, but lost once it closes.
/// </summary>
public static class HeldFile
{
    /// <summary>The file at <paramref name="path"/> is the one held open.</summary>
    public static bool IsAt(FileStream held, string path) => File.Exists(path) && !IsDeleted(held);

    /// <summary>The file held open was deleted, and another file of its name stands in its place, as in a copy.</summary>
    public static bool IsReplaced(FileStream held, string path) => File.Exists(path) && IsDeleted(held);

    /// <summary>
    /// Whether the file that the stream holds has no name left. Only the system knows it of an open file, where it
    /// tells: elsewhere, such as where a file that is open cannot be deleted at all, it never is.
    /// </summary>
    static bool IsDeleted(FileStream held)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var target = new FileInfo($"/proc/self/fd/{held.SafeFileHandle.DangerousGetHandle()}").LinkTarget;
            return target?.EndsWith(" (deleted)", StringComparison.Ordinal) == true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
