/*
 * Searches translated texts for unit names and compares them with the units on each level's board.
 * For each language, Run builds a term table and a list of unit names, then passes every briefing,
 * goal, lesson text and loading tip to Judge. UnitsOf and TextsOf read a level's source with
 * regular expressions, not a YAML parser, so they depend on the layout of the level files, such as
 * the indent of two spaces before players and pieces.
 */
using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>
/// A level's briefing, goal and lesson hints, in every language, name only units that the level has, and by their real
/// names: a hint about a "rifle squad" where the player sees Grenadiers sends a new player looking for what is not there.
/// The staff's tips may name any unit, but by its real name too.
/// </summary>
public sealed partial class TextsNameTheirUnits : ICheck
{
    const string English = "en";

    public IEnumerable<string> Run(Stage stage)
    {
        var faults = new List<string>();
        GameXmlLoader.LoadConfig();
        var units = GameConfigData.mPiecesConfig.Values.Where(unit => !unit.typeOf(PieceType.Building)).ToList();
        var allUnits = units.Select(unit => unit.mIdx).ToHashSet();
        var languages = Directory
            .GetDirectories(Path.Combine(ContentFolder.Root, "terms"))
            .Order(StringComparer.Ordinal);
        var levels = Directory
            .GetFiles(Path.Combine(ContentFolder.Root, "levels"), "*.yaml")
            .Order(StringComparer.Ordinal)
            .Select(file => (Name: Path.GetFileNameWithoutExtension(file), Source: File.ReadAllText(file)))
            .ToList();

        foreach (var folder in languages)
        {
            // Read keeps repeated keys, on which ToDictionary would throw, so DistinctBy keeps the
            // first of each. A file that fails to parse adds a fault and still gives the terms
            // read before the error.
            var terms = Directory
                .GetFiles(folder, "*.yaml")
                .SelectMany(file => TranslationsMatch.Read(file, faults))
                .DistinctBy(term => term.Key)
                .ToDictionary();
            bool isEnglish = Path.GetFileName(folder) == English;
            // A unit without a term gets an empty name and drops out here, together with names of
            // one or two characters.
            var names = units
                .Select(unit => (unit.mIdx, Name: terms.GetValueOrDefault($"unit_{unit.mIdx}") ?? ""))
                .Where(named => named.Name.Length > 2)
                .ToList();

            foreach (var (level, source) in levels)
            {
                var present = UnitsOf(source, units);
                foreach (var key in TextsOf(level, source))
                    if (terms.TryGetValue(key, out var text))
                        faults.AddRange(
                            Judge($"{ContentFolder.Relative(folder)}: {key}", text, present, names, units, isEnglish)
                        );
            }
            // With every unit counted as present, Judge's first test cannot fail for a tip, which
            // leaves only the English test of what a unit is called.
            foreach (
                var (key, text) in terms.Where(term => term.Key.StartsWith("loading_tip_", StringComparison.Ordinal))
            )
                faults.AddRange(
                    Judge($"{ContentFolder.Relative(folder)}: {key}", text, allUnits, names, units, isEnglish)
                );
        }
        return faults;
    }

    static IEnumerable<string> Judge(
        string place,
        string text,
        HashSet<int> present,
        List<(int Id, string Name)> names,
        List<PiecesConfig> units,
        bool isEnglish
    )
    {
        var named = names.Where(unit => Mentions(text, unit.Name)).ToList();
        // A short name inside a longer one is forgiven. If the level has "Heavy Tank" but not
        // "Tank", the text "Heavy Tank" matches both names, and "Tank" is let off because a
        // present unit's name contains it.
        foreach (var (id, name) in named)
            if (!present.Contains(id) && !named.Any(other => present.Contains(other.Id) && other.Name.Contains(name)))
                yield return $"{place}: names {name}, which the level does not have";
        if (!isEnglish)
            yield break;

        // The words that the level files use for a kind are not names that the player ever sees.
        foreach (var unit in units.Where(unit => present.Contains(unit.mIdx)))
        {
            string kind = KindOf(unit);
            var realName = names.Find(each => each.Id == unit.mIdx).Name ?? "";
            // The word counts only before a noun such as "squad" or "team", so for the kind "sp
            // gun" the text "sp gun team" is reported and "sp gun" alone is not.
            foreach (var word in (string[])[kind, kind.TrimEnd('s')])
                if (
                    word.Length > 2
                    && !realName.Contains(word, StringComparison.OrdinalIgnoreCase)
                    && Regex.IsMatch(
                        text,
                        $@"\b{Regex.Escape(word)} (squad|team|unit|troop|section)s?\b",
                        RegexOptions.IgnoreCase
                    )
                )
                    yield return $"{place}: calls a unit '{word}' where it is called {realName}";
        }
    }

    /// <summary>
    /// Unlike \b, these lookarounds also work for a name that begins or ends with a sign that is no
    /// word character, such as a full stop.
    /// </summary>
    static bool Mentions(string text, string name) =>
        Regex.IsMatch(text, $@"(?<!\w){Regex.Escape(name)}(?!\w)", RegexOptions.IgnoreCase);

    /// <summary>The model's kind, such as "sp gun" for "sp_gun_axis".</summary>
    static string KindOf(in PiecesConfig unit)
    {
        var model = unit.mPrefabPath ?? "";
        int camp = model.LastIndexOf('_');
        return (camp > 0 ? model[..camp] : model).Replace('_', ' ');
    }

    /// <summary>The units on the level's board, by the camps of its players.</summary>
    static HashSet<int> UnitsOf(string source, List<PiecesConfig> units)
    {
        // A player may be declared once in a level, since ToDictionary throws on a repeated name.
        var camps = PlayerPattern()
            .Matches(source)
            .ToDictionary(match => match.Groups["player"].Value, match => match.Groups["camp"].Value);
        var present = new HashSet<int>();
        foreach (Match piece in PiecePattern().Matches(source))
        {
            string kind = piece.Groups["kind"].Value;
            string camp = camps.GetValueOrDefault(piece.Groups["owner"].Value, "neutral");
            // A piece's kind is either a unit's number or a model name without its camp: "sp_gun"
            // owned by an "axis" player matches the model "sp_gun_axis" in any case. An owner who
            // is not a declared player counts as neutral.
            foreach (var unit in units)
                if (
                    unit.mIdx.ToString() == kind
                    || string.Equals(unit.mPrefabPath, $"{kind}_{camp}", StringComparison.OrdinalIgnoreCase)
                )
                    present.Add(unit.mIdx);
        }
        return present;
    }

    static IEnumerable<string> TextsOf(string level, string source) =>
        [
            $"level_{level}_briefing",
            $"level_{level}_goal",
            .. TextPattern().Matches(source).Select(match => match.Groups["key"].Value),
        ];

    [GeneratedRegex(@"^  (?<player>\w+): \{ *camp: (?<camp>\w+)", RegexOptions.Multiline)]
    private static partial Regex PlayerPattern();

    [GeneratedRegex(@"^  (?<owner>\w+) +(?<kind>\w+) ", RegexOptions.Multiline)]
    private static partial Regex PiecePattern();

    [GeneratedRegex(@"\btext: *(?<key>\w+)")]
    private static partial Regex TextPattern();
}
