namespace ThreeFronts.Features;

public partial class ClanLegionManager : Singleton<ClanLegionManager>
{
    public ClanLegionEntry? GetGeneralLegionEntry(int generalId)
    {
        Pending.Area("guild");
        return null;
    }

    public List<int> GetInUseGenerals()
    {
        Pending.Area("guild");
        return [];
    }
}

public partial class ClanLegionEntry;
