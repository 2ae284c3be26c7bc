using System.Diagnostics;
using Raylib_cs;

namespace ThreeFronts.DevTool;

/// <summary>
/// The least that any game in this window library waits for: a process that opens a window of the game's size, with
/// the game's flags, and draws two empty frames. The start-up benchmark times it beside the game, as its floor.
/// </summary>
static class EmptyWindow
{
    const string ShownLine = "the empty window is shown";

    public static Command Create()
    {
        var command = new Command("empty-window", "Open an empty window, as the floor of the start-up time")
        {
            Hidden = true,
        };
        command.SetAction(_ => Show());
        return command;
    }

    /// <returns>Milliseconds from starting the process until its second frame was drawn.</returns>
    public static double Time()
    {
        var watch = Stopwatch.StartNew();
        var start = new ProcessStartInfo("dotnet", [typeof(EmptyWindow).Assembly.Location, "empty-window"])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        };
        using var process = Process.Start(start) ?? throw new ToolException("the empty window did not start");
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
                if (line == ShownLine)
                    return watch.Elapsed.TotalMilliseconds;
            throw new ToolException($"the empty window ended with code {process.ExitCode} before it was shown");
        }
        finally
        {
            // Closing its input lets it close the window.
            process.StandardInput.Close();
            if (!process.WaitForExit(ShippedGame.Patience))
                process.Kill();
        }
    }

    static void Show()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Screen.ReferenceWidth, Screen.ReferenceHeight, "empty");
        // As the game says its line in the frame after the one that first drew the button.
        for (var frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        Console.WriteLine(ShownLine);
        Console.In.ReadToEnd();
        Raylib.CloseWindow();
    }
}
