namespace ThreeFronts.Core;

/// <summary>Loads the configuration, the guide, the debug tools, the common pools and the banned words.</summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public override void OnEnter()
    {
        base.OnEnter();
        StartLoad().Forget();
    }

    public override void OnLeave()
    {
        base.OnLeave();
        Messenger.Broadcast("OnLeaveProcedurePreload");
    }

    static async Task StartLoad()
    {
        await Wait.NextFrame();
        await Run(LoadConfig);
        await RunAsync(LoadGuideAsset);
        await RunAsync(LoadGMToolAsset);
        await RunAsync(LoadPoolObjAsync);
        await Run(InitIllegalWordDetection);
        GoTo(ProcedureState.InitGameModuel);
    }

    static void LoadConfig()
    {
        if (!Global.m_initRes)
            GameLoader.initData();
        GameLoader.LoadConfiguration(GameXmlLoader.LoadStartUpFiles);
    }

    static async Task LoadGuideAsset()
    {
        await Place("GuideManager");
        NewGuideManager.Instance.Init();
        GuideManager.Instance.Init();
    }

    static async Task LoadGMToolAsset()
    {
        if (BuildConfig.Instance.Debug)
            await Place("GMCanvas");
        else
            GMTools.ShowOrHideDebugConsole(false);
    }

    static async Task LoadPoolObjAsync()
    {
        foreach (
            var entry in GameEntry.Instance.PoolSettings.PrefabPoolEntities.Where(entry =>
                entry.Category == PoolCategory.Common
            )
        )
            GameEntry.Pool.GameObjectPool.PreloadObj(
                await GameEntry.Resource.LoadAsync<SceneObject>(entry.PrefabPath),
                entry
            );
    }

    static void InitIllegalWordDetection()
    {
        foreach (var list in GameEntry.Resource.LoadAll<TextAsset>("BannedWords"))
        {
            IllegalWordDetection.Init(list.Text.Split('\r', '\n'));
            GameEntry.Resource.UnloadAsset(list);
        }
    }

    static async Task Place(string path)
    {
        var template = await GameEntry.Resource.LoadAsync<SceneObject>(path);
        if (template == null)
            throw new FileNotFoundException($"There is no template '{path}'");
        EngineObject.Instantiate(template);
    }
}
