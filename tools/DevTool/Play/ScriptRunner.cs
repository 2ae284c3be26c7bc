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

    /// <summary>The folder that the running script's own includes are found from.</summary>
    static string scriptFolder = "";

    /// <summary>How deep in includes the running line is; 0 in the script that was given.</summary>
    static int depth = -1;

    static (string File, int Line) topPosition;

    /// <summary>Set once another process has played the rest of the script.</summary>
    static bool isHandedOver;

    [Step("Plays another script, named from this one's folder")]
    public static void Include(Stage stage, string file) => Play(stage, Path.Combine(scriptFolder, file));

    /// <summary>The script that was given and its line now, for a step that hands the rest to another process.</summary>
    public static (string File, int Line) Position =>
        depth == 0 && topPosition.File != StandardInput
            ? topPosition
            : throw new ToolException("only a script's own lines, read from a file, can go on in another process");

    /// <summary>Plays no more of the script here: another process has played the rest.</summary>
    public static void HandOver() => isHandedOver = true;

    public static void Play(Stage stage, string file, int firstLine = 1)
    {
        if (file != StandardInput && !File.Exists(file))
            throw new ToolException($"there is no script {file}");

        depth++;
        try
        {
            PlayLines(stage, file, firstLine);
        }
        finally
        {
            depth--;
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
                if (depth == 0)
                    topPosition = (file, number);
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
