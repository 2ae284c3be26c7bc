using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>Finds where a rule file of the battle names a type that is declared under <c>Battle/Hud</c>.</summary>
public static partial class HudCrossings
{
    /// <summary>The folders of <c>src/Game/Battle</c> that hold rules.</summary>
    public static readonly string[] RuleFolders = ["Board", "Pieces", "Skills", "AI", "Events", "Teaching"];

    /// <param name="battleFolder">The folder that holds <c>Hud</c> and the rule folders.</param>
    public static IEnumerable<string> Breaches(string battleFolder)
    {
        var hudTypes = DeclaredTypes(Path.Combine(battleFolder, "Hud"));
        var ruleFiles = RuleFolders
            .Select(folder => Path.Combine(battleFolder, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal);
        foreach (var file in ruleFiles)
        {
            var code = WithoutTexts(File.ReadAllText(file));
            foreach (Match name in TypeName().Matches(code))
            {
                if (!hudTypes.Contains(name.Value))
                    continue;
                var line = code.AsSpan(0, name.Index).Count('\n') + 1;
                yield return $"{Path.GetRelativePath(battleFolder, file)}:{line}: names {name.Value}, a type of the HUD";
            }
        }
    }

    static HashSet<string> DeclaredTypes(string folder) =>
        [
            .. Directory
                .EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .SelectMany(file => Declaration().Matches(WithoutTexts(File.ReadAllText(file))))
                .Select(declared => declared.Groups[1].Value),
        ];

    /// <summary>Blanks comments, strings and characters, keeping the lines where they are.</summary>
    static string WithoutTexts(string code) =>
        Texts().Replace(code, text => new string(text.Value.Where(letter => letter == '\n').ToArray()) + " ");

    [GeneratedRegex(@"\b(?:(?:class|struct|record|interface|enum)|delegate\s+[\w<>,\[\]?]+)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    // A member of something else (UIPanelName.GameUI) is no type; a name under the battle's namespace is.
    [GeneratedRegex(@"(?<=(?:^|[^\w.])|Battle\.)[A-Za-z_]\w*")]
    private static partial Regex TypeName();

    [GeneratedRegex(
        "//[^\n]*|/\\*.*?\\*/|\"\"\".*?\"\"\"|@\"(?:[^\"]|\"\")*\"|\"(?:[^\"\\\\\n]|\\\\.)*\"|'(?:[^'\\\\\n]|\\\\.)+'",
        RegexOptions.Singleline
    )]
    private static partial Regex Texts();
}
