using System.Diagnostics;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the processes that a drill starts do: play until killed, or start again and say what they found.</summary>
static class DrillRoles
{
    public const string Home = "btnCampaign";
    public const string Said = "drill-said ";

    /// <summary>Begins a line with the text of a toast in view.</summary>
    public const string Toasted = "drill-toast ";

    /// <summary>Begins a line with the text of the notice that the game is not being saved.</summary>
    public const string NotSaved = "drill-not-saved ";

    const double ToastSeconds = 1;

    /// <summary>Follows <see cref="Said"/> when what the game said is that the connection failed.</summary>
    public const string BlamedLine = "drill-blamed-line";

    const string Title = "BtnEnter";
    const string Dialog = "MsgDialog";
    const string RetryOffer = $"{Dialog}/{MsgDialog.QuestionName}{nameof(DialogQuestion.Retry)}";
    const string NotSavedQuestion = $"{MsgDialog.QuestionName}{nameof(DialogQuestion.NotSaved)}";
    const string NotSavedNotice = $"{Dialog}/{NotSavedQuestion}";
    const string FolderQuestion = $"{Dialog}/{MsgDialog.QuestionName}{nameof(DialogQuestion.Mend)}";

    /// <summary>How long, in the drill's own time, the game may take to see its folder gone, or the drill to put it back.</summary>
    const double FolderPatience = 60;
    const string FailedRequest = "Request:";
    const double StartPatience = 90;
    const int UnfinishedRound = 3;
    const int MovesBetweenLooks = 50;
    const double BattleLoadSeconds = 60;
    const int ThinkingMilliseconds = 250;
    const int MostGlances = 240;
    const double LineRecoverySeconds = 60;

    /// <summary>Plays a battle to its end and then plays at random, saving as it goes, until it is killed.</summary>
    /// <param name="cut">An exchange in whose middle it kills itself, and at which of its requests.</param>
    public static void Victim(LaunchOptions options, int seed, int moves, (string Exchange, int At)? cut)
    {
        using var watch = new Watching(options);
        using var stage = new Stage(options, seed, wiretap: SaveWatch.Tap);
        watch.Begin(stage);
        stage.StartGame();
        SaveWatch.Say(SaveWatch.Ready);
        SaveWatch.Say(SaveWatch.Phase + KillPhase.StartUp);

        var random = new Random(seed);
        ReachHome(stage);
        SaveWatch.Say(SaveWatch.Phase + KillPhase.Loading);
        // As a player would, it goes on with a battle that an earlier kill cut short.
        if (!Resume(stage))
            Enter(stage, AnyLevel(random));
        SaveWatch.Say(SaveWatch.Phase + KillPhase.Battle);
        // Either verdict pays something, and the way there writes snapshots of each round.
        new Pilot(stage, idle: seed % 4 == 0).PlayToVerdict();
        SaveWatch.Say(SaveWatch.Phase + KillPhase.Settlement);
        SayPaying();
        Conclude(stage);
        SaveWatch.Say(SaveWatch.Phase + KillPhase.Exchanges);
        DrillExchanges.Make(stage, seed, cut);
        SaveWatch.Say(SaveWatch.Phase + KillPhase.Menus);
        new Monkey(stage, seed).Play(moves);
        SaveWatch.Say(SaveWatch.Held + SaveCounters.Held());
    }

    /// <summary>
    /// Plays signed in over a line that a drill disturbs, taking up every offer to try again, and at last gives the line
    /// time to come back before it quits.
    /// </summary>
    public static void OnBadLine(LaunchOptions options, int seed, int moves)
    {
        Faults.Expected = IsCausedByLine;
        using var stage = new Stage(options, seed, wiretap: SaveWatch.Tap);
        stage.StartGame();
        SaveWatch.Say(SaveWatch.Ready);
        var random = new Random(seed);
        if (ReachHome(stage, () => AcceptRetry(stage)) is { } words)
            throw new ToolException($"the game stopped at the start on a bad line, saying: {words}");
        if (!Resume(stage))
            Enter(stage, AnyLevel(random));
        new Pilot(stage, idle: false) { OnGlance = () => AcceptRetry(stage) }.PlayToVerdict();
        SayPaying();
        Conclude(stage);
        var monkey = new Monkey(stage, seed);
        for (var played = 0; played < moves; played += MovesBetweenLooks)
        {
            AcceptRetry(stage);
            monkey.Play(MovesBetweenLooks);
        }

        SaveWatch.Say(SaveWatch.Finishing);
        var end = Time.RealtimeSinceStart + LineRecoverySeconds;
        while (Time.RealtimeSinceStart < end)
        {
            AcceptRetry(stage);
            stage.Run(1);
        }
        SaveWatch.Say(SaveWatch.Held + SaveCounters.Held());
        stage.Quit();
    }

