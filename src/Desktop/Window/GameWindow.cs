using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThreeFronts.Desktop;

/// <summary>The game's one window.</summary>
public sealed unsafe class GameWindow : IClipboard, IDisposable
{
    const int MinimisedFrameRate = 10;
    const string EmblemFile = "emblem.png";
    const string SilentDeviceMessage = "AUDIO: Failed to initialize playback device";

    readonly WindowMemory? memory;
    bool isFullScreen;
    int frameRate;

    /// <summary>Where the window stood and how large it was when last it neither filled the screen nor was maximised.</summary>
    DesktopArea windowed;

    /// <summary>Whether the player had maximised the window, which the full screen keeps for when it ends.</summary>
    bool isMaximised;

    /// <summary>
    /// Where the window stood at the frame before, if it was neither maximised nor filling the screen then. A size and
    /// place is taken as the one to come back to only once it has held for two frames, since a window may still stand
    /// maximised for a frame after the manager has said that it is no longer, or the other way round.
    /// </summary>
    DesktopArea? plainBefore;

    /// <summary>
    /// Where the window last stood maximised, and for how many frames since. Only a maximised window that has held still
    /// is taken to have been moved to another monitor: as the game starts maximised, the window stands for a few
    /// frames where it was made, before the manager has moved it to its own monitor and maximised it there.
    /// </summary>
    DesktopArea maximisedAt;

    int maximisedFrames;

    /// <param name="memory">Where the window keeps how the player left it; without one it opens fitted to the monitor.</param>
    /// <param name="hidden">For a tool that only takes pictures.</param>
    public GameWindow(WindowMemory? memory = null, bool hidden = false)
    {
        this.memory = memory;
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
        Raylib.SetWindowMinSize(WindowPlace.SmallestWidth, WindowPlace.SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        ShowEmblem();
        Place(memory?.Read());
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
        if (Screen.IsFullScreen != isFullScreen)
            ToggleFullScreen(Screen.IsFullScreen);
        isFullScreen = Screen.IsFullScreen;
        Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // A minimised window stands nowhere that it could come back to.
        if (!Raylib.IsWindowMinimized())
        {
            if (!isFullScreen)
                Follow();
            memory?.Observe(new(windowed, isFullScreen, isMaximised));
        }

        var wanted = Raylib.IsWindowMinimized() ? MinimisedFrameRate : Time.TargetFrameRate;
        if (wanted != frameRate)
            Raylib.SetTargetFPS(frameRate = wanted);
    }

    public void Dispose()
    {
        memory?.Flush();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Out of full screen: whether the player has maximised the window, and where it stands if not.</summary>
    void Follow()
    {
        var standing = Standing();
        isMaximised = Raylib.IsWindowMaximized();
        if (isMaximised)
        {
            plainBefore = null;
            if (standing != maximisedAt)
                (maximisedAt, maximisedFrames) = (standing, 0);
            else if (++maximisedFrames == WindowMemory.SettleFrames)
                windowed = WindowPlace.Unmaximised(windowed, standing, Monitors());
            return;
        }
        if (standing == plainBefore)
            windowed = standing;
        plainBefore = standing;
    }

    /// <summary>
    /// A maximised window is put back to its own size first, so that it fills the whole monitor and not only what the
    /// desktop leaves to maximised windows; leaving full screen puts the window back as the player had sized and
    /// placed it, and maximised again if it was.
    /// </summary>
    void ToggleFullScreen(bool fill)
    {
        if (fill && Raylib.IsWindowMaximized())
            Raylib.RestoreWindow();
        plainBefore = null;
        Raylib.ToggleBorderlessWindowed();
        if (fill || windowed.Width <= 0)
            return;
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition(windowed.X, windowed.Y);
        // Maximised from there, so that the manager comes back to that size and place when the player unmaximises it.
        if (isMaximised)
            Raylib.MaximizeWindow();
    }

    /// <summary>Where the window stands now and how large it is.</summary>
    static DesktopArea Standing()
    {
        var corner = Raylib.GetWindowPosition();
        return new((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// As the player left it, if that is still on a monitor, else fitted to the one it opened on; and filling the
    /// screen again from the first frame if it was left so.
    /// </summary>
    void Place(WindowPlace? stored)
    {
        if (WindowPlace.Restored(stored, Monitors(), Raylib.GetCurrentMonitor()) is not { } place)
            return;

        Raylib.SetWindowSize(place.Windowed.Width, place.Windowed.Height);
        Raylib.SetWindowPosition(place.Windowed.X, place.Windowed.Y);
        // The manager may not have moved the window yet by the first frame, which is when it fills the screen or is
        // maximised: this is the size and place to come back to from either.
        (windowed, isMaximised) = (place.Windowed, place.IsMaximised);
        if (place.IsFullScreen)
            Screen.IsFullScreen = true;
        else if (place.IsMaximised)
            // The manager maximises the window on the monitor where it stands, which is the one it was maximised on.
            Raylib.MaximizeWindow();
    }

    /// <summary>The monitors connected now, as the desktop places them.</summary>
    static DesktopArea[] Monitors()
    {
        var monitors = new DesktopArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors[i] = new((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    /// <summary>The emblem that the build paints, in the title bar and wherever the desktop shows the running game.</summary>
    static void ShowEmblem()
    {
        var path = Path.Combine(Application.StreamingAssetsFolder, EmblemFile);
        if (!File.Exists(path))
        {
            Log.Warning($"[Window] The window has no emblem: {path} is missing");
            return;
        }
        var emblem = Raylib.LoadImage(path);
        if (emblem.Data == null)
            return;
        // The desktop takes its icons as four bytes a pixel, whatever the file holds.
        Raylib.ImageFormat(ref emblem, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(emblem);
        Raylib.UnloadImage(emblem);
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
