using System.CommandLine.Parsing;
using System.ComponentModel;
using System.Reflection;

namespace ThreeFronts.DevTool;

/// <summary>
/// Makes a public static method a step of scripts, under its name in any letter case. Its first parameter is the
/// <see cref="Stage"/>; the others take the words of the line. It fails by throwing a <see cref="ToolException"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StepAttribute(string help) : Attribute
{
    public string Help => help;
}

/// <summary>Carries out a script line by line.</summary>
public static class ScriptRunner
{
    const string StandardInput = "-";

    static readonly Dictionary<string, MethodInfo> Steps = typeof(ScriptRunner)
        .Assembly.GetTypes()
        .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(method => method.IsDefined(typeof(StepAttribute)))
        .ToDictionary(method => method.Name, StringComparer.OrdinalIgnoreCase);

    public static string Help =>
        string.Join(
            '\n',
            Steps.Values.Select(step => $"  {Usage(step)}: {step.GetCustomAttribute<StepAttribute>()?.Help}").Order()
        );

    /// <summary>The steps that only let time pass or look at the screen.</summary>
    static readonly HashSet<string> Looks =
    [
        nameof(WatchSteps.Run),
        nameof(WatchSteps.Wait),
        nameof(WatchSteps.Expect),
        nameof(WatchSteps.Gone),
        nameof(WatchSteps.Tree),
        nameof(WatchSteps.Shot),
    ];

    /// <summary>The folder that the running script's own includes are found from.</summary>
    static string scriptFolder = "";

    /// <summary>The file and the line being played, of the script that was given and of each include within it.</summary>
    static readonly List<(string File, int Line)> positions = [];

    /// <summary>The lines at which a script and its includes go on, outermost first, when another process resumes it.</summary>
    static readonly Queue<int> resumeLines = [];

    /// <summary>Set once another process has played the rest of the script.</summary>
    static bool isHandedOver;

    [Step("Plays another script, named from this one's folder")]
    public static void Include(Stage stage, string file) => Play(stage, Path.Combine(scriptFolder, file));

    /// <summary>
    /// The script that was given, and the line after the one playing now in it and in each include within it, written
    /// as "LINE/LINE…" for <see cref="Play"/> to go on from: for a step that hands the rest to another process.
    /// </summary>
    public static (string File, string Lines) Position =>
        positions is [{ File: not StandardInput } top, ..]
            ? (
                top.File,
                string.Join('/', positions.Select((at, i) => i == positions.Count - 1 ? at.Line + 1 : at.Line))
            )
            : throw new ToolException("only a script's own lines, read from a file, can go on in another process");

    /// <summary>Plays no more of the script here: another process has played the rest.</summary>
    public static void HandOver() => isHandedOver = true;

    /// <summary>
    /// Plays a script. The one given goes on from the lines that <see cref="Position"/> gave: its include at the first
    /// line plays from the second, and so on.
    /// </summary>
    public static void Play(Stage stage, string file, string from = "1")
    {
        if (positions.Count == 0)
            foreach (string line in from.Split('/'))
                resumeLines.Enqueue(
                    int.TryParse(line, out int number) && number >= 1
                        ? number
                        : throw new ToolException($"'{from}' is not a line, nor lines parted by '/'")
                );
        Play(stage, file);
    }

    static void Play(Stage stage, string file)
    {
        if (file != StandardInput && !File.Exists(file))
            throw new ToolException($"there is no script {file}");

        positions.Add((file, 0));
        try
        {
            PlayLines(stage, file, resumeLines.TryDequeue(out int firstLine) ? firstLine : 1);
        }
        finally
        {
            positions.RemoveAt(positions.Count - 1);
        }
    }

    static void PlayLines(Stage stage, string file, int firstLine)
    {
        using var reader = file == StandardInput ? Console.In : File.OpenText(file);
        for (var number = 1; !isHandedOver && reader.ReadLine() is { } line; number++)
        {
            if (number < firstLine)
                continue;
            try
            {
                scriptFolder = Path.GetDirectoryName(file) ?? "";
                positions[^1] = (file, number);
                Perform(stage, line);
            }
            catch (ToolException fault)
            {
                throw new ToolException($"{file}:{number}: {line.Trim()}: {fault.Message}");
            }
        }
    }

    /// <summary>Carries out one line. Words with spaces go in double quotes; a line that starts with # is a remark.</summary>
    public static void Perform(Stage stage, string line)
    {
        if (line.TrimStart() is "" or ['#', ..])
            return;

        string[] words = [.. CommandLineParser.SplitCommandLine(line)];
        if (!Steps.TryGetValue(words.FirstOrDefault(""), out var step))
            throw new ToolException($"there is no such step. There are:\n{Help}");
        // A refusal is told to the player while time passes and the script looks; doing something else first means that
        // the script never looked.
        if (!Looks.Contains(step.Name))
            Faults.Untell();
        step.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [stage, .. Bind(step, words[1..])], null);
    }

    static IEnumerable<object?> Bind(MethodInfo step, string[] words)
    {
        var parameters = step.GetParameters()[1..];
        // A last parameter marked params takes every word that is left.
        if (parameters is [.. var fixedParameters, var rest] && rest.IsDefined(typeof(ParamArrayAttribute)))
        {
            if (words.Length < fixedParameters.Length)
                throw new ToolException($"expected: {Usage(step)}");
            var type = rest.ParameterType.GetElementType()!;
            var tail = Array.CreateInstance(type, words.Length - fixedParameters.Length);
            for (int i = 0; i < tail.Length; i++)
                tail.SetValue(Convert(words[fixedParameters.Length + i], rest, type), i);
            return [.. fixedParameters.Select((parameter, i) => Convert(words[i], parameter)), tail];
        }
        if (words.Length > parameters.Length || words.Length < parameters.Count(parameter => !parameter.IsOptional))
            throw new ToolException($"expected: {Usage(step)}");
        return parameters.Select(
            (parameter, i) => i < words.Length ? Convert(words[i], parameter) : parameter.DefaultValue
        );
    }

    static object? Convert(string word, ParameterInfo parameter, Type? type = null)
    {
        try
        {
            return TypeDescriptor.GetConverter(type ?? parameter.ParameterType).ConvertFromInvariantString(word);
        }
        catch (Exception fault) when (fault is FormatException or ArgumentException)
        {
            throw new ToolException($"'{word}' will not do for {Placeholder(parameter)}");
        }
    }

    static string Usage(MethodInfo step) =>
        string.Join(' ', step.GetParameters().Skip(1).Select(Placeholder).Prepend(step.Name.ToLowerInvariant()));

    static string Placeholder(ParameterInfo parameter) =>
        (
            parameter.IsDefined(typeof(ParamArrayAttribute)) ? $"[{parameter.Name}…]"
            : parameter.IsOptional ? $"[{parameter.Name}]"
            : $"{parameter.Name}"
        ).ToUpperInvariant();
}
