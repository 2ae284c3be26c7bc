using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Tests.Backend;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests;

/// <summary>
/// The whole game without a window, taken through its real start-up as a new player. It keeps its data folder, its
/// service and its calendar over restarts.
/// </summary>
/// <remarks>
/// Create it in the test method, with <c>using</c>. The test runner swaps the synchronisation context between a
/// class's constructor and its tests, and then waits for ever on work that needs the game's frames.
/// </remarks>
sealed class RunningGame : IDisposable
{
    /// <summary>A Wednesday, at an hour that has the same date nearly everywhere.</summary>
    public static readonly DateTime FirstDay = new(2030, 1, 23, 11, 0, 0, DateTimeKind.Utc);

    static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(30);

    readonly List<string> folders = [];

    /// <summary>A data folder on a disk of the test's goes with the disk, which may no longer be written.</summary>
    readonly string? folderOnOwnDisk;
    string folder;
    readonly OnlineGame line;
    readonly bool online;
    readonly IEnumerable<int> guidesShown;

    /// <param name="online">Signs in to a service of its own; otherwise the game runs in local mode.</param>
    /// <param name="overHttp">Reaches that service over HTTP, as with <c>--server</c>.</param>
    /// <param name="guides">The shipped menu guides that may play; the others count as done, as for a player who has
    /// been through them, so that no guide's overlay covers a screen that a test is about. They are read at each
    /// launch, once the tables have loaded, so they may be drawn from the tables themselves.</param>
    /// <param name="foreign">Reaches it through a server that the game does not own, over HTTP.</param>
    /// <param name="disk">Keeps the data folder on this disk rather than among the computer's temporary files.</param>
    /// <param name="ownWorld">Reaches the service as the world that the game keeps itself, as it does by default.</param>
    /// <param name="worldDisk">Keeps the service's store on this disk.</param>
    public RunningGame(
        bool online = false,
        bool overHttp = false,
        IEnumerable<int>? guides = null,
        bool foreign = false,
        SmallDisk? disk = null,
        bool ownWorld = false,
        SmallDisk? worldDisk = null
    )
    {
        folder =
            disk == null
                ? Directory.CreateTempSubdirectory("three-fronts-").FullName
                : Directory.CreateDirectory(Path.Combine(disk.Path, "data")).FullName;
        folderOnOwnDisk = disk == null ? null : folder;
        this.online = online;
        guidesShown = guides ?? [];
        line = new(overHttp, foreign, ownWorld, worldDisk);
        // The world's calendar starts where the game's does, as a script's own world does. On the computer's, the
        // world's day or month could turn between two of the game's questions while the game's stays put: a month
        // that turns has the battle pass begin a new season, with its tasks at nought, in the middle of a test.
        line.Settings.ClockShift = FirstDay - DateTime.UtcNow;
        line.Interfere = message => Interfere?.Invoke(message) ?? TellTime(message);
        Launch(FirstDay);
    }

    /// <summary>The service, and the calls of other players beside this one.</summary>
    public OnlineGame Line => line;

    /// <summary>A new one after each restart.</summary>
    public HeadlessHost Host => line.Host;

    /// <summary>Gives a reply to use in place of the service's, or throws for a broken line.</summary>
    public Func<ServiceMessage, string?>? Interfere { get; set; }

    /// <summary>False when start-up has stopped at a dialog.</summary>
    public bool HasStarted => GameEntry.Procedure.CurrProcedure == null;

    public static string Reply<T>(T result)
        where T : class => JsonPlugin.ToJson(new ServiceReply<T> { Result = result });

    /// <summary>The texts of every label on the screen.</summary>
    public static IEnumerable<string> TextsInView =>
        UIManager.RootCanvas.GetComponentsInChildren<Label>().Select(label => label.PlainText);

    /// <summary>The texts of the toasts showing now.</summary>
    public static IEnumerable<string> Toasts =>
        UIManager.GetPanel<ToastPanel>() is { } toasts
            ? toasts.GetComponentsInChildren<Label>().Select(label => label.Text)
            : [];

    /// <summary>The topmost part in view of this name, or a path below it such as "Main/BtnAddTroop".</summary>
    public static Transform Part(string path)
    {
        string[] steps = path.Split('/', 2);
        var first = UIManager
            .RootCanvas.GetComponentsInChildren<Transform>()
            .Last(part => part.SceneObject.Name == steps[0]);
        return steps is [_, var rest] ? first.Find(rest)! : first;
    }

