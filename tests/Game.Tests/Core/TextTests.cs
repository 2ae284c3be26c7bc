/*
 * Pins down the text helpers by example: two word filters, float and format writing, and reading
 * values back out of a formatted text.
 */
using System.Text;
using ThreeFronts.Core;

namespace ThreeFronts.Game.Tests.Core;

public class TextTests
{
    /// <summary>
    /// In "aabcd" the first letter starts no word, so matching begins again at the second and masks
    /// four letters. "Ab" stays because case counts here, and the empty word must match nothing.
    /// </summary>
    [Theory]
    [InlineData("abcx", "**cx")] // the longer word breaks off
    [InlineData("abc", "**c")] // the text ends inside the longer word
    [InlineData("aabcd", "a****")]
    [InlineData("Ab a b", "Ab a b")]
    public void The_name_filter_masks_the_longest_complete_word(string text, string masked) =>
        Assert.Equal(masked, ContentCheck.SensitiveWordsReplace(new WordsLibrary(["ab", "abcd", ""]), text));

    [Fact]
    public void The_name_filter_joins_touching_words_and_drops_repeats()
    {
        var check = new ContentCheck(new WordsLibrary(["ab", "abcd"]));
        // "ab" directly followed by "abcd" is reported as one find, and the two later "ab" as one.
        // No find gives null, not an empty list.
        Assert.Equal(["ababcd", "ab"], check.FindSensitiveWords("ababcd ab ab"));
        Assert.Null(check.FindSensitiveWords("clean"));
    }

    /// <summary>
    /// Spaces and a dash inside a word are masked with it, while a comma breaks the word.
    /// </summary>
    [Theory]
    [InlineData("say QZ!", "say **!")]
    [InlineData("q - z", "*****")]
    [InlineData("q,z", "q,z")]
    [InlineData("qzw", "**w")] // the shorter word wins
    [InlineData("éy éz", "** *z")]
    [InlineData("a verylongbannedword.", "a ******************.")]
    public void The_chat_filter_sees_through_case_and_symbols(string text, string masked)
    {
        IllegalWordDetection.Init(["Qz", "qzw", "é", "éy", "verylongbannedword", ""]);
        Assert.Equal((text != masked, masked), IllegalWordDetection.Filter(text));
    }

    /// <summary>
    /// Negative zero loses its sign, and small values are written out without an exponent.
    /// </summary>
    [Theory]
    [InlineData(-0f, "0")]
    [InlineData(10f, "10")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(0.001f, "0.001")]
    [InlineData(3.14159265f, "3.141593")]
    [InlineData(1234567.5f, "1234568")]
    [InlineData(1e-7f, "0.0000001")]
    public void Floats_are_written_with_seven_digits(float value, string text) =>
        Assert.Equal(text, StringHelper.FloatToStr(value));

    /// <summary>
    /// A null argument leaves its placeholder standing, and 2.9 is cut to 2, not rounded.
    /// </summary>
    [Theory]
    [InlineData("+{0}%", int.MinValue, 0, "+-2147483648%")]
    [InlineData("{0}/{1}", null, 5, "{0}/5")]
    [InlineData("{0}{0} {1}", "ab", 2.9, "abab 2")]
    public void Formatting_replaces_what_the_builder_held(string format, object? first, object second, string text)
    {
        var builder = new StringBuilder("old");
        builder.AppendFormatNoGC(format, first, second);
        Assert.Equal(text, builder.ToString());
    }

    [Fact]
    public void Values_can_be_read_back_out_of_a_formatted_text()
    {
        Assert.Equal(["12", "30"], "Level 12 of (30)".ParseExact("Level {0} of ({1})"));
        Assert.False("Stage 12".TryExtract("Level {0}", out _));
    }
}
