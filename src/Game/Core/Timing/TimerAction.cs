namespace ThreeFronts.Core;

/// <summary>A named timer in game time: a start delay, then a number of updates at an interval. It runs once.</summary>
public sealed class TimerAction
{
    bool m_IsPause;
    float m_CurrRunTime;
    float m_DelayTime;
    float m_Interval;
    float m_LastPauseTime;
    float m_PauseTime;
    int m_CurrLoop;
    int m_Loop;

    public string? TimeName { get; private set; }

    /// <summary>The start delay has passed.</summary>
    public bool IsRuning { get; private set; }
    public Action? OnStarAction { get; private set; }
    public Action<int>? OnUpdateAction { get; private set; }
    public Action? OnCompleteAction { get; private set; }

    /// <summary>A callback belongs to an engine object that has been destroyed.</summary>
    internal bool IsOrphaned => IsDead(OnStarAction) || IsDead(OnUpdateAction) || IsDead(OnCompleteAction);

    /// <param name="loop">The number of updates; negative for no end.</param>
    /// <param name="onUpdate">Receives the number of updates left, this one included.</param>
    public TimerAction Init(
        string? timeName = null,
        float delayTime = 0,
        float interval = 1,
        int loop = 0,
        Action? onStar = null,
        Action<int>? onUpdate = null,
        Action? onComplete = null
    )
    {
        TimeName = timeName;
        m_DelayTime = delayTime;
        m_Interval = interval;
        m_Loop = loop;
        OnStarAction = onStar;
        OnUpdateAction = onUpdate;
        OnCompleteAction = onComplete;
        return this;
    }

    public void Run()
    {
        GameEntry.Timer.RegisterTimeAction(this);
        m_CurrRunTime = Time.Now;
        m_IsPause = false;
    }

    public void Stop()
    {
        OnCompleteAction?.Invoke();
        IsRuning = false;
        GameEntry.Timer.RemoveTimeAction(this);
    }

    public void Pause()
    {
        m_LastPauseTime = Time.Now;
        m_IsPause = true;
    }

    public void Resume()
    {
        m_IsPause = false;
        m_PauseTime = Time.Now - m_LastPauseTime;
    }

    public void OnUpdate()
    {
        if (m_IsPause || Time.Now <= m_CurrRunTime + m_PauseTime + (IsRuning ? 0 : m_DelayTime))
            return;

        m_PauseTime = 0;
        if (IsRuning)
            Tick();
        else
            Begin();
    }

    void Begin()
    {
        m_CurrRunTime = Time.Now;
        OnStarAction?.Invoke();
        IsRuning = true;
    }

    void Tick()
    {
        m_CurrRunTime = Time.Now + m_Interval;
        OnUpdateAction?.Invoke(m_Loop - m_CurrLoop);
        if (m_Loop >= 0 && ++m_CurrLoop >= m_Loop)
            Stop();
    }

    static bool IsDead(Delegate? callback) => callback?.Target is EngineObject owner && owner == null;
}
