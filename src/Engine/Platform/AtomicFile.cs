namespace ThreeFronts.Engine;

/// <summary>Replaces a file in one step: whenever the process dies, the file holds all of the old or all of the new.</summary>
public static class AtomicFile
{
    /// <param name="durable">
    /// Whether the new content reaches the disk before it takes the old one's place, so that a power cut, and not only
    /// the process's death, leaves one of the two whole. A file whose loss costs nothing can spare the wait.
    /// </param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false, bool durable = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var draft = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        using (var stream = new FileStream(draft, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: durable);
        }
        File.Move(draft, path, overwrite: true);
    }
}
