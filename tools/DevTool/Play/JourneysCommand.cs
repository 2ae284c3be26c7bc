/*
 * Starts one play process for each chosen script through ChildRuns. Scripts are sorted and picked
 * by file name without extension, and each may name further play options in its own text.
 */
using System.CommandLine.Parsing;

namespace ThreeFronts.DevTool;

/// <summary>Plays the scripts of tests/journeys side by side.</summary>
static class JourneysCommand
{
    const string OptionsMark = "# options:";

    public static Command Create()
    {
        var names = Selection.Names("journeys");
        var start = new Option<string?>("--start")
        {
            Description = "Begin every script at this moment in universal time, as play --start does",
            HelpName = "TIME",
        };
        var command = new Command("journeys", "Play the scripts of tests/journeys, each in its own process")
        {
            names,
            start,
        };
        command.SetAction(parsed => Faults.Watch(() => Run(parsed.GetValue(names), parsed.GetValue(start))));
        return command;
    }

    static void Run(string[]? names, string? start)
    {
        var scripts = new DirectoryInfo(Path.Combine(ContentFolder.Root, "..", "tests", "journeys")).GetFiles("*.txt");
        var chosen = Selection.Pick(scripts.OrderBy(NameOf), NameOf, names);
        ChildRuns.RunAll(chosen.Select(script => (NameOf(script), ArgumentsFor(script, start))));
    }

    /// <summary>
    /// A line '# options: --seed 5' adds '--seed' and '5' after the script's path. Lines count
    /// wherever they stand in the file, provided the mark begins them, and quoted values are kept
    /// whole as on a command line. A start time given to this command comes last.
    /// </summary>
    static string[] ArgumentsFor(FileInfo script, string? start) =>
        [
            "play",
            script.FullName,
            .. File.ReadLines(script.FullName)
                .Where(line => line.StartsWith(OptionsMark))
                .SelectMany(line => CommandLineParser.SplitCommandLine(line[OptionsMark.Length..])),
            .. start is null ? Array.Empty<string>() : ["--start", start],
        ];

    static string NameOf(FileInfo script) => Path.GetFileNameWithoutExtension(script.Name);
}
