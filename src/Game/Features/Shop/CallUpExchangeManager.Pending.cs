namespace ThreeFronts.Features;

public partial class CallUpExchangeManager : Singleton<CallUpExchangeManager>
{
    public void Save(SaveFile file) => Pending.Area("shop");

    public void Load(SaveFile file) => Pending.Area("shop");

    /// <summary>Forgets how often each exchange was made, for the debug window.</summary>
    public void ClearAll() => Pending.Area("shop");
}
