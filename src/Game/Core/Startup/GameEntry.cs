using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>The game's first object: it creates the core managers, starts the procedures and survives every scene.</summary>
public sealed class GameEntry : Behaviour
{
    /// <summary>Whether the back key asks before it quits.</summary>
    public bool OpenQuitProtect = true;

    /// <summary>Holds the pools that last for the whole run; without one, this object does.</summary>
    public Transform? PoolRoot;

    public static GameEntry Instance { get; private set; }
    public static AudioManager Audio { get; private set; }
    public static TimerManager Timer { get; private set; }
    public static FsmManager Fsm { get; private set; }
    public static ProcedureManager Procedure { get; private set; }

    /// <summary>Holds no state, so tools can load content without an entry object.</summary>
    public static ResourceManager Resource { get; } = new();
    public static PoolManager Pool { get; private set; }

    public GameObjectPoolSettings PoolSettings => GameObjectPoolSettings.Instance;
    public SpawnPoolEntity[] GameObjectPoolGroups => PoolSettings.Groups;

    static ManagerBase[] Managers => [Audio, Timer, Fsm, Procedure, Resource, Pool];

    /// <summary>A trace hook that the shipped game keeps silent.</summary>
    public static void Log(string message, params ReadOnlySpan<object?> args) { }

    protected override void OnCreated()
    {
        Instance = this;
        KeepAcrossScenes(this);
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        Audio = new AudioManager();
        Timer = new TimerManager();
        Fsm = new FsmManager();
        Procedure = new ProcedureManager();
        Pool = new PoolManager(GameObjectPoolGroups, PoolRoot != null ? PoolRoot : Transform);
        foreach (var manager in Managers)
            manager.Init();

        if (!BuildConfig.TestMode)
            Procedure.ChangeState(ProcedureState.Launch);
    }

    protected override void OnFrame() => Procedure.OnUpdate();

    protected override void OnFixedStep() => Timer.OnUpdate();

    protected override void OnDestroyed()
    {
        foreach (var manager in Managers)
            manager.Dispose();
        GMTools.OnDrawInstruct = null;
    }
}
