using System.Runtime.InteropServices;

namespace ThreeFronts.Server;

/// <summary>
/// The process's limit of open files, which on Linux and macOS bounds its sockets, its store's files and its log
/// together. Many systems start a program at a low soft limit, 1,024 often, below a hard one that it may raise it to.
/// Windows has no such limit.
/// </summary>
public static class OpenFiles
{
    /// <summary>Raises the soft limit to the hard one, where it can, and gives the soft limit in force.</summary>
    public static int RaiseToHard()
    {
        if (Resource() is not { } resource)
            return int.MaxValue;
        if (GetLimit(resource, out var limit) != 0)
            return int.MaxValue;
        if (limit.Soft < limit.Hard)
        {
            var raised = new Limit { Soft = limit.Hard, Hard = limit.Hard };
            // macOS refuses an unlimited soft limit of open files; the one that it had then stays.
            if (SetLimit(resource, in raised) == 0)
                limit = raised;
        }
        return limit.Soft >= int.MaxValue ? int.MaxValue : (int)limit.Soft;
    }

    /// <summary>The soft limit in force, without changing it.</summary>
    public static int Soft() =>
        Resource() is { } resource && GetLimit(resource, out var limit) == 0 && limit.Soft < int.MaxValue
            ? (int)limit.Soft
            : int.MaxValue;

    static int? Resource() =>
        OperatingSystem.IsLinux() ? 7
        : OperatingSystem.IsMacOS() ? 8
        : null;

    /// <summary>The system's own record of a limit, two words of 64 bits on both systems.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Limit
    {
        public ulong Soft;
        public ulong Hard;
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    static extern int GetLimit(int resource, out Limit limit);

    [DllImport("libc", EntryPoint = "setrlimit")]
    static extern int SetLimit(int resource, in Limit limit);
}
