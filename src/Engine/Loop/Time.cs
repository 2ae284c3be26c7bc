using System.Diagnostics;

namespace ThreeFronts.Engine;

/// <summary>A monotonic clock, in seconds since it was made.</summary>
public interface IClock
{
    double Now { get; }

    /// <summary>The calendar time of the device.</summary>
    DateTime UtcNow { get; }

    /// <summary>Moves the clock on by itself, where it can be moved; the device's own clock cannot.</summary>
    bool TryAdvance(double seconds) => false;
}

public sealed class SystemClock : IClock
{
    readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    public DateTime StartedAt { get; set; } = DateTime.UtcNow;
    public double Now { get; private set; }
    public DateTime UtcNow => StartedAt.AddSeconds(Now);

    public void Advance(double seconds) => Now += seconds;

    public bool TryAdvance(double seconds)
    {
        Advance(seconds);
        return true;
    }
}

/// <summary>The clocks of the current frame. Game time follows the time scale; unscaled time does not.</summary>
public static class Time
{
    public const float FixedDelta = 0.02f;

    /// <summary>After a stall, such as a long load, game time moves on by no more than this.</summary>
    const double LongestFrame = 1.0 / 3;

    static IClock clock = new SystemClock();
    static double fixedElapsed;

    /// <summary>How far the frame clocks have run ahead of the device's clock through further updates.</summary>
    static double ahead;

    /// <summary>Game time in seconds. Inside a fixed step it is that step's time.</summary>
    public static float Now => (float)Elapsed;

    public static double Elapsed { get; private set; }
    public static float Delta { get; private set; }

    /// <summary>Read from the clock at the start of the frame, so it never drifts.</summary>
    public static double Unscaled { get; private set; }

    public static float UnscaledDelta { get; private set; }
    public static double RealtimeSinceStart => clock.Now;
    public static DateTime UtcNow => clock.UtcNow;
    public static DateTime LocalNow => clock.UtcNow.ToLocalTime();
    public static int FrameCount { get; private set; }
    public static int TargetFrameRate { get; set; } = 60;

    public static float Scale
    {
        get;
        set => field = MathF.Max(0, value);
    } = 1;

    internal static void Reset(IClock newClock)
    {
        clock = newClock;
        Unscaled = clock.Now;
        Elapsed = fixedElapsed = Delta = UnscaledDelta = FrameCount = 0;
        ahead = 0;
        Scale = 1;
    }

    /// <summary>
    /// For an update that follows another within one frame: it passes for a whole frame at the target rate, so that
    /// what goes by time comes out as though each update had been a frame of its own.
    /// </summary>
    internal static void BeginFurtherFrame()
    {
        var frame = 1.0 / TargetFrameRate;
        if (!clock.TryAdvance(frame))
            ahead += frame;
        BeginFrame();
    }

    internal static void BeginFrame()
    {
        var now = clock.Now + ahead;
        var passed = now - Unscaled;
        var scaled = Math.Min(passed, LongestFrame) * Scale;
        Unscaled = now;
        UnscaledDelta = (float)passed;
        Delta = (float)scaled;
        Elapsed += scaled;
        FrameCount++;
    }

    internal static void RunFixedSteps(Action step)
    {
        var (frameTime, frameDelta) = (Elapsed, Delta);
        while (fixedElapsed + FixedDelta <= frameTime)
        {
            Elapsed = fixedElapsed += FixedDelta;
            Delta = FixedDelta;
            step();
        }
        (Elapsed, Delta) = (frameTime, frameDelta);
    }
}
