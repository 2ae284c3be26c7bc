/*
 * Keeps state machines in a dictionary by id, so that one can be shut down early through
 * DestroyFsm and those still registered are shut down by Dispose.
 */
namespace ThreeFronts.Core;

/// <summary>Owns every state machine by its id.</summary>
public sealed class FsmManager : ManagerBase
{
    readonly Dictionary<int, FsmBase> fsmDic = [];
    int recordFsmId;

    public Fsm<T> Create<T>(T owner, FsmState<T>?[] states) => Create(recordFsmId++, owner, states);

    public Fsm<T> Create<T>(int fsmId, T owner, FsmState<T>?[] states)
    {
        var fsm = new Fsm<T>(fsmId, owner, states);
        fsmDic[fsmId] = fsm;
        return fsm;
    }

    /// <summary>
    /// An id that is not registered, such as one already destroyed, is ignored.
    /// </summary>
    public void DestroyFsm(int fsmId)
    {
        if (fsmDic.Remove(fsmId, out var fsm))
            fsm.ShutDown();
    }

    public override void Dispose()
    {
        foreach (var fsm in fsmDic.Values)
            fsm.ShutDown();
        fsmDic.Clear();
    }
}
