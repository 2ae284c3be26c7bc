namespace ThreeFronts.Engine;

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// A change over time. It first moves in the animation step after it was made, so settings and callbacks can be
/// chained on, and one of no length still completes. It ends silently when its target is destroyed.
/// </summary>
public abstract class Tween : IRoutineWait
{
    public const int Endless = -1;

    float delay;
    float waited;
    float position;
    int loops = 1;
    int currentLoop;
    LoopType loopType;
    bool hasBegun;
    bool isBackwards;
    bool isKept;
    Action? started,
        updated,
        completed,
        rewound;

    protected Tween(object? target)
    {
        Target = target;
        Tweens.Add(this);
    }

    public object? Target { get; private set; }

    /// <summary>Of one loop, without the delay.</summary>
    public float Duration { get; protected set; }

    /// <summary>False once killed; a tween that is not kept is killed when it completes.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying
    {
        get => field && IsActive;
        private set;
    } = true;
    public bool IsComplete { get; private set; }
    public bool IsDone => IsComplete || !IsActive;

    internal bool UsesUnscaledTime { get; private set; }
    internal float Delay => delay;
    internal float Length => loops == Endless ? float.PositiveInfinity : Duration * loops;

    protected Ease Ease { get; set; } = Ease.OutQuad;

    bool HasLostTarget => Target is EngineObject { IsDestroyed: true };

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>The start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        (loops, loopType) = (count < 0 ? Endless : Math.Max(count, 1), type);
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Keeps the tween after it completes, to be played again in either direction.</summary>
    public Tween Keep()
    {
        isKept = true;
        return this;
    }

    /// <summary>When the delay ends. Like the other callbacks, it replaces an earlier one.</summary>
    public Tween OnStart(Action? callback) => Set(ref started, callback);

    public Tween OnUpdate(Action? callback) => Set(ref updated, callback);

    public Tween OnComplete(Action? callback) => Set(ref completed, callback);

    public Tween OnRewind(Action? callback) => Set(ref rewound, callback);

    public Tween Pause()
    {
        IsPlaying = false;
        return this;
    }

    public void Play() => IsPlaying = isBackwards ? position > 0 : !IsComplete;

    public void PlayForward()
    {
        isBackwards = false;
        Play();
    }

    public void PlayBackwards()
    {
        isBackwards = true;
        Play();
    }

    public void Restart()
    {
        Rewind();
        waited = 0;
        PlayForward();
    }

    /// <summary>Jumps to the end and runs the completion callback. An endless tween has no end to jump to.</summary>
    public void Complete()
    {
        if (!IsDone && loops != Endless && !HasLostTarget)
            Seek(Length);
    }

    /// <summary>Stops for good; the completion callback runs only if the tween is completed first.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        IsActive = false;
    }

    /// <summary>Ends when the tween completes or is killed.</summary>
    public Task AsTask() => Wait.Until(() => IsDone);

    internal void Advance(float delta)
    {
        if (HasLostTarget)
            Kill();
        if (!IsPlaying)
            return;
        if (isBackwards)
        {
            StepBack(delta);
            return;
        }

        var stillToWait = delay - waited;
        waited = MathF.Min(delay, waited + delta);
        if (delta >= stillToWait)
            Seek(position + delta - stillToWait);
    }

    /// <summary>Moves to a time after the delay, running the callbacks that are due.</summary>
    internal void Seek(float time)
    {
        if (!IsActive || HasLostTarget || (IsComplete && time >= Length))
            return;
        if (!hasBegun)
        {
            hasBegun = true;
            Log.Guard(started, Target);
            Begin();
        }

        Show(Mathf.Clamp(time, 0, Length));
        Log.Guard(updated, Target);
        IsComplete = time >= Length;
        if (!IsComplete || !IsActive)
            return;
        IsPlaying = false;
        IsActive = isKept;
        Log.Guard(completed, Target);
    }

    /// <summary>Puts the start value back, without callbacks.</summary>
    internal void Rewind()
    {
        (position, currentLoop, IsComplete) = (0, 0, false);
        if (hasBegun && !HasLostTarget)
            ShowStart();
    }

    /// <summary>Reads the start value.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the state at a time within one loop.</summary>
    protected abstract void Apply(float time);

    protected abstract void ShowStart();

    Tween Set(ref Action? slot, Action? callback)
    {
        slot = callback;
        return this;
    }

    void StepBack(float delta)
    {
        IsComplete = false;
        Show(MathF.Max(0, position - delta));
        if (position > 0)
            return;
        Rewind();
        IsPlaying = false;
        Log.Guard(rewound, Target);
    }

    void Show(float time)
    {
        position = time;
        var isAtEnd = time >= Length;
        var loop =
            isAtEnd ? loops - 1
            : Duration > 0 ? (int)(time / Duration)
            : 0;
        if (loop > currentLoop && loopType == LoopType.Restart)
        {
            Apply(Duration);
            ShowStart();
        }
        currentLoop = loop;

        var within = isAtEnd ? Duration : time - loop * Duration;
        Apply(loopType == LoopType.Yoyo && loop % 2 == 1 ? Duration - within : within);
    }
}

/// <summary>Moves one value from where it is to an end value.</summary>
sealed class ValueTween<T> : Tween
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, float, T> blend;
    T start = default!;

    /// <param name="blend">Gives the value for a start value and an eased progress.</param>
    public ValueTween(object? target, Func<T> get, Action<T> set, Func<T, float, T> blend, float duration)
        : base(target)
    {
        (this.get, this.set, this.blend) = (get, set, blend);
        Duration = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;
    }

    protected override void Begin() => start = get();

    protected override void Apply(float time) => set(blend(start, Ease.Apply(Duration > 0 ? time / Duration : 1)));

    protected override void ShowStart() => set(start);
}
