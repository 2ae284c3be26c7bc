namespace ThreeFronts.Battle;

/// <summary>Reaches the HUD that shows a battle, for the screens, tools and tests that press it.</summary>
public static class BattleHud
{
    /// <exception cref="InvalidCastException">The battle is shown by something else.</exception>
    public static GameUI Hud(this IBattleView board) => (GameUI)board.Display;
}
