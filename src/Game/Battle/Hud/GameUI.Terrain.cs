/*
 * Fills the terrain box for the selected tile: an icon, attack and defence bonuses for four arms,
 * and a note on an enemy building that still holds out. RefreshTerrainInfo takes the icon from the
 * first record that counts as terrain, then RefreshTerrainBuff looks up the effect, turns it into
 * a grid and writes the labels. The box's height is built up as rows are shown, so the bonus rows,
 * which begin by resetting it, must come before the note.
 */
namespace ThreeFronts.Battle;

// The ground of the selected tile, and what it does for those who stand on it.
public sealed partial class GameUI
{
    const float TerrainBoxWidth = 340;
    const float TerrainRowHeight = 24;

    /// <summary>
    /// The order fixes the grid's rows and must match that of terrainBonusTexts, which is read by
    /// the same index. More labels than arms would run past the grid.
    /// </summary>
    static readonly PieceType[] TerrainRows =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Navy,
    ];

    Transform m_terrain_buf;
    Image terrianPreviewIcon;
    Label[] terrainBonusTexts = [];
    Label townHoldsText;

    public void RefreshTerrainInfo(RefreshTerrianIcon message) => RefreshTerrainInfo(message.curSelectCell);

    public void RefreshTerrainInfo(CellController cell)
    {
        foreach (var record in cell.mTile.mPieces)
        {
            // Records that are not terrain, such as units, yield null and are passed over; the
            // first match decides.
            if (TerrainTypeOf(cell, record) is not { } type)
                continue;
            RefreshTerrainIcon(type, record);
            RefreshTerrainBuff(cell);
            return;
        }
        // No terrain record was found, so the tile shows the plain land icon and no bonuses.
        RefreshTerrainIcon(PieceType.Land, null);
        RefreshTerrainBuff(null);
    }

    public void RefreshTerrainIcon(PieceType terrainType, PiecesData? pd)
    {
        // A record with its own facade takes the facade's icon; otherwise the terrain type
        // decides. If the lookup finds nothing, the previous icon stays.
        string? icon = pd is { facadeId: not PiecesData.None }
            ? GameTables.DataTable.TbFacade.GetOrDefault(pd.facadeId)?.Icon
            : GameConfigData.mTypechian.GetValueOrDefault(terrainType)?.icon;
        if (icon is not null)
            terrianPreviewIcon.SetSprite(icon);
    }

    public void RefreshTerrainBuff(CellController? tileLogic)
    {
        flushTerrainBuffInfoData(
            tileLogic != null && TerrainEffectOf(tileLogic) is { } effect ? getTerrainBuffArr(effect) : null
        );
        // Added after the bonus rows, since they reset the height. Two arms with bonuses and this
        // note make 3 × 24 = 72.
        bool holdsOut = tileLogic != null && HoldsOut(tileLogic);
        townHoldsText.ShowRow(holdsOut);
        if (holdsOut)
            m_terrain_buf.SizeDelta = new Vector2(TerrainBoxWidth, m_terrain_buf.SizeDelta.Y + TerrainRowHeight);
    }

    /// <summary>Whether an enemy building here still stands, so that the player's units must shell it before entering.</summary>
    static bool HoldsOut(CellController cell) =>
        !cell.isInFog() && cell.getBuilding() is { } building && building.HoldsOutAgainstPlayer();

    /// <summary>A row for each arm, holding its attack and its defence percentage.</summary>
    public static int[,] getTerrainBuffArr(Dictionary<PieceType, int[]> affect)
    {
        var grid = new int[TerrainRows.Length, 2];
        // The effect must have an entry for all four arms, with attack first and defence second; a
        // missing arm throws.
        foreach (var (row, arm) in TerrainRows.Index())
            (grid[row, 0], grid[row, 1]) = (affect[arm][0], affect[arm][1]);
        return grid;
    }

    public void flushTerrainBuffInfoData(int[,]? affectArr)
    {
        // Every visible row adds its height to this zero. A null grid counts as all zeros, hiding
        // the rows and leaving the box without size.
        m_terrain_buf.SizeDelta = Vector2.Zero;
        foreach (var (row, text) in terrainBonusTexts.Index())
            flushBufText(text, affectArr?[row, 0] ?? 0, affectArr?[row, 1] ?? 0);
    }

    public void flushBufText(Label bufText, float attack, float defence)
    {
        // An arm with neither bonus loses its row and adds no height, so callers must reset the
        // box before a new set of rows.
        bool hasEffect = attack != 0 || defence != 0;
        m_terrain_buf.Show();
        bufText.ShowRow(hasEffect);
        if (hasEffect)
            m_terrain_buf.SizeDelta = new Vector2(TerrainBoxWidth, m_terrain_buf.SizeDelta.Y + TerrainRowHeight);

        // A single digit gets a blank, to keep the second column in line.
        string gap = attack is >= 0 and < 10 ? "      " : "     ";
        bufText.Text = Bonus("key_hexInfoAtk", attack) + gap + Bonus("key_hexInfoDef", defence);
    }

    /// <summary>
    /// A negative number brings its own sign, so the plus is written just for the others: 5 gives
    /// +5%, -5 gives -5%, and 0 gives an uncoloured +0%.
    /// </summary>
    static string Bonus(string term, float percent) =>
        TermHelper.GetText(term)
        + percent switch
        {
            > 0 => $"<color=#A9FF9E>+{percent}%</color>",
            < 0 => $"<color=#FF9E9E>{percent}%</color>",
            _ => "+0%",
        };

    static PieceType? TerrainTypeOf(CellController cell, PiecesData record)
    {
        ref readonly var config = ref CellData.ConfigOf(record);
        if (config.typeOf(PieceType.Map) || config.typeOf(PieceType.DefenseBuilding))
            return config.mType;
        // For production and resource buildings the type comes from the piece on the tile, not
        // from the record; without such a piece the result is null and the caller tries the next
        // record.
        bool isSite = config.typeOf(PieceType.ProductBuilding) || config.typeOf(PieceType.ResourceBuilding);
        return isSite && cell.getPiecesLogicByData(record) is { } building ? building.ConfigData.mType : null;
    }

    /// <summary>A building's effect replaces that of the ground under it.</summary>
    static Dictionary<PieceType, int[]>? TerrainEffectOf(CellController cell)
    {
        var effects = GameConfigData.mTerrainAffect;
        // The last index is the bottom of the stack. A building there without an effect entry
        // falls through to the ground below.
        if (
            cell.PiecesCount > 0
            && cell.getPiecesLogic(cell.PiecesCount - 1) is { } bottom
            && bottom.typeOf(PieceType.Building)
            && effects.TryGetValue((int)bottom.ConfigData.mType, out var ofBuilding)
        )
            return ofBuilding;

        foreach (var record in cell.mTile.mPieces)
        {
            ref readonly var config = ref CellData.ConfigOf(record);
            if (config.typeOf(PieceType.Map) && effects.TryGetValue((int)config.mType, out var ofGround))
                return ofGround;
        }
        return null;
    }
}
