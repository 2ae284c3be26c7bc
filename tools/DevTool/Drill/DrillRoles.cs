using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the processes that a drill starts do: play until killed, or start again and say what they found.</summary>
static class DrillRoles
{
    public const string Home = "btnCampaign";
    public const string Said = "drill-said ";

    const string Title = "BtnEnter";
    const string Dialog = "MsgDialog";
    const double StartPatience = 90;

    /// <summary>Plays a battle to its end and then plays at random, saving as it goes, until it is killed.</summary>
    public static void Victim(LaunchOptions options, int seed, int moves)
    {
        using var watch = new Watching(options);
        using var stage = new Stage(options, seed, wiretap: SaveWatch.Tap);
        watch.Begin(stage);
        stage.StartGame();
        SaveWatch.Say(SaveWatch.Ready);

        List<string> levels = [.. SoakCommand.LevelNames()];
        BattleSteps.Enter(stage, LevelEntry.Parse(levels[new Random(seed).Next(levels.Count)]), withForces: true);
        // Either verdict pays something, and the way there writes snapshots of each round.
        new Pilot(stage, idle: seed % 4 == 0).PlayToVerdict();
        new Monkey(stage, seed).Play(moves);
        SaveWatch.Say(SaveWatch.Held + SaveCounters.Held());
    }

    /// <summary>
    /// Starts the game again on a folder that a drill has left behind, and says whether it reached the home screen
    /// with one of the expected saves, or what it said instead.
    /// </summary>
    public static void Revive(LaunchOptions options, int seed, string[] expected)
    {
        using var watch = new Watching(options);
        using var stage = new Stage(options, seed, wiretap: SaveWatch.Tap);
        watch.Begin(stage);
        stage.StartGame();
        if (ReachHome(stage) is { } words)
        {
            SaveWatch.Say(Said + words);
            return;
        }
        var held = SaveCounters.Held();
        SaveWatch.Say(SaveWatch.Held + held);
        if (expected.Length > 0 && !expected.Contains(held.ToString()))
            throw new ToolException($"the game came back with {held}, but what was saved is {string.Join(" or ", expected)}");
        stage.Quit();
    }

    /// <summary>Null once the home screen is in view; else the words of a dialog that stands in the way.</summary>
    static string? ReachHome(Stage stage)
    {
        var end = Time.RealtimeSinceStart + StartPatience;
        while (Time.RealtimeSinceStart < end)
        {
            stage.Run(0.5);
            if (Target.FindReachable(Home) is not null)
                return null;
            if (Target.FindAll(Dialog).Count > 0)
            {
                // A dialog at start-up that does not go away after a while is the game saying that something is wrong.
                stage.Run(2);
                if (Target.FindAll(Dialog).Count > 0 && Target.FindReachable(Home) is null)
                    return string.Join(
                        " | ",
                        ScreenReader.Read().Where(shown => shown.Path.Contains(Dialog)).Select(shown => shown.Text).Where(text => text != "")
                    );
            }
            if (Target.FindReachable(Title) is { } enter)
                stage.Tap(enter.Area.Center);
        }
        throw new ToolException($"the home screen did not come in {StartPatience} s. {Target.Describe()}");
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
