/*
 * Lends out scene objects and takes them back, with one PrefabPool for each template inside the
 * SpawnPool of a category. The constructor builds the global groups and InitScenePool the scene's,
 * so a category yields instances only once its group has been built. Spawn goes from category to
 * template to pool, while Despawn and Destroy find the pool through the instance's id. That id map
 * is written only in InstantiateDelegate and DestroyDelegate, which the prefab pools call when
 * they make or destroy an instance.
 */
namespace ThreeFronts.Core;

/// <summary>Keeps a <see cref="SpawnPool"/> for each category, and knows which pool every instance came from.</summary>
public sealed class GameObjectPool
{
    const string NoPool = "[Pool] Spwan target prefab belong prefabPool is null, can not despawn";

    /// <summary>
    /// Kept after construction because InitScenePool goes through the groups again for the scene's
    /// pools.
    /// </summary>
    readonly SpawnPoolEntity[] groups;
    readonly Dictionary<PoolCategory, SpawnPoolEntity> spawnPoolCategory = [];
    /// <summary>
    /// Maps the id of an instance, lent or idle, to the pool that made it.
    /// </summary>
    readonly Dictionary<int, PrefabPool> instanceWithPool = [];
    SceneObject? scenePoolRoot;

    public GameObjectPool(SpawnPoolEntity[] groups, Transform poolRoot)
    {
        this.groups = groups;
        CreateSpawnPools(isGlobal: true, poolRoot);
    }

    public SceneObject ScenePoolRoot =>
        scenePoolRoot != null ? scenePoolRoot : scenePoolRoot = new SceneObject("ScenePoolRoot");

    /// <summary>Builds the pools that belong to the current scene; they go with it.</summary>
    public void InitScenePool() => CreateSpawnPools(isGlobal: false, ScenePoolRoot.Transform);

    public void PreloadObj(SceneObject? prefab, PrefabPoolEntity settings) =>
        PreloadObj(
            prefab,
            settings.Category,
            settings.CullDespawn,
            settings.CullAbove,
            settings.CullDelay,
            settings.CullMaxPerPass
        );

    public void PreloadObj(
        SceneObject? prefab,
        PoolCategory poolCategory,
        bool cullDespawned,
        int cullAbove,
        int cullDelay,
        int cullMaxPerPass
    )
    {
        var spawnPool = SpawnPoolOf(poolCategory);
        if (prefab == null || spawnPool == null)
        {
            GameEntry.Log("[Pool] gameObjectPoolEntity==null");
            return;
        }

        var pool = new PrefabPool(this, spawnPool, prefab)
        {
            CullDespawn = cullDespawned,
            CullAbove = cullAbove,
            CullDelay = cullDelay,
            CullMaxPerPass = cullMaxPerPass,
        };
        // A template that already has a pool keeps it, along with its old culling settings. The
        // new pool is then dropped before it has made an instance, and nothing is preloaded.
        if (spawnPool.AddPrefabPool(pool))
            pool.Preload();
    }

    public SceneObject? Spawn(string fullPrefabPath, PoolCategory category) =>
        Spawn(GameEntry.Resource.Load<SceneObject>(fullPrefabPath), category);

    /// <summary>
    /// The category is looked up after the load, so its group has to be there when the asset
    /// arrives.
    /// </summary>
    public async Task<SceneObject?> SpawnAsync(string fullPrefabPath, PoolCategory category) =>
        Spawn(await GameEntry.Resource.LoadAsync<SceneObject>(fullPrefabPath), category);

    /// <summary>An instance under its pool, for the caller to place; null without a template or a live pool group.</summary>
    public SceneObject? Spawn(SceneObject? prefab, PoolCategory category)
    {
        if (prefab == null)
        {
            GameEntry.Log("[Pool] Spwan target prefab is null, check asset reference");
            return null;
        }

        var spawnPool = SpawnPoolOf(category);
        if (spawnPool == null)
        {
            GameEntry.Log("[Pool] Spwan target category spawnpool is null, check initialize logic");
            return null;
        }

        var pool = spawnPool.GetPrefabPool(prefab);
        // A pool made on first use leaves CullDespawn false, so its idle instances are not culled.
        // Settings take effect only if PreloadObj comes before the first spawn.
        if (pool == null)
            spawnPool.AddPrefabPool(pool = new PrefabPool(this, spawnPool, prefab));
        return pool.SpawnInstance();
    }

    /// <summary>Takes an instance back; one that no pool made is destroyed.</summary>
    public void Despawn(SceneObject? instance)
    {
        if (instance == null)
            return;

        if (!instanceWithPool.TryGetValue(instance.InstanceId, out var pool))
        {
            Destroy(instance);
            GameEntry.Log(
                "[Pool] This instance nameof:{0} not has a prefabpool, please config it in editor window",
                instance.Name
            );
        }
        else if (pool.SpawnPool == null)
            GameEntry.Log(NoPool);
        else
            pool.Despawn(instance);
    }

    public void Destroy(SceneObject instance)
    {
        // The pool takes the instance off its lists and then calls DestroyDelegate, which clears
        // the map entry and destroys the object. An instance without an entry is destroyed
        // directly below.
        if (instanceWithPool.TryGetValue(instance.InstanceId, out var pool))
        {
            pool.Destroy(instance);
            return;
        }

        EngineObject.Destroy(instance);
        GameEntry.Log(NoPool);
    }

    internal SceneObject InstantiateDelegate(PrefabPool prefabPool)
    {
        var instance = EngineObject.Instantiate(prefabPool.Prefab, prefabPool.SpawnPool.Transform, true);
        // Without this entry Despawn would take the instance for a stranger and destroy it instead
        // of pooling it.
        instanceWithPool[instance.InstanceId] = prefabPool;
        return instance;
    }

    /// <summary>
    /// Leaves the pool's lists alone, so the caller has to take the instance off them first.
    /// </summary>
    internal void DestroyDelegate(SceneObject instance)
    {
        instanceWithPool.Remove(instance.InstanceId);
        EngineObject.Destroy(instance);
    }

    /// <summary>
    /// Null until CreateSpawnPools has built a group for the category.
    /// </summary>
    SpawnPool? SpawnPoolOf(PoolCategory category) => spawnPoolCategory.GetValueOrDefault(category)?.SpawnPool;

    void CreateSpawnPools(bool isGlobal, Transform parent)
    {
        foreach (var group in groups.Where(group => group.IsGlobal == isGlobal))
        {
            var host = new SceneObject($"{group.PoolName}Pool");
            host.Transform.SetParent(parent, false);
            group.SpawnPool = host.AddComponent<SpawnPool>();
            // If two groups share a category, the one built last serves it.
            spawnPoolCategory[group.Category] = group;
        }
    }
}
