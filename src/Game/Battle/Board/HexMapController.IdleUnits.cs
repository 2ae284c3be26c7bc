namespace ThreeFronts.Battle;

// The user's units that have yet to act in this turn.
public sealed partial class HexMapController
{
    int currentFocusUnitIndex;

    public int getPlayerUnControlNum() => mUserUnusedPieces.Count;

    public int GetUnSetAutoBattleInUnUseList() => mUserUnusedPieces.Count(AwaitsOrders);

    public PiecesLogic? getPlayerUnControlPiece(int index) => mUserUnusedPieces.GetOrDefault(index);

    public void removeFromUnUsedPieces(PiecesLogic piece)
    {
        mUserUnusedPieces.Remove(piece);
        RefreshIdleCount();
    }

    public void addUnUsedPieces(PiecesLogic piece)
    {
        if (piece.typeOf(PieceType.Building))
            return;
        if (!mUserUnusedPieces.Contains(piece))
            mUserUnusedPieces.Add(piece);
        RefreshIdleCount();
    }

    /// <summary>Selects the next unit that waits for orders, round and round, and brings it into view.</summary>
    public void FocusNextUnUsedUnit()
    {
        for (int tries = mUserUnusedPieces.Count; tries > 0; tries--)
        {
            if (currentFocusUnitIndex >= mUserUnusedPieces.Count)
                currentFocusUnitIndex = 0;
            var unit = mUserUnusedPieces[currentFocusUnitIndex++];
            if (!AwaitsOrders(unit))
                continue;

            if (unit.CellController is { } cell)
            {
                setCurSelectTile(cell, false, false);
                playSelectedVoice(cell.SceneObject);
            }
            BattleCamera.CameraMove(unit.SceneObject);
            return;
        }
    }

    /// <summary>Lets the idle units that are on auto battle play; false when there are none.</summary>
    public bool TryStartAutoBattle()
    {
        var units = mUserUnusedPieces.FindAll(static unit => unit.mPiecesData.isAutoBattle);
        if (units.Count == 0)
            return false;
        UnitAutoBattleManager.Instance.StartAutoBattleProcess(units);
        return true;
    }

    static bool AwaitsOrders(PiecesLogic unit) =>
        unit != null && !unit.mPiecesData.isAutoBattle && unit.CellController is not { mTile.disableInteract: true };

    void RefreshIdleCount()
    {
        BattleMessages.Tell(new IdleUnitsChanged());
    }
}
