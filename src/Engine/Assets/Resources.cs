using System.Collections.Concurrent;
using System.Reflection;

namespace ThreeFronts.Engine;

/// <summary>Turns resource paths into assets of one or more types. It need not cache.</summary>
public interface IResourceSource
{
    /// <summary>The asset at a path, compared without regard to case; null if this source has none of that type.</summary>
    EngineObject? Load(string path, Type type);

    /// <summary>Every path at which this source has an asset of that type.</summary>
    IEnumerable<string> Paths(Type type);

    /// <summary>
    /// Whether this source has an asset of that type at a path, without making it. A source that serves paths that it
    /// does not list answers for those too.
    /// </summary>
    bool Has(string path, Type type) => Paths(type).Contains(path, StringComparer.OrdinalIgnoreCase);
}

/// <summary>
/// Content by path: "/"-separated, without extension, the same in any letter case. Any thread may load, and the
/// sources are asked for assets by one thread at a time; what is already loaded is found without waiting for them, and
/// so are the paths of a kind.
/// </summary>
public static class Resources
{
    static readonly Lock Gate = new();
    static readonly List<IResourceSource> Sources = [];

    /// <summary>The sources as they are now, for listing paths without the gate.</summary>
    static IResourceSource[] listed = [];
    static readonly HashSet<Assembly> Discovered = [];
    static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, EngineObject?>> Loaded = [];

    static Resources() => AddSourcesOf(typeof(Resources).Assembly);

    /// <summary>Raised once for each path that was asked for and does not exist, so that tools can report it.</summary>
    public static event Action<string, Type>? Missed;

    /// <summary>Later sources are asked first.</summary>
    public static void AddSource(IResourceSource source)
    {
        lock (Gate)
        {
            Sources.Insert(0, source);
            listed = [.. Sources];
            Loaded.Clear();
        }
    }

    public static void RemoveSource(IResourceSource source)
    {
        lock (Gate)
        {
            Sources.Remove(source);
            listed = [.. Sources];
            Loaded.Clear();
        }
    }

    /// <summary>Adds, once, every source class of an assembly that has a public constructor without parameters.</summary>
    /// <remarks>
    /// Finding them reads the assembly's metadata and loads the few classes that may be sources; the sources already
    /// added go on serving meanwhile. Of two threads that add the same assembly at once,
    /// the one that finishes first adds its sources and the other's are dropped, so each returns with them in place.
    /// </remarks>
    public static void AddSourcesOf(Assembly assembly)
    {
        lock (Gate)
            if (Discovered.Contains(assembly))
                return;
        var found = Discovery.CreateAll<IResourceSource>(assembly).ToList();
        lock (Gate)
        {
            if (!Discovered.Add(assembly))
                return;
            foreach (var source in found)
                AddSource(source);
        }
    }

