/*
 * Hands a building over to the unit that takes it, and swaps the rig that a building is drawn
 * with. CheckOccupy searches the unit's cell for a piece it can take and, if told to, calls
 * Occupied on it, which overwrites the owner fields and raises an event that still carries the old
 * ones. ChangeBuildingFacade resolves a rig through FindSkin first, and only then lets
 * RecordFacade change the lists of used facades, so a skin that cannot be found leaves both look
 * and records untouched.
 */
namespace ThreeFronts.Battle;

// A building changing hands, or changing its looks.
public sealed partial class PiecesLogic
{
    public void Occupied(PiecesLogic unitAttacker)
    {
        // Needs PlayerId to be still the old owner's: after the assignment below, both ids passed
        // here would be equal.
        PieceManager.mInstance.onPiecesPlayerChanged(this, PlayerId, unitAttacker.PlayerId);
        // Also read before the owner changes: the tasks count a building only if it was not on the
        // user's side and its taker is not an AI.
        if (!IsOnUsersSide && !unitAttacker.IsAi())
        {
            DailyTaskManager.Instance.collectWillSaveOccupyedBuilding(getPieceType());
            BattlePassTaskManager.Instance.CollectWillSaveOccupyBuilding(getPieceType());
        }

        // Kept because the event is raised after these fields have been overwritten, yet has to
        // report the former owner.
        var (oldPlayer, oldCountry, oldCamp) = (PlayerId, CountryIdx, PieceCampId);
        (PlayerId, CountryIdx, PieceCampId) = (
            unitAttacker.PlayerId,
            unitAttacker.CountryIdx,
            unitAttacker.PieceCampId
        );
        updateFlag();
        PlayAction(ConstantData.captureAnimation, loop: false);
        // The new owner gets the configured hit points, whatever the damage was, but no more than
        // getMaxHp(): 100 configured with a maximum of 80 gives 80. With 0 configured, current
        // health stays as it is.
        if (ConfigData.mHp > 0)
        {
            mPiecesData.m_curHp = MathF.Min(ConfigData.mHp, getMaxHp());
            flushHpState();
        }

        CombatEvents
            .About(this)
            .setValue("occupier", unitAttacker)
            .setValue("occupied", this)
            .setValue("oldcountry", oldCountry)
            .setValue("oldplayer", oldPlayer)
            .setValue("oldcamp", oldCamp)
            .setValue("PreTileId", PreTileId)
            .Raise(PEvent.PEvent_occupy);
        GameEntry.Audio.PlayAudio(typeOf(PieceType.Radar) ? "occ_radar" : "occ_bulid");
    }

    /// <param name="targetFacadeTableId">-1 for the building's own look.</param>
    /// <param name="isChangePVPEnemyFacade">Whether any facade will do, not only one that the player owns.</param>
    public void ChangeBuildingFacade(
        int targetFacadeTableId,
        bool isPVPAttacker = false,
        bool isChangePVPEnemyFacade = false
    )
    {
        if (!isBuildPiece() || !TryGetComponent(out Rig? rig))
            return;
        var skin = FindSkin(targetFacadeTableId, isChangePVPEnemyFacade);
        if (skin == null)
            return;

        // Comes after the last early return, so a facade is recorded only when it is also shown.
        RecordFacade(targetFacadeTableId, isPVPAttacker);
        rig.Data = skin.Data;
        rig.Restart(ConstantData.standbyAnimation, loop: true);
        BuildAnimationManager.Instance.PlayReplaceFacadeAniamtion(this, targetFacadeTableId);

        // Markers and the status bar keep their size.
        Transform.LocalScale = skin.Transform.LocalScale;
        // Children inherit the parent's scale, so the inverse cancels it: a skin scaled by 2 gives
        // them 0.5. Only X is read, which presumes a skin scaled alike on its axes.
        foreach (var child in Transform.Children)
            child.LocalScale = Vector3.One / Transform.LocalScale.X;
    }

    Rig? FindSkin(int facadeId, bool mayBeAnyones)
    {
        IReadOnlyDictionary<int, Facade> facades = mayBeAnyones
            ? GameTables.DataTable.TbFacade.DataMap
            : BackpackManager.Instance.GetTargetPiecesFacadeDic(getPieceType());
        // An empty set ends the search even for the building's own look, although that path comes
        // from ConfigData and not from the set.
        if (facades.Count == 0)
            return null;
        // An id that is not in the set gives a null path, and so no skin, rather than an
        // exception.
        var path = facadeId == Global.invalid ? ConfigData.mPrefabPath : facades.GetValueOrDefault(facadeId)?.Prefabs;
        return path is null ? null : Resources.Load<Rig>(PieceTemplateSource.Folder + path);
    }

    void RecordFacade(int facadeId, bool isArenaAttacker)
    {
        if (Global.mCurGameMode == GameMode.GAME_MODE_PVP)
        {
            // The old id is removed before the new one is added, so choosing the same facade again
            // still ends with it added.
            PVPFacadeManager.Instance.RemoveHasUsedFacadeId(mPiecesData.facadeId, isArenaAttacker);
            PVPFacadeManager.Instance.AddHasUsedFacadeId(facadeId, isArenaAttacker);
            if (
                PVPManager.Instance.PVPModePhase == PVPModePhase.ArrangeLegion
                && PVPLegionDeployDataManager.Instance.PVPLegionDefendData is { } defence
            )
                defence.BuildingFacadeMap[PiecesIdx] = facadeId;
        }
        else
        {
            Board.RemoveHasUsedFacadeId(mPiecesData.facadeId);
            Board.AddHasUsedFacadeId(facadeId);
        }
        // Written last, because both branches above need the previous id.
        mPiecesData.facadeId = facadeId;
    }
}

public static partial class PiecesLogicExtension_Function
{
    /// <summary>Whether the unit stands on a building that it can take.</summary>
    /// <param name="excuteOccupy">Whether to take it, or only to ask.</param>
    public static bool CheckOccupy(this PiecesLogic unitAttacker, bool excuteOccupy)
    {
        // A unit that falls as it arrives still remembers its cell.
        if (
            unitAttacker.IsGone
            || unitAttacker.CellController == null
            || !unitAttacker.hasFunction(Pfunction.Pfunction_occupy)
        )
            return false;

        // Player and camp must both differ, so a building of another player in the same camp is no
        // prize. The first match is taken.
        var prize = unitAttacker.CellController.mPiecesLogic.Find(piece =>
            piece.CanOccupied()
            && piece.PlayerId != unitAttacker.PlayerId
            && piece.PieceCampId != unitAttacker.PieceCampId
        );
        // The search is the same whether the call takes or only asks, so both give the same answer
        // for the same cell.
        if (prize != null && excuteOccupy)
            prize.Occupied(unitAttacker);
        return prize != null;
    }
}
