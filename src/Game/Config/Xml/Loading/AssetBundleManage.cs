namespace ThreeFronts.Config;

/// <summary>Hands out pieces by template name and keeps the templates that it has loaded.</summary>
public sealed class AssetBundleManage : Singleton<AssetBundleManage>
{
    const string PiecesFolder = "Prefabs/Pieces/";

    readonly Dictionary<string, SceneObject> templates = [];

    public SceneObject? getPieceObject(string name)
    {
        if (!templates.TryGetValue(name, out var template))
        {
            template = Resources.Load<SceneObject>(PiecesFolder + name);
            if (template == null)
                return null;
            templates[name] = template;
        }
        return EngineObject.Instantiate(template);
    }

    public void clearAllAssetBundle() => templates.Clear();
}
