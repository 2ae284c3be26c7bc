/*
 * Feeds single entries to TranslatedTerms and checks the faults it words, each of which begins
 * with the file's place and the key. Compare judges one translated text against the English entry
 * of the same key, and Missing looks for English keys that have no translation.
 */
using ThreeFronts.DevTool;

namespace ThreeFronts.Game.Tests.Core;

public sealed class TranslatedTermsTests
{
    const string Place = "terms/fr/shop.yaml";

    /// <summary>
    /// A null fault means the translation must pass; any other text is a fragment of the expected
    /// message. Overlapping tags are caught by order: in the "Brûlure" case &lt;/b&gt; comes while
    /// &lt;u&gt; is still open.
    /// </summary>
    [Theory]
    [InlineData("Sell this for {0} cash?", "Vendre ceci pour {0} fonds ?", null)]
    [InlineData("{0} is now {1}", "{1} : voici {0}, et encore {0}", null)] // reordered and repeated
    [InlineData("Sell this for {0} cash?", "Vendre ceci ?", "has placeholders none where English has {0}")]
    [InlineData("Costs 80<sprite=0>.", "Coûte 80.", "has markup tags none where English has <sprite=0>")]
    [InlineData("Deals <color=green>+12%</color>", "Inflige <color=green>+12%</colour>", "has markup tags")]
    [InlineData("<b><u>Burning</u></b>", "<b><u>Brûlure</b></u>", "out of order at </b>")]
    [InlineData(
        "Kept as it is:\n{0}\nTry again.",
        "Laissé tel quel : {0} Réessayez.",
        "has 0 line breaks where English has 2"
    )]
    [InlineData("Get update", "Get update", "is left in English")]
    [InlineData("Score", "Score", null)] // a word both languages share
    [InlineData("Konrad Aldinger", "Konrad Aldinger", null)] // a name stays a name
    [InlineData("Top 10 %", "Top 10 %", null)]
    public void A_translation_keeps_what_English_shows(string english, string translated, string? fault)
    {
        var faults = TranslatedTerms.Compare(
            Place,
            "key",
            translated,
            new Dictionary<string, string> { ["key"] = english }
        );

        // One matching fault is enough, so a text may break several rules at once.
        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, found => found.StartsWith($"{Place}: 'key' ") && found.Contains(fault));
    }

    [Fact]
    public void Keys_that_English_lacks_or_the_translation_lacks_are_named()
    {
        // The set given to Missing below holds the keys already translated, so only "shop_buy" is
        // left to report.
        var english = new Dictionary<string, string> { ["shop_title"] = "Shop", ["shop_buy"] = "Buy" };

        Assert.Equal(
            [$"{Place}: 'shop_old' is not a key of the English file"],
            TranslatedTerms.Compare(Place, "shop_old", "Ancien", english)
        );
        Assert.Equal(
            [$"{Place}: 'shop_buy' of English is missing"],
            TranslatedTerms.Missing(Place, english, new HashSet<string> { "shop_title" })
        );
    }
}
