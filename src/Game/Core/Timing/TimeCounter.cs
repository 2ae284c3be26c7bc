/*
 * Counts time towards a fixed length and calls back at the start and the end. The owner calls
 * Start and then updateTime with each time step; nothing advances otherwise. Start only arms the
 * counter: the start callback runs inside the next updateTime.
 */
namespace ThreeFronts.Core;

/// <summary>Where a <see cref="TimeCounter"/> stands.</summary>
public enum Time_State
{
    Time_State_none = -1,
    Time_State_start = 1,
    Time_State_run = 2,
    Time_State_end = 3,
    Time_State_pause = 4,
    Time_State_max = 5,
}

/// <summary>A progress counter that its owner advances by hand. In game time it lasts half as long.</summary>
public sealed class TimeCounter(float delta, bool isGameTime = false)
{
    public Action? mStartCallback;
    public Action? mFinishCallBack;
    public Action<object?>? mFinishWitParam;
    public Action<TimeCounter>? mEndCallBack;
    public object? mParam;

    /// <summary>
    /// Halving the length makes game time finish sooner: a delta of 10 ends after 5.
    /// </summary>
    readonly float mDelta = isGameTime ? delta * 0.5f : delta;
    float mTime;
    Time_State mState = Time_State.Time_State_none;

    public bool Loop { get; set; }

    public void Start()
    {
        mState = Time_State.Time_State_start;
        mTime = 0;
    }

    public void pause() => mState = Time_State.Time_State_pause;

    public void resume() => mState = Time_State.Time_State_run;

    public void stop() => mState = Time_State.Time_State_none;

    /// <summary>
    /// Moves the time in any state but never finishes the counter; the next updateTime that runs
    /// does that check.
    /// </summary>
    public void addTime(float dt) => mTime += dt;

    /// <summary>
    /// Not capped at 1: the time may overshoot, so 2.5 on a length of 2 gives 1.25.
    /// </summary>
    public float getPregress() => mTime / mDelta;

    public Time_State getState() => mState;

    public void updateTime(float dt)
    {
        if (mState == Time_State.Time_State_start)
        {
            mStartCallback?.Invoke();
            mState = Time_State.Time_State_run;
        }
        // A counter that has just started passes this check, so its first step counts too: with a
        // length of 1 and steps of 0.4, it finishes on the third.
        if (mState != Time_State.Time_State_run)
            return;

        mTime += dt;
        if (mTime >= mDelta)
            Finish();
    }

    void Finish()
    {
        // Set before the callbacks, so that a Start or stop made by one of them stands and the
        // checks below can see it.
        mState = Time_State.Time_State_end;
        mFinishCallBack?.Invoke();
        mFinishWitParam?.Invoke(mParam);

        // Any callback may have stopped or restarted the counter.
        if (mState == Time_State.Time_State_end)
            mEndCallBack?.Invoke(this);
        if (mState == Time_State.Time_State_end && Loop)
            Start();
    }
}
