/*
 * Tests the cell that lets the player pick how many of one reward to take from a choice box. The
 * cell does not count for itself: a press on add or reduce calls the box's callback with the
 * cell's index and shows the number that comes back. The test plays the box, keeping its own count
 * with a limit, then gives the same cell other data.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Army;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Items;

public sealed class MilitaryChoiceCellTests : ArmyFixture
{
    const string CellPath = "Prefabs/uiPrefab/NewUIPrefab/BackpackPanels/ItemPopPanel/MilitaryChoiceCell";

    readonly MilitaryChoiceCell cell;

    public MilitaryChoiceCellTests()
    {
        UIManager.Instance.Init();
        cell = EngineObject.Instantiate(
            Resources.Require<MilitaryChoiceCell>(CellPath),
            UIManager.RootCanvas.Transform
        );
        host.Run(0.1);
    }

    void Press(string button)
    {
        cell.Transform.Find(button)!.Require<Button>().OnClick.Invoke();
        host.Run(0.1);
    }

    string Shown(string label) => cell.Transform.Find(label)!.Require<Label>().Text;

    [Fact]
    public void The_cell_shows_the_count_the_box_hands_back_and_a_reused_cell_shows_its_new_reward()
    {
        // The count starts at the limit of 2, so the add press still asks the box but the number
        // stays 2. Three reduce presses then go 1, 0, 0.
        int picked = 2;
        const int Limit = 2;
        List<int> asked = [];
        cell.SetData(
            4,
            new RewardItem(NewRewardType.Item, 4101, 1),
            picked,
            index =>
            {
                asked.Add(index);
                return picked = Math.Min(picked + 1, Limit);
            },
            index => picked = Math.Max(picked - 1, 0)
        );

        Assert.Equal(new RewardItem(NewRewardType.Item, 4101, 1).GetName(), Shown("Name"));
        Press("BtnAdd");
        Assert.Equal("2", cell.Number);
        Assert.Equal([4], asked);
        Press("BtnReduce");
        Press("BtnReduce");
        Press("BtnReduce");
        Assert.Equal("0", cell.Number);

        var cash = new RewardItem(NewRewardType.Currency, 10, 500);
        // The new callbacks return fixed numbers, so a 9 after the press proves that the old
        // reward's callbacks are gone.
        cell.SetData(7, cash, 3, _ => 9, _ => 0);
        Assert.Equal(("3", 10, cash.GetName()), (cell.Number, cell.RewardItem!.Id, Shown("Name")));
        Press("BtnAdd");
        Assert.Equal("9", cell.Number);
    }
}
