/*
 * Fills the backpack, opens its panel and times two actions on it through Measure, which warms
 * each up before taking its readings. Scrolling comes first, over the whole list, and filtering
 * then works on the same open panel. Each action ends with a step of the stage, so the frame that
 * follows the change is part of its time.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// A frame of the backpack's grid while it scrolls through 2,000 pieces of gear, and a filter that narrows and
/// orders them again. Both must stay well inside a frame at 60 a second.
/// </summary>
public sealed class BackpackScroll : Benchmark
{
    const int Pieces = 2000;
    const float PixelsPerFrame = 40;

    public override string Name => "backpack";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        Menus.StartUp(stage);
        var gear = GameTables
            .DataTable.TbItem.DataList.Where(row =>
                row.ItemType is ItemType.Weapon or ItemType.Armor or ItemType.Accessory
            )
            .ToList();
        // Goes round the gear rows until there are enough pieces: with 300 rows, the 301st piece
        // is the first row again.
        for (int added = 0; added < Pieces; added++)
            BackpackManager.Instance.AddItem(gear[added % gear.Count].Id, 1);

        var panel = (BackpackPanel)UIManager.Open(UIPanelName.BackpackPanel)!;
        stage.Run(1);
        var list = UIManager.Find(UIPanelName.BackpackPanel, "Grid")!.Require<RecyclingList>();
        float direction = 1;
        // Set before either measurement, so that draw lists are built but no graphics driver is
        // timed.
        Screen.Renderer = new CountingRenderer();

        var scrolling = Measure(
            $"{Name}-scroll-frame",
            () =>
            {
                // Turns round before a move that would leave the list, so the scrolling can go on
                // for any number of runs. At 30 and moving back, the next position would be -10,
                // so it goes to 70.
                if (
                    list.ScrollPosition + PixelsPerFrame * direction is var next
                    && (next < 0 || next > list.ScrollSize)
                )
                    direction = -direction;
                list.ScrollPosition += PixelsPerFrame * direction;
                stage.Step();
            }
        );
        var filter = UIManager.Find(UIPanelName.BackpackPanel, "Filter")!.Require<BackpackPanel_Filter>();
        bool ascending = false;
        var filtering = Measure(
            $"{Name}-filter",
            () =>
            {
                // Flipped each time, so that no run asks for the order that the last one left.
                ascending = !ascending;
                filter.IsAscending = ascending;
                panel.OnReFilter(filter.GetFilteredItems());
                stage.Step();
            },
            runs: 100
        );
        return [.. scrolling, .. filtering];
    }
}
