namespace ThreeFronts.Config;

public static partial class GameConfigData
{
    /// <summary>Whether the unit is of <paramref name="type"/> or of a type below it.</summary>
    public static bool isPieceTypeOf(PieceType type, in PiecesConfig config)
    {
        var parents = TypeParentsNow();
        if (parents.Contains(config.mType))
            return type == config.mType || parents.HasAncestor(config.mType, type);

        Log.Info("typeOf-error:" + TermHelper.GetText(config.nameKey));
        return false;
    }

    /// <summary>Whether <paramref name="childType"/> is <paramref name="parentType"/> or lies below it.</summary>
    public static bool isPieceTypeOf(PieceType childType, PieceType parentType)
    {
        if (childType == parentType)
            return true;
        var parents = TypeParentsNow();
        return parents.Contains(childType)
            && (parentType == PieceType.None || parents.HasAncestor(childType, parentType));
    }

    static TypeParents? typeParents;

    /// <summary>The chain's links as they stand: built when first asked, and again once the chain is read anew.</summary>
    static TypeParents TypeParentsNow()
    {
        var known = typeParents;
        if (known is null || known.Count != mTypechian.Count)
            typeParents = known = TypeParents.Of(mTypechian);
        return known;
    }

    /// <summary>The type chain has been read again, perhaps with as many types as before.</summary>
    internal static void TypeChainRefilled() => typeParents = null;

    public static PieceType GetPieceTypeByAIPieceType(AIPieceType aIPieceType)
    {
        if (mTypechian.Count == 0)
            GameXmlLoader.initPTypechian(mTypechian);

        foreach (var (type, node) in mTypechian)
        {
            if (node.AIPieceTypeValue == aIPieceType)
                return type;
        }
        return PieceType.None;
    }

    public static List<int> getPieceIdsByCountry(int country) =>
        [
            .. mPiecesConfig
                .Values.Where(unit => unit.m_country == country && unit.m_canShowInTroop)
                .Select(unit => unit.mIdx),
        ];

    /// <summary>The percentage that a terrain adds for one of the five main piece classes.</summary>
    public static int GetTerrainEffectValue(
        PieceType terrainType,
        PieceType pieceType,
        TerrainEffectType terrainEffectType
    ) =>
        mTerrainAffect.TryGetValue((int)terrainType, out var byClass) && byClass.TryGetValue(pieceType, out var effects)
            ? effects[(int)terrainEffectType]
            : 0;

    public static bool isTroopLevelMax(int level) =>
        level >= 0 && (!mTroopExpData.TryGetValue(level, out var row) || row.IsLast);

    /// <summary>The experience gathered within the current troop level; none at the last level.</summary>
    public static int GetCurLevelExp(int TotalExp) =>
        FindTroopLevel(TotalExp) is { IsLast: false } row ? TotalExp - row.m_totalExp : 0;

    /// <summary>The level of a troop; outside the arena it cannot exceed the player's own.</summary>
    public static int GetCurTroopLevelByTotalExp(int totalExp, bool ignorePlayerLevel = false)
    {
        if (FindTroopLevel(totalExp) is not { } row)
            return 0;
        if (ignorePlayerLevel || Global.mCurGameMode == GameMode.GAME_MODE_PVP)
            return row.m_id;
        return Math.Min(row.m_id, PlayerData.getPlayerLevel());
    }

    static TroopExpInfo? FindTroopLevel(int totalExp)
    {
        foreach (var row in mTroopExpData.Values)
        {
            if (totalExp >= row.m_totalExp && (row.IsLast || totalExp < row.m_totalExp + row.m_nextExp))
                return row;
        }
        return null;
    }
}
