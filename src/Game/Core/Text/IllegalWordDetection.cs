using System.Buffers;
using System.Collections;

namespace ThreeFronts.Core;

/// <summary>
/// The chat filter: finds banned words whatever their ASCII letter case and whatever symbols are put between their
/// letters. Tables by character rule out most candidates before the word set is asked. Main thread only.
/// </summary>
public static class IllegalWordDetection
{
    const int CharacterCount = char.MaxValue + 1;
    const int LastPositionBit = 7;

    const string SkipList =
        " \t\r\n~!@#$%^&*()_+-=【】、{}|;':\""
        + "，。、《》？αβγδεζηθικλμνξοπρστυφχψωΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥ"
        + "ΦΧΨΩ。，、；：？！…—·ˉ¨‘’“”々～‖∶＂＇｀｜〃〔〕〈〉《》「」『』．〖〗【】（）［］｛｝"
        + "ⅠⅡⅢⅣⅤⅥⅦⅧⅨⅩⅪⅫ⒈⒉⒊⒋⒌⒍⒎⒏⒐⒑⒒⒓⒔⒕⒖⒗⒘⒙⒚⒛㈠㈡㈢㈣㈤㈥㈦㈧㈨㈩①②③④⑤⑥⑦⑧"
        + "⑨⑩⑴⑵⑶⑷⑸⑹⑺⑻⑼⑽⑾⑿⒀⒁⒂⒃⒄⒅⒆⒇≈≡≠＝≤≥＜＞≮≯∷±＋－×÷／∫∮∝∞∧∨∑∏∪∩∈"
        + "∵∴⊥∥∠⌒⊙≌∽√§№☆★○●◎◇◆□℃‰€■△▲※→←↑↓〓¤°＃＆＠＼︿＿￣―♂♀┌┍┎┐┑┒"
        + "┓─┄┈├┝┞┟┠┡┢┣│┆┊┬┭┮┯┰┱┲┳┼┽┾┿╀╁╂╃└┕┖┗┘┙┚┛━┅┉┤┥┦┧┨┩┪┫"
        + "┃┇┋┴┵┶┷┸┹┺┻╋╊╉╈╇╆╅╄";

    static readonly SearchValues<char> Skipped = SearchValues.Create(SkipList);
    static readonly HashSet<string> wordsSet = [];

    /// <summary>Bit n: the character stands at position n of some word. The last bit is for all later positions.</summary>
    static readonly byte[] fastCheck = new byte[CharacterCount];

    /// <summary>The length of the longest word that starts with the character.</summary>
    static readonly ushort[] startCache = new ushort[CharacterCount];

    /// <summary>Whether some word ends with the character.</summary>
    static readonly BitArray endCache = new(CharacterCount);

    static char[] dectectedBuffer = [];

    /// <summary>Adds words to the filter.</summary>
    public static void Init(string[]? words)
    {
        foreach (string word in words ?? [])
        {
            if (!string.IsNullOrEmpty(word))
                Add(OriginalToLower(word));
        }
    }

    /// <summary>Where each banned word starts, and how many characters it covers, skipped ones included.</summary>
    public static Dictionary<int, int> DetectIllegalWords(string? text)
    {
        var found = new Dictionary<int, int>();
        if (string.IsNullOrEmpty(text))
            return found;
        if (EnsuranceLower(text))
            text = text.ToLowerInvariant();

        int start = 0;
        while (start < text.Length)
        {
            int length = startCache[text[start]] > 0 ? WordLengthAt(text.AsSpan(start)) : 0;
            if (length > 0)
                found[start] = length;
            start += Math.Max(length, 1);
        }
        return found;
    }

    /// <summary>Covers every banned word with the first character of the mask.</summary>
    public static (bool Found, string Text) Filter(string text, string mask = "*")
    {
        var found = DetectIllegalWords(text);
        if (found.Count == 0)
            return (false, text);

        var characters = text.ToCharArray();
        foreach (var (start, length) in found)
            characters.AsSpan(start, length).Fill(mask[0]);
        return (true, new string(characters));
    }

    static string OriginalToLower(string word) =>
        string.Concat(word.Select(c => char.IsAsciiLetterUpper(c) ? char.ToLowerInvariant(c) : c));

    static bool EnsuranceLower(string text) => text.AsSpan().ContainsAnyInRange('A', 'Z');

    static void Add(string word)
    {
        for (int position = 0; position < word.Length; position++)
            fastCheck[word[position]] |= PositionBit(position);
        startCache[word[0]] = (ushort)Math.Max(startCache[word[0]], word.Length);
        endCache[word[^1]] = true;
        wordsSet.Add(word);
        if (dectectedBuffer.Length < word.Length)
            dectectedBuffer = new char[word.Length];
    }

    static byte PositionBit(int position) => (byte)(1 << Math.Min(position, LastPositionBit));

    /// <summary>The shortest word of two or more characters wins; failing that, a word of one.</summary>
    static int WordLengthAt(ReadOnlySpan<char> text)
    {
        var words = wordsSet.GetAlternateLookup<ReadOnlySpan<char>>();
        dectectedBuffer[0] = text[0];
        int length = 1;
        for (int i = 1; i < text.Length && length < startCache[text[0]]; i++)
        {
            char next = text[i];
            if (Skipped.Contains(next))
                continue;
            if ((fastCheck[next] & PositionBit(length)) == 0)
                break;

            dectectedBuffer[length++] = next;
            if (endCache[next] && words.Contains(dectectedBuffer.AsSpan(0, length)))
                return i + 1;
        }
        return words.Contains(text[..1]) ? 1 : 0;
    }
}
