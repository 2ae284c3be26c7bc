/*
 * Works the backpack screen through a running game: tabs, choice of items, selling, locks, the
 * filter and opening boxes. Tests add items through BackpackManager, open the screen with Open,
 * and compare the screen's lists and panes with the manager's data. Opening the screen or changing
 * a tab already chooses the first item, and a click on a chosen item clears it, so several tests
 * look at the choice before they click. The supplies filter is tested apart, built from a template
 * that the test registers and removes itself.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.Markup;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Items;

public class BackpackScreenTests
{
    static BackpackPanel Screen => (BackpackPanel)UIManager.GetPanel(UIPanelName.BackpackPanel)!;

    static BackpackManager Backpack => BackpackManager.Instance;

    /// <summary>
    /// Takes the first table row of the type, with rank 0 standing for any rank. Two calls with the
    /// same arguments give two pieces of the same row, told apart by their Id.
    /// </summary>
    static EquipData NewGear(ItemType type, int rank = 0) =>
        (EquipData)
            Backpack.AddItem(
                GameTables
                    .DataTable.TbItem.DataList.First(row =>
                        row.ItemType == type && (rank == 0 || (int)row.ItemRankType == rank)
                    )
                    .Id,
                1
            )!;

    /// <summary>A part of the backpack screen, shown or not.</summary>
    static Transform Bag(string path) => UIManager.Find(UIPanelName.BackpackPanel, path)!;

    /// <summary>
    /// Asks for the whole hierarchy, so a part that is switched on inside a hidden pane counts as
    /// not shown.
    /// </summary>
    static bool Shows(string path) => Bag(path).SceneObject.ActiveInHierarchy;

    static void Open(RunningGame game)
    {
        // After a restart the game stands at the title, while within a run home may already be
        // open; BtnEnter is tapped only in the first case.
        if (!UIManager.IsOpened(UIPanelName.MainPanel))
            game.Tap("BtnEnter");
        game.Tap("btnBag");
        game.Host.Run(1);
    }

    [Fact]
    public void The_home_screen_opens_the_backpack_and_its_way_back_leads_home()
    {
        using var game = new RunningGame();
        Open(game);
        Assert.True(UIManager.IsOpened(UIPanelName.BackpackPanel));
        Assert.Equal(BackpackType.Equipment, Screen.CurBackpackType);

        game.Tap("BtnBack");
        Assert.Equal(
            (false, true),
            (UIManager.IsOpened(UIPanelName.BackpackPanel), UIManager.IsOpened(UIPanelName.MainPanel))
        );
    }

    [Fact]
    public void Tabs_pick_their_bag_and_only_gear_has_the_filter_and_tools()
    {
        using var game = new RunningGame();
        Open(game);
        // Taken from the manager before the tab is opened, so the screen is held to the bag's own
        // list and order.
        var expected = Backpack.GetOtherPackItemIdList();

        game.Tap("TabOther/Btn");
        Assert.Equal(expected, Screen.CurFilteredItemIds);
        Assert.Equal((false, false, true), (Shows("BtnFilter"), Shows("EquipTools"), Shows("OtherPane")));
        Assert.Equal([expected[0]], Screen.CurSelectItemIds);

        game.Tap("TabBadge/Btn");
        Assert.True(Shows("BtnFilter"));
        // Both sides are sorted because only the content matters here, not the order in which the
        // screen lists badges.
        Assert.Equal(Backpack.BadgeBackpack.Items.Keys.Order(), Screen.CurFilteredItemIds.Order());
    }

    [Fact]
    public void Clicking_the_chosen_item_clears_the_choice_and_shows_the_empty_pane()
    {
        using var game = new RunningGame();
        var (first, second) = (NewGear(ItemType.Weapon), NewGear(ItemType.Weapon));
        Open(game);
        // The two weapons come from the same row, so the test does not assume which is listed
        // first; it reads that from the screen and works out the other one below.
        int shownFirst = Screen.CurFilteredItemIds[0];
        Assert.Equal([shownFirst], Screen.CurSelectItemIds);

        Screen.OnItemClick(shownFirst);
        Assert.Empty(Screen.CurSelectItemIds);
        Assert.True(Shows("EmptyPane"));

        int other = shownFirst == first.Id ? second.Id : first.Id;
        Screen.OnItemClick(other);
        Assert.Equal([other], Screen.CurSelectItemIds);
    }

    [Fact]
    public void The_effect_heading_shows_only_over_a_piece_that_has_an_effect()
    {
        using var game = new RunningGame();
        // One weapon row without skills and one with them are picked from the tables, so the test
        // holds no item ids; First throws if the tables lack either kind.
        var rows = GameTables.DataTable.TbItem.DataList.Where(row => row.ItemType == ItemType.Weapon).ToList();
        var plain = (EquipData)Backpack.AddItem(rows.First(row => row.Skills.Count == 0).Id, 1)!;
        var armed = (EquipData)Backpack.AddItem(rows.First(row => row.Skills.Count > 0).Id, 1)!;
        Open(game);

        Select(plain);
        Assert.False(Shows("EquipPane/EffectHeading"));
        Select(armed);
        Assert.True(Shows("EquipPane/EffectHeading"));
        Assert.NotEmpty(Bag("EquipPane/Describe").Require<Label>().PlainText);

        // A tap on the piece that is chosen already would put it down.
        static void Select(EquipData piece)
        {
            if (!Screen.CurSelectItemIds.Contains(piece.Id))
                Screen.OnItemClick(piece.Id);
            Assert.Equal([piece.Id], Screen.CurSelectItemIds);
        }
    }

    [Fact]
    public void Selling_pays_the_price_once_and_moves_the_choice_and_a_locked_item_cannot_be_sold()
    {
        using var game = new RunningGame();
        var (sold, kept) = (NewGear(ItemType.Weapon), NewGear(ItemType.Armor));
        // With the higher level, kept is listed first and chosen on opening. The click on sold
        // then moves the choice to it; were sold chosen already, the click would clear it.
        kept.Level = 9;
        sold.Level = 1;
        Open(game);
        Screen.OnItemClick(sold.Id);
        int cash = PlayerData.Money;

        game.Tap("EquipPane/BtnLock");
        Assert.False(Part("EquipPane/BtnSell").Require<Button>().Interactable);
        // The second tap takes the lock off again, or the sale below could not start.
        game.Tap("EquipPane/BtnLock");

        game.Tap("EquipPane/BtnSell");
        // Selling asks first, and the item goes only after this confirmation. The restart that
        // follows shows that both the payment and the removal were saved.
        game.TapOk();
        game.Restart();

        // Exactly one price is added, so a sale paid twice, or paid again on loading, would fail.
        Assert.Equal(cash + sold.TableData.SellPrice, PlayerData.Money);
        Assert.Null(Backpack.GetBackpackByItem(sold.Id));
        Open(game);
        Assert.Equal([kept.Id], Screen.CurSelectItemIds);
    }

    [Fact]
    public void Gear_in_the_saved_battle_refuses_enhancing_and_selling()
    {
        using var game = new RunningGame();
        var weapon = NewGear(ItemType.Weapon);
        // Both steps are needed: the troop wears the weapon, and the saved battle lists that troop
        // as in use. The refusal follows from the two together.
        SpecialTroopManager.Instance.TroopData[1000].ChangeEquip(ItemType.Weapon, weapon.Id);
        LevelSaveManager.Instance.AddUsingTroop(1000, CountryType.type_Axis, default, 101);
        Open(game);
        Screen.OnItemClick(weapon.Id);
        // If the weapon was already chosen on opening, the click above has just cleared it, and
        // this second one chooses it again.
        if (!Screen.CurSelectItemIds.Contains(weapon.Id))
            Screen.OnItemClick(weapon.Id);
        game.Host.Run(0.2);

        game.Tap("EquipPane/BtnSell");
        game.Tap("EquipPane/BtnEnhance");

        // Neither tap may get through: the enhancing panel stays shut and the weapon stays in the
        // bag, with the reason shown as text.
        Assert.False(UIManager.IsOpened(UIPanelName.EquipEnhancePanel));
        Assert.NotNull(Backpack.GetBackpackByItem(weapon.Id));
        Assert.Contains(
            TermHelper.GetText("key_USING"),
            UIManager.RootCanvas.GetComponentsInChildren<Label>().Select(label => label.PlainText)
        );
    }

    [Fact]
    public void The_filter_keeps_its_choices_and_only_a_new_priority_reorders()
    {
        using var game = new RunningGame();
        var (low, high) = (NewGear(ItemType.Weapon), NewGear(ItemType.Weapon));
        // Different levels give the two weapons a definite order; at equal levels the checks below
        // could not tell ascending from descending.
        high.Level = 5;
        NewGear(ItemType.Armor);
        Open(game);

        game.Tap("BtnFilter");
        // The type starts switched on, so this tap turns armor off and takes it out of the list.
        game.Tap(Bag("armor"));
        Assert.DoesNotContain(
            Screen.CurFilteredItemIds,
            id => Backpack.GetItem(id)!.TableData.ItemType == ItemType.Armor
        );
        var ordered = Screen.CurFilteredItemIds.ToList();
        // Level is the priority already in force, with the higher level first, so choosing it
        // again must leave the order as it was.
        game.Tap(Bag("level"));
        Assert.Equal(ordered, Screen.CurFilteredItemIds);
        Assert.Equal(high.Id, ordered[0]);

        game.Tap(Bag("BtnAscending"));
        Assert.Equal(low.Id, Screen.CurFilteredItemIds[0]);
        game.Restart();
        Open(game);
        // The exact list proves two saved choices at once: armor is still left out, and the order
        // is still ascending.
        Assert.Equal([low.Id, high.Id], Screen.CurFilteredItemIds);
    }

    [Fact]
    public void Using_a_stack_of_boxes_opens_them_all_into_one_reward_display()
    {
        const int Box = 5001;
        using var game = new RunningGame();
        // The five boxes form a single stack with one id, which is why one use can open them all.
        var boxes = (ItemData)Backpack.AddItem(Box, 5)!;
        Open(game);
        game.Tap("TabOther/Btn");
        // The tab may have chosen the boxes already, in which case this click clears them and the
        // check below clicks once more.
        Screen.OnItemClick(boxes.Id);
        if (!Screen.CurSelectItemIds.Contains(boxes.Id))
            Screen.OnItemClick(boxes.Id);
        game.Host.Run(0.2);

        game.Tap("OtherPane/BtnUse");

        Assert.Null(Backpack.GetBackpackByItem(boxes.Id));
        Assert.DoesNotContain(boxes.Id, Screen.CurFilteredItemIds);
        Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        // These are all the ids that a box can give, since the draw is random and the test cannot
        // know which come out.
        var drawn = GameTables.DataTable.TbItem.Get(Box).RandomReward.Select(reward => reward.Id).ToHashSet();
        // Supplies are stacked, so their counts are added up, while gear and badges take one entry
        // each: a stack of 3 and two pieces of gear make 5. The sum equals the gain only while the
        // bags hold none of these items beforehand.
        int gained =
            Backpack
                .OtherBackpack.Items.Values.OfType<ItemData>()
                .Where(stack => drawn.Contains(stack.TableId))
                .Sum(stack => stack.Count)
            + Backpack.EquipBackpack.Items.Values.Count(item => drawn.Contains(item.TableId))
            + Backpack.BadgeBackpack.Items.Values.Count(item => drawn.Contains(item.TableId));
        Assert.Equal(5, gained);
    }

    // No screen hosts the supplies filter, so it is shown here on its own and worked through its toggles.
    const string SuppliesFilter = """
        <Templates>
          <Node path="Test/SuppliesFilter" with="BackpackPanel_OtherFilter" enableSprite="backpack/order_on"
            disableSprite="backpack/order_off" anchor="fill">
            <Node name="BtnClose" field="btnClose" with="Button" />
            <Column name="Body">
              <Toggle name="axes" field="axesToggle" term="picker_filter" />
              <Toggle name="allies" field="alliesToggle" term="picker_filter" />
              <Toggle name="russia" field="russiaToggle" term="picker_filter" />
              <Toggle name="junior" field="juniorToggle" term="picker_filter" />
              <Toggle name="intermediate" field="intermediateToggle" term="picker_filter" />
              <Toggle name="senior" field="seniorToggle" term="picker_filter" />
              <Grid name="Sort" columns="4" with="ToggleGroup">
                <Tab name="level" field="levelToggle" term="picker_filter" />
                <Tab name="quality" field="qualityToggle" term="picker_filter" />
                <Tab name="atk" field="atkToggle" term="picker_filter" />
                <Tab name="def" field="defToggle" term="picker_filter" />
                <Tab name="hp" field="hpToggle" term="picker_filter" />
                <Tab name="dodge" field="dodgeToggle" term="picker_filter" />
                <Tab name="crit" field="criticalStrikeToggle" term="picker_filter" />
                <Tab name="hit" field="hitToggle" term="picker_filter" />
              </Grid>
              <Node name="BtnDescending" field="descBtn descBg" with="Button" style="control" bg="backpack/order_off">
                <Icon name="Icon" field="descIcon" icon="ArrowDown" size="24" />
                <Label name="Text" field="descText" term="picker_descending" />
              </Node>
              <Node name="BtnAscending" field="ascBtn ascBg" with="Button" style="control" bg="backpack/order_off">
                <Icon name="Icon" field="ascIcon" icon="ArrowUp" size="24" />
                <Label name="Text" field="ascText" term="picker_ascending" />
              </Node>
            </Column>
          </Node>
        </Templates>
        """;

    [Fact]
    public void The_supplies_filter_stores_its_choices_but_always_lists_the_whole_bag_in_order()
    {
        using var game = new RunningGame();
        Backpack.AddItem(5001, 2);
        var source = new TemplateSource("supplies-filter.xml", SuppliesFilter);
        // The source is registered for the whole program, so the finally block removes it;
        // otherwise the test template would stay available to later tests.
        Resources.AddSource(source);
        try
        {
            var filter = EngineObject
                .Instantiate(Resources.Require<SceneObject>("Test/SuppliesFilter"), UIManager.RootCanvas.Transform)
                .Require<BackpackPanel_OtherFilter>();
            var listed = new List<List<int>>();
            // Each report is copied into a list of its own, so later changes to the reported ids
            // cannot alter what was recorded.
            filter.Init(ids => listed.Add([.. ids]));
            Assert.False(filter.SceneObject.ActiveSelf);
            filter.Open();
            game.Host.Run(0.1);
            // Within this test the local function hides the imported Part, so paths are searched
            // under the filter and not on the whole screen.
            Transform Part(string path) => filter.Transform.Find(path)!;

            Part("Body/axes").Require<Toggle>().IsOn = false;
            Part("Body/Sort/hp").Require<Toggle>().IsOn = true;
            filter.OnAscClick();

            Assert.Equal(GeneralManager.GeneralCamp.All & ~GeneralManager.GeneralCamp.Axes, filter.GeneralCampFlags);
            Assert.Equal((GeneralManager.SortPriority.Hp, true), (filter.SortPriorityFlag, filter.IsAscending));
            // One report for each of the three changes, which also shows that neither Init nor
            // Open reports anything by itself.
            Assert.Equal(3, listed.Count);
            // The lists hold the whole bag although one camp is switched off: the choices are
            // stored as flags and do not narrow or reorder the supplies.
            Assert.All(listed, ids => Assert.Equal(Backpack.OtherBackpack.Items.Keys, ids));
            // The icon of the direction in force takes the lighter grey, the other one the darker.
            Assert.Equal(
                (ColorPalette.Gray_A3A3A3, ColorPalette.Gray_6A6A6A),
                (
                    Part("Body/BtnAscending/Icon").Require<Image>().Color,
                    Part("Body/BtnDescending/Icon").Require<Image>().Color
                )
            );

            filter.OnCloseClick();
            Assert.False(filter.SceneObject.ActiveSelf);
            // Closing hides the filter without a further report, so the count stays at three.
            Assert.Equal(3, listed.Count);
        }
        finally
        {
            Resources.RemoveSource(source);
        }
    }
}
