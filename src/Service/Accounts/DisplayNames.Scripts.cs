using System.Collections.Frozen;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Unicode;

namespace ThreeFronts.Service;

/// <summary>
/// Which scripts and digits one name may hold together, and the letters that the game's font draws alike. A name that
/// mixes scripts can hide a look-alike letter that no table of confusables knows, so a new name keeps to one script,
/// or to Latin beside the Chinese, Japanese or Korean that the game is written in.
/// </summary>
static partial class DisplayNames
{
    const string Latin = "Latin";
    const string Greek = "Greek";
    const string Cyrillic = "Cyrillic";
    const string Han = "Han";
    const string Hiragana = "Hiragana";
    const string Katakana = "Katakana";
    const string Bopomofo = "Bopomofo";
    const string Hangul = "Hangul";

    /// <summary>Those scripts that a name may mix: Latin with Japanese, with Chinese as Taiwan writes it, or with Korean.</summary>
    static readonly string[][] Mixes =
    [
        [Latin, Han, Hiragana, Katakana],
        [Latin, Han, Bopomofo],
        [Latin, Han, Hangul],
    ];

    /// <summary>
    /// The blocks of Unicode, as .NET knows them, that write one script under several names. A block that is not here
    /// is a script of its own; the blocks of marks that any script takes, and the modifier letters, are none.
    /// </summary>
    static readonly FrozenDictionary<string, string?> ScriptOfBlock = new Dictionary<string, string?>
    {
        [nameof(UnicodeRanges.BasicLatin)] = Latin,
        [nameof(UnicodeRanges.Latin1Supplement)] = Latin,
        [nameof(UnicodeRanges.LatinExtendedA)] = Latin,
        [nameof(UnicodeRanges.LatinExtendedB)] = Latin,
        [nameof(UnicodeRanges.LatinExtendedC)] = Latin,
        [nameof(UnicodeRanges.LatinExtendedD)] = Latin,
        [nameof(UnicodeRanges.LatinExtendedE)] = Latin,
        [nameof(UnicodeRanges.LatinExtendedAdditional)] = Latin,
        [nameof(UnicodeRanges.IpaExtensions)] = Latin,
        [nameof(UnicodeRanges.PhoneticExtensions)] = Latin,
        [nameof(UnicodeRanges.PhoneticExtensionsSupplement)] = Latin,
        [nameof(UnicodeRanges.GreekandCoptic)] = Greek,
        [nameof(UnicodeRanges.GreekExtended)] = Greek,
        [nameof(UnicodeRanges.Cyrillic)] = Cyrillic,
        [nameof(UnicodeRanges.CyrillicSupplement)] = Cyrillic,
        [nameof(UnicodeRanges.CyrillicExtendedA)] = Cyrillic,
        [nameof(UnicodeRanges.CyrillicExtendedB)] = Cyrillic,
        [nameof(UnicodeRanges.CyrillicExtendedC)] = Cyrillic,
        [nameof(UnicodeRanges.Arabic)] = "Arabic",
        [nameof(UnicodeRanges.ArabicSupplement)] = "Arabic",
        [nameof(UnicodeRanges.ArabicExtendedA)] = "Arabic",
        [nameof(UnicodeRanges.ArabicPresentationFormsA)] = "Arabic",
        [nameof(UnicodeRanges.ArabicPresentationFormsB)] = "Arabic",
        [nameof(UnicodeRanges.Georgian)] = "Georgian",
        [nameof(UnicodeRanges.GeorgianSupplement)] = "Georgian",
        [nameof(UnicodeRanges.Ethiopic)] = "Ethiopic",
        [nameof(UnicodeRanges.EthiopicSupplement)] = "Ethiopic",
        [nameof(UnicodeRanges.EthiopicExtended)] = "Ethiopic",
        [nameof(UnicodeRanges.EthiopicExtendedA)] = "Ethiopic",
        [nameof(UnicodeRanges.CjkUnifiedIdeographs)] = Han,
        [nameof(UnicodeRanges.CjkUnifiedIdeographsExtensionA)] = Han,
        [nameof(UnicodeRanges.CjkCompatibilityIdeographs)] = Han,
        [nameof(UnicodeRanges.CjkRadicalsSupplement)] = Han,
        [nameof(UnicodeRanges.KangxiRadicals)] = Han,
        [nameof(UnicodeRanges.CjkSymbolsandPunctuation)] = Han,
        [nameof(UnicodeRanges.Hiragana)] = Hiragana,
        [nameof(UnicodeRanges.Katakana)] = Katakana,
        [nameof(UnicodeRanges.KatakanaPhoneticExtensions)] = Katakana,
        [nameof(UnicodeRanges.Bopomofo)] = Bopomofo,
        [nameof(UnicodeRanges.BopomofoExtended)] = Bopomofo,
        [nameof(UnicodeRanges.HangulJamo)] = Hangul,
        [nameof(UnicodeRanges.HangulJamoExtendedA)] = Hangul,
        [nameof(UnicodeRanges.HangulJamoExtendedB)] = Hangul,
        [nameof(UnicodeRanges.HangulCompatibilityJamo)] = Hangul,
        [nameof(UnicodeRanges.HangulSyllables)] = Hangul,
        [nameof(UnicodeRanges.SpacingModifierLetters)] = null,
        [nameof(UnicodeRanges.CombiningDiacriticalMarks)] = null,
        [nameof(UnicodeRanges.CombiningDiacriticalMarksExtended)] = null,
        [nameof(UnicodeRanges.CombiningDiacriticalMarksSupplement)] = null,
        [nameof(UnicodeRanges.CombiningDiacriticalMarksforSymbols)] = null,
        [nameof(UnicodeRanges.CombiningHalfMarks)] = null,
    }.ToFrozenDictionary();