    /// <summary>Taps the parts one after the other, finding each when the one before has answered.</summary>
    public void Tap(params string[] paths)
    {
        foreach (string path in paths)
            Tap(Part(path));
    }

    /// <summary>Taps the OK button of the message dialog on top.</summary>
    public void TapOk() => Tap("BtnOk");

    public void Tap(Transform part)
    {
        Host.Tap(UiSpace.ScreenRect(part).Center);
        Host.Run(0.7);
    }

    /// <summary>Taps the button in view, on the screen or on the board, that has this name or this text.</summary>
    public void TapButton(string target, int times = 1, Transform? board = null)
    {
        Host.Run(0.1);
        Transform[] roots = board == null ? [UIManager.RootCanvas.Transform] : [UIManager.RootCanvas.Transform, board];
        var button =
            roots
                .SelectMany(root => root.GetComponentsInChildren<Button>())
                .FirstOrDefault(button =>
                    button.Name == target || button.GetComponentInChildren<Label>() is { } label && label.Text == target
                )
            ?? throw new InvalidOperationException($"No button '{target}' is in view");
        var point = UiSpace.ScreenRect(button.Transform).Center;
        for (int i = 0; i < times; i++)
            Host.Tap(point);
        Host.Run(1);
    }

    /// <summary>Presses the back key for a frame, and waits out what it closes.</summary>
    public void PressBack()
    {
        Host.Input.Held = Keys.Escape;
        Host.Step();
        Host.Input.Held = Keys.None;
        Host.Run(1);
    }

    /// <summary>Closes the window as a player does, and starts the game again.</summary>
    public void Restart(int daysLater = 0, int hoursLater = 0)
    {
        Quit();
        Relaunch(daysLater, hoursLater);
    }

    public void Quit()
    {
        Application.Quit();
        Host.RunUntil(() => Application.HasQuit);
        // The virtual clock can run out the farewell's few seconds before a busy machine's disk has taken the last save
        // from its worker, and the next launch would read the one before it. A player's clock is the disk's.
        MainThread.WaitForWorkers(WorkerPatience);
    }

    /// <summary>Starts the game again. Unless it has quit, that is as after a crash: nothing more gets saved.</summary>
    /// <param name="whileStopped">Online, does to the service's store what may happen to it while nothing has it open.</param>
    public void Relaunch(int daysLater = 0, int hoursLater = 0, Action? whileStopped = null)
    {
        var then = Time.UtcNow.AddDays(daysLater).AddHours(hoursLater).AddMinutes(1);
        line.Restart(whileStopped);
        Launch(then);
    }

    /// <summary>Closes the game and starts it on another computer: an empty data folder, beside the same service.</summary>
    public void MoveToAnotherComputer()
    {
        Quit();
        folders.Add(folder);
        folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
        var then = Time.UtcNow.AddMinutes(1);
        line.NewDevice();
        Launch(then);
    }

    public void Dispose()
    {
        line.Dispose();
        foreach (var used in folders.Append(folder).Where(used => used != folderOnOwnDisk))
            Directory.Delete(used, recursive: true);
    }

    static string? TellTime(ServiceMessage message) =>
        message.Operation == "GetTime" ? Reply(new GetTimeResult { Time = Time.UtcNow }) : null;

    void Launch(DateTime now)
    {
        Application.DataFolder = folder;
        // The line carries the device's id over a restart, and in local mode nothing else would make one.
        try
        {
            _ = Device.UniqueId;
        }
        catch (DeviceFileDamagedException)
        {
            // A test has damaged it, to see what the game makes of that.
        }
        Host.Clock.StartedAt = now;
        BuildConfig.Instance.openPlatformLogin = online;
        line.Settings.DataWritesPerMinute = 0;
        Scenes.Load(ScenesManager.StartScene);
        Host.Step();
        // Start-up waits on the player where it asks, as after a sign-in that failed.
        Host.RunUntil(() => HasStarted || LauncherUIHandler.WaitUserInput || UIManager.IsOpened(UIPanelName.MsgDialog));
        Host.Run(1);
        // After the player's data has loaded, which brings its own record of the guides.
        PassShippedGuides();
    }

    void PassShippedGuides()
    {
        var shown = guidesShown.ToHashSet();
        foreach (var guide in GameTables.DataTable.TbGuide.DataList)
            if (!shown.Contains(guide.Id))
                NewGuideManager.Instance.ForcePassGuide(guide.Id);
    }
}
