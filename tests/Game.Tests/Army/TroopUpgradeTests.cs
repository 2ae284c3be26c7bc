/*
 * Checks how experience books are chosen, previewed and spent on a troop. Each test puts books in
 * the backpack, builds a choice for one troop, and sets the counts by hand or lets AutoChoose do
 * it. The player's level bounds what the troop can take, so expected values come from the troop's
 * own figures, read before the upgrade changes them.
 */
using ThreeFronts.Config;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Army;

public class TroopUpgradeTests : ArmyFixture
{
    const int BookExp = 100;

    SpecialTroop NewTroop() => Troops.AddSpecialTroop(Axis, Tank);

    /// <summary>
    /// Fills the backpack first and builds the choice afterwards. Chosen returns a reference, which
    /// is why tests can assign a count to the call.
    /// </summary>
    TroopUpgradeChoice Holding(SpecialTroop troop, int small, int medium = 0, int big = 0)
    {
        Backpack.AddItem(ItemIds.LowTroopExp, small);
        if (medium > 0)
            Backpack.AddItem(ItemIds.MediumTroopExp, medium);
        if (big > 0)
            Backpack.AddItem(ItemIds.HighTroopExp, big);
        return new TroopUpgradeChoice(troop);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)] // within the player's level
    [InlineData(400)] // far past it
    public void Books_past_the_players_level_are_spent_but_not_charged(int books)
    {
        var troop = NewTroop();
        var choice = Holding(troop, books);
        choice.Chosen(TroopUpgradeChoice.Small) = books;
        // Three books give 300 points, all of them taken. Four hundred give 40,000, of which only
        // what fits below the limit counts, though all the books are used up.
        int taken = Math.Min(books * BookExp, troop.GetMaxExpCanAdd());
        int price = troop.GetMoneyCostWhenAddExp(taken);
        // The player holds exactly the expected price, so ending with no money shows that the
        // surplus was not charged.
        PlayerData.Money = price;

        Assert.Equal(price, choice.Price);
        choice.Upgrade();

        Assert.Equal((0, 0), (PlayerData.Money, Backpack.LowTroopExpData.GetCount(true)));
        Assert.Equal(SpecialTroop.StartingExp + taken, troop.TotalExp);
    }

    [Fact]
    public void The_preview_reaches_the_players_level_and_no_further()
    {
        var troop = NewTroop();
        var choice = Holding(troop, 400);
        choice.Chosen(TroopUpgradeChoice.Small) = 400;

        var (level, exp, next) = choice.Reached;

        Assert.Equal(PlayerData.getPlayerLevel(), level);
        // The preview stops one point short of the next level, as the troop itself does.
        Assert.Equal((next - 1, GameConfigData.mTroopExpData[level].m_nextExp), (exp, next));
    }

    [Fact]
    public void A_troop_held_at_the_players_level_takes_no_book()
    {
        var troop = NewTroop();
        // Brings the troop to its limit, so the five books in the backpack are of no use to it.
        troop.AddExp(int.MaxValue);
        var choice = Holding(troop, 5);

        Assert.False(choice.CanChooseOneMore(BookExp));
        Assert.Equal(0, choice.MostBooks(BookExp));
        choice.AutoChoose(int.MaxValue);
        Assert.False(choice.HasChoice);
    }

    [Fact]
    public void A_slider_allows_one_book_past_the_need_and_no_more()
    {
        var troop = NewTroop();
        int need = troop.GetExpToTargetLevel(PlayerData.getPlayerLevel());
        // Ten spare books make sure that the need sets the limit and not the stock.
        var choice = Holding(troop, need / BookExp + 10);

        // For a need of 1,250 this allows 13 books, which just cover it. For 1,200 it also allows
        // 13, one more than needed. CanChooseOneMore is stricter: it refuses as soon as the chosen
        // books cover the need, at 13 and 12.
        Assert.Equal(need / BookExp + 1, choice.MostBooks(BookExp));
        choice.Chosen(TroopUpgradeChoice.Small) = (need + BookExp - 1) / BookExp;
        Assert.False(choice.CanChooseOneMore(BookExp));
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(25, 3, 0)]
    [InlineData(0, 2, 1)]
    public void The_automatic_choice_covers_what_the_troop_can_take_with_as_little_as_it_can(
        int small,
        int medium,
        int big
    )
    {
        var troop = NewTroop();
        var choice = Holding(troop, small, medium, big);
        int need = troop.GetCanUpLevelExp(
            Enumerable.Range(0, 3).Sum(kind => choice.Owned(kind) * choice.ExpPerBook(kind))
        );

        choice.AutoChoose(int.MaxValue);

        // The surplus must be smaller than the largest kind of book chosen, so taking one such
        // book away would leave too little. With a need of 1,250 and small books only, 1,250 to
        // 1,349 is allowed, which means 13 books. Max throws on an empty sequence, so at least one
        // book has to be chosen.
        Assert.InRange(
            choice.totalExpAdd,
            need,
            need
                + Enumerable.Range(0, 3).Where(kind => choice.Chosen(kind) > 0).Max(kind => choice.ExpPerBook(kind))
                - 1
        );
        Assert.All(Enumerable.Range(0, 3), kind => Assert.InRange(choice.Chosen(kind), 0, choice.Owned(kind)));
    }

    [Fact]
    public void Short_of_money_the_automatic_choice_buys_what_the_money_pays_for()
    {
        var troop = NewTroop();
        var choice = Holding(troop, 30);
        int ratio = (int)troop.GetTroopLevelUpCashToExpRatio;
        // Pays for 350 points: three books cost 300 times the ratio, a fourth would need 400, and
        // the rest stays unspent.
        int money = ratio * 350;

        choice.AutoChoose(money);

        Assert.Equal(3, choice.Chosen(TroopUpgradeChoice.Small));
    }
}
