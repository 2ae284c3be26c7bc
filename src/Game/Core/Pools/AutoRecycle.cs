using System.Collections;

namespace ThreeFronts.Core;

/// <summary>Restarts an effect each time it is spawned, and returns it to its pool two seconds later.</summary>
public sealed class AutoRecycle : Behaviour
{
    static readonly WaitSeconds Lifetime = new(2);

    protected override void OnEnabled()
    {
        StartRoutine(CheckIfAlive());
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(false);
            child.SceneObject.SetActive(true);
        }
    }

    IEnumerator CheckIfAlive()
    {
        yield return Lifetime;
        GameEntry.Pool.GameObjectDespawn(SceneObject);
    }
}

/// <summary>Returns an effect to its pool when its rig's clip completes.</summary>
public sealed class AutoRecyleWithSkeleton : Behaviour
{
    protected override void OnEnabled()
    {
        // A reused effect would otherwise rest on its last frame and never complete again.
        if (TryGetComponent<Rig>(out var rig) && rig.Current is { IsFinished: true })
            rig.Reinitialize();
        StartRoutine(ListenFromNextFrame());
    }

    // Whoever spawns the effect may still restart the rig, which drops its listeners.
    IEnumerator ListenFromNextFrame()
    {
        yield return null;
        if (!TryGetComponent<Rig>(out var rig))
            yield break;

        rig.ClearCompletedListeners();
        rig.Completed += Recycle;
        if (rig.Current is { IsFinished: true } finished)
            Recycle(finished);
    }

    void Recycle(RigPlay play) => GameEntry.Pool.GameObjectDespawn(SceneObject);
}

/// <summary>Calls an action once, when the particles on its object have stopped.</summary>
public sealed class WhenParticleSystemStopped : Behaviour, IParticlesStopped
{
    Action? callBack;

    public void Init(Action action) => callBack = action;

    public void OnParticlesStopped()
    {
        var action = callBack;
        callBack = null;
        action?.Invoke();
    }
}
