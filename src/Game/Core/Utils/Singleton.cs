namespace ThreeFronts.Core;

/// <summary>Base of a plain manager that is created on first use and lives as long as the game loop.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    static object? lockObject;
    static T? instance;

    static Singleton() => FrameSystems.Add(FramePhase.Reset, static () => instance = null);

    public static T Instance =>
        instance ?? LazyInitializer.EnsureInitialized(ref instance, ref lockObject, static () => new T());
}
