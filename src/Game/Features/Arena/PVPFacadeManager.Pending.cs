namespace ThreeFronts.Features;

public partial class PVPFacadeManager : Singleton<PVPFacadeManager>
{
    public void RemoveHasUsedFacadeId(int targetFacadeId, bool isAttacker) => Pending.Area("arena");

    public void AddHasUsedFacadeId(int targetFacadeId, bool isAttacker) => Pending.Area("arena");

    public void ResetDefenderFacadeDic() => Pending.Area("arena");

    public void AddDefenderFacadeDic(int pieceId, int facadeId) => Pending.Area("arena");

    public void Save(SaveFile file) => Pending.Area("arena");

    public void Load(SaveFile file) => Pending.Area("arena");
}
