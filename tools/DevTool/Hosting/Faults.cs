using ThreeFronts.Backend;

namespace ThreeFronts.DevTool;

/// <summary>Prints each distinct error and missing asset of this run, and decides its exit code.</summary>
static class Faults
{
    const int StackLinesShown = 6;

    static readonly HashSet<string> Seen = [];
    static readonly List<string> Allowed = [];

    /// <summary>Refused requests whose lines wait for the script to look at what the player is told of them.</summary>
    static readonly List<string> Untold = [];

    /// <summary>
    /// Whether the line that the request layer writes for a refused request waits for <see cref="Told"/>: a script
    /// that meets a refusal looks at what the player is shown of it, and only a refusal that it does not look at
    /// counts.
    /// </summary>
    public static bool RefusalsWaitToBeTold { get; set; }

    /// <summary>
    /// Tells the errors that the game logs and that are expected, as when a drill has damaged its files or its line;
    /// a crash, every other error, and what the tool itself finds still count.
    /// </summary>
    public static Func<string, bool>? Expected { get; set; }

    const string Crash = "The game has crashed";

    /// <summary>Runs a verb and gives its exit code.</summary>
    public static int Watch(Action verb)
    {
        Log.Written += entry =>
        {
            if (entry.IsFailure && RefusalsWaitToBeTold && ZDRRequestManager.IsRefusalLine(entry.Message))
                lock (Seen)
                    Untold.Add(entry.Message);
            else if (
                entry.IsFailure
                && Expected?.Invoke(entry.Message) == true
                && !entry.Message.StartsWith(Crash, StringComparison.Ordinal)
            )
                Console.Error.WriteLine($"expected: {entry.Message}");
            else if (entry.IsFailure)
                Report(entry.Message, entry.StackTrace);
        };
        Resources.Missed += (path, type) => Report($"there is no {type.Name} at '{path}'", Environment.StackTrace);
        Terms.Missed += key => Report($"there is no term '{key}'");

        try
        {
            verb();
        }
        catch (Exception fault) when (fault is ToolException or LaunchException or ContentException)
        {
            Report(fault.Message);
        }
        catch (Exception fault) when (Expected?.Invoke(fault.Message) == true)
        {
            Log.Exception(fault);
        }
        catch (Exception fault)
        {
            // What escapes the verb ended it before its time: no text that a script allowed covers that.
            Report(
                $"The run ended on {fault.GetType().Name}: {fault.Message}",
                fault.StackTrace ?? "",
                mayBeAllowed: false
            );
        }
        Untell();
        return Seen.Count == 0 ? 0 : 1;
    }

    /// <summary>The script has looked at what the player is shown: the refusals before it were told.</summary>
    public static void Told()
    {
        lock (Seen)
        {
            foreach (var line in Untold)
                Console.Error.WriteLine($"expected: {line}");
            Untold.Clear();
        }
    }

    /// <summary>The script goes on without looking at what the player was shown of the refusals before.</summary>
    public static void Untell()
    {
        List<string> untold;
        lock (Seen)
        {
            untold = [.. Untold];
            Untold.Clear();
        }
        foreach (var line in untold)
            Report($"{line} (and the script did not look at what the player was told of it)");
    }

    /// <summary>From now on, errors that contain this text are expected.</summary>
    public static void Allow(string text)
    {
        lock (Seen)
            Allowed.Add(text);
    }

    public static void Report(string message, string stackTrace = "", bool mayBeAllowed = true)
    {
        lock (Seen)
        {
            if (mayBeAllowed && Allowed.Exists(message.Contains) || !Seen.Add(message))
                return;
            Console.Error.WriteLine($"error: {message}");
            foreach (var line in stackTrace.Split('\n').Where(IsOurs).Take(StackLinesShown))
                Console.Error.WriteLine(line.Replace("ThreeFronts.", ""));
        }
    }

    static bool IsOurs(string frame) =>
        frame.Contains(" at ThreeFronts.")
        && !frame.Contains(".Log.")
        && !frame.Contains(".DevTool.Faults")
        && !frame.Contains(".Resources.");
}

/// <summary>Something that a tool was asked to do and could not; the message says all there is to say.</summary>
public sealed class ToolException(string message) : Exception(message);
