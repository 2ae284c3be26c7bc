/*
 * Maps a device language to the folder code for its configuration and pictures, and to a display
 * name written in Chinese. The current language starts as the device's own and stays so until init
 * or a direct write replaces it. The folder code comes from the Windows rule first and the table
 * second, with English standing in for whatever the table lacks.
 */
namespace ThreeFronts.Core;

/// <summary>The short language codes that name the per-language folders of the configuration and of pictures.</summary>
public static class Language
{
    const string EnglishCode = "en";

    /// <summary>
    /// Lists the same languages in the same order as LanguageName, so that getSupportLanguage and
    /// getSupportLanguageName pair up by index. A new language goes into both tables at the same
    /// place.
    /// </summary>
    static readonly Dictionary<SystemLanguage, string> LanguageCode = new()
    {
        [SystemLanguage.ChineseSimplified] = "zh_CN",
        [SystemLanguage.ChineseTraditional] = "zh_TW",
        [SystemLanguage.English] = EnglishCode,
        [SystemLanguage.German] = "de",
        [SystemLanguage.French] = "fr",
        [SystemLanguage.Spanish] = "sp",
    };

    static readonly Dictionary<SystemLanguage, string> LanguageName = new()
    {
        [SystemLanguage.ChineseSimplified] = "简体中文",
        [SystemLanguage.ChineseTraditional] = "繁体中文",
        [SystemLanguage.English] = "英文",
        [SystemLanguage.German] = "德文",
        [SystemLanguage.French] = "法语",
        [SystemLanguage.Spanish] = "西班牙语",
    };

    public static SystemLanguage mCurrentLanguage = Device.Language;

    public static SystemLanguage CurrentLanguage => mCurrentLanguage;

    public static void init(SystemLanguage curlanguage) => mCurrentLanguage = curlanguage;

    /// <summary>The device languages that start-up accepts for the configuration.</summary>
    public static List<SystemLanguage> getAllLanguageCode() =>
        [
            SystemLanguage.English,
            SystemLanguage.ChineseTraditional,
            SystemLanguage.German,
            SystemLanguage.French,
            SystemLanguage.Spanish,
            SystemLanguage.Russian,
            SystemLanguage.Japanese,
        ];

    public static string getLanguageCode() => getLanguageCode(mCurrentLanguage, OperatingSystem.IsWindows());

    /// <summary>On Windows the folders of the configuration's language are always the English ones.</summary>
    public static string getLanguageCode(SystemLanguage lang, bool onWindows) =>
        onWindows ? EnglishCode : getLanguageCode(lang);

    /// <summary>
    /// Russian and Japanese are in getAllLanguageCode but have no code in the table, so both read
    /// the "en" folders.
    /// </summary>
    public static string getLanguageCode(SystemLanguage lang) => LanguageCode.GetValueOrDefault(lang, EnglishCode);

    /// <summary>
    /// The fallback is looked up on every call, even for a known language, so English must stay in
    /// LanguageName or this throws.
    /// </summary>
    public static string getLanguageName(SystemLanguage lang) =>
        LanguageName.GetValueOrDefault(lang, LanguageName[SystemLanguage.English]);

    public static List<SystemLanguage> getSupportLanguage() => [.. LanguageCode.Keys];

    public static List<string> getSupportLanguageName() => [.. LanguageName.Values];
}
