/*
 * Two static factories ask PieceManager for a piece, fill in its identity and its board, and hand
 * over to SetUpFromRecord or SetUpFresh; both return null when the manager gives no piece. The
 * board and the player id have to be in place before either set-up runs, because IsAi compares
 * them. The two paths share initPiecesData, initActionFlag, StandOnBoard, RegisterTroop and the
 * choice of behaviour tree, but call them in a different order. SeatGeneral is the one place that
 * writes a general into the piece. OnStarted later settles the facing, raises the start events and
 * plays the voice.
 */
namespace ThreeFronts.Battle;

// How a piece comes onto the board, from a stored record or fresh from its unit's row.
public sealed partial class PiecesLogic
{
    const int HighestComputerGeneralLevel = 25;
    const string MoveFlagTemplate = "Prefabs/contralable_flag";
    const string DefaultLegionFlag = "UI/common/troop_c/badge_0";

    /// <summary>
    /// Searched from the top, and the first type that typeOf accepts decides the clip, so the order
    /// matters for a piece that counts as more than one type.
    /// </summary>
    static readonly (PieceType Type, string Clip)[] ProductionVoices =
    [
        (PieceType.Aircraft, "voice_cannon_produce"),
        (PieceType.Vehicle, "voice_Mounted_produce"),
        (PieceType.Infantry, "voice_Melee_produce"),
        (PieceType.Auxiliary, "voice_Mounted_produce"),
    ];

    /// <summary>
    /// A mode other than defence gives the attack tree, so mCurAiMode must hold its value before
    /// this is read.
    /// </summary>
    string? DefaultTreeName =>
        mPiecesData.mCurAiMode == ai_mode.ai_mode_def ? ConfigData.mDefAiName : ConfigData.mAtkAIName;

    /// <param name="cell">Null for a carried piece.</param>
    public static PiecesLogic? createByPiecesData(PiecesData record, CellController? cell, HexMapController board)
    {
        var piece = PieceManager.mInstance.createPieces(record.mPiecesIdx, record.mPlayerId);
        if (piece == null)
            return null;

        (piece.CellController, piece.hexMapController, piece.mPiecesData) = (cell!, board, record);
        piece.GUID = record.m_guid;
        // Keeps the counter above the restored id, so that a fresh piece cannot be given the same
        // one. With the counter at 5, a record with id 7 moves it to 8, while a record with id 3
        // leaves it at 5.
        m_maxpGuid = Math.Max(m_maxpGuid, record.m_guid + 1);
        piece.SetUpFromRecord();
        return piece;
    }

    public static PiecesLogic? createByPiecesData(
        PiecesConfig config,
        int countryId,
        int playerId,
        CellController cell,
        HexMapController board,
        SpecialTroop? troop = null,
        General? general = null
    )
    {
        var piece = PieceManager.mInstance.createPieces(config, playerId);
        if (piece == null)
            return null;

        piece.hexMapController = board;
        piece.GUID = m_maxpGuid++;
        piece.CurCellController = cell;
        piece.UnitInfo.specialTroop = troop;
        // The record keeps just the troop's id, or Global.invalid for none; InitUnitTroop looks
        // the troop up again from it.
        piece.mPiecesData.m_troopId = troop?.Id ?? Global.invalid;
        (piece.PiecesIdx, piece.CountryIdx, piece.PlayerId) = (config.mIdx, countryId, playerId);
        piece.PieceCampId = board.getCampIdByPlayerId(playerId);
        piece.AIName = piece.DefaultTreeName;
        piece.SetUpFresh(general);
        return piece;
    }

    /// <summary>Full health, morale and ammunition.</summary>
    public void initPiecesData()
    {
        mPiecesData.m_shiqi = (int)Global.GetScatterParamValue(ScatterParamType.default_morale_value);
        // A special troop brings its own experience and level, which replace those in the record.
        // UnitInfo.specialTroop must be set before this call for that to happen.
        if (UnitInfo.specialTroop is { } troop)
            (mPiecesData.m_exp, mPiecesData.level) = (troop.TotalExp, troop.Level);
        if (ConfigData.mHp != 0)
            this.dealScienceHpAdd(ConfigData);
        if (mPiecesState != null)
            mPiecesState.flush();
        // A defender without a post guards the tile it stands on. A post that is already stored is
        // kept, and a carried piece, which has no tile, gets none.
        if (mPiecesData is { mCurAiMode: ai_mode.ai_mode_def, mDefendTileId: Global.invalid } && CellController != null)
            mPiecesData.mDefendTileId = CellController.mTile.mIdx;
        ReplenishCommonBullet();
        if (this.hasFunction(Pfunction.Pfunction_Submarine))
            mPiecesData.SetSubmarineState(SubmarineState.Dive);
    }

