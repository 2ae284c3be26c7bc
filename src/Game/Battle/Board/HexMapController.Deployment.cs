using System.Collections;

namespace ThreeFronts.Battle;

// Where the user may place troops before the battle, and placing them.
public sealed partial class HexMapController
{
    const string DeployEffectName = "DeployEft";
    const float StartDelay = 0.1f;

    /// <summary>The deployment tiles; a tile's position here is its slot.</summary>
    public List<int> mPlayerDeployTile = [];

    /// <summary>For each slot, the marker that says which arm it is for.</summary>
    public List<int> mPlayerDeployTitleId = [];

    public void addDeployTile(int id, int pieceId)
    {
        if (mPlayerDeployTile.Contains(id))
            return;
        mPlayerDeployTile.Add(id);
        mPlayerDeployTitleId.Add(pieceId);
    }

    /// <summary>Takes note of a marker found on a tile; true when it has done its job and can go.</summary>
    public bool RegisterDeployMarker(int tileId, PiecesData marker)
    {
        if (Mode == GameMode.GAME_MODE_PVP)
            return RegisterArenaMarker(tileId, marker);
        addDeployTile(tileId, marker.mPiecesIdx);
        return true;
    }

    public void dumpPlayerDeployTiles(PlayerDeployTilesDumpDelegate fun)
    {
        for (int slot = 0; slot < mPlayerDeployTile.Count; slot++)
        {
            if (fun(mPlayerDeployTile[slot]))
                return;
        }
    }

    public void ShowDeployEffect()
    {
        foreach (var (slot, tileId) in mPlayerDeployTile.Index())
        {
            if (mDicBoard[tileId].SpawnMarker(AssetsPath.MoveFlag) is not { } effect)
                continue;

            // A pooled marker comes back at whatever size its last user left it.
            effect.Transform.LocalScale = Vector3.One / mDicBoard[tileId].Transform.LossyScale;
            effect.Name = DeployEffectName;
            if (effect.TryGetComponent<Rig>(out var rig))
            {
                rig.StartingClip = GetDeployTileAnimationName(slot);
                rig.Reinitialize();
            }
        }
    }

    /// <summary>
    /// Brings every deployment tile into the part of the screen that the deployment's bars leave free, zooming out as
    /// far as the player could if they need it: a level's starting view was set for one shape of window.
    /// </summary>
    /// <param name="top">The pixels that bars cover along the screen's top.</param>
    /// <param name="bottom">The pixels that bars cover along the screen's bottom.</param>
    public void FrameDeployment(float top, float bottom)
    {
        var camera = BattleCamera;
        camera.LeaveFree(top, bottom);
        var (across, deep) = (mBoardData.TileW / 2, mBoardData.TileH / 2);
        Vector3[] ground =
        [
            .. mPlayerDeployTile
                .Select(id => mDicBoard[id].Transform.Position)
                .SelectMany(centre =>
                    new[]
                    {
                        centre + new Vector3(-across, 0, -deep),
                        centre + new Vector3(across, 0, -deep),
                        centre + new Vector3(-across, 0, deep),
                        centre + new Vector3(across, 0, deep),
                    }
                ),
        ];
        var widest = camera.TryGetComponent<FingerController>(out var hand) ? hand.WidestView : WorldCamera.FieldOfView;
        camera.Frame(ground, widest);
    }

    /// <summary>Once the deployment is over the board has the whole screen again.</summary>
    public void EndDeploymentFraming() => BattleCamera.LeaveFree(0, 0);

    public string GetDeployTileAnimationName(int boardTileIndex) =>
        mPlayerDeployTitleId[boardTileIndex] switch
        {
            ConstantData.LandDeployMarkId => "eft_put",
            ConstantData.PlaneDeployMarkId => "eft_putsky",
            _ => "eft_putwater",
        };

    public void disDeployEft()
    {
        foreach (int tileId in mPlayerDeployTile)
        {
            if (getTileDataByIdx(tileId) is { } cell && cell.Transform.Find(DeployEffectName) is { } effect)
                GameEntry.Pool.GameObjectDespawn(effect.SceneObject);
        }
    }

    public void setPieceFlagInDeployState(Player player)
    {
        foreach (var piece in Registry.getPiecesByPlayerId(player.m_id))
            piece.ShowOrHideMoveFlag(false);
    }

