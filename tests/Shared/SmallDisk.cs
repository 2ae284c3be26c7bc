using System.Diagnostics;

namespace ThreeFronts.Tests;

/// <summary>
/// A disk of its own, a few hundred kilobytes in memory, that a test fills or makes read-only to see what a player's
/// full or failing disk does. Mounting one needs root.
/// </summary>
sealed class SmallDisk : IDisposable
{
    const int Chunk = 4096;

    public SmallDisk(int kilobytes = 2048)
    {
        Path = Directory.CreateTempSubdirectory("three-fronts-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path);
    }

    public string Path { get; }

    /// <summary>Why a test of a disk of its own cannot run here, or null when it can.</summary>
    public static string? Unavailable =>
        OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess
            ? null
            : "It mounts a small disk of its own, which needs root on Linux.";

    string Filler => System.IO.Path.Combine(Path, ".filler");

    /// <summary>Takes the disk's room, all of it or all but about <paramref name="bytesLeft"/>.</summary>
    public void Fill(long bytesLeft = 0)
    {
        var chunk = new byte[Chunk];
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
                filler.Write(chunk);
        }
        catch (IOException)
        {
            // The disk is full.
        }
        filler.SetLength(Math.Max(0, filler.Length - bytesLeft));
    }

    /// <summary>Gives back the room that <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(Filler);

    /// <summary>Turns the disk read-only, or writable again, as a disk that fails under a running game does.</summary>
    public void SetReadOnly(bool isReadOnly) => Run("mount", "-o", $"remount,{(isReadOnly ? "ro" : "rw")}", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error}");
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>, skipped where one cannot be mounted.</summary>
sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute() => Skip = SmallDisk.Unavailable;
}

/// <inheritdoc cref="DiskFactAttribute"/>
sealed class DiskTheoryAttribute : TheoryAttribute
{
    public DiskTheoryAttribute() => Skip = SmallDisk.Unavailable;
}
