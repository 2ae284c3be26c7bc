using System.CommandLine.Parsing;

namespace ThreeFronts.DevTool;

/// <summary>One picture of the gallery.</summary>
/// <param name="Name">Such as "troops/upgrade"; the file is named after it.</param>
/// <param name="Show">Sets the scene on a stage where the game has not been started.</param>
/// <param name="InGrey">Saves the picture without its colours, to show what a player who cannot tell them apart sees.</param>
/// <param name="OverBoard">The screen is drawn over a board, which shows in its gaps: no other screen's text may.</param>
/// <param name="OverScreen">The panel on top is drawn over another screen, whose text must not show through it.</param>
public sealed record Exhibit(
    string Name,
    Action<Stage> Show,
    bool InGrey = false,
    bool OverBoard = false,
    bool OverScreen = false
);

/// <summary>The exhibits of one area of the game.</summary>
public interface IExhibits
{
    IEnumerable<Exhibit> List();
}

/// <summary>Saves pictures of exhibits, and reports the text in them that cannot be read whole.</summary>
static class GalleryCommand
{
    /// <summary>Time for opening animations to end.</summary>
    const float SettleSeconds = 1;

    public static Command Create()
    {
        var folder = new Argument<string>("dir") { Description = "Where the PNG files go" };
        var names = Selection.Names("exhibits");
        var size = new Option<(int Width, int Height)>("--size")
        {
            Description = "The size of the screen",
            HelpName = "WxH",
            CustomParser = ParseSize,
            DefaultValueFactory = _ => (Screen.ReferenceWidth, Screen.ReferenceHeight),
        };
        var language = new Option<string>("--language")
        {
            Description = "The language of the texts, such as German",
            DefaultValueFactory = _ => "English",
        };
        var command = new Command("gallery", "Save pictures of screens, art and levels")
        {
            folder,
            names,
            size,
            language,
        };
        command.SetAction(parsed =>
            Faults.Watch(() =>
                Run(
                    parsed.GetRequiredValue(folder),
                    parsed.GetValue(names),
                    parsed.GetValue(size),
                    parsed.GetRequiredValue(language)
                )
            )
        );
        return command;
    }

    static void Run(string folder, string[]? names, (int Width, int Height) size, string language)
    {
        if (!Terms.HasLanguage(language))
            throw new ToolException($"there is no language '{language}': {string.Join(", ", Terms.Languages)}");
        using var stage = new Stage();
        var all = Discovery.CreateAll<IExhibits>().SelectMany(area => area.List());
        var chosen = Selection.Pick(all, exhibit => exhibit.Name, names);
        if (chosen is not [var only])
        {
            VirtualDisplay.EnsureOne();
            var runs = chosen.Select(exhibit =>
                (
                    exhibit.Name,
                    new[]
                    {
                        "gallery",
                        folder,
                        exhibit.Name,
                        "--size",
                        $"{size.Width}x{size.Height}",
                        "--language",
                        language,
                    }
                )
            );
            ChildRuns.RunAll(runs, showOutput: true);
            return;
        }

        Screen.Resize(size.Width, size.Height);
        ChooseLanguage(language);
        only.Show(stage);
        stage.Run(SettleSeconds);
        var file = Path.Combine(folder, only.Name.Replace('/', '-') + ".png");
        stage.Shoot(file);
        if (only.InGrey)
            Greyscale.Convert(file);
        Console.WriteLine(file);
        foreach (var complaint in ScreenReader.UnreadableText())
            Faults.Report($"{only.Name}: {complaint}");
        foreach (var complaint in only.OverBoard || only.OverScreen ? ShowThrough.Faults(only.OverScreen) : [])
            Faults.Report($"{only.Name}: {complaint}");
        foreach (var complaint in BoardInView.DeploymentFaults())
            Faults.Report($"{only.Name}: {complaint}");
        foreach (
            var complaint in MarkersInView
                .TrialMapFaults()
                .Concat(MarkersInView.CampaignMapFaults())
                .Concat(MarkersInView.ExpeditionMapFaults())
        )
            Faults.Report($"{only.Name}: {complaint}");
        foreach (var complaint in GuideTipFaults(stage))
            Faults.Report($"{only.Name}: {complaint}");
    }

    /// <summary>
    /// A guide's tip, held at the shot's size and then at the smallest, the narrowest and the widest window that a
    /// player may give the game, as the overlay follows the window.
    /// </summary>
    static IEnumerable<string> GuideTipFaults(Stage stage)
    {
        if (GuideSteps.Hole() is null)
            return [];
        var faults = GuideSteps.TipFaults().ToList();
        var (width, height) = (Screen.Width, Screen.Height);
        foreach (var (across, down) in WindowsHeld)
        {
            Screen.Resize(across, down);
            stage.Run(TipFollowSeconds);
            faults.AddRange(GuideSteps.TipFaults());
        }
        Screen.Resize(width, height);
        return faults.Distinct();
    }

    /// <summary>
    /// The window is never smaller than 800 by 450 but may take any shape; the narrowest screens that players have are
    /// 5 by 4, and the widest 32 by 9.
    /// </summary>
    static readonly (int Width, int Height)[] WindowsHeld = [(800, 450), (1280, 1024), (2880, 810)];

    /// <summary>Enough for the screens to lay themselves out again and the overlay to follow.</summary>
    const float TipFollowSeconds = 0.2f;

    /// <summary>As the player would have chosen it in the settings, so that the game starts in it.</summary>
    static void ChooseLanguage(string name)
    {
        Terms.Language = name;
        var chosen = Letters(Terms.Language);
        var plain = Letters(Terms.Language.Split('(')[0]);
        var known = Enum.GetValues<GameLanguage>();
        var language = known.FirstOrDefault(each => Letters(each.ToString()) == chosen);
        if (language == GameLanguage.FollowSystem)
            language = known.FirstOrDefault(each => Letters(each.ToString()) == plain);
        ThreeFronts.UI.GameSettingsPrefs.SetInt(LanguageManager.SettingKey, (int)language);

        static string Letters(string text) => string.Concat(text.Where(char.IsLetter)).ToLowerInvariant();
    }

    static (int, int) ParseSize(ArgumentResult result)
    {
        if (
            result.Tokens[0].Value.Split('x') is [var across, var down]
            && int.TryParse(across, out var width)
            && int.TryParse(down, out var height)
            && width > 0
            && height > 0
        )
            return (width, height);
        result.AddError("--size takes a width and a height, such as 1920x1080");
        return default;
    }
}