    /// <summary>Names the battle that the results are about to pay, if it has been saved and so could be resumed.</summary>
    static void SayPaying()
    {
        if (LevelSaveManager.Instance.BattleStamp is not "" and var stamp)
            SaveWatch.Say(SaveWatch.Paying + stamp);
    }

    /// <summary>A request to the service that failed, which on a line that drops, delays and restarts is expected.</summary>
    public static bool IsCausedByLine(string error) => error.StartsWith(FailedRequest, StringComparison.Ordinal);

    /// <summary>Takes up an offer to try again, if one is made; true if it was.</summary>
    static bool AcceptRetry(Stage stage)
    {
        if (Target.FindAll(RetryOffer).Count == 0 || Target.FindReachable($"{Dialog}/BtnOk") is not { } retry)
            return false;
        SaveWatch.Say(SaveWatch.Retry);
        // A player reads the dialog first; on the virtual clock a dead line would otherwise be asked a hundred times a second.
        Thread.Sleep(ThinkingMilliseconds);
        stage.Tap(retry.Area.Center);
        stage.Run(0.5);
        return true;
    }

    /// <summary>
    /// Reads on through the results to the campaign map, giving a lost battle up and following a menu guide that plays
    /// over them; leaving stores the save, which may take tries.
    /// </summary>
    static void Conclude(Stage stage)
    {
        string[] waysOn = [.. BattleSteps.WaysOnFromResults, "BattleSettingPanel/BtnGiveUp", "BtnConfirmDefeat"];
        for (var glance = 0; !UIManager.IsOpened(UIPanelName.BigMapPanel); glance++)
        {
            if (glance > MostGlances)
                throw new ToolException($"the map did not come back. {Target.Describe()}");
            if (AcceptRetry(stage) || BattleSteps.FollowGuide(stage))
                continue;
            var wayOn = waysOn.Select(Target.FindReachable).FirstOrDefault(shown => shown is not null);
            stage.Tap(wayOn?.Area.Center ?? new(Screen.Width / 2f, 1));
            stage.Run(1);
        }
    }

    /// <summary>Leaves a folder with every kind of file in it: wins a battle, then quits in the middle of another.</summary>
    public static void Prepare(LaunchOptions options, int seed)
    {
        using var stage = new Stage(options, seed);
        stage.StartGame();
        var random = new Random(seed);
        ReachHome(stage);
        Enter(stage, AnyLevel(random));
        new Pilot(stage, idle: false).PlayToVerdict();
        Conclude(stage);
        Enter(stage, AnyLevel(random));
        new Pilot(stage, idle: false).PlayToVerdict(untilRound: UnfinishedRound);
        SaveWatch.Say(SaveWatch.Held + SaveCounters.Held());
        stage.Quit();
    }

    /// <summary>
    /// Reaches the home screen and says so, with what the game holds; the drill then takes the data folder away, and this
    /// says what the game tells of it. Once the drill has put the folder back, it tries again, as the question offers,
    /// and quits if play goes on.
    /// </summary>
    public static void Unhoused(LaunchOptions options, int seed)
    {
        using var stage = new Stage(options, seed);
        stage.StartGame();
        if (ReachHome(stage) is { } words)
            throw new ToolException($"the game stopped at the start, saying: {words}");
        SaveWatch.Say(SaveWatch.Held + SaveCounters.Held());
        SaveWatch.Say(SaveWatch.Ready);
        var told = Stopwatch.StartNew();
        while (Target.FindAll(FolderQuestion).Count == 0 || Target.FindReachable($"{Dialog}/BtnOk") is null)
        {
            if (told.Elapsed.TotalSeconds > FolderPatience)
                throw new ToolException($"nothing was said of the folder taken away. {Target.Describe()}");
            stage.Run(0.5);
            Thread.Sleep(ThinkingMilliseconds);
        }
        // A dialog takes taps only once it has opened.
        stage.Run(2);
        SaveWatch.Say(Said + DialogWords());
        for (var back = Stopwatch.StartNew(); !Application.HasDataFolder(); Thread.Sleep(ThinkingMilliseconds))
            if (back.Elapsed.TotalSeconds > FolderPatience)
                throw new ToolException("the folder did not come back");
        stage.Tap(Target.FindReachable($"{Dialog}/BtnOk")!.Area.Center);
        stage.Run(3);
        if (Target.FindAll(Dialog).Count > 0)
            throw new ToolException($"the game still asks once the folder is back: {DialogWords()}");
        stage.Quit();
    }