    /// <summary>Gives the user's units the marker that shows they can still act.</summary>
    public void initActionFlag()
    {
        if (MoveFlag != null)
            return;
        if (!IsAi() && (getMoveDistance() > 0 || canBattleAble()))
        {
            MoveFlag = Instantiate(Resources.Require<SceneObject>(MoveFlagTemplate), Transform);
            MoveFlag.Name = nameof(MoveFlag);
            MoveFlag.Transform.LocalPosition = Vector3.Zero;
        }
        // Having used just the move or just the attack does not hide the marker; it takes both.
        if (IsAi() || (IsMoved && IsAttacked))
            this.ShowOrHideMoveFlag(false);
    }

    /// <summary>
    /// Finds the special troop again from the stored id, for the user's own pieces. In a loaded
    /// level outside PvP and trial it also enters the troop in troopTmpDic, whose health share
    /// setHp then keeps up to date, and lists it as in use.
    /// </summary>
    public void InitUnitTroop(PiecesData record, HexMapController board)
    {
        if (record.mPlayerId != board.getUserPlayerId())
            return;
        var troop = UnitInfo.specialTroop = SpecialTroopManager.Instance.GetTroopById(record.m_troopId);
        if (
            troop is null
            || !Global.mIsLoadLevelRecord
            || Global.mCurGameMode is GameMode.GAME_MODE_PVP or GameMode.GAME_MODE_TRIAL
        )
            return;

        board.troopTmpDic[troop.Id] = new SpecialTroopTempData(
            troop.Id,
            troop.Level,
            troop.TotalExp,
            record.getHpPercent
        );
        // A troop that is already listed needs neither a second entry nor another save.
        if (LevelSaveManager.Instance.IsTroopUsing(troop.Id))
            return;
        LevelSaveManager.Instance.AddUsingTroop(
            troop.Id,
            Global.m_curSelectCountry,
            Global.m_curSelectChapter,
            Global.CurFightLevel
        );
        board.setPlayerNeedSave();
    }

    /// <summary>
    /// A negative id means that the piece has no general. Otherwise the general is listed as in use
    /// where that applies, and then built and seated by AddGeneral.
    /// </summary>
    public void InitUnitGeneral(PiecesData record, HexMapController board)
    {
        if (record.m_GeneralId < 0)
            return;
        if (
            (BuildConfig.testMode || Global.mIsLoadLevelRecord)
            && !LevelSaveManager.Instance.IsGeneralUsing(record.m_GeneralId)
        )
        {
            ListGeneralAsInUse(record.m_GeneralId);
            board.setPlayerNeedSave();
        }

        // Global.invalid makes AddGeneral use the constructor without a skill level.
        var skillLevel = record.GeneralIsFromSkill ? record.skillAddGeneralSkillLevel : Global.invalid;
        AddGeneral(record.m_GeneralId, record.GeneralLevel, skillLevel, record.GeneralIsFromSkill);
    }

    public void InitUnitLegion(PiecesData record, HexMapController board)
    {
        if (record.mPlayerId != board.getUserPlayerId() || record.mLegionId < 0)
            return;
        if (LegionManager.Instance.GetLegion(record.mLegionId) is not { } legion)
            return;

        // The first unit of a legion finds no info and creates it; AddLegion below files it under
        // the player, where the legion's next unit can find it.
        var info =
            LegionInfoManager.Instance.GetPlayerLegionInfoByLegionID(record.mPlayerId, record.mLegionId)
            ?? new LegionInfo(
                record.mLegionId,
                string.IsNullOrEmpty(legion.FlagPath) ? DefaultLegionFlag : legion.FlagPath,
                legion.Name
            );
        UnitInfo.LegionPosition = legion.GetPositionByTroopId(record.m_troopId);
        info.AddUnitInfo(GUID, UnitInfo);
        LegionInfoManager.Instance.AddLegion(record.mPlayerId, info);
    }