    /// <summary>Every block of the first plane, by its first character, from .NET's own table of them.</summary>
    static readonly (int First, int Last, string Name)[] Blocks =
    [
        .. typeof(UnicodeRanges)
            .GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(property =>
                property.PropertyType == typeof(UnicodeRange) && property.Name is not "All" and not "None"
            )
            .Select(property => (Range: (UnicodeRange)property.GetValue(null)!, property.Name))
            .Select(block =>
                (block.Range.FirstCodePoint, block.Range.FirstCodePoint + block.Range.Length - 1, block.Name)
            )
            .OrderBy(block => block.FirstCodePoint),
    ];

    /// <summary>The planes that hold only ideographs.</summary>
    const int FirstIdeographicPlane = 2,
        LastIdeographicPlane = 3;

    /// <summary>
    /// Letters that the game's font draws as another: the palochkas, the turned small l and the squat reversed esh as a
    /// small l, and the capital I with a dot as a small i, whatever Unicode's data reads them as, and each small capital
    /// as its capital, of which it is only a smaller copy.
    /// </summary>
    static readonly FrozenDictionary<int, string> DrawnAlike = new Dictionary<int, string>
    {
        [0x04CF] = "l",
        [0x04C0] = "l",
        [0xA781] = "l",
        [0x0285] = "l",
        [0x0130] = "i",
        [0x1D00] = "A",
        [0x0299] = "B",
        [0x1D04] = "C",
        [0x1D05] = "D",
        [0x1D07] = "E",
        [0xA730] = "F",
        [0x0262] = "G",
        [0x029C] = "H",
        [0x026A] = "I",
        [0x1D0A] = "J",
        [0x1D0B] = "K",
        [0x029F] = "L",
        [0x1D0D] = "M",
        [0x0274] = "N",
        [0x1D0F] = "O",
        [0x1D18] = "P",
        [0xA7AF] = "Q",
        [0x0280] = "R",
        [0xA731] = "S",
        [0x1D1B] = "T",
        [0x1D1C] = "U",
        [0x1D20] = "V",
        [0x1D21] = "W",
        [0x028F] = "Y",
        [0x1D22] = "Z",
    }.ToFrozenDictionary();

