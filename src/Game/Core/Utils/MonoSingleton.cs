namespace ThreeFronts.Core;

/// <summary>
/// Base of a manager on a scene object. One found in a scene goes with that scene; when there is none, one is created
/// that survives scene loads.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>
{
    static T? instance;

    public static T Instance => instance != null ? instance : instance = FindOrCreate();

    protected override void OnDestroyed() => instance = null;

    static T FindOrCreate()
    {
        var found = FindObjectOfType<T>();
        if (found != null)
            return found;

        var host = new SceneObject(typeof(T).Name);
        KeepAcrossScenes(host);
        return host.AddComponent<T>();
    }
}
