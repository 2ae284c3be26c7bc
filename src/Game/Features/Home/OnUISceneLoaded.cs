namespace ThreeFronts.Features;

/// <summary>Opens the panel that the player is to land on when the menu scene has loaded.</summary>
public sealed class OnUISceneLoaded : Behaviour
{
    static OnUISceneLoaded() =>
        FrameSystems.Add(FramePhase.Reset, static () => (StartPanel, UIParam) = (UIPanelName.None, null));

    public static UIPanelName StartPanel { get; set; }
    public static UIParam? UIParam { get; set; }

    protected override void OnStarted()
    {
        if (StartPanel == UIPanelName.None)
            return;

        if (StartPanel == UIPanelName.PVPModeInfoPanel)
        {
            LandOnArena().Forget();
            return;
        }

        // The bag goes to the panel, which returns it to the pool.
        var bag = UIParam;
        UIParam = null;
        if (UIManager.Open(StartPanel, bag) == null)
            UIManager.Open(UIPanelName.MainPanel);
    }

    /// <summary>The arena opens on fresh data; if they cannot be had, the home screen is the way on.</summary>
    static async Task LandOnArena()
    {
        try
        {
            await ArenaEntry.GetPVPInfoAsync(
                () => UIManager.Open(StartPanel),
                () => UIManager.Open(UIPanelName.MainPanel)
            );
        }
        catch (Exception failure)
        {
            Log.Exception(failure, nameof(OnUISceneLoaded));
            UIManager.Open(UIPanelName.MainPanel);
        }
    }
}
