/*
 * Holds NameOrder.Instance to the order that the en-US culture gives, which serves as the
 * reference in both tests. One test takes chosen pairs, written with the lesser name first; the
 * other takes random short names over a few telling characters. Only the sign of a comparison
 * counts.
 */
using System.Globalization;

namespace ThreeFronts.Engine.Tests;

public sealed class NameOrderTests
{
    static readonly CompareInfo GameCulture = CultureInfo.GetCultureInfo("en-US").CompareInfo;

    [Theory]
    [InlineData("alpha", "Zeta")] // case counts only where the letters are the same
    [InlineData("ZdrArena", "ZDRShop")]
    [InlineData("abc", "ABC")]
    [InlineData("aBc", "Abc")]
    [InlineData("Ab", "abc")]
    [InlineData("a_b", "a1")] // an underscore before a digit, a digit before a letter
    [InlineData("a1", "aa")]
    [InlineData("Item_", "ItemA")]
    [InlineData("allies_103_challenge.map.json", "allies_103.map.json")] // an underscore before a dot
    [InlineData("axis_1.map.json", "axis_101.map.json")]
    [InlineData("x-1", "x.1")]
    [InlineData("axis_101", "axis_2")]
    [InlineData("", "a")]
    public void Names_keep_the_order_of_the_games_culture(string first, string second)
    {
        // A pair written the wrong way round fails here, with its own message, and is not blamed
        // on NameOrder.
        Assert.True(GameCulture.Compare(first, second) < 0, "the case itself is out of order");
        Assert.True(NameOrder.Instance.Compare(first, second) < 0);
        Assert.True(NameOrder.Instance.Compare(second, first) > 0);
    }

    [Fact]
    public void Every_name_of_its_characters_compares_as_the_culture_compares_it()
    {
        const string Characters = "_-.09azAZbB";
        // A fixed seed draws the same names again, so a failing pair can be repeated.
        var random = new Random(20270103);
        // Next(7) gives lengths from 0 to 6, so empty names come up too.
        string Name() =>
            new([.. Enumerable.Range(0, random.Next(7)).Select(_ => Characters[random.Next(Characters.Length)])]);
        for (var i = 0; i < 20_000; i++)
        {
            var (x, y) = (Name(), Name());
            Assert.True(
                Math.Sign(GameCulture.Compare(x, y)) == Math.Sign(NameOrder.Instance.Compare(x, y)),
                $"'{x}' against '{y}'"
            );
        }
    }
}
