using System.Diagnostics;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// How long each screen of the home menus takes to open the first time in a process: from the call that its button
/// makes to the end of the first frame, drawn in a real window, in which the screen is open and waits on no answer
/// of the service. The row is the slowest screen; each screen has its own row as well.
/// </summary>
public sealed class ScreenOpening : Benchmark
{
    const double Patience = 10;

    /// <summary>High enough that no frame waits for its turn: what is timed is work, not pacing.</summary>
    const int Unpaced = 10_000;

    /// <summary>Each screen, what its button calls, and the panel that then shows.</summary>
    static readonly (string Name, Action Open, Func<UIBasePanel?> Shown)[] Screens =
    [
        Panel("generals", UIPanelName.GeneralListPanel),
        Panel("troops", UIPanelName.TroopPanel),
        Panel("research", UIPanelName.TechnologyPanel),
        Panel("backpack", UIPanelName.BackpackPanel),
        Panel("shop", UIPanelName.ShopPanel),
        Panel("draws", UIPanelName.PrizeDrawPanel),
        Panel("tasks", UIPanelName.DailyPanel),
        (
            "guild",
            () => GuildEntrance.Enter(UIPanelName.MainPanel),
            () => UIManager.GetPanel(UIPanelName.GuildJoinPanel) ?? UIManager.GetPanel(UIPanelName.GuildLobbyPanel)
        ),
        (
            "arena",
            () => UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams { isNeedRequestInfo = true }),
            UIManager.GetPanel<PVPModeInfoPanel>
        ),
        Panel("trial", UIPanelName.TrialModeMainPanel),
        Panel("activities", UIPanelName.ActivityEntrancePanel),
        Panel("mail", UIPanelName.MailboxPanel),
    ];

    public override string Name => "screen-open";

    public override bool NeedsWindow => true;

    public override IEnumerable<Reading> Run(Stage stage)
    {
        Menus.StartUp(stage);
        InputSteps.Tap(stage, "BtnEnter");
        WatchSteps.Wait(stage, "btnGeneral");
        stage.Run(1);

        var paced = Time.TargetFrameRate;
        Time.TargetFrameRate = Unpaced;
        var readings = new List<Reading>();
        foreach (var (name, open, shown) in Screens)
        {
            var start = Stopwatch.GetTimestamp();
            open();
            stage.Step();
            if (!stage.RunUntil(() => shown() is { } opened && IsShownInFull(opened), Patience))
                throw new ToolException($"the {name} screen was not shown in full after {Patience} s");
            var panel = shown()!;
            readings.Add(new($"{Name}-{name}", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms"));

            UIManager.Close(panel);
            stage.Run(0.5);
        }
        Time.TargetFrameRate = paced;
        return [new(Name, readings.Max(reading => reading.Value), "ms"), .. readings];
    }

    static (string, Action, Func<UIBasePanel?>) Panel(string name, UIPanelName panel) =>
        (name, () => UIManager.Open(panel), () => UIManager.GetPanel(panel));

    static bool IsShownInFull(UIBasePanel panel) =>
        panel.IsOpened() && panel.SceneObject.ActiveInHierarchy && !UIManager.IsOpened(UIPanelName.UploadingPanel);
}
