namespace ThreeFronts.Battle;

/// <summary>
/// Chooses what shows a battle to the player as it starts. A new kind of battle that wants a display of its own sets
/// <see cref="Attach"/> before it loads the board.
/// </summary>
public static class BattleDisplays
{
    static BattleDisplays() => FrameSystems.Add(FramePhase.Reset, () => Attach = OpenHud);

    /// <summary>By default the HUD; a new game loop puts the HUD back.</summary>
    public static Func<HexMapController, IBattleDisplay> Attach { get; set; } = OpenHud;

    /// <summary>The battle will be shown by the HUD.</summary>
    public static bool IsWatched => Attach == OpenHud;

    /// <summary>For a battle that nobody watches: the soak, the computer's tests and the benchmarks.</summary>
    public static IBattleDisplay Unwatched(HexMapController board) => new UnwatchedBattle(board);

    static IBattleDisplay OpenHud(HexMapController board) =>
        tvk.UI.UIManager.loadView(HexMapController.HudViewId) as IBattleDisplay
        ?? throw new InvalidOperationException("The battle HUD could not be opened.");
}
