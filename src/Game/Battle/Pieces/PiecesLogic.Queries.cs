/*
 * Answers are worked out on demand from mPiecesData, the unit's row in ConfigData and the board,
 * so they follow a change at once. Some setters do more than store a value: setHp refreshes the
 * display and the troop's health share, and changeAiMode swaps the tree through
 * SetAIBehaviourTreeSource. Questions about the surroundings go through CellController, which is
 * null for a carried piece; some methods check for that, and others need the piece to stand on a
 * tile.
 */
namespace ThreeFronts.Battle;

// What a piece is, how strong it counts as, what it sees and who sees it.
public sealed partial class PiecesLogic
{
    /// <summary>The level that combat uses: most game modes raise or replace the stored one.</summary>
    public int Level
    {
        // The order of the cases matters: the clan level applies even to pieces that KeepsOwnLevel
        // protects, while the challenge, activity and trial changes do not reach them. With a
        // stored level of 5 and an activity difference of 2, an ordinary piece answers 7 and a
        // special troop 5.
        get =>
            Global.mCurGameMode switch
            {
                GameMode.GAME_MODE_CLAN => Global.GetCurLevelData().ClanBattleFixLevel,
                GameMode.GAME_MODE_MISSION => mPiecesData.level,
                _ when KeepsOwnLevel => mPiecesData.level,
                GameMode.GAME_MODE_CHALLENGE => ChallengeLevel(),
                GameMode.GAME_MODE_ACITVITY => mPiecesData.level + ActivityLevelManager.Instance.GetLevelLVDiffValue(),
                GameMode.GAME_MODE_TRIAL when !IsOnUsersSide => mPiecesData.level
                    + TrialGameManager.Instance.GetInitialEnemyLevel(),
                _ => mPiecesData.level,
            };
        // Writes the stored level, not the adjusted one. Raising the 5 that reads as 7 by one
        // through this property would store 8.
        set => mPiecesData.level = value;
    }

    bool KeepsOwnLevel =>
        isBuildPiece()
        || UnitInfo.IsSpecialTroop
        || mPiecesData.isClonePieces
        || mPiecesData.parentPiecesLogicGUID != Global.invalid;

    public PieceType getPieceType() => ConfigData.mType;

    /// <summary>
    /// Wider than comparing getPieceType, since isPieceTypeOf can accept further types for the same
    /// unit.
    /// </summary>
    public bool typeOf(PieceType type) => ConfigData.mType == type || GameConfigData.isPieceTypeOf(type, ConfigData);

    public bool isBuildPiece() => typeOf(PieceType.Building);

    public bool isMapData() => typeOf(PieceType.Map);

    public bool isPlane() => typeOf(PieceType.Aircraft);

    public bool isNavy() => typeOf(PieceType.Navy);

    public bool isPosition() => typeOf(PieceType.DefensePosition);

    /// <summary>True for computer allies too.</summary>
    public bool IsAi() => PlayerId != HexMapController.getUserPlayerId();

    /// <summary>Whether it is a land unit at sea.</summary>
    public bool IsChangedFromInfantry() => mPiecesData.mLandPiecesIdx != Global.invalid && isNavy();

    public int getTileId() => mPiecesData.mTileId;

    public void setTileId(int tileId) => mPiecesData.mTileId = tileId;

    public float getMaxHp() => mPiecesData.m_allHp;

    public float getCurHp() => mPiecesData.m_curHp;

    public float getHpPercent() => mPiecesData.getHpPercent;

    public float GetHPContainsShield() => mPiecesData.m_curHp + mPiecesData.m_ShieldValue;

    /// <summary>
    /// Stores the value as given, without limiting it to the maximum. A damage preview stops after
    /// the number, so neither the display nor the save is touched.
    /// </summary>
    public void setHp(float value)
    {
        mPiecesData.m_curHp = value;
        if (HexMapController.isDamagePreview)
            return;

        flushHpState();
        if (
            UnitInfo.specialTroop is not { } troop
            || !HexMapController.troopTmpDic.TryGetValue(troop.Id, out var inBattle)
        )
            return;
        // The share is taken after the new health is stored, and the entry is put back under the
        // troop's id.
        inBattle.m_hpPercent = getHpPercent();
        HexMapController.troopTmpDic[troop.Id] = inBattle;
        HexMapController.setPlayerNeedSave();
    }

    public void flushHpState()
    {
        if (mPiecesState != null)
            mPiecesState.updateHpPecent();
    }

    public void addKillNum() => mPiecesData.m_killNum++;

    public int getKillNum() => mPiecesData.m_killNum;

    public bool canAddBuff(int buffId) => !cantBeAddedBuffId.Contains(buffId);

    /// <summary>
    /// The exception for a parking apron concerns landing alone; one that also produces can still
    /// be occupied.
    /// </summary>
    public bool CanOccupied() =>
        this.hasFunction(Pfunction.Pfunction_product)
        || this.hasFunction(Pfunction.Pfunction_productRes)
        || (this.hasFunction(Pfunction.Pfunction_landing) && !typeOf(PieceType.ParkingApron));

    /// <summary>
    /// Decided by exclusion: one listed terrain other than Land on the tile is enough to make the
    /// answer false, even if the tile is Land as well.
    /// </summary>
    public bool IsOnLand() =>
        !GameConfigData.mTerrainAffect.Keys.Any(terrain =>
            (PieceType)terrain != PieceType.Land && CellController.HasTypeOf((PieceType)terrain)
        );

    /// <summary>The range of vision.</summary>
    public int getShiyeVal() => ConfigData.mShiye + flushShiyeAddVal();

    /// <summary>
    /// Also stores the result in preShiyeAddVal, so asking for the vision range updates that field.
    /// The cast drops the fraction, so 1.9 adds 1.
    /// </summary>
    public int flushShiyeAddVal() => preShiyeAddVal = (int)getFormulaChainValue(FormulaType.Formula_Shiye);

