/*
 * Sets up the backpack in a chosen state for each named exhibit and leaves the stage on the screen
 * to be shown. Each setup starts the menus, changes the shared managers or player data, opens the
 * panel and runs the stage for a second. Any taps come last, since they need the opened panel's
 * controls. The taps are target names, passed in the order in which a player would press them.
 */
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The backpack's tabs, its filter, each kind of detail pane and the expansion pop-up.</summary>
public sealed class BackpackExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            new("backpack/equipment", stage => Filled(stage)),
            new("backpack/equipment-worn", stage => Filled(stage, "Item2")),
            new("backpack/equipment-in-service", stage => Filled(stage, "Cell 2/Item3")),
            new("backpack/filter", stage => Filled(stage, "BtnFilter")),
            new("backpack/badges", stage => Filled(stage, "TabBadge")),
            new("backpack/badges-filter", stage => Filled(stage, "TabBadge", "BtnFilter")),
            new("backpack/looks", stage => Filled(stage, "TabFacade")),
            new("backpack/other", stage => Filled(stage, "TabOther")),
            new("backpack/empty", stage => Empty(stage)),
            new("backpack/sell", stage => Filled(stage, "Item3", "BtnSell")),
            new("backpack/expansion", stage => Expansion(stage, 1000)),
            new("backpack/expansion-poor", stage => Expansion(stage, 20)),
        ];

    /// <summary>A player with gear of every rank, some worn and locked, badges, looks and supplies.</summary>
    static void Filled(Stage stage, params string[] taps)
    {
        Menus.StartUp(stage);
        var backpack = BackpackManager.Instance;
        var items = GameTables.DataTable.TbItem.DataList;
        // Takes the first 14 gear rows in table order, one of each, so which ranks appear depends
        // on the table's order.
        foreach (
            var row in items
                .Where(row => row.ItemType is ItemType.Weapon or ItemType.Armor or ItemType.Accessory)
                .Take(14)
        )
            backpack.AddItem(row.Id, 1);
        foreach (var row in items.Where(row => row.ItemType == ItemType.Badge).Take(8))
            backpack.AddItem(row.Id, 1);
        foreach (var row in items.Where(row => row.ItemType is ItemType.BuildingFacade or ItemType.ProfileFacade))
            backpack.AddItem(row.Id, 1);
        foreach (
            var row in items
                .Where(row => BackpackManager.GetTypeInfo(row.ItemType).BackpackType == BackpackType.Other)
                .Take(16)
        )
            backpack.AddItem(row.Id, 25);
        // The indexes below need at least three pieces of gear: the second is locked and then worn
        // by a troop, the third is raised to level 7. All of it is done before the panel opens.
        var gear = backpack.EquipBackpack.Items.Values.OfType<EquipData>().ToList();
        gear[1].IsLocking = true;
        gear[2].Level = 7;
        // Throws if the player has no troop once the menus have started.
        var troop = SpecialTroopManager.Instance.GetAllTroops().Values.First();
        troop.ChangeEquip(gear[1].TableData.ItemType, gear[1].Id);
        UIManager.Open(UIPanelName.BackpackPanel, MenuRoutes.From(UIPanelName.MainPanel));
        stage.Run(1);
        TapAll(stage, taps);
    }

    static void Empty(Stage stage)
    {
        Menus.StartUp(stage);
        UIManager.Open(UIPanelName.BackpackPanel);
        stage.Run(1);
    }

    static void Expansion(Stage stage, int medals)
    {
        Menus.StartUp(stage);
        PlayerData.Medal = medals;
        BackpackManager.Instance.EquipBackpack.ReduceCapacity(100);
        UIManager.Open(UIPanelName.BackpackPanel);
        stage.Run(1);
        UIManager.Open(
            UIPanelName.BackpackExpansionPanel,
            UIParam.GetInstance().SetValue(UIParamType.BackpackType, BackpackType.Equipment),
            PanelType.PopUp
        );
        stage.Run(1);
        // Taps add three times only when the medals cover at least one step; with fewer, the
        // pop-up stays as it opened.
        if (medals >= BackpackExpansionPanel.eachStepConsumeMedalCount)
            TapAll(stage, "BtnAdd", "BtnAdd", "BtnAdd");
    }

    static void TapAll(Stage stage, params string[] targets)
    {
        // The second after each tap lets its result appear before the next target is sought, as
        // with "TabBadge" and then "BtnFilter".
        foreach (string target in targets)
        {
            InputSteps.Tap(stage, target);
            stage.Run(1);
        }
    }
}