    /// <summary>Whether the slot is for that unit's arm; a unit of no arm fits every slot.</summary>
    public bool CanDeploy(int TileIndex, PiecesConfig pc) =>
        mPlayerDeployTitleId.IsInRange(TileIndex)
        && (ArmOf(pc) == LegionArmyType.None || ArmOf(pc) == ArmOfMarker(mPlayerDeployTitleId[TileIndex]));

    public bool HasFreeSlotFor(PiecesConfig unit) => FindFreeSlot(0, unit) != null;

    public bool CanSwapUnit(CellController startTile, CellController endTile) =>
        startTile.getTopPieces() is { } first
        && endTile.getTopPieces() is { } second
        && IsTroop(first)
        && IsTroop(second)
        && MayDeployOn(endTile, first)
        && MayDeployOn(startTile, second);

    public bool CanMoveUnit(PiecesLogic? firstPiece, CellController endTile) =>
        firstPiece != null
        && IsTroop(firstPiece)
        && !(endTile.getTopPieces() is { } occupant && IsTroop(occupant))
        && MayDeployOn(endTile, firstPiece);

    /// <summary>Places a troop on the first fitting slot from <paramref name="idx"/> on, or else under a screen point.</summary>
    public PiecesLogic? deployTroop(SpecialTroop troop, Vector2 pos, int idx, General? general)
    {
        general?.IsUserPlayer = true;
        var unit = GameConfigData.mPiecesConfig[troop.PieceId];
        bool found = idx != Global.invalid && pos == Vector2.Zero ? SelectFreeSlot(idx, unit) : SelectSlotAt(pos, unit);
        if (!found)
        {
            mCurSelectedTile = null;
            return null;
        }

        var ownedTroop = troop.Id == Global.invalid ? null : troop;
        var piece = BuildPieces(troop.PieceId, GetUserCountryId(), getUserPlayerId(), ownedTroop, general);
        mCurSelectedTile = null;
        return piece;
    }

    /// <summary>
    /// Readies the deployment of the user's troops: the board waits for them, and shows where they may go.
    /// </summary>
    /// <returns>The troops to deploy, in the order in which they are listed.</returns>
    public List<ListedTroop> BeginDeployment()
    {
        setGameState(gameState.gameState_deploy);
        var roster = DeployRoster.Muster();
        foreach (var (_, troop) in roster.Where(entry => !entry.IsDefault))
            troopTmpDic[troop.Id] = new SpecialTroopTempData(troop.Id, troop.Level, troop.TotalExp, 1);
        ShowDeployEffect();
        return roster;
    }

    /// <summary>
    /// Places a listed troop as <see cref="deployTroop"/> does, turned as the level has it and in the legion that it
    /// came with.
    /// </summary>
    /// <returns>The piece placed, in the form that its tile takes, or none when it found no room.</returns>
    public PiecesLogic? PlaceTroop(ListedTroop entry, Vector2 screenPoint, int firstSlot)
    {
        var posting = DeployRoster.PostingOf(entry);
        var piece = deployTroop(entry.Troop, screenPoint, firstSlot, posting.General);
        if (piece == null)
            return null;

        piece.setDirection(piece.mInitDirection);
        if (piece.changeToNavyOrLand() is { } otherForm)
            piece = otherForm;
        Enlist(piece, posting);
        return piece;
    }

    /// <summary>Takes a placed troop off the board again, and out of its legion.</summary>
    public void Withdraw(PiecesLogic piece)
    {
        LegionInfoManager.Instance.RemoveUnit(piece.PlayerId, piece.GUID);
        piece.LeaveCell();
        PieceManager.mInstance.removePiece(piece, 0);
    }

    /// <summary>Forgets the troops listed for the deployment, which is left for the menus.</summary>
    public void ForgetListedTroops() => troopTmpDic.Clear();

    public bool IsDeploySlot(CellController cell) => mPlayerDeployTile.Contains(cell.mTile.mIdx);

    /// <summary>Ends the deployment with the pieces placed in it, and starts the battle a moment later.</summary>
    public void StartDeployed(IReadOnlyList<PiecesLogic> placed) => EndDeployment(placed, StartSoon);

    /// <summary>
    /// As a player who deploys every troop at once: each that finds room goes onto the board, and the battle starts
    /// at once, as one that needs no deployment does while the board is set up.
    /// </summary>
    public void DeployAll()
    {
        List<PiecesLogic> placed = [];
        foreach (var entry in BeginDeployment())
        {
            if (PlaceTroop(entry, Vector2.Zero, firstSlot: 0) is { } piece)
                placed.Add(piece);
        }
        EndDeployment(placed, StartNow);
    }

