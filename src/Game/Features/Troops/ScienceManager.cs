namespace ThreeFronts.Features;

/// <summary>
/// The player's research: levels that raise the stats of a kind of unit, and unlocks of further units. Levels live in
/// the record that all camps share. The screens take the price and mark the save.
/// </summary>
public static partial class ScienceManager
{
    const CountryType SharedCamp = CountryType.type_none;

    /// <summary>The required level of a science that is held from the start.</summary>
    const int HeldFromStart = -1;

    public static Dictionary<CountryType, CampScience> PlayerNewScienceData = [];

    /// <summary>The unlocks made so far, for the achievement that counts them.</summary>
    public static int unlcokScienceNum;

    static ScienceManager() => FrameSystems.Add(FramePhase.Reset, Forget);

    public static Dictionary<CountryType, CampScience> ScienceData => PlayerNewScienceData;

    static TbNewScience Table => GameTables.DataTable.TbNewScience;

    static CampScience? Shared => PlayerNewScienceData.GetValueOrDefault(SharedCamp);

    public static List<CountryType> GetScienceCampList() => [.. Global.CampTypes, SharedCamp];

    /// <summary>Starts every record afresh.</summary>
    public static void initData()
    {
        foreach (var camp in GetScienceCampList())
            PlayerNewScienceData[camp] = new CampScience { Camp = camp };
        UnlockNewScience();
        unlcokScienceNum = 0;
    }

    /// <summary>Takes up the sciences that are held from the start, which an update may have added to.</summary>
    public static void UnlockNewScience()
    {
        foreach (var row in Table.DataList.Where(row => row.RequireLevel == HeldFromStart))
            unLockScience((CountryType)row.Camp, row.Id, canAdd: false);
    }

    /// <param name="canAdd">Whether tasks and achievements count this unlock.</param>
    public static void unLockScience(CountryType camp, int configId, bool canAdd)
    {
        PlayerNewScienceData.GetValueOrDefault(camp)?.AddScience(configId);
        if (!canAdd)
            return;

        SevenDayActivityManager.onTechnologyUnLockUnit();
        unlcokScienceNum++;
    }

    /// <summary>Whether any record holds the science, whatever the camp.</summary>
    public static bool isUnLock(CountryType camp, int configId) =>
        PlayerNewScienceData.Values.Any(record => record.IsUnlock(configId));

    public static bool CanUnlock(int campId, int scienceId) =>
        Table.GetOrDefault(scienceId) is { } row
        && (
            row.Type == ScienceType.ATTRIBUTE
            || RecordsFor(PlayerNewScienceData, campId).Sum(record => record.GetAttributeScienceTotalLevel(row.PieceID))
                >= row.RequireLevel
        );

    public static List<int> GetUnlockPieces(int campId) => [.. UnlockedPieces(PlayerNewScienceData, campId)];

    public static void UpgradeScience(int configId)
    {
        if (Table.GetOrDefault(configId)?.Type == ScienceType.ATTRIBUTE)
        {
            foreach (var record in PlayerNewScienceData.Values)
                record.UpgradeScience(configId);
        }
        SevenDayActivityManager.onTechnologyUpdate();
    }

    public static void UpgradeSciences(List<int> piecesIds, List<AttributeType> attributeTypes, int upToTargetLevel)
    {
        if (Shared is not { } shared)
            return;

        foreach (int id in HeldAttributeSciences(shared, piecesIds, attributeTypes))
            shared.UpgradeScience(id, upToTargetLevel);
    }

    public static int GetUpgradeCost(int configId) => Shared?.GetUpgradeCost(configId) ?? 0;

    /// <summary>The price of <see cref="UpgradeSciences"/>; 0 for a target above the player's own level.</summary>
    public static int GetUpgradeCost(List<int> piecesIds, List<AttributeType> attributeTypes, int upToTargetLevel) =>
        Shared is { } shared && upToTargetLevel <= PlayerData.getPlayerLevel()
            ? HeldAttributeSciences(shared, piecesIds, attributeTypes)
                .Sum(id => shared.GetUpgradeToTargetLevelCost(id, upToTargetLevel))
            : 0;

    public static int GetScienceLevel(int configId) =>
        Table.DataMap.ContainsKey(configId) ? Shared?.PieceScience.GetValueOrDefault(configId) ?? 0 : 0;

    /// <summary>Despite the name: whether the science can still be raised.</summary>
    public static bool ScienceLevelMax(int configId) =>
        Shared?.IsUnlock(configId) == true && GetScienceLevel(configId) < PlayerData.getPlayerLevel();

    public static int GetPieceAttributeScienceTotalLevel(int pieceId) =>
        Shared?.GetAttributeScienceTotalLevel(pieceId) ?? 0;

    public static int GetUpgradeCount() => PlayerNewScienceData.Values.Sum(record => record.GetTotalLevel());

    public static void clearAllScience()
    {
        PlayerNewScienceData.Clear();
        initData();
    }

    /// <summary>A debug command; each science counts as unlocked once for every camp.</summary>
    public static void OpenAllScience()
    {
        foreach (var row in Global.CampTypes.SelectMany(_ => Table.DataList))
            unLockScience((CountryType)row.Camp, row.Id, canAdd: true);
    }

    /// <summary>A camp's own record, then the shared one.</summary>
    static IEnumerable<CampScience> RecordsFor(Dictionary<CountryType, CampScience> science, int campId) =>
        new[] { (CountryType)campId, SharedCamp }
            .Distinct()
            .Select(camp => science.GetValueOrDefault(camp))
            .OfType<CampScience>();

    static IEnumerable<int> UnlockedPieces(Dictionary<CountryType, CampScience> science, int campId) =>
        RecordsFor(science, campId).SelectMany(record => record.GetUnlockPieces());

    static IEnumerable<int> HeldAttributeSciences(
        CampScience record,
        List<int> piecesIds,
        List<AttributeType> attributeTypes
    ) =>
        Table
            .DataList.Where(row =>
                row.Type == ScienceType.ATTRIBUTE
                && piecesIds.Contains(row.PieceID)
                && attributeTypes.Contains(row.AttributeType)
            )
            .Select(row => row.Id)
            .Where(record.IsUnlock);
}
