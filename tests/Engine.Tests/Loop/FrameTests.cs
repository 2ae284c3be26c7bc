/*
 * Checks how GameLoop fits several updates into one drawn frame, and how it hands the thread's
 * synchronization context back. Updates, presses, drawn frames and runs of the View and Layout
 * phases are counted separately. The phase counters are static and only grow, so the tests compare
 * differences from a reading taken beforehand.
 */
namespace ThreeFronts.Engine.Tests;

public class FrameTests
{
    [Fact]
    public void Unseen_work_runs_as_further_updates_that_pass_for_frames_and_are_drawn_once()
    {
        var renderer = new CountingRenderer();
        using var host = new HeadlessHost(renderer: renderer);
        var counter = new SceneObject().AddComponent<Counter>();
        host.Step();
        var (updates, drawn, elapsed) = (counter.Updates, renderer.Frames, Time.Elapsed);
        var (views, layouts) = (ViewRuns, LayoutRuns);
        var unseen = 3;
        // Answers true three times, at 3, 2 and 1, then false: one ordinary update and three
        // further ones make four.
        GameLoop.HasUnseenWork = () => unseen-- > 0;
        // Ten seconds is far more than four updates take, so the budget does not cut them short.
        GameLoop.UpdateBudget = TimeSpan.FromSeconds(10);
        host.Input.PointerDown = true;

        host.Step();

        // The pointer stays down through four updates, yet the press is seen in one of them only.
        Assert.Equal((4, 1, 1), (counter.Updates - updates, renderer.Frames - drawn, counter.Presses));
        Assert.Equal((1, 4), (ViewRuns - views, LayoutRuns - layouts));
        // Further updates move the time on as full frames do, and the host's clock keeps up with
        // it.
        Assert.Equal(elapsed + 4 * HeadlessHost.FrameSeconds, Time.Elapsed, 1e-6);
        Assert.Equal(Time.Elapsed, host.Clock.Now, 1e-6);

        // With no time to spare, every update is drawn.
        (unseen, GameLoop.UpdateBudget) = (3, TimeSpan.Zero);
        host.Step();
        // Counted from the same first reading: four updates and one more, one drawing and one
        // more.
        Assert.Equal((5, 2), (counter.Updates - updates, renderer.Frames - drawn));
        Assert.Equal((2, 5), (ViewRuns - views, LayoutRuns - layouts));
    }

    [Fact]
    public void A_loop_made_while_another_runs_gives_the_thread_back_as_it_was_before_either()
    {
        var before = SynchronizationContext.Current;
        var first = new HeadlessHost();
        first.Step();
        using (var second = new HeadlessHost())
            second.Step();

        // The first loop's context is pumped by nobody now: an await on the thread would wait for ever.
        Assert.Same(before, SynchronizationContext.Current);
        // The first host is disposed last, out of the usual order, and must not put its own
        // context back.
        first.Dispose();
        Assert.Same(before, SynchronizationContext.Current);
    }

    // Only the update that is drawn works out the view; every update is laid out.
    static int ViewRuns,
        LayoutRuns;

    /// <summary>
    /// Registered once for the class, since a second registration would count each phase twice.
    /// </summary>
    static FrameTests()
    {
        FrameSystems.Add(FramePhase.View, () => ViewRuns++);
        FrameSystems.Add(FramePhase.Layout, () => LayoutRuns++);
    }

    sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }
        public int Presses { get; private set; }

        protected override void OnFrame()
        {
            Updates++;
            Presses += Input.PointerPressed ? 1 : 0;
        }
    }

    sealed class CountingRenderer : IRenderer
    {
        public int Frames { get; private set; }

        public void Render(DrawList list) => Frames++;

        public byte[] CapturePng() => [];
    }
}
