namespace ThreeFronts.Engine;

/// <summary>Runs frames. The engine's state is process-wide, so making a loop ends any earlier one.</summary>
public sealed class GameLoop : IDisposable
{
    readonly IInputSource input;
    readonly DrawList drawList = new();
    readonly SynchronizationContext? outerContext = SynchronizationContext.Current;

    /// <param name="renderer">With none, frames are laid out but no draw list is built.</param>
    public GameLoop(IClock clock, IInputSource input, IRenderer? renderer = null, IAudioSink? audio = null)
    {
        ResetEngine();
        this.input = input;
        Time.Reset(clock);
        Screen.Renderer = renderer;
        Audio.Sink = audio ?? new SilentAudioSink();
        MainThread.Install();
    }

    public void RunFrame()
    {
        MainThread.Install();
        Time.BeginFrame();
        Input.Poll(input);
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
        FrameSystems.Run(FramePhase.Layout);
        Draw();

        Routine.RunEndOfFrame();
        Wait.RunEndOfFrame();
        FrameSystems.Run(FramePhase.EndOfFrame);
        Lifecycle.DestroyDue();
    }

    public void Dispose()
    {
        SaveFile.WaitForWrites();
        ResetEngine();
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }

    static void ResetEngine()
    {
        Scenes.Reset();
        Lifecycle.Reset();
        Routine.Reset();
        Wait.Reset();
        MainThread.Reset();
        Input.Reset();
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
