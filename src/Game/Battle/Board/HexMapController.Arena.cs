/*
 * Sets up and settles arena battles on the hex board. RegisterArenaMarker sorts the map's markers
 * into deployment tiles and camera targets, and has to see them all before OpenArena runs.
 * OpenArena then either shows the screen for arranging a defence or, in battle, has the opponent's
 * stored formation fetched and placed on the defender's tiles. SettleArena hands over the recorded
 * damage and shows the result once the settlement calls back.
 */
namespace ThreeFronts.Battle;

// Arena battles: the defender's stored formation, and settling the result.
public sealed partial class HexMapController
{
    const string RobotOpponent = "ROBOT";
    const int Defender = ConstantData.PVPDefendPlayerId;

    /// <summary>The defender's deployment tiles by arm; a stored formation names them by position.</summary>
    public Dictionary<LegionArmyType, List<int>> troopUseCellId = new()
    {
        [LegionArmyType.LandForce] = [],
        [LegionArmyType.SeaForce] = [],
        [LegionArmyType.AirForce] = [],
    };

    /// <summary>
    /// Both targets come from RegisterArenaMarker, where the last marker of a side wins, and
    /// SetCameraPos looks them up on the board.
    /// </summary>
    public int PVPSelfCameraTargetCellId;
    public int PVPEnemyCameraTargetCellId;

    public Dictionary<LegionArmyType, List<int>> TroopUseCellId => troopUseCellId;

    public void SetCameraPos(bool isFocusEnemy) =>
        BattleCamera.CameraMove(
            mDicBoard[isFocusEnemy ? PVPEnemyCameraTargetCellId : PVPSelfCameraTargetCellId].SceneObject
        );

    /// <summary>Fetches and places the opponent's defence, then opens the attack screen.</summary>
    public async Task PVPModeDeployOpponentTroop(PVPPanelParams param)
    {
        param.PvpPanelState = PVPPanelState.Attack;
        string opponentId = PVPManager.Instance.Opponent.PlayFabId;
        PVPLegionDeployData? formation;
        if (opponentId == RobotOpponent)
            formation = PVPLegionDeployData.FromString(
                GameTables.DataTable.TbPVPRobot.Get(PVPManager.Instance.RobotId).DefendInfo
            );
        else
        {
            string? failure = null;
            formation = null;
            try
            {
                formation = await PVPLegionDeployDataManager.Instance.GetLegionDeployDataAsync(opponentId);
            }
            catch (InternetErrorException lost)
            {
                failure = lost.Told;
            }
            // The board may have been destroyed during the wait, so this comes before anything
            // touches the screen.
            if (IsDestroyed)
                return;
            // The match was found against a stored defence, so a reply without one is no answer the game can use.
            failure ??= formation == null ? FailureNotice.Of(ServiceClient.Unreadable("The defence is gone.")) : null;
            if (failure != null)
            {
                // Confirming runs the whole method again, and there is no close button, so the
                // attack screen does not open without a defence from the server.
                MsgDialog.ShowConfirm(
                    failure,
                    () => PVPModeDeployOpponentTroop(param).Forget(),
                    displayCloseBtn: false
                );
                return;
            }
        }

        // Null can get here for a robot alone; the screen then opens with no defenders placed.
        if (formation != null)
            HandlePVPModePlayerDefendInfo(formation.Legions);
        SetCameraPos(true);
        mGameUI.ShowArenaLegions(param);
    }

    public void HandlePVPModePlayerDefendInfo(Dictionary<LegionArmyType, PVPLegionDeployDataEntry?[]> legionsDic)
    {
        foreach (var legion in legionsDic.Values)
        {
            // Two numbers are in play: place is the slot within the legion and becomes the
            // LegionPosition, while entry.Index picks the deployment tile. Entries without a troop
            // or a usable tile are passed over.
            foreach (var (place, entry) in legion.Index())
            {
                if (entry?.TroopData is { } troop && DefenceCell(troop, entry.Index) is { } cell)
                    PlaceDefender(
                        entry,
                        troop,
                        cell,
                        Enum.IsDefined((LegionPosition)place) ? (LegionPosition)place : LegionPosition.None
                    );
            }
        }
    }

    public void UseLegionSkillForPVPDefender(int defensePlayerId)
    {
        if (defensePlayerId != Defender)
            return;

        var legions = LegionInfoManager.Instance;
        foreach (int legionId in legions.GetPlayerLegionIdList(Defender))
        {
            var legion = legions.GetPlayerLegionInfoByLegionID(Defender, legionId);
            var mainUnit = legion?.GetMainUnit();
            // The skill is started through the main unit, so a legion lacking either that or a
            // main general is left out.
            if (legion?.GetMainGeneral() != null && mainUnit != null)
                SkillManager.Instance.HandlerLegionSKill(mainUnit);
        }
    }

    /// <summary>How a stored formation names the tile that a piece stands on; -1 for none of the defender's.</summary>
    public int DefenceIndexOf(PiecesLogic piece) =>
        troopUseCellId.GetValueOrDefault(ArmOf(piece.ConfigData))?.IndexOf(piece.getTileId()) ?? Global.invalid;

    /// <summary>
    /// The values pile up over the battle until SettleArena passes them to the damage check.
    /// </summary>
    public void AddPVPDamageRecord(float damageValue) => mBoardData.PVPDamageRecord.Add(damageValue);

