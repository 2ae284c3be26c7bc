/*
 * Offers the pools to the rest of the game as a manager. It builds one GameObjectPool, whose
 * constructor creates the global pools at once, and forwards spawning, despawning and destroying
 * to it. Preloading and the scene's pools are reached through the GameObjectPool property.
 */
namespace ThreeFronts.Core;

/// <summary>Hands out and takes back scene objects that come and go often, such as markers and effects.</summary>
public sealed class PoolManager(SpawnPoolEntity[] groups, Transform poolRoot) : ManagerBase
{
    public GameObjectPool GameObjectPool { get; } = new(groups, poolRoot);

    public SceneObject? GameObjectSpawn(string fullPrefabPath, PoolCategory poolCategory) =>
        GameObjectPool.Spawn(fullPrefabPath, poolCategory);

    public SceneObject? GameObjectSpawn(SceneObject? prefab, PoolCategory poolCategory) =>
        GameObjectPool.Spawn(prefab, poolCategory);

    public Task<SceneObject?> GameObjectSpwanAsync(string fullPrefabPath, PoolCategory poolCategory) =>
        GameObjectPool.SpawnAsync(fullPrefabPath, poolCategory);

    public void GameObjectDespawn(SceneObject? instance) => GameObjectPool.Despawn(instance);

    public void GameObjectDestroy(SceneObject instance) => GameObjectPool.Destroy(instance);
}
