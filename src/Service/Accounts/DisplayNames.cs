using System.Globalization;
using System.Text;

namespace ThreeFronts.Service;

/// <summary>Which names a player may take, and when two names are the same to the people who read them.</summary>
static class DisplayNames
{
    const int MaxLength = 32;
    const int IdCharactersInFirstName = 4;

    /// <summary>Letters of Cyrillic and Greek, in lower case, that read as a Latin one in some letter case.</summary>
    static readonly Dictionary<char, char> Lookalikes = new()
    {
        ['а'] = 'a',
        ['в'] = 'b',
        ['е'] = 'e',
        ['ё'] = 'e',
        ['һ'] = 'h',
        ['н'] = 'h',
        ['і'] = 'i',
        ['ї'] = 'i',
        ['ј'] = 'j',
        ['к'] = 'k',
        ['м'] = 'm',
        ['о'] = 'o',
        ['р'] = 'p',
        ['ԛ'] = 'q',
        ['с'] = 'c',
        ['ѕ'] = 's',
        ['т'] = 't',
        ['у'] = 'y',
        ['ү'] = 'y',
        ['х'] = 'x',
        ['ԁ'] = 'd',
        ['ԝ'] = 'w',
        ['α'] = 'a',
        ['β'] = 'b',
        ['ε'] = 'e',
        ['η'] = 'h',
        ['ι'] = 'i',
        ['κ'] = 'k',
        ['μ'] = 'm',
        ['ν'] = 'v',
        ['ο'] = 'o',
        ['ρ'] = 'p',
        ['τ'] = 't',
        ['υ'] = 'u',
        ['χ'] = 'x',
        ['ζ'] = 'z',
        ['ω'] = 'w',
        ['ϲ'] = 'c',
    };

    /// <summary>
    /// Letters that show nothing at all, which no category gives away, and the mark that stands in for a lone half
    /// of a pair once the text has been through a line.
    /// </summary>
    static readonly System.Buffers.SearchValues<char> MarkupCharacters = System.Buffers.SearchValues.Create("<>");

    static readonly HashSet<int> BlankLetters = [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800, 0xFFFD];

    /// <summary>Puts the name on the account, which the caller then stores.</summary>
    public static string Give(Context context, Account account, string? wanted, bool checkWords = true)
    {
        var name = Check.Text(wanted, "name", MaxLength).Trim();
        // The game sends the current name again at every sign-in, and makes a first one that may well be in use.
        if (name == account.DisplayName || name == "player-" + account.Id[..IdCharactersInFirstName])
            return account.DisplayName = name;

        if (!IsPlain(name))
            throw Refusal.Invalid("A name is one line of plain, visible text.");
        // Other players' screens show names as rich text, where these would start a tag.
        if (name.AsSpan().IndexOfAny(MarkupCharacters) >= 0)
            throw Refusal.Invalid("A name holds no markup.");
        name = name.Normalize(NormalizationForm.FormC);
        if (
            (checkWords && HasBannedWord(context, name))
            || context.Store.Accounts.FindByName(name) is { } holder && holder.Id != account.Id
        )
            throw new Refusal(
                ServiceErrorCode.AlreadyTaken,
                ErrorCode.DISPLAY_NAME_NOT_AVAILABLE,
                "That name is not available."
            );
        return account.DisplayName = name;
    }

    public static bool HasBannedWord(Context context, string name) =>
        context.Settings.BannedWords.Any(word => Skeleton(name).Contains(Skeleton(word), StringComparison.Ordinal));

    /// <summary>
    /// A name as it reads: compatibility forms and letter case folded, letters of other scripts that look like Latin
    /// ones taken as those, and spaces run together.
    /// </summary>
    public static string Skeleton(string name)
    {
        var folded = name.Normalize(NormalizationForm.FormKC).ToUpperInvariant().ToLowerInvariant();
        var skeleton = new StringBuilder(folded.Length);
        foreach (var letter in folded)
        {
            if (char.IsWhiteSpace(letter))
            {
                if (skeleton.Length > 0 && skeleton[^1] != ' ')
                    skeleton.Append(' ');
                continue;
            }
            skeleton.Append(Lookalikes.GetValueOrDefault(letter, letter));
        }
        return skeleton.ToString().TrimEnd();
    }

    /// <summary>No control, format or direction characters, no lone halves of a pair, nothing that shows blank.</summary>
    static bool IsPlain(string name)
    {
        for (var at = 0; at < name.Length; at++)
        {
            if (!Rune.TryGetRuneAt(name, at, out var rune))
                return false;
            if (rune.IsBmp is false)
                at++;
            var category = Rune.GetUnicodeCategory(rune);
            if (
                category
                    is UnicodeCategory.Control
                        or UnicodeCategory.Format
                        or UnicodeCategory.LineSeparator
                        or UnicodeCategory.ParagraphSeparator
                        or UnicodeCategory.PrivateUse
                        or UnicodeCategory.OtherNotAssigned
                || BlankLetters.Contains(rune.Value)
            )
                return false;
        }
        return true;
    }
}
