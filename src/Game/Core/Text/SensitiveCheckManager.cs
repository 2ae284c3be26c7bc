/*
 * Builds one ContentCheck from two word lists when the singleton is constructed, then answers each
 * query by scanning the given text with it.
 */
namespace ThreeFronts.Core;

/// <summary>The name filter over the game's banned-word lists.</summary>
public sealed class SensitiveCheckManager : Singleton<SensitiveCheckManager>
{
    readonly ContentCheck checker;

    public SensitiveCheckManager()
    {
        string[] bandedWords =
        [
            .. Read("BannedWords/BannedWords_en", '\r', '\n'),
            .. Read("BannedWords/BannedWords_zh", '\r', '\n', ','),
        ];
        checker = new ContentCheck(new WordsLibrary(bandedWords));
    }

    public bool CheckSensitiveWords(string txt) => checker.FindSensitiveWords(txt) != null;

    public (bool Found, string Text) ContainsSensitiveWordAndReplace(string txt) =>
        (CheckSensitiveWords(txt), checker.SensitiveWordsReplace(txt));

    /// <summary>
    /// Each separator splits by itself, so a "\r\n" leaves an empty entry, which WordsLibrary
    /// drops. Nothing is trimmed: a space beside a word becomes part of it.
    /// </summary>
    static string[] Read(string path, params ReadOnlySpan<char> separators)
    {
        var list = Resources.Require<TextAsset>(path);
        Resources.Unload(list);
        return list.Text.Split(separators);
    }
}
