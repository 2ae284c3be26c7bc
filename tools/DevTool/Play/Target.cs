using System.Globalization;
using System.Text.RegularExpressions;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>Finds what a script means by a text, a path or a point. See docs/tools.md.</summary>
public static partial class Target
{
    /// <summary>How long a step lets an opening screen settle before it gives up.</summary>
    const float Patience = 5;

    /// <summary>What is in view under that text or path: exact matches if there are any, else parts of texts.</summary>
    public static List<Shown> FindAll(string target)
    {
        if (Numbered().Match(target) is { Success: true } numbered)
            return [.. FindAll(numbered.Groups[1].Value).Skip(int.Parse(numbered.Groups[2].Value) - 1).Take(1)];

        var screen = ScreenReader.Read();
        var names = target.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var exact = screen.FindAll(shown =>
            shown.Text.Equals(target, StringComparison.OrdinalIgnoreCase) || IsAt(shown, names)
        );
        return exact.Count > 0
            ? exact
            : screen.FindAll(shown => shown.Text.Contains(target, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The screen point to press for a target, once nothing covers it.</summary>
    public static Vector2 Reach(Stage stage, string target)
    {
        if (Point().Match(target) is { Success: true } point)
            return new(Coordinate(point.Groups[1]), Screen.Height - Coordinate(point.Groups[2]));

        Shown? reachable = null;
        stage.RunUntil(() => (reachable = FindReachable(target)) is not null, Patience);
        return reachable?.Area.Center ?? throw new ToolException(WhyUnreachable(target));
    }

    // A heading often repeats the words of the button below it, and the button is what is meant.
    public static Shown? FindReachable(string target) =>
        Pointer.Enabled
            ? FindAll(target)
                .Where(shown => shown.CoveredBy() is null)
                .OrderByDescending(shown => shown.Node.GetComponentInParent<Selectable>() != null)
                .FirstOrDefault()
            : null;

    static string WhyUnreachable(string target) =>
        FindAll(target) is not [var first, ..] ? $"'{target}' is not in view. {Describe()}"
        : first.CoveredBy() is { } cover ? $"{first.Path} is covered by {cover.Path}"
        : "the game has switched pointer input off";

    /// <summary>The texts in view, to help with a step that failed.</summary>
    public static string Describe() =>
        "The screen says: "
        + string.Join(" | ", ScreenReader.Read().Select(shown => shown.Text).Where(text => text != ""));

    /// <summary>The last name is the object's own; the others are among its ancestors, in order.</summary>
    static bool IsAt(Shown shown, string[] names)
    {
        if (names is not [.. var ancestors, var own] || shown.Node.Name.Replace("(Clone)", "") != own)
            return false;

        var matched = 0;
        foreach (var name in shown.Names[..^1])
        {
            if (matched < ancestors.Length && name == ancestors[matched])
                matched++;
        }
        return matched == ancestors.Length;
    }

    static float Coordinate(Group digits) => float.Parse(digits.ValueSpan, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^@(\d+),(\d+)$")]
    private static partial Regex Point();

    [GeneratedRegex(@"^(.+)#([1-9]\d*)$")]
    private static partial Regex Numbered();
}
