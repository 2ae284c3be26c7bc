namespace ThreeFronts.Service.Tests;

/// <summary>The store file's log, as this process has it open.</summary>
static class StoreLog
{
    /// <summary>
    /// The connections of this process that have the store's log open: each connection that has read opens it for
    /// itself, and closes it as the connection closes.
    /// </summary>
    public static int OpenBy(string folder)
    {
        var log = Path.Combine(folder, GameService.StoreFileName) + "-wal";
        return new DirectoryInfo("/proc/self/fd")
            .EnumerateFileSystemInfos()
            .Count(fd =>
            {
                try
                {
                    return fd.LinkTarget == log;
                }
                catch (IOException)
                {
                    // Closed while the list was read.
                    return false;
                }
            });
    }
}
