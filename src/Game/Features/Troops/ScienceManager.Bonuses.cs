namespace ThreeFronts.Features;

// What science gives each side of a battle: the player's own, the arena opponent's, or a computer player's flat level.
public static partial class ScienceManager
{
    const int ArenaOpponentPlayerId = 1;

    static HexMapController? _MHexMapController;

    static string OpponentId => PVPManager.Instance.Opponent?.PlayFabId ?? "";

    /// <summary>Tells the queries which board is being played; it stops counting once it is destroyed.</summary>
    public static void init(HexMapController bl) => _MHexMapController = bl;

    /// <summary>The bonus to attack, defence or hit points as a fraction: 0.05 is +5 %.</summary>
    public static float piecesAttributePercent(
        CountryType camp,
        FormulaType ft,
        PieceType pType,
        int playerId = -1,
        string? playfabId = null
    )
    {
        AttributeType? attribute = ft switch
        {
            FormulaType.Formula_atkPecent => AttributeType.AttackPct,
            FormulaType.Formula_defPecent => AttributeType.DefendPct,
            FormulaType.Formula_maxHpPecent => AttributeType.MaxHPPct,
            _ => null,
        };
        if (attribute == null || (Shared == null && !PlayerNewScienceData.ContainsKey(camp)))
            return 0;
        return getScienceVal(camp, pType, attribute.Value, valueType.valueType_pecent, playerId, playfabId);
    }

    /// <param name="type">Counts only for computer players; all others get a fraction.</param>
    public static float getScienceVal(
        CountryType camp,
        PieceType pType,
        AttributeType attriType,
        valueType type,
        int playerId = -1,
        string? playfabId = null
    )
    {
        if (!string.IsNullOrEmpty(playfabId))
            return Bonus(
                playfabId == PlayFabManager.Instance.PlayFabId ? PlayerNewScienceData : ScienceOf(playfabId),
                pType,
                attriType
            );
        if (IsArenaOpponent(playerId))
            return Bonus(ScienceOf(OpponentId), pType, attriType);
        if (ComputerScienceLevel(playerId) is not { } level)
            return Bonus(PlayerNewScienceData, pType, attriType);

        float percent = level * getAttributeValueGrowBase(camp, pType, attriType);
        return type == valueType.valueType_pecent ? percent / 100 : percent;
    }

    /// <summary>The percent that one level of every matching science would give.</summary>
    public static int getAttributeValueGrowBase(CountryType camp, PieceType pType, AttributeType attriType)
    {
        int percent = 0;
        foreach (var row in Table.DataList)
        {
            if (
                row.PieceID == (int)pType
                && row.AttributeType == attriType
                && (row.Camp == (int)SharedCamp || row.Camp == (int)camp)
            )
                percent += row.Param;
        }
        return percent;
    }

    /// <summary>Whether a player may use a unit. Computer players may use all.</summary>
    public static bool isUnlockPiece(int campId, int pieceId, int playerId = -1)
    {
        bool isGated = Table.DataList.Exists(row => row.Type == ScienceType.UNLOCKPIECE && row.Param == pieceId);
        if (!isGated || ComputerScienceLevel(playerId) != null)
            return true;

        var science = IsArenaOpponent(playerId) ? ScienceOf(OpponentId) : PlayerNewScienceData;
        return science != null && UnlockedPieces(science, campId).Contains(pieceId);
    }

    static bool IsArenaOpponent(int playerId) =>
        Global.mCurGameMode == GameMode.GAME_MODE_PVP && playerId == ArenaOpponentPlayerId;

    /// <summary>Null unless the id is that of a computer player on a live board.</summary>
    static int? ComputerScienceLevel(int playerId)
    {
        var board = _MHexMapController;
        if (
            playerId == Global.invalid
            || Global.mCurGameMode == GameMode.GAME_MODE_PVP
            || board == null
            || playerId == board.getUserPlayerId()
        )
            return null;
        return board.getPlayerById(playerId)?.AiScienceLevel ?? 0;
    }

    static Dictionary<CountryType, CampScience>? ScienceOf(string playfabId) =>
        PVPLegionDeployDataManager.Instance.GetCachedLegionDeployData(playfabId)?.ScienceData;

    static float Bonus(Dictionary<CountryType, CampScience>? science, PieceType pieceType, AttributeType attribute)
    {
        if (science == null)
            return 0;

        float fraction = 0;
        foreach (var record in science.Values)
            fraction += record.GetAttributeAdd(pieceType, attribute) / 100;
        return fraction;
    }
}

/// <summary>Whether a bonus is wanted as a plain number or as a fraction.</summary>
public enum valueType
{
    valueType_num = 0,
    valueType_pecent = 1,
}
