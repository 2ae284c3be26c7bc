/*
 * ScriptRunner finds these methods by their Step attribute and calls them with the words of a
 * line, converted to the types of their parameters. Target turns a target's words into what is in
 * view, and a condition that does not hold leaves as a ToolException, to which ScriptRunner adds
 * the file and line. Size and Allow are missing from ScriptRunner's Looks, so it calls
 * Faults.Untell before them and not before the others.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>The steps that let time pass and look at the screen.</summary>
public static class WatchSteps
{
    [Step("Lets time pass")]
    public static void Run(Stage stage, float seconds) => stage.Run(seconds);

    [Step("Runs until it is in view")]
    public static void Wait(Stage stage, string target, float timeout = Stage.DefaultTimeout)
    {
        if (!stage.RunUntil(() => Target.FindAll(target).Count > 0, timeout))
            throw new ToolException($"it did not appear in {timeout} s. {Target.Describe()}");
        // Reached only once the target was in view, as a time-out has thrown by then.
        Faults.Told();
    }

    [Step("Runs until it is out of view; with a time-out of 0, it must be so now")]
    public static void Gone(Stage stage, string target, float timeout = Stage.DefaultTimeout)
    {
        if (!stage.RunUntil(() => Target.FindAll(target).Count == 0, timeout))
            throw new ToolException($"it is still in view after {timeout} s");
    }

    [Step("It is in view now, and shows that text on or below it")]
    public static void Expect(Stage stage, string target, string? text = null)
    {
        var found = Target.FindAll(target);
        if (found.Count == 0)
            throw new ToolException($"it is not in view. {Target.Describe()}");

        // The text may stand on any element within any match, so it need not be part of the first
        // one found.
        var texts = Within(found).Select(shown => shown.Text).Where(words => words != "").ToList();
        if (text is not null && !texts.Exists(words => words.Contains(text, StringComparison.OrdinalIgnoreCase)))
            throw new ToolException($"it says: {string.Join(" | ", texts)}");
        Faults.Told();
    }

    [Step("Prints the texts and controls in view, or those within the target")]
    public static void Tree(Stage stage, string? target = null)
    {
        foreach (var shown in target is null ? ScreenReader.Read() : Within(Target.FindAll(target)))
        {
            var takesClicks =
                shown.Node.GetComponent<IPointerClick>() is not null || shown.Node.GetComponent<Selectable>() != null;
            if (shown.Text == "" && !takesClicks)
                continue;

            // The height is turned over here and turned back by Target.Reach, so a printed point
            // can serve as a target: on a screen 1080 high, a centre at y 1000 prints as 80, and
            // Reach makes 1000 of it again.
            var center = shown.Area.Center;
            string[] parts =
            [
                shown.Path,
                $"@{center.X:0},{Screen.Height - center.Y:0}",
                shown.Text == "" ? "" : $"\"{shown.Text}\"",
                shown.Node.GetComponent<Selectable>() is { IsInteractable: false } ? "(disabled)" : "",
                shown.CoveredBy() is null ? "" : "(covered)",
            ];
            Console.WriteLine(string.Join(' ', parts.Where(part => part != "")));
        }
    }

    [Step("Saves the screen as a PNG file")]
    public static void Shot(Stage stage, string file)
    {
        stage.Shoot(file);
        foreach (var complaint in ScreenReader.UnreadableText())
            Console.WriteLine($"warning: {file}: {complaint}");
    }

    [Step("Gives the screen that size, as a player's window of that size has it; a watched window keeps its own")]
    public static void Size(Stage stage, int width, int height)
    {
        if (stage.Watched)
            throw new ToolException("a watched window is sized by its player");
        Screen.Resize(width, height);
        stage.Step();
    }

    [Step("From here on, errors that contain the text are expected")]
    public static void Allow(Stage stage, string text) => Faults.Allow(text);

    /// <summary>
    /// Filters one fresh reading of the screen, so an element under several of the tops still comes
    /// out once.
    /// </summary>
    static IEnumerable<Shown> Within(List<Shown> tops) =>
        ScreenReader.Read().Where(shown => tops.Exists(top => shown.Node.IsChildOf(top.Node)));
}
