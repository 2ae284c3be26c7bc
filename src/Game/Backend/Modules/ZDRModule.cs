using System.Collections;

namespace ThreeFronts.Backend;

/// <summary>One area of the backend client. There is one instance of each, which outlives a sign-out.</summary>
public abstract class ZDRModule
{
    static readonly OrderedDictionary<Type, ZDRModule> Modules = [];

    readonly string RunnerTitle = "[ZDRCorotineRunner]";
    IRoutineRunner? RunnerInstance;

    static ZDRModule() => FrameSystems.Add(FramePhase.Reset, Modules.Clear);

    protected ZDRModule() => Init();

    /// <summary>Runs this module's timed routines, on a scene object that is made at first use and kept.</summary>
    public virtual IRoutineRunner Runner => RunnerInstance ??= CreateRunner();

    public static T Get<T>()
        where T : ZDRModule, new()
    {
        if (!Modules.TryGetValue(typeof(T), out var module))
            Modules[typeof(T)] = module = new T();
        return (T)module;
    }

    /// <summary>Called after each sign-in, ahead of the login event.</summary>
    public virtual void Bind() { }

    internal static void LogoutProcces()
    {
        // A module may ask for another while it clears up, so walk a copy.
        foreach (var module in Modules.Values.ToArray())
            module.OnLogout();
    }

    protected virtual void Init() { }

    protected virtual void OnLogout() { }

    RoutineRunner CreateRunner()
    {
        var host = new SceneObject(RunnerTitle);
        EngineObject.KeepAcrossScenes(host);
        return host.AddComponent<RoutineRunner>();
    }
}

/// <summary>Something that timed routines run on.</summary>
public interface IRoutineRunner
{
    Routine StartRoutine(IEnumerator steps);

    void StopAllRoutines();

    void StopRoutine(Routine? routine);
}

/// <summary>Runs a module's routines on itself.</summary>
public sealed class RoutineRunner : Behaviour, IRoutineRunner;
