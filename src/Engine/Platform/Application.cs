namespace ThreeFronts.Engine;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    /// <summary>A plain integer, which the minimum-version checks compare.</summary>
    public const string Version = "1";

    public const string ProductName = "Three Fronts";

    /// <summary>
    /// The version and the commit that the program was built from, as its --version tells them, for a report of a
    /// fault: "1+3f2a9c1d0e", with ".changed" after a build from files that the commit does not hold. Set by the host,
    /// which knows what it was built from; the version alone where none does.
    /// </summary>
    public static string Build { get; set; } = Version;

    /// <summary>The commit that <see cref="Build"/> names, or null where it names none.</summary>
    public static string? Commit => Build.IndexOf('+') is var plus and >= 0 ? Build[(plus + 1)..] : null;

    static readonly TimeSpan LongestGoodbye = TimeSpan.FromSeconds(5);
    static readonly List<Task> Farewells = [];
    static double quitDeadline;

    static Application() => FrameSystems.Add(FramePhase.Reset, Reset);

    /// <summary>Raised once. A listener with work to finish passes it to <see cref="DelayQuit"/>.</summary>
    public static event Action? Quitting;

    /// <summary>The player's own folder: saves, preferences, the log. Created when first asked for.</summary>
    public static string DataFolder
    {
        get => field ??= Directory.CreateDirectory(DefaultDataFolder).FullName;
        set => field = Directory.CreateDirectory(value).FullName;
    }

    public static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "ThreeFronts"
        );

    /// <summary>Read-only files that ship with the game and are read as raw bytes.</summary>
    public static string StreamingAssetsFolder => ContentFolder.Derived;

    public static bool IsQuitting { get; private set; }

    /// <summary>The host runs frames until this is true.</summary>
    public static bool HasQuit
    {
        get
        {
            if (!IsQuitting)
                return false;
            if (Farewells.TrueForAll(static task => task.IsCompleted))
                return true;
            if (Time.RealtimeSinceStart < quitDeadline)
                return false;
            // What was not done by then is lost with the program; the log tells of it, as nothing else can.
            if (!isFarewellCut)
                Log.Warning($"Closing with the farewell unfinished after {LongestGoodbye.TotalSeconds:0} s");
            isFarewellCut = true;
            return true;
        }
    }

    static bool isFarewellCut;

    /// <summary>
    /// Whether the data folder is still the one that the game began with, and where it began with it. Set by the host,
    /// which knows it by what it holds open there: a folder that something made anew in its place holds none of it.
    /// </summary>
    public static Func<bool> HasDataFolder { get; set; } = () => Directory.Exists(DataFolder);

    /// <summary>
    /// Whether the data folder, once gone, was put back as another copy, which holds none of what the game keeps open:
    /// the game cannot go on with it, only start again on it. Set by the host.
    /// </summary>
    public static Func<bool> IsDataFolderReplaced { get; set; } = () => false;

    /// <summary>Set by the host. It is only ever given absolute http and https addresses.</summary>
    public static Action<Uri>? Browser { get; set; }

    public static void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        quitDeadline = Time.RealtimeSinceStart + LongestGoodbye.TotalSeconds;
        foreach (var listener in Delegate.EnumerateInvocationList(Quitting))
            Log.Guard(listener);
    }

    /// <summary>Keeps the frames running until the task is done, for a few seconds at most.</summary>
    public static void DelayQuit(Task task) => Farewells.Add(task);

    /// <summary>Opens a web address; anything else, which could start a program, is ignored.</summary>
    public static void OpenUrl(string? address)
    {
        if (CanOpenUrl(address))
            Browser?.Invoke(new Uri(address!));
    }

    /// <summary>Whether <see cref="OpenUrl"/> would open the address: a web page, and not an empty setting.</summary>
    public static bool CanOpenUrl(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    static void Reset()
    {
        Quitting = null;
        IsQuitting = false;
        isFarewellCut = false;
        Farewells.Clear();
    }
}
