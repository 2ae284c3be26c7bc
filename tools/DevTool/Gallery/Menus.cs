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
    public static void StartUp(Stage stage)
    {
        stage.StartGame();
        WatchSteps.Wait(stage, "BtnEnter");
    }
}
