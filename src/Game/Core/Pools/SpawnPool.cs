namespace ThreeFronts.Core;

/// <summary>The scene object that holds one category's idle instances, with a <see cref="PrefabPool"/> for each template.</summary>
public sealed class SpawnPool : Behaviour
{
    readonly Dictionary<int, PrefabPool> prefabPoolDic = [];

    /// <returns>False when the template has a pool already, which stays.</returns>
    public bool AddPrefabPool(PrefabPool prefabPool)
    {
        var prefab = prefabPool.Prefab;
        if (prefabPoolDic.TryAdd(prefab.InstanceId, prefabPool))
            return true;

        GameEntry.Log("[Pool] exist prefabPool instanceId:{0} prefabName:{1}", prefab.InstanceId, prefab.Name);
        return false;
    }

    public PrefabPool? GetPrefabPool(SceneObject prefab) => prefabPoolDic.GetValueOrDefault(prefab.InstanceId);

    protected override void OnDestroyed()
    {
        foreach (var pool in prefabPoolDic.Values)
            pool.OnDestroy();
        prefabPoolDic.Clear();
    }
}
