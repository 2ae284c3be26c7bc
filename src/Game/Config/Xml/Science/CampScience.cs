namespace ThreeFronts.Config;

/// <summary>One camp's progress in the science tree, with the bonuses and costs that follow from it.</summary>
public class CampScience
{
    /// <summary>The camp, or none for the sciences that serve every camp.</summary>
    public CountryType Camp;

    /// <summary>The level of each unlocked node.</summary>
    public Dictionary<int, int> PieceScience = [];

    public bool IsUnlock(int configId) => PieceScience.ContainsKey(configId);

    public void AddScience(int configId) => PieceScience.TryAdd(configId, 0);

    public int GetTotalLevel() => Unlocked().Sum(node => PieceScience[node.Id]);

    public int GetAttributeScienceTotalLevel(int pieceId) =>
        GetTypeTotalLevel((PieceType)pieceId, ScienceType.ATTRIBUTE);

    public int GetTypeTotalLevel(PieceType pieceType, ScienceType scientype) =>
        Unlocked(pieceType, scientype).Sum(node => PieceScience[node.Id]);

    /// <summary>The bonus to an attribute of a piece type, in percent.</summary>
    public float GetAttributeAdd(PieceType pieceType, AttributeType attributeType)
    {
        // The battle asks this for every value of every piece, so it allocates nothing.
        int percent = 0;
        foreach (var (id, level) in PieceScience)
        {
            if (
                level > 0
                && Find(id) is { Type: ScienceType.ATTRIBUTE } node
                && node.PieceID == (int)pieceType
                && node.AttributeType == attributeType
            )
                percent += node.Param * level;
        }
        return percent;
    }

    public List<int> GetPieces() => [.. Unlocked().Select(node => node.Param)];

    /// <summary>The ids of the units that this camp's science has unlocked.</summary>
    public List<int> GetUnlockPieces() =>
        [.. Unlocked().Where(node => node.Type == ScienceType.UNLOCKPIECE).Select(node => node.Param)];

    public ScienceType GetScienceType(int configId) => Node(configId).Type;

    public int GetPieceId(int configId) => Node(configId).PieceID;

    public int GetPieceParam(int configId) => Node(configId).Param;

    public string GetIcon(int configId) => Node(configId).Icon;

    public string GetName(int configId) => Node(configId).Name;

    public string GetDescribe(int configId) => Node(configId).Desribe;

    public List<NewScience> GetCampAllScience(int CampId) =>
        [
            .. GameTables.DataTable.TbNewScience.DataList.Where(node =>
                node.Camp == CampId || node.Camp == Global.invalid
            ),
        ];

    /// <summary>The nodes of the troops that are open from the start; the caller adds them.</summary>
    public List<NewScience> UnlockInitialScience(int CampId) =>
        GetCampAllScience(CampId)
            .FindAll(node => node.RequireLevel == Global.invalid && node.Type == ScienceType.UNLOCKPIECE);

    public int GetUpgradeCost(int configId) =>
        Find(configId) is { } node ? GetNewTargetLevelUpgradeCost(node, PieceScience.GetValueOrDefault(configId)) : 0;

    public int GetUpgradeToTargetLevelCost(int configId, int upToLevel)
    {
        if (Find(configId) is not { } node)
            return 0;

        int cost = 0;
        for (int level = PieceScience.GetValueOrDefault(configId); level < upToLevel; level++)
            cost += GetNewTargetLevelUpgradeCost(node, level);
        return cost;
    }

    public int GetTargetLevelUpgradeCost(Science scienceConfigure, int targetLevel) =>
        scienceConfigure.BaseCost[0] + targetLevel * scienceConfigure.UpgradeCost[0];

    public int GetNewTargetLevelUpgradeCost(NewScience scienceConfigure, int targetLevel) =>
        scienceConfigure.BaseCost[0] + targetLevel * scienceConfigure.UpgradeCost[0];

    public int GetUnlockCost(Science scienceConfigure) => scienceConfigure.BaseCost[1];

    public int GetNewUnlockCost(NewScience scienceConfigure) => scienceConfigure.BaseCost[1];

    /// <summary>Raises a node by one level, never above the player's own.</summary>
    public void UpgradeScience(int configId)
    {
        if (!PieceScience.TryGetValue(configId, out int previous))
            return;

        int level = PieceScience[configId] = Math.Min(previous + 1, PlayerData.getPlayerLevel());
        var node = Find(configId);
        AnalyticsUtility.OnTechLevelUp(
            node?.Camp ?? Global.invalid,
            node?.PieceID ?? Global.invalid,
            node?.Type == ScienceType.UNLOCKPIECE ? node.Param : Global.invalid,
            previous,
            level
        );
    }

    /// <summary>Raises a node to a level, never above the player's own.</summary>
    public void UpgradeScience(int configId, int upToLevel)
    {
        if (!PieceScience.TryGetValue(configId, out int current) || current >= upToLevel)
            return;

        int target = Math.Min(upToLevel, PlayerData.getPlayerLevel());
        for (int level = current; level < target; level++)
            SevenDayActivityManager.onTechnologyUpdate();
        PieceScience[configId] = target;
    }

    static NewScience Node(int configId) => GameTables.DataTable.TbNewScience.Get(configId);

    static NewScience? Find(int configId) => GameTables.DataTable.TbNewScience.GetOrDefault(configId);

    /// <summary>A save may hold nodes that an update has since removed; they count for nothing.</summary>
    IEnumerable<NewScience> Unlocked() => PieceScience.Keys.Select(Find).OfType<NewScience>();

    IEnumerable<NewScience> Unlocked(PieceType pieceType, ScienceType type) =>
        Unlocked().Where(node => node.PieceID == (int)pieceType && node.Type == type);
}
