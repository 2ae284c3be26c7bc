/*
 * Compares each language folder under "terms" with the English one, file by file and key by key.
 * Run first looks for keys shared between files, then for missing twins, and then reads each file
 * and leaves the single values to TranslatedTerms. Read is the common parser, and it adds syntax
 * errors to the caller's list instead of throwing them.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace ThreeFronts.DevTool;

/// <summary>
/// Every language folder holds English's terms: a twin of each English file, with each of its keys and no other,
/// and each value keeps English's placeholders, markup and line breaks and is not left in English.
/// </summary>
public sealed class TranslationsMatch : ICheck
{
    const string EnglishFolder = "en";

    public IEnumerable<string> Run(Stage stage)
    {
        var terms = Path.Combine(ContentFolder.Root, "terms");
        var englishFolder = Path.Combine(terms, EnglishFolder);
        // English tables by file name, filled when first needed. Each is parsed once for all
        // languages, so a syntax error in it is not repeated for every language.
        var english = new Dictionary<string, Dictionary<string, string>>();
        var faults = new List<string>();
        foreach (var language in Directory.GetDirectories(terms).Order(StringComparer.Ordinal))
        {
            // This stands before the skip below because English must pass it too.
            faults.AddRange(KeysGivenInTwoFiles(language));
            if (Path.GetFileName(language) == EnglishFolder)
                continue;
            foreach (var source in Directory.GetFiles(englishFolder, "*.yaml").Order(StringComparer.Ordinal))
            {
                var twin = Path.Combine(language, Path.GetFileName(source));
                if (!File.Exists(twin))
                    faults.Add(
                        $"{ContentFolder.Relative(twin)}: the language has no twin of {ContentFolder.Relative(source)}"
                    );
            }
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
                // Gathers the keys as they are read, to spot repeats at once and to tell Missing
                // afterwards what the file gave.
                var seen = new HashSet<string>();
                foreach (var (key, value) in Read(file, faults))
                {
                    if (!seen.Add(key))
                        faults.Add($"{place}: '{key}' is given twice");
                    faults.AddRange(TranslatedTerms.Compare(place, key, value, originals));
                }
                faults.AddRange(TranslatedTerms.Missing(place, originals, seen));
            }
        }
        return faults;
    }

    /// <summary>The game reads a language's files in order and the last one wins, so a key in two files hides one text.</summary>
    static IEnumerable<string> KeysGivenInTwoFiles(string language)
    {
        var firstFile = new Dictionary<string, string>();
        // Syntax errors found in this pass are dropped, so that a broken file which Run also reads
        // is not reported twice.
        var unused = new List<string>();
        foreach (var file in Directory.GetFiles(language, "*.yaml").Order(StringComparer.Ordinal))
        {
            var place = ContentFolder.Relative(file);
            // Distinct keeps a key repeated within one file from counting as given in two.
            foreach (var key in Read(file, unused).Select(term => term.Key).Distinct())
            {
                if (firstFile.TryAdd(key, place))
                    continue;
                yield return $"{place}: '{key}' is also given in {firstFile[key]}, whose text it hides";
            }
        }
    }

    /// <summary>
    /// Keeps the pairs in file order, repeats included, so callers can detect them. A file without
    /// a document gives an empty list and no fault. A value that is not a scalar, such as a nested
    /// mapping, raises a YamlException: the error is noted and the pairs before it are still
    /// returned.
    /// </summary>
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
}
