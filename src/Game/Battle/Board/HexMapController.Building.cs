using System.Collections;

namespace ThreeFronts.Battle;

// The one door through which new pieces enter the board, and the count of each side's units.
public sealed partial class HexMapController
{
    /// <summary>The deployment screen takes troops back without an event, so the board looks for the missing ones.</summary>
    readonly List<PiecesLogic> deployedTroops = [];

    /// <summary>The counts that the level's events last heard of.</summary>
    (int User, int Enemy) announcedCounts;

    public int CurEnemyNum
    {
        get => mBoardData.m_curEnemyNum;
        set
        {
            mBoardData.m_curEnemyNum = value;
            AnnounceUnitCounts();
        }
    }

    public int CurPlayerUnitNum
    {
        get => mBoardData.curPlayerUnitNum;
        set
        {
            mBoardData.curPlayerUnitNum = value;
            AnnounceUnitCounts();
        }
    }

    /// <param name="producter">The guid of the piece that makes this one, if any does.</param>
    public PiecesLogic BuildPieces(
        int piecesIdx,
        int countryIdx,
        int playerId,
        CellController tilelogic,
        SpecialTroop? troop,
        General? general,
        int producter = Global.invalid
    )
    {
        var unit = GameConfigData.mPiecesConfig[piecesIdx];
        var piece =
            PiecesLogic.createByPiecesData(unit, countryIdx, playerId, tilelogic, this, troop, general)
            ?? throw new InvalidDataException($"Unit {piecesIdx} has no piece template");
        piece.ShowOrHideMoveFlag(false);
        piece.IsMoved = true;
        piece.IsAttacked = true;
        piece.CreateTurn = RoundCount;

        if (playerId == getUserPlayerId())
        {
            mPlayerPopulaceNum += unit.m_populace;
            updatePopulationUI();
        }

        if (!IsOnUserSide(piece))
        {
            if (tilelogic.isInFog() && tilelogic.IsCovered)
                piece.hide();
        }
        else if (mCurrentState == gameState.gameState_deploy)
            deployedTroops.Add(piece);
        else
            StartRoutine(updateBuidPiecesMiWu(tilelogic, piece));
        piece.checkSelfStealth();

        if (piece.hasFunction(Pfunction.Pfunction_canActionWhenProduct))
            (piece.IsMoved, piece.IsAttacked) = (false, false);
        AddTrialBuff(piece);
        AddClanBossBuff(piece);
        piece.mPiecesData.m_UnitProducter = producter;
        ChangeUnitCount(piece, playerId, +1);
        return piece;
    }

    /// <summary>Builds on the selected cell, if there is one.</summary>
    public PiecesLogic? BuildPieces(
        int piecesIdx,
        int countryIdx,
        int playerId,
        SpecialTroop? troop,
        General? general
    ) =>
        mCurSelectedTile == null
            ? null
            : BuildPieces(piecesIdx, countryIdx, playerId, mCurSelectedTile, troop, general);

    public PiecesLogic? BuildPlayerPieces(int piecesIdx) =>
        BuildPieces(piecesIdx, GetUserCountryId(), getUserPlayerId(), null, null);

    /// <summary>Whether the user has the population to spare.</summary>
    public bool canBuildPieces(int piecesIdx)
    {
        int cost = GameConfigData.mPiecesConfig[piecesIdx].m_populace;
        return cost == 0 || cost <= mPlayerPopulaceNumMax - mPlayerPopulaceNum;
    }

    public void showBuildTileByMovePieces(int piecesIdx)
    {
        if (SelectedPiece is not { } builder)
            return;
        ClearCommandBar();
        mGameUI.setBackBtnVisible(true);
        builder.showBuildAblePath(piecesIdx);
    }

    /// <summary>Gives a new piece its vision once its maker has finished setting it up.</summary>
    public IEnumerator updateBuidPiecesMiWu(CellController btl, PiecesLogic pl)
    {
        yield return null;
        if (!IsGoneOrDead(pl) && btl.existPiecesLogic(pl))
            updateXieXiaMiwu(btl, pl);
    }

    /// <summary>What must be destroyed to wipe a side out: not ground, positions, airstrips or what can be captured.</summary>
    static bool CountsAsUnit(PiecesLogic piece) =>
        !piece.isMapData() && !piece.isPosition() && !piece.typeOf(PieceType.ParkingApron) && !piece.CanOccupied();

    // The level's events hear of it in the next frame, so that none fires over a half-made piece, and none over a
    // piece that only replaces another.
    void ChangeUnitCount(PiecesLogic piece, int playerId, int change)
    {
        int camp = getCampIdByPlayerId(playerId);
        if (camp < 0 || !CountsAsUnit(piece))
            return;

        if (playerId == getUserPlayerId())
            mBoardData.curPlayerUnitNum += change;
        else if (camp != getUserCamp())
            mBoardData.m_curEnemyNum += change;
        Schedule(AnnounceChangedUnitCounts, 0);
    }

    void UncountWithdrawnTroops()
    {
        foreach (var troop in deployedTroops.Where(static troop => troop == null))
            ChangeUnitCount(troop, troop.PlayerId, -1);
        deployedTroops.Clear();
    }

    void AnnounceChangedUnitCounts()
    {
        if (announcedCounts != (CurPlayerUnitNum, CurEnemyNum))
            AnnounceUnitCounts();
    }

    void AnnounceUnitCounts()
    {
        announcedCounts = (CurPlayerUnitNum, CurEnemyNum);
        if (mCurrentState == gameState.gameState_runing)
            GameEventManager.triggerEvent(gameEventTrigger_type.gameEventTrigger_type_PiecesNum, 0, null, null);
    }
}
