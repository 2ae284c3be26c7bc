/*
 * Turns a choice of language into the name that the term tables go by, and keeps the choice in the
 * settings. Init resolves the starting language and hands it to the enum overload of
 * ChangeLanguageTo, which stores its number and passes the name from NameOf to the string
 * overload, which sets Terms.Language. The Selectable table feeds the language list and the
 * lookups between device languages, setting values and name terms. In debug builds Init also hooks
 * up buttons that switch the language without storing it.
 */
namespace ThreeFronts.Core;

/// <summary>The language of the game's texts; the settings store its number.</summary>
public enum GameLanguage
{
    /// <summary>
    /// Has no row in Selectable and so is no key of LanguageToChange; StartingLanguage turns it
    /// into a concrete language first.
    /// </summary>
    FollowSystem = 0,
    Chinese_Traditional = 1,
    /// <summary>
    /// NameOf sends the member's own name to the term tables, except for the two Chinese members
    /// and FollowSystem, so renaming a member changes the language that is asked for.
    /// </summary>
    English = 2,
    French = 3,
    German = 4,
    Italian = 5,
    Portuguese = 6,
    Spanish = 7,
    Japanese = 8,
    Indonesian = 9,
    Russian = 10,
    Chinese_Simplified = 11,
    Korean = 12,
    Polish = 13,
}

/// <summary>Keeps the player's choice of language and applies it to the term tables.</summary>
public sealed class LanguageManager : MonoSingleton<LanguageManager>
{
    public const string SettingKey = "SelectedLanguage";
    const string SimplifiedChinese = "Chinese (Simplified)";
    const string TraditionalChinese = "Chinese (Traditional)";

    // In the order of the menu
    static readonly (SystemLanguage Device, GameLanguage Game, string NameTerm)[] Selectable =
    [
        (SystemLanguage.English, GameLanguage.English, "key_english"),
        (SystemLanguage.ChineseSimplified, GameLanguage.Chinese_Simplified, "key_simplifiedChinese"),
        (SystemLanguage.ChineseTraditional, GameLanguage.Chinese_Traditional, "key_traditionalChinese"),
        (SystemLanguage.German, GameLanguage.German, "key_german"),
        (SystemLanguage.French, GameLanguage.French, "key_french"),
        (SystemLanguage.Spanish, GameLanguage.Spanish, "key_spanish"),
        (SystemLanguage.Russian, GameLanguage.Russian, "key_russian"),
        (SystemLanguage.Japanese, GameLanguage.Japanese, "key_japanese"),
        (SystemLanguage.Portuguese, GameLanguage.Portuguese, "key_portuguese"),
        (SystemLanguage.Korean, GameLanguage.Korean, "key_korean"),
        (SystemLanguage.Polish, GameLanguage.Polish, "key_polish"),
    ];

    /// <summary>
    /// Static fields are initialized from top to bottom, so Selectable must stay above the
    /// dictionaries built from it. ToDictionary throws on a repeated key, so a device language or a
    /// game language may have only one row.
    /// </summary>
    public static readonly Dictionary<SystemLanguage, string> LanguageKey = Selectable.ToDictionary(
        row => row.Device,
        row => row.NameTerm
    );
    public static readonly Dictionary<SystemLanguage, GameLanguage> LanguageChange = Selectable.ToDictionary(
        row => row.Device,
        row => row.Game
    );
    public static readonly Dictionary<GameLanguage, SystemLanguage> LanguageToChange = Selectable.ToDictionary(
        row => row.Game,
        row => row.Device
    );

    public GameLanguage SelectedLanguage
    {
        // Gives the build's language until a choice is stored. The result can be FollowSystem,
        // which is not resolved here.
        get => (GameLanguage)GameSettingsPrefs.GetInt(SettingKey, (int)BuildConfig.Instance.Language);
        set => GameSettingsPrefs.SetInt(SettingKey, (int)value);
    }

    public static List<SystemLanguage> GetAllLanguageCode() => [.. Selectable.Select(row => row.Device)];

    /// <summary>The language that the game starts in: the one chosen in the settings, or the system's.</summary>
    /// <param name="readsSettings">Whether the settings may be read; without them, the build's choice holds.</param>
    public static GameLanguage StartingLanguage(bool readsSettings = true)
    {
        var language = readsSettings
            ? (GameLanguage)GameSettingsPrefs.GetInt(SettingKey, (int)BuildConfig.Instance.Language)
            : BuildConfig.Instance.Language;
        // With FollowSystem, a German device gives German, while an Italian one has no row in
        // Selectable and gives English. Any other value is returned as it is.
        return language == GameLanguage.FollowSystem
            ? LanguageChange.GetValueOrDefault(Device.Language, GameLanguage.English)
            : language;
    }

    /// <summary>The name by which the term tables know a language of the settings.</summary>
    public static string NameOf(GameLanguage language) =>
        language switch
        {
            GameLanguage.Chinese_Simplified => SimplifiedChinese,
            GameLanguage.Chinese_Traditional => TraditionalChinese,
            GameLanguage.FollowSystem => DeviceLanguageName(),
            _ => language.ToString(),
        };

    public void Init()
    {
        // The enum overload stores what StartingLanguage resolved, so a FollowSystem setting
        // becomes a concrete language here, such as French on a French device.
        ChangeLanguageTo(StartingLanguage());
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
    }

    /// <summary>Switches the language and remembers the choice.</summary>
    public void ChangeLanguageTo(GameLanguage language)
    {
        SelectedLanguage = language;
        ChangeLanguageTo(NameOf(language));
    }

    /// <summary>Switches the language for this run only.</summary>
    public void ChangeLanguageTo(string language) => Terms.Language = language;

    /// <summary>
    /// Goes by the device's language alone; the language chosen in the game does not affect it.
    /// </summary>
    public bool PlayerIsInLandChina() => Device.Language == SystemLanguage.ChineseSimplified;

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so this needs no check for a debug
        // build.
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        base.OnDestroyed();
    }

    static string DeviceLanguageName()
    {
        Log.Debug($" ChangeLanguageTo systemLanguage: {Device.Language} ");
        // Has no fallback to English, unlike StartingLanguage: an Italian device yields "Italian".
        return Device.Language switch
        {
            SystemLanguage.ChineseSimplified => SimplifiedChinese,
            SystemLanguage.ChineseTraditional => TraditionalChinese,
            var other => other.ToString(),
        };
    }

    void RegisterGMHelper()
    {
        // The buttons pass their names straight to the string overload, so the stored choice
        // returns at the next Init.
        DebugGui.Space(10);
        GMTools.DrawButtonRow(
            "",
            Switch("英文", "English"),
            Switch("中文简", SimplifiedChinese),
            Switch("中文繁", TraditionalChinese),
            Switch("德语", "German (Germany)")
        );
        GMTools.DrawButtonRow(
            "",
            Switch("法语", "French (France)"),
            Switch("西班牙", "Spanish (Latin Americas)"),
            Switch("俄语", "Russian"),
            Switch("日语", "Japanese"),
            Switch("葡萄牙语", "Portuguese"),
            Switch("韩语", "Korean"),
            Switch("波兰语", "Polish")
        );

        (string, Action) Switch(string label, string language) => (label, () => ChangeLanguageTo(language));
    }
}
