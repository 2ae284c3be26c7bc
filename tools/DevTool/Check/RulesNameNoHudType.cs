namespace ThreeFronts.DevTool;

/// <summary>
/// The battle's rules tell the HUD what happened by messages, and open its panels through <c>IBattleDisplay</c>, so
/// that a new kind of battle can bring a display of its own. No rule file may name a type declared under
/// <c>Battle/Hud</c> or <c>Battle/Deployment</c>, or a menu screen (<c>Features/*/Screens</c>), nor open such a panel by
/// its id.
/// </summary>
public sealed class RulesNameNoHudType : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        var game = Path.Combine(ContentFolder.Root, "..", "src", "Game");
        return HudCrossings.Breaches(Path.Combine(game, "Battle"), Path.Combine(game, "Features"));
    }
}
