using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace ThreeFronts.Engine;

/// <summary>The texts of the game by key, from "content/terms/CODE/*.yaml". English fills every gap.</summary>
public static class Terms
{
    const string English = "English";

    static readonly OrderedDictionary<string, string> FolderByLanguage = new()
    {
        [English] = "en",
        ["Chinese (Simplified)"] = "zh_CN",
        ["Chinese (Traditional)"] = "zh_TW",
        ["German (Germany)"] = "de",
        ["French (France)"] = "fr",
        ["Spanish (Latin Americas)"] = "sp",
        ["Russian"] = "ru",
        ["Japanese"] = "ja",
        ["Portuguese"] = "pt",
        ["Korean"] = "ko",
        ["Polish"] = "pl",
    };

    static readonly Dictionary<string, Dictionary<string, string>> Tables = [];
    static string language = English;

    static Terms() => FrameSystems.Add(FramePhase.Reset, () => (language, LanguageChanged) = (English, null));

    public static event Action? LanguageChanged;

    /// <summary>Raised when <see cref="Get"/> is asked for a key that no table has, so that tools can report it.</summary>
    public static event Action<string>? Missed;

    public static IEnumerable<string> Languages => FolderByLanguage.Keys;

    /// <summary>Set by a loosely matching name, such as "German"; an unknown name changes nothing.</summary>
    public static string Language
    {
        get => language;
        set
        {
            if (Match(value) is not { } match || match == language)
                return;
            language = match;
            LanguageChanged?.Invoke();
        }
    }

    public static IReadOnlyDictionary<string, string> EnglishTable => TableOf(English);

    public static bool HasLanguage(string name) => Match(name) is not null;

    /// <summary>The folder code of a language, such as "zh_TW", or null for a name that matches none.</summary>
    public static string? FolderOf(string name) => Match(name) is { } match ? FolderByLanguage[match] : null;

    public static bool Has(string key) => Find(key) is not null;

    /// <summary>Null for a missing term.</summary>
    public static string? Find(string? key) =>
        key is null ? null : TableOf(language).GetValueOrDefault(key) ?? TableOf(English).GetValueOrDefault(key);

    /// <summary>A missing term shows as its key.</summary>
    public static string Get(string? key)
    {
        if (Find(key) is { } text)
            return text;
        if (!string.IsNullOrEmpty(key))
            Missed?.Invoke(key);
        return key ?? "";
    }

    static string? Match(string name)
    {
        return Languages.FirstOrDefault(known => Letters(known) == Letters(name))
            ?? Languages.FirstOrDefault(known => Letters(known.Split('(')[0]) == Letters(name.Split('(')[0]));

        static string Letters(string text) => string.Concat(text.Where(char.IsLetter)).ToLowerInvariant();
    }

    static Dictionary<string, string> TableOf(string name)
    {
        if (Tables.TryGetValue(name, out var table))
            return table;
        table = [];
        foreach (var file in ContentFolder.Files($"terms/{FolderByLanguage[name]}", "*.yaml"))
            ReadInto(table, file);
        return Tables[name] = table;
    }

    static void ReadInto(Dictionary<string, string> table, string file)
    {
        using var reader = File.OpenText(file);
        var parser = new Parser(reader);
        try
        {
            parser.Consume<StreamStart>();
            if (!parser.TryConsume<DocumentStart>(out _))
                return;
            parser.Consume<MappingStart>();
            while (parser.TryConsume<Scalar>(out var key))
                table[key.Value] = parser.Consume<Scalar>().Value;
        }
        catch (YamlException fault)
        {
            Log.Exception(new ContentException(ContentFolder.Relative(file), fault.Start.Line, fault.Message));
        }
    }
}
