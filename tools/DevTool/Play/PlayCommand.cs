namespace ThreeFronts.DevTool;

/// <summary>Plays the real game from a script.</summary>
static class PlayCommand
{
    public static Command Create()
    {
        var script = new Argument<string>("script")
        {
            Description = "A file with one step a line; - is standard input",
        };
        var window = new Option<bool>("--window") { Description = "Play in a window, in real time" };
        var seed = new Option<int>("--seed") { Description = "Seeds the dice", DefaultValueFactory = _ => 1 };
        var template = new Option<string?>("--template")
        {
            Description = "Show only this template and do not start the game",
            HelpName = "PATH",
        };
        var level = new Option<string?>("--level") { Description = "Begin inside this level", HelpName = "NAME" };
        var from = new Option<string>("--from")
        {
            Description = "Begin the script at this line; LINE/LINE… goes on in the include at the first line",
            DefaultValueFactory = _ => "1",
            HelpName = "LINE",
        };
        var command = new Command("play", $"Play by pointer and key events. The steps are:\n{ScriptRunner.Help}")
        {
            script,
            window,
            seed,
            template,
            level,
            from,
        };
        var launch = new LaunchArguments(command);
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                using var stage = new Stage(launch.Read(parsed), parsed.GetValue(seed), parsed.GetValue(window));
                if (parsed.GetValue(template) is { } path)
                    TemplateExhibits.Show(stage, path);
                else
                    stage.StartGame();
                if (parsed.GetValue(level) is { } name)
                    BattleSteps.Enter(stage, LevelEntry.Parse(name));
                ScriptRunner.Play(stage, parsed.GetRequiredValue(script), parsed.GetValue(from) ?? "1");
            })
        );
        return command;
    }
}
