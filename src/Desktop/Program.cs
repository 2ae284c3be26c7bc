using System.CommandLine;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using ThreeFronts.Desktop;

// The early reads need none of the options, and reading the command line is the first use of its library: they begin
// before it. A command line that is wrong, or asks for help, leaves them to end with the process.
NativeHeap.BoundArenas();

// The build names the commit in this program's own version, as --version says it; the game's library is not stamped.
Application.Build =
    typeof(GameWindow).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
    ?? Application.Version;
SpriteTable.WarmUp();
var prepared = GameSession.PrepareAhead(typeof(LaunchOptions).Assembly);

var command = new RootCommand($"{Application.ProductName}, a turn-based war game.");
var arguments = new LaunchArguments(command);
command.SetAction(parsed => Play(arguments.Read(parsed), prepared));
return command.Parse(args).Invoke();

static int Play(LaunchOptions options, Task prepared)
{
    try
    {
        using var folder = PlayerFolder.Open(options.DataFolder ?? Application.DefaultDataFolder, options.Debug);
        var world = GameSession.OpenOwnWorld(options);
        using var window = new GameWindow(WindowMemory.InDataFolder());
        StartUpTimes.SinceProcessStart(StartUpParts.Window);
        using var speakers = new Speakers();
        var waiting = Stopwatch.GetTimestamp();
        prepared.Wait();
        StartUpTimes.TookSince(StartUpParts.WaitAhead, waiting);
        using var session = new GameSession(options, new SystemClock(), new WindowInput(), window.Renderer, speakers)
        {
            OwnWorldOpening = world,
        };
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var terminate = QuitOn(PosixSignal.SIGTERM);
        Device.Clipboard = window;
        Application.Browser = GameWindow.OpenInBrowser;

        session.StartGame();
        while (!Application.HasQuit)
        {
            window.Update();
            session.RunFrame();
        }
        return 0;
    }
    catch (LaunchException fault)
    {
        Console.Error.WriteLine(fault.Message);
        TellInWindow(fault.Fault, options, prepared);
        return 1;
    }
}

// A player who starts the game from the desktop sees no error stream: the game's own window says it too, until closed.
// Its folder may be another copy's, or none, so this window keeps no memory of its own there.
static void TellInWindow(LaunchFault fault, LaunchOptions options, Task prepared)
{
    using var window = new GameWindow();
    prepared.Wait();
    using var session = new GameSession(options, new SystemClock(), new WindowInput(), window.Renderer);
    using var interrupt = QuitOn(PosixSignal.SIGINT);
    using var terminate = QuitOn(PosixSignal.SIGTERM);
    Device.Clipboard = window;
    session.TellFault(fault);
    while (!Application.HasQuit)
    {
        window.Update();
        session.RunFrame();
    }
}

// Being told to stop is a quit like any other, so the game gets to save.
static PosixSignalRegistration QuitOn(PosixSignal signal)
{
    var alreadyAsked = false;
    return PosixSignalRegistration.Create(
        signal,
        context =>
        {
            // A second signal is let through, in case the frames have stopped.
            context.Cancel = !alreadyAsked;
            alreadyAsked = true;
            MainThread.Post(Application.Quit);
        }
    );
}
