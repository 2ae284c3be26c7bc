namespace ThreeFronts.Battle;

// A land unit that a level places on the sea starts as the ship that carries it.
public sealed partial class CellController
{
    public bool isWillChangeToNavy(PiecesData pd)
    {
        ref readonly var unit = ref CellData.ConfigOf(pd);
        return this.IsSea() && !unit.typeOf(PieceType.Aircraft) && !unit.typeOf(PieceType.Navy);
    }

    public void initChangeToNavy(PiecesData pd)
    {
        if (!isWillChangeToNavy(pd) || CellData.ConfigOf(pd) is not { mShipPieceId.Count: > 0 } land)
            return;

        pd.mLandPiecesIdx = pd.mPiecesIdx;
        pd.mPiecesIdx =
            pd.mPlayerId == hexMapController.getUserPlayerId() ? land.mShipPieceId[0] : land.mShipPieceId[^1];
        pd.SetBaseBullet(GameConfigData.mPiecesConfig.GetValueOrDefault(pd.mPiecesIdx).mCommonBullet);
        pd._commonBullet = land.mCommonBullet;
    }

    /// <summary>The ship has the health of the unit aboard.</summary>
    public void dealChangeToNavyBlood(PiecesLogic pl)
    {
        int landUnit = pl.mPiecesData.mLandPiecesIdx;
        if (landUnit != Global.invalid)
            pl.dealScienceHpAdd(GameConfigData.mPiecesConfig[landUnit]);
    }
}