    static string DialogWords() =>
        string.Join(
            " | ",
            ScreenReader
                .Read()
                .Where(shown => shown.Path.Contains(Dialog))
                .Select(shown => shown.Text)
                .Where(text => text != "")
        );

    /// <summary>A campaign level; a lesson is played once and never chosen again, so it is left out.</summary>
    static LevelEntry AnyLevel(Random random)
    {
        List<LevelEntry> levels =
        [
            .. SoakCommand
                .CampaignLevelNames()
                .Select(LevelEntry.Parse)
                .Where(level =>
                    !level.IsGuildBoss
                    && !level.IsActivity
                    && !level.IsChallenge
                    && level.Chapter != game_ChapterState.Teach
                ),
        ];
        return levels[random.Next(levels.Count)];
    }

    /// <summary>Goes into a level as its page does, once whatever screen led here has settled.</summary>
    static void Enter(Stage stage, LevelEntry level)
    {
        if (
            !stage.RunUntil(() =>
                UIManager.GetPanel(UIPanelName.BigMapPanel) is not { UIPanelStatus: UIPanelStatus.Opening }
            )
        )
            throw new ToolException($"the campaign map never finished opening. {Target.Describe()}");
        // There is room for one unfinished battle, and a level's page gives up the old one before it starts another.
        if (LevelSaveManager.Instance.IsLevelSaved())
            LevelSaveManager.Instance.DeleteLevelData();
        level.Load();
        CampaignForces.Muster(level);
        WatchSteps.Wait(stage, "TapToContinue");
        InputSteps.Tap(stage, "BtnStart");
    }

    /// <summary>
    /// Starts the game again on a folder that a drill has left behind, and says whether it reached the home screen
    /// with one of the expected saves, or what it said instead.
    /// </summary>
    /// <param name="resume">Also goes on with the unfinished battle, if the game still offers it.</param>
    /// <param name="exchange">An exchange that a kill cut into, whose halves it says.</param>
    public static void Revive(
        LaunchOptions options,
        int seed,
        string[] expected,
        bool resume = false,
        string? exchange = null
    )
    {
        using var watch = new Watching(options);
        using var stage = new Stage(options, seed, wiretap: SaveWatch.Tap);
        watch.Begin(stage);
        stage.StartGame();
        // A game that cannot save may say so as soon as it has started; the player reads it and plays on.
        if (ReachHome(stage, () => SayNotSaved(stage)) is { } words)
        {
            SaveWatch.Say(Said + words);
            if (Target.FindAll(RetryOffer).Count > 0)
                SaveWatch.Say(BlamedLine);
            return;
        }
        var held = SaveCounters.Held();
        SaveWatch.Say(SaveWatch.Held + held);
        DrillExchanges.SayWhatCame(stage, exchange);
        if (expected.Length > 0 && !expected.Contains(held.ToString()))
            throw new ToolException(
                $"the game came back with {held}, but what was saved is {string.Join(" or ", expected)}"
            );
        if (resume)
            Resume(stage);
        if (options.Local)
            SayNotices(stage);
        stage.Quit();
    }

    /// <summary>
    /// Stores the local save as play would, and says what the game tells the player meanwhile: a save that cannot be
    /// written must be told of, and not only when the game quits.
    /// </summary>
    static void SayNotices(Stage stage)
    {
        PlayerData.Save(isSync: true).Forget();
        stage.Run(ToastSeconds);
        SayNotSaved(stage);
        foreach (var shown in ScreenReader.Read().Where(shown => shown.Path.Contains(nameof(ToastPanel))))
            if (shown.Text != "")
                SaveWatch.Say(Toasted + shown.Text.ReplaceLineEndings(" "));
    }

