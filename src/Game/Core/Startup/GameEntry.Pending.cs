/*
 * Passes asset loads and unloads straight to Resources without recording them here, while Log
 * calls Pending with a fixed area name and does not pass the message on.
 */
namespace ThreeFronts.Core;

public partial class GameEntry
{
    public static ResourceManager Resource { get; } = new();

    public static void Log(string message) => Pending.Area("core");
}

public partial class ResourceManager
{
    public T? Load<T>(string path)
        where T : EngineObject => Resources.Load<T>(path);

    public LoadOperation<T?> LoadAsync<T>(string path)
        where T : EngineObject => Resources.LoadAsync<T>(path);

    public void UnloadAsset(EngineObject asset) => Resources.Unload(asset);
}

public partial class BuildConfig
{
    public static bool testMode;
}

public partial class IOSBrige : Behaviour;
