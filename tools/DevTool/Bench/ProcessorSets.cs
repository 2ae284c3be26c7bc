using System.Runtime.InteropServices;

namespace ThreeFronts.DevTool;

/// <summary>
/// Keeps processes to processors of their own, so that the parts of a benchmark that share this machine do not take
/// turns on the same processors: the load, the database and each host then show what they do with what they were given.
/// Other programs on the machine still run anywhere.
/// </summary>
static class ProcessorSets
{
    const int MaskBytes = 128;

    [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    static extern int SetAffinity(int thread, nint size, byte[] mask);

    [DllImport("libc", EntryPoint = "sched_getaffinity", SetLastError = true)]
    static extern int GetAffinity(int thread, nint size, byte[] mask);

    public static bool CanPin => OperatingSystem.IsLinux();

    /// <summary>The processors that this process may run on, in order.</summary>
    public static List<int> Allowed()
    {
        var mask = new byte[MaskBytes];
        if (GetAffinity(0, MaskBytes, mask) != 0)
            return [.. Enumerable.Range(0, Environment.ProcessorCount)];
        return [.. Enumerable.Range(0, MaskBytes * 8).Where(cpu => (mask[cpu / 8] & (1 << (cpu % 8))) != 0)];
    }

    /// <summary>
    /// Keeps every thread of the process to those processors. Threads that it starts later inherit the set from the
    /// thread that starts them, and a database's new connections from its main process.
    /// </summary>
    public static void Pin(int process, IReadOnlyCollection<int> processors)
    {
        var mask = new byte[MaskBytes];
        foreach (var cpu in processors)
            mask[cpu / 8] |= (byte)(1 << (cpu % 8));
        string[] threads;
        try
        {
            threads = Directory.GetDirectories($"/proc/{process}/task");
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        foreach (var thread in threads)
            if (int.TryParse(Path.GetFileName(thread), out var id))
                // A thread that ended meanwhile has nothing left to keep.
                SetAffinity(id, MaskBytes, mask);
    }

    /// <summary>Processors as a list of ranges, as <c>taskset -c</c> takes them: "3-6,9".</summary>
    public static string Describe(IEnumerable<int> processors)
    {
        var parts = new List<string>();
        var sorted = processors.Order().ToList();
        var start = 0;
        while (start < sorted.Count)
        {
            var end = start;
            while (end + 1 < sorted.Count && sorted[end + 1] == sorted[end] + 1)
                end++;
            parts.Add(end == start ? $"{sorted[start]}" : $"{sorted[start]}-{sorted[end]}");
            start = end + 1;
        }
        return string.Join(",", parts);
    }
}
