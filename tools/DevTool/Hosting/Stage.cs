using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>The game under a tool's control: frames are stepped by hand and input is scripted.</summary>
public sealed class Stage : IDisposable
{
    public const float DefaultTimeout = 30;

    static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(30);

    readonly DirectoryInfo? scratchFolder;
    readonly PlayerFolder folder;
    readonly GameSession session;
    readonly ManualClock? virtualClock;
    GameWindow? window;
    bool hasQuit;

    /// <param name="options">Without a data folder, the game gets an empty one that is removed afterwards.</param>
    /// <param name="watched">Runs in a window at life's pace, and not on the virtual clock.</param>
    /// <param name="wiretap">Stands between the game and the service, if given.</param>
    /// <param name="startsAt">
    /// What the virtual clock reads at the first frame, in universal time, instead of the computer's time; a player's
    /// own world that has nothing stored yet starts at the same moment.
    /// </param>
    public Stage(
        LaunchOptions? options = null,
        int seed = 1,
        bool watched = false,
        Func<IServiceTransport, IServiceTransport>? wiretap = null,
        DateTime? startsAt = null
    )
    {
        options ??= new();
        (Options, Seed) = (options, seed);
        var given = options.DataFolder;
        var isNewWorld =
            given is null || !Directory.Exists(given) || !Directory.EnumerateFileSystemEntries(given).Any();
        folder = PlayerFolder.Open(
            given ?? (scratchFolder = Directory.CreateTempSubdirectory("three-fronts-")).FullName,
            options.Debug
        );
        SpriteTable.WarmUp();
        if (watched)
            window = OpenWindow(hidden: false);
        else
        {
            virtualClock = new();
            if (startsAt is { } moment)
            {
                virtualClock.StartedAt = moment;
                ClockAhead = moment - DateTime.UtcNow;
                if (isNewWorld && !options.Local && options.Server is null)
                    ServiceSettings.StartClockAt(Application.DataFolder, moment);
            }
        }
        session = new(options, virtualClock ?? (IClock)new SystemClock(), Input, window?.Renderer)
        {
            Wiretap = wiretap ?? (transport => transport),
        };
        Rng.Seed(seed);
    }

    public ScriptedInput Input { get; } = new() { PointerPosition = new(-1) };

    public LaunchOptions Options { get; }
    public int Seed { get; }

    /// <summary>Whether the game runs in a window at life's pace rather than on the virtual clock.</summary>
    public bool Watched => virtualClock is null;

    /// <summary>How far the game's clock was set ahead of the computer's at the start, if it was set at all.</summary>
    public TimeSpan? ClockAhead { get; }

    /// <summary>The folder that the game keeps its saves in, whether it was given or made for this stage.</summary>
    public string DataFolder => Application.DataFolder;

    /// <summary>Starts the game as the executable does.</summary>
    public void StartGame()
    {
        session.StartGame();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (virtualClock is null)
                window?.Update();
            else
            {
                MainThread.WaitForWorkers(WorkerPatience);
                virtualClock.Advance(HeadlessHost.FrameSeconds);
            }
            session.RunFrame();
        }
    }

    public void Run(double seconds)
    {
        var end = Time.RealtimeSinceStart + seconds;
        while (Time.RealtimeSinceStart < end)
            Step();
    }

    /// <summary>Runs frames until the condition holds; false if the time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double timeout = DefaultTimeout)
    {
        for (var end = Time.RealtimeSinceStart + timeout; !condition(); Step())
        {
            if (Time.RealtimeSinceStart >= end)
                return false;
        }
        return true;
    }

    public void Await(Task task, double timeout = DefaultTimeout)
    {
        if (!RunUntil(() => task.IsCompleted, timeout))
            throw new ToolException($"still waiting after {timeout} s");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Presses at a screen point for so long, or else for one frame.</summary>
    public void Tap(Vector2 point, float seconds = 0)
    {
        Press(point);
        Run(seconds);
        Release();
    }

    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        Press(from);
        var frames = Math.Max(2, (int)(seconds / HeadlessHost.FrameSeconds));
        for (var frame = 1; frame <= frames; frame++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, (float)frame / frames);
            Step();
        }
        Release();
    }

    /// <summary>Runs one frame through the real renderer and saves it as a PNG file.</summary>
    public void Shoot(string file)
    {
        window ??= OpenWindow(hidden: true);
        var usual = Screen.Renderer;
        Screen.Renderer = window.Renderer;
        Step();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, window.Renderer.CapturePng());
        Screen.Renderer = usual;
    }

    /// <summary>Quits as a player does, so that the game saves what it would, and lets go of the data folder.</summary>
    public void Quit()
    {
        if (hasQuit)
            return;
        hasQuit = true;
        Application.Quit();
        RunUntil(() => Application.HasQuit);
        MainThread.WaitForWorkers(WorkerPatience);
        session.Dispose();
        window?.Dispose();
        folder.Dispose();
    }

    public void Dispose()
    {
        Quit();
        scratchFolder?.Delete(recursive: true);
    }

    static GameWindow OpenWindow(bool hidden)
    {
        VirtualDisplay.EnsureOne();
        return new(hidden: hidden);
    }

    /// <summary>Brings the pointer to a screen point, in a frame of its own, and presses it there in the next.</summary>
    public void Press(Vector2 point)
    {
        Input.PointerPosition = point;
        Step();
        Input.PointerDown = true;
        Step();
    }

    /// <summary>Lets go of the pointer, in a frame of its own: a button pressed is then clicked.</summary>
    public void Release()
    {
        Input.PointerDown = false;
        Step();
    }
}