    /// <summary>The text as the game's font draws it, with each letter that it draws as another made that other.</summary>
    static string AsDrawn(string text)
    {
        var drawn = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
            drawn.Append(DrawnAlike.GetValueOrDefault(rune.Value) ?? rune.ToString());
        return drawn.ToString();
    }

    /// <summary>
    /// The text, taken apart into letters and marks, without the marks that sit on a Latin, Greek or Cyrillic letter or
    /// on what no script owns: there they are accents, which a reader passes over or, stacked, cannot make out, so
    /// "Ạlice" and an "Alice" under a heap of marks both read as "Alice". The marks that other scripts write their
    /// vowels and tones with make another name, and stay.
    /// </summary>
    static string Unaccented(string decomposed)
    {
        var kept = new StringBuilder(decomposed.Length);
        var isAccented = true;
        foreach (var rune in decomposed.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            {
                if (!isAccented)
                    kept.Append(rune.ToString());
                continue;
            }
            isAccented = ScriptOf(rune) is null or Latin or Greek or Cyrillic;
            kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    /// <summary>Refuses a name of mixed scripts or digits, which a new name or a rename may not be.</summary>
    public static void RequireOneScript(string name)
    {
        if (MixesScripts(name) || MixesDigits(name))
            throw Refusal.Invalid("A name is written in one script, or in Latin with Chinese, Japanese or Korean.");
    }

    /// <summary>
    /// Whether the name's letters, marks and digits other than 0 to 9 come from more scripts than one, but for Latin
    /// beside Chinese, Japanese or Korean.
    /// </summary>
    public static bool MixesScripts(string name)
    {
        var scripts = new HashSet<string>();
        foreach (var rune in name.Normalize(NormalizationForm.FormKC).EnumerateRunes())
            if (ScriptOf(rune) is { } script)
                scripts.Add(script);
        return scripts.Count > 1 && !Mixes.Any(mix => scripts.IsSubsetOf(mix));
    }

    /// <summary>Whether the name writes its digits in more systems than one, such as 0 to 9 beside Arabic-Indic ones.</summary>
    public static bool MixesDigits(string name)
    {
        int? zero = null;
        foreach (var rune in name.Normalize(NormalizationForm.FormKC).EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) != UnicodeCategory.DecimalDigitNumber)
                continue;
            var own = rune.Value - (int)Rune.GetNumericValue(rune);
            if (zero is { } first && first != own)
                return true;
            zero = own;
        }
        return false;
    }

    /// <summary>The script that a letter, mark or digit is written in; none for what every script shares.</summary>
    static string? ScriptOf(Rune rune)
    {
        var category = Rune.GetUnicodeCategory(rune);
        var counts = category switch
        {
            UnicodeCategory.DecimalDigitNumber => rune.Value is < '0' or > '9',
            UnicodeCategory.UppercaseLetter
            or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter
            or UnicodeCategory.OtherLetter
            or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark => true,
            _ => false,
        };
        if (!counts)
            return null;

        var plane = rune.Value >> 16;
        if (plane is >= FirstIdeographicPlane and <= LastIdeographicPlane)
            return Han;
        // .NET names the blocks of the first plane only; beyond it, a run of 128 stands for the script that it holds.
        if (plane > 0)
            return $"{rune.Value >> 7:X}";
        var block = BlockOf(rune.Value);
        return block == null ? $"{rune.Value >> 7:X}"
            : ScriptOfBlock.TryGetValue(block, out var script) ? script
            : block;
    }

    static string? BlockOf(int codePoint)
    {
        var (low, high) = (0, Blocks.Length - 1);
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (first, last, name) = Blocks[middle];
            if (codePoint < first)
                high = middle - 1;
            else if (codePoint > last)
                low = middle + 1;
            else
                return name;
        }
        return null;
    }
}
