using System.Runtime.InteropServices;

namespace ThreeFronts.Desktop;

/// <summary>The C library's allocator, which the graphics driver and the picture library allocate from.</summary>
public static partial class NativeHeap
{
    /// <summary>
    /// The most pools that the allocator keeps for threads. By default it opens one for nearly every thread that
    /// allocates, up to eight for each core, and each keeps the free space of what its thread painted: on 15 cores
    /// the large battle held 57 of them, 33 MB in all. Eight pools hold about 20 MB less, and the threads that
    /// paint at once still seldom wait for one.
    /// </summary>
    const int MostArenas = 8;

    /// <summary>The allocator's setting for <see cref="MostArenas"/>.</summary>
    const int ArenaMaxOption = -8;

    static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>Bounds the allocator's pools, before the threads that paint and draw are started.</summary>
    /// <returns>Whether the C library took the bound.</returns>
    public static bool BoundArenas()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetOption(ArenaMaxOption, MostArenas) == 1;
        }
        catch (Exception fault) when (fault is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Hands free pages back to the system, where the C library knows how.</summary>
    public static void Trim()
    {
        if (!canTrim)
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception fault) when (fault is EntryPointNotFoundException or DllNotFoundException)
        {
            canTrim = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
