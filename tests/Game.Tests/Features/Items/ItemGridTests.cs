/*
 * Drives the backpack grid as the player meets it: rows of five cells, selection, the marks on a
 * cell, ticket counts and clicks. The constructor builds one grid from its prefab under the root
 * canvas; each test then makes items in the fixture's backpack, passes their ids to Load and reads
 * the cells back by item id. Load also hands the grid a callback that collects clicked ids, which
 * the click test inspects.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Army;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Items;

public sealed class ItemGridTests : ArmyFixture
{
    const string GridPath = "Prefabs/uiPrefab/NewUIPrefab/BackpackPanels/BackpackPanel/Grid";

    readonly BackpackPanel_ListController grid;
    readonly List<int> clicked = [];

    public ItemGridTests()
    {
        UIManager.Instance.Init();
        grid = EngineObject.Instantiate(
            Resources.Require<BackpackPanel_ListController>(GridPath),
            UIManager.RootCanvas.Transform
        );
        // The list is given a fixed size before any data is loaded, so which rows are active does
        // not hang on the size of the canvas.
        grid.Transform.Size = new(664, 800);
    }

    RecyclingList List => grid.Require<RecyclingList>();

    /// <summary>
    /// Sorts the active rows by data index, so the cells read in item order whatever order the list
    /// holds its rows in. Rows scrolled out of view are absent, so CellOf throws for an item that
    /// is not on show.
    /// </summary>
    IEnumerable<BackpackPanel_ListCell> Cells =>
        List.ActiveCells.Cast<BackpackPanel_ListRow>().OrderBy(row => row.DataIndex).SelectMany(row => row.Cells);

    BackpackPanel_ListCell CellOf(int itemId) => Cells.First(cell => cell.itemId == itemId);

    void Load(List<int> ids, List<int>? selection = null, bool usingCanClick = true)
    {
        grid.LoadData(selection ?? [], ids, clicked.Add, usingCanClick);
        // Lets the list run a few frames to lay out its rows before a test reads them.
        host.Run(0.1);
    }

    List<int> Gear(int count) => [.. Enumerable.Range(0, count).Select(_ => NewGearOf(ItemType.Weapon).Id)];

    EquipData NewGearOf(ItemType type) =>
        (EquipData)Backpack.AddItem(GameTables.DataTable.TbItem.DataList.First(row => row.ItemType == type).Id, 1)!;

    /// <summary>
    /// With 23 items the fifth row holds three and two empty frames; with 26 a sixth row holds one
    /// and four. No items still give five rows, the first of them with five empty frames.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(23, 5, 2)]
    [InlineData(26, 6, 4)]
    public void Rows_hold_five_and_fill_out_with_empty_frames(int items, int rows, int emptyInLastFilledRow)
    {
        var ids = Gear(items);
        Load(ids);

        Assert.Equal(rows, List.NumberOfCells);
        int lastFilledRow = Math.Max(0, (items - 1) / 5);
        var row = List.ActiveCells.Cast<BackpackPanel_ListRow>().First(row => row.DataIndex == lastFilledRow);
        Assert.Equal(items == 0 ? 5 : emptyInLastFilledRow, row.Cells.Count(cell => cell.itemId == Global.invalid));
        Assert.Equal(ids.Take(5), Cells.Take(Math.Min(5, items)).Select(cell => cell.itemId));
    }

    [Fact]
    public void Loading_again_goes_back_to_the_top_and_selection_redraws_in_place()
    {
        var ids = Gear(60);
        Load(ids);
        List.ScrollPosition = List.ScrollSize;
        host.Run(0.1);

        Load(ids, [ids[1]]);
        Assert.Equal(0, List.ScrollPosition);
        Assert.True(CellOf(ids[1]).IsSelected);

        // Comparing the active rows before and after shows that a change of selection neither
        // rebuilds nor reorders them.
        var rowsBefore = List.ActiveCells.ToList();
        grid.RefreshActiveCellViews([ids[2]]);
        Assert.Equal(rowsBefore, List.ActiveCells);
        Assert.Equal((false, true), (CellOf(ids[1]).IsSelected, CellOf(ids[2]).IsSelected));
    }

    [Fact]
    public void A_locked_worn_piece_shows_its_level_and_marks_at_a_lower_opacity()
    {
        var weapon = NewGearOf(ItemType.Weapon);
        (weapon.IsLocking, weapon.Level) = (true, 4);
        Troops.TroopData[1000].ChangeEquip(ItemType.Weapon, weapon.Id);
        Load([weapon.Id]);

        var cell = CellOf(weapon.Id);
        Assert.Equal("LV.4", cell.LevelText);
        Assert.Equal(0.85f, cell.Alpha);
        Assert.True(cell.Transform.Find("Info/Marks/Equipped")!.SceneObject.ActiveSelf);
        Assert.True(cell.Transform.Find("Info/Marks/Lock")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_ticket_shows_its_count_and_then_the_count_chosen()
    {
        var ticket = Backpack.LowEquipmentUpgradeTicket;
        ticket.Add(12);
        Load([ticket.Id]);
        Assert.Equal("12", CellOf(ticket.Id).LevelText);

        Messenger.Broadcast(new OnSelectTicketValueChanged { ticketItemId = ticket.Id, count = 3 });
        Assert.Equal("3/12", CellOf(ticket.Id).LevelText);
        // A message with the invalid id clears the chosen count of a ticket it does not name,
        // while the 12 owned stay as they are.
        Messenger.Broadcast(new OnSelectTicketValueChanged { ticketItemId = Global.invalid, count = 0 });
        Assert.Equal("0/12", CellOf(ticket.Id).LevelText);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_item_in_the_saved_battle_is_chosen_only_where_that_is_allowed(bool usingCanClick, bool chosen)
    {
        var weapon = NewGearOf(ItemType.Weapon);
        Troops.TroopData[1000].ChangeEquip(ItemType.Weapon, weapon.Id);
        // Troop 1000 wears the weapon and now stands in the saved battle, which makes the weapon
        // an item in use.
        LevelSaveManager.Instance.AddUsingTroop(1000, Axis, default, 101);
        Load([weapon.Id], usingCanClick: usingCanClick);

        CellOf(weapon.Id).OnItemClick();

        Assert.Equal(chosen, clicked.Contains(weapon.Id));
    }
}
