namespace ThreeFronts.Engine;

/// <summary>The points of a frame at which the engine's systems do their work.</summary>
public enum FramePhase
{
    /// <summary>After the fixed steps, before the per-frame hooks.</summary>
    Pointer,

    /// <summary>After routines and awaits, before the late hooks.</summary>
    Animate,

    /// <summary>
    /// After the late hooks, only in an update that is drawn next, with or without a renderer: work that serves the
    /// picture alone, which the further updates of a frame skip. The game must not depend on it.
    /// </summary>
    View,

    /// <summary>After the view. Runs with or without a renderer, in every update.</summary>
    Layout,

    /// <summary>After drawing and the end-of-frame waits.</summary>
    EndOfFrame,

    /// <summary>Not part of a frame: a new loop is starting, and every system forgets its state.</summary>
    Reset,
}

/// <summary>Where a system joins the frame, usually from its static constructor.</summary>
public static class FrameSystems
{
    public const int WorldDrawOrder = 0;
    public const int ScreenDrawOrder = 100;

    static readonly List<(FramePhase Phase, int Order, Action Run)> Systems = [];
    static readonly List<(int Order, Action<DrawList> Draw)> Drawers = [];

    // Start-up prepares content on a worker before the first frame, and the static constructors that it runs join here.
    static readonly Lock Joining = new();

    /// <summary>Within a phase, lower orders run first.</summary>
    public static void Add(FramePhase phase, Action run, int order = 0)
    {
        lock (Joining)
            Systems.Insert(Systems.FindLastIndex(system => system.Order <= order) + 1, (phase, order, run));
    }

    public static void AddDrawer(int order, Action<DrawList> draw)
    {
        lock (Joining)
            Drawers.Insert(Drawers.FindLastIndex(drawer => drawer.Order <= order) + 1, (order, draw));
    }

    internal static void Run(FramePhase phase)
    {
        // A system may join while others run.
        var due = Scratch.Rent<Action>();
        foreach (var system in Systems)
            if (system.Phase == phase)
                due.Add(system.Run);
        foreach (var run in due)
            Log.Guard(run);
        Scratch.Return(due);
    }

    internal static void Draw(DrawList list)
    {
        for (var i = 0; i < Drawers.Count; i++)
        {
            try
            {
                Drawers[i].Draw(list);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