    /// <summary>Whether its actions clear the fog around it.</summary>
    public bool canRefreshMiwuWithAction() => IsFitForAction && ConfigData.mAttackDistance > 0;

    public int GetMaxCommonBullet() =>
        ConfigData.mCommonBullet + (int)getFormulaChainValue(FormulaType.Formual_CommonBullet, this);

    public void ReplenishCommonBullet()
    {
        // A land unit at sea keeps the ammunition it has.
        if (!IsChangedFromInfantry())
            mPiecesData.SetCurrentBullet(GetMaxCommonBullet());
    }

    /// <summary>Whether it is hidden in fog.</summary>
    public bool isInMiwu() => mPiecesData.m_ishide && CellController != null && CellController.MiWuCount < 1;

    /// <summary>
    /// A computer piece hidden in fog goes into stealth, after its buffs have been handled. The
    /// user's pieces, those with IsPlayerAi and those out of the fog are shown again.
    /// </summary>
    public void checkSelfStealth()
    {
        if (CellController == null)
            return;
        if (!IsAi() || IsPlayerAi || !isInMiwu())
        {
            existStealth();
            return;
        }

        bufflogic.HandleBuff(this);
        mPiecesData.mInStealth = true;
    }

    public void existStealth()
    {
        mPiecesData.mInStealth = false;
        show();
        setPiecesAlpha(1);
    }

    public void changeAiMode(ai_mode mode)
    {
        // Other modes have no tree of their own here, so just the mode and the defended tile
        // change.
        if (mode is ai_mode.ai_mode_def or ai_mode.ai_mode_atk)
            SetAIBehaviourTreeSource(
                mode == ai_mode.ai_mode_def ? ConfigData.mDefAiName : ConfigData.mAtkAIName,
                forceSet: false
            );
        setAiMode(mode);
    }

    /// <summary>Leaves the behaviour tree as it is.</summary>
    public void setAiMode(ai_mode mode) =>
        (mPiecesData.mCurAiMode, mPiecesData.mDefendTileId) = (mode, mPiecesData.mTileId);

    public void setDefendTileId(int tileId)
    {
        // Must come before the assignment below, because changing the mode sets the defended tile
        // to the one the piece stands on.
        if (mPiecesData.mCurAiMode != ai_mode.ai_mode_def)
            changeAiMode(ai_mode.ai_mode_def);
        mPiecesData.mDefendTileId = tileId;
    }

    /// <param name="forceSet">Gives a tree even to one of the user's pieces, as auto battle does.</param>
    public BehaviourTree? SetAIBehaviourTreeSource(string? sourceName, bool forceSet)
    {
        if (IsDestroyed || HexMapController == null)
            return null;
        // A piece that may not have a tree also loses the one it already has.
        if (!forceSet && !this.CanAddBehaviourTree())
        {
            DestroyImmediate(GetComponent<BehaviourTree>());
            return null;
        }
        if (AIManager.GetBehaviour(sourceName) is not { } source)
        {
            Log.Warning($"{Name} - {GUID}: the behaviour tree {sourceName} did not load");
            return null;
        }

        var tree = SceneObject.GetOrAddComponent<BehaviourTree>();
        tree.Source = source;
        // Recorded once the source has loaded, so a failed load keeps the earlier name and tree.
        AIName = sourceName;
        return tree;
    }

    public List<PiecesLogic> getSurroundEnemy(int range, bool onlyAttackable) =>
        CellController.getSurroundPiecesMismatchCamp(PieceCampId, range, onlyAttackable);

    /// <summary>
    /// Compares the exact type, so friends that merely count as that type through typeOf are left
    /// out.
    /// </summary>
    public List<PiecesLogic> getSurroundFriend(PieceType exactType, int range, bool onlyAttackable) =>
        CellController
            .getSurroundPiecesWithCamp(PieceCampId, range, false, onlyAttackable)
            .FindAll(friend => friend.getPieceType() == exactType);

    public List<PiecesLogic> GetSurroundFriendGeneralPieces(int range, bool containsLei, bool onlyAttackable) =>
        CellController == null
            ? []
            : CellController
                .getSurroundPiecesWithCamp(PieceCampId, range, containsLei, onlyAttackable)
                .FindAll(friend => friend.mPiecesData.m_GeneralId != Global.invalid);

    public void getSurrodTile(List<CellController> into) =>
        into.AddRange(HexMapController.getSurroundTiles(CellController.mTile));

    /// <summary>
    /// Nearest in a straight line, not in steps; null when nothing can be attacked.
    /// </summary>
    public CellController? getNearsetAtkTarget() =>
        CanAttackArea.MinBy(cell => Vector3.Distance(cell.Transform.Position, Transform.Position));

    /// <summary>
    /// Replaces the first entry that matches and leaves the array as it is when there is none.
    /// </summary>
    public static void replacePiecesObjInArray(PiecesLogic?[] pieces, PiecesLogic successor, PiecesLogic gone)
    {
        if (Array.IndexOf(pieces, gone) is >= 0 and var index)
            pieces[index] = successor;
    }

    int ChallengeLevel()
    {
        // Entry 0 is for the user's side and entry 1 for the other; without a list nothing is
        // added.
        var level = mPiecesData.level + (Global.GetCurLevelData().fixedLevel_challenge?[IsOnUsersSide ? 0 : 1] ?? 0);
        // A level for which isTroopLevelMax is true becomes the highest one in the experience
        // table. If that is 60, a sum of 63 so judged gives 60.
        return GameConfigData.isTroopLevelMax(level) ? GameConfigData.mTroopExpData.Keys.Max() : level;
    }
}
