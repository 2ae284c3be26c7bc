namespace ThreeFronts.Battle;

/// <summary>The legions of the running battle, by player, in the order that their first pieces were placed.</summary>
public sealed class LegionInfoManager : Singleton<LegionInfoManager>
{
    readonly Dictionary<int, List<LegionInfo>> playerLegionMap = [];

    /// <summary>A legion id that the player already has is kept as it is.</summary>
    public void AddLegion(int playerId, LegionInfo? legionInfo)
    {
        if (legionInfo == null || GetPlayerLegionInfoByLegionID(playerId, legionInfo.LegionId) != null)
            return;
        playerLegionMap.TryAdd(playerId, []);
        playerLegionMap[playerId].Add(legionInfo);
    }

    /// <remarks>A plain loop: the strength of every piece asks this, many times in each of the computer's moves.</remarks>
    public LegionInfo? GetPlayerLegion(int playerId, int unitGuid)
    {
        if (GetLegionInfoList(playerId) is not { } legions)
            return null;
        foreach (var legion in legions)
        {
            if (legion.HasUnit(unitGuid))
                return legion;
        }
        return null;
    }

    public List<int> GetPlayerLegionIdList(int playerId) => [.. LegionsOf(playerId).Select(legion => legion.LegionId)];

    public LegionInfo? GetPlayerLegionInfoByLegionID(int playerId, int legionId) =>
        GetLegionInfoList(playerId)?.Find(legion => legion.LegionId == legionId);

    public List<LegionInfo>? GetLegionInfoList(int playerId) => playerLegionMap.GetValueOrDefault(playerId);

    public bool IsSameLegion(PiecesLogic unit1, PiecesLogic unit2) =>
        unit1.PlayerId == unit2.PlayerId
        && GetPlayerLegion(unit1.PlayerId, unit1.GUID) is { } legion
        && legion.LegionId == GetPlayerLegion(unit2.PlayerId, unit2.GUID)?.LegionId;

    public List<int> GetGeneralsInBattle(int playerId) =>
        [.. LegionsOf(playerId).SelectMany(legion => legion.GetGeneralIdsInUnitInfo())];

    public PiecesLogic? GetGeneralPieceLogic(int playerId, int generalId) =>
        LegionsOf(playerId)
            .Select(legion => legion.GetGeneralPiecesLogic(generalId))
            .FirstOrDefault(piece => piece != null);

    public General? GetGeneralById(int playerId, int generalId) =>
        LegionsOf(playerId).SelectMany(legion => legion.Generals).FirstOrDefault(general => general.Id == generalId);

    /// <summary>Takes a piece out of its legion; a legion with nobody left is no longer in the battle.</summary>
    public void RemoveUnit(int playerId, int unitGuid)
    {
        if (GetPlayerLegion(playerId, unitGuid) is not { } legion)
            return;
        legion.RemoveUnitInfo(unitGuid);
        if (legion.UnitInfoMap.Count == 0)
            playerLegionMap[playerId].Remove(legion);
    }

    public void Clear()
    {
        foreach (var legion in playerLegionMap.Values.SelectMany(legions => legions))
            legion.Clear();
        playerLegionMap.Clear();
    }

    List<LegionInfo> LegionsOf(int playerId) => GetLegionInfoList(playerId) ?? [];
}
