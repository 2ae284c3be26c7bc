using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ThreeFronts.DevTool;

/// <summary>Gives a Linux machine that has no display an Xvfb to draw on.</summary>
static class VirtualDisplay
{
    const string Variable = "DISPLAY";

    /// <summary>Why no window can be opened here; null when one can.</summary>
    public static string? Missing =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))
        || IsOnPath("Xvfb")
            ? null
            : "there is no display, and Xvfb is not installed";

    public static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    public static void EnsureOne()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return;

        var server = Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Kill();
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine() ?? throw new ToolException("Xvfb did not start");

        // The runtime keeps its own copy of the environment, which native libraries do not see.
        Environment.SetEnvironmentVariable(Variable, $":{number}");
        SetNativeVariable(Variable, $":{number}", overwrite: 1);
    }

    static Process Start()
    {
        // It picks a free number and prints it. Should this process die, it ends a while after its last client.
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1600x900x24 -nolisten tcp -terminate 60")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            return Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            throw new ToolException("there is no display, and Xvfb is not installed");
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeVariable(string name, string value, int overwrite);
}
