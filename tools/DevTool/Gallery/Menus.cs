using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Makes exhibits of menu screens.</summary>
public static class Menus
{
    const float SettleSeconds = 1.5f;

    /// <summary>Starts the game, and shows what <paramref name="open"/> opens over the title screen.</summary>
    public static Exhibit Exhibit(string name, Action open, float seconds = SettleSeconds) =>
        new(
            name,
            stage =>
            {
                StartUp(stage);
                open();
                stage.Run(seconds);
            }
        );

    /// <summary>Runs the game until the title screen offers the way in.</summary>
    /// <param name="guidesShown">The menu guides that may still play; the others are done, as for a player who has
    /// been through them, so that no guide's overlay covers a screen it does not belong to.</param>
    public static void StartUp(Stage stage, params int[] guidesShown)
    {
        stage.StartGame();
        WatchSteps.Wait(stage, "BtnEnter");
        GuideSteps.MarkDone(guidesShown.ToHashSet());
    }

    /// <summary>Taps each target in turn, letting the screen settle after every tap.</summary>
    public static void TapEach(Stage stage, IEnumerable<string> targets, double settle = 1)
    {
        foreach (var target in targets)
        {
            InputSteps.Tap(stage, target);
            stage.Run(settle);
        }
    }
}
