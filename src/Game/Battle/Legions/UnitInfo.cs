namespace ThreeFronts.Battle;

/// <summary>Who a piece is outside the battle: its general, its troop and its place in a legion.</summary>
public sealed class UnitInfo
{
    public General? general;

    /// <summary>Null for a default troop, and for a piece that is no troop.</summary>
    public SpecialTroop? specialTroop;
    public LegionPosition LegionPosition = LegionPosition.Main;

    /// <summary>Kills by the victim's main type, until they are credited to the general.</summary>
    readonly Dictionary<PieceType, int> generalKillMap = [];

    public General? General => general;
    public SpecialTroop? SpecialTroop => specialTroop;
    public bool HasGeneral => general != null;
    public bool IsSpecialTroop => specialTroop != null;

    public void SetGeneral(General? general) => this.general = general;

    public void SetSpecialTroop(SpecialTroop? troop) => specialTroop = troop;

    public void AddGeneralKillNumber(PieceType pieceType, int number) =>
        generalKillMap[pieceType] = generalKillMap.GetValueOrDefault(pieceType) + number;

    public void SyncGeneralKillNumber()
    {
        if (general is not { IsUserPlayer: true })
            return;
        foreach (var (type, count) in generalKillMap)
            general.AddKillPieceNum(type, count);
        generalKillMap.Clear();
    }

    /// <returns>Whether the general went up a level.</returns>
    public bool AddGeneralExp(int expValue)
    {
        if (general is not { IsUserPlayer: true })
            return false;

        var (level, exp) = (general.Level, general.CurLevelExp);
        general.AddExp(expValue);
        if (general.Level > PlayerData.getPlayerLevel())
            (general.Level, general.CurLevelExp) = (PlayerData.getPlayerLevel(), exp);
        return general.Level > level;
    }

    public void Clear()
    {
        generalKillMap.Clear();
        (general, specialTroop) = (null, null);
    }

    public override string ToString() => $"Has a general: {HasGeneral}, has a special troop: {IsSpecialTroop}";
}
