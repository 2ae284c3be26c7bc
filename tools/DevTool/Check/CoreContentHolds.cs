namespace ThreeFronts.DevTool;

/// <summary>What start-up and the reward path take for granted, and would miss without a word.</summary>
public sealed class CoreContentHolds : ICheck
{
    static readonly string[] BannedWordLists = ["BannedWords/BannedWords_en", "BannedWords/BannedWords_zh"];

    public IEnumerable<string> Run(Stage stage) =>
        [.. BuildFaults(), .. PoolFaults(), .. BannedWordFaults(), .. TermFaults()];

    static IEnumerable<string> BuildFaults()
    {
        if (BuildConfig.Instance is not { Debug: false, OpenPlatformLogin: true, EnablePVPMode: true })
            yield return "BuildConfig: a player's build has Debug off, and platform login and the arena on";
        if (!int.TryParse(Application.Version, out _))
            yield return "Application: the version must be a plain integer";
    }

    static IEnumerable<string> PoolFaults()
    {
        var settings = GameObjectPoolSettings.Instance;
        foreach (var category in Enum.GetValues<PoolCategory>())
        {
            bool mustBeGlobal = category == PoolCategory.Common;
            if (!settings.Groups.Any(group => group.Category == category && group.IsGlobal == mustBeGlobal))
                yield return $"GameObjectPoolSettings: {category} needs a group with IsGlobal {mustBeGlobal}";
        }
        foreach (
            var entry in settings.PrefabPoolEntities.Where(entry => !Resources.Exists<SceneObject>(entry.PrefabPath))
        )
            yield return $"GameObjectPoolSettings: there is no template '{entry.PrefabPath}'";
    }

    static IEnumerable<string> BannedWordFaults() =>
        from path in BannedWordLists
        from word in Resources.Require<TextAsset>(path).Text.Split('\r', '\n')
        where word.Any(letter => letter is ',' or ' ' || char.IsUpper(letter))
        select $"{path}: '{word}' must be one lower-case word";

    static IEnumerable<string> TermFaults() =>
        from term in typeof(TermText)
            .GetProperties()
            .Select(property => property.Name)
            .Concat(LanguageManager.LanguageKey.Values)
        where !Terms.Has(term)
        select $"terms: there is no '{term}'";
}
