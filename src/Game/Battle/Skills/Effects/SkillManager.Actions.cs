namespace ThreeFronts.Battle;

// The operations that several trigger actions share.
public sealed partial class SkillManager
{
    const int FirstPositionSkill = 1001;
    const int LastPositionSkill = 1003;

    /// <summary>For each piece under support attacks: how many are running, and its fight-back ban before the first.</summary>
    readonly Dictionary<PiecesLogic, (int Running, bool WasBanned)> supportAttacks = [];

    /// <summary>Whether the attack is shown as coming from the defence position on the user's tile.</summary>
    public static bool isHaveFrontSkill(SkillFramConfig skillFramConfig) => IsPositionSkill(skillFramConfig.m_parent);

    /// <param name="selfEffect">Whether it is granted during the piece's own attack, whose end would use it up.</param>
    public void setTargetPiecesCanAtkAgain(PiecesLogic? target, bool selfEffect)
    {
        if (!CanActAgain(target))
            return;
        target.IsAttacked = false;
        target.HasExtraAttack |= selfEffect;
    }

    public void setTargetPiecesMoveAgain(PiecesLogic? target)
    {
        if (!CanActAgain(target))
            return;
        (target.IsMoved, target.HasExtraMove) = (false, true);
        target.ShowOrHideMoveFlag(true);
        if (_MHexMapController.mCurrentState != gameState.gameState_handleEvent)
            _MHexMapController.addUnUsedPieces(target);
    }

    /// <summary>Notes that the frame has let the piece act again this turn.</summary>
    public static void AddCurTurnCanRepeatedSkill(PiecesLogic piecesLogic, SkillFramConfig skillFramConfig)
    {
        var (skillId, effect) = (skillFramConfig.m_parent.m_id, skillFramConfig.m_effectId);
        if (!piecesLogic.SkillEffectedRecord.TryAdd(skillId, [effect]))
            piecesLogic.SkillEffectedRecord[skillId].AddIfAbsent(effect);
    }

    /// <summary>Gives back the uses of the skills that can be resupplied.</summary>
    public static void ResetMainSkillUseCount(PiecesLogic target, bool onlyLastUsed = false)
    {
        var record = target.PiecesData;
        foreach (var (index, skillId) in record.hasUsedMainSkillIds.Index())
            if (
                GameConfigData.mSkillConfig[skillId].canSupply && (!onlyLastUsed || skillId == record.curUseMainSKillId)
            )
                record.hasUsedMainSkillTimes[index] = 0;
    }

    /// <summary>Replaces a piece in place by one of another unit, which takes over its GUID and its history.</summary>
    public void ChangeUnitPieceId(PiecesLogic pl, int toPiecesIdx)
    {
        var (board, cell) = (_MHexMapController, pl.CellController);
        var successor = board.BuildPieces(toPiecesIdx, pl.CountryIdx, pl.PlayerId, cell, null, null, Global.invalid);
        if (successor == null)
            return;
        successor.IsAttacked = successor.IsMoved = true;
        HandOver(pl, successor);
        PiecesEventManager.onPiecesEvent(
            PEvent.PEvent_SeaLandChange,
            DataBundle.getDefaultBundle().setValue("piecesNew", successor).setValue("piecesOld", pl)
        );

        pl.mState = pieces_state.die;
        pl.IsAttacked = pl.IsMoved = true;
        pl.clearAttackAbleList();
        cell.mTile.removePieceData(pl.PiecesData);
        cell.flushPieces();
        successor.transplantTarget(pl);
        successor.CheckOccupy(true);
        PieceManager.mInstance.removePiece(pl);
        board.removeFromUnUsedPieces(pl);
        successor.flushPieceState();
    }

    internal static bool IsPositionSkill(SkillConfig skill) =>
        skill.m_id is >= FirstPositionSkill and <= LastPositionSkill;

    /// <summary>The unit of a frame that produces one. Its growth is kept with the frame's condition values.</summary>
    internal static int ProducedUnit(SkillFramConfig frame, int level) =>
        new EffectParameters(frame, level).Int(SkillEffect.UnitId)
        + (frame.m_conditionValueUp?.GetValueOrDefault(SkillEffect.UnitId) ?? 0) * level;

    /// <summary>The neighbouring tiles on which each of the units could be placed.</summary>
    internal static List<CellController> CellsFor(List<int> unitIds, CellController around) =>
        [
            .. Instance
                ._MHexMapController.getSurroundTiles(around.mTile)
                .Where(cell => unitIds.TrueForAll(id => cell.canBulidByEvent(UnitRows.Get(id)))),
        ];

    internal void BeginSupportAttack(PiecesLogic target)
    {
        var (running, wasBanned) = supportAttacks.GetValueOrDefault(target, (0, target.mFightBackLimit));
        supportAttacks[target] = (running + 1, wasBanned);
        target.mFightBackLimit = true;
    }

    internal void EndSupportAttack(PiecesLogic target)
    {
        if (!supportAttacks.Remove(target, out var state))
            return;
        target.mFightBackLimit = state.Running > 1 || state.WasBanned;
        if (state.Running > 1)
            supportAttacks[target] = (state.Running - 1, state.WasBanned);
    }

    /// <summary>The new unit has its own HP and ammunition: it keeps the old one's share of health, and no shield.</summary>
    static void HandOver(PiecesLogic old, PiecesLogic successor)
    {
        var record = successor.PiecesData;
        var maximum = record.m_allHp;
        successor.InheritFrom(old);
        (record.m_allHp, record.m_curHp) = (maximum, maximum * old.getHpPercent());
        successor.ReplenishCommonBullet();
    }

    bool CanActAgain([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] PiecesLogic? piece) =>
        IsAlive(piece)
        && piece.getCurHp() > 0
        && !piece.IsAi()
        && piece.PlayerId == _MHexMapController.CurRoundPlayerId;
}
