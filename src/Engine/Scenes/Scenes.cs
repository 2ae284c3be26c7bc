namespace ThreeFronts.Engine;

/// <summary>The loaded scene. A scene is the template "Scenes/NAME", whose children become the root objects.</summary>
public static class Scenes
{
    public const string Folder = "Scenes/";

    internal static readonly List<Transform> RootList = [];
    static readonly Queue<LoadOperation<string>> Requests = [];

    /// <summary>Raised after the new objects' creation hooks and before their start hooks.</summary>
    public static event Action<string>? Loaded;

    public static string ActiveName { get; private set; } = "";

    public static IReadOnlyList<Transform> Roots => RootList;

    /// <summary>Asks for the change, which happens before the next frame.</summary>
    public static void Load(string name) => LoadAsync(name);

    public static LoadOperation<string> LoadAsync(string name)
    {
        var operation = new LoadOperation<string>(() => Replace(name));
        Requests.Enqueue(operation);
        return operation;
    }

    internal static void RunRequests()
    {
        for (var waiting = Requests.Count; waiting > 0; waiting--)
            Requests.Dequeue().Run();
    }

    internal static void Reset()
    {
        // Destroy hooks can create objects, typically by touching a singleton.
        for (var pass = 0; pass < 3; pass++)
            foreach (var root in RootList.ToArray())
                EngineObject.DestroyImmediate(root.SceneObject);
        RootList.Clear();
        Requests.Clear();
        Loaded = null;
        ActiveName = "";
    }

    static string Replace(string name)
    {
        var template = Resources.Load<SceneObject>(Folder + name);
        if (template == null)
        {
            Log.Error($"[Scene] There is no scene '{name}'");
            return ActiveName;
        }

        foreach (var root in RootList.ToArray())
            if (root.Parent is null && !root.SceneObject.SurvivesSceneLoads)
                EngineObject.DestroyImmediate(root.SceneObject);

        ActiveName = name;
        var roots = Cloner.Copy(template).Transform.Children.ToArray();
        foreach (var root in roots)
        {
            root.Detach();
            root.Attach(null);
        }
        foreach (var root in roots)
            root.FinishArrival();

        Log.Guard(() => Loaded?.Invoke(name));
        return name;
    }
}
