namespace ThreeFronts.Server;

/// <summary>
/// A server's hold on the folder of a world that it serves from a file. A second server on the same file would answer
/// as if it were the only one, each counting the limits apart in its own memory, so it is kept out as a second copy of
/// the game is kept out of a player's folder. Hosts that share a world on PostgreSQL may share a folder too, and take no
/// hold.
/// </summary>
sealed class ServedFolder : IDisposable
{
    const string LockFile = "server.lock";

    readonly string path;
    readonly FileStream hold;

    /// <summary>Whether this server made the lock's file, which a start that fails takes away again.</summary>
    readonly bool isNew;

    bool hasServed;

    ServedFolder(string path, FileStream hold, bool isNew) => (this.path, this.hold, this.isNew) = (path, hold, isNew);

    /// <summary>Takes the folder for this server, or refuses when another server holds it.</summary>
    // The system lets go of the lock when the process ends in any way, so a server that was killed keeps no other out.
    public static ServedFolder Take(string folder)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, LockFile);
        try
        {
            return new(path, new(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None), isNew: true);
        }
        catch (IOException) when (File.Exists(path))
        {
            // It was there before: left by a server that served the folder, or held by one that serves it now.
        }
        try
        {
            return new(path, new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None), isNew: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw Refusal.Invalid($"Another server already serves the world in '{folder}'.");
        }
    }

    /// <summary>The server has served, so the lock's file stays for the next.</summary>
    public void Served() => hasServed = true;

    public void Dispose()
    {
        hold.Dispose();
        if (!isNew || hasServed)
            return;
        // A server that could not start leaves the folder as it found it, unless another has opened the file since.
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
    }
}
