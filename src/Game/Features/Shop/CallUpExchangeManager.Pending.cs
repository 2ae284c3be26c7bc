namespace ThreeFronts.Features;

public partial class CallUpExchangeManager : Singleton<CallUpExchangeManager>
{
    public void Save(SaveFile file) => Pending.Area("shop");

    public void Load(SaveFile file) => Pending.Area("shop");
}
