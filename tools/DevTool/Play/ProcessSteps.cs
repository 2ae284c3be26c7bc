using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>Steps that end the game's process and start another, as a player who quits and comes back does.</summary>
public static class ProcessSteps
{
    [Step("Quits as a player does, and plays the rest of the script in a new process on the same data folder")]
    public static void Relaunch(Stage stage)
    {
        var (script, lines) = ScriptRunner.Position;
        var folder = stage.DataFolder;
        stage.Quit();

        var arguments = Relaunching.Arguments(
            script,
            lines,
            folder,
            stage.Options,
            stage.Seed,
            stage.Watched,
            stage.ClockAhead
        );
        var run = ChildRuns.RunOne("the game started again", arguments).GetAwaiter().GetResult();
        ScriptRunner.HandOver();
        if (run.Failed)
            throw new ToolException("the game that was started again did not play the rest through");
        Console.Write(run.Output);
    }

    [Step(
        "Moves the own world's clock on by so many days, as its operator does, and then, if an HOUR is given, on to the next time that it is that hour in universal time; the game hears of it when started again"
    )]
    public static void Clock(Stage stage, float days, int hour = -1)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world has a clock that a script may move");
        if (hour is < -1 or > 23)
            throw new ToolException("an hour of the day is 0 to 23");
        var by = TimeSpan.FromDays(days);
        if (hour >= 0)
        {
            // A script's game clock runs ahead of the world's while it plays, so a long day of play has to start early
            // enough not to turn under it, whenever the script is run.
            var settings = ServiceSettings.Load(ContentFolder.Root, stage.DataFolder);
            var then = (settings.Clock.GetUtcNow() + settings.ClockShift).UtcDateTime + by;
            var at = then.Date.AddHours(hour);
            by += (at > then ? at : at.AddDays(1)) - then;
        }
        ServiceSettings.MoveClock(stage.DataFolder, by);
    }
}
