using System.Diagnostics;

namespace ThreeFronts.Tests;

/// <summary>
/// A disk of its own, a few megabytes, that a test fills or breaks to see what a player's full or failing disk does.
/// Mounting one needs root.
/// </summary>
sealed class SmallDisk : IDisposable
{
    const int Chunk = 4096;

    /// <summary>The file that holds a disk that can fail, which a loop device makes a disk of.</summary>
    readonly string? image;

    /// <param name="canFail">
    /// A file system on a device of its own, which <see cref="Fail"/> can break under the files that are open on it, as
    /// a failing drive does; otherwise one in memory.
    /// </param>
    public SmallDisk(int kilobytes = 8192, bool canFail = false)
    {
        Path = Directory.CreateTempSubdirectory("three-fronts-disk-").FullName;
        if (!canFail)
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path);
            return;
        }
        image = Path + ".img";
        using (var file = File.Create(image))
            file.SetLength(kilobytes * 1024L);
        Run("mkfs.ext4", "-q", "-F", image);
        // Mounted so, the device goes with the mount.
        Run("mount", "-o", "loop,errors=remount-ro", image, Path);
    }

    public string Path { get; }

    /// <summary>
    /// Breaks a disk that can fail: its file system stops every write from then on, through files opened before too.
    /// </summary>
    public void Fail()
    {
        var device = System.IO.Path.GetFileName(Output("findmnt", "-n", "-o", "SOURCE", Path).Trim());
        File.WriteAllText($"/sys/fs/ext4/{device}/trigger_fs_error", "failing\n");
    }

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

    public void Dispose()
    {
        // A file that a test's service still holds open keeps the disk until it is let go of.
        Run("umount", "--lazy", Path);
        Directory.Delete(Path);
        if (image != null)
            File.Delete(image);
    }

    static void Run(string program, params string[] arguments) => Output(program, arguments);

    static string Output(string program, params string[] arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true }
        )!;
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error}");
        return output.Result;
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
