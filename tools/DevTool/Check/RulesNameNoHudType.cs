namespace ThreeFronts.DevTool;

/// <summary>
/// The battle's rules tell the HUD what happened by messages, and open its panels through <c>IBattleDisplay</c>, so
/// that a new kind of battle can bring a display of its own. No rule file may name a type declared under
/// <c>Battle/Hud</c>.
/// </summary>
public sealed class RulesNameNoHudType : ICheck
{
    public IEnumerable<string> Run(Stage stage) =>
        HudCrossings.Breaches(Path.Combine(ContentFolder.Root, "..", "src", "Game", "Battle"));
}
