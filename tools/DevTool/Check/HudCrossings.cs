using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>
/// Finds where the battle's rules and its HUD cross the seam between them: a rule file that names a type of the HUD
/// or of a menu screen, or opens such a panel by its id, and a HUD file that names the board itself instead of the
/// surface that the battle shows it.
/// </summary>
public static partial class HudCrossings
{
    /// <summary>The folders of <c>src/Game/Battle</c> that hold rules.</summary>
    public static readonly string[] RuleFolders = ["Board", "Pieces", "Skills", "AI", "Events", "Teaching"];

    /// <summary>The folders of <c>src/Game/Battle</c> that hold the HUD: its bars and panels, and the deployment's tray.</summary>
    public static readonly string[] HudFolders = ["Hud", "Deployment"];

    /// <summary>The board's own types, which the HUD reads only through <c>IBattleView</c> and <c>IBattleOrders</c>.</summary>
    public static readonly string[] BoardTypes = ["HexMapController", "BoardData"];

    /// <param name="battleFolder">The folder that holds <c>Hud</c> and the rule folders.</param>
    /// <param name="featuresFolder">
    /// The folder of the game's features, whose <c>Screens</c> hold the menu screens; none, to look at the HUD alone.
    /// </param>
    public static IEnumerable<string> Breaches(string battleFolder, string? featuresFolder = null)
    {
        var hudTypes = DeclaredTypes(HudFiles(battleFolder));
        HashSet<string> screenTypes = [];
        if (featuresFolder is not null)
        {
            var screenFiles = Directory
                .EnumerateDirectories(featuresFolder)
                .Select(feature => Path.Combine(feature, "Screens"))
                .SelectMany(Files)
                .ToList();
            // A type nested in a screen is named through it, and may share its name with any other.
            screenTypes = DeclaredTypes(screenFiles, topLevelOnly: true);
            // A rule fills in a screen's parameters to hand them over, as it does a message.
            screenTypes.ExceptWith(PanelParameters(screenFiles));
        }

        foreach (var file in RuleFolders.Select(folder => Path.Combine(battleFolder, folder)).SelectMany(Files))
        {
            foreach (var (line, name) in Names(file, withPanelIds: true))
            {
                if (hudTypes.Contains(name))
                    yield return $"{Path.GetRelativePath(battleFolder, file)}:{line}: names {name}, a type of the HUD";
                else if (screenTypes.Contains(name))
                    yield return $"{Path.GetRelativePath(battleFolder, file)}:{line}: names {name}, a menu screen";
            }
        }
    }

    /// <summary>Where a file of the HUD names the board's own types.</summary>
    /// <param name="battleFolder">The folder that holds <c>Hud</c> and <c>Deployment</c>.</param>
    public static IEnumerable<string> BoardReads(string battleFolder) =>
        from file in HudFiles(battleFolder)
        from found in Names(file, withPanelIds: false)
        where BoardTypes.Contains(found.Name)
        select $"{Path.GetRelativePath(battleFolder, file)}:{found.Line}: names {found.Name}; read the battle through IBattleView";

    static IEnumerable<string> HudFiles(string battleFolder) =>
        HudFolders.Select(folder => Path.Combine(battleFolder, folder)).SelectMany(Files);

    static IEnumerable<string> Files(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];

    /// <summary>The names in a file's code, with their lines; a member of something else is no name here.</summary>
    /// <param name="withPanelIds">Also the ids by which panels are opened or found, which are named for them.</param>
    static IEnumerable<(int Line, string Name)> Names(string file, bool withPanelIds)
    {
        var code = WithoutTexts(File.ReadAllText(file));
        foreach (Match name in TypeName().Matches(code))
        {
            var owner = Owner(code, name.Index);
            // A name under the battle's namespace is its type.
            bool counts = owner is null or "Battle" || (withPanelIds && owner is "UIPanelName" or "UIPanelPath");
            if (counts)
                yield return (code.AsSpan(0, name.Index).Count('\n') + 1, name.Value);
        }
    }

    /// <summary>What the name at the index is a member of, or null where it stands alone.</summary>
    static string? Owner(string code, int index)
    {
        int end = index;
        while (end > 0 && char.IsWhiteSpace(code[end - 1]))
            end--;
        // A spread or a range (..) is no member access.
        if (end == 0 || code[end - 1] != '.' || (end > 1 && code[end - 2] == '.'))
            return null;
        end--;
        while (end > 0 && char.IsWhiteSpace(code[end - 1]))
            end--;
        int start = end;
        while (start > 0 && (char.IsLetterOrDigit(code[start - 1]) || code[start - 1] == '_'))
            start--;
        return code[start..end];
    }

    static HashSet<string> DeclaredTypes(IEnumerable<string> files, bool topLevelOnly = false) =>
        [
            .. from file in files
            let code = WithoutTexts(File.ReadAllText(file))
            from Match declared in Declaration().Matches(code)
            where !topLevelOnly || Depth(code, declared.Index) == 0
            select declared.Groups[1].Value,
        ];

    /// <summary>How many braces are open at the index.</summary>
    static int Depth(string code, int index)
    {
        var before = code.AsSpan(0, index);
        return before.Count('{') - before.Count('}');
    }

    static IEnumerable<string> PanelParameters(IEnumerable<string> files) =>
        files
            .SelectMany(file => PanelParameter().Matches(WithoutTexts(File.ReadAllText(file))))
            .Select(declared => declared.Groups[1].Value);

    /// <summary>Blanks comments, strings and characters, keeping the lines where they are.</summary>
    static string WithoutTexts(string code) =>
        Texts().Replace(code, text => new string(text.Value.Where(letter => letter == '\n').ToArray()) + " ");

    [GeneratedRegex(@"\b(?:(?:class|struct|record|interface|enum)|delegate\s+[\w<>,\[\]?]+)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b(?:class|struct|record)\s+([A-Z]\w*)[^{;]*?\bIPanelParams\b")]
    private static partial Regex PanelParameter();

    [GeneratedRegex(@"(?<!\w)[A-Za-z_]\w*")]
    private static partial Regex TypeName();

    [GeneratedRegex(
        "//[^\n]*|/\\*.*?\\*/|\"\"\".*?\"\"\"|@\"(?:[^\"]|\"\")*\"|\"(?:[^\"\\\\\n]|\\\\.)*\"|'(?:[^'\\\\\n]|\\\\.)+'",
        RegexOptions.Singleline
    )]
    private static partial Regex Texts();
}