    void EndDeployment(IReadOnlyList<PiecesLogic> placed, Action start)
    {
        if (Mode is GameMode.GAME_MODE_TRIAL or GameMode.GAME_MODE_CLAN)
        {
            foreach (var cell in mDicBoard.Values)
                cell.reflushMiWu();
        }

        UncountWithdrawnTroops();
        AddGeneralRelationBuff();
        disDeployEft();
        foreach (var piece in placed)
        {
            piece.SceneObject.SetActive(true);
            piece.CellController.flushPieces();
            updateXieXiaMiwu(piece.CellController, piece);
            DailyTaskManager.Instance.collectWillSaveDeployGeneralCount();
        }
        FingerController.mEnable = FingerController.mResetOffSet = true;
        start();
    }

    static void Enlist(PiecesLogic piece, LegionPosting posting)
    {
        var legions = LegionInfoManager.Instance;
        var legion =
            legions.GetPlayerLegionInfoByLegionID(piece.PlayerId, posting.LegionId)
            ?? new LegionInfo(posting.LegionId, posting.FlagPath, posting.Name);
        piece.UnitInfo.LegionPosition = posting.Position;
        legion.AddUnitInfo(piece.GUID, piece.UnitInfo);
        legions.AddLegion(piece.PlayerId, legion);
        piece.mPiecesData.mLegionId = posting.LegionId;
        piece.flushPieceState();
    }

    public IEnumerator delayGameStart()
    {
        yield return new WaitSeconds(StartDelay);
        StartNow();
    }

    static LegionArmyType ArmOf(in PiecesConfig unit) =>
        unit.typeOf(PieceType.LandForce) ? LegionArmyType.LandForce
        : unit.typeOf(PieceType.Aircraft) ? LegionArmyType.AirForce
        : unit.typeOf(PieceType.Navy) ? LegionArmyType.SeaForce
        : LegionArmyType.None;

    static LegionArmyType ArmOfMarker(int markerId) =>
        markerId switch
        {
            ConstantData.LandDeployMarkId => LegionArmyType.LandForce,
            ConstantData.PlaneDeployMarkId => LegionArmyType.AirForce,
            ConstantData.NavyDeployMarkId => LegionArmyType.SeaForce,
            _ => LegionArmyType.None,
        };

    static bool IsTroop(PiecesLogic piece) => !piece.isBuildPiece() && !piece.isMapData();

    /// <summary>
    /// Whether a troop may be put on the tile: it holds nothing, or a position that the troop will man, or, for an
    /// aircraft, a field to stand on.
    /// </summary>
    static bool HasRoomFor(CellController cell, in PiecesConfig unit) =>
        cell.getTopPieces() is not { } top
        || top.isPosition()
        || (unit.typeOf(PieceType.Aircraft) && (top.typeOf(PieceType.ParkingApron) || top.typeOf(PieceType.Aerodrome)));

    bool MayDeployOn(CellController cell, PiecesLogic piece) =>
        CanDeploy(mPlayerDeployTile.IndexOf(cell.mTile.mIdx), piece.ConfigData);

    CellController? FindFreeSlot(int firstSlot, PiecesConfig unit)
    {
        for (int slot = firstSlot; slot < mPlayerDeployTile.Count; slot++)
        {
            var cell = mDicBoard[mPlayerDeployTile[slot]];
            if (HasRoomFor(cell, unit) && CanDeploy(slot, unit))
                return cell;
        }
        return null;
    }

    bool SelectFreeSlot(int firstSlot, PiecesConfig unit) => (mCurSelectedTile = FindFreeSlot(firstSlot, unit)) != null;

    bool SelectSlotAt(Vector2 screenPoint, PiecesConfig unit)
    {
        if (
            !PointerGesture.Pick(screenPoint, PointerGesture.TileLayer, out var hit)
            || !hit.Collider.TryGetComponent<CellController>(out var cell)
        )
            return false;

        int slot = mPlayerDeployTile.IndexOf(cell.mTile.mIdx);
        if (slot >= 0)
            mCurSelectedTile = cell;
        return CanDeploy(slot, unit) && HasRoomFor(cell, unit);
    }

    void StartSoon() => StartRoutine(delayGameStart());

    void StartNow()
    {
        resumeTaskData();
        gameStart();
    }
}
