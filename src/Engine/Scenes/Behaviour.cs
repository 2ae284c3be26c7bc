using System.Collections;

namespace ThreeFronts.Engine;

/// <summary>A component that the engine calls at fixed points of its life and of every frame.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    [NotCopied]
    bool isCreated,
        isStarted,
        isLeaving;

    [NotCopied]
    List<Routine>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;

            // A constructor may switch it off before it has an object.
            if (SceneObject is not null)
                SyncState();
        }
    }

    [field: NotCopied]
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The per-frame lists that hold this behaviour at the moment.</summary>
    [field: NotCopied]
    internal Hooks Listed { get; set; }

    internal bool IsStarted => isStarted;

    /// <summary>Runs the routine up to its first wait. It ends for good when the object is switched off.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (!SceneObject.ActiveInHierarchy || isLeaving)
        {
            Log.Warning($"[Routine] {this} is inactive and cannot start a routine");
            routine.Stop();
            return routine;
        }

        routines ??= [];
        routines.RemoveAll(static old => old.IsDone);
        routines.Add(routine);
        routine.Start();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        routines?.ForEach(static routine => routine.Stop());
        routines?.Clear();
    }

    /// <summary>Calls back after a delay in game time, also while switched off, unless destroyed by then.</summary>
    public void Schedule(Action action, float delay)
    {
        Run().Forget();

        async Task Run()
        {
            await Wait.Seconds(delay);
            if (!IsDestroyed)
                action();
        }
    }

    /// <summary>Once, inside the call that creates the object or first activates it.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first per-frame call and never inside the creating call.</summary>
    protected virtual void OnStarted() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDisabled() { }

    /// <summary>Only for a behaviour whose creation hook has run.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>The object's own rectangle changed its size or pivot.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The object, or one of its ancestors, was given another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child was added, removed, reordered or switched.</summary>
    protected virtual void OnChildrenChanged() { }

    internal override void SyncState()
    {
        if (!SceneObject.ActiveInHierarchy)
            StopAllRoutines();
        else if (!isCreated && !isLeaving)
        {
            isCreated = true;
            Call(Hooks.Created);
        }

        var shouldRun = enabled && SceneObject.ActiveInHierarchy && !isLeaving;
        if (shouldRun == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
            Lifecycle.Enlist(this);
        Call(shouldRun ? Hooks.Enabled : Hooks.Disabled);
    }

    internal override void NotifyDestroyed()
    {
        if (isLeaving)
            return;
        isLeaving = true;
        SyncState();
        StopAllRoutines();
        if (isCreated)
            Call(Hooks.Destroyed);
    }

    internal void Start()
    {
        if (isStarted)
            return;
        isStarted = true;
        Call(Hooks.Started);
    }

    internal void Call(Hooks hook)
    {
        try
        {
            Dispatch(hook);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    void Dispatch(Hooks hook)
    {
        switch (hook)
        {
            case Hooks.Created:
                OnCreated();
                break;
            case Hooks.Enabled:
                OnEnabled();
                break;
            case Hooks.Started:
                OnStarted();
                break;
            case Hooks.FixedStep:
                OnFixedStep();
                break;
            case Hooks.Frame:
                OnFrame();
                break;
            case Hooks.LateFrame:
                OnLateFrame();
                break;
            case Hooks.Disabled:
                OnDisabled();
                break;
            case Hooks.Destroyed:
                OnDestroyed();
                break;
            case Hooks.RectChanged:
                OnRectChanged();
                break;
            case Hooks.ParentChanged:
                OnParentChanged();
                break;
            case Hooks.ChildrenChanged:
                OnChildrenChanged();
                break;
        }
    }
}

/// <summary>The hooks of <see cref="Behaviour"/>; each member is its method's name without "On".</summary>
[Flags]
enum Hooks
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Started = 1 << 2,
    FixedStep = 1 << 3,
    Frame = 1 << 4,
    LateFrame = 1 << 5,
    Disabled = 1 << 6,
    Destroyed = 1 << 7,
    RectChanged = 1 << 8,
    ParentChanged = 1 << 9,
    ChildrenChanged = 1 << 10,
}