    /// <param name="genSkillLevel">-1 to leave the general's skills as they are.</param>
    public void AddGeneral(int generalId, int generalLevel, int genSkillLevel = Global.invalid, bool fromSkill = false)
    {
        // In PvP an id and a level are enough just for a general that a skill brought. Any other
        // is logged and left out here, and has to come as a General through the overload.
        if (Global.mCurGameMode == GameMode.GAME_MODE_PVP && !fromSkill)
        {
            Log.Error("Use AddGeneral method which has a parameter with general");
            return;
        }

        // For the user, the general that GeneralManager holds under this id wins, and the level
        // and skill level passed in then go unused. Computer pieces and test mode skip the lookup
        // and build a general from the arguments.
        var own = IsAi() || BuildConfig.testMode ? null : GeneralManager.Instance.GetGeneralById(generalId);
        // A computer's general of level 30 comes in at 25, and one of level 18 stays at 18; the
        // user's level is not capped.
        var level = IsAi() ? Math.Min(generalLevel, HighestComputerGeneralLevel) : generalLevel;
        var general =
            own
            ?? (
                genSkillLevel == Global.invalid
                    ? new General(generalId, level)
                    : new General(generalId, level, genSkillLevel)
            );
        AddGeneral(general, isUserPlayer: !IsAi());
    }

    /// <summary>
    /// Seats the general before raising the event, so that listeners find it in place. SetUpFresh
    /// calls SeatGeneral itself, because there the event has to wait for initPiecesData.
    /// </summary>
    public void AddGeneral(General? general, bool isUserPlayer)
    {
        if (general is null)
            return;
        SeatGeneral(general, isUserPlayer);
        PiecesEventManager.Raise(PEvent.PEvent_AddGeneral, this);
    }

    protected override void OnCreated()
    {
        collectSpriteRenderer();
        collectSkeletonAnimation();
    }

    protected override void OnStarted()
    {
        if (BuildConfig.testMode)
            refreshPiecesEditor();
        if (!isBuildPiece())
        {
            if (mCurDirection == direction.direction_none)
                FaceInitialDirection();
            LandPlane();
        }

        // A piece made by an event or by a change between land and sea skips this event, but still
        // causes the CreateTroop broadcast below.
        if (!isCreateByEvent && !IsCreateBySeaLandChange)
            PiecesEventManager.Raise(PEvent.PEvent_PiecesStart, this);
        BroadcastCenter.BoradCast(ConstantData.CreateTroop, DataBundle.getDefaultBundle());
        // When no row matches, Array.Find returns a default tuple with a null clip, the pattern
        // fails and nothing is played. Pieces that start before the battle is running are silent
        // too.
        if (
            HexMapController.mCurrentState == gameState.gameState_runing
            && Array.Find(ProductionVoices, voice => typeOf(voice.Type)).Clip is { } clip
        )
            GameEntry.Audio.PlayAudio(clip);
    }

    /// <summary>
    /// Outside these three modes nothing is listed. Activity battles are filed under their own
    /// fixed chapter instead of the selected one.
    /// </summary>
    static void ListGeneralAsInUse(int generalId)
    {
        if (
            Global.mCurGameMode
            is not (GameMode.GAME_MODE_MISSION or GameMode.GAME_MODE_CHALLENGE or GameMode.GAME_MODE_ACITVITY)
        )
            return;
        var chapter =
            Global.mCurGameMode == GameMode.GAME_MODE_ACITVITY
                ? game_ChapterState.game_ActivityChapter
                : Global.m_curSelectChapter;
        LevelSaveManager.Instance.AddUsingGeneral(generalId, Global.m_curSelectCountry, chapter, Global.CurFightLevel);
    }

    void SetUpFromRecord()
    {
        // A loaded level keeps the health, morale and ammunition in its records; in other cases
        // the piece starts with full values.
        if (!Global.mIsLoadLevelRecord)
            initPiecesData();
        mPiecesData.ShareBuildData();
        initActionFlag();
        if (string.IsNullOrEmpty(AIName))
            AIName = DefaultTreeName;
        StandOnBoard();
        if (mPiecesData.mProducts is { Length: > 0 } products)
            SceneObject.GetOrAddComponent<ProductAI>().mProudctSet = products;
        SetAIBehaviourTreeSource(AIName, forceSet: false);

        if (!typeOf(PieceType.TroopUse) && !isMapData())
        {
            InitUnitTroop(mPiecesData, HexMapController);
            InitUnitGeneral(mPiecesData, HexMapController);
            InitUnitLegion(mPiecesData, HexMapController);
        }
        // Has to follow InitUnitTroop, which sets the troop that this checks for.
        RegisterTroop();
        if (isBuildPiece())
            PutOnFacade();
    }

