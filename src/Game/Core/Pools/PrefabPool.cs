/*
 * Moves the instances of one template between a lent set and an idle list. SpawnInstance reuses
 * the one that has been idle longest and makes a new one only when no usable one is left. Despawn
 * appends to the idle list and may start the culling routine. Objects are made and destroyed
 * through the owner, which keeps its id map in step.
 */
using System.Collections;

namespace ThreeFronts.Core;

/// <summary>The instances of one template: those in use, and the idle ones in the order they came back.</summary>
public sealed class PrefabPool(GameObjectPool owner, SpawnPool spawnPool, SceneObject prefab)
{
    readonly HashSet<SceneObject> spawnList = [];
    readonly LinkedList<SceneObject> despawnList = [];
    /// <summary>
    /// Keeps a second culling routine from starting while one is still waiting.
    /// </summary>
    bool cullDespawnActive;

    public SceneObject Prefab { get; } = prefab;
    public SpawnPool SpawnPool { get; } = spawnPool;
    public bool CullDespawn { get; init; }
    public int CullAbove { get; init; }
    public float CullDelay { get; init; }
    public int CullMaxPerPass { get; init; }

    public int Total => spawnList.Count + despawnList.Count;

    /// <summary>
    /// With CullAbove at 5, six idle instances are a surplus and five are not.
    /// </summary>
    bool HasSurplus => despawnList.Count > CullAbove;

    public void Preload()
    {
        for (int i = 0; i < CullAbove; i++)
        {
            var instance = owner.InstantiateDelegate(this);
            despawnList.AddLast(instance);
            instance.SetActive(false);
        }
    }

    public SceneObject SpawnInstance()
    {
        while (despawnList.Count > 0)
        {
            var instance = TakeOldestIdle();
            // An idle instance may have been destroyed outside the pool. It is skipped, and the
            // owner drops its map entry.
            if (!instance.IsDestroyed)
            {
                spawnList.Add(instance);
                instance.SetActive(true);
                return instance;
            }

            GameEntry.Log("[Pool] Private Destroy");
            owner.DestroyDelegate(instance);
        }
        return SpawnNew();
    }

    public void Despawn(SceneObject instance)
    {
        // An instance that came back twice would later be handed to two users.
        if (!spawnList.Remove(instance))
            return;

        despawnList.AddLast(instance);
        instance.SetActive(false);
        // The borrower may have moved the instance under another parent, and would otherwise take
        // it along when that parent is destroyed.
        instance.Transform.SetParent(SpawnPool.Transform, true);
        if (CullDespawn && HasSurplus && !cullDespawnActive)
            SpawnPool.StartRoutine(CullDespawnCoroutine());
    }

    public void Destroy(SceneObject instance)
    {
        if (spawnList.Remove(instance))
            GameEntry.Log("[Pool] Remove instance in SpawnList");
        else
            despawnList.Remove(instance);
        owner.DestroyDelegate(instance);
    }

    public void OnDestroy()
    {
        // Copied first, so that both lists are already empty while the instances are destroyed.
        SceneObject[] instances = [.. spawnList, .. despawnList];
        spawnList.Clear();
        despawnList.Clear();
        foreach (var instance in instances)
            owner.DestroyDelegate(instance);
    }

    SceneObject SpawnNew()
    {
        // An instance can be destroyed with the scene that it was lent to, and must not keep that scene in memory.
        spawnList.RemoveWhere(static instance => instance.IsDestroyed);
        var instance = owner.InstantiateDelegate(this);
        spawnList.Add(instance);
        return instance;
    }

    SceneObject TakeOldestIdle()
    {
        var instance = despawnList.First();
        despawnList.RemoveFirst();
        return instance;
    }

    IEnumerator CullDespawnCoroutine()
    {
        cullDespawnActive = true;
        // With nine idle, CullAbove at 5 and CullMaxPerPass at 2, the passes leave seven and then
        // five, and the routine ends. The surplus is checked again after each wait, since spawning
        // may have used it up meanwhile.
        while (HasSurplus)
        {
            yield return new WaitSeconds(CullDelay);
            for (int i = 0; i < CullMaxPerPass && HasSurplus; i++)
                owner.DestroyDelegate(TakeOldestIdle());
        }
        cullDespawnActive = false;
    }
}
