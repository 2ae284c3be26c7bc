using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ThreeFronts.Desktop;

/// <summary>
/// Keeps the Linux sound system's own complaints off the player's terminal. Without a sound card it writes some
/// thirty lines while the game looks for a device; the game says once, in its log, that it is silent.
/// </summary>
static unsafe class SoundSystemMessages
{
    const string Library = "libasound.so.2";

    static int heard;

    /// <summary>Whether the sound system complained since <see cref="Quieten"/>.</summary>
    public static bool Complained => Volatile.Read(ref heard) > 0;

    public static void Quieten()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            snd_lib_error_set_handler(&Hear);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is nothing to quieten; the device is then looked for elsewhere.
        }
    }

    // The library passes further arguments for its format, which this handler never reads.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Hear(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Interlocked.Increment(ref heard);

    [DllImport(Library)]
    static extern int snd_lib_error_set_handler(
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler
    );
}
