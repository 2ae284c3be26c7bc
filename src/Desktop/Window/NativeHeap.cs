using System.Runtime.InteropServices;

namespace ThreeFronts.Desktop;

/// <summary>The C library's allocator, which the graphics driver and the picture library allocate from.</summary>
static partial class NativeHeap
{
    static bool canTrim = OperatingSystem.IsLinux();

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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
