using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace ThreeFronts.DevTool;

/// <summary>
/// Every language's terms are English's: each key is one that the English file of the same name has,
/// and each value keeps English's placeholders and markup tags, so that no text loses a number or a link.
/// </summary>
public sealed partial class TranslationsMatch : ICheck
{
    const string EnglishFolder = "en";

    public IEnumerable<string> Run(Stage stage)
    {
        var terms = Path.Combine(ContentFolder.Root, "terms");
        var englishFolder = Path.Combine(terms, EnglishFolder);
        var english = new Dictionary<string, Dictionary<string, string>>();
        var faults = new List<string>();
        foreach (var language in Directory.GetDirectories(terms).Order(StringComparer.Ordinal))
        {
            faults.AddRange(KeysGivenInTwoFiles(language));
            if (Path.GetFileName(language) == EnglishFolder)
                continue;
            foreach (var file in Directory.GetFiles(language, "*.yaml").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(file);
                var place = ContentFolder.Relative(file);
                var source = Path.Combine(englishFolder, name);
                if (!File.Exists(source))
                {
                    faults.Add($"{place}: English has no {name}");
                    continue;
                }
                if (!english.TryGetValue(name, out var originals))
                    english[name] = originals = Read(source, faults).DistinctBy(term => term.Key).ToDictionary();
                var seen = new HashSet<string>();
                foreach (var (key, value) in Read(file, faults))
                {
                    if (!seen.Add(key))
                        faults.Add($"{place}: '{key}' is given twice");
                    faults.AddRange(Compare(place, key, value, originals));
                }
            }
        }
        return faults;
    }

    /// <summary>The game reads a language's files in order and the last one wins, so a key in two files hides one text.</summary>
    static IEnumerable<string> KeysGivenInTwoFiles(string language)
    {
        var firstFile = new Dictionary<string, string>();
        var unused = new List<string>();
        foreach (var file in Directory.GetFiles(language, "*.yaml").Order(StringComparer.Ordinal))
        {
            var place = ContentFolder.Relative(file);
            foreach (var key in Read(file, unused).Select(term => term.Key).Distinct())
            {
                if (firstFile.TryAdd(key, place))
                    continue;
                yield return $"{place}: '{key}' is also given in {firstFile[key]}, whose text it hides";
            }
        }
    }

    /// <summary>What is wrong with one translated value, against the English file it comes from.</summary>
    public static IEnumerable<string> Compare(
        string place,
        string key,
        string value,
        IReadOnlyDictionary<string, string> originals
    )
    {
        if (!originals.TryGetValue(key, out var original))
        {
            yield return $"{place}: '{key}' is not a key of the English file";
            yield break;
        }
        if (Differs(Placeholders(original), Placeholders(value)) is { } placeholders)
            yield return $"{place}: '{key}' has placeholders {placeholders}";
        if (Differs(Tags(original), Tags(value)) is { } tags)
            yield return $"{place}: '{key}' has markup tags {tags}";
    }

    /// <summary>Null when both hold the same; the order may change, as another language's sentence needs.</summary>
    static string? Differs(IEnumerable<string> english, IEnumerable<string> translated)
    {
        var want = english.Order(StringComparer.Ordinal).ToList();
        var have = translated.Order(StringComparer.Ordinal).ToList();
        return want.SequenceEqual(have) ? null : $"{Show(have)} where English has {Show(want)}";

        static string Show(List<string> items) => items.Count == 0 ? "none" : string.Join(" ", items);
    }

    /// <summary>Each numbered placeholder once: a translation may use one twice, or in another order.</summary>
    static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(match => match.Value).Distinct();

    static IEnumerable<string> Tags(string text) => TagPattern().Matches(text).Select(match => match.Value);

    internal static List<KeyValuePair<string, string>> Read(string file, List<string> faults)
    {
        var table = new List<KeyValuePair<string, string>>();
        using var reader = File.OpenText(file);
        var parser = new Parser(reader);
        try
        {
            parser.Consume<StreamStart>();
            if (!parser.TryConsume<DocumentStart>(out _))
                return table;
            parser.Consume<MappingStart>();
            while (parser.TryConsume<Scalar>(out var key))
                table.Add(new(key.Value, parser.Consume<Scalar>().Value));
            parser.Consume<MappingEnd>();
        }
        catch (YamlException fault)
        {
            faults.Add($"{ContentFolder.Relative(file)}: line {fault.Start.Line}: {fault.Message}");
        }
        return table;
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@"</?[A-Za-z][^<>]*>")]
    private static partial Regex TagPattern();
}
