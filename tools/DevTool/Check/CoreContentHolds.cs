/*
 * Loads the game's configuration and tables, then gathers a line of text for each thing that
 * start-up or the reward path relies on and that does not hold. Run must load first, because the
 * later groups read the tables, and it hands them to the reward and pop-up checks as an argument.
 * Each group is a lazy sequence that yields nothing when its part is sound, and Run joins them in
 * a fixed order. No group depends on the result of another, so one fault does not hide the rest.
 */
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What start-up and the reward path take for granted, and would miss without a word.</summary>
public sealed class CoreContentHolds : ICheck
{
    const int DuplicateMedalCurrency = 20;

    static readonly string[] BannedWordLists = ["BannedWords/BannedWords_en", "BannedWords/BannedWords_zh"];

    /// <summary>Terms that the shared prompts, the reward path and the camps look up by key.</summary>
    static readonly string[] SharedTerms =
    [
        "key_internet_error",
        "key_quit_ask",
        "key_returnGold",
        "key_bag_full_mail_title",
        "key_bag_full_mail",
        "key_draw_special_axis",
        "key_draw_special_ally",
        "key_draw_special_soviet",
    ];

    /// <summary>
    /// Not an iterator itself: the spreads run every group before it returns, so loading and
    /// checking are finished when the caller starts to read.
    /// </summary>
    public IEnumerable<string> Run(Stage stage)
    {
        GameLoader.ParseXmlConfigInTestMode();
        GameTables.InitConfigData();
        return
        [
            .. BuildFaults(),
            .. PoolFaults(),
            .. BannedWordFaults(),
            .. TermFaults(),
            .. RewardFaults(GameTables.DataTable),
            .. PopupFaults(GameTables.DataTable),
        ];
    }

    static IEnumerable<string> BuildFaults()
    {
        // The negated pattern also matches a null Instance, so a missing configuration is reported
        // and not dereferenced.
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
            // Common needs a global group and every other category a group that is not global. One
            // match is enough, so further groups of the same category are not reported.
            bool mustBeGlobal = category == PoolCategory.Common;
            if (!settings.Groups.Any(group => group.Category == category && group.IsGlobal == mustBeGlobal))
                yield return $"GameObjectPoolSettings: {category} needs a group with IsGlobal {mustBeGlobal}";
        }
        foreach (
            var entry in settings.PrefabPoolEntities.Where(entry => !Resources.Exists<SceneObject>(entry.PrefabPath))
        )
            yield return $"GameObjectPoolSettings: there is no template '{entry.PrefabPath}'";
    }

    /// <summary>
    /// A Windows line end splits into an extra empty piece, which passes because Any is false on
    /// it. Letters without case, such as Chinese ones, pass too, while "Bad" and "two words" are
    /// reported.
    /// </summary>
    static IEnumerable<string> BannedWordFaults() =>
        from path in BannedWordLists
        from word in Resources.Require<TextAsset>(path).Text.Split('\r', '\n')
        where word.Any(letter => letter is ',' or ' ' || char.IsUpper(letter))
        select $"{path}: '{word}' must be one lower-case word";

    /// <summary>
    /// The names of TermText's public properties serve as keys here, so renaming a property changes
    /// which term is demanded.
    /// </summary>
    static IEnumerable<string> TermFaults() =>
        from term in typeof(TermText)
            .GetProperties()
            .Select(property => property.Name)
            .Concat(LanguageManager.LanguageKey.Values)
            .Concat(SharedTerms)
        where !Terms.Has(term)
        select $"terms: there is no '{term}'";

    // A second copy of a one-off item pays this currency, which the pop-up shows as medals.
    static IEnumerable<string> RewardFaults(Tables tables)
    {
        // A missing row gives null, which differs from Medal, so absence and a wrong type are both
        // reported.
        if (tables.TbCurrency.GetOrDefault(DuplicateMedalCurrency)?.CurrencyType != CurrencyType.Medal)
            yield return $"tables: currency {DuplicateMedalCurrency} must be a Medal currency";
    }

    // A pop-up that names nothing opens nothing, and the player never learns why.
    static IEnumerable<string> PopupFaults(Tables tables) =>
        from popup in tables.TbPopup.DataList
        from entry in popup.View
        where
            popup.Viewtype switch
            {
                // The parsed value None is refused as well, since it parses but names no panel.
                // View types other than these two are not checked.
                PopupViewType.ViewID => !Enum.TryParse<UIPanelName>(entry.Id, out var panel)
                    || panel == UIPanelName.None,
                PopupViewType.ShopID => !int.TryParse(entry.Id, out int shopId)
                    || !tables.TbShop.DataMap.ContainsKey(shopId),
                _ => false,
            }
        select $"tables: pop-up {popup.Id} names '{entry.Id}', which is no {(popup.Viewtype == PopupViewType.ViewID ? "panel" : "offer")}";
}
