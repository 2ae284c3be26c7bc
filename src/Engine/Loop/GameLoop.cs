using System.Diagnostics;

namespace ThreeFronts.Engine;

/// <summary>Runs frames. The engine's state is process-wide, so making a loop ends any earlier one.</summary>
public sealed class GameLoop : IDisposable
{
    readonly IInputSource input;
    readonly DrawList drawList = new();
    readonly SynchronizationContext? outerContext;

    /// <param name="renderer">With none, frames are laid out but no draw list is built.</param>
    public GameLoop(IClock clock, IInputSource input, IRenderer? renderer = null, IAudioSink? audio = null)
    {
        ResetEngine();
        this.input = input;
        Time.Reset(clock);
        Screen.Renderer = renderer;
        Audio.Sink = audio ?? new SilentAudioSink();
        outerContext = MainThread.Install();
    }

    /// <summary>
    /// Asked after each update whether the game has more work that nobody needs to see, such as the moves of a turn
    /// that the player skips. While it has, and the frame is within <see cref="UpdateBudget"/>, the next update runs at
    /// once and the one before is not drawn. Every update runs whole, so the game does the same whatever the budget.
    /// </summary>
    public static Func<bool>? HasUnseenWork { get; set; }

    /// <summary>How long updates may follow one another before the frame is drawn.</summary>
    public static TimeSpan UpdateBudget { get; set; } = DefaultUpdateBudget;

    /// <summary>Leaves room in a 60 Hz frame for the longest single update and the drawing.</summary>
    public static readonly TimeSpan DefaultUpdateBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// While <see cref="HasUnseenWork"/> is being asked: how long it may wait for work that is on its way, such as an
    /// answer, and still leave the frame room for one more update like the longest so far. None once that room is gone.
    /// </summary>
    public static TimeSpan TimeLeftForUnseenWork
    {
        get
        {
            var left = roomForUpdates - Stopwatch.GetElapsedTime(frameStarted);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    static long frameStarted;
    static TimeSpan roomForUpdates;

    public void RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        var longest = TimeSpan.Zero;
        for (var isFirst = true; ; isFirst = false)
        {
            var updateStarted = Stopwatch.GetTimestamp();
            Update(isFirst);
            // Whether it is drawn is known before the layout, so that an update that is not drawn skips the view.
            var soFar = Stopwatch.GetElapsedTime(updateStarted);
            (frameStarted, roomForUpdates) = (started, UpdateBudget - (soFar > longest ? soFar : longest));
            var isDrawn = HasUnseenWork?.Invoke() != true || Stopwatch.GetElapsedTime(started) > roomForUpdates;
            LayOut(isDrawn);
            var update = Stopwatch.GetElapsedTime(updateStarted);
            longest = update > longest ? update : longest;
            if (isDrawn)
                break;
            FinishFrame();
        }
        Draw();
        FinishFrame();
    }

    /// <summary>All of a frame's game work: time, the game's hooks, routines and animation.</summary>
    /// <param name="readsInput">False for a further update within the frame, to which nothing new has happened.</param>
    void Update(bool readsInput)
    {
        MainThread.Install();
        if (readsInput)
        {
            Time.BeginFrame();
            Input.Poll(input);
        }
        else
        {
            Time.BeginFurtherFrame();
            Input.HoldStill();
        }
        Scenes.RunRequests();

        Lifecycle.RunStartHooks();
        Time.RunFixedSteps(Lifecycle.RunFixedStep);
        FrameSystems.Run(FramePhase.Pointer);
        Lifecycle.RunFrameHooks();
        Routine.RunFrame();
        MainThread.Pump();
        Wait.RunFrame();
        FrameSystems.Run(FramePhase.Animate);

        // What was made during this frame is set up before it is first drawn.
        Lifecycle.RunStartHooks();
        Lifecycle.RunLateFrameHooks();
    }

    /// <summary>The view, only for an update that is drawn, then the layout, which the game may read.</summary>
    static void LayOut(bool isDrawn)
    {
        if (isDrawn)
            FrameSystems.Run(FramePhase.View);
        FrameSystems.Run(FramePhase.Layout);
    }

    static void FinishFrame()
    {
        Routine.RunEndOfFrame();
        Wait.RunEndOfFrame();
        FrameSystems.Run(FramePhase.EndOfFrame);
        Lifecycle.DestroyDue();
    }

    public void Dispose()
    {
        try
        {
            SaveFile.WaitForWrites();
            ResetEngine();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    static void ResetEngine()
    {
        Scenes.Reset();
        Lifecycle.Reset();
        Routine.Reset();
        Wait.Reset();
        MainThread.Reset();
        Input.Reset();
        (HasUnseenWork, UpdateBudget) = (null, DefaultUpdateBudget);
        FrameSystems.Run(FramePhase.Reset);
    }

    void Draw()
    {
        if (Screen.Renderer is not { } renderer)
            return;
        drawList.Begin(Camera.Main is { } camera ? camera.BackgroundColor : Palette.Ink);
        Atlas.BeginListing();
        try
        {
            FrameSystems.Draw(drawList);
        }
        finally
        {
            Atlas.PaintWaiting();
        }
        renderer.Render(drawList);
    }
}
