/*
 * Answers the arena's facade calls with constants: each method passes "arena" to Pending.Area, and
 * those with a result then return a fixed one. Arguments are not read, so an Add does not show in
 * a later Get, and Save and Load do not touch the SaveFile. The lookups agree with each other: a
 * false Contains goes with a Global.invalid id.
 */
namespace ThreeFronts.Features;

public partial class PVPFacadeManager : Singleton<PVPFacadeManager>
{
    public void RemoveHasUsedFacadeId(int targetFacadeId, bool isAttacker) => Pending.Area("arena");

    public void AddHasUsedFacadeId(int targetFacadeId, bool isAttacker) => Pending.Area("arena");

    public void ResetDefenderFacadeDic() => Pending.Area("arena");

    public void AddDefenderFacadeDic(int pieceId, int facadeId) => Pending.Area("arena");

    public void Save(SaveFile file) => Pending.Area("arena");

    public void Load(SaveFile file) => Pending.Area("arena");

    public bool BuidingAttackerFacadeDicContainsPiecesId(int piecesId)
    {
        Pending.Area("arena");
        return false;
    }

    public int GetAttackerFacadeId(int piecesId)
    {
        Pending.Area("arena");
        return Global.invalid;
    }

    public bool BuidingDefenderFacadeDicContainsPiecesId(int piecesId)
    {
        Pending.Area("arena");
        return false;
    }

    public int GetDefenderFacadeId(int piecesId)
    {
        Pending.Area("arena");
        return Global.invalid;
    }

    public void AddAttackerFacadeDic(int pieceId, int facadeId) => Pending.Area("arena");

    public List<int> GetHasUsedFacadeId(bool isAttacker)
    {
        Pending.Area("arena");
        // A new list on each call, so ids that a caller adds to it are gone at the next.
        return [];
    }
}
