/*
 * Hands the guide and guide step tables to GuideStepRules.Faults, with a lookup that tells whether
 * a language's term files hold a key.
 */
namespace ThreeFronts.DevTool;

/// <summary>Holds every guide and guide step against the screens it points at and the languages it speaks.</summary>
public sealed class GuideStepsHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        GameTables.InitConfigData();
        // Each language's keys are read once here; asking for a language outside WrittenLanguages
        // would throw.
        var keys = GuideStepRules.WrittenLanguages.ToDictionary(language => language, KeysOf);
        var tables = GameTables.DataTable;
        return GuideStepRules.Faults(
            tables.TbGuide,
            tables.TbGuideStep,
            (language, key) => keys[language].Contains(key)
        );
    }

    static HashSet<string> KeysOf(string language)
    {
        // TranslationsMatch.Read needs a list to write to; what it adds is dropped here.
        var unused = new List<string>();
        return
        [
            .. Directory
                .GetFiles(Path.Combine(ContentFolder.Root, "terms", language), "*.yaml")
                .SelectMany(file => TranslationsMatch.Read(file, unused))
                .Select(term => term.Key),
        ];
    }
}
