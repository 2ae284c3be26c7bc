/*
 * Drives the equipment info, select and enhancement panels inside a RunningGame. Each test builds
 * a new game, puts items, troops or generals into the live managers, opens a panel, taps named
 * buttons and then reads both the screen and the records. The managers and UIManager are reached
 * statically, so records must be added after the game is constructed and before the panel that
 * lists them opens. Tests that call Restart look their records up again by id afterwards, which
 * shows that a change was saved and not just held in memory.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Items;

/// <summary>The info, select and enhancement panels, tapped as a player does.</summary>
public class EquipPanelTests
{
    const int CommonRifle = 4001;
    const int CommonGun = 4002;
    const int RareRifle = 4101;
    const int GoldRifle = 4201;
    const int BronzeBadge = 2001;
    const int SilverBadge = 2101;
    const int Riflemen = 1101;
    const int Truck = 1401;
    const int Hollweg = 102;
    const int Aldinger = 101;
    /// <summary>
    /// Price of one point of enhancement experience, so material worth 30 exp costs 30 * 50 = 1500
    /// cash.
    /// </summary>
    const int CashPerExp = 50;
    const int EquipGeneralTask = 503; // counted from day 5

    static BackpackManager Backpack => BackpackManager.Instance;

    /// <summary>
    /// Searches from the root canvas, so a part of that name in another open panel also counts as
    /// shown.
    /// </summary>
    static bool Shows(string name) =>
        UIManager.RootCanvas.GetComponentsInChildren<Transform>().Any(part => part.SceneObject.Name == name);

    static BackpackPanel_ListController Grid => Part("Grid").Require<BackpackPanel_ListController>();

    /// <summary>
    /// Adds the pieces one at a time to get a separate record for each. The spread fills the list
    /// at once, so the items are in the bag when this returns and reading the list again adds no
    /// more.
    /// </summary>
    static List<EquipData> Add(int tableId, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => (EquipData)Backpack.AddItem(tableId, 1)!)];

    /// <summary>
    /// Finds the cell by item id, not by position, so a test does not depend on the grid's sorting.
    /// First throws when no cell carries the id, so the grid must already list the item.
    /// </summary>
    static void TapInGrid(RunningGame game, int itemId) =>
        game.Tap(
            Part("Grid")
                .GetComponentsInChildren<BackpackPanel_ListCell>()
                .First(cell => cell.itemId == itemId)
                .Transform.Find("Btn")!
        );

    /// <summary>
    /// Runs the host after opening so that the panel is ready before the test taps or reads it.
    /// </summary>
    static void Open(RunningGame game, UIPanelName panel, UIParam param)
    {
        UIManager.Open(panel, param, PanelType.PopUp);
        game.Host.Run(1);
    }

    /// <summary>
    /// Returns the param itself, so a caller can chain further SetValue calls when a panel needs
    /// more than one key.
    /// </summary>
    static UIParam With(UIParamType key, int value) => UIParam.GetInstance().SetValue(key, value);

    static SpecialTroop NewTroop(int piece) =>
        SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, piece);

    /// <summary>
    /// Looked up afresh on each read, and usable only while the enhancement panel is there: the
    /// null check is suppressed.
    /// </summary>
    static EquipEnhancePanel Enhance => UIManager.GetPanel<EquipEnhancePanel>()!;

    /// <summary>
    /// Aldinger wears the badge in slot 0 and it is moved to slot 1 of Hollweg. One tap on select
    /// must change both generals and the badge's own TargetId, and raise the task by exactly one.
    /// </summary>
    [Fact]
    public void A_badge_put_on_from_the_badge_tab_moves_from_its_wearer_counts_once_and_outlasts_a_restart()
    {
        using var game = new RunningGame();
        // EquipGeneralTask counts from day 5, and four days after the first day is day 5. Without
        // the jump the counter could not show the change.
        game.Restart(daysLater: 4);
        GeneralManager.Instance.AddGeneral(Hollweg);
        GeneralManager.Instance.AddGeneral(Aldinger);
        var hollweg = GeneralManager.Instance.GetGeneralById(Hollweg)!;
        hollweg.CurRankIndex = 1;
        var badge = Add(SilverBadge, 1)[0];
        GeneralManager.Instance.GetGeneralById(Aldinger)!.ChangeBadge(0, badge.Id);
        // Read after Aldinger has put the badge on, so the difference checked later comes from the
        // panel alone.
        int counted = SevenDayActivityManager.getTaskValue(EquipGeneralTask);
        UIManager.Open(
            UIPanelName.GeneralPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralIdList, new List<int> { Hollweg, Aldinger })
                .SetValue(UIParamType.GeneralId, Hollweg)
        );
        game.Host.Run(1);

        game.Tap("TabBadge", "Badge1/Btn");
        Assert.True(UIManager.IsOpened(UIPanelName.EquipSelectPanel));
        TapInGrid(game, badge.Id);
        game.Tap("BtnSelect");

        Assert.Equal((1, Hollweg), (hollweg.GetBadgeSlotIndex(badge.Id), badge.TargetId));
        Assert.Equal(counted + 1, SevenDayActivityManager.getTaskValue(EquipGeneralTask));
        // The general is fetched again after the restart because the old object belongs to the
        // state before it. Checking Aldinger too shows that the badge was not saved on both
        // generals.
        game.Restart();
        Assert.Equal(badge.Id, GeneralManager.Instance.GetGeneralById(Hollweg)!.GetBadgeId(1));
        Assert.Equal(Global.invalid, GeneralManager.Instance.GetGeneralById(Aldinger)!.GetBadgeId(0));
    }

    /// <summary>
    /// The bag holds two rifles, yet the truck's weapon slot can take neither, so the panel has to
    /// show its empty text. Tapping select with nothing chosen still closes the panel, but leaves
    /// the slot at Global.invalid and the task count as it was.
    /// </summary>
    [Fact]
    public void A_slot_that_nothing_fits_says_so_and_putting_on_nothing_counts_nothing()
    {
        using var game = new RunningGame();
        game.Restart(daysLater: 4);
        Add(CommonRifle, 2);
        var truck = NewTroop(Truck);
        int counted = SevenDayActivityManager.getTaskValue(EquipGeneralTask);
        // The troop id and the item type together name the slot to be filled. No item id is given,
        // as the slot is empty.
        Open(
            game,
            UIPanelName.EquipSelectPanel,
            With(UIParamType.TroopId, truck.Id).SetValue(UIParamType.ItemType, ItemType.Weapon)
        );

        Assert.Contains(TermHelper.GetText("equip_select_none"), TextsInView);
        game.Tap("BtnSelect");

        Assert.False(UIManager.IsOpened(UIPanelName.EquipSelectPanel));
        Assert.Equal(Global.invalid, truck.GetEquipId(ItemType.Weapon));
        Assert.Equal(counted, SevenDayActivityManager.getTaskValue(EquipGeneralTask));
    }

    /// <summary>
    /// Goes from the info panel to the select panel through the change button, then swaps a common
    /// rifle for a rare one.
    /// </summary>
    [Fact]
    public void Changing_a_worn_piece_starts_from_it_and_swaps_in_the_one_chosen()
    {
        using var game = new RunningGame();
        var old = Add(CommonRifle, 1)[0];
        var better = Add(RareRifle, 1)[0];
        var troop = NewTroop(Riflemen);
        // Links both sides: the troop holds the piece's id and the piece's TargetId holds the
        // troop. The last two assertions check each side after the swap.
        troop.ChangeEquip(ItemType.Weapon, old.Id);
        Open(game, UIPanelName.EquipInfoPanel, With(UIParamType.ItemId, old.Id));

        game.Tap("BtnChange");
        Assert.False(UIManager.IsOpened(UIPanelName.EquipInfoPanel));
        // The rare rifle comes first although the common one is worn and was added earlier. The
        // detail pane still starts from the worn piece, whose name is checked next.
        Assert.Equal([better.Id, old.Id], Grid.FilteredItemIds);
        Assert.Equal("Service Rifle", Part("EquipPane/Name").Require<Label>().PlainText);
        TapInGrid(game, better.Id);
        game.Tap("BtnSelect");

        Assert.Equal(better.Id, troop.GetEquipId(ItemType.Weapon));
        Assert.Equal(Global.invalid, old.TargetId);
    }

    [Fact]
    public void Taking_a_piece_off_closes_the_panel_and_tells_the_screens_once()
    {
        using var game = new RunningGame();
        var rifle = Add(CommonRifle, 1)[0];
        var troop = NewTroop(Riflemen);
        troop.ChangeEquip(ItemType.Weapon, rifle.Id);
        int told = 0;
        // Registered after the rifle was put on, so only a refresh raised from here on is counted.
        // One removal must give one message, as a second would make listening screens rebuild
        // twice.
        Messenger.AddListener("OnEquipListRefresh", () => told++);
        Open(game, UIPanelName.EquipInfoPanel, With(UIParamType.ItemId, rifle.Id));

        game.Tap("BtnRemove");

        Assert.False(UIManager.IsOpened(UIPanelName.EquipInfoPanel));
        Assert.Equal((Global.invalid, Global.invalid, 1), (rifle.TargetId, troop.GetEquipId(ItemType.Weapon), told));
    }

    /// <summary>
    /// The three modes are for viewing only, so all four operation buttons must be missing in each.
    /// BattleShow and PvpShow get the same record, yet only PvpShow may display its rolled values.
    /// </summary>
    [Theory]
    [InlineData(EquipInfoPanel.PanelType.Show, false)]
    [InlineData(EquipInfoPanel.PanelType.BattleShow, false)]
    [InlineData(EquipInfoPanel.PanelType.PvpShow, true)]
    public void Looking_at_an_item_offers_no_operations_and_shows_rolled_values_only_for_another_players_own(
        EquipInfoPanel.PanelType mode,
        bool rolled
    )
    {
        using var game = new RunningGame();
        var rifle = Add(RareRifle, 1)[0];
        // Show takes a table id as its ItemId, while the other two modes take the id of a record.
        // The record itself goes in as ItemBaseData for all three, so its presence alone must not
        // make the values appear.
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.ItemShowType, mode)
            .SetValue(UIParamType.ItemId, mode == EquipInfoPanel.PanelType.Show ? RareRifle : rifle.Id)
            .SetValue<ItemBaseData>(UIParamType.ItemBaseData, rifle);
        Open(game, UIPanelName.EquipInfoPanel, param);

        Assert.False(Shows("BtnEnhance") || Shows("BtnRemove") || Shows("BtnChange") || Shows("BtnPreview"));
        Assert.Equal(rolled, Shows("Value"));
    }

    /// <summary>
    /// The info panel stays open beneath the enhancement panel, so its level text would be stale
    /// unless it is refreshed when the upper panel closes.
    /// </summary>
    [Fact]
    public void Enhancing_through_the_info_panel_updates_it_when_the_enhancement_closes()
    {
        using var game = new RunningGame();
        var rifle = Add(RareRifle, 1)[0];
        NewTroop(Riflemen).ChangeEquip(ItemType.Weapon, rifle.Id);
        Add(CommonGun, 3);
        PlayerData.Money = 100000;
        Open(game, UIPanelName.EquipInfoPanel, With(UIParamType.ItemId, rifle.Id));

        // The first BtnEnhance opens the enhancement panel from the info panel. The second, after
        // the quick pick, asks for confirmation.
        game.Tap("BtnEnhance", "BtnQuick", "BtnEnhance");
        // The three guns give 30 exp between them, so the dialog quotes 1500 cash and the balance
        // falls from 100000 to 98500.
        Assert.Contains(TermHelper.GetText("BackPackUI_des_confirmat", 30 * CashPerExp), TextsInView);
        game.Tap("BtnOk");
        Assert.Equal(100000 - 30 * CashPerExp, PlayerData.Money);
        game.Tap("BtnClose");

        Assert.True(UIManager.IsOpened(UIPanelName.EquipInfoPanel));
        Assert.Equal("LV." + rifle.Level, Part("EquipPane/ItemCell").Require<BackpackPanel_ListCell>().LevelText);
        // Guards the comparison above, which would also hold if the rifle had stayed at level 1.
        Assert.True(rifle.Level > 1);
    }

    [Fact]
    public void The_enhancement_lists_the_badge_tickets_first_then_unworn_badges_before_worn_ones()
    {
        using var game = new RunningGame();
        var target = Add(SilverBadge, 1)[0];
        var worn = Add(BronzeBadge, 1)[0];
        var spare = Add(BronzeBadge, 1)[0];
        GeneralManager.Instance.AddGeneral(Aldinger);
        GeneralManager.Instance.GetGeneralById(Aldinger)!.ChangeBadge(0, worn.Id);
        Backpack.AddItem(ItemIds.LowBadgeUpgrade, 2);
        Backpack.AddItem(ItemIds.HighBadgeUpgrade, 1);
        // Equipment tickets are put in the bag only to show that they stay out of the list when
        // the target is a badge.
        Backpack.AddItem(ItemIds.LowEquipmentUpgrade, 5);
        Open(game, UIPanelName.EquipEnhancePanel, With(UIParamType.ItemId, target.Id));

        // Built in the order the grid must show: high ticket, low ticket, unworn badges in bag
        // order, then the worn one. The target is left out because it cannot be its own material.
        int[] expected =
        [
            Backpack.HighBadgeUpgradeTicket.Id,
            Backpack.LowBadgeUpgradeTicket.Id,
            .. Backpack.BadgeBackpack.Items.Keys.Where(id => id != target.Id && id != worn.Id),
            worn.Id,
        ];
        Assert.Equal(expected, Grid.FilteredItemIds);
        // The expected list is derived from the bag, so this makes sure that the spare badge
        // really is in it.
        Assert.Contains(spare.Id, expected);
    }

    /// <summary>
    /// The picker works on a count of its own that reaches the panel only through confirm.
    /// Cancelling a later change must therefore leave the earlier choice and its exp alone.
    /// </summary>
    [Fact]
    public void A_ticket_count_kept_in_the_picker_survives_a_second_look_that_is_cancelled()
    {
        using var game = new RunningGame();
        var target = Add(RareRifle, 1)[0];
        Backpack.AddItem(ItemIds.LowEquipmentUpgrade, 20);
        int ticket = Backpack.LowEquipmentUpgradeTicket.Id;
        int each = Backpack.LowEquipmentUpgradeTicket.TableData.Exp;
        Open(game, UIPanelName.EquipEnhancePanel, With(UIParamType.ItemId, target.Id));

        TapInGrid(game, ticket);
        // The count starts at 0, so five taps give 5 of the 20 tickets held.
        for (int i = 0; i < 5; i++)
            game.Tap("BtnAdd");
        Assert.Equal("5/20", Part("Progress").Require<Label>().PlainText);
        game.Tap("BtnConfirm");
        Assert.Equal((5 * each, 5), (Enhance.ProvideExp, Enhance.ChosenTickets[ticket]));
        Assert.Equal("5/20", Part("Grid").GetComponentsInChildren<BackpackPanel_ListCell>().First().LevelText);

        TapInGrid(game, ticket);
        // Reducing takes the picker from 5 to 4, and cancelling throws the 4 away, so the panel
        // still holds 5 tickets and their exp.
        game.Tap("BtnReduce", "BtnCancel");
        Assert.Equal((5 * each, 5), (Enhance.ProvideExp, Enhance.ChosenTickets[ticket]));
    }

    /// <summary>
    /// Eighteen plain rifles are more than the fifteen a quick pick takes, so the limit itself is
    /// tested. Had any locked, worn or gold piece been picked, its id would be missing from the
    /// plain ones.
    /// </summary>
    [Fact]
    public void Quick_pick_takes_fifteen_plain_pieces_and_leaves_locked_worn_and_gold_ones()
    {
        using var game = new RunningGame();
        var target = Add(RareRifle, 1)[0];
        var plain = Add(CommonRifle, 18);
        var locked = Add(CommonGun, 1)[0];
        locked.IsLocking = true;
        var worn = Add(CommonRifle, 1)[0];
        NewTroop(Riflemen).ChangeEquip(ItemType.Weapon, worn.Id);
        var gold = Add(GoldRifle, 1)[0];
        Open(game, UIPanelName.EquipEnhancePanel, With(UIParamType.ItemId, target.Id));

        game.Tap("BtnQuick");

        Assert.Equal(15, Enhance.Chosen.Count);
        Assert.All(Enhance.Chosen, id => Assert.Contains(id, plain.Select(equip => equip.Id)));
        Assert.DoesNotContain(gold.Id, Enhance.Chosen);
        // A locked piece is refused when tapped by hand as well, with a toast that gives the
        // reason.
        TapInGrid(game, locked.Id);
        Assert.Contains(TermHelper.GetText("key_equipment_lock"), TextsInView);
    }

    /// <summary>
    /// Tests both sides of the price: the exact cost is enough and leaves 0, while one cash less is
    /// refused and leaves both money and material untouched.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void An_enhancement_needs_its_whole_cost_in_cash(int spare, bool enhanced)
    {
        using var game = new RunningGame();
        var target = Add(RareRifle, 1)[0];
        var material = Add(CommonRifle, 1)[0];
        int cost = material.ProvidedExp * CashPerExp;
        PlayerData.Money = cost + spare;
        Open(game, UIPanelName.EquipEnhancePanel, With(UIParamType.ItemId, target.Id));

        TapInGrid(game, material.Id);
        game.Tap("BtnEnhance");
        // Only the affordable case reaches a confirmation. When cash is short the toast comes
        // instead and there is no dialog to accept.
        if (enhanced)
            game.Tap("BtnOk");

        Assert.Equal((enhanced ? 0 : cost - 1, !enhanced), (PlayerData.Money, Backpack.GetItem(material.Id) != null));
        if (!enhanced)
            Assert.Contains(TermHelper.GetText("key_lackMoney"), TextsInView);
    }

    /// <summary>
    /// Mixes a worn rifle with one of two tickets, so a single enhancement has to unequip, use up a
    /// record, reduce a stack, charge cash and save it all.
    /// </summary>
    [Fact]
    public void A_worn_material_is_warned_of_then_taken_off_and_used_up_and_the_result_outlasts_a_restart()
    {
        using var game = new RunningGame();
        var target = Add(RareRifle, 1)[0];
        var worn = Add(CommonRifle, 1)[0];
        var troop = NewTroop(Riflemen);
        troop.ChangeEquip(ItemType.Weapon, worn.Id);
        Backpack.AddItem(ItemIds.MediumEquipmentUpgrade, 2);
        PlayerData.Money = 100000;
        Open(game, UIPanelName.EquipEnhancePanel, With(UIParamType.ItemId, target.Id));

        TapInGrid(game, worn.Id);
        TapInGrid(game, Backpack.MediumEquipmentUpgradeTicket.Id);
        game.Tap("BtnAdd", "BtnConfirm");
        // Read before confirming, because a finished enhancement clears the choice and the cost
        // could no longer be worked out from the panel.
        int exp = Enhance.ProvideExp;
        game.Tap("BtnEnhance");
        Assert.Contains(TermHelper.GetText("EquipmentUI_using_tips"), TextsInView);
        game.Tap("BtnOk");

        Assert.Equal(Global.invalid, troop.GetEquipId(ItemType.Weapon));
        Assert.Empty(Enhance.Chosen);
        int level = target.Level;
        game.Restart();
        // Fetched again by id, since the target from before the restart would only repeat the
        // level it had in memory.
        var kept = Backpack.GetItem<EquipData>(target.Id)!;
        Assert.Equal(
            (level, 100000 - exp * CashPerExp, 1),
            (kept.Level, PlayerData.Money, Backpack.MediumEquipmentUpgradeTicket.GetCount(true))
        );
        Assert.Null(Backpack.GetItem(worn.Id));
    }

    [Fact]
    public void A_book_on_the_level_up_screen_opens_its_page()
    {
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(Hollweg);
        UIManager.Open(UIPanelName.GeneralUpgradePanel, With(UIParamType.GeneralId, Hollweg));
        game.Host.Run(1);

        // The level-up screen must open the info panel in Show mode, where a book is described by
        // its table entry and offers no operations.
        game.Tap("BtnBook");

        Assert.Equal(EquipInfoPanel.PanelType.Show, UIManager.GetPanel<EquipInfoPanel>()!.Mode);
        Assert.Contains(TermHelper.GetText(GameTables.DataTable.TbItem.Get(ItemIds.LowGeneralExp).Name), TextsInView);
    }
}
