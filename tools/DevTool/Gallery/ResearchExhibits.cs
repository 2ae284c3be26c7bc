/*
 * Shows the science tree after giving the player enough progress and money to use it. Open
 * prepares the player's data and then opens the panel, and each exhibit goes through it first.
 * Research then taps its targets in order, while Unlock scrolls to a kind further down the tree
 * and can raise the sciences it depends on. The level-limit exhibit taps the unlock button over
 * and over instead.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The science tree, its pages, and the pop-ups that its actions open.</summary>
public sealed class ResearchExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Research("research/infantry"),
            Research("research/vehicles", "Tab1"),
            Research("research/aircraft", "Tab2"),
            Research("research/navy", "Tab3"),
            Research("research/buildings", "Tab4"),
            Research("research/upgraded", "BtnUnlock"),
            Unlock("research/unlock-locked", earnLevels: false),
            Unlock("research/unlock-confirm", earnLevels: true, "BtnUnlock"),
            Research("research/quick", "BtnQuickUpgrade"),
            Research("research/quick-chosen", "BtnQuickUpgrade", "Infantry/BtnChoice", "Attack/BtnChoice"),
            new(
                "research/level-limit",
                stage =>
                {
                    Open(stage, money: 50000);
                    // Six quick upgrades of the science that the page opens on, 0.3 seconds apart,
                    // to run into the limit on its level.
                    for (int i = 0; i < 6; i++)
                    {
                        InputSteps.Tap(stage, "BtnUnlock");
                        stage.Run(0.3);
                    }
                    stage.Run(0.5);
                }
            ),
        ];

    /// <summary>The paratroopers, the last kind of the infantry page, whose unlock needs three levels.</summary>
    static Exhibit Unlock(string name, bool earnLevels, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Open(stage, money: 50000);
                if (earnLevels)
                {
                    // The three sciences are raised through the manager, with no taps. Skipping
                    // this is what leaves the unlock in its locked state.
                    foreach (int science in (int[])[10601, 10602, 10603])
                        ScienceManager.UpgradeScience(science);
                }
                // The tree is scrolled before the tap so that 10611 is within reach.
                InputSteps.Wheel(stage, -20, "Tree");
                stage.Run(1);
                // The science itself is tapped first, then the extra targets:
                // research/unlock-confirm taps 10611 and then BtnUnlock, research/unlock-locked
                // only 10611.
                foreach (string target in (string[])["10611", .. taps])
                {
                    InputSteps.Tap(stage, target);
                    stage.Run(1);
                }
            }
        );

    static Exhibit Research(string name, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Open(stage, money: 50000);
                Menus.TapEach(stage, taps);
            }
        );

    static void Open(Stage stage, int money)
    {
        Menus.StartUp(stage);
        // Three battles won with every star raise the player, and with them the ceiling of research.
        for (int level = 101; level <= 103; level++)
        {
            // Each level is added to the records before it is marked as passed and given its
            // stars, numbered 0 to 2; over three levels that makes nine stars.
            PlayerData.AddLevel((int)CountryType.type_Axis, 1, level);
            PlayerData.PassLevel((int)CountryType.type_Axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum((int)CountryType.type_Axis, game_ChapterState.game_ChapterOne, level, star);
        }
        // Forces the player's level to be worked out again from the new stars, before the panel
        // opens and reads the ceiling.
        PlayerData.getPlayerLevel(needCalculate: true);
        PlayerData.Money = money;
        PlayerData.Medal = 500;
        UIManager.Open(UIPanelName.TechnologyPanel);
        stage.Run(1);
    }
}
