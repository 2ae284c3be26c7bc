/*
 * Matches what happens in the battle against the step in hand and moves the lesson on when they
 * agree. The report methods come down to AdvanceIf, which calls nextTeach. Reports about pieces
 * arrive through onPiecesEvent, which init registers as a listener, and go through Resume first,
 * because the running sequence may not be allowed to react in this round. canSelectedTile works
 * the other way: it holds the player to the tile that the step has put in mTargetTile.
 */
using static ThreeFronts.Battle.teach_step;

namespace ThreeFronts.Battle;

// What the battle asks and reports, and which reports end a step.
public sealed partial class TeachManager
{
    public bool canSelectedTile(CellController btl)
    {
        // During the pause no tile may be selected. A step that set no target, such as
        // teach_selectCMD, refuses tiles too, while a plain text or no sequence gives teach_none
        // and leaves the choice free.
        var step = getCurrentStep();
        if (mWaiteToNext || (step != teach_none && btl != mTargetTile))
            return false;
        if (step == teach_attackTarget)
            pointers.HideHand();
        return true;
    }

    public bool isInCmdTeach(string cmd) => Current is { mStep: teach_selectCMD } step && step.mStrVal == cmd;

    public void onTileSelected(CellController btl) => AdvanceIf(Asks(teach_selectTile, btl));

    /// <summary>
    /// Takes no tile, so it ends a tile step whatever its mIntVa is.
    /// </summary>
    public void dealBuildTeach() => AdvanceIf(getCurrentStep() == teach_selectTile);

    public void onGeneralAdd() => AdvanceIf(isInCmdTeach("GENERAL"));

    /// <summary>
    /// Only the command's name decides; the tile is not compared.
    /// </summary>
    public void onPiecesProduct(CellController btl) => AdvanceIf(isInCmdTeach("PRODUCT"));

    public void onPieceBuild() => AdvanceIf(isInCmdTeach("BUILD"));

    public void OpenDamagePreview(AtkInfo atkInfo) => AdvanceIf(getCurrentStep() == teach_attackTarget);

    public void onPiecesEvent(PEvent e, DataBundle data)
    {
        // Piece events raised during a damage preview must not end a step.
        if (_MHexMapController.isDamagePreview)
            return;

        int round = _MHexMapController.RoundCount;
        var target = data.getValue<PiecesLogic?>("target", null);
        if (e == PEvent.PEvent_moveEnd)
            onPiecesMovedTeach(data.getValue<PiecesLogic>("pieces"), round);
        else if (e == PEvent.PEvent_AttackTaregtEnd)
            onAttackEventTeach(target, round);
        else if (e == PEvent.PEvent_HelpBuild)
            onPieceHelpBuildTeach(target, round);
        else if (e == PEvent.PEvent_Build)
            onPieceBuildTeach(target, round);
    }

    /// <summary>
    /// Resume has to come first, since it may replace the steps that Current reads.
    /// </summary>
    public void onPiecesMovedTeach(PiecesLogic pl, int roundNum) =>
        AdvanceIf(Resume(roundNum) && Current is { mStep: teach_moveToTarget } step && HasReached(pl, step.mIntVa));

    public void onAttackEventTeach(PiecesLogic? hurter, int roundNum)
    {
        // With battle prediction open the attack does not end the step; that is left to
        // OpenDamagePreview.
        if (!Resume(roundNum) || Current is not { mStep: teach_attackTarget } step || PlayerData.IsOpenBattlePrediction)
            return;
        var wanted = PieceManager.mInstance.getPieceLogicByGuid(step.mIntVa);
        // If the wanted piece can no longer be found, any attack will do, so the lesson does not
        // wait for a piece that is gone.
        AdvanceIf(wanted == null || wanted == hurter);
    }

    public void onPieceBuildTeach(PiecesLogic? target, int roundNum) =>
        AdvanceIf(Resume(roundNum) && target != null && Asks(teach_build_piece, target.CurCellController));

    public void onPieceHelpBuildTeach(PiecesLogic? target, int roundNum) =>
        AdvanceIf(Resume(roundNum) && target != null && Asks(teach_help_build, target.CurCellController));

    void AdvanceIf(bool isDone)
    {
        if (isDone)
            nextTeach();
    }

    bool Asks(teach_step kind, CellController? tile) =>
        Current is { } step && step.mStep == kind && tile != null && tile.mTile.mIdx == step.mIntVa;

    /// <summary>Takes up the running sequence, if it may react to the pieces in this round.</summary>
    bool Resume(int round)
    {
        if (mGameTeachDataList.ElementAtOrDefault(mCurGameTeachIndex) is not { } sequence)
            return false;
        bool reacts = isInEventTeach
            ? sequence.m_TriggerType == gameTeachTrigger_type.gameTeachTrigger_type_Event
            : IsDue(sequence, round);
        // Choose sets the steps but not mTeachIndex, so the lesson goes on where it stood.
        if (reacts)
            Choose(mCurGameTeachIndex);
        return reacts;
    }

    /// <summary>A piece that has no tile has boarded a transport.</summary>
    bool HasReached(PiecesLogic piece, int tileId) =>
        piece.CurCellController != null
            ? piece.CurCellController.mTile.mIdx == tileId
            : _MHexMapController.getTileDataByIdx(tileId) is { } tile
                && tile.getTopPieces() is { } carrier
                && carrier.mPiecesData.m_zhuangzaiGuid.Contains(piece.m_guid);
}
