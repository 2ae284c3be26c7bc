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

    /// <summary>
    /// A block of this size or more, such as the pixels of a texture page, in the picture library and under a software
    /// driver in the driver too, is mapped from the system on its own and handed back the moment it is freed. Left to
    /// itself, the allocator raises its bound to the size of the first such block freed and from then on carves them
    /// from its pools, which keep the space after they are freed: in the large battle the main heap held 36 to 41 MB
    /// and the other pools 17 to 26 MB that way, and 24 to 28 and 11 to 16 MB with a bound of 16 MB held here. The bound
    /// is a texture page's 8 MB. Smaller blocks come from the pools, as they do once the allocator has raised
    /// its bound.
    /// </summary>
    const int LargeBlock = 8 << 20;

    /// <summary>The allocator's setting for <see cref="LargeBlock"/>.</summary>
    const int MmapThresholdOption = -3;

    static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>
    /// Bounds the allocator's pools, and keeps large blocks out of them, before the threads that paint and draw are
    /// started.
    /// </summary>
    /// <returns>Whether the C library took both.</returns>
    public static bool BoundArenas()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var isBounded = SetOption(ArenaMaxOption, MostArenas) == 1;
            return SetOption(MmapThresholdOption, LargeBlock) == 1 && isBounded;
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
