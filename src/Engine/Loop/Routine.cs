using System.Collections;

namespace ThreeFronts.Engine;

/// <summary>Something that a routine can yield to wait until it is done.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}

/// <summary>A wait in game time. It holds no progress, so one instance can be yielded again and again.</summary>
public sealed record WaitSeconds(float Seconds);

public sealed record WaitRealSeconds(float Seconds);

public sealed record WaitEndOfFrame;

public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool IsDone => condition();
}

/// <summary>
/// A running iterator that belongs to a behaviour. It yields null for the next frame, or a <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, <see cref="IRoutineWait"/>, task or nested iterator.
/// </summary>
public sealed class Routine : IRoutineWait
{
    static readonly List<Routine> Running = [];

    readonly Behaviour owner;
    readonly Stack<IEnumerator> stack = [];
    object? waitingFor;
    double due;
    int yieldedInFrame;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        this.owner = owner;
        stack.Push(steps);
    }

    public bool IsDone { get; private set; }

    bool IsReady =>
        waitingFor switch
        {
            WaitSeconds => Time.Elapsed >= due,
            WaitRealSeconds => Time.Unscaled >= due,
            IRoutineWait wait => wait.IsDone,
            Task task => task.IsCompleted,
            _ => true,
        };

    public void Stop() => IsDone = true;

    internal static void RunFrame() => RunAll(atFrameEnd: false);

    internal static void RunEndOfFrame() => RunAll(atFrameEnd: true);

    internal static void Reset() => Running.Clear();

    internal void Start()
    {
        Running.Add(this);
        Resume();
    }

    static void RunAll(bool atFrameEnd)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var routine = Running[i];
            var waitsForEnd = routine.waitingFor is WaitEndOfFrame;
            if (waitsForEnd == atFrameEnd && (waitsForEnd || routine.yieldedInFrame != Time.FrameCount))
                routine.Resume();
        }
        Running.RemoveAll(static routine => routine.IsDone);
    }

    void Resume()
    {
        try
        {
            if (!IsDone && IsReady)
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception, owner);
        }
    }

    void RunToNextWait()
    {
        while (!IsDone)
        {
            var steps = stack.Peek();
            if (!steps.MoveNext())
            {
                stack.Pop();
                IsDone |= stack.Count == 0;
            }
            else if (steps.Current is IEnumerator nested)
                stack.Push(nested);
            else if (steps.Current is not IRoutineWait { IsDone: true })
            {
                BeginWait(steps.Current);
                return;
            }
        }
    }

    void BeginWait(object? wait)
    {
        waitingFor = wait;
        yieldedInFrame = Time.FrameCount;
        due = wait switch
        {
            WaitSeconds scaled => Time.Elapsed + scaled.Seconds,
            WaitRealSeconds real => Time.Unscaled + real.Seconds,
            _ => 0,
        };
    }
}
