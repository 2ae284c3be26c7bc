/*
 * Matches a text against the character tree of a WordsLibrary. WordsCheck does the scan and marks
 * the matched positions; FindSensitiveWords joins those positions into words, and
 * SensitiveWordsReplace overwrites them. The overloads without a text argument read Text, which
 * must be set first or they throw. The scan keeps its state in locals, so one checker can serve
 * many texts in turn.
 */
using System.Text;

namespace ThreeFronts.Core;

/// <summary>Finds banned words in a short text such as a player's name: exact, case-sensitive, skipping nothing.</summary>
public sealed class ContentCheck(WordsLibrary library, string? text = null)
{
    public string? Text { get; set; } = text;
    public WordsLibrary.ItemTree Library { get; } = library.Library;

    string RequiredText => Text ?? throw new InvalidOperationException("No text has been given to check");

    public static List<string>? FindSensitiveWords(WordsLibrary library, string text) =>
        new ContentCheck(library).FindSensitiveWords(text);

    public static string SensitiveWordsReplace(WordsLibrary library, string text, char newChar = '*') =>
        new ContentCheck(library).SensitiveWordsReplace(text, newChar);

    /// <summary>Every character that belongs to a banned word, by position.</summary>
    public SortedDictionary<int, char> WordsCheck(string text)
    {
        var found = new SortedDictionary<int, char>();
        int start = 0;
        while (start < text.Length)
        {
            int length = LongestWordAt(text.AsSpan(start));
            for (int i = start; i < start + length; i++)
                found[i] = text[i];
            // A match is stepped over whole, so a word that begins inside it is not looked for:
            // with "ab" and "bc" banned, "abc" marks only positions 0 and 1. The minimum of 1
            // moves the scan on where nothing matches.
            start += Math.Max(length, 1);
        }
        return found;
    }

    public List<string>? FindSensitiveWords() => FindSensitiveWords(RequiredText);

    /// <summary>The banned words without repeats, or null for a clean text. Words that touch count as one.</summary>
    public List<string>? FindSensitiveWords(string text)
    {
        var found = WordsCheck(text);
        var words = new List<StringBuilder>();
        foreach (var (position, character) in found)
        {
            // Positions come in ascending order, so a gap before one starts a new word. With "ab"
            // banned, "abab" gives the single entry "abab".
            if (!found.ContainsKey(position - 1))
                words.Add(new StringBuilder());
            words[^1].Append(character);
        }
        return words.Count == 0 ? null : [.. words.Select(word => word.ToString()).Distinct()];
    }

    public string SensitiveWordsReplace(char newChar = '*') => SensitiveWordsReplace(RequiredText, newChar);

    public string SensitiveWordsReplace(string text, char newChar = '*')
    {
        var characters = text.ToCharArray();
        foreach (int position in WordsCheck(text).Keys)
            characters[position] = newChar;
        return new string(characters);
    }

    int LongestWordAt(ReadOnlySpan<char> text)
    {
        int longest = 0;
        var node = Library;
        for (int i = 0; i < text.Length && node.Find(text[i]) is { } next; i++)
        {
            node = next;
            // The walk goes on past a complete word so that a longer one can win. With "ab" and
            // "abcd" banned, "abcx" gets as far as c and still returns 2.
            if (node.IsEnd)
                longest = i + 1;
        }
        return longest;
    }
}
