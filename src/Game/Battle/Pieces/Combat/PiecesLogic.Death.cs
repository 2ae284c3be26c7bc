/*
 * Takes a piece out of play and tells the rest of the game. piecesDie and removeWithoutDie both
 * mark the piece dead, clear its markers and attachments, undo its construction link, raise their
 * events and hand it to PieceManager with a delay for the clip. Only piecesDie credits a killer
 * and may leave a wreck. A preview uses DieInPreview, which raises the same death events but
 * leaves the piece where it is.
 */
namespace ThreeFronts.Battle;

// The two ways off the board: dying, and simply leaving.
public sealed partial class PiecesLogic
{
    /// <summary>A machine gives way to its wreck after this many seconds.</summary>
    const float WreckDelay = 0.5f;

    public void piecesDie(PiecesLogic? attacker)
    {
        // Stands before the test, so the markers go even if the piece is already marked dead.
        ClearFlag();
        if (mState == pieces_state.die)
            return;

        // Set before anything else is told of the death, so that a second call made from a
        // listener or a helper returns at once.
        mState = pieces_state.die;
        DiscardBehaviourTree();
        DropAttachments();
        // Off the board there is no clip, wreck or credit for the kill, and the piece is removed
        // without delay.
        if (CellController == null)
        {
            RaiseDeath(null, null);
            PieceManager.mInstance.removePiece(this, 0);
            return;
        }

        checkBuildStateOnPiecesRemove();
        CellController.removePieces(this);
        CellController.flushPieces();
        var delay = PlayDeath();
        if (attacker != null)
            attacker.addKillNum();
        // A wreck replaces the clip's length: a tank with a death clip of 2 seconds still goes
        // after 0.5.
        if (TryLeaveWreck())
            delay = WreckDelay;
        // Comes before the removal, so listeners still find the piece and learn how long it will
        // stay.
        RaiseDeath(attacker, delay);
        SetTrialTroopDead(mPiecesData.m_troopId);
        PieceManager.mInstance.removePiece(this, delay);
    }

    /// <summary>Takes the piece away with no death, no kill for anyone and no wreck.</summary>
    /// <param name="existAnima">A clip to leave with.</param>
    public void removeWithoutDie(string? existAnima = null)
    {
        if (IsGone)
            return;

        mState = pieces_state.die;
        ClearFlag();
        if (CellController != null)
            LeaveCell();
        DropAttachments();
        checkBuildStateOnPiecesRemove();
        CombatEvents.About(this).setValue("tileId", mPiecesData.mTileId).Raise(PEvent.PEvent_PiecesRemove);

        // Without a clip the delay stays 0.
        var delay = 0f;
        if (!string.IsNullOrEmpty(existAnima))
            foreach (var member in SkeletonAnimations)
                delay = member.Play(existAnima).Clip.Duration;
        PieceManager.mInstance.removePiece(this, delay);
    }

    /// <summary>A construction cannot go on without its builder; a builder is free once its construction is gone.</summary>
    public void checkBuildStateOnPiecesRemove()
    {
        if (ActiveBuildLink is not { } link)
            return;
        // The link names both ends by id, so the piece finds out which one it is and looks up the
        // other.
        var isBuilder = link.mBuilderId == m_guid;
        var partner = PieceManager.mInstance.getPieceLogicByGuid(isBuilder ? link.mBuildId : link.mBuilderId);
        if (partner == null)
            return;

        // Must come before removeWithoutDie, which runs this same method on the partner and would
        // otherwise follow the link back to this piece.
        partner.clearBuildState();
        if (isBuilder)
        {
            partner.removeWithoutDie();
            clearBuildState();
        }
        else
            BuildAnimationManager.Instance.Destroy(partner);
    }

    public void ClearFlag()
    {
        ReleaseAreaMarkers();
        ClearTargetMarkers();
        ClearCanAttackArea();
    }

    public void ShowDeadEffect()
    {
        if (!HasEffectsFor(ConstantData.diedAudioName))
            return;
        PlayOnBoard(GetActionSoundEffect(ConstantData.diedAudioName));
        // The sound and the picture hang on the same entry, but the picture is optional.
        if (EffectsFor(ConstantData.diedAudioName)?.died_effect is { Length: > 0 } path)
            UnitEffectHelper.ShowDeadEffect(path, Transform.Position);
    }

    public void ShowDiedRemains(string fullPath, string animName) =>
        BattlePool.PlayOnce(fullPath, Transform.Position, animName);

    public void SetTrialTroopDead(int troopId)
    {
        if (Global.mCurGameMode == GameMode.GAME_MODE_TRIAL && troopId != Global.invalid)
            TrialGameManager.Instance.AddDeadTroopInLevel(troopId);
    }

    internal void LeaveCell()
    {
        Tile.removePieceData(mPiecesData);
        CellController.flushPieces();
    }

    void DieInPreview(PiecesLogic? killer)
    {
        // Cell and PieceManager are left alone. As in piecesDie, a piece that is on no cell
        // reports no killer.
        mState = pieces_state.die;
        RaiseDeath(CellController == null ? null : killer, null);
    }

    void RaiseDeath(PiecesLogic? killer, float? delay)
    {
        // Both stages are raised now, one after the other, not after the delay. Killer and delay
        // are left out of the bundle when there are none, so listeners must allow for missing
        // keys.
        foreach (var stage in (ReadOnlySpan<PEvent>)[PEvent.PEvent_piecesDie, PEvent.PEvent_afterPiecesDie])
        {
            var bundle = DataBundle.getDefaultBundle().setValue("die", this);
            if (killer != null)
                bundle.setValue("killer", killer);
            if (delay is { } seconds)
                bundle.setValue("destorydelay", seconds);
            bundle.Raise(stage);
        }
    }

    void DiscardBehaviourTree()
    {
        if (!TryGetComponent(out BehaviourTree? tree))
            return;
        // Switched off first, so the tree is already idle whenever its destruction takes effect.
        tree.Enabled = false;
        Destroy(tree);
    }

    void DropAttachments()
    {
        AbandonMove();
        BattlePool.Release(mHurtEffect);
        // Forgotten once released, so this piece does not touch an effect that the pool may hand
        // out again.
        mHurtEffect = null;
        this.delPieceFlag();
        this.ShowOrHideMoveFlag(false);
    }

    /// <returns>The length of the death clip.</returns>
    float PlayDeath()
    {
        var length = 0f;
        if (!Presentation.BothSkip(HexMapController))
        {
            PlayAction(ConstantData.dieAnimation, loop: false);
            // The longest clip counts: members with 0.8 and 1.2 seconds give 1.2. DefaultIfEmpty
            // supplies a 0 for a piece without members, where Max would throw.
            length = SkeletonAnimations.Select(member => member.Current?.Clip.Duration ?? 0).DefaultIfEmpty().Max();
        }
        // Done even when the clip is skipped.
        Destroy(m_shiqiHighEft);
        Destroy(m_shiqiCrashEft);
        ShowDeadEffect();
        return length;
    }

    bool TryLeaveWreck()
    {
        // Planes and vehicles share one wreck. A piece that is neither these nor a ship leaves
        // none and keeps the length of its death clip.
        if (isPlane() || typeOf(PieceType.Vehicle))
            ShowDiedRemains(BattlePool.Folder + ConstantData.m_tank_remains, "died");
        else if (isNavy())
            ShowDiedRemains(BattlePool.Folder + ConstantData.m_ship_remains, "animation");
        else
            return false;
        return true;
    }
}