    /// <summary>Says the notice that the game is not being saved, found by its name, and puts it away with its OK.</summary>
    /// <returns>Whether it was in view.</returns>
    static bool SayNotSaved(Stage stage)
    {
        if (Target.FindAll(NotSavedNotice).Count == 0)
            return false;
        foreach (var shown in ScreenReader.Read().Where(shown => shown.Path.Contains(NotSavedQuestion)))
            if (shown.Text != "")
                SaveWatch.Say(NotSaved + shown.Text.ReplaceLineEndings(" "));
        if (Target.FindReachable($"{Dialog}/BtnOk") is { } ok)
            stage.Tap(ok.Area.Center);
        stage.Run(1);
        return true;
    }

    /// <summary>Null once the home screen is in view; else the words of a dialog that stands in the way.</summary>
    /// <param name="beforeEachLook">Gets a chance to clear a dialog first; true if it did.</param>
    public static string? ReachHome(Stage stage, Func<bool>? beforeEachLook = null)
    {
        // The game's clock may run far ahead of the service, whose replies come in real time: the patience holds on both.
        var end = Time.RealtimeSinceStart + StartPatience;
        var waited = Stopwatch.StartNew();
        while (Time.RealtimeSinceStart < end || waited.Elapsed.TotalSeconds < StartPatience)
        {
            stage.Run(0.5);
            if (Target.FindReachable(Home) is not null)
                return null;
            if (beforeEachLook?.Invoke() == true)
                continue;
            if (Target.FindAll(Dialog).Count > 0)
            {
                // A dialog at start-up that does not go away after a while is the game saying that something is wrong;
                // an offer to try again may not have taken taps yet at the first look.
                stage.Run(2);
                if (beforeEachLook?.Invoke() == true)
                    continue;
                if (Target.FindAll(Dialog).Count > 0 && Target.FindReachable(Home) is null)
                    return string.Join(
                        " | ",
                        ScreenReader
                            .Read()
                            .Where(shown => shown.Path.Contains(Dialog))
                            .Select(shown => shown.Text)
                            .Where(text => text != "")
                    );
            }
            if (Target.FindReachable(Title) is { } enter)
            {
                // The drills play a player who has been through the menu guides, whose overlays wait on taps that the
                // drills do not give; what they test is what survives a kill, a fault or a lost line.
                GuideSteps.MarkDone(new HashSet<int>());
                stage.Tap(enter.Area.Center);
            }
        }
        throw new ToolException($"the home screen did not come in {StartPatience} s. {Target.Describe()}");
    }

    /// <summary>Goes on with the battle that was left, as far as its first round, if the campaign offers it.</summary>
    static bool Resume(Stage stage)
    {
        if (!LevelSaveManager.Instance.IsLevelSaved())
            return false;
        InputSteps.Tap(stage, Home);
        stage.Run(2);
        if (Target.FindReachable("BtnResume") is not { } resume)
            return false;
        stage.Tap(resume.Area.Center);
        stage.Run(2);
        if (Target.FindReachable("MissionDetailPanel/BtnResume") is not { } start)
            return false;
        stage.Tap(start.Area.Center);
        bool HasLoaded() => Target.FindAll("TapToContinue").Count > 0 || Target.FindAll(Dialog).Count > 0;
        if (!stage.RunUntil(HasLoaded, BattleLoadSeconds))
            throw new ToolException($"the battle that was left neither loaded nor said why. {Target.Describe()}");
        if (Target.FindAll("TapToContinue").Count > 0)
            InputSteps.Tap(stage, "BtnStart");
        stage.Run(4);
        SaveWatch.Say(SaveWatch.Resumed);
        return BattleSteps.IsOn;
    }

    /// <summary>Reads the local save whenever it is replaced, for as long as the game runs.</summary>
    sealed class Watching(LaunchOptions options) : IDisposable
    {
        readonly CancellationTokenSource stop = new();
        Task watching = Task.CompletedTask;

        public void Begin(Stage stage)
        {
            if (options.Local)
                watching = SaveWatch.WatchFolder(stage.DataFolder, stop.Token);
        }

        public void Dispose()
        {
            stop.Cancel();
            watching.Wait();
            stop.Dispose();
        }
    }
}
