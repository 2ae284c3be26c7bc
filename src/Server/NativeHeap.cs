using System.Runtime.InteropServices;

namespace ThreeFronts.Server;

/// <summary>
/// The system's allocator, which the store's library and the runtime itself allocate from. The GNU one maps a block
/// above a size of its own and gives it back when it is freed, but it raises that size each time such a block is freed,
/// up to 32 MB, and keeps every freed block below it in its pools for the thread's next: after a burst of large rows
/// the host held hundreds of megabytes that the store had freed. Fixed where it starts, that size stays.
/// </summary>
public static class NativeHeap
{
    /// <summary>The size above which a block is mapped of its own, the allocator's own first size.</summary>
    public const int MappedPast = 128 << 10;

    /// <summary>The option of the size above which a block is mapped, in the GNU allocator's numbering.</summary>
    const int MappedPastOption = -3;

    /// <summary>Fixes the size above which a block is mapped of its own, where the allocator has the option.</summary>
    public static void GiveLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            SetOption(MappedPastOption, MappedPast);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // An allocator without the option, which keeps no such pools either.
        }
    }

    /// <summary>
    /// Gives back to the system what the allocator keeps free in its pools, those of every thread, where it can.
    /// </summary>
    public static void GiveFreeBack()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Trim(0);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // An allocator that cannot, which gives its free blocks back by itself or not at all.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int Trim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int SetOption(int option, int value);
}
