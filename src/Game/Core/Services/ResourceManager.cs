namespace ThreeFronts.Core;

/// <summary>Loads stored assets by path. A missing asset gives null and a missing folder no assets.</summary>
public sealed class ResourceManager : ManagerBase
{
    public T? Load<T>(string path)
        where T : EngineObject => Resources.Load<T>(path);

    /// <summary>Completes on a later frame.</summary>
    public LoadOperation<T?> LoadAsync<T>(string path)
        where T : EngineObject => Resources.LoadAsync<T>(path);

    public T[] LoadAll<T>(string folder)
        where T : EngineObject => Resources.LoadAll<T>(folder);

    /// <summary>Forgets an asset; those who hold it can go on using it.</summary>
    public void UnloadAsset(EngineObject? asset) => Resources.Unload(asset);

    /// <summary>Starts freeing the assets that were unloaded and that nobody holds, without stalling the frame.</summary>
    public void UnloadUnusedAssets() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    /// <summary>
    /// Frees the assets that were unloaded and that nobody holds before it returns, in one full collection that also
    /// leaves the collector with nothing young. For a screen that covers everything while the next one is built.
    /// </summary>
    public void UnloadUnusedAssetsNow() => GC.Collect();
}
