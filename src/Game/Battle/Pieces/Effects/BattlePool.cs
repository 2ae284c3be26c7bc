namespace ThreeFronts.Battle;

/// <summary>Takes markers and effects from the battle's pool, puts them in place, and gives them back.</summary>
public static class BattlePool
{
    public const string Folder = "Prefabs/";

    public static SceneObject? SpawnAt(string path, Vector3 position)
    {
        var instance = GameEntry.Pool.GameObjectSpawn(path, PoolCategory.Battle);
        if (instance != null)
            instance.Transform.Position = position;
        return instance;
    }

    /// <summary>The instance keeps its template's rotation and size in the world.</summary>
    public static SceneObject? SpawnUnder(string path, Transform parent)
    {
        var instance = SpawnAt(path, parent.Position);
        if (instance != null)
            instance.Transform.SetParent(parent);
        return instance;
    }

    /// <summary>Puts a marker on a cell and notes it in a list, for <see cref="ReleaseAll"/>.</summary>
    /// <param name="marker">Its path below <see cref="Folder"/>.</param>
    public static SceneObject? Mark(CellController cell, string marker, List<SceneObject> markers)
    {
        var instance = SpawnUnder(Folder + marker, cell.Transform);
        if (instance != null)
            markers.Add(instance);
        return instance;
    }

    /// <summary>Plays one clip of an effect and takes it back.</summary>
    /// <param name="then">Called even when there is no such effect, since play may wait for it.</param>
    public static void PlayOnce(string path, Vector3 position, string clip, Action? then = null)
    {
        var effect = SpawnAt(path, position);
        var rig = effect == null ? null : effect.GetComponentInChildren<Rig>();
        if (rig == null)
            End();
        else
            rig.Play(clip).Completed += _ => End();

        void End()
        {
            Release(effect);
            then?.Invoke();
        }
    }

    public static void Release(SceneObject? instance)
    {
        if (instance == null)
            return;

        // A marker that was still growing must not come back small.
        instance.Transform.KillTweens(complete: true);
        GameEntry.Pool.GameObjectDespawn(instance);
    }

    public static void ReleaseAll(List<SceneObject> instances)
    {
        instances.ForEach(Release);
        instances.Clear();
    }
}
