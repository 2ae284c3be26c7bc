/*
 * Follows an investment plan from purchase to the day after its last, and checks its page.
 * ShowPage puts the page's prefab on a canvas of its own, and Find, Tap and Confirm then work on
 * that page and its dialog. Moving the calendar means restarting the game some days later, after
 * which the page has to be shown anew, as the tests that go on tapping do. The plan's state lives
 * in PlayerData: the current plan, the medals and one record per day.
 */
using cfg.Data;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Tasks;

public class InvestmentPlanTests
{
    const string Page = "Prefabs/uiPrefab/NewUIPrefab/DailyPanel/InvestmentPanel";
    /// <summary>
    /// Paid for each day claimed. Over the short plan's 15 days that makes the total of 900 checked
    /// below.
    /// </summary>
    const int DailyReturn = 60;

    /// <summary>Where the panels that stay above all others begin.</summary>
    const int TopPanels = 20000;

    static ShopData ShortPlan => InvestmentPlans.ShortOffer!;

    [Theory, InlineData(false), InlineData(true)]
    public void A_plan_bought_by_taps_pays_the_days_the_player_came_and_ends_after_its_last(bool online)
    {
        using var game = new RunningGame(online);
        // Exactly the price, so the medals left after the purchase are the first day's return and
        // nothing else.
        PlayerData.Medal = ShortPlan.RealPrice;
        var page = ShowPage(game);

        Tap(game, page, "btnBuyInvestmentOne");
        Confirm(game);
        Assert.Equal(
            (InvestPlanEnums.ShortPlan, 15, DailyReturn),
            (PlayerData.curInvestment, PlayerData.InvestDateRecord.Length, PlayerData.Medal)
        );
        // Buying the plan also claims day 0, so the player never taps for it.
        Assert.Equal(InvestReceiveEnum.Received, PlayerData.InvestDateRecord[0]);

        // Day 1 is missed; day 2 is claimed by its cell, once.
        game.Restart(daysLater: 2);
        page = ShowPage(game);
        Assert.True(InvestmentPlans.HasClaimable());
        // Only the first of these taps may pay: the second finds day 2 already received, and day 1
        // was missed. Together with day 0 that makes 2 × 60 = 120.
        Tap(game, page, "reward2");
        Tap(game, page, "reward2");
        Tap(game, page, "reward1");
        Assert.Equal(2 * DailyReturn, PlayerData.Medal);
        Assert.Equal(
            [InvestReceiveEnum.Received, InvestReceiveEnum.UnLogin, InvestReceiveEnum.Received],
            PlayerData.InvestDateRecord.Take(3)
        );

        // The last day is claimed all at once, and the day after it the offers are back.
        game.Restart(daysLater: 12);
        page = ShowPage(game);
        Tap(game, page, "BtnReceiveAll");
        // Days 2 and 12 later make day 14, the last of the 15 counted from 0. Days 3 to 13 were
        // missed and pay nothing, so only one more return is added.
        Assert.Equal(3 * DailyReturn, PlayerData.Medal);
        game.Restart(daysLater: 1);
        page = ShowPage(game);
        // One day later is day 15, past the end of the record, so the plan is over and can be
        // bought again.
        Assert.Equal((InvestPlanEnums.None, false), (PlayerData.curInvestment, page.HaveInvest));
        Assert.True(Find(page, "btnBuyInvestmentOne").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_plan_is_refused_while_one_runs_or_medals_are_short()
    {
        using var game = new RunningGame();
        // One medal short must be refused, and the medals must stay as they were.
        PlayerData.Medal = ShortPlan.RealPrice - 1;
        Assert.False(InvestmentPlans.TryStart(ShortPlan));
        Assert.Equal(ShortPlan.RealPrice - 1, PlayerData.Medal);

        PlayerData.Medal = ShortPlan.RealPrice * 2;
        Assert.True(InvestmentPlans.TryStart(ShortPlan));
        Assert.False(InvestmentPlans.TryStart(InvestmentPlans.LongOffer!));
        // Only the first plan was charged: the refused long one took nothing from the remaining
        // medals.
        Assert.Equal(ShortPlan.RealPrice, PlayerData.Medal);
    }

    [Fact]
    public void The_day_record_goes_by_the_plan_s_own_length()
    {
        using var game = new RunningGame();
        PlayerData.Medal = ShortPlan.RealPrice;
        InvestmentPlans.TryStart(ShortPlan);

        game.Restart(daysLater: 14);

        Assert.Equal(15, PlayerData.InvestDateRecord.Length);
        // The player came on the last day but has not claimed it, which is Login and not yet
        // Received.
        Assert.Equal(InvestReceiveEnum.Login, PlayerData.InvestDateRecord[14]);
        Assert.Equal(
            InvestmentPanel.SetNumber(900),
            InvestmentPanel.SetNumber(InvestmentPlans.TotalReturnOf(ShortPlan))
        );
        // Each digit becomes a sprite tag with that digit as its number, so 900 gives sprites 9, 0
        // and 0.
        Assert.Equal("<sprite=9><sprite=0><sprite=0>", InvestmentPanel.SetNumber(900));
    }

    [Fact]
    public void The_plan_s_countdown_runs_only_while_its_page_is_in_view()
    {
        using var game = new RunningGame();
        PlayerData.Medal = ShortPlan.RealPrice;
        InvestmentPlans.TryStart(ShortPlan);
        var page = ShowPage(game);
        Assert.True(page.IsCountingDown);
        // Just after the purchase a 15-day plan has 14 whole days and part of another left.
        Assert.StartsWith(TermHelper.GetText("key_refreshTime") + "14D:", Find(page, "TimeLeft").Require<Label>().Text);

        page.SceneObject.SetActive(false);
        Assert.False(page.IsCountingDown);
        page.SceneObject.SetActive(true);
        // Opening the page twice in a row must not leave a second countdown that outlives the
        // page.
        page.OnOpen();
        page.OnOpen();
        Assert.True(page.IsCountingDown);
        // The page's behaviour can still be asked after its scene object is destroyed, which is
        // how the stopped countdown is seen.
        EngineObject.Destroy(page.SceneObject);
        game.Host.Run(2);
        Assert.False(page.IsCountingDown);
    }

    /// <summary>Shows the page above the home screen, as the daily hub shows it.</summary>
    static InvestmentPanel ShowPage(RunningGame game)
    {
        var screen = new SceneObject("Hub").AddComponent<Canvas>();
        // Just above the title screen, and below any dialog that the page opens.
        screen.SortingOrder =
            UIManager.panels.Values.Select(panel => panel.Canvas.SortingOrder).Where(order => order < TopPanels).Min()
            + 1;
        var page = EngineObject.Instantiate(Resources.Require<SceneObject>(Page), screen.Transform);
        page.Transform.Stretch();
        game.Host.Run(0.2);
        var behaviour = page.GetComponent<InvestmentPanel>()!;
        // The page is not opened through UIManager here, so its OnOpen has to be called by hand.
        behaviour.OnOpen();
        game.Host.Run(0.5);
        return behaviour;
    }

    /// <summary>A day taken dims its reward, and keeps its day and its framed card in plain sight.</summary>
    [Fact]
    public void A_day_taken_keeps_its_day_and_its_card_and_dims_only_its_reward()
    {
        using var game = new RunningGame();
        PlayerData.Medal = ShortPlan.RealPrice;
        var page = ShowPage(game);
        Tap(game, page, "btnBuyInvestmentOne");
        Confirm(game);
        game.Host.Run(2);

        // Day 0 was claimed by the purchase itself, so its cell is the one that must be dimmed.
        var day = Find(page, "reward0");
        // Hides the Part imported from RunningGame, so that names are looked up within this day's
        // cell only.
        Transform Part(string name) =>
            day.GetComponentsInChildren<Transform>(includeInactive: true).Single(part => part.SceneObject.Name == name);
        var mask = Part("Mask");
        Assert.True(mask.SceneObject.ActiveInHierarchy);
        var dimmed = UiSpace.ScreenRect(mask);
        Assert.False(dimmed.Overlaps(UiSpace.ScreenRect(Part("Date"))), "the day's label lies under the dimming");
        // A mask as wide as the cell would hide the card's frame: for a cell 200 wide it must stay
        // under 150.
        Assert.True(dimmed.Width < UiSpace.ScreenRect(day).Width * 0.75f, "the dimming covers the card");
    }

    /// <summary>
    /// Searches only parts in view, so a hidden one makes Last throw. If a name occurs more than
    /// once, the last in the hierarchy is taken.
    /// </summary>
    static Transform Find(InvestmentPanel page, string name) =>
        page.Transform.GetComponentsInChildren<Transform>().Last(part => part.SceneObject.Name == name);

    static void Tap(RunningGame game, InvestmentPanel page, string name) => game.Tap(Find(page, name));

    /// <summary>
    /// Finds the dialog's button by its translated text and taps the last such label, so it works
    /// in whatever language the game runs.
    /// </summary>
    static void Confirm(RunningGame game) =>
        game.Tap(
            UIManager
                .RootCanvas.GetComponentsInChildren<Label>()
                .Last(label => label.Text == TermHelper.GetText("key_test_ok"))
                .Transform
        );
}
