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

        var options = stage.Options;
        string[] arguments =
        [
            "play",
            script,
            "--from",
            lines,
            "--data",
            folder,
            "--seed",
            $"{stage.Seed}",
            .. options.Local ? ["--local"] : Array.Empty<string>(),
            .. options.Debug ? ["--debug"] : Array.Empty<string>(),
            .. options.Server is { } server ? ["--server", server.ToString()] : Array.Empty<string>(),
        ];
        var run = ChildRuns.RunOne("the game started again", arguments).GetAwaiter().GetResult();
        ScriptRunner.HandOver();
        if (run.Failed)
            throw new ToolException("the game that was started again did not play the rest through");
        Console.Write(run.Output);
    }

    [Step(
        "Moves the own world's clock on by so many days, as its operator does; the game hears of it when started again"
    )]
    public static void Clock(Stage stage, float days)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world has a clock that a script may move");
        ServiceSettings.MoveClock(stage.DataFolder, TimeSpan.FromDays(days));
    }
}
