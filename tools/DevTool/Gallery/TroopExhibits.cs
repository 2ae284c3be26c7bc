/*
 * Fills the player's army and stores with known contents, then shows the troop screen, the pop-ups
 * reached from it by taps, and panels opened directly with parameters. Open is the usual start: it
 * boots the game, grants or removes troops, opens TroopPanel and lets it run for a second. Scenes
 * that read TroopPanel's static selection must call Open first, while those that name a piece or
 * general by number need only Menus.StartUp. The battle scene takes its own route through
 * HudExhibits.
 */
using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The troop screen and the pop-ups that open from it.</summary>
public sealed class TroopExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            new("troops/empty", stage => Open(stage, withTroops: false)),
            new("troops/screen", stage => Open(stage)),
            Tapped("filter", "BtnFilter"),
            Tapped("second", "Cell 2"),
            Tapped("upgrade", "BtnUpgrade"),
            Tapped("upgrade-chosen", "BtnUpgrade", "BtnAuto"),
            Tapped("counter", "Attack/BtnIcon"),
            Tapped("dismiss", "BtnDismiss"),
            new(
                "troops/preview-troop",
                stage =>
                {
                    // The screen has to be open and run first, because the troop id passed below
                    // is read from the selection that TroopPanel holds.
                    Open(stage);
                    UIManager.Open(
                        UIPanelName.TroopPreviewPanel,
                        UIParam.GetInstance().SetValue(UIParamType.TroopId, TroopPanel.CurSelectTroopId)
                    );
                    stage.Run(1);
                }
            ),
            new(
                "troops/detail-show",
                stage =>
                {
                    // The panel is given a piece number and not an owned troop's id, so no troops
                    // are granted for this scene.
                    Menus.StartUp(stage);
                    UIManager.Open(
                        UIPanelName.TroopDetailPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.PieceId, 1204)
                            .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                    );
                    stage.Run(1);
                }
            ),
            new(
                "troops/detail-deploy",
                stage =>
                {
                    Open(stage);
                    UIManager.Open(
                        UIPanelName.TroopDetailPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.TroopId, TroopPanel.CurSelectTroopId)
                            .SetValue(UIParamType.TroopIdList, TroopPanel.CurFilteredTroopIds.ToList())
                            .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Deploy)
                    );
                    stage.Run(1);
                }
            ),
            new(
                "troops/detail-battle",
                stage =>
                {
                    var map = HudExhibits.BeginFirstRound(stage);
                    // The tile is selected before ShowUnitInfo is called, with a short run
                    // between, because the unit information is for the selected tile. The tile key
                    // must exist on the board of the level that BeginFirstRound opens.
                    map.setCurSelectTile(map.DicBoard[TankTile]);
                    stage.Run(0.2);
                    map.Hud().ShowUnitInfo();
                    stage.Run(1);
                }
            ),
            new(
                "troops/preview-general",
                stage =>
                {
                    Menus.StartUp(stage);
                    UIManager.Open(
                        UIPanelName.TroopPreviewPanel,
                        UIParam.GetInstance().SetValue(UIParamType.GeneralId, 104)
                    );
                    stage.Run(1);
                }
            ),
        ];

    /// <summary>The tile of the first Axis level on which the player's tank starts.</summary>
    const int TankTile = 4004;

    /// <summary>
    /// The taps are made in the order given on a freshly opened screen. For example,
    /// "upgrade-chosen" first taps BtnUpgrade and then BtnAuto, which depends on the first tap's
    /// result.
    /// </summary>
    static Exhibit Tapped(string name, params string[] taps) =>
        new(
            "troops/" + name,
            stage =>
            {
                Open(stage);
                Menus.TapEach(stage, taps);
            }
        );

    static void Open(Stage stage, bool withTroops = true)
    {
        Menus.StartUp(stage);
        if (withTroops)
        {
            foreach (int piece in (int[])[1202, 1203, 1204, 1102, 1103, 1302])
                SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, piece);
            // Three battles won with every star raise the player, and with them the troops' ceiling.
            for (int level = 101; level <= 103; level++)
            {
                // Each level is added before it is passed and given its stars. Three levels with
                // star indices 0 to 2 make nine star updates in all.
                PlayerData.AddLevel((int)CountryType.type_Axis, 1, level);
                PlayerData.PassLevel((int)CountryType.type_Axis, 1, level);
                for (int star = 0; star < 3; star++)
                    PlayerData.updateStarNum(
                        (int)CountryType.type_Axis,
                        game_ChapterState.game_ChapterOne,
                        level,
                        star
                    );
            }
            // The level is recalculated after the stars are recorded, so that the new stars count
            // before the screen opens.
            PlayerData.getPlayerLevel(needCalculate: true);
            BackpackManager.Instance.AddItem(1007, 30);
            BackpackManager.Instance.AddItem(1008, 4);
            PlayerData.Money = 50000;
        }
        else
        {
            // The keys are copied with ToList because the loop removes troops, and changing a
            // dictionary while going through its keys can throw.
            foreach (int troop in SpecialTroopManager.Instance.TroopData.Keys.ToList())
                SpecialTroopManager.Instance.RemoveSpecialTroop(troop);
        }
        // The panel opens after either branch has finished, so it starts from the final set of
        // troops and stores.
        UIManager.Open(UIPanelName.TroopPanel);
        stage.Run(1);
    }
}
