namespace ThreeFronts.Battle;

/// <summary>The small markers on and around a piece: that it can still act, and who would back its attack.</summary>
public static class PiecesLogicExtension_Display
{
    const int Neighbours = 6;
    const int Axes = 3;

    public static void ShowOrHideMoveFlag(this PiecesLogic pieceLogic, bool ishow)
    {
        if (pieceLogic.MoveFlag != null)
            pieceLogic.MoveFlag.SetActive(ishow);
    }

    /// <summary>An enemy building that can be taken still stands, so no unit of the player's may enter it yet.</summary>
    public static bool HoldsOutAgainstPlayer(this PiecesLogic building) =>
        building.PlayerId >= 0
        && building.isBuildPiece()
        && building.IsAi()
        && !building.IsPlayerAi
        && building.CanOccupied()
        && building.attackedAble();

    public static List<CellController> findTargetSurroudTileForAssist(this PiecesLogic? plTarget) =>
        plTarget == null ? [] : [.. plTarget.CellController.Neighbours];

    /// <summary>Marks the friends who stand next to both the attacker and its target.</summary>
    /// <returns>Whether there are any.</returns>
    public static bool showAssistFlag(this PiecesLogic plAttacker, PiecesLogic? plTarget)
    {
        if (
            plTarget == null
            || !plAttacker.hasFunction(Pfunction.Pfunction_enjoyAssistAddition)
            || !IsNextTo(plAttacker, plTarget.CellController)
        )
            return false;
        if (!plAttacker.canBattleAble() || plAttacker.getBaseMoveDistance() <= 0)
            return false;

        var isAssisted = false;
        foreach (var (side, friend) in PiecesAround(plAttacker.HexMapController, plTarget.CellController).Index())
        {
            if (friend == null || friend.PieceCampId != plAttacker.PieceCampId)
                continue;
            if (
                !friend.hasFunction(Pfunction.Pfunction_provideAssistAddition)
                || !IsNextTo(plAttacker, friend.CellController)
            )
                continue;
            plAttacker.showAssistObject(friend.CellController, side);
            isAssisted = true;
        }
        return isAssisted;
    }

    /// <summary>Marks the piece that closes a pincer from the far side of the target.</summary>
    /// <returns>Whether there is one.</returns>
    public static bool showInCrossFlag(this PiecesLogic? plAttacker, CellController? attackAbleTile)
    {
        if (
            plAttacker == null
            || attackAbleTile == null
            || !plAttacker.hasFunction(Pfunction.Pfunction_enjoyCrossAttackAddition)
        )
            return false;
        var target = attackAbleTile.getTopPieces();
        if (target == null || !target.canBattleAble())
            return false;

        var around = PiecesAround(plAttacker.HexMapController, attackAbleTile);
        var ownSide = Array.IndexOf(around, plAttacker);
        var farSide = (ownSide + Axes) % Neighbours;
        var partner = around[farSide];
        if (ownSide < 0 || partner == null || !Pinches(plAttacker) || !Pinches(partner))
            return false;
        plAttacker.showAssistObject(partner.CellController, farSide);
        return true;

        bool Pinches(PiecesLogic piece) =>
            piece.PieceCampId != target.PieceCampId
            && piece.getMoveDistance() > 0
            && piece.hasFunction(Pfunction.Pfunction_provideCrossAttackAddition);
    }

    /// <param name="index">The side of the target on which the tile lies.</param>
    public static void showAssistObject(this PiecesLogic plAttacker, CellController tile, int index)
    {
        if (index >= Neighbours)
            return;
        if (!plAttacker.AssistTiles.Contains(tile))
        {
            if (BattlePool.Mark(tile, ConstantData.m_assistFlag, plAttacker.AssistFlag) == null)
                return;
            plAttacker.AssistTiles.Add(tile);
        }
        ShowArrow(plAttacker.AssistFlag[plAttacker.AssistTiles.LastIndexOf(tile)], index, true);
    }

    public static void clearAssistFlag(this PiecesLogic plAttacker)
    {
        foreach (var flag in plAttacker.AssistFlag)
            for (var side = 0; side < Neighbours; side++)
                ShowArrow(flag, side, false);
        BattlePool.ReleaseAll(plAttacker.AssistFlag);
        plAttacker.AssistTiles.Clear();
    }

    public static void clearAttackFlag(this PiecesLogic pl) => BattlePool.ReleaseAll(pl.AttackFlag);

    /// <summary>Hands a piece's markers and effects to the one that replaces it.</summary>
    public static void transplantTarget(this PiecesLogic plNew, PiecesLogic plOld)
    {
        plNew.transplantMissionTarget(plOld);
        plNew.transplantOtherTarget(plOld);
    }

    public static void transplantMissionTarget(this PiecesLogic plNew, PiecesLogic plOld) =>
        Adopt(plNew, plOld.Transform.Find(ConstantData.m_missiontarget));

    public static void transplantOtherTarget(this PiecesLogic plNew, PiecesLogic plOld)
    {
        Adopt(plNew, plOld.Transform.Find(plOld.mFireEffectName));
        if (plOld.mHurtEffect == null)
            return;
        Adopt(plNew, plOld.mHurtEffect.Transform);
        (plNew.mHurtEffect, plOld.mHurtEffect) = (plOld.mHurtEffect, null);
    }

    static bool IsNextTo(PiecesLogic piece, CellController cell) =>
        piece.HexMapController.getDistanceByTile(piece.CellController.mTile, cell.mTile) == 1;

    /// <summary>The top piece on each of the six sides, so that an arrow points the right way at the map's edge too.</summary>
    static PiecesLogic?[] PiecesAround(HexMapController board, CellController centre) =>
        [
            .. board
                .getSurroundTileIdxs(centre.mTile)
                .Select(id => board.getTileDataByIdx(id))
                .Select(cell => cell == null ? null : cell.getTopPieces()),
        ];

    static void ShowArrow(SceneObject flag, int side, bool isShown)
    {
        if (flag.Transform.Find($"assist{side}") is var arrow && arrow != null)
            arrow.SceneObject.SetActive(isShown);
    }

    static void Adopt(PiecesLogic piece, Transform? child)
    {
        if (child == null)
            return;
        child.SetParent(piece.Transform);
        child.LocalPosition = Vector3.Zero;
    }
}
