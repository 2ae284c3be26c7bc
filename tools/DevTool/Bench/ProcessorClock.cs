using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ThreeFronts.DevTool;

/// <summary>
/// The processor time that the whole process has used, on all its threads. Unlike a stopwatch it does not count the
/// time that other programs take from it, so figures stay comparable on a busy machine.
/// </summary>
static class ProcessorClock
{
    const int ProcessCpuTimeClock = 2;
    const int ThreadCpuTimeClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Exact to the microsecond where the system keeps such a clock, and else to its scheduler's tick.</summary>
    public static double Milliseconds =>
        OperatingSystem.IsLinux() && ClockGetTime(ProcessCpuTimeClock, out var time) == 0
            ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
            : Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    /// <summary>
    /// The processor time of the calling thread alone: on the game's main thread, what a frame costs, without the
    /// service's and the collector's threads that run beside it.
    /// </summary>
    public static double ThreadMilliseconds =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTimeClock, out var time) == 0
            ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
            : Milliseconds;
}
