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
        await Wait.NextFrame();
        InitBaseModule();
        OnUISceneLoaded.StartPanel = UIPanelName.SplashPanel;
        Scenes.Load(ScenesManager.UIScene);
        await Wait.NextFrame();
        GoTo(ProcedureState.CheckAppVersion);
    }

    static void InitBaseModule()
    {
        UIManager.Instance.Init();
        Utility.Compression.SetCompressionHelper(new DefaultCompressionHelper());
    }
}
