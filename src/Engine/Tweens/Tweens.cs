/*
 * Keeps the list of running tweens and moves them once a frame. The Tween constructor adds each
 * new tween here, and Advance, registered for the Animate phase, passes it the scaled or unscaled
 * frame time. Killing only marks a tween; the sweep at the end of Advance takes it off the list. A
 * Sequence removes its steps from the list and drives them itself.
 */
namespace ThreeFronts.Engine;

/// <summary>Makes, runs and stops tweens. Any number may run on one target; the newest has the last word.</summary>
public static class Tweens
{
    static readonly List<Tween> Running = [];
    /// <summary>
    /// The tweens of the current step, copied from Running because callbacks may add or remove
    /// tweens during the loop. One added meanwhile waits for the next step.
    /// </summary>
    static readonly List<Tween> Due = [];

    static Tweens()
    {
        FrameSystems.Add(FramePhase.Animate, Advance);
        FrameSystems.Add(FramePhase.Reset, Running.Clear);
    }

    public static Tween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        new ValueTween<float>(target, get, set, (start, t) => float.Lerp(start, end, t), duration);

    public static Tween To(
        Func<Vector2> get,
        Action<Vector2> set,
        Vector2 end,
        float duration,
        object? target = null
    ) => new ValueTween<Vector2>(target, get, set, (start, t) => Vector2.Lerp(start, end, t), duration);

    public static Tween To(
        Func<Vector3> get,
        Action<Vector3> set,
        Vector3 end,
        float duration,
        object? target = null
    ) => new ValueTween<Vector3>(target, get, set, (start, t) => Vector3.Lerp(start, end, t), duration);

    /// <summary>
    /// A progress of 1 or more gives the end colour itself, so OutBack and Spring do not go beyond
    /// it.
    /// </summary>
    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        new ValueTween<Color>(target, get, set, (start, t) => t >= 1 ? end : Color.Lerp(start, end, t), duration);

    /// <summary>
    /// The getter returns the given start, so the present value of whatever is set plays no part.
    /// </summary>
    public static Tween Between(float start, float end, float duration, Action<float> set, object? target = null) =>
        To(() => start, set, end, duration, target);

    /// <summary>A delayed call that stops with the other tweens.</summary>
    public static Tween After(float seconds, Action callback, object? target = null) =>
        Between(0, 1, seconds, static _ => { }, target).OnComplete(callback);

    /// <summary>
    /// A tween still in its delay counts; one that is paused, finished or placed in a Sequence does
    /// not.
    /// </summary>
    public static bool IsTweening(object target) =>
        Running.Exists(tween => tween.IsPlaying && ReferenceEquals(tween.Target, target));

    /// <summary>
    /// A null target matches nothing, so tweens without a target are left alone; KillAll reaches
    /// those.
    /// </summary>
    public static void Kill(object? target, bool complete = false)
    {
        foreach (var tween in Of(target))
            tween.Kill(complete);
    }

    public static void Complete(object? target)
    {
        foreach (var tween in Of(target))
            tween.Complete();
    }

    public static void KillAll(bool complete = false)
    {
        // Works on a copy, as completion callbacks may start new tweens, which then survive.
        foreach (var tween in Running.ToArray())
            tween.Kill(complete);
    }

    /// <summary>
    /// Called from the base constructor, before the derived one has set its fields, so it must do
    /// no more than store the tween.
    /// </summary>
    internal static void Add(Tween tween) => Running.Add(tween);

    internal static void Remove(Tween tween) => Running.Remove(tween);

    static List<Tween> Of(object? target) =>
        target is null ? [] : Running.FindAll(tween => ReferenceEquals(tween.Target, target));

    static void Advance()
    {
        Due.AddRange(Running);
        foreach (var tween in Due)
        {
            try
            {
                tween.Advance(tween.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta);
            }
            catch (Exception exception)
            {
                // A tween that throws is killed, so that it does not throw again in every frame,
                // and the rest still advance.
                tween.Kill();
                Log.Exception(exception, tween.Target);
            }
        }
        Due.Clear();
        // Kept tweens stay active after completing, so they remain listed and can be played again.
        Running.RemoveAll(static tween => !tween.IsActive);
    }
}