    void OpenArena()
    {
        setPieceFlagInDeployState(UserPlayer);
        var param = new PVPPanelParams { hexMapController = this };
        if (PVPManager.Instance.PVPModePhase == PVPModePhase.Battle)
        {
            // The camera and the screen wait for the formation, so they are handled at the end of
            // that call and not below.
            PVPModeDeployOpponentTroop(param).Forget();
            return;
        }

        // While arranging, the user's own side is the defender's, so this target is the last
        // defender marker.
        SetCameraPos(false);
        param.PvpPanelState = PVPPanelState.Defend;
        mGameUI.ShowArenaLegions(param);
    }

    /// <summary>While arranging a defence the user deploys on the defender's markers, and in battle on the attacker's.</summary>
    bool RegisterArenaMarker(int tileId, PiecesData marker)
    {
        bool isBattle = PVPManager.Instance.PVPModePhase == PVPModePhase.Battle;
        bool isDefenders = marker.mPlayerId == Defender;
        // The order of registration matters: a stored formation holds positions in this list, so
        // adding markers in another order would move its pieces to other tiles.
        if (isDefenders)
            troopUseCellId.GetValueOrDefault(ArmOfMarker(marker.mPiecesIdx))?.Add(tileId);

        // In battle an attacker marker becomes a deploy tile and a defender marker the enemy's
        // camera target. While arranging, a defender marker is the deploy tile and an attacker
        // marker does nothing.
        if (marker.mPlayerId == (isBattle ? ConstantData.PVPAttackPlayerId : Defender))
        {
            addDeployTile(tileId, marker.mPiecesIdx);
            PVPSelfCameraTargetCellId = tileId;
        }
        else if (isDefenders)
            PVPEnemyCameraTargetCellId = tileId;
        // True for any marker in battle, but for the defender's alone while arranging.
        return isBattle || isDefenders;
    }

    /// <summary>Another player stored the formation, perhaps for another map, so it may name what is not there.</summary>
    CellController? DefenceCell(SpecialTroop troop, int index) =>
        GameConfigData.mPiecesConfig.TryGetValue(troop.PieceId, out var unit)
        && troopUseCellId.TryGetValue(ArmOf(unit), out var tiles)
        && tiles.IsInRange(index)
            ? getTileDataByIdx(tiles[index])
            : null;

    void PlaceDefender(PVPLegionDeployDataEntry entry, SpecialTroop troop, CellController cell, LegionPosition place)
    {
        // Marked before BuildPieces receives the general, so the piece is built with one that is
        // not the user's.
        entry.GeneralData?.IsUserPlayer = false;
        var piece = BuildPieces(
            troop.PieceId,
            RequirePlayer(Defender).m_countryId,
            Defender,
            cell,
            troop,
            entry.GeneralData
        );

        var legions = LegionInfoManager.Instance;
        // Entries that share a legion id join the legion that an earlier one created; the first
        // makes it, with its own flag.
        var legion =
            legions.GetPlayerLegionInfoByLegionID(Defender, entry.LegionId)
            ?? new LegionInfo(entry.LegionId, entry.FlagPath, "");
        legion.AddUnitInfo(piece.m_guid, piece.UnitInfo);
        legions.AddLegion(Defender, legion);
        piece.mPiecesData.mLegionId = entry.LegionId;
        piece.UnitInfo.LegionPosition = place;
        piece.isCreateByEvent = false;

        // A piece whose tile calls for its other form is replaced by a different object, and from
        // here on that is the one to show and turn.
        if (piece.changeToNavyOrLand() is { } otherForm)
            piece = otherForm;
        piece.show();
        if (entry.GeneralData != null)
            ReadyCommander(piece, cell);
    }

    /// <summary>
    /// Turns a piece with a general towards its cell and sets it to attack. LookAt runs while the
    /// piece holds a turning or moving animation, and standby is set before the directions are
    /// redrawn.
    /// </summary>
    void ReadyCommander(PiecesLogic piece, CellController cell)
    {
        bool turnsOnTheSpot = piece.isPlane() || piece.typeOf(PieceType.Vehicle) || piece.typeOf(PieceType.Auxiliary);
        piece.Transform.Position = cell.Transform.Position;
        piece.mCurrentAnima = turnsOnTheSpot ? ConstantData.directionAniamtion : ConstantData.moveAnimation;
        piece.LookAt(cell.Transform, false);
        piece.mCurrentAnima = ConstantData.standbyAnimation;
        cell.flushRender();
        piece.flushDirectionRender();
        piece.changeAiMode(ai_mode.ai_mode_atk);
        UpdateBuildMiWu(cell, piece);
    }

    void SettleArena(bool isWin)
    {
        BanPlayerManager.CheckPVPUnusualDamageRatio(mBoardData.PVPDamageRecord);
        GameEntry.Audio.PlayAudio(isWin ? "PVP_battle_win" : "PVP_battle_lose");
        // The result screen and the report hang on this callback, because the score change comes
        // with the settlement.
        PVPManager.Instance.Settlement(isWin, result => ShowArenaResult(isWin, result), null);
    }

    void ShowArenaResult(bool isWin, PVPManager.PVPSettlementResult result)
    {
        mGameUI.ShowArenaResult(isWin, result);

        // GetInstance hands out the report object, so the fields are filled in here before it is
        // sent.
        var report = AnalyticsPlayerBattleInfo.GetInstance();
        report.GeneralIds = [.. PVPLegionManager.Instance.GetGeneralInUse()];
        report.TroopIds = [.. PVPLegionManager.Instance.GetTroopsInUse()];
        report.RoundNum = RoundCount;
        report.IsWin = isWin;
        AnalyticsUtility.OnPVPEnd(result.PlayerId, 0, report, result.ScoreChanged);
    }
}
