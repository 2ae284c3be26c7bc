namespace ThreeFronts.Core;

/// <summary>Ticks the running timers once in every fixed step.</summary>
public sealed class TimerManager : ManagerBase
{
    readonly LinkedList<TimerAction> m_TimeActionList = [];
    readonly List<LinkedListNode<TimerAction>> pass = [];

    public void RegisterTimeAction(TimerAction action) => m_TimeActionList.AddLast(action);

    public void RemoveTimeAction(TimerAction action) => m_TimeActionList.Remove(action);

    /// <summary>Removes the first timer of that name, in any letter case, without its completion callback.</summary>
    public void RemoveTimeActionByName(string timeName)
    {
        if (
            m_TimeActionList.FirstOrDefault(timer =>
                timeName.Equals(timer.TimeName, StringComparison.OrdinalIgnoreCase)
            ) is
            { } found
        )
            RemoveTimeAction(found);
    }

    public void OnUpdate()
    {
        // A callback may remove any timer, so walk a copy and pass over those that have left.
        pass.Clear();
        for (var node = m_TimeActionList.First; node != null; node = node.Next)
            pass.Add(node);

        foreach (var node in pass)
        {
            if (node.List == null)
                continue;
            if (node.Value.IsOrphaned)
                m_TimeActionList.Remove(node);
            else
                node.Value.OnUpdate();
        }
    }

    public override void Dispose() => m_TimeActionList.Clear();
}
