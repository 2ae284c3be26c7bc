namespace ThreeFronts.Engine;

/// <summary>How the system refuses a write of the game's own files, which the game tells of and plays on past.</summary>
public static class WriteFaults
{
    /// <summary>
    /// A disk without room and a folder that may not be written raise <see cref="IOException"/> and
    /// <see cref="UnauthorizedAccessException"/>. A file past the size that this process may write is reported by the
    /// runtime as <see cref="ArgumentOutOfRangeException"/>, which a write of a whole file or a line raises for nothing else.
    /// </summary>
    public static bool IsRefusal(Exception fault) =>
        fault is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;

    /// <summary>Whether the refusal is for want of room, which the player mends by freeing some, on any system.</summary>
    public static bool IsFull(Exception fault) =>
        fault is ArgumentOutOfRangeException || fault is IOException io && DiskFull.Is(io);
}
