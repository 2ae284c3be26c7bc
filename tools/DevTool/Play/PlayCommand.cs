/*
 * Declares the play command and runs it: the options set up a Stage, the game or a single template
 * is shown on it, a level is entered if one is named, and only then does ScriptRunner play the
 * script. Relaunching builds arguments for this same command when a script quits and goes on in a
 * new process, so the option names here and there have to agree.
 */
using System.CommandLine.Parsing;
using System.Globalization;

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
        var start = new Option<DateTime?>("--start")
        {
            Description =
                "The moment in universal time that the game's clock, and a new own world's, read as the script begins; an ordinary Tuesday an hour after midnight unless told, so that a script meets the same day whenever it is run",
            HelpName = "TIME",
            CustomParser = ParseMoment,
        };
        // The help text takes its list of steps from ScriptRunner.
        var command = new Command("play", $"Play by pointer and key events. The steps are:\n{ScriptRunner.Help}")
        {
            script,
            window,
            seed,
            template,
            level,
            from,
            start,
        };
        // Made from the command before parsing; its Read then supplies the launch options from the
        // same parse result.
        var launch = new LaunchArguments(command);
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                Faults.RefusalsWaitToBeTold = true;
                using var stage = new Stage(
                    launch.Read(parsed),
                    parsed.GetValue(seed),
                    parsed.GetValue(window),
                    startsAt: parsed.GetValue(start) ?? UsualStart
                );
                // A template takes the place of the game's start, so the script then plays against
                // that template alone.
                if (parsed.GetValue(template) is { } path)
                    TemplateExhibits.Show(stage, path);
                else
                    stage.StartGame();
                // Comes after the start and before the script, whose first step already finds
                // itself in the level.
                if (parsed.GetValue(level) is { } name)
                    BattleSteps.Enter(stage, LevelEntry.Parse(name));
                ScriptRunner.Play(stage, parsed.GetRequiredValue(script), parsed.GetValue(from) ?? "1");
            })
        );
        return command;
    }

    /// <summary>
    /// An hour into a Tuesday in the middle of a month, far from the day's end, the week's and the month's, with which
    /// the battle pass's season turns: a script of some hours of play stays in its day, and one that moves the clock on
    /// by days crosses only the days that it moves.
    /// </summary>
    public static readonly DateTime UsualStart = new(2026, 12, 8, 1, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A time without a zone is taken as universal, and one with an offset is converted:
    /// 03:00+02:00 becomes 01:00. The invariant culture keeps the reading the same on every
    /// machine.
    /// </summary>
    static DateTime? ParseMoment(ArgumentResult result)
    {
        if (
            DateTime.TryParse(
                result.Tokens[0].Value,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
                out var moment
            )
        )
            return moment;
        result.AddError("--start takes a time such as 2026-12-08T01:00:00Z");
        // The error added above makes the parse fail, so this null does not reach the stage as a
        // missing start time.
        return null;
    }
}
