using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using ThreeFronts.Art;
using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using ThreeFronts.UI;

namespace ThreeFronts.Desktop;

/// <summary>The game put together: what the player's executable and the development tools both run.</summary>
public sealed class GameSession : IDisposable
{
    public const string FirstScene = "StartScene";

    readonly GameLoop loop;

    /// <summary>The session tells why the game cannot start, and must write nothing to the data folder.</summary>
    bool isTellingFault;

    /// <summary>Lets a development tool watch or disturb what passes between the game and the service.</summary>
    public Func<IServiceTransport, IServiceTransport> Wiretap { get; init; } = transport => transport;

    /// <summary>The player's own world, if <see cref="OpenOwnWorld"/> began to open it.</summary>
    public OwnWorld? OwnWorldOpening { get; init; }

    public GameSession(
        LaunchOptions options,
        IClock clock,
        IInputSource input,
        IRenderer? renderer = null,
        IAudioSink? audio = null
    )
    {
        SetCulture();
        LaunchOptions.Current = options;
        loop = new GameLoop(clock, input, renderer, audio);
        if (renderer != null)
            ReadFirstSceneAhead();
        Resources.AddSourcesOf(typeof(LaunchOptions).Assembly);
        Resources.Missed += WarnOfAsset;
        Terms.Missed += WarnOfTerm;
    }

    /// <summary>Opens the line to the service and asks for the first scene, which starts everything else.</summary>
    public void StartGame()
    {
        var options = LaunchOptions.Current;
        // Without a line the game still starts, and tells the player that it cannot connect.
        if (!options.Local)
            Log.Guard(() =>
                ServiceClient.Connect(
                    Wiretap(options.Server is { } url ? new HttpTransport(url) : OwnWorldOpening ?? CreateOwnWorld())
                )
            );
        Scenes.Load(FirstScene);
    }

    /// <summary>
    /// Tells, in place of the first scene, why the game cannot start; the game ends when the player closes it. Nothing
    /// connects to any service, and nothing is written to the data folder, which another copy may hold.
    /// </summary>
    public void TellFault(LaunchFault fault)
    {
        isTellingFault = true;
        LaunchFaultScreen.Shown = fault;
        Scenes.Load(LaunchFaultScreen.Scene);
    }

    public void RunFrame() => loop.RunFrame();

    public void Dispose()
    {
        loop.Dispose();
        if (!isTellingFault)
            Log.Guard(Preferences.Save);
        Resources.Missed -= WarnOfAsset;
        Terms.Missed -= WarnOfTerm;
    }

    /// <summary>
    /// Begins to open the world that runs inside the game, on a worker, when the options ask for that world: reading
    /// its settings and looking over its store take a tenth of a second that opening the window can hide. Then it
    /// rehearses the start's requests in it and undoes them, which would otherwise be the first sign-in's tenth of a
    /// second: each of its steps met the store and its code for the first time.
    /// </summary>
    public static OwnWorld? OpenOwnWorld(LaunchOptions options)
    {
        if (options.Local || options.Server != null)
            return null;
        SetCulture();
        var world = CreateOwnWorld();
        var started = Stopwatch.GetTimestamp();
        world
            .BeginOpening()
            .ContinueWith(
                _ =>
                {
                    StartUpTimes.TookSince(StartUpParts.Service, started);
                    var warming = Stopwatch.GetTimestamp();
                    world.WarmUp();
                    StartUpTimes.TookSince(StartUpParts.ServiceWarmUp, warming);
                },
                CancellationToken.None,
                // On a thread of its own: the title's picture is painted meanwhile by as many workers as there are.
                TaskContinuationOptions.LongRunning,
                TaskScheduler.Default
            );
        return world;
    }

    /// <summary>
    /// Reads on workers, while the window opens, what the first scenes would otherwise read on the main thread: the
    /// classes that plug in, the layouts, the sprite table, the rigs and the terms. That must be over before a session is
    /// made, for the frames begin with the session and nothing of it is meant to be read while they run. Then a worker
    /// goes on to build the title screen and to read the models that its picture shows, which the frames may meet half
    /// done: the resources hand the template out only once it is built, and the picture waits for its models.
    /// </summary>
    public static Task PrepareAhead(Assembly game)
    {
        // The layouts, the sprite table and the rigs are the engine's own sources, so they are read while the game's are
        // found; the title's buttons glow by a rig.
        var layouts = Prepare(() => _ = Resources.Paths<SceneObject>());
        var sprites = Prepare(() => _ = Resources.Paths<Sprite>());
        var rigs = Prepare(() => _ = Resources.Paths<RigData>());
        // Any term reads the table of the language that the game starts in, and the English one fills its gaps.
        var terms = Prepare(() =>
        {
            _ = Terms.Find("game_title");
            _ = Terms.EnglishTable;
        });
        var sources = Prepare(() =>
        {
            Resources.AddSourcesOf(game);
            _ = Resources.Paths<SceneObject>();
            _ = Resources.Paths<Sprite>();
        });
        var readings = Task.WhenAll(layouts, sprites, rigs, terms, sources);
        // The title looks its terms up, and adding the game's sources forgets what was loaded before them.
        Diorama.ReadAhead(readings.ContinueWith(_ => BuildTitle(), TaskScheduler.Default));
        return readings;
    }

    /// <summary>The title screen's template, as opening it builds it.</summary>
    static SceneObject? BuildTitle()
    {
        SetCulture();
        var started = Stopwatch.GetTimestamp();
        try
        {
            return Resources.Load<SceneObject>(UIPanelPath.SplashPanel);
        }
        catch (Exception)
        {
            // Opening the title runs into the same fault and reports it where it belongs.
            return null;
        }
        finally
        {
            StartUpTimes.TookSince(StartUpParts.Title, started);
        }
    }

    /// <summary>
    /// Begins, for the player's window, what the first scene would otherwise wait for on the main thread: the pools'
    /// settings, which its entry reads first of all. The session's loop is made first, for making it forgets the
    /// settings read before.
    /// </summary>
    /// <remarks>
    /// The title's picture is not painted from here, though its template is read by now: painted while the first
    /// scene is set up, it took the cores that the own world's store and the configuration were being read on, and
    /// the way in opened later.
    /// </remarks>
    static void ReadFirstSceneAhead() => _ = Prepare(() => _ = GameObjectPoolSettings.Instance);

    static Task Prepare(Action work) =>
        Task.Run(() =>
        {
            SetCulture();
            try
            {
                work();
            }
            catch (Exception)
            {
                // The first scene runs into the same fault and reports it where it belongs.
            }
        });

    // Saves, tables and the wire all write numbers and dates in one way, wherever the player lives.
    static void SetCulture() =>
        CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo("en-US");

    static OwnWorld CreateOwnWorld()
    {
        var folder = Application.DataFolder;
        var world = new OwnWorld(
            folder,
            () =>
            {
                var settings = ServiceSettings.Load(ContentFolder.Root, folder);
                // There is nobody else to be fair to, and a scripted run fits an hour of saves into a minute.
                settings.DataWritesPerMinute = 0;
                return settings;
            }
        );
        world.Faulted += (operation, fault) => Log.Exception(fault, operation);
        return world;
    }

    static void WarnOfAsset(string path, Type type) => Log.Warning($"[Resources] There is no {type.Name} at '{path}'");

    static void WarnOfTerm(string key) => Log.Warning($"[Terms] There is no term '{key}'");
}
