namespace ThreeFronts.Features;

/// <summary>
/// Which building of the arena map wears which facade, per side, and which facades each side already wears. The
/// attacker side is the player's own buildings in an attack and is kept in the save; the defender side is filled
/// from a formation before every arena scene.
/// </summary>
public partial class PVPFacadeManager : Singleton<PVPFacadeManager>, ISavedState
{
    public const string AttackerFacadeKey = "PVPManager_buildingAttackerFacadeId";
    public const string UsedAttackerFacadeKey = "PVPManager_hasUsedAttackerFacadeId";
    public const string UsedDefenderFacadeKey = "PVPManager_hasUsedDefenderFacadeId";

    public Dictionary<int, int> buildingAttackerFacadeId = [];
    public Dictionary<int, int> buildingDefenderFacadeId = [];
    public List<int> hasUsedAttackerFacadeId = [];
    public List<int> hasUsedDefenderFacadeId = [];

    public void AddAttackerFacadeDic(int piecesId, int facadeID)
    {
        buildingAttackerFacadeId[piecesId] = facadeID;
        PlayerData.SetSaveFlag(true);
    }

    public int GetAttackerFacadeId(int piecesId) =>
        buildingAttackerFacadeId.GetValueOrDefault(piecesId, Global.invalid);

    public bool BuidingAttackerFacadeDicContainsPiecesId(int piecesId) =>
        buildingAttackerFacadeId.ContainsKey(piecesId);

    public void AddDefenderFacadeDic(int piecesId, int facadeID) => buildingDefenderFacadeId[piecesId] = facadeID;

    public int GetDefenderFacadeId(int piecesId) =>
        buildingDefenderFacadeId.GetValueOrDefault(piecesId, Global.invalid);

    public bool BuidingDefenderFacadeDicContainsPiecesId(int piecesId) =>
        buildingDefenderFacadeId.ContainsKey(piecesId);

    /// <summary>
    /// Empties the defender map and the defender's used list: the next formation's buildings fill both again as
    /// they are dressed, so an opponent's facades never bar the player's own.
    /// </summary>
    public void ResetDefenderFacadeDic()
    {
        buildingDefenderFacadeId.Clear();
        hasUsedDefenderFacadeId.Clear();
    }

    public void AddHasUsedFacadeId(int targetFacadeId, bool isAttacker)
    {
        if (targetFacadeId == Global.invalid)
            return;
        var used = GetHasUsedFacadeId(isAttacker);
        if (!used.Contains(targetFacadeId))
            used.Add(targetFacadeId);
        PlayerData.SetSaveFlag(true);
    }

    public void RemoveHasUsedFacadeId(int targetFacadeId, bool isAttacker)
    {
        GetHasUsedFacadeId(isAttacker).Remove(targetFacadeId);
        PlayerData.SetSaveFlag(true);
    }

    public bool TargetFacadeHasUsed(int targetFacadeId, bool isAttacker) =>
        GetHasUsedFacadeId(isAttacker).Contains(targetFacadeId);

    /// <summary>The side's list itself, not a copy.</summary>
    public List<int> GetHasUsedFacadeId(bool isAttacker) =>
        isAttacker ? hasUsedAttackerFacadeId : hasUsedDefenderFacadeId;

    public void ClearUsedFacadeIdList()
    {
        hasUsedAttackerFacadeId.Clear();
        hasUsedDefenderFacadeId.Clear();
        PlayerData.SetSaveFlag(true);
    }

    public void Save(SaveFile file)
    {
        file.Save(AttackerFacadeKey, buildingAttackerFacadeId);
        file.Save(UsedAttackerFacadeKey, hasUsedAttackerFacadeId);
        file.Save(UsedDefenderFacadeKey, hasUsedDefenderFacadeId);
    }

    /// <summary>Takes the stored side of the player's own; the defender map is filled before each scene instead.</summary>
    public void Load(SaveFile file)
    {
        buildingAttackerFacadeId = file.Load<Dictionary<int, int>>(AttackerFacadeKey, []);
        hasUsedAttackerFacadeId = file.Load<List<int>>(UsedAttackerFacadeKey, []);
        hasUsedDefenderFacadeId = file.Load<List<int>>(UsedDefenderFacadeKey, []);
    }
}
