namespace ThreeFronts.DevTool;

/// <summary>
/// The HUD reads a battle through <c>IBattleView</c> and gives it orders through <c>IBattleOrders</c>, so that the
/// board may change beneath it and a new kind of battle may use the same screens. No file under <c>Battle/Hud</c> may
/// name the board's own types, nor may one of the deployment's tray (<c>Battle/Deployment</c>).
/// </summary>
public sealed class HudReadsThroughItsSurface : ICheck
{
    public IEnumerable<string> Run(Stage stage) =>
        HudCrossings.BoardReads(Path.Combine(ContentFolder.Root, "..", "src", "Game", "Battle"));
}
