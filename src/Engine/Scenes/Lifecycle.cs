/*
 * Keeps a list of behaviours for each frame hook and a queue of objects awaiting destruction.
 * Behaviour.SyncState hands a newly enabled behaviour to Enlist, which adds it to the lists of the
 * hooks its type overrides, and the Run methods walk those lists. DestroyDue tears down what
 * DestroyLater queued once its time has come.
 */
using System.Reflection;

namespace ThreeFronts.Engine;

/// <summary>Who is called each frame, and who is waiting to be destroyed.</summary>
static class Lifecycle
{
    static readonly HookList Starting = new(Hooks.Started);
    static readonly HookList Stepping = new(Hooks.FixedStep);
    static readonly HookList Updating = new(Hooks.Frame);
    static readonly HookList LateUpdating = new(Hooks.LateFrame);
    static readonly HookList[] Lists = [Starting, Stepping, Updating, LateUpdating];
    static readonly Dictionary<Type, Hooks> OverriddenByType = [];
    static readonly List<(EngineObject Target, double Due)> Doomed = [];

    public static void Enlist(Behaviour behaviour)
    {
        // A behaviour switched off and on between two runs is still listed; masking out Listed
        // keeps it from being called twice.
        var wanted = OverriddenBy(behaviour.GetType()) & ~behaviour.Listed;
        if (behaviour.IsStarted)
            wanted &= ~Hooks.Started;
        foreach (var list in Lists)
            if ((wanted & list.Hook) != 0)
                list.Add(behaviour);
    }

    public static void RunStartHooks() => Starting.Run();

    public static void RunFixedStep() => Stepping.Run();

    public static void RunFrameHooks() => Updating.Run();

    public static void RunLateFrameHooks() => LateUpdating.Run();

    /// <summary>
    /// Without a delay the entry is due at the next pass; a delay of 2 at time 10 is due at 12.
    /// </summary>
    public static void DestroyLater(EngineObject target, float delay) =>
        Doomed.Add((target, delay > 0 ? Time.Elapsed + delay : double.MinValue));

    public static void DestroyDue()
    {
        // Destroy hooks may doom further objects; those go in this same pass.
        for (var i = 0; i < Doomed.Count; i++)
            if (Doomed[i].Due <= Time.Elapsed)
                EngineObject.DestroyImmediate(Doomed[i].Target);
        // Also drops waiting entries whose target was destroyed some other way.
        Doomed.RemoveAll(static entry => entry.Target.IsDestroyed);
    }

    public static void Reset()
    {
        Doomed.Clear();
        foreach (var list in Lists)
            list.Clear();
    }

    static Hooks OverriddenBy(Type type)
    {
        if (OverriddenByType.TryGetValue(type, out var hooks))
            return hooks;
        foreach (var list in Lists)
        {
            // The name is built from the enum member, Frame giving OnFrame, so both must be
            // renamed together.
            var method = type.GetMethod($"On{list.Hook}", BindingFlags.Instance | BindingFlags.NonPublic, []);
            if (method?.DeclaringType != typeof(Behaviour))
                hooks |= list.Hook;
        }
        return OverriddenByType[type] = hooks;
    }

    /// <summary>Behaviours that have one hook, in the order they were enabled. Disabled ones drop out lazily.</summary>
    sealed class HookList(Hooks hook)
    {
        readonly List<Behaviour> members = [];

        public Hooks Hook => hook;

        public void Add(Behaviour behaviour)
        {
            behaviour.Listed |= hook;
            members.Add(behaviour);
        }

        public void Clear() => members.Clear();

        public void Run()
        {
            // Survivors move down over dropped entries: of A, B and C with B disabled, C moves to
            // index 1, kept ends at 2 and one entry is cut. Behaviours added during the run wait
            // for the next, except in the start list, which takes them in the same pass.
            var kept = 0;
            var countAtStart = members.Count;
            for (var i = 0; i < members.Count; i++)
            {
                var behaviour = members[i];
                if (behaviour.IsActiveAndEnabled && (i < countAtStart || hook == Hooks.Started))
                    Call(behaviour);

                if (behaviour.IsActiveAndEnabled && hook != Hooks.Started)
                    members[kept++] = behaviour;
                else
                    behaviour.Listed &= ~hook;
            }
            members.RemoveRange(kept, members.Count - kept);
        }

        void Call(Behaviour behaviour)
        {
            // Does nothing once started. The start hook may switch the behaviour off, hence the
            // second check.
            behaviour.Start();
            if (hook != Hooks.Started && behaviour.IsActiveAndEnabled)
                behaviour.Call(hook);
        }
    }
}
