namespace ThreeFronts.Engine;

/// <summary>Tweens, pauses and callbacks on one timeline. A step's delay and loops must be set before it is added.</summary>
public sealed class Sequence(object? target = null) : Tween(target)
{
    readonly List<(float At, Tween Step)> steps = [];
    float lastAppendedAt;

    public Sequence Append(Tween step) => Insert(lastAppendedAt = Duration, step);

    /// <summary>Starts together with the step appended last.</summary>
    public Sequence Join(Tween step) => Insert(lastAppendedAt, step);

    public Sequence Insert(float time, Tween step)
    {
        Tweens.Remove(step.Keep());
        var at = time + step.Delay;
        steps.Insert(steps.FindLastIndex(earlier => earlier.At <= at) + 1, (at, step));
        Duration = MathF.Max(Duration, at + step.Length);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendedAt = Duration;
        Duration += MathF.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback) => Insert(time, Tweens.After(0, callback));

    protected override void Apply(float time)
    {
        for (var i = steps.Count - 1; i >= 0 && steps[i].At > time; i--)
            steps[i].Step.Rewind();

        // At the very end, rounding must not leave a step a hair short of its own end.
        for (var i = 0; i < steps.Count && steps[i].At <= time && IsActive; i++)
            steps[i].Step.Seek(time >= Duration ? steps[i].Step.Length : time - steps[i].At);
    }

    protected override void ShowStart()
    {
        for (var i = steps.Count - 1; i >= 0; i--)
            steps[i].Step.Rewind();
    }
}