    /// <summary>Null when there is none. A component type gives that component of the template's root.</summary>
    public static T? Load<T>(string? path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    public static EngineObject? Load(string? path, Type type) => Find(path, type, reportMiss: true);

    /// <summary>For an asset that may rightly be absent: a miss is not reported.</summary>
    public static T? LoadOptional<T>(string? path)
        where T : EngineObject => (T?)Find(path, typeof(T), reportMiss: false);

    /// <summary>For an asset that the game cannot go on without.</summary>
    public static T Require<T>(string path)
        where T : EngineObject =>
        Load<T>(path) ?? throw new FileNotFoundException($"There is no {typeof(T).Name} at '{path}'");

    /// <summary>
    /// For an asset that is read into something else once, such as a table's text: one loaded already is taken, and
    /// one read now is not kept, so that its text goes once it has been read.
    /// </summary>
    public static T RequireOnce<T>(string path)
        where T : EngineObject
    {
        if (Loaded.TryGetValue(typeof(T), out var known) && known.TryGetValue(path, out var asset) && asset is T held)
            return held;
        lock (Gate)
            return LoadFromSources(path, typeof(T)) as T
                ?? throw new FileNotFoundException($"There is no {typeof(T).Name} at '{path}'");
    }

    public static bool Exists<T>(string? path)
        where T : EngineObject => LoadOptional<T>(path) != null;

    /// <summary>
    /// Whether there is an asset at a path, without loading it: a screen's template asked about is not built, and is
    /// not kept for a screen that the player may never open.
    /// </summary>
    public static bool Has<T>(string? path)
        where T : EngineObject
    {
        if (string.IsNullOrEmpty(path))
            return false;
        if (Loaded.TryGetValue(typeof(T), out var known) && known.TryGetValue(path, out var asset) && IsUsable(asset))
            return asset is not null;
        lock (Gate)
            return Sources.Exists(source => source.Has(path, typeof(T)));
    }

    /// <summary>The paths at which an asset of a type is loaded now.</summary>
    public static IReadOnlySet<string> LoadedPaths<T>()
        where T : EngineObject =>
        Loaded.TryGetValue(typeof(T), out var byPath)
            ? byPath.Where(entry => entry.Value is not null).Select(entry => entry.Key).ToHashSet(byPath.Comparer)
            : new HashSet<string>();

    /// <summary>Forgets the assets of a type at these paths. Those who hold them can go on using them.</summary>
    public static void Forget<T>(IEnumerable<string> paths)
        where T : EngineObject
    {
        lock (Gate)
        {
            if (!Loaded.TryGetValue(typeof(T), out var byPath))
                return;
            foreach (var path in paths)
                if (byPath.TryGetValue(path, out var asset) && asset is not null)
                    byPath.TryRemove(path, out _);
        }
    }

    public static LoadOperation<T?> LoadAsync<T>(string path)
        where T : EngineObject
    {
        var operation = new LoadOperation<T?>(() => Load<T>(path));
        MainThread.Post(operation.Run);
        return operation;
    }

    /// <summary>Everything of a type below a folder, in the order that its sources list it.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : EngineObject
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        var paths = Paths<T>().Where(path => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
        return [.. paths.Select(Load<T>).OfType<T>()];
    }

    /// <remarks>
    /// The sources are asked outside the gate, each reading its index once, so that the start's reads of several kinds
    /// on workers run side by side, and beside the title that a worker builds, rather than one after another.
    /// </remarks>
    public static IEnumerable<string> Paths<T>()
        where T : EngineObject =>
        [
            .. Volatile
                .Read(ref listed)
                .SelectMany(source => source.Paths(typeof(T)))
                .Distinct(StringComparer.OrdinalIgnoreCase),
        ];

    /// <summary>Forgets an asset. Those who hold it can go on using it.</summary>
    public static void Unload(EngineObject? asset)
    {
        lock (Gate)
        {
            foreach (var byPath in Loaded.Values)
            {
                foreach (var (path, held) in byPath)
                    if (ReferenceEquals(held, asset))
                        byPath.TryRemove(path, out _);
            }
        }
    }

    static EngineObject? Find(string? path, Type type, bool reportMiss)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (type.IsAssignableTo(typeof(Component)))
            return (Find(path, typeof(SceneObject), reportMiss) as SceneObject)?.GetComponent(type);

        if (Loaded.TryGetValue(type, out var known) && known.TryGetValue(path, out var asset) && IsUsable(asset))
            return asset;
        lock (Gate)
            return FindLoaded(path, type, reportMiss);
    }

    static bool IsUsable(EngineObject? asset) => asset is not { IsDestroyed: true };

    static EngineObject? FindLoaded(string path, Type type, bool reportMiss)
    {
        var byPath = Loaded.GetOrAdd(type, _ => new(StringComparer.OrdinalIgnoreCase));
        if (byPath.TryGetValue(path, out var asset) && IsUsable(asset))
            return asset;

        asset = LoadFromSources(path, type);
        if (asset is not null || reportMiss)
            byPath[path] = asset;
        if (asset is null && reportMiss)
            Missed?.Invoke(path, type);
        return asset;
    }

    static EngineObject? LoadFromSources(string path, Type type)
    {
        foreach (var source in Sources)
        {
            if (source.Load(path, type) is not { } asset)
                continue;
            if (asset.Name.Length == 0)
                asset.Name = path[(path.LastIndexOf('/') + 1)..];
            return asset;
        }
        return null;
    }
}
