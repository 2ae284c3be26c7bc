using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThreeFronts.Desktop;

/// <summary>The game's one window.</summary>
public sealed unsafe class GameWindow : IClipboard, IDisposable
{
    const int SmallestWidth = 800;
    const int SmallestHeight = 450;
    const int MinimisedFrameRate = 10;
    const string SilentDeviceMessage = "AUDIO: Failed to initialize playback device";

    bool isFullScreen;
    int frameRate;

    /// <summary>Where the window stood and how large it was before it filled the screen.</summary>
    (Vector2 Corner, int Width, int Height) windowed;

    /// <param name="hidden">For a tool that only takes pictures.</param>
    public GameWindow(bool hidden = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLibraryMessage);

        // Frames go on while minimised, so that saves and requests in flight still finish.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;

        // Elsewhere a window is measured in real pixels already.
        if (OperatingSystem.IsMacOS())
            flags |= ConfigFlags.HighDpiWindow;

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Screen.ReferenceWidth, Screen.ReferenceHeight, Application.ProductName);
        Raylib.SetWindowMinSize(SmallestWidth, SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        FitMonitor();
        Renderer = new WindowRenderer();
    }

    public WindowRenderer Renderer { get; }

    string IClipboard.Text
    {
        get => Raylib.GetClipboardText_();
        set => Raylib.SetClipboardText(value);
    }

    public static void OpenInBrowser(Uri address) =>
        Log.Guard(() => Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true })?.Dispose());

    /// <summary>Before each frame: passes on what the player did to the window itself.</summary>
    public void Update()
    {
        if (Raylib.WindowShouldClose())
            Application.Quit();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Screen.IsFullScreen = !Screen.IsFullScreen;
        if (Screen.IsFullScreen != isFullScreen)
            ToggleFullScreen(Screen.IsFullScreen);
        isFullScreen = Screen.IsFullScreen;
        Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        var wanted = Raylib.IsWindowMinimized() ? MinimisedFrameRate : Time.TargetFrameRate;
        if (wanted != frameRate)
            Raylib.SetTargetFPS(frameRate = wanted);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Leaving full screen puts the window back as the player had sized and placed it.</summary>
    void ToggleFullScreen(bool fill)
    {
        if (fill)
            windowed = (Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        if (fill || windowed.Width <= 0)
            return;
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition((int)windowed.Corner.X, (int)windowed.Corner.Y);
    }

    static void FitMonitor()
    {
        const float shareOfMonitor = 0.9f;
        var monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var fit = MathF.Min(room.X / Screen.ReferenceWidth, room.Y / Screen.ReferenceHeight);
        if (fit is <= 0 or >= 1)
            return;

        var size = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight) * fit * shareOfMonitor;
        var corner = Raylib.GetMonitorPosition(monitor) + (room - size) / 2;
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLibraryMessage(int level, sbyte* format, sbyte* arguments)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)arguments);

        // The speakers say once, and why, that the game is silent.
        if (message.StartsWith(SilentDeviceMessage, StringComparison.Ordinal))
            return;
        Log.Warning($"[Window] {message}");

        // Raylib carries on after these two and crashes, so this is the last chance to leave in good order.
        if (message.Contains("Failed to initialize GLFW"))
            Abandon("there is no display to open a window on");
        if (message.Contains("Failed to initialize Window"))
            Abandon("the display does not offer OpenGL 3.3");
    }

    static void Abandon(string reason)
    {
        Console.Error.WriteLine($"{Application.ProductName} cannot start: {reason}.");
        Environment.Exit(1);
    }
}
