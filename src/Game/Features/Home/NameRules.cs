using System.Text;
using System.Text.RegularExpressions;

namespace ThreeFronts.Features;

/// <summary>
/// Which display names a player may choose: a weighted length, a set of letters, and no banned word. The word lists
/// live only while the rename panel is open.
/// </summary>
public sealed partial class NameRules
{
    public const int MinWeight = 4;
    public const int MaxWeight = 16;

    /// <summary>Name lists that can never form a valid name would keep the random button trying for ever.</summary>
    public const int MaxRandomTries = 200;

    [GeneratedRegex(@"^[a-zA-Z0-9\-_·\u4e00-\u9fa5\u00c0-\u00ff\u0100-\u017f\u0400-\u04ff\u3040-\u309f]+$")]
    private static partial Regex Pattern();

    readonly List<string> bandedWords = [];
    readonly List<string> firstNames = [];
    readonly List<string> secondNames = [];
    readonly List<string> thirdNames = [];
    readonly StringBuilder sb = new();
    ContentCheck? check;

    /// <summary>Reads the shipped lists. Empty pieces are kept; the banned-word tree skips them.</summary>
    public void Load()
    {
        bandedWords.AddRange(Read("BannedWords/BannedWords_en", '\r', '\n'));
        bandedWords.AddRange(Read("BannedWords/BannedWords_zh", '\r', '\n', ','));
        firstNames.AddRange(Read("RandomName/first-names", '\r', '\n'));
        secondNames.AddRange(Read("RandomName/middle-names", '\r', '\n'));
        thirdNames.AddRange(Read("RandomName/names", '\r', '\n'));
        check = new ContentCheck(new WordsLibrary([.. bandedWords]));
    }

    /// <summary>Lets go of the lists at once: they are large and only needed while the panel is open.</summary>
    public void Unload()
    {
        foreach (var list in new[] { bandedWords, firstNames, secondNames, thirdNames })
        {
            list.Clear();
            list.TrimExcess();
        }
        check = null;
    }

    /// <summary>Two for each ideograph, one for any other character.</summary>
    public static int GetCharNumber(string str) => str.Sum(letter => letter is >= '\u4e00' and <= '\u9fff' ? 2 : 1);

    /// <summary>The term of the first rule that the name breaks, or null for a valid name.</summary>
    public string? FirstBrokenRule(string str)
    {
        int weight = GetCharNumber(str);
        if (weight < MinWeight)
            return "ReName_Error_1";
        if (weight > MaxWeight)
            return "ReName_Error_2";
        if (!Pattern().IsMatch(str))
            return "ReName_Error_3";
        if (ContainsSensitiveWord(str))
            return "ReName_Error_4";
        return null;
    }

    public bool ContainsSensitiveWord(string newName) => check?.FindSensitiveWords(newName) is { Count: > 0 };

    /// <summary>A first name followed by a last name that passes every rule; null if none turned up in time.</summary>
    public string? RandomName()
    {
        for (int attempt = 0; attempt < MaxRandomTries; attempt++)
        {
            sb.Clear();
            sb.Append(firstNames.Random()).Append(thirdNames.Random());
            var name = sb.ToString();
            if (FirstBrokenRule(name) == null)
                return name;
        }
        return null;
    }

    static string[] Read(string path, params ReadOnlySpan<char> separators)
    {
        var list = Resources.Require<TextAsset>(path);
        Resources.Unload(list);
        return list.Text.Split(separators);
    }
}
