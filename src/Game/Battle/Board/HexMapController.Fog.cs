namespace ThreeFronts.Battle;

// The fog of war. Each cell counts the pieces that see it. Sight changes with buffs, weather and terrain, so the board
// remembers what every piece has added, and takes back exactly that.
public sealed partial class HexMapController
{
    const string LiftedFogKey = "HexMapController_liftedFog";

    /// <summary>The cells that a new enemy has come to see.</summary>
    public Queue<CellController> mMiwuTile = [];

    readonly Dictionary<PiecesLogic, Vision> visionByPiece = [];

    /// <summary>The tiles of a saved round that were clear though nobody saw them, to be cleared again.</summary>
    int[] liftedFogToRestore = [];

    public void FirstUpdateMiWuAndMine()
    {
        visionByPiece.Clear();
        foreach (var cell in mDicBoard.Values)
            cell.ResetFog();

        var pieces = Registry.GetAllPieces();
        foreach (var piece in pieces)
        {
            bool isUnit =
                !piece.isBuildPiece() && (piece.canBattleAble() || piece.hasFunction(Pfunction.Pfunction_move));
            if (isUnit && !IsOnUserSide(piece))
                piece.hide();
            piece.checkSelfStealth();
        }

        foreach (var piece in pieces)
        {
            if (!piece.isMapData() && piece.CellController is { } cell)
                SetVision(piece, cell, IsOnUserSide(piece));
        }
        RefreshAllFog();
        RestoreLiftedFog();
    }

    /// <summary>
    /// Vision is counted afresh in a restored round, but a level event may have lifted the fog where nobody looks. That
    /// lasts until sight over the tile changes, so what is kept is the cover itself.
    /// </summary>
    void SaveLiftedFog(SaveFile file) =>
        file.Save(
            LiftedFogKey,
            mDicBoard
                .Values.Where(static cell => cell.isInFog() && !cell.IsCovered)
                .Select(static cell => cell.mTile.mIdx)
                .ToArray()
        );

    /// <summary>An older round has no such key, and shows the fog as vision has it.</summary>
    void LoadLiftedFog(SaveFile file) => liftedFogToRestore = file.Load(LiftedFogKey, Array.Empty<int>());

    void RestoreLiftedFog()
    {
        foreach (int tile in liftedFogToRestore)
        {
            if (mDicBoard.GetValueOrDefault(tile) is { } cell && cell.isInFog())
                cell.closeMiWu();
        }
        liftedFogToRestore = [];
    }

    /// <summary>The top piece of a cell has come from another; with no other, only whether it is seen is settled anew.</summary>
    public void updateMiWu(CellController? tileactive, CellController? tiledisactive)
    {
        if (tileactive == null || tileactive.getTopPieces() is not { } piece)
            return;
        RefreshVisibility(piece, tileactive);
        if (tiledisactive != null)
            SetVision(piece, tileactive, IsOnUserSide(piece));
    }

    /// <summary>Takes away the vision of a piece that dies or leaves.</summary>
    public void UpdateDieMiWu(CellController? tileactive, PiecesLogic? pl)
    {
        if (pl is not null && visionByPiece.Remove(pl, out var vision))
            Count(vision, -1);
    }

    /// <summary>A building's vision goes with it to its new owner.</summary>
    public void UpdateOccupyMiWu(CellController tileactive, PiecesLogic plBuild) =>
        SetVision(plBuild, tileactive, IsOnUserSide(plBuild));

    /// <summary>A piece put down on a cell sees for the user, even if it has yet to change sides.</summary>
    public void updateXieXiaMiwu(CellController tileactive, PiecesLogic pl)
    {
        if (tileactive.PiecesCount > 0)
            SetVision(pl, tileactive, isForUser: true);
    }

    /// <summary>A new piece sees for its own side.</summary>
    public void UpdateBuildMiWu(CellController tileactive, PiecesLogic? pl)
    {
        if (pl == null)
            return;
        var vision = SetVision(pl, tileactive, IsOnUserSide(pl));
        if (!vision.IsForUser)
            vision.Cells.ForEach(mMiwuTile.Enqueue);
    }

    void RefreshAllFog()
    {
        foreach (var cell in mDicBoard.Values)
            cell.reflushMiWu();
    }

    void RefreshVisibility(PiecesLogic piece, CellController cell)
    {
        if (IsOnUserSide(piece))
            return;
        if (cell.isInFog())
            piece.hide();
        else if (piece.mPiecesData.mInStealth)
            piece.checkSelfStealth();
        else
            piece.show();
    }

    // The new sight is counted before the old is taken back, so that cells in both never flicker into the fog.
    Vision SetVision(PiecesLogic piece, CellController from, bool isForUser)
    {
        var vision = new Vision([], isForUser);
        getShiyeList(vision.Cells, from, piece.getShiyeVal(), piece);
        Count(vision, +1);
        UpdateDieMiWu(from, piece);
        visionByPiece[piece] = vision;
        return vision;
    }

    void HandOverVision(PiecesLogic from, PiecesLogic to)
    {
        if (!visionByPiece.Remove(from, out var vision))
            return;
        UpdateDieMiWu(null, to);
        visionByPiece[to] = vision;
    }

    void Count(Vision vision, int change)
    {
        foreach (var cell in vision.Cells)
        {
            // The stored counts, since the properties answer 1 wherever a game mode lifts the fog.
            if (!vision.IsForUser)
                cell.NpcMiWuCount = cell.mTile.npcMiWuCount + change;
            else if (change < 0 || InZaoyuzhan)
                cell.MiWuCount = cell.mTile.m_miwuCount + change;
            else
                cell.setMiwuCountWithAction(this, cell.mTile.m_miwuCount + change);
        }
    }

    readonly record struct Vision(List<CellController> Cells, bool IsForUser);
}
