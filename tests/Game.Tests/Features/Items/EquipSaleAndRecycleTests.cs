/*
 * Plays through selling and recycling equipment from the bag. Tapping a grid entry moves a record
 * into a sale slot or a recycle source, and a confirmation then exchanges the records for cash or
 * for new equipment. The tests compare the offer on screen with PlayerData.Money and the bag,
 * since cancelling must leave both alone and confirming must change them together. Two tests also
 * restart the game to show that the exchange was saved.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Items;

public class EquipSaleAndRecycleTests
{
    const int CommonRifle = 4001;
    const int CommonGun = 4002;
    const int GoldRifle = 4201;
    const int Tank = 1202;
    const int CommonPrice = 200;
    const int SaleSlots = 8;

    static BackpackManager Backpack => BackpackManager.Instance;

    static BackpackPanel_ListController Grid => Part("Grid").Require<BackpackPanel_ListController>();

    /// <summary>
    /// Serves the grid, the sale row and the recycle sources alike, as they use the same cell type.
    /// An empty slot still has a cell, whose itemId is Global.invalid.
    /// </summary>
    static IEnumerable<BackpackPanel_ListCell> CellsIn(string row) =>
        Part(row).GetComponentsInChildren<BackpackPanel_ListCell>();

    static List<EquipData> Add(int tableId, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => (EquipData)Backpack.AddItem(tableId, 1)!)];

    /// <summary>
    /// Both panels are told to list the equipment part of the bag, and the host runs so that the
    /// grid is filled before the first tap.
    /// </summary>
    static void Open(RunningGame game, UIPanelName panel)
    {
        UIManager.Open(
            panel,
            UIParam.GetInstance().SetValue(UIParamType.BackpackType, BackpackType.Equipment),
            PanelType.PopUp
        );
        game.Host.Run(1);
    }

    /// <summary>Taps the grid's entry for a record, wherever the bag's order has put it.</summary>
    static void TapInGrid(RunningGame game, EquipData equip) =>
        game.Tap(CellsIn("Grid").First(cell => cell.itemId == equip.Id).Transform.Find("Btn")!);

    /// <summary>
    /// The bag gets 3 gold, 2 locked and 10 plain pieces. Quick add has to pass over the first two
    /// kinds and stop at eight of the ten spares.
    /// </summary>
    [Fact]
    public void Quick_add_fills_the_sale_slots_with_plain_spares_and_the_sale_pays_for_them_after_a_restart()
    {
        using var game = new RunningGame();
        var gold = Add(GoldRifle, 3);
        var locked = Add(CommonRifle, 2);
        locked.ForEach(equip => equip.IsLocking = true);
        var spares = Add(CommonGun, 10);
        PlayerData.Money = 0;
        Open(game, UIPanelName.EquipSalePanel);

        game.Tap("BtnQuickAdd");
        var offered = CellsIn("SaleRow").Select(cell => cell.itemId).ToList();
        // The spares must be offered in the order they were added, which is what lets the test
        // know later which of them was sold.
        Assert.Equal(spares.Take(SaleSlots).Select(equip => equip.Id), offered);
        Assert.False(Part("BtnQuickAdd").Require<Button>().Interactable);

        // With all eight slots taken, a further piece is refused for lack of room, while a locked
        // one is refused for its lock.
        TapInGrid(game, gold[0]);
        Assert.Contains(TermHelper.GetText("key_sellfull"), TextsInView);
        TapInGrid(game, locked[0]);
        Assert.Contains(TermHelper.GetText("key_equipment_lock"), TextsInView);
        // Tapping a filled slot takes its piece out again. That frees the place of spares[0] for
        // the gold rifle, which quick add leaves alone but a player may offer by hand.
        game.Tap(CellsIn("SaleRow").First().Transform.Find("Btn")!);
        TapInGrid(game, gold[0]);
        Assert.Contains(gold[0].Id, CellsIn("SaleRow").Select(cell => cell.itemId));

        game.Tap("BtnSale");
        // Seven spares at 200 and one gold rifle at 3000 make 4400.
        Assert.Contains(TermHelper.GetText("BackPackUI_sell_des_reconfirm", 7 * CommonPrice + 3000), TextsInView);
        game.Tap("BtnOk");
        // The filtered ids and the cells are checked separately, because the list could be right
        // while the grid still shows the sold rifle.
        Assert.DoesNotContain(gold[0].Id, Grid.FilteredItemIds);
        Assert.DoesNotContain(gold[0].Id, CellsIn("Grid").Select(cell => cell.itemId));
        Assert.All(CellsIn("SaleRow"), cell => Assert.Equal(Global.invalid, cell.itemId));

        game.Restart();
        Assert.Equal(7 * CommonPrice + 3000, PlayerData.Money);
        // Fifteen pieces less the eight sold leave seven. The next check uses spares[1], because
        // spares[0] was taken out of the offer and is still owned.
        Assert.Equal(15 - SaleSlots, Backpack.EquipBackpack.Count);
        Assert.Null(Backpack.GetItem(spares[1].Id));
    }

    /// <summary>
    /// Quick add must leave a worn piece out, but a tap may offer it. The troop loses it only on
    /// confirming, so cancelling keeps the piece in its slot and the money at 0.
    /// </summary>
    [Fact]
    public void A_worn_piece_picked_by_hand_is_sold_off_its_troop_once_the_player_confirms()
    {
        using var game = new RunningGame();
        var worn = Add(CommonRifle, 1)[0];
        var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, Tank);
        troop.ChangeEquip(ItemType.Weapon, worn.Id);
        PlayerData.Money = 0;
        Open(game, UIPanelName.EquipSalePanel);

        game.Tap("BtnQuickAdd");
        Assert.Equal(Global.invalid, CellsIn("SaleRow").First().itemId);
        TapInGrid(game, worn);
        game.Tap("BtnSale", "BtnCancel");
        Assert.Equal((0, worn.Id), (PlayerData.Money, CellsIn("SaleRow").First().itemId));

        game.Tap("BtnSale", "BtnOk");
        Assert.Equal(CommonPrice, PlayerData.Money);
        Assert.Equal(Global.invalid, troop.GetEquipId(ItemType.Weapon));
    }

    /// <summary>
    /// Two pieces make one new record at 1000 cash a pair, so four guns cost 2000 and leave 500
    /// cash and two records.
    /// </summary>
    [Fact]
    public void Recycling_two_pairs_costs_two_thousand_and_gives_two_new_records_that_outlast_a_restart()
    {
        using var game = new RunningGame();
        var spares = Add(CommonGun, 4);
        PlayerData.Money = 2500;
        // Read beforehand, since the test is about the increase and not the value the setting
        // starts from.
        int counter = GameSettingsPrefs.GetInt("equipRecycleTimes", 0);
        Open(game, UIPanelName.EquipRecyclePanel);

        // Three guns make one pair and one left over: a single target is marked, the price is
        // 1000, and the button stays off until the fourth completes the second pair.
        spares.Take(3).ToList().ForEach(equip => TapInGrid(game, equip));
        Assert.Equal(1, MarkedTargets);
        Assert.Equal("1000", Part("Money").Require<Label>().PlainText);
        Assert.False(Part("BtnRecycle").Require<Button>().Interactable);
        TapInGrid(game, spares[3]);
        Assert.Equal(2, MarkedTargets);
        Assert.Equal("2000", Part("Money").Require<Label>().PlainText);

        game.Tap("BtnRecycle", "BtnCancel");
        Assert.Equal((2500, 4), (PlayerData.Money, Backpack.EquipBackpack.Count));
        game.Tap("BtnRecycle", "BtnOk");
        // The counter rises by one for the whole recycle, not once for each pair.
        Assert.Equal((500, 2, counter + 1), (PlayerData.Money, Backpack.EquipBackpack.Count, RecycleCounter));
        Assert.DoesNotContain(
            UIManager.RootCanvas.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "Cost"
        );
        Assert.Equal(0, MarkedTargets);
        // Both sides are sorted, as only the contents matter here: the grid must show the new
        // records and none of the old.
        Assert.Equal(Backpack.EquipBackpack.Items.Keys.Order(), Grid.FilteredItemIds.Order());

        game.Restart();
        Assert.Equal((500, 2), (PlayerData.Money, Backpack.EquipBackpack.Count));
        Assert.All(spares, equip => Assert.Null(Backpack.GetItem(equip.Id)));
    }

    /// <summary>
    /// One cash short of the 1000 for a pair. The refusal comes after the player confirms, so the
    /// test has to accept the dialog before it can see the toast.
    /// </summary>
    [Fact]
    public void A_recycle_the_player_cannot_pay_for_takes_nothing_and_asks_for_cash()
    {
        using var game = new RunningGame();
        var spares = Add(CommonGun, 2);
        PlayerData.Money = 999;
        Open(game, UIPanelName.EquipRecyclePanel);

        spares.ForEach(equip => TapInGrid(game, equip));
        game.Tap("BtnRecycle", "BtnOk");

        Assert.Equal((999, 2), (PlayerData.Money, Backpack.EquipBackpack.Count));
        Assert.Contains(TermHelper.GetText("key_lackMoney"), TextsInView);
    }

    /// <summary>
    /// A lock and a wearer each keep a record out, with a toast of their own. Unlike a sale, a
    /// recycle does not take a worn piece even when it is tapped by hand.
    /// </summary>
    [Theory]
    [InlineData(true, "key_equipment_lock")]
    [InlineData(false, "key_USING")]
    public void Locked_and_worn_records_cannot_go_into_a_recycle(bool locked, string refusal)
    {
        using var game = new RunningGame();
        var equip = Add(CommonRifle, 1)[0];
        if (locked)
            equip.IsLocking = true;
        else
            SpecialTroopManager
                .Instance.AddSpecialTroop(CountryType.type_Axis, Tank)
                .ChangeEquip(ItemType.Weapon, equip.Id);
        Open(game, UIPanelName.EquipRecyclePanel);

        TapInGrid(game, equip);

        Assert.Contains(TermHelper.GetText(refusal), TextsInView);
        Assert.Equal(Global.invalid, CellsIn("Sources").First().itemId);
    }

    /// <summary>
    /// Counts the targets marked to receive a new record, which is one for each complete pair of
    /// sources.
    /// </summary>
    static int MarkedTargets =>
        Part("Targets").GetComponentsInChildren<EquipRecyclePanel_TargetCell>().Count(cell => cell.IsMarked);

    static int RecycleCounter => GameSettingsPrefs.GetInt("equipRecycleTimes", 0);
}