    void SetUpFresh(General? general)
    {
        if (general is not null)
            SeatGeneral(general, general.IsUserPlayer);
        initPiecesData();

        // The general's skills answer this event, so the piece must be whole by now.
        if (general is not null)
            PiecesEventManager.Raise(PEvent.PEvent_AddGeneral, this);
        if (general is not null && !IsAi())
            Board.addUsedGeneral(general.Id);

        initActionFlag();
        // The tile must hold both the record and the piece before flushRender is called on it.
        CellController.mTile.addPieceData(mPiecesData);
        CellController.addTopPieces(this);
        StandOnBoard();
        CellController.flushRender();
        RegisterTroop();
        SetAIBehaviourTreeSource(AIName, forceSet: false);
    }

    /// <summary>
    /// Writes the general into the record as well as into UnitInfo, so that InitUnitGeneral can
    /// find it again after a load. The skill manager is told last, when both already name the
    /// general. No event is raised here; that is left to the callers.
    /// </summary>
    void SeatGeneral(General general, bool isUserPlayer)
    {
        (mPiecesData.isAddedGeneral, mPiecesData.m_GeneralId, mPiecesData.m_GeneralLevl) = (
            true,
            general.Id,
            general.Level
        );
        general.IsUserPlayer = isUserPlayer;
        UnitInfo.general = general;
        if (mPiecesState != null)
            mPiecesState.updateGeneralFlag(general.TableData);
        GeneralSkillManager.Instance.OnGeneralAdd(this);
    }

    /// <summary>
    /// A piece with the special function lies flat at 90 degrees; the others take the camera's own
    /// X angle, so that their picture faces it.
    /// </summary>
    void StandOnBoard()
    {
        Transform.SetParent(HexMapController.Transform);
        var liesFlat = GameConfigData.mTypechian[getPieceType()].hasSpecialFun(PTypechian.Special_Fun_UnFoucsCamera);
        Transform.Rotation = liesFlat ? Vectors.Euler(90, 0, 0) : Vectors.Euler(ConstantData.Camera_RotateX, 0, 0);
    }

    void RegisterTroop()
    {
        if (UnitInfo.IsSpecialTroop)
            HexMapController.AddPlayerTroop(PlayerId, GUID);
    }

    /// <summary>
    /// The animation is chosen before setDirection, since that call refreshes the picture.
    /// </summary>
    void FaceInitialDirection()
    {
        (mCurrentAnima, mSkeletonLoop) = (ConstantData.standbyAnimation, true);
        if (mInitDirection == direction.direction_none)
            mInitDirection = direction.direction_left;
        setDirection(mInitDirection);
    }

    void PutOnFacade()
    {
        if (Global.mCurGameMode == GameMode.GAME_MODE_PVP)
            PutOnArenaFacade();
        else if (mPiecesData.facadeId != Global.invalid)
            ChangeBuildingFacade(mPiecesData.facadeId, false, false);
    }

    /// <summary>
    /// The computer's buildings take the defender's facade in any phase, the user's take the
    /// attacker's once the legion is no longer being arranged. Without a matching entry the stored
    /// id is passed on as it is. At most one of the two last arguments is true, and while arranging
    /// both are false.
    /// </summary>
    void PutOnArenaFacade()
    {
        var facades = PVPFacadeManager.Instance;
        var isBattle = PVPManager.Instance.PVPModePhase != PVPModePhase.ArrangeLegion;
        if (IsAi() && facades.BuidingDefenderFacadeDicContainsPiecesId(PiecesIdx))
            mPiecesData.facadeId = facades.GetDefenderFacadeId(PiecesIdx);
        else if (!IsAi() && isBattle && facades.BuidingAttackerFacadeDicContainsPiecesId(PiecesIdx))
            mPiecesData.facadeId = facades.GetAttackerFacadeId(PiecesIdx);
        ChangeBuildingFacade(mPiecesData.facadeId, isBattle && !IsAi(), isBattle && IsAi());
    }
}
