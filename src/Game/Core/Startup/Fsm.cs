namespace ThreeFronts.Core;

/// <summary>What <see cref="FsmManager"/> knows of a state machine.</summary>
public abstract class FsmBase(int fsmId)
{
    public int FsmId { get; } = fsmId;

    /// <summary>The current state's number; -1 before the first change.</summary>
    public sbyte CurrStateType { get; protected set; } = -1;

    public abstract void ShutDown();
}

/// <summary>One state of an <see cref="Fsm{T}"/>.</summary>
public abstract class FsmState<T>
{
    public Fsm<T> CurrFsm { get; internal set; }

    public virtual void OnEnter() { }

    public virtual void OnUpdate() { }

    public virtual void OnLeave() { }

    public virtual void OnDestroy() { }
}

/// <summary>A state machine whose states are numbered by their place in an array and share named data slots.</summary>
public sealed class Fsm<T> : FsmBase
{
    readonly Dictionary<sbyte, FsmState<T>> fsmStateDic = [];
    readonly Dictionary<string, object?> paramDic = [];
    FsmState<T>? currentFsmState;

    public T Owner { get; }

    public Fsm(int fsmId, T owner, FsmState<T>?[] states)
        : base(fsmId)
    {
        Owner = owner;
        for (sbyte number = 0; number < states.Length; number++)
        {
            if (states[number] is not { } state)
                continue;
            state.CurrFsm = this;
            fsmStateDic[number] = state;
        }
    }

    public FsmState<T>? GetState(sbyte stateType) => fsmStateDic.GetValueOrDefault(stateType);

    public void OnUpate() => currentFsmState?.OnUpdate();

    /// <summary>Leaves the current state and enters the new one before returning, so changes may nest.</summary>
    public void ChangeState(sbyte newState)
    {
        if (newState == CurrStateType)
            return;

        currentFsmState?.OnLeave();
        CurrStateType = newState;
        currentFsmState = fsmStateDic[newState];
        currentFsmState.OnEnter();
    }

    public void SetData<TData>(string key, TData value) => paramDic[key] = value;

    public TData? GetData<TData>(string key) => paramDic.GetValueOrDefault(key) is { } value ? (TData)value : default;

    public override void ShutDown()
    {
        currentFsmState?.OnLeave();
        foreach (var state in fsmStateDic.Values)
            state.OnDestroy();
        fsmStateDic.Clear();
        paramDic.Clear();
    }
}
