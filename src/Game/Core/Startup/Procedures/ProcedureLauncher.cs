namespace ThreeFronts.Core;

/// <summary>Sets up the panel manager and shows the launch screen.</summary>
public sealed class ProcedureLauncher : ProcedureBase
{
    public override void OnEnter()
    {
        base.OnEnter();
        Launch().Forget();
    }

    static async Task Launch()
    {
        // Read on workers while the launch screen is built; the configuration would wait for them otherwise.
        _ = GameTables.ReadAhead();
        GameXmlLoader.ReadAhead();
        _ = SaveTypesAhead.Begin();
        StartUpUpdates.Begin();
        await Wait.NextFrame();
        await Run(InitBaseModule);
        OnUISceneLoaded.StartPanel = UIPanelName.SplashPanel;
        await RunAsync(LoadUIScene);
        await Wait.NextFrame();
        GoTo(ProcedureState.CheckAppVersion);
    }

    static void InitBaseModule()
    {
        UIManager.Instance.Init();
        Utility.Compression.SetCompressionHelper(new DefaultCompressionHelper());
    }

    // Without its scene the launch screen never opens, and start-up would end on an empty window.
    static async Task LoadUIScene()
    {
        if (await Scenes.LoadAsync(ScenesManager.UIScene) != ScenesManager.UIScene)
            throw new FileNotFoundException($"The scene '{ScenesManager.UIScene}' did not load");
    }
}
