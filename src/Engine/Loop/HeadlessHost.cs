using System.Collections.Concurrent;

namespace ThreeFronts.Engine;

/// <summary>
/// The engine without a window, on a hand-stepped clock and with an empty data folder of its own. Disposing it fails
/// if an error was logged that nobody took with <see cref="TakeErrors"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(30);

    readonly ConcurrentQueue<LogEntry> errors = [];
    readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory("three-fronts-");
    readonly GameLoop loop;

    public HeadlessHost(int seed = 1, IRenderer? renderer = null)
    {
        loop = new GameLoop(Clock, Input, renderer);
        Application.DataFolder = dataFolder.FullName;
        Screen.Resize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        Rng.Seed(seed);
        Log.Written += Collect;
    }

    public ManualClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            MainThread.WaitForWorkers(WorkerPatience);
            Clock.Advance(FrameSeconds);
            loop.RunFrame();
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    public void RunUntil(Func<bool> condition, double timeout = 60)
    {
        for (var deadline = Clock.Now + timeout; !condition(); Step())
            if (Clock.Now > deadline)
                throw new TimeoutException($"Still waiting after {timeout} s.\n{string.Join('\n', errors)}");
    }

    /// <summary>Runs frames until the task is done.</summary>
    public void Await(Task task, double timeout = 60)
    {
        RunUntil(() => task.IsCompleted, timeout);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, double timeout = 60)
    {
        Await((Task)task, timeout);
        return task.Result;
    }

    /// <summary>Presses and releases at a screen point, a frame for each.</summary>
    public void Tap(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerDown = true;
        Step();
        Input.PointerDown = false;
        Step();
    }

    /// <summary>The errors logged so far, which then count as expected.</summary>
    public List<LogEntry> TakeErrors()
    {
        var taken = new List<LogEntry>();
        while (errors.TryDequeue(out var entry))
            taken.Add(entry);
        return taken;
    }

    public void Dispose()
    {
        MainThread.WaitForWorkers(WorkerPatience);
        loop.Dispose();
        Log.Written -= Collect;
        dataFolder.Delete(recursive: true);
        if (!errors.IsEmpty)
            throw new InvalidOperationException($"Unexpected errors were logged:\n{string.Join('\n', errors.Take(5))}");
    }

    void Collect(LogEntry entry)
    {
        if (entry.IsFailure)
            errors.Enqueue(entry);
    }
}
