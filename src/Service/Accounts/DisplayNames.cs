using System.Globalization;
using System.Text;

namespace ThreeFronts.Service;

/// <summary>Which names a player may take, and when two names are the same to the people who read them.</summary>
static partial class DisplayNames
{
    const int MaxLength = 32;
    const int IdCharactersInFirstName = 4;

    /// <summary>The brackets that open and close a tag of the rich text that other players' screens show names in.</summary>
    static readonly System.Buffers.SearchValues<char> MarkupCharacters = System.Buffers.SearchValues.Create("<>");

    /// <summary>
    /// Letters that show nothing at all, which no category gives away, and the mark that stands in for a lone half
    /// of a pair once the text has been through a line.
    /// </summary>
    static readonly HashSet<int> BlankLetters = [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800, 0xFFFD];

    const int IdeographicSpace = 0x3000;

    /// <summary>Puts the name on the account, which the caller then stores.</summary>
    public static string Give(Context context, Account account, string? wanted, bool checkWords = true)
    {
        var name = Check.Text(wanted, "name", MaxLength).Trim();
        // The game sends the current name again at every sign-in, and makes a first one that may well be in use.
        if (name == account.DisplayName || name == "player-" + account.Id[..IdCharactersInFirstName])
            return account.DisplayName = name;
        return account.DisplayName = Available(context, context.Store, name, account.Id, checkWords);
    }

    /// <summary>
    /// The name as it is kept, when it may be taken: plain, without markup, without a banned word where words are
    /// checked, and reading like no other account's name. Reads only, so a registration can ask before its slow work.
    /// </summary>
    /// <param name="ownerId">The account that is to hold it, whose own name is no rival; none for a new one.</param>
    public static string Available(Context context, Store store, string wanted, string? ownerId, bool checkWords = true)
    {
        var name = Check.Text(wanted, "name", MaxLength).Trim();
        if (!IsPlain(name))
            throw Refusal.Invalid("A name is one line of plain, visible text.");
        // Other players' screens show names as rich text, where these would start a tag.
        if (name.AsSpan().IndexOfAny(MarkupCharacters) >= 0)
            throw Refusal.Invalid("A name holds no markup.");
        name = name.Normalize(NormalizationForm.FormC);
        if ((checkWords && HasBannedWord(context, name)) || store.Accounts.FindLike(name, ownerId) != null)
            throw new Refusal(
                ServiceErrorCode.AlreadyTaken,
                ErrorCode.DISPLAY_NAME_NOT_AVAILABLE,
                "That name is not available."
            );
        RequireOneScript(name);
        return name;
    }

    public static bool HasBannedWord(Context context, string name) =>
        context.Settings.BannedWords.Any(word => Skeleton(name).Contains(Skeleton(word), StringComparison.Ordinal));

    /// <summary>
    /// A name as it reads whatever its letter case: the letters that the game's font draws alike made one,
    /// compatibility forms and letter case folded, and then its skeleton by Unicode's confusables, without the accents
    /// of its letters and with spaces run together. "iron legion" reads as "Iron Legion", "ᴀᴅᴍɪɴ" as "Admin" and
    /// "Ạlice" as "Alice".
    /// </summary>
    public static string Skeleton(string name) => Spaced(Unaccented(Confusables.Skeleton(Folded(AsDrawn(name)))));

    /// <summary>
    /// A name as it reads as written: the letters that the game's font draws alike made one, then its skeleton, where
    /// a capital I reads as a small l and a Greek capital Nu as an N, and then folded and made a skeleton again, so
    /// that "WiII" reads as "will" and "ᴀdmin" as "Admin"; its accents are left out as they are in the other.
    /// </summary>
    public static string Shape(string name) =>
        Spaced(
            Unaccented(
                Confusables.Skeleton(Folded(Confusables.Skeleton(AsDrawn(name.Normalize(NormalizationForm.FormKC)))))
            )
        );

    static string Folded(string name) => name.Normalize(NormalizationForm.FormKC).ToUpperInvariant().ToLowerInvariant();

    static string Spaced(string text)
    {
        var spaced = new StringBuilder(text.Length);
        foreach (var letter in text)
        {
            if (char.IsWhiteSpace(letter))
            {
                if (spaced.Length > 0 && spaced[^1] != ' ')
                    spaced.Append(' ');
                continue;
            }
            spaced.Append(letter);
        }
        return spaced.ToString().TrimEnd();
    }

    /// <summary>
    /// No control, format or direction characters, nothing that Unicode lets a text show as nothing, no lone halves
    /// of a pair, nothing that shows blank, and no space but the plain one and the ideographic one of Chinese, Japanese
    /// and Korean: the others are as wide as the font makes them, a no-break space as narrow as nothing in some, so
    /// "Alice rrjv" with one inside would read as "Alicerrjv". Guild names are held to the same.
    /// </summary>
    public static bool IsPlain(string name)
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
                || category == UnicodeCategory.SpaceSeparator && rune.Value is not (' ' or IdeographicSpace)
                || Confusables.IsDefaultIgnorable(rune.Value)
            )
                return false;
        }
        return true;
    }
}
