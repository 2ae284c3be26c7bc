/*
 * Scripts the deployment by turning slot numbers into screen points, which the drag steps take as
 * either end of a drag.
 */
using ThreeFronts.Battle;
using ThreeFronts.Engine;

namespace ThreeFronts.DevTool;

/// <summary>Steps for the deployment before a battle. A slot is a deployment tile, counted from 1.</summary>
public static class DeploymentSteps
{
    [Step("Opens the first Axis level's deployment, with a legion of these three units")]
    public static void Deployment(Stage stage, int main, int firstVice, int secondVice) =>
        DeploymentExhibits.Enter(stage, [main, firstVice, secondVice]);

    [Step("Drags a troop from the tray onto a slot")]
    public static void Place(Stage stage, string troop, int slot) => InputSteps.Drag(stage, troop, Slot(slot));

    [Step("Drags the piece on a slot back to the tray")]
    public static void Withdraw(Stage stage, int slot) => InputSteps.Drag(stage, Slot(slot), "UIDeployPanel/Troops");

    static string Slot(int slot)
    {
        var map = EngineObject.FindObjectOfType<HexMapController>()!;
        // Slot 1 is entry 0 of the deploy tiles, whose value is the tile's key on the board, so
        // the board must already exist.
        var point = Camera.WorldToScreen(Camera.Main, map.DicBoard[map.mPlayerDeployTile[slot - 1]].Transform.Position);
        // Y is flipped to count from the opposite edge: on a screen 900 high, 200 becomes 700.
        return $"@{(int)point.X},{Screen.Height - (int)point.Y}";
    }
}
