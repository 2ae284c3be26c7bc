using System.Diagnostics;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// How long each screen of the home menus takes to open the first time in a process, from the call that its button
/// makes, drawn in a real window. The row is the time until the end of the first frame in which the screen stands
/// whole (it has filled itself, every picture of the frame is painted, and it waits on no answer of the service) and
/// its fade-in begins: the fade is a wait of fixed length that the screens' animations define, so what comes before
/// it is what the game makes the player wait for. The row is the slowest screen; each screen has its own row as well,
/// and the time until the fade has ended and the screen takes taps is a second row of each.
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
        ReachEveryScreen();
        InputSteps.Tap(stage, "BtnEnter");
        WatchSteps.Wait(stage, "btnGeneral");
        stage.Run(1);

        var paced = Time.TargetFrameRate;
        Time.TargetFrameRate = Unpaced;
        var whole = new List<Reading>();
        var fadedIn = new List<Reading>();
        foreach (var (name, open, shown) in Screens)
        {
            var start = Stopwatch.GetTimestamp();
            open();
            stage.Step();
            if (!stage.RunUntil(() => shown() is { } opening && StandsWhole(opening), Patience))
                throw new ToolException($"the {name} screen was not shown whole after {Patience} s");
            whole.Add(new($"{Name}-{name}", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms"));
            if (!stage.RunUntil(() => shown() is { } opened && StandsWhole(opened) && opened.IsOpened(), Patience))
                throw new ToolException($"the {name} screen had not faded in after {Patience} s");
            fadedIn.Add(new($"{Name}-faded-in-{name}", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms"));

            UIManager.Close(shown()!);
            stage.Run(0.5);
        }
        Time.TargetFrameRate = paced;
        return
        [
            new(Name, whole.Max(reading => reading.Value), "ms"),
            .. whole,
            new($"{Name}-faded-in", fadedIn.Max(reading => reading.Value), "ms"),
            .. fadedIn,
        ];
    }

    /// <summary>
    /// The player has won enough of the Axis campaign with three stars for every screen's button to let them in (the
    /// trial opens at a player level), as a player who meets all these screens has.
    /// </summary>
    static void ReachEveryScreen()
    {
        const int axis = (int)CountryType.type_Axis;
        for (var level = 101; !FeatureGate.IsOpenAtPlayerLevel(ScatterParamType.keydata_explore_start_level); level++)
        {
            if (level > 124)
                throw new ToolException("the Axis campaign's stars do not reach the trial's player level");
            PlayerData.AddLevel(axis, 1, level);
            for (var star = 0; star < 3; star++)
                PlayerData.updateStarNum(axis, game_ChapterState.game_ChapterOne, level, star);
            PlayerData.getPlayerLevel(needCalculate: true);
        }
    }

    static (string, Action, Func<UIBasePanel?>) Panel(string name, UIPanelName panel) =>
        (name, () => UIManager.Open(panel), () => UIManager.GetPanel(panel));

    /// <summary>Opening or open: the panel has filled itself and is drawn, and no answer of the service is awaited.</summary>
    static bool StandsWhole(UIBasePanel panel) =>
        panel.UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened
        && !panel.IsDestroyed
        && panel.SceneObject.ActiveInHierarchy
        && !UIManager.IsOpened(UIPanelName.UploadingPanel);
}
