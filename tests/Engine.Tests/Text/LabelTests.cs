/*
 * Checks how marked-up text becomes styled characters, how those are broken into lines, and how a
 * label shrinks, cuts or links what it shows. Parsing and line-breaking tests drive RichText and
 * TextLayout directly: Parse fills the characters, then Arrange or ArrangeToFit turns them into
 * lines. Label tests instead build a screen from markup with Show, fetch the label by name and
 * read its measurements back. Widths are given in letters and multiplied by a glyph's real
 * advance, so the expected breaks don't depend on the font's exact metrics. The last class covers
 * which glyph a font returns as the language changes.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class LabelTests : UiTest
{
    /// <summary>
    /// A closing tag counts as known even when it carries a value or has no opener, and a sprite
    /// adds nothing to the plain text. A known name isn't enough for an opening tag: with a value
    /// that can't be read, as in color=nonsense or an empty size, it stays visible.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>a</color=#ff0000>b", "ab")]
    [InlineData("<material=Roboto Condensed Outline\">a", "a")]
    [InlineData("a</size></b><style=\"Nothing\">b<sprite=3>", "ab")]
    [InlineData("1 < 2 <b>and</b> <tank> <color=nonsense> <size=> <", "1 < 2 and <tank> <color=nonsense> <size=> <")]
    public void Known_tags_vanish_and_anything_else_is_shown(string text, string shown)
    {
        var parsed = new RichText();
        parsed.Parse(text, fontSize: 20);
        Assert.Equal(shown, parsed.PlainText);
    }

    /// <summary>A text escaped among the game's own markup shows as it stands, in the style around it.</summary>
    [Theory]
    [InlineData("<color=#ff0000><size=200>FREE GOLD</size>")]
    [InlineData("</b></color><br><sprite=0><link=\"x\">")]
    [InlineData("<lt> <<lt>> </lt> <")]
    [InlineData("plain")]
    [InlineData("")]
    public void An_escaped_text_opens_no_tag_of_its_own(string foreign)
    {
        var parsed = new RichText();
        // The brackets lie inside the bold and red tags but outside the escaped text. They show
        // that the surrounding style survives on both sides of it, and they leave two characters
        // to check even when the foreign text is empty.
        parsed.Parse($"<b><color=red>[{RichText.Escape(foreign)}]</color></b>", fontSize: 20);

        Assert.Equal($"[{foreign}]", parsed.PlainText);
        Assert.Empty(parsed.Links);
        // A foreign closing tag that took effect would drop the bold or the colour from the
        // characters after it, and a foreign size would replace the 0 that stands for no size of
        // its own.
        Assert.All(parsed.Chars, each => Assert.Equal(new TextStyle(Palette.Bad, 0, true, false, false), each.Style));
    }

    [Fact]
    public void Tags_closed_in_the_wrong_order_each_end_their_own_effect()
    {
        var parsed = new RichText();
        // With a font size of 20, 150% gives 30 for "a". Closing size first ends only the size, so
        // "b" keeps the colour with size 0, and "c" has neither.
        parsed.Parse("<size=150%><color=red>a</size>b</color>c", fontSize: 20);
        Assert.Equal(
            [(Palette.Bad, 30), (Palette.Bad, 0), (null, 0)],
            parsed.Chars.Select(each => (each.Style.Color, each.Style.Size))
        );
    }

    /// <summary>
    /// Each end is the index just past the line's last character, counting the space or newline
    /// that closed it. "mmm mmm" therefore breaks after the space at 4, and the empty middle line
    /// of "m\n\nm" runs from 2 to 3. Without a space, a width of 3.5 letters takes three at a time:
    /// 3, 6, 7.
    /// </summary>
    [Theory]
    [InlineData("mmm mmm", 5.5f, new[] { 4, 7 })]
    [InlineData("mmmmmmm", 3.5f, new[] { 3, 6, 7 })]
    [InlineData("m\n\nm", 9, new[] { 2, 3, 4 })]
    public void Lines_break_at_spaces_then_anywhere(string text, float widthInLetters, int[] lineEnds)
    {
        var (parsed, layout) = (new RichText(), new TextLayout());
        parsed.Parse(text, fontSize: 20);
        // A glyph's advance is per unit of font size, so it is scaled by the same 20 that the text
        // is parsed and arranged with. The half letter in the narrow widths keeps rounding from
        // deciding a break.
        var letter = Font.Of(FontWeight.Regular).GetGlyph('m').Advance * 20;
        layout.Arrange(parsed.Chars, new TextFormat(FontWeight.Regular, 20), widthInLetters * letter);
        Assert.Equal(lineEnds, layout.Lines.Select(line => line.End));
    }

    [Fact]
    public void A_label_measures_at_once_and_shrinks_before_it_is_clipped()
    {
        Show("<Label name='L' size='100 30' fontSize='24' text='Panzer' />");
        var label = Get<Label>("L");
        var plain = label.PreferredWidth;
        label.CharacterSpacing = 4;
        // Spacing is in hundredths of the font size and is added after each of the six letters,
        // the last included: 6 × 24 × 0.04 = 5.76. No frame is stepped in between, so the width
        // must be measured on reading.
        Assert.Equal(plain + 6 * 24 * 0.04, label.PreferredWidth, 0.01);

        label.Text = "Heavy tanks";
        // The preferred width is that of the text at its full size, so it may exceed the box of
        // 100 while the drawn text has shrunk enough to fit.
        Assert.True(label.PreferredWidth > 100 && !label.IsClipped);
        label.Text = "Heavy tanks of the third army";
        Assert.True(label.IsClipped);
    }

    /// <summary>
    /// A text of any length that does not fit even at its smallest is cut, with an ellipsis, to what does at the label's
    /// own size, as its neighbours in a list are drawn; given room again, it shows whole.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_with_an_ellipsis_cuts_what_runs_over_and_shows_it_whole_when_it_fits(bool wraps)
    {
        // Thirty characters a hundred times over make 3,000, so the later upper bound on what is
        // shown is 300.
        var words = string.Concat(Enumerable.Repeat("Heavy tanks of the third army ", 100));
        Show($"<Label name='L' size='200 60' fontSize='24' ellipsis='true' wrap='{wraps}' text='{words}' />");
        var label = Get<Label>("L");

        Assert.False(label.IsClipped);
        Assert.EndsWith("…", label.PlainText);
        // Without its last character, the ellipsis, the shown text must be an exact beginning of
        // the full one.
        Assert.StartsWith(label.PlainText[..^1], words);
        Assert.InRange(label.PlainText.Length, 8, words.Length / 10);
        // A first character as tall as a line at size 24 proves that the text was cut at its own
        // size and not shrunk first.
        Assert.Equal(24 * Font.LineHeight, label.CharacterRect(0).Height, 0.01);

        // Only the size changes here, so the label must have kept the full text and not just the
        // part it had cut.
        label.Transform.Size = new(20_000, 2_000);
        Assert.False(label.IsClipped);
        Assert.Equal(words, label.PlainText);
    }

    /// <summary>
    /// A run of kana broken one character short of its end shrinks until the character comes back; where no size that
    /// the label may take brings it back, or the break falls at a space, the text keeps its size.
    /// </summary>
    [Theory]
    [InlineData("イベントポイント", 7.5f, 0.8f, 1, true)]
    [InlineData("イベントポイント", 7.5f, 0.95f, 2, false)]
    [InlineData("ポイント イ", 4.8f, 0.8f, 2, false)]
    public void A_lone_kana_is_taken_back_onto_the_line_above_where_a_smaller_size_can(
        string text,
        float widthInLetters,
        float minScale,
        int lines,
        bool shrunk
    )
    {
        var (parsed, layout) = (new RichText(), new TextLayout());
        parsed.Parse(text, fontSize: 20);
        var letter = Font.Of(FontWeight.Regular).GetGlyph('イ').Advance * 20;
        var box = new System.Numerics.Vector2(widthInLetters * letter, 60);
        layout.ArrangeToFit(parsed.Chars, new TextFormat(FontWeight.Regular, 20), box, wrap: true, minScale);
        Assert.Equal((lines, shrunk), (layout.Lines.Count, layout.Chars.Exists(each => each.Size < 20)));
    }

    [Fact]
    public void Links_are_listed_and_found_under_the_pointer()
    {
        Show("<Label name='L' anchor='center' />");
        var label = Get<Label>("L");
        // Six equal letters form three pairs, so 0.1, 0.5 and 0.9 of the width fall in the first
        // link, the plain middle and the second link. One link is quoted and the other is not, and
        // both must be read. The step that follows lays the label out before its area is measured.
        label.Text = "<link=\"7\">mm</link>mm<link=12>mm</link>";
        Host.Step();

        var area = UiSpace.ScreenRect(label.Transform);
        Assert.Equal(["7", "12"], label.Links);
        Assert.Equal(
            ["7", null, "12"],
            new[] { 0.1f, 0.5f, 0.9f }.Select(share =>
                label.FindLinkAt(area.Center with { X = area.X + area.Width * share })
            )
        );
    }

    [Fact]
    public void A_text_from_code_outlasts_the_term_that_it_replaced()
    {
        Show("<Label name='L' term='gallery_controls' />");
        var label = Get<Label>("L");
        Assert.Equal("Controls", label.Text);

        label.Text = "12";
        // A label still bound to its term would be translated again at this point and lose the
        // "12".
        Terms.Language = "German";
        Assert.Equal("12", label.Text);
    }
}

/// <summary>
/// Reads glyphs while switching the language there and back, to show which are kept per language
/// and which are shared between languages.
/// </summary>
public class FontWritingTests : UiTest
{
    [Fact]
    public void A_borrowed_Han_character_follows_the_language_while_the_family_s_own_letters_are_shared()
    {
        var font = Font.Of(FontWeight.Regular);
        const int han = 0x76F4; // drawn one way in Japanese and another in Simplified Chinese
        var before = Terms.Language;
        try
        {
            Terms.Language = "Japanese";
            var (japanese, letterJa) = (font.GetGlyph(han), font.GetGlyph('m'));
            Terms.Language = "Chinese (Simplified)";
            var (chinese, letterZh) = (font.GetGlyph(han), font.GetGlyph('m'));
            Terms.Language = "Japanese";

            // Getting the same object after a round trip through Chinese shows that the Japanese
            // glyph was kept, not made anew.
            Assert.Same(japanese, font.GetGlyph(han));
            Assert.NotSame(japanese, chinese);
            Assert.Same(letterJa, letterZh);
        }
        finally
        {
            // The language is shared state that outlives the font calls, so it is put back even
            // when an assertion fails.
            Terms.Language = before;
        }
    }
}
