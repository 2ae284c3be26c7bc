namespace ThreeFronts.Core;

/// <summary>One of the six managers that live exactly as long as the entry object.</summary>
public abstract class ManagerBase : IDisposable
{
    /// <summary>Called once, when all six exist.</summary>
    public virtual void Init() { }

    public virtual void Dispose() { }
}
