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

    // The launch screen has had its frame, and the assets are read on the main thread whichever way they are asked
    // for: each step runs at once, so that the sign-in does not wait a drawn frame for each of them.
    static async Task StartLoad()
    {
        await Run(LoadConfig, LoadGuideAsset, LoadGMToolAsset, LoadPoolObj, InitIllegalWordDetection);
        GoTo(ProcedureState.InitGameModuel);
    }

    static void LoadConfig()
    {
        if (!Global.m_initRes)
            GameLoader.initData();
        GameLoader.LoadConfiguration(GameXmlLoader.LoadStartUpFiles);
    }

    static void LoadGuideAsset()
    {
        Place("GuideManager");
        NewGuideManager.Instance.Init();
        GuideManager.Instance.Init();
    }

    static void LoadGMToolAsset()
    {
        if (BuildConfig.Instance.Debug)
            Place("GMCanvas");
        else
            GMTools.ShowOrHideDebugConsole(false);
    }

    static void LoadPoolObj()
    {
        foreach (
            var entry in GameEntry.Instance.PoolSettings.PrefabPoolEntities.Where(entry =>
                entry.Category == PoolCategory.Common
            )
        )
            GameEntry.Pool.GameObjectPool.PreloadObj(GameEntry.Resource.Load<SceneObject>(entry.PrefabPath), entry);
    }

    static void InitIllegalWordDetection()
    {
        foreach (var list in GameEntry.Resource.LoadAll<TextAsset>("BannedWords"))
        {
            IllegalWordDetection.Init(list.Text.Split('\r', '\n'));
            GameEntry.Resource.UnloadAsset(list);
        }
    }

    static void Place(string path)
    {
        var template = GameEntry.Resource.Load<SceneObject>(path);
        if (template == null)
            throw new FileNotFoundException($"There is no template '{path}'");
        EngineObject.Instantiate(template);
    }
}
