namespace ThreeFronts.Core;

/// <summary>A group of pools: the whole run's, or the current scene's.</summary>
public sealed class SpawnPoolEntity
{
    public bool IsGlobal;
    public PoolCategory Category;
    public string PoolName = "";
    public SpawnPool? SpawnPool;
}

/// <summary>A template that is pooled before its first use.</summary>
public sealed class PrefabPoolEntity
{
    public string PrefabPath = "";
    public PoolCategory Category;

    /// <summary>Whether idle instances beyond <see cref="CullAbove"/> are destroyed.</summary>
    public bool CullDespawn;

    /// <summary>How many instances are preloaded, and how many idle ones culling leaves.</summary>
    public int CullAbove;

    /// <summary>Seconds before each culling pass.</summary>
    public int CullDelay;
    public int CullMaxPerPass;
}

/// <summary>The pool groups and the templates to preload into them.</summary>
public sealed class GameObjectPoolSettings : ScriptableObjectSingleton<GameObjectPoolSettings>
{
    public SpawnPoolEntity[] Groups = [];
    public List<PrefabPoolEntity> PrefabPoolEntities = [];
}
